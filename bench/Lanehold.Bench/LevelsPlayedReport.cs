using System.Diagnostics;
using System.Globalization;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Bench;

/// <summary>
/// Levels 0 to 6 of the real content played headless by a simple player (buys whenever it can, merges once a
/// second, takes a random card of every offer, declines the revive, closes the end window; it buys no upgrades): how
/// many times faster than real time the game runs.
/// </summary>
public static class LevelsPlayedReport
{
    private const int LastLevel = 6;

    public static void Run()
    {
        GameGraph.DestroyGraph();
        using var session = new BoardSession(seed: 23, enterLevel: false);
        int won = 0;
        var factors = new double[LastLevel + 1];
        int totalFrames = 0;
        double totalSeconds = 0;
        for (int level = 0; level <= LastLevel; level++)
        {
            GameGraph.LevelManager.LevelData.SetLevel(level);
            int start = session.Frames;
            long t0 = Stopwatch.GetTimestamp();
            if (PlayOneLevel(session)) won++;
            double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            int frames = session.Frames - start;
            factors[level] = frames * BoardSession.Frame / wall;
            totalFrames += frames;
            totalSeconds += wall;
        }
        var spread = new Spread(factors);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"levels 0–{LastLevel} played by the scripted player ({won} won, {totalFrames * BoardSession.Frame:0} s of game): {totalFrames * BoardSession.Frame / totalSeconds:0}× real time over all, per level {spread.Format("0")}"));
    }

    private static bool PlayOneLevel(BoardSession session)
    {
        var flow = GameGraph.FlowManager;
        flow.StartGame();
        float nextMerge = 0;
        var clock = session.Runtime.Clock;
        for (int i = 0; i < 60 * 600 && flow.GameStep is GameStep.Playing or GameStep.Paused; i++)
        {
            if (flow.GameStep == GameStep.Paused)
            {
                var offer = GameGraph.UIManager.SkillsChoiceWindow;
                if (offer.VisibilityStatus == WindowVisibilityStatus.Closed)
                {
                    // The revive popup: declined.
                    flow.LoseLevel();
                    break;
                }
                // A card offer: a random card once the cards can be tapped.
                if (offer.VisibilityStatus == WindowVisibilityStatus.Opened) offer.SelectRandomCard();
                session.Step();
                continue;
            }
            var spawner = GameGraph.UnitSpawner;
            if (GameGraph.InGameResource.CanSpendResource(spawner.UnitCost) && GameGraph.TiledBoardManager.NbFreeTiles > 0) spawner.BuyRandomUnit();
            if (clock.Time >= nextMerge)
            {
                GameGraph.TiledBoardManager.TryMergeUnits(recursive: true);
                nextMerge = clock.Time + 1f;
            }
            session.Step();
        }
        bool won = false;
        if (flow.GameStep == GameStep.EndScreen)
        {
            var ui = GameGraph.UIManager;
            session.StepUntil(() => ui.WinWindow.VisibilityStatus == WindowVisibilityStatus.Opened || ui.LoseWindow.VisibilityStatus == WindowVisibilityStatus.Opened);
            won = ui.WinWindow.VisibilityStatus == WindowVisibilityStatus.Opened;
            (won ? (WindowImpl)ui.WinWindow : ui.LoseWindow).Close();
            session.StepUntil(() => flow.GameStep == GameStep.Menu);
        }
        session.Step(2);
        return won;
    }
}
