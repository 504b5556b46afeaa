/*
 * Defines the states a coordinator reports through its getters and events, and the level result
 * passed to EndLevel.
 */
namespace Lanehold.Game.Publishing;

public enum GameCoordinatorInitializationStatus
{
    Idle = 0,
    Loading = 1,
    Ready = 2,
}

public enum GameCoordinatorLifeCycle
{
    Idle = 0,
    LevelStarted = 1,
    LevelEnd = 2,
    LevelPaused = 3,
}

public enum GameResultState
{
    /// <summary>
    /// Zero, so a default result counts as neither win nor loss.
    /// </summary>
    Undefined = 0,
    Win = 1,
    Lose = 2,
}

/// <summary>What the flow reports when a level ends.</summary>
public sealed record GameReport(int LevelId, float Score, GameResultState Result);
