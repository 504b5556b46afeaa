/*
 * Reads which windows have an enabled canvas, in draw order, and checks that list while windows
 * overlap: during the launch, and as the revive popup gives way to the defeat panel. Those checks
 * sit inside the conditions given to StepUntil, so they run each time the condition is polled and
 * catch a wrong picture that lasts a moment. The last test checks the level text of the open menu.
 */
using Lanehold.Engine;
using Lanehold.Game.Screens;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Tests.Screens;

/// <summary>What the real game's windows put on the screen across the launch and the end of a level.</summary>
public sealed class WindowsOnScreenTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private static UIManager UI => GameGraph.UIManager;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Names come in draw order, so a later entry is drawn over an earlier one. Disabled canvases
    /// are skipped, canvases with no window above them add nothing, and a window with several
    /// canvases is listed once for each.
    /// </summary>
    private List<string> DrawnWindows()
    {
        var drawn = new List<string>();
        var canvases = new List<Canvas>();
        _host.Runtime.UI.GetCanvasesInDrawOrder(canvases);
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            var window = canvas.SceneObject.GetComponentInParent<WindowImpl>();
            if (window != null) drawn.Add(window.SceneObject.Name);
        }
        return drawn;
    }

    private void Launch()
    {
        _host.StepUntil(() =>
        {
            if (_host.Runtime.FindFirst<FlowManager>() is { IsInitialized: true }) return true;
            var drawn = DrawnWindows();
            // An empty list passes too, so a moment with nothing drawn is accepted; any window
            // other than the launcher fails at once.
            Assert.True(drawn.TrueForAll(n => n == "LauncherWindow"), "drawn during the launch: " + string.Join(", ", drawn));
            return false;
        }, what: "the launch");
        _host.StepUntil(() => UI.HomeWindow.VisibilityStatus == WindowVisibilityStatus.Opened, what: "the home window opening");
    }

    [Fact]
    public void During_the_loading_screen_no_game_window_is_drawn_then_the_menu_alone()
    {
        Launch();
        var drawn = DrawnWindows();
        Assert.Contains("HomeWindow", drawn);
        Assert.DoesNotContain("InGameWindow", drawn);
        Assert.DoesNotContain("ReviveWindow", drawn);
        Assert.DoesNotContain("LoseWindow", drawn);
    }

    [Fact]
    public void The_closing_revive_popup_and_the_closing_hud_stay_beneath_the_opening_defeat_panel()
    {
        Launch();
        _host.Tap(UI.HomeWindow._playButton!.Button.TargetGraphic!.RectTransform!);
        GameGraph.FlowManager.OnLifeReachZero();
        var revive = UI.ReviveWindow;
        _host.StepUntil(() => revive.VisibilityStatus == WindowVisibilityStatus.Opened, 60 * 5, "the revive popup");
        _host.Tap(revive.ExitButton.Button.TargetGraphic!.RectTransform!);
        _host.StepUntil(() =>
        {
            var drawn = DrawnWindows();
            // The index is -1 until the panel is drawn, and nothing is checked before that.
            // Afterwards InGameWindow, ReviveWindow, LoseWindow passes, while LoseWindow followed
            // by ReviveWindow fails.
            int lose = drawn.IndexOf("LoseWindow");
            if (lose >= 0)
            {
                for (int i = lose + 1; i < drawn.Count; i++)
                    Assert.True(drawn[i] is not ("ReviveWindow" or "InGameWindow"), "drawn over the defeat panel: " + drawn[i]);
            }
            return UI.LoseWindow.VisibilityStatus == WindowVisibilityStatus.Opened;
        }, 60 * 5, "the defeat panel");
    }

    [Fact]
    public void The_development_keys_level_change_shows_on_the_open_menu()
    {
        Launch();
        GameGraph.LevelManager.OverrideLevel(4, false, Debug.UpgradeReset.NoReset);
        _host.StepSeconds(0.5f);
        // The label counts from 1 and the level from 0, so level 4 reads "LEVEL 5". The open menu
        // must update without being reopened.
        Assert.Equal("LEVEL 5", UI.HomeWindow._levelText!.Text);
        GameGraph.LevelManager.OverrideLevel(0, false, Debug.UpgradeReset.NoReset);
        // Going below the first level is held at 0, so the label stays at "LEVEL 1".
        GameGraph.LevelManager.OverrideLevel(-1, false, Debug.UpgradeReset.NoReset);
        Assert.Equal(0, GameGraph.LevelManager.Level);
        Assert.Equal("LEVEL 1", UI.HomeWindow._levelText!.Text);
    }
}
