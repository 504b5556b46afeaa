namespace Lanehold.Game.Progression;

/// <summary>The ice queen: shoots and slows.</summary>
public sealed class IceQueenData : GeneralData
{
    /// <summary>Below 1: scales the target's speed, animation and fight timer.</summary>
    public float SpeedSlowRatio { get; init; }
    /// <summary>Seconds; repeated slows add up.</summary>
    public float SlowDuration { get; init; }
}
