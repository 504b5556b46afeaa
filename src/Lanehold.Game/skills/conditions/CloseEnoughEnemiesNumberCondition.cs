using Lanehold.Game.Progression;

namespace Lanehold.Game.Skills;

/// <summary>Measures the enemies alive nearer to the tower than <see cref="MaxDistance"/> along the lane.</summary>
public sealed class CloseEnoughEnemiesNumberCondition(float maxDistance, Func<float, int> nbEnemiesCloseEnough) : ConditionSOImpl
{
    public float _maxDistance = maxDistance;

    public float MaxDistance => _maxDistance;

    public override bool IsVerified(float value, Comparison comparison) => CompareCount(nbEnemiesCloseEnough(_maxDistance), value, comparison);
}
