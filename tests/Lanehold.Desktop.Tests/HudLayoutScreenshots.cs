using Lanehold.Desktop.Tests.Support;
using Lanehold.Engine;
using Lanehold.Game.Board;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Desktop.Tests;

/// <summary>The in-game screen at the narrowest and widest window shapes, with the smallest and largest boards.</summary>
public class HudLayoutScreenshots
{
    public const string Variable = "LANEHOLD_HUD_SHOTS";

    private static readonly (int W, int H)[] Shapes = [(400, 900), (900, 700), (1024, 768)];

    /// <summary>One window resized between the shapes: a second window in the same process is not safe.</summary>
    [ShotsFact(Variable, "the HUD layout's screenshots")]
    public void Tall_9_20_wide_and_4_3_windows_with_one_and_four_rows()
        => Assert.Equal(2 * Shapes.Length, ScreenshotRun.Run(Variable, 2, "hud shots", _ => Script(), width: Shapes[0].W, height: Shapes[0].H));

    private static IEnumerable<string?> Script()
    {
        var runtime = Runtime.Current!;
        while (runtime.FindFirst<FlowManager>() is not { IsInitialized: true }) yield return null;
        var ui = GameGraph.UIManager;
        while (ui.HomeWindow.VisibilityStatus != WindowVisibilityStatus.Opened) yield return null;
        // Past the tutorial, entered through the play button.
        GameGraph.LevelManager.LevelData.SetLevel(1);
        var play = ui.HomeWindow.PlayButton.Button.TargetGraphic!.RectTransform!;
        var at = play.LocalToScreen(play.LocalRect.Center);
        runtime.Input.SetPointer(at, true);
        yield return null;
        runtime.Input.SetPointer(at, false);
        yield return null;
        while (ui.InGameWindow.VisibilityStatus != WindowVisibilityStatus.Opened) yield return null;
        foreach (var (w, h) in Shapes)
        {
            Raylib_cs.Raylib.SetWindowSize(w, h);
            runtime.Screen.Width = w;
            runtime.Screen.Height = h;
            for (int i = 0; i < 10; i++) yield return null;
            foreach (var f in Boards(w, h)) yield return f;
        }
    }

    private static IEnumerable<string?> Boards(int w, int h)
    {
        foreach (int rows in new[] { 1, 4 })
        {
            int tiles = Enumerable.Range(1, BoardLayout.MaxTiles).Last(n => BoardLayout.RowCount(n) == rows);
            GameGraph.TiledBoardManager.LayOutTiles(tiles);
            // Every kind of the deck at every merge level, so each level's look shows.
            for (int i = 0; i < tiles; i++)
            {
                var tile = GameGraph.TiledBoardManager.Tiles[i];
                if (tile.UnitHeld != null) continue;
                var unit = GameGraph.UnitSpawner.SpawnUnit(GameGraph.DeckbuildingManager.CurrentUnits[i % 3]!, i % 5, tile);
                tile.SetUsed(true, unit);
            }
            for (int i = 0; i < 40; i++) yield return null;
            yield return $"hud-{w}x{h}-{rows}-rows";
        }
    }
}
