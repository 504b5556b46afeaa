/*
 * Works the debug panel with simulated key presses and taps, and checks both the text on its rows
 * and the state of the game behind them. Rows are found by their label and buttons by their index,
 * so renaming a row or reordering its buttons breaks these tests. The panel has to be opened with
 * its key before a tap has any effect.
 */
using Lanehold.Engine;
using Lanehold.Game.Debug;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Tests.DebugTools;

/// <summary>The debug panel of a development build, used with the pointer as a tuner would.</summary>
public class DebugPanelTests : IDisposable
{
    private readonly GameTestHost _host = new(development: true);
    /// <summary>
    /// Includes inactive objects so that the panel is found while it is closed too.
    /// </summary>
    private DebugPanel Panel => _host.Runtime.FindFirst<DebugPanel>(includeInactive: true)!;

    public DebugPanelTests() => _host.WaitForLaunch();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Press and release each get a step of their own, so the next call counts as a new press.
    /// </summary>
    private void PressF1()
    {
        _host.Runtime.Input.SetKey(DebugPanel.ToggleKey, true);
        _host.Step();
        _host.Runtime.Input.SetKey(DebugPanel.ToggleKey, false);
        _host.Step();
    }

    /// <summary>
    /// Does not check that the panel is open, which lets a test aim at a button of the closed
    /// panel.
    /// </summary>
    private void Tap(string row, int button = 0) => _host.Tap(Panel.Row(row).Buttons[button].TargetGraphic!.RectTransform!);

    [Fact]
    public void F1_opens_the_panel_and_its_controls_change_the_options_and_the_game()
    {
        Assert.False(Panel.IsOpen);
        PressF1();
        Assert.True(Panel.IsOpen);
        Assert.Equal("OFF", Panel.Row("Auto-play").Text);
        Assert.Equal("NoReset", Panel.Row("Upgrades on jump").Text);

        GameGraph.Currency.SetCurrency(40);
        Tap("Coins", 1);
        // The second button adds 100 to the current 40 coins.
        Assert.Equal(140, GameGraph.Currency.Value);
        Tap("Upgrades on jump", 1);
        Assert.Equal(UpgradeReset.Reset, DebugOptions.Current!.UpgradesReset);
        Assert.Equal("Reset", Panel.Row("Upgrades on jump").Text);
        Tap("Speed back to normal", 0);
        Assert.Equal(TimingReset.Never, GameGraph.TimeManager.TimingResetRule);

        var home = GameGraph.UIManager.HomeWindow;
        // Auto-play presses play only from an open home window, so the tap has to wait for it.
        _host.StepUntil(() => home.VisibilityStatus == WindowVisibilityStatus.Opened, what: "the home window");
        Tap("Auto-play");
        Assert.True(GameGraph.AutoPlayer!.IsAutoPlaying);
        Assert.Equal("ON", Panel.Row("Auto-play").Text);
        // Switched on in the open menu, it presses play at once.
        Assert.Equal(GameStep.Playing, GameGraph.FlowManager.GameStep);

        Tap("WIN");
        Assert.Equal(GameStep.EndScreen, GameGraph.FlowManager.GameStep);

        PressF1();
        Assert.False(Panel.IsOpen);
    }

    [Fact]
    public void The_level_field_jumps_from_the_current_level_and_a_closed_panel_takes_no_click()
    {
        PressF1();
        Tap("Level (jumps to it)", 1);
        Tap("Level (jumps to it)", 1);
        Assert.Equal(2, GameGraph.LevelManager.Level);
        // Levels count from 0 but the row shows them from 1: two taps up reach level 2, shown as
        // 3, and the tap down returns to level 1.
        Assert.Equal("3", Panel.Row("Level (jumps to it)").Text);
        Tap("Level (jumps to it)", 0);
        Assert.Equal(1, GameGraph.LevelManager.Level);

        PressF1();
        var home = GameGraph.UIManager.HomeWindow;
        _host.StepUntil(() => home.VisibilityStatus == WindowVisibilityStatus.Opened, what: "the home window");
        // Aims at the same button as before, but the panel is closed, so the level has to stay at
        // 1.
        Tap("Level (jumps to it)", 1);
        Assert.Equal(1, GameGraph.LevelManager.Level);
    }
}
