namespace Lanehold.Game.Progression;

/// <summary>Measures the current world index, loop worlds included.</summary>
public sealed class WorldCondition(IWorldProgress worlds) : ConditionSOImpl
{
    public override bool IsVerified(float value, Comparison comparison) => CompareCount(worlds.WorldId, value, comparison);
}
