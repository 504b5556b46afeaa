namespace Lanehold.Game.Progression;

/// <summary>The lizard tamer: one reptile per interval.</summary>
public sealed class LizardTamerUnitData : MinionSummoningUnitData
{
}
