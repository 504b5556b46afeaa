using Lanehold.Engine;

namespace Lanehold.Game.Template;

/// <summary>Shows the swerve controller in use: slides its object along x within a range as the drag says.</summary>
public sealed class SwerveMoveExample : Component
{
    public float _sensitivity = 2f;
    public float _minX = -2f;
    public float _maxX = 2f;
    private SwerveControllerImpl? _controller;

    public ISwerveController? Controller => _controller;

    protected override void OnStart()
    {
        _controller = new SwerveControllerImpl(this);
        _controller.OnSwerveInputReceived += Move;
        _controller.OnTouchStart += InputExampleLog.TouchStart;
        _controller.OnTouching += InputExampleLog.Touching;
        _controller.OnTouchEnd += InputExampleLog.TouchEnd;
    }

    private void Move(float delta)
    {
        var p = Transform.Position;
        p.X = Math.Clamp(p.X + _sensitivity * (_maxX - _minX) * delta, _minX, _maxX);
        Transform.Position = p;
    }
}
