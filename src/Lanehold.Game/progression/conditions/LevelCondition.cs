namespace Lanehold.Game.Progression;

/// <summary>
/// Measures the in-level level, like <see cref="InGameLevelCondition"/> (not the level number). Enemy
/// conditions are evaluated at reset, while it still holds the last level's value: gate enemies by world.
/// </summary>
public sealed class LevelCondition(IInGameLevelSource progress) : ConditionSOImpl
{
    public override bool IsVerified(float value, Comparison comparison) => CompareCount(progress.LevelCurrent, value, comparison);
}
