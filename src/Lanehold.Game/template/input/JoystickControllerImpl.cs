using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Template;

/// <summary>
/// A virtual joystick centred where the touch began. The report is the pointer's offset from the centre
/// over the radius; past the rim it is a unit vector and the centre follows the pointer.
/// </summary>
public sealed class JoystickControllerImpl : TouchControllerImpl, IJoystickController
{
    public const float DefaultRadiusOfScreenWidth = 0.1f;

    private readonly float _radius;
    private Vector2 _centerPosition;
    private Vector2 _joystickPosition;
    private float _magnitude;

    public event JoystickEvent? OnJoystickInputReceived;

    /// <summary>A radius of a tenth of the screen width.</summary>
    public JoystickControllerImpl(Component host) : this(host, Screen.Width * DefaultRadiusOfScreenWidth) { }

    public JoystickControllerImpl(Component host, float radius) : base(host)
    {
        if (!(radius > 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A joystick's radius must be above 0 pixels.");
        _radius = radius;
        StartRoutine();
    }

    public float Radius => _radius;
    public Vector2 CenterPosition => _centerPosition;
    public Vector2 JoystickPosition => _joystickPosition;
    public float Magnitude => _magnitude;

    protected override void DoOnTouchStart() => _centerPosition = InputWrapper.Position;

    protected override void DoOnTouching()
    {
        var pointer = InputWrapper.Position;
        var p = (pointer - _centerPosition) / _radius;
        _magnitude = p.Length();
        if (_magnitude > 1f)
        {
            p = Vector2.Normalize(p);
            _centerPosition = pointer - p * _radius;
        }
        _joystickPosition = p;
        OnJoystickInputReceived?.Invoke(p);
    }

    protected override void DoOnTouchEnd()
    {
        _joystickPosition = Vector2.Zero;
        _magnitude = 0f;
    }
}
