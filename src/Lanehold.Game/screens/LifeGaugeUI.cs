using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Screens;

/// <summary>A small life bar in the world, above the tower or a lane fighter.</summary>
public sealed class LifeGaugeUI : Component
{
    private const float FillDuration = 0.2f;

    public Image? _gaugeFill;
    public RectTransform? _gaugeRect;

    public float FillAmount => _gaugeFill?.FillAmount ?? 0f;

    public void ResetGauge()
    {
        if (_gaugeFill == null) return;
        Tweens.Kill(_gaugeFill);
        _gaugeFill.FillAmount = 1f;
    }

    /// <param name="lifeAmount">Life left, 0..1.</param>
    /// <param name="shake">Shakes the gauge as a hit lands.</param>
    public void UpdateGauge(float lifeAmount, bool shake)
    {
        if (_gaugeRect != null)
        {
            var t = _gaugeRect.Transform;
            Tweens.Kill(t);
            if (shake)
            {
                t.LocalRotation = Quaternion.Identity;
                t.ShakeRotation(0.2f, new Vector3(0, 0, 30f), 50, 90f, true);
            }
        }
        if (_gaugeFill == null) return;
        Tweens.Kill(_gaugeFill);
        _gaugeFill.FillToPooled(lifeAmount, FillDuration);
    }
}
