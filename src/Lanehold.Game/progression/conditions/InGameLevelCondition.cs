/*
 * Passes the current LevelCurrent to CompareCount on each call, so the result follows level-ups
 * without caching.
 */
namespace Lanehold.Game.Progression;

/// <summary>Measures the in-level level <see cref="IInGameLevelSource.LevelCurrent"/>.</summary>
public sealed class InGameLevelCondition(IInGameLevelSource progress) : ConditionSOImpl
{
    public override bool IsVerified(float value, Comparison comparison) => CompareCount(progress.LevelCurrent, value, comparison);
}
