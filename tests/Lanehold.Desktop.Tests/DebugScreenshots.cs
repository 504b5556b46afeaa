using Lanehold.Desktop.Tests.Support;
using Lanehold.Engine;
using Lanehold.Game.Debug;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Desktop.Tests;

/// <summary>
/// Pictures of a development build: the debug panel open over the menu, then the auto-player switched on
/// from it, playing a level on its own.
/// </summary>
public class DebugScreenshots
{
    public const string Variable = "LANEHOLD_DEBUG_SHOTS";

    [ShotsFact(Variable, "the debug panel's screenshots")]
    public void The_debug_panel_and_the_auto_player_at_work()
    {
        Assert.Equal(3, ScreenshotRun.Run(Variable, 4, "debug shots", _ => Script(), development: true));
    }

    // The panel's dark box covers the middle of the window; the lane shows again once it is closed.
    private static void ExpectPanel(bool shown)
        => ScreenshotRun.Expect(shown ? "the panel in the middle" : "the level, the panel closed", image =>
        {
            bool dark = IsDark(image.Pixels[image.Width * (image.Height / 2) + image.Width / 2]);
            return dark == shown ? null : $"the middle pixel is {image.At(image.Width / 2, image.Height / 2)}";
        });

    private static bool IsDark(uint rgba) => (rgba >> 24) < 60 && ((rgba >> 16) & 0xFF) < 60 && ((rgba >> 8) & 0xFF) < 90;

    private static IEnumerable<string?> Script()
    {
        var runtime = Runtime.Current!;
        foreach (var f in ScreenshotRun.Until(() => runtime.FindFirst<FlowManager>() is { IsInitialized: true }, "the launch")) yield return f;
        var home = GameGraph.UIManager.HomeWindow;
        foreach (var f in ScreenshotRun.Until(() => home.VisibilityStatus == WindowVisibilityStatus.Opened, "the home window opening")) yield return f;
        runtime.Input.SetKey(DebugPanel.ToggleKey, true);
        yield return null;
        runtime.Input.SetKey(DebugPanel.ToggleKey, false);
        for (int i = 0; i < 10; i++) yield return null;
        var panel = runtime.FindFirst<DebugPanel>()!;
        Assert.True(panel.IsOpen);
        ExpectPanel(shown: true);
        yield return "debug-panel";

        // Auto-play on from the panel's toggle, the panel closed: the level plays itself.
        panel.Row("Auto-play").Buttons[0].Click();
        panel.Show(false);
        Assert.Equal(GameStep.Playing, GameGraph.FlowManager.GameStep);
        for (int i = 0; i < 60 * 25; i++) yield return null;
        Assert.True(GameGraph.UnitSpawner.NbUnitsBought >= 3, "the auto-player bought too little");
        ExpectPanel(shown: false);
        yield return "auto-play";

        // RESET from the panel: the saves go, the loading screen runs again, the menu comes back at level 1.
        panel.Show(true);
        panel.Row("Auto-play").Buttons[0].Click();
        var oldFlow = runtime.FindFirst<FlowManager>();
        panel.Row("RESET").Buttons[0].Click();
        foreach (var f in ScreenshotRun.Until(() => runtime.FindFirst<FlowManager>() is { IsInitialized: true } flow && flow != oldFlow, "the game after the reset")) yield return f;
        home = GameGraph.UIManager.HomeWindow;
        foreach (var f in ScreenshotRun.Until(() => home.VisibilityStatus == WindowVisibilityStatus.Opened, "the home window after the reset")) yield return f;
        Assert.Equal(0, GameGraph.LevelManager.Level);
        Assert.Equal(GameStep.Menu, GameGraph.FlowManager.GameStep);
        ScreenshotRun.Expect("the game drawn after the reset", image => image.Pixels.Distinct().Count() > 100 ? null : "the picture is (nearly) one colour");
        yield return "after-reset";
    }
}
