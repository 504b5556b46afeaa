using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.MiniGames;

/// <summary>The archer game's limits and timings (world units, degrees, seconds), read from the content.</summary>
public sealed record ArcherTuning
{
    /// <summary>Range of the aim marker along x (across the field).</summary>
    public Vector2 QuadAimLimitsX { get; init; } = new(-6f, 6f);
    /// <summary>Range of the aim marker along z (away from the bow).</summary>
    public Vector2 QuadAimLimitsY { get; init; } = new(8f, 28f);
    /// <summary>Bow pitch in degrees (up is positive) at vertical aim 0 and 1.</summary>
    public Vector2 AimLocatorLimits { get; init; } = new(6f, 18f);
    /// <summary>Slow-motion phase of a shot, in game seconds.</summary>
    public float Timing1 { get; init; } = 0.6f;
    /// <summary>Normal-speed phase of a shot, in game seconds.</summary>
    public float Timing2 { get; init; } = 1.2f;
    public float TimeScale { get; init; } = 0.5f;
    /// <summary>Main camera field of view by vertical aim.</summary>
    public Curve FovVerticalCurve { get; init; } = Curve.Linear(0f, 52f, 1f, 44f);
    /// <summary>Follow offset of the shot camera; x takes the side of the aim.</summary>
    public Vector3 OffsetCameraShoot { get; init; } = new(1.2f, 1.1f, -3.2f);
    /// <summary>Share of the remaining distance the gauge covers towards its target per physics step.</summary>
    public float GaugeLerp { get; init; } = 0.25f;
    /// <summary>Random start offsets of a volley's arrows: lateral x..y, vertical z..w.</summary>
    public Vector4 SpawnBounds { get; init; } = new(-0.5f, 0.5f, -0.2f, 0.3f);
    public float SpawnBoundsDepth { get; init; } = 6f;
}
