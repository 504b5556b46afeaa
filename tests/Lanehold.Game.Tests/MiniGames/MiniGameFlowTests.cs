using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.MiniGames;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Tests.MiniGames;

/// <summary>The mini-game on the real game: launched from the menu, played with the pointer, paid by its reward window.</summary>
public class MiniGameFlowTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private static MiniGameLauncher Launcher => GameGraph.MiniGameLauncher;

    public MiniGameFlowTests()
    {
        _host.StepUntil(() => _host.Runtime.FindFirst<FlowManager>() is { IsInitialized: true }, what: "the launch");
        _host.StepUntil(() => GameGraph.UIManager.HomeWindow.VisibilityStatus == WindowVisibilityStatus.Opened, what: "the home window opening");
    }

    public void Dispose() => _host.Dispose();

    private MiniGameArcherManager LaunchAndWaitForPlay()
    {
        GameGraph.MinigameProgress.SetMinigameProgress(1f);
        Launcher.Launch();
        Assert.Equal(GameStep.MiniGame, GameGraph.FlowManager.GameStep);
        _host.StepUntil(() => Launcher.CurrentMiniGame is { LoadingOver: true }, 60 * 5, "play to begin");
        return (MiniGameArcherManager)Launcher.CurrentMiniGame!;
    }

    /// <summary>Press, drag by <paramref name="drag"/> pixels over some frames, release; then wait for the volley to fly.</summary>
    private void Shoot(Vector2 drag)
    {
        var start = new Vector2(270, 300);
        _host.Runtime.Input.SetPointer(start, true);
        _host.Step();
        for (int i = 1; i <= 10; i++)
        {
            _host.Runtime.Input.SetPointer(start + drag * (i / 10f), true);
            _host.Step();
        }
        _host.Runtime.Input.SetPointer(start + drag, false);
        _host.Step();
    }

    [Fact]
    public void A_full_gauge_opens_the_archer_game_whose_shots_kill_targets_and_whose_reward_window_pays_and_returns_to_the_menu()
    {
        var game = LaunchAndWaitForPlay();
        Assert.Equal(0f, GameGraph.MinigameProgress.Value);
        var start = Assert.Single(_host.Events(), e => e.Type == "start_minigame").Value;
        Assert.Equal("Archer", start.GetProperty("minigame_name").GetString());
        Assert.Equal(0, start.GetProperty("level_id").GetInt32());
        var level = game.Level!;
        int shots = level.ArrowCount;
        Assert.Equal(shots, game.ArrowCount);
        Assert.Equal(level.Enemies.Count, (int)game.MinigameCompletionMax);

        for (int s = 0; s < shots; s++)
        {
            Shoot(new Vector2(0, 20));
            _host.StepUntil(() => game.ShotsFired == s + 1, 60 * 5, "the volley");
            Assert.Equal(shots - s - 1, game.ArrowCount);
            if (s < shots - 1) _host.StepUntil(() => !game.IsPreparingShot, 60 * 6, "the next shot");
        }
        var window = GameGraph.UIManager.MinigameWinWindow;
        _host.StepUntil(() => window.VisibilityStatus == WindowVisibilityStatus.Opened, 60 * 10, "the reward window");
        Assert.True(game.MinigameCompletion >= 1f, "the volleys at the middle of the field kill at least one target");
        int earned = MiniGameReward.EarnedCurrency(game.MinigameCompletionRatio, GameGraph.LevelManager.CurrencyOnWin);
        Assert.Equal(earned, window.EarnedCurrency);
        var end = Assert.Single(_host.Events(), e => e.Type == "end_minigame").Value;
        Assert.Equal(0, end.GetProperty("minigame_name").GetInt32());
        Assert.Equal(MiniGameReward.CompletionPercent(game.MinigameCompletionRatio), end.GetProperty("minigame_completion").GetInt32());

        int before = GameGraph.Currency.Value;
        _host.Tap(window.NextButton.Button.TargetGraphic!.RectTransform!);
        _host.StepUntil(() => GameGraph.UIManager.HomeWindow.VisibilityStatus == WindowVisibilityStatus.Opened, 60 * 5, "the menu");
        Assert.Equal(GameStep.Menu, GameGraph.FlowManager.GameStep);
        Assert.Equal(before + earned, GameGraph.Currency.Value);
        Assert.Null(Launcher.CurrentMiniGame);
        Assert.Equal(0f, GameGraph.MinigameProgress.Value);
    }
}
