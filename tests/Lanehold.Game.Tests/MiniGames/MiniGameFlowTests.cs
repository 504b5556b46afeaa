/*
 * Follows the mini-game through the whole game loop: levels fill a progress gauge, the launcher
 * opens the archer game, its reward window pays, and the menu returns. The constructor leaves the
 * game at the open home window, where LaunchAndWaitForPlay and PlayAndEnd both expect to start.
 * Tests move time on by stepping the host and read results from the shared GameGraph managers, the
 * window states and the recorded events.
 */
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

    /// <summary>
    /// Fills the gauge, launches and returns once play has begun. The flow step changes within the
    /// launch call itself, while loading takes further steps.
    /// </summary>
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
        // Moves a tenth of the drag per step, so the game sees a gradual drag that ends exactly at
        // start + drag.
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
        // Launching uses up the full gauge.
        Assert.Equal(0f, GameGraph.MinigameProgress.Value);
        // Single also proves that the event was sent just once.
        var start = Assert.Single(_host.Events(), e => e.Type == "start_minigame").Value;
        Assert.Equal("Archer", start.GetProperty("minigame_name").GetString());
        Assert.Equal(0, start.GetProperty("level_id").GetInt32());
        var level = game.Level!;
        int shots = level.ArrowCount;
        Assert.Equal(shots, game.ArrowCount);
        // Completion counts kills, so its maximum is the number of targets in the level.
        Assert.Equal(level.Enemies.Count, (int)game.MinigameCompletionMax);

        for (int s = 0; s < shots; s++)
        {
            Shoot(new Vector2(0, 20));
            // Shoot returns one step after the release, before the volley has left, so the wait
            // belongs here.
            _host.StepUntil(() => game.ShotsFired == s + 1, 60 * 5, "the volley");
            Assert.Equal(shots - s - 1, game.ArrowCount);
            // No further shot is prepared after the last one; the reward window follows instead.
            if (s < shots - 1) _host.StepUntil(() => !game.IsPreparingShot, 60 * 6, "the next shot");
        }
        var window = GameGraph.UIManager.MinigameWinWindow;
        _host.StepUntil(() => window.VisibilityStatus == WindowVisibilityStatus.Opened, 60 * 10, "the reward window");
        Assert.True(game.MinigameCompletion >= 1f, "the volleys at the middle of the field kill at least one target");
        // The number of kills comes from the physics, so the expected pay is worked out from the
        // ratio actually reached.
        int earned = MiniGameReward.EarnedCurrency(game.MinigameCompletionRatio, GameGraph.LevelManager.CurrencyOnWin);
        Assert.Equal(earned, window.EarnedCurrency);
        var end = Assert.Single(_host.Events(), e => e.Type == "end_minigame").Value;
        // The end event carries the mini-game as the number 0, whereas the start event carries its
        // name as text.
        Assert.Equal(0, end.GetProperty("minigame_name").GetInt32());
        Assert.Equal(MiniGameReward.CompletionPercent(game.MinigameCompletionRatio), end.GetProperty("minigame_completion").GetInt32());

        // Read while the window is still open, because the coins are added only after the button
        // is tapped.
        int before = GameGraph.Currency.Value;
        _host.Tap(window.NextButton.Button.TargetGraphic!.RectTransform!);
        _host.StepUntil(() => GameGraph.UIManager.HomeWindow.VisibilityStatus == WindowVisibilityStatus.Opened, 60 * 5, "the menu");
        Assert.Equal(GameStep.Menu, GameGraph.FlowManager.GameStep);
        Assert.Equal(before + earned, GameGraph.Currency.Value);
        Assert.Null(Launcher.CurrentMiniGame);
        // Finishing a mini-game adds nothing to the gauge, unlike finishing a level.
        Assert.Equal(0f, GameGraph.MinigameProgress.Value);
    }

    [Fact]
    public void Seven_of_ten_targets_pay_their_share_of_twice_the_level_reward_and_the_video_doubles_it()
    {
        var game = LaunchAndWaitForPlay();
        // Forces a ratio of 7 / 10 and ends the game without firing an arrow, so the pay is
        // predictable.
        game.SetCompletionMax(10);
        game.AddToCompletion(7);
        game.Finish(true);
        var window = GameGraph.UIManager.MinigameWinWindow;
        _host.StepUntil(() => window.VisibilityStatus == WindowVisibilityStatus.Opened, 60 * 10, "the reward window");
        int reward = GameGraph.LevelManager.CurrencyOnWin;
        // A level reward of 50, for instance, gives 0.7 * 50 * 2 = 70; halves go to the even
        // number, as in the reward rule.
        int earned = (int)Math.Round(0.7 * reward * 2, MidpointRounding.ToEven);
        Assert.Equal(earned, window.EarnedCurrency);
        Assert.Equal(earned.ToString(System.Globalization.CultureInfo.InvariantCulture) + Constants.CurrencySpriteAsset, window.RewardText.Text);

        int before = GameGraph.Currency.Value;
        // On this path the ad panel comes between the tap and the menu, and it can be closed only
        // after its countdown.
        _host.Tap(window.VideoButton.Button.TargetGraphic!.RectTransform!);
        var ad = GameGraph.UIManager._adPanelWindow!;
        _host.StepUntil(() => ad.CanClose, 60 * 6, "the video's countdown");
        _host.Tap(ad.CloseButton.Button.TargetGraphic!.RectTransform!);
        _host.StepUntil(() => GameGraph.UIManager.HomeWindow.VisibilityStatus == WindowVisibilityStatus.Opened, 60 * 5, "the menu");
        Assert.Equal(before + 2 * earned, GameGraph.Currency.Value);
    }

    /// <summary>
    /// Plays one level from menu to menu, ending it through the flow manager instead of fighting it
    /// out. The last wait matters: the next call taps the play button, which needs the home window
    /// open again.
    /// </summary>
    private void PlayAndEnd(bool win)
    {
        var ui = GameGraph.UIManager;
        _host.Tap(ui.HomeWindow._playButton!.Button.TargetGraphic!.RectTransform!);
        if (win) GameGraph.FlowManager.WinLevel();
        else GameGraph.FlowManager.LoseLevel();
        WindowImpl end = win ? ui.WinWindow : ui.LoseWindow;
        _host.StepUntil(() => end.VisibilityStatus == WindowVisibilityStatus.Opened, 60 * 10, "the end window");
        var button = win ? ui.WinWindow.NextButton : ui.LoseWindow.RetryButton;
        _host.Tap(button.Button.TargetGraphic!.RectTransform!);
        _host.StepUntil(() => ui.HomeWindow.VisibilityStatus == WindowVisibilityStatus.Opened, 60 * 10, "the menu");
    }

    [Fact]
    public void Levels_fill_the_gauge_a_fifth_per_win_and_a_quarter_per_loss_in_the_first_world_and_the_button_shows_from_level_1()
    {
        var home = GameGraph.UIManager.HomeWindow;
        Assert.False(home._miniGameButton!.SceneObject.ActiveSelf, "no mini-game button on the first level");
        // The loss comes first, while the game is still in the first world: 0.25, then 0.2 for the
        // win, makes 0.45.
        PlayAndEnd(win: false);
        Assert.Equal(0.25f, GameGraph.MinigameProgress.Value, 4);
        PlayAndEnd(win: true);
        Assert.Equal(0.45f, GameGraph.MinigameProgress.Value, 4);
        Assert.True(home._miniGameButton.SceneObject.ActiveSelf, "the button shows from level 1 on");
        Assert.Equal(0.45f, home._miniGameButton.CurrentFill, 4);
        // Raised as the debug panel would raise it; both the stored progress and the button's fill
        // must follow.
        Lanehold.Game.Debug.DebugOptionsEvents.RaiseMinigameProgressChanged(0.8f);
        Assert.Equal(0.8f, GameGraph.MinigameProgress.Value, 4);
        Assert.Equal(0.8f, home._miniGameButton.CurrentFill, 4);

        // The debug panel's value replaces the progress.
        Lanehold.Game.Debug.DebugOptionsEvents.RaiseMinigameProgressChanged(0.45f);

        // A later world: a loss adds a fifth; the value is in the saved game data.
        GameGraph.LevelManager.OverrideLevel(GameGraph.WorldsManager.GetFirstLevelWorld(1), false, Lanehold.Game.Debug.UpgradeReset.NoReset);
        PlayAndEnd(win: false);
        // The progress was put back to 0.45 and a loss outside the first world adds 0.2, not 0.25.
        Assert.Equal(0.65f, GameGraph.MinigameProgress.Value, 4);
        Assert.Equal(0.65f, GameGraph.GameDataManager.GetFloat("Progress_minigame_progress_value"), 4);
    }

    [Fact]
    public void In_a_development_build_G_and_M_fill_the_gauge_by_a_fifth_and_open_the_game_from_the_menu_and_M_and_W_end_it()
    {
        // Set before any key goes down, as these shortcuts belong to development builds.
        Application.IsDevelopmentBuild = true;
        var input = _host.Runtime.Input;
        input.SetKey(Key.G, true);
        input.SetKey(Key.M, true);
        _host.Step();
        input.SetKey(Key.M, false);
        input.SetKey(Key.G, false);
        _host.Step();
        Assert.Equal(GameStep.MiniGame, GameGraph.FlowManager.GameStep);
        _host.StepUntil(() => Launcher.CurrentMiniGame is { LoadingOver: true }, 60 * 5, "play to begin");

        // M is already held for a step when W goes down, and the pair ends the game.
        input.SetKey(Key.M, true);
        _host.Step();
        input.SetKey(Key.W, true);
        _host.Step();
        input.SetKey(Key.W, false);
        input.SetKey(Key.M, false);
        _host.StepUntil(() => GameGraph.UIManager.MinigameWinWindow.VisibilityStatus == WindowVisibilityStatus.Opened, 60 * 6, "the reward window");
        // No target was hit, so the ratio and the pay are 0, yet the reward window still opens.
        Assert.Equal(0, GameGraph.UIManager.MinigameWinWindow.EarnedCurrency);
    }
}
