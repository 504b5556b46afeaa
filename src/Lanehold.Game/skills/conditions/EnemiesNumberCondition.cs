using Lanehold.Game.Progression;

namespace Lanehold.Game.Skills;

/// <summary>Measures the enemies alive now (during a boss fight: the bosses and their summons).</summary>
public sealed class EnemiesNumberCondition(Func<int> nbEnemiesCurrent) : ConditionSOImpl
{
    public override bool IsVerified(float value, Comparison comparison) => CompareCount(nbEnemiesCurrent(), value, comparison);
}
