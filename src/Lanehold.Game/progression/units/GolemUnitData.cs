namespace Lanehold.Game.Progression;

/// <summary>The golem: throws rocks; no tables of its own.</summary>
public sealed class GolemUnitData : UnitData
{
}
