namespace Lanehold.Game.Progression;

/// <summary>A condition attached to an enemy kind or a skill card: a shared condition asset, a value and a comparison.</summary>
public sealed record IntegerCondition(ConditionSOImpl Condition, float Value, Comparison Comparison)
{
    public bool IsVerified => Condition.IsVerified(Value, Comparison);

    public static bool AllVerified(IReadOnlyList<IntegerCondition> conditions)
    {
        for (int i = 0; i < conditions.Count; i++) if (!conditions[i].IsVerified) return false;
        return true;
    }
}
