using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Template;

/// <summary>Shows the joystick controller in use: moves its object on the ground plane as the drag says.</summary>
public sealed class JoystickMoveExample : Component
{
    public float _speed = 3f;
    private JoystickControllerImpl? _controller;

    public IJoystickController? Controller => _controller;

    protected override void OnStart()
    {
        _controller = new JoystickControllerImpl(this);
        _controller.OnJoystickInputReceived += Move;
        _controller.OnTouchStart += InputExampleLog.TouchStart;
        _controller.OnTouching += InputExampleLog.Touching;
        _controller.OnTouchEnd += InputExampleLog.TouchEnd;
    }

    private void Move(Vector2 input) => Transform.Position += new Vector3(input.X, 0f, input.Y) * (_speed * Time.DeltaTime);
}
