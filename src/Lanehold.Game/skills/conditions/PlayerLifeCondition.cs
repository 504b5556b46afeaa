using Lanehold.Game.Progression;

namespace Lanehold.Game.Skills;

/// <summary>Measures the tower's life as a fraction 0..1 of its maximum.</summary>
public sealed class PlayerLifeCondition(Func<float> lifeAmount) : ConditionSOImpl
{
    public override bool IsVerified(float value, Comparison comparison) => CompareReal(lifeAmount(), value, comparison);
}
