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
        string folder = Environment.GetEnvironmentVariable(Variable)!;

        // The panel's dark box covers the middle of the window; the lane shows again once it is closed.
        var panel = PngImage.Read(Path.Combine(folder, "debug-panel.png"));
        Assert.True(IsDark(panel.Pixels[panel.Width * (panel.Height / 2) + panel.Width / 2]), "the panel is not drawn in the middle");
        var play = PngImage.Read(Path.Combine(folder, "auto-play.png"));
        Assert.False(IsDark(play.Pixels[play.Width * (play.Height / 2) + play.Width / 2]), "the panel still covers the level");
        var reset = PngImage.Read(Path.Combine(folder, "after-reset.png"));
        Assert.True(reset.Pixels.Distinct().Count() > 100, "the game after the reset draws (nearly) one colour");
    }

    private static bool IsDark(uint rgba) => (rgba >> 24) < 60 && ((rgba >> 16) & 0xFF) < 60 && ((rgba >> 8) & 0xFF) < 90;

    private static IEnumerable<string?> Script()
    {
        var runtime = Runtime.Current!;
        while (runtime.FindFirst<FlowManager>() is not { IsInitialized: true }) yield return null;
        var home = GameGraph.UIManager.HomeWindow;
        while (home.VisibilityStatus != WindowVisibilityStatus.Opened) yield return null;
        runtime.Input.SetKey(DebugPanel.ToggleKey, true);
        yield return null;
        runtime.Input.SetKey(DebugPanel.ToggleKey, false);
        for (int i = 0; i < 10; i++) yield return null;
        var panel = runtime.FindFirst<DebugPanel>()!;
        Assert.True(panel.IsOpen);
        yield return "debug-panel";

        // Auto-play on from the panel's toggle, the panel closed: the level plays itself.
        panel.Row("Auto-play").Buttons[0].Click();
        panel.Show(false);
        Assert.Equal(GameStep.Playing, GameGraph.FlowManager.GameStep);
        for (int i = 0; i < 60 * 25; i++) yield return null;
        Assert.True(GameGraph.UnitSpawner.NbUnitsBought >= 3, "the auto-player bought too little");
        yield return "auto-play";

        // RESET from the panel: the saves go, the loading screen runs again, the menu comes back at level 1.
        panel.Show(true);
        panel.Row("Auto-play").Buttons[0].Click();
        var oldFlow = runtime.FindFirst<FlowManager>();
        panel.Row("RESET").Buttons[0].Click();
        while (runtime.FindFirst<FlowManager>() is not { IsInitialized: true } flow || flow == oldFlow) yield return null;
        home = GameGraph.UIManager.HomeWindow;
        while (home.VisibilityStatus != WindowVisibilityStatus.Opened) yield return null;
        Assert.Equal(0, GameGraph.LevelManager.Level);
        Assert.Equal(GameStep.Menu, GameGraph.FlowManager.GameStep);
        yield return "after-reset";
    }
}
