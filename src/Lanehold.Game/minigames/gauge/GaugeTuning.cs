using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.MiniGames;

/// <summary>
/// How the precision gauge opens and sweeps. Angles are degrees along the fan, from its left end clockwise
/// over the top: a segment ending at <c>AngleLerp</c> a reaches lerp(Bounds.X, Bounds.Y, a).
/// </summary>
public sealed record GaugeTuning
{
    public Vector2 Bounds { get; init; } = new(0f, 180f);
    public Vector2 BoundsArrow { get; init; } = new(0f, 180f);
    /// <summary>Seconds between the openings of successive segments.</summary>
    public float DelayOffset { get; init; } = 0.08f;
    /// <summary>Seconds a segment takes to close.</summary>
    public float DelayDespawnTime { get; init; } = 0.25f;
    /// <summary>Sweep phases per second.</summary>
    public float ProgressSpeed { get; init; } = 0.6f;
    /// <summary>Needle position (0..1) by sweep phase (0..1).</summary>
    public Curve GaugeCurve { get; init; } = new([new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f)]);
    /// <summary>Label width (reference units) by the angular span of a segment (0..1).</summary>
    public Curve TextSizeCurve { get; init; } = Curve.Linear(0f, 40f, 1f, 400f);
    /// <summary>Easing of the segments' opening.</summary>
    public Curve EaseIn { get; init; } = Curve.EaseInOut(0f, 0f, 1f, 1f);
}
