/*
 * Plays the end of a level in a launched game and checks the windows, the payout and the reported
 * result. The constructor launches the game and taps play, so each test starts in the Playing step
 * of level 0. A test then triggers the win, loss or fall on the flow manager, steps the host until
 * the window has opened, and taps its button. Rewards are paid only after that tap, and the flow
 * returns to the menu.
 */
using System.Globalization;
using Lanehold.Engine;
using Lanehold.Game.Screens;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Tests.Screens;

/// <summary>The end of a level on the real game: the win, lose and revive windows, driven by taps.</summary>
public class EndWindowsTests : IDisposable
{
    private readonly GameTestHost _host = new();
    /// <summary>
    /// Looked up on each use, so the tests hold no reference of their own to a game object.
    /// </summary>
    private static FlowManager Flow => GameGraph.FlowManager;
    private static UIManager UI => GameGraph.UIManager;

    public EndWindowsTests()
    {
        // The pattern also fails while no FlowManager exists yet, so the wait covers both its
        // creation and its initialization.
        _host.StepUntil(() => _host.Runtime.FindFirst<FlowManager>() is { IsInitialized: true }, what: "the launch");
        _host.StepUntil(() => UI.HomeWindow.VisibilityStatus == WindowVisibilityStatus.Opened, what: "the home window opening");
        _host.Tap(UI.HomeWindow._playButton!.Button.TargetGraphic!.RectTransform!);
        Assert.Equal(GameStep.Playing, Flow.GameStep);
    }

    public void Dispose() => _host.Dispose();

    private void WaitOpened(WindowImpl window, string what) =>
        _host.StepUntil(() => window.VisibilityStatus == WindowVisibilityStatus.Opened, 60 * 10, what + " opening");

    private void Press(ButtonUI button) => _host.Tap(button.Button.TargetGraphic!.RectTransform!);

    /// <summary>
    /// Waits for the home window before reading anything, since the end window is still closing
    /// when this is called. Levels count from 0 but the label counts from 1, so level 1 reads
    /// "LEVEL 2".
    /// </summary>
    private void AssertBackInTheMenu(int level)
    {
        _host.StepUntil(() => UI.HomeWindow.VisibilityStatus == WindowVisibilityStatus.Opened, 60 * 5, "the home window opening");
        Assert.Equal(GameStep.Menu, Flow.GameStep);
        Assert.Equal(level, GameGraph.LevelManager.Level);
        Assert.Equal("LEVEL " + (level + 1).ToString(CultureInfo.InvariantCulture), UI.HomeWindow._levelText!.Text);
        Assert.Equal(WindowVisibilityStatus.Opened, UI.CurrencyWindow.VisibilityStatus);
    }

    private int EndLevelEvents => _host.EndLevels().Count;

    [Fact]
    public void A_win_shows_the_counted_reward_and_next_pays_it_then_the_menu_offers_the_next_level()
    {
        // Both amounts are read before the win, as the baseline for the payout check at the end.
        int before = GameGraph.Currency.Value;
        int reward = GameGraph.LevelManager.CurrencyOnWin;
        Assert.True(reward > 0);
        Flow.WinLevel();
        var win = UI.WinWindow;
        Assert.Equal(WindowVisibilityStatus.Opening, win.VisibilityStatus);
        WaitOpened(win, "the win window");
        // The reward text counts up, so its final amount is compared only after the full count
        // duration.
        _host.StepSeconds(EndScreenReward.CountDuration);
        Assert.Equal("+" + CurrencyUI.FormatAmount(reward) + Constants.CurrencySpriteAsset, win.RewardText.Text);
        // Showing the reward must not pay it; the currency changes only after Next is pressed.
        Assert.Equal(before, GameGraph.Currency.Value);

        Press(win.NextButton);
        Assert.Equal(WindowVisibilityStatus.Closing, win.VisibilityStatus);
        AssertBackInTheMenu(level: 1);
        Assert.Equal(WindowVisibilityStatus.Closed, win.VisibilityStatus);
        Assert.Equal(before + reward, GameGraph.Currency.Value);
    }

    [Fact]
    public void A_loss_in_the_first_wave_shows_no_wave_reached_and_retry_pays_the_share_then_the_same_level()
    {
        int before = GameGraph.Currency.Value;
        int share = GameGraph.GameManager.CurrencyOnLose;
        Flow.LoseLevel();
        var lose = UI.LoseWindow;
        WaitOpened(lose, "the lose window");
        _host.StepSeconds(EndScreenReward.CountDuration);
        // Only completed waves count, so falling in the first one shows 0.
        Assert.Equal("0/" + GameGraph.EnemyWavesManager.NbWaves.ToString(CultureInfo.InvariantCulture), lose.WavesBar._fillTxt!.Text);
        Assert.Equal(EndScreenReward.Format(share), lose.RewardText.Text);

        Press(lose.RetryButton);
        AssertBackInTheMenu(level: 0);
        Assert.Equal(before + share, GameGraph.Currency.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_fall_pauses_on_the_revive_popup_until_no_thanks_or_the_countdown_loses_the_level_once(bool declines)
    {
        // The popup stops game time, yet its countdown and opening must go on, so they cannot
        // depend on the time scale.
        Flow.OnLifeReachZero();
        var revive = UI.ReviveWindow;
        Assert.Equal(GameStep.Paused, Flow.GameStep);
        Assert.Equal(0f, Time.TimeScale);
        WaitOpened(revive, "the revive window");
        Assert.Equal("5", revive.CountDownText.Text);
        Assert.True(revive.IsCountingDown);

        if (declines) Press(revive.ExitButton);
        else
        {
            // 5, 4, 3, 2, 1, 0 a second apart, and the loss 0.3 s after the 0.
            _host.StepSeconds(2.5f);
            // After 2.5 s the ticks at 1 and 2 s have passed, so 5 has become 3; stopping halfway
            // between ticks keeps the check off a boundary.
            Assert.Equal("3", revive.CountDownText.Text);
            _host.StepSeconds(2.6f);
            // Now at 5.1 s: the 0 is showing but the loss at 5.3 s is still to come. The next 0.3
            // s step reaches 5.4 s and passes it.
            Assert.Equal("0", revive.CountDownText.Text);
            Assert.Equal(GameStep.Paused, Flow.GameStep);
            _host.StepSeconds(0.3f);
        }
        // Both ways out of the popup must end in the same state from here on.
        Assert.Equal(GameStep.EndScreen, Flow.GameStep);
        Assert.False(revive.IsCountingDown);
        WaitOpened(UI.LoseWindow, "the lose window");
        Assert.Equal(WindowVisibilityStatus.Closed, revive.VisibilityStatus);

        // No second loss comes later from a countdown left running.
        _host.StepSeconds(6f);
        // The 6 s wait is longer than the whole 5.3 s countdown, so a second loss would have been
        // counted by now.
        Assert.Equal(1, EndLevelEvents);
        Assert.Contains((0, false), _host.EndLevels());
        Assert.Equal(WindowVisibilityStatus.Opened, UI.LoseWindow.VisibilityStatus);
    }
}
