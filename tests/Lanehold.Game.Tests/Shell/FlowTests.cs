/*
 * Drives the game's steps on a launched game and checks what a change of step does to the time
 * scale, the windows, the currency, the level and the save file. FlowTests waits in its
 * constructor for the flow to initialise, then sets GameStep or calls the flow's methods, stepping
 * frames where a window or counter needs time. GameGraphTests builds its own hosts instead, to
 * catch the static graph before it exists, before Init and after it, and to restart the game over
 * a saved level.
 */
using Lanehold.Engine;
using Lanehold.Game.Debug;
using Lanehold.Game.Screens;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Tests.Shell;

/// <summary>The flow's steps and transitions, on the real game after a full launch.</summary>
public class FlowTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private FlowManager Flow => GameGraph.FlowManager;

    public FlowTests() => _host.StepUntil(() => _host.Runtime.FindFirst<FlowManager>() is { IsInitialized: true }, what: "the launch");

    public void Dispose() => _host.Dispose();

    private void StartFromTheButton()
    {
        var home = GameGraph.UIManager.HomeWindow;
        _host.StepUntil(() => home.VisibilityStatus == WindowVisibilityStatus.Opened, what: "the home window opening");
        _host.Tap(home._playButton!.Button.TargetGraphic!.RectTransform!);
    }

    [Fact]
    public void Play_button_starts_level_zero_and_closes_the_menu()
    {
        Assert.Equal(GameStep.Menu, Flow.GameStep);
        Assert.Equal(1f, Time.TimeScale);
        StartFromTheButton();
        // No frame is stepped here between the tap and this check, so Tap itself must carry the
        // press through to the start of the level.
        Assert.Equal(GameStep.Playing, Flow.GameStep);
        Assert.Contains("START LEVEL 0", _host.Log);
        _host.StepSeconds(0.5f);
        Assert.Equal(WindowVisibilityStatus.Closed, GameGraph.UIManager.HomeWindow.VisibilityStatus);
        Assert.Equal(WindowVisibilityStatus.Closed, GameGraph.UIManager.CurrencyWindow.VisibilityStatus);
    }

    [Theory]
    [InlineData(GameStep.Paused, 0f)]
    [InlineData(GameStep.Playing, 1f)]
    [InlineData(GameStep.EndScreen, 1f)]
    public void Each_step_sets_its_time_scale(GameStep step, float scale)
    {
        // Playing comes first so that the paused and end-screen cases are entered from a running
        // level; the Playing case assigns the same step twice.
        Flow.GameStep = GameStep.Playing;
        Flow.GameStep = step;
        Assert.Equal(scale, Time.TimeScale);
    }

    [Fact]
    public void A_step_outside_the_enum_is_refused_and_the_step_is_unchanged()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Flow.GameStep = (GameStep)7);
        // Inside a property setter the argument is named value, which is why the exception reports
        // that name.
        Assert.Equal("value", e.ParamName);
        Assert.Equal(GameStep.Menu, Flow.GameStep);
    }

    [Fact]
    public void Playing_takes_the_speed_of_the_timing_state_chosen_while_paused()
    {
        Flow.StartGame();
        Flow.GameStep = GameStep.Paused;
        // Null until the handler runs, so a missing event cannot pass for a speed.
        float? raised = null;
        GameGraph.TimeManager.OnTimingChanged += s => raised = s;
        GameGraph.TimeManager.SetGameplayTimingStateSpeedUp();
        Assert.Equal(2f, raised);
        // The event reports the new speed at once, but the pause holds the scale at 0; the 2 is
        // applied when the step returns to Playing.
        Assert.Equal(0f, Time.TimeScale);
        Flow.GameStep = GameStep.Playing;
        Assert.Equal(2f, Time.TimeScale);
    }

    [Fact]
    public void Win_outside_a_level_is_ignored_and_win_then_loss_in_one_frame_ends_once()
    {
        Flow.WinLevel();
        Assert.Equal(GameStep.Menu, Flow.GameStep);

        Flow.StartGame();
        // A paused level can still be won: WinLevel is accepted and moves to the end screen. The
        // loss that follows without a frame between is dropped, so one ended level is recorded,
        // level 0 as won.
        Flow.GameStep = GameStep.Paused;
        Flow.WinLevel();
        Flow.LoseLevel();
        Assert.Equal(GameStep.EndScreen, Flow.GameStep);
        Assert.Single(_host.EndLevels());
        Assert.Contains((0, true), _host.EndLevels());
    }

    [Fact]
    public void Life_zero_while_paused_pauses_again_for_the_revive_and_the_second_loses()
    {
        Flow.StartGame();
        Flow.GameStep = GameStep.Paused;
        Flow.OnLifeReachZero();
        Assert.Equal(GameStep.Paused, Flow.GameStep);
        Flow.Revive();
        // The revive's card offer pauses the game in turn.
        Assert.Equal(GameStep.Paused, Flow.GameStep);
        // The revive is spent, so this second zero ends level 0 as a loss instead of pausing for
        // another offer.
        Flow.OnLifeReachZero();
        Assert.Equal(GameStep.EndScreen, Flow.GameStep);
        Assert.Contains((0, false), _host.EndLevels());
    }

    [Fact]
    public void Closing_the_win_pays_the_reward_raises_the_level_saves_and_resets_to_the_menu()
    {
        int before = GameGraph.Currency.Value;
        // Both amounts are read before the win, since closing the win window raises the level and
        // changes the balance.
        int reward = GameGraph.LevelManager.CurrencyOnWin;
        Flow.StartGame();
        DebugOptionsEvents.RaiseWinLevel();
        Assert.Equal(GameStep.EndScreen, Flow.GameStep);
        Flow.OnWinWindowClosed();
        Assert.Equal(GameStep.Menu, Flow.GameStep);
        Assert.Equal(before + reward, GameGraph.Currency.Value);
        Assert.Equal(1, GameGraph.LevelManager.Level);
        Assert.Contains("RESET LEVEL 1", _host.Log);
        // The file is read with no frame stepped after the close, so the save has to be on disk
        // when OnWinWindowClosed returns.
        var saved = File.ReadAllText(Path.Combine(_host.DataDirectory, "game_data.data"));
        Assert.Contains("\"Currency_game_currency_value\":" + (before + reward), saved);
        Assert.Contains("\"first_install_version\":", saved);
    }

    [Fact]
    public void Returning_from_a_mini_game_reopens_the_menu_but_other_menu_entries_touch_no_window()
    {
        _host.StepUntil(() => GameGraph.UIManager.HomeWindow.VisibilityStatus == WindowVisibilityStatus.Opened);
        Flow.GameStep = GameStep.MiniGame;
        _host.StepSeconds(0.5f);
        Assert.Equal(WindowVisibilityStatus.Closed, GameGraph.UIManager.HomeWindow.VisibilityStatus);
        Flow.GameStep = GameStep.Menu;
        // Entering Menu from MiniGame starts the opening within the setter; entering it from
        // EndScreen below leaves the window closed.
        Assert.Equal(WindowVisibilityStatus.Opening, GameGraph.UIManager.HomeWindow.VisibilityStatus);

        _host.StepUntil(() => GameGraph.UIManager.HomeWindow.VisibilityStatus == WindowVisibilityStatus.Opened);
        StartFromTheButton();
        _host.StepSeconds(0.5f);
        Flow.GameStep = GameStep.EndScreen;
        Flow.GameStep = GameStep.Menu;
        Assert.Equal(WindowVisibilityStatus.Closed, GameGraph.UIManager.HomeWindow.VisibilityStatus);
    }

    [Fact]
    public void Home_window_shows_the_stored_level_and_the_currency_counter_the_stored_coins()
    {
        _host.StepUntil(() => GameGraph.UIManager.HomeWindow.VisibilityStatus == WindowVisibilityStatus.Opened);
        // The label is one above the stored level: a new game starts at level 0 and shows LEVEL 1.
        Assert.Equal("LEVEL 1", GameGraph.UIManager.HomeWindow._levelText!.Text);
        GameGraph.Currency.SetCurrency(1500);
        _host.StepSeconds(1f);
        Assert.Equal("1,500", GameGraph.UIManager.CurrencyWindow.CurrencyUI._text!.Text);
    }
}

public class GameGraphTests
{
    [Fact]
    public void Get_before_the_graph_exists_and_a_second_init_raise_the_errors()
    {
        using var host = new GameTestHost(boot: false);
        // No scene is loaded yet, so there is no graph at all. Once the game scene has loaded and
        // a frame has run, the flow has initialised the graph, and a further Init is refused.
        var e = Assert.Throws<InvalidOperationException>(() => GameGraph.Get());
        Assert.Equal("GameGraph not instanciated. The GameGraph must be attached to a game object of the very first scene of the app.", e.Message);

        GameStartup.Register(host.Runtime, GameTestHost.Options(1));
        host.Runtime.Scenes.Load(GameStartup.GameSceneIndex);
        host.Step();
        var again = Assert.Throws<InvalidOperationException>(() => GameGraph.Init());
        Assert.Equal("GameGraph already Init", again.Message);
    }

    [Fact]
    public void Get_before_init_says_the_graph_is_not_ready()
    {
        using var host = new GameTestHost(boot: false);
        GameStartup.Register(host.Runtime, GameTestHost.Options(1));
        host.Runtime.Scenes.Load(GameStartup.GameSceneIndex); // the flow initialises at its start, next frame
        var e = Assert.Throws<InvalidOperationException>(() => GameGraph.Get());
        Assert.Equal("GameGraph not ready. You should init the GameGraph first.", e.Message);
    }

    [Fact]
    public void The_stored_level_survives_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lanehold-restart-" + Guid.NewGuid().ToString("N"));
        // The block disposes the first host before the second starts, so the two games never
        // overlap and the level passes through the folder they share.
        using (var first = new GameTestHost(dataDirectory: folder))
        {
            first.StepUntil(() => first.Runtime.FindFirst<FlowManager>() is { IsInitialized: true });
            GameGraph.LevelManager.LevelData.SetLevel(4);
            GameGraph.GameDataManager.SaveData();
        }
        using var second = new GameTestHost(dataDirectory: folder);
        second.StepUntil(() => second.Runtime.FindFirst<FlowManager>() is { IsInitialized: true });
        Assert.Equal(4, GameGraph.LevelManager.Level);
        Directory.Delete(folder, recursive: true);
    }
}
