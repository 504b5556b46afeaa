namespace Lanehold.Game.Progression;

/// <summary>The archer: one arrow, and at top merge up to two more at the enemies nearest the target.</summary>
public sealed class DistanceUnitData : UnitData
{
    /// <summary>Degrees; extra arrows reach enemies within d·tan(angle) of the target.</summary>
    public float TriShotAngle { get; init; }
}
