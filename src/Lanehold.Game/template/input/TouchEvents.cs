using System.Numerics;

namespace Lanehold.Game.Template;

/// <summary>A touch started, goes on, or ended.</summary>
public delegate void TouchEvent();

/// <summary>The joystick's direction and strength, of length at most 1.</summary>
public delegate void JoystickEvent(Vector2 input);

/// <summary>The horizontal move since the last frame, as a fraction of the screen width.</summary>
public delegate void SwerveEvent(float delta);
