/*
 * SetProgression only stores and logs a target; Update then eases the shown value towards it, so
 * Progression trails the last value set.
 */
using Lanehold.Engine;
using Lanehold.Game.Template;

namespace Lanehold.Game.Shell;

/// <summary>Shows the launch progress; approaches its target by 5 % of the gap per frame and snaps when close.</summary>
public sealed class LoadingBar : Component
{
    public Image? _fillImage;
    private float _targetValue;
    private float _currentValue;

    public float Progression => _currentValue;

    public void Init()
    {
        if (_fillImage != null) _fillImage.FillAmount = 0;
    }

    /// <summary>
    /// Expects a fraction, not a percentage: 0.5 logs as 50%.
    /// </summary>
    public void SetProgression(float progression)
    {
        _targetValue = progression;
        Logger.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Loading at {0:0}%", progression * 100f), LogLevel.Verbose, ApplicationLauncher.LogSettings);
    }

    protected override void Update()
    {
        // The lerp alone would only creep closer. From 0 to 1, 59 lerps leave a gap of about
        // 0.0485, so the next frame snaps.
        if (MathF.Abs(_targetValue - _currentValue) < 0.05f) _currentValue = _targetValue;
        _currentValue = MathUtil.LerpUnclamped(_currentValue, _targetValue, 0.05f);
        if (_fillImage != null) _fillImage.FillAmount = _currentValue;
    }
}
