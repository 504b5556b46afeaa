using System.Numerics;
using Lanehold.Desktop.Tests.Support;
using Lanehold.Engine;
using Lanehold.Game.Board;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;
using Lanehold.Game.Units;

namespace Lanehold.Desktop.Tests;

/// <summary>
/// Pictures of the merge board drawn by the real renderer in this process: every kind at several merge
/// levels, a frozen tile, a drag over a tile and over the trash can, the refund text, a merge. The pointer
/// is scripted through the same input the window feeds, with the touch indicator shown.
/// </summary>
public class BoardScreenshots
{
    public const string Variable = "LANEHOLD_BOARD_SHOTS";

    [ShotsFact(Variable, "the board's screenshots")]
    public void Board_kinds_levels_drag_trash_and_merge()
    {
        Assert.Equal(7, ScreenshotRun.Run(Variable, 5, "board shots", Script));
    }

    // One entry per frame: null, or the name of the screenshot to take after that frame.
    private static IEnumerable<string?> Script(Runtime runtime)
    {
        while (runtime.FindFirst<FlowManager>() is not { IsInitialized: true }) yield return null;
        foreach (var frame in TapPlay(runtime)) yield return frame;
        runtime.FindFirst<CustomPointer>(includeInactive: true)?.Show();

        // The first level as a player starts it: the king's five tiles and the map's two, four units bought.
        var board = GameGraph.TiledBoardManager;
        var spawner = GameGraph.UnitSpawner;
        var buy = ScreenOf(GameGraph.UIManager.InGameWindow.UnitButton.Button.TargetGraphic!.RectTransform!);
        for (int n = 0; n < 4; n++)
        {
            runtime.Input.SetPointer(buy, true);
            yield return null;
            runtime.Input.SetPointer(buy, false);
            for (int i = 0; i < 10; i++) yield return null;
        }
        // The ice boss's attack, as its freeze would: one tile turns blue and its unit stops.
        var frozen = board.FreeTiles.Count > 0 && !board.FreeTiles[0].IsMapTile ? board.FreeTiles[0] : board.Tiles[1];
        frozen.FreezeTile(0f, 30f);
        for (int i = 0; i < 40; i++) yield return null;
        yield return "first-level-four-bought";
        frozen.StopFreeze();

        // A bigger board: the king upgraded to ten tiles, every kind at a spread of merge levels.
        GameGraph.FlowManager.ResetGame();
        GameGraph.DeckbuildingManager.CurrentGeneral!.Upgrade.SetLevel(5);
        foreach (var frame in TapPlay(runtime)) yield return frame;
        var kinds = GameGraph.DeckbuildingManager.AllUnits;
        // Tile 6 stays empty for the drag, tile 9 freezes, the last kind stands on a map tile.
        int[] levels = [0, 1, 2, 3, 4, 2, 1, 3, 0];
        int[] tiles = [0, 1, 2, 3, 4, 5, 7, 8];
        for (int i = 0; i < kinds.Count; i++)
        {
            var tile = i < tiles.Length ? board.Tiles[tiles[i]] : board.MapTiles[0];
            tile.SetUsed(true, spawner.SpawnUnit(kinds[i], levels[i % levels.Length], tile));
        }
        board.Tiles[9].FreezeTile(0f, 30f);
        for (int i = 0; i < 60; i++) yield return null;
        yield return "board-kinds-and-levels";

        // Drag the unit of tile 0 over the empty tile 6.
        var from = ScreenOf(board.Tiles[0].UnitHeld!.Transform.Position + new Vector3(0, 0.6f, 0));
        var over = ScreenOf(board.Tiles[6].Transform.Position);
        runtime.Input.SetPointer(from, true);
        yield return null;
        for (int i = 1; i <= 30; i++)
        {
            runtime.Input.SetPointer(Vector2.Lerp(from, over, i / 30f), true);
            yield return null;
        }
        for (int i = 0; i < 20; i++) yield return null;
        yield return "drag-over-a-tile";

        // On to the trash can, which grows under the unit.
        var trash = ScreenOf(GameGraph.TrashCanBehavior.Transform.Position + new Vector3(0, 0.8f, 0));
        for (int i = 1; i <= 30; i++)
        {
            runtime.Input.SetPointer(Vector2.Lerp(over, trash, i / 30f), true);
            yield return null;
        }
        for (int i = 0; i < 20; i++) yield return null;
        yield return "drag-over-the-trash-can";
        runtime.Input.SetPointer(trash, false);
        for (int i = 0; i < 16; i++) yield return null;
        yield return "refund-text";

        // Two equal units merge on the target tile.
        var left = board.Tiles[0];
        left.SetUsed(true, spawner.SpawnUnit(kinds[5], 2, left));
        for (int i = 0; i < 20; i++) yield return null;
        var a = ScreenOf(left.Transform.Position + new Vector3(0, 0.6f, 0));
        var b = ScreenOf(board.Tiles[5].Transform.Position);
        runtime.Input.SetPointer(a, true);
        yield return null;
        for (int i = 1; i <= 20; i++)
        {
            runtime.Input.SetPointer(Vector2.Lerp(a, b, i / 20f), true);
            yield return null;
        }
        for (int i = 0; i < 15; i++) yield return null;
        runtime.Input.SetPointer(b, false);
        for (int i = 0; i < 6; i++) yield return null;
        yield return "merge-effect";
        for (int i = 0; i < 60; i++) yield return null;
        yield return "after-merge";
    }

    private static IEnumerable<string?> TapPlay(Runtime runtime)
    {
        var home = GameGraph.UIManager.HomeWindow;
        while (home.VisibilityStatus != WindowVisibilityStatus.Opened) yield return null;
        var play = ScreenOf(home._playButton!.Button.TargetGraphic!.RectTransform!);
        runtime.Input.SetPointer(play, true);
        yield return null;
        runtime.Input.SetPointer(play, false);
        while (GameGraph.FlowManager.GameStep != GameStep.Playing) yield return null;
        while (GameGraph.UIManager.InGameWindow.VisibilityStatus != WindowVisibilityStatus.Opened) yield return null;
    }

    private static Vector2 ScreenOf(RectTransform rect) => rect.LocalToScreen(rect.LocalRect.Center);

    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
