namespace Lanehold.Game.Progression;

/// <summary>The base of every condition; only derived conditions measure anything.</summary>
public class ConditionSOImpl : ICondition
{
    public virtual bool IsVerified(float value, Comparison comparison)
        => throw new NotImplementedException($"{GetType().Name} does not implement IsVerified.");

    /// <summary>For counts: equality against the value truncated toward zero.</summary>
    protected static bool CompareCount(int quantity, float value, Comparison comparison) => comparison switch
    {
        Comparison.Inferior => quantity <= value,
        Comparison.Superior => quantity >= value,
        Comparison.Equals => quantity == (int)MathF.Truncate(value),
        _ => false,
    };

    /// <summary>For real quantities (life fractions, distances): plain equality.</summary>
    protected static bool CompareReal(float quantity, float value, Comparison comparison) => comparison switch
    {
        Comparison.Inferior => quantity <= value,
        Comparison.Superior => quantity >= value,
        Comparison.Equals => quantity == value,
        _ => false,
    };
}
