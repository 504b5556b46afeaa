namespace Lanehold.Game.Template;

/// <summary>A controller that turns the pointer's drags into signals.</summary>
public interface ITouchController
{
    event TouchEvent? OnTouchStart;
    event TouchEvent? OnTouching;
    event TouchEvent? OnTouchEnd;
}

/// <summary>A drag read as a virtual joystick.</summary>
public interface IJoystickController : ITouchController
{
    event JoystickEvent? OnJoystickInputReceived;
}

/// <summary>A drag read as a horizontal swerve.</summary>
public interface ISwerveController : ITouchController
{
    event SwerveEvent? OnSwerveInputReceived;
}
