using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Tests.Shell;

/// <summary>One seed and one script of taps play one level: the whole run can be replayed from the logged seed.</summary>
public class ReplayTests
{
    private readonly record struct Frame(float TowerLife, int Resource, int Kills, int Units);

    /// <summary>Plays level 1 (level 0 is the tutorial's) with taps on the buy button every 1.5 s for at most 70 s, recording every frame.</summary>
    private static List<Frame> Play(int seed)
    {
        // The card offers are taken as a player taps them, so the level goes on.
        using var host = new GameTestHost(seed) { TakeCardOffers = true };
        host.StepUntil(() => host.Runtime.FindFirst<FlowManager>() is { IsInitialized: true }, what: "the launch");
        GameGraph.LevelManager.LevelData.SetLevel(1);
        GameGraph.FlowManager.ResetGame();
        var ui = GameGraph.UIManager;
        host.StepUntil(() => ui.HomeWindow.VisibilityStatus == WindowVisibilityStatus.Opened, what: "the home window opening");
        host.Tap(ui.HomeWindow._playButton!.Button.TargetGraphic!.RectTransform!);

        var trace = new List<Frame>();
        var buy = ui.InGameWindow.UnitButton.Button.TargetGraphic!.RectTransform!;
        for (int frame = 0; frame < 70 * 60 && GameGraph.FlowManager.GameStep is GameStep.Playing or GameStep.Paused; frame++)
        {
            if (frame % 90 == 0 && ui.InGameWindow.VisibilityStatus == WindowVisibilityStatus.Opened) host.Tap(buy);
            else host.Step();
            trace.Add(new Frame(
                GameGraph.PlayerTower.LifeCurrent,
                GameGraph.InGameResource.Value,
                GameGraph.InGameLevelProgressManager.NbEnemiesKilledInLevel,
                GameGraph.TiledBoardManager.NbTiles - GameGraph.TiledBoardManager.NbFreeTiles));
        }
        return trace;
    }

    [Fact]
    public void The_same_seed_and_the_same_taps_give_the_same_level_frame_for_frame()
    {
        var first = Play(seed: 12345);
        var second = Play(seed: 12345);
        var other = Play(seed: 777);

        // Kills fill the experience, which starts over at each card offer.
        Assert.True(first.Exists(f => f.Kills > 0) && first[^1].Units > 0, $"the script played: {first[^1]}");
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
            Assert.True(first[i] == second[i], $"frame {i}: {first[i]} then {second[i]}");
        // Another seed draws other units and waves: the trace shows the seed, not only the script.
        Assert.NotEqual(first, other);
    }
}
