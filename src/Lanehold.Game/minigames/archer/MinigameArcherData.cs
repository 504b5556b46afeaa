using Lanehold.Engine;

namespace Lanehold.Game.MiniGames;

/// <summary>The archer mini-game's content: its levels, gauges, aim curves and tuning.</summary>
public sealed class MinigameArcherData : MiniGameData
{
    public MinigameArcherData(IReadOnlyList<MiniGameLevelData> levels, IReadOnlyList<MinigamePrecisionGaugeData> gauges,
        float aimSpeed, Curve aimPowerCurve, Curve aimPowerSpreadCurve, float aimPowerMultiplier, ArcherTuning tuning, GaugeTuning gaugeTuning)
        : base(levels)
    {
        if (gauges == null || gauges.Count == 0) throw new ArgumentException("The archer game needs at least one gauge.", nameof(gauges));
        GaugesList = gauges;
        AimSpeed = aimSpeed;
        AimPowerCurve = aimPowerCurve;
        AimPowerSpreadCurve = aimPowerSpreadCurve;
        AimPowerMultiplier = aimPowerMultiplier;
        Tuning = tuning;
        GaugeTuning = gaugeTuning;
    }

    /// <summary>One is drawn at random for every shot.</summary>
    public IReadOnlyList<MinigamePrecisionGaugeData> GaugesList { get; }
    /// <summary>Aim change per pixel of pointer movement.</summary>
    public float AimSpeed { get; }
    /// <summary>Launch power (share of <see cref="AimPowerMultiplier"/>) by vertical aim 0..1.</summary>
    public Curve AimPowerCurve { get; }
    /// <summary>Volley tightness by vertical aim 0..1: higher keeps the arrows closer.</summary>
    public Curve AimPowerSpreadCurve { get; }
    public float AimPowerMultiplier { get; } = 5f;
    public ArcherTuning Tuning { get; }
    public GaugeTuning GaugeTuning { get; }
}
