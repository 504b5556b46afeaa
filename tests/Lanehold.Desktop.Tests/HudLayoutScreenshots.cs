/*
 * Takes pictures of the in-game screen for each window shape, once with a one-row board and once
 * with a four-row board. Script runs inside the game as a sequence of frames: yielding null lets a
 * frame pass, and yielding a name takes a picture under that name. It waits for the launch, enters
 * a level through the menu's play button and hands over to Boards, which fills the tiles and
 * checks colours and detail before each picture.
 */
using Lanehold.Desktop.Tests.Support;
using Lanehold.Engine;
using Lanehold.Game.Board;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Desktop.Tests;

/// <summary>The in-game screen at the reference portrait, the narrowest and the widest window shapes, with the smallest and largest boards.</summary>
public class HudLayoutScreenshots
{
    public const string Variable = "LANEHOLD_HUD_SHOTS";

    /// <summary>
    /// Width and height in pixels. 400 x 900 is the 9:20 shape and 1024 x 768 the 4:3 one.
    /// </summary>
    private static readonly (int W, int H)[] Shapes = [(540, 960), (400, 900), (900, 700), (1024, 768)];

    [ShotsFact(Variable, "the HUD layout's screenshots")]
    public void Portrait_tall_9_20_wide_and_4_3_windows_with_one_and_four_rows()
    {
        // Each shape gets its own run, which must yield two pictures, one for each row count in
        // Boards.
        foreach (var (w, h) in Shapes)
            Assert.Equal(2, ScreenshotRun.Run(Variable, 2, "hud shots", _ => Script(w, h), width: w, height: h));
    }

    private static IEnumerable<string?> Script(int w, int h)
    {
        var runtime = Runtime.Current!;
        foreach (var f in ScreenshotRun.Until(() => runtime.FindFirst<FlowManager>() is { IsInitialized: true }, "the launch")) yield return f;
        var ui = GameGraph.UIManager;
        foreach (var f in ScreenshotRun.Until(() => ui.HomeWindow.VisibilityStatus == WindowVisibilityStatus.Opened, "the home window")) yield return f;
        // Past the tutorial, entered through the play button.
        GameGraph.LevelManager.LevelData.SetLevel(1);
        // The tap position is computed from the button's laid-out rectangle, because it lands
        // elsewhere in each window shape.
        var play = ui.HomeWindow.PlayButton.Button.TargetGraphic!.RectTransform!;
        var at = play.LocalToScreen(play.LocalRect.Center);
        // The pointer stays down for one frame before it is released, so the game gets to see a
        // press and then a release.
        runtime.Input.SetPointer(at, true);
        yield return null;
        runtime.Input.SetPointer(at, false);
        yield return null;
        foreach (var f in ScreenshotRun.Until(() => ui.InGameWindow.VisibilityStatus == WindowVisibilityStatus.Opened, "the in-game window")) yield return f;
        foreach (var f in Boards(w, h)) yield return f;
    }

    private static IEnumerable<string?> Boards(int w, int h)
    {
        foreach (int rows in new[] { 1, 4 })
        {
            // The largest tile count that still gives this number of rows, so the board is as full
            // as that row count allows.
            int tiles = Enumerable.Range(1, BoardLayout.MaxTiles).Last(n => BoardLayout.RowCount(n) == rows);
            GameGraph.TiledBoardManager.LayOutTiles(tiles);
            // Every kind of the deck at every merge level, so each level's look shows.
            for (int i = 0; i < tiles; i++)
            {
                var tile = GameGraph.TiledBoardManager.Tiles[i];
                // A tile that already holds a unit keeps it, so its kind and level need not follow
                // the pattern below.
                if (tile.UnitHeld != null) continue;
                // The kind repeats every 3 tiles and the level every 5, so a pair comes back only
                // after 15 tiles. Tile 7, for example, gets kind 1 at level 2.
                var unit = GameGraph.UnitSpawner.SpawnUnit(GameGraph.DeckbuildingManager.CurrentUnits[i % 3]!, i % 5, tile);
                tile.SetUsed(true, unit);
            }
            // Gives the new board and units 40 frames to be laid out and drawn before the screen
            // is examined.
            for (int i = 0; i < 40; i++) yield return null;
            var buy = GameGraph.UIManager.InGameWindow.UnitButton.Button.TargetGraphic!.RectTransform!;
            // Green has to lead red by more than 40 and blue by more than 20, which leaves room
            // for shading on the button.
            ScreenshotRun.ExpectColour("the green BUY button", ScreenshotRun.ScreenOf(buy), 8, (r, g, b) => g > r + 40 && g > b + 20);
            ScreenshotRun.ExpectDetail("the general on the tower", ScreenshotRun.ScreenOf(GameGraph.PlayerTower._playerGraph!.Position + new System.Numerics.Vector3(0, 0.9f, 0)), 8);
            yield return $"hud-{w}x{h}-{rows}-rows";
        }
    }
}
