using System.Numerics;
using Lanehold.Desktop.Tests.Support;
using Lanehold.Engine;
using Lanehold.Game.Debug;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;
using static Lanehold.Desktop.Tests.Support.ScreenshotRun;

namespace Lanehold.Desktop.Tests;

/// <summary>
/// Pictures of a development build: the debug panel open over the menu, the auto-player switched on from
/// it playing a level on its own, and the menu again after the panel's RESET.
/// </summary>
public class DebugScreenshots
{
    public const string Variable = "LANEHOLD_DEBUG_SHOTS";

    [ShotsFact(Variable, "the debug panel's screenshots")]
    public void The_debug_panel_and_the_auto_player_at_work()
    {
        Assert.Equal(3, Run(Variable, 4, "debug shots", _ => Script(), development: true));
    }

    private static readonly Vector2 Middle = new(Width / 2f, Height / 2f);

    /// <summary>The panel's box, a deep night blue.</summary>
    private static bool IsPanel(int r, int g, int b) => r < 60 && g < 60 && b < 90 && b >= r;

    private static IEnumerable<string?> Script()
    {
        var runtime = Runtime.Current!;
        foreach (var f in Until(() => runtime.FindFirst<FlowManager>() is { IsInitialized: true }, "the launch")) yield return f;
        var home = GameGraph.UIManager.HomeWindow;
        foreach (var f in Until(() => home.VisibilityStatus == WindowVisibilityStatus.Opened, "the home window")) yield return f;
        runtime.Input.SetKey(DebugPanel.ToggleKey, true);
        yield return null;
        runtime.Input.SetKey(DebugPanel.ToggleKey, false);
        foreach (var f in Wait(0.2f)) yield return f;
        var panel = runtime.FindFirst<DebugPanel>()!;
        Assert.True(panel.IsOpen);
        ExpectColour("the panel's box in the middle", Middle, 20, IsPanel, 0.8f);
        ExpectDetail("the panel's labels and buttons", new Vector2(Width / 2f, Height * 0.6f), 200, 20);
        yield return "debug-panel";

        // Auto-play on from the panel's toggle, the panel closed: the level plays itself.
        panel.Row("Auto-play").Buttons[0].Click();
        panel.Show(false);
        Assert.Equal(GameStep.Playing, GameGraph.FlowManager.GameStep);
        foreach (var f in Wait(25f)) yield return f;
        Assert.True(GameGraph.UnitSpawner.NbUnitsBought >= 3, "the auto-player bought too little");
        ExpectColour("the lane in the middle, the panel gone", Middle, 20, IsSand, 0.5f);
        yield return "auto-play";

        // RESET from the panel: the saves go, the loading screen runs again, the menu comes back at level 1.
        panel.Show(true);
        panel.Row("Auto-play").Buttons[0].Click();
        var oldFlow = runtime.FindFirst<FlowManager>();
        panel.Row("RESET").Buttons[0].Click();
        foreach (var f in Until(() => runtime.FindFirst<FlowManager>() is { IsInitialized: true } flow && flow != oldFlow, "the second launch")) yield return f;
        home = GameGraph.UIManager.HomeWindow;
        foreach (var f in Until(() => home.VisibilityStatus == WindowVisibilityStatus.Opened, "the home window after the reset")) yield return f;
        Assert.Equal(0, GameGraph.LevelManager.Level);
        Assert.Equal(GameStep.Menu, GameGraph.FlowManager.GameStep);
        Assert.False(runtime.FindFirst<DebugPanel>(includeInactive: true)!.IsOpen);
        ExpectDetail("the menu drawn again", Middle, 200, 30);
        yield return "after-reset";
    }
}
