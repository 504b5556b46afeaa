using Lanehold.Engine;

namespace Lanehold.Game.Publishing;

/// <summary>
/// Our stand-in for the analytics half of the publisher's ads-and-analytics package: the two reports the
/// game makes, logged as the package would take them.
/// </summary>
public static class PublisherAnalytics
{
    public static int GamesStarted { get; private set; }
    public static int GamesFinished { get; private set; }
    public static (bool Completed, int Score, string Level)? LastFinished { get; private set; }

    public static void GameStarted(string level)
    {
        GamesStarted++;
        EngineLog.Info("[PUBLISHER] game started, level " + level);
    }

    public static void GameFinished(bool completed, int score, string level, IReadOnlyDictionary<string, object>? properties = null)
    {
        GamesFinished++;
        LastFinished = (completed, score, level);
        EngineLog.Info($"[PUBLISHER] game finished, level {level}, completed {completed}, score {score}");
    }

    /// <summary>Back to a fresh process (tests).</summary>
    public static void ResetForTests()
    {
        GamesStarted = 0;
        GamesFinished = 0;
        LastFinished = null;
    }
}
