namespace Lanehold.Game.Progression;

/// <summary>The spartan: javelins, with splash at top merge when enabled.</summary>
public sealed class SpartanUnitData : UnitData
{
    public bool DoMergeMaxAoeDamages { get; init; }
    public float MaxMergeAoeSize { get; init; }
    public float MaxMergeAoeDamageRatio { get; init; }
}
