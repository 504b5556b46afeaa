using Lanehold.Engine;

namespace Lanehold.Game.Template;

/// <summary>A horizontal drag: each frame reports how far the pointer moved along x, as a fraction of the screen width.</summary>
public sealed class SwerveControllerImpl : TouchControllerImpl, ISwerveController
{
    private float _previousPositionX;
    private float _positionX;
    private float _deltaPercentage;

    public event SwerveEvent? OnSwerveInputReceived;

    public SwerveControllerImpl(Component host) : base(host) => StartRoutine();

    public float DeltaPercentage => _deltaPercentage;

    protected override void DoOnTouchStart() => _previousPositionX = InputWrapper.Position.X;

    protected override void DoOnTouching()
    {
        _positionX = InputWrapper.Position.X;
        int width = Screen.Width;
        _deltaPercentage = width > 0 ? (_positionX - _previousPositionX) / width : 0f;
        OnSwerveInputReceived?.Invoke(_deltaPercentage);
        _previousPositionX = _positionX;
    }
}
