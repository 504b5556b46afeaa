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
        foreach (var f in ScreenshotRun.Until(() => runtime.FindFirst<FlowManager>() is { IsInitialized: true }, "the launch")) yield return f;
        foreach (var frame in TapPlay(runtime)) yield return frame;
        runtime.FindFirst<CustomPointer>(includeInactive: true)?.Show();
        // Level 0 is the tutorial's, whose buy button waits for a merge after two units: this picture wants four.
        GameGraph.TiledBoardManager.Tutorial = GameGraph.UnitSpawner.Tutorial = GameGraph.InputController.Tutorial = null;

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
        var bought = Units(board);
        Assert.Equal(4, bought.Count);
        ExpectBuyButton(buy);
        ExpectTiles(board, "the free tiles");
        ScreenshotRun.ExpectColour("the frozen tile's blue", ScreenOf(frozen.Transform.Position), 8, (r, g, b) => b > r + 25 && b > 120);
        foreach (var unit in bought) ExpectUnit(unit);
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
        var placed = Units(board);
        Assert.Equal(kinds.Count, placed.Count);
        foreach (var unit in placed) ExpectUnit(unit);
        ExpectTiles(board, "the empty tile 6");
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
        var input = GameGraph.InputController;
        Assert.True(input.DraggingUnit, "the unit is held");
        Assert.True(board.Tiles[6].IsSelected, "tile 6 is under the unit");
        ExpectUnit(input.DraggedUnit!);
        yield return "drag-over-a-tile";

        // On to the trash can, which grows under the unit.
        var trash = ScreenOf(GameGraph.TrashCanBehavior.Transform.Position + new Vector3(0, 0.8f, 0));
        for (int i = 1; i <= 30; i++)
        {
            runtime.Input.SetPointer(Vector2.Lerp(over, trash, i / 30f), true);
            yield return null;
        }
        for (int i = 0; i < 20; i++) yield return null;
        Assert.True(GameGraph.TrashCanBehavior.IsSelected, "the trash can is under the unit");
        ScreenshotRun.ExpectDetail("the trash can under the unit", trash, 14);
        yield return "drag-over-the-trash-can";
        runtime.Input.SetPointer(trash, false);
        for (int i = 0; i < 16; i++) yield return null;
        Assert.Null(board.Tiles[0].UnitHeld);
        ScreenshotRun.ExpectColour("the empty tile 0", ScreenOf(board.Tiles[0].Transform.Position), 6, IsSlab);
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
        var merged = board.Tiles[5].UnitHeld;
        Assert.True(merged is { MergeLevel: 3 }, "the pair merged to level 3 on tile 5");
        Assert.Null(left.UnitHeld);
        ExpectUnit(merged!);
        yield return "merge-effect";
        for (int i = 0; i < 60; i++) yield return null;
        ExpectUnit(merged!);
        ScreenshotRun.ExpectColour("the emptied tile 0", ScreenOf(left.Transform.Position), 6, IsSlab);
        yield return "after-merge";
    }

    private static IEnumerable<string?> TapPlay(Runtime runtime)
    {
        var home = GameGraph.UIManager.HomeWindow;
        foreach (var f in ScreenshotRun.Until(() => home.VisibilityStatus == WindowVisibilityStatus.Opened, "the home window opening")) yield return f;
        var play = ScreenOf(home._playButton!.Button.TargetGraphic!.RectTransform!);
        runtime.Input.SetPointer(play, true);
        yield return null;
        runtime.Input.SetPointer(play, false);
        foreach (var f in ScreenshotRun.Until(() => GameGraph.FlowManager.GameStep == GameStep.Playing, "the level starting")) yield return f;
        foreach (var f in ScreenshotRun.Until(() => GameGraph.UIManager.InGameWindow.VisibilityStatus == WindowVisibilityStatus.Opened, "the in-game window opening")) yield return f;
        // The board's own rules: level 0's tutorial would script the first purchases and point at the buttons.
        GameGraph.TiledBoardManager.Tutorial = GameGraph.UnitSpawner.Tutorial = GameGraph.InputController.Tutorial = null;
        GameGraph.UIManager._tutorialWindow?.Close();
    }

    private static List<UnitBehavior> Units(TiledBoardManager board)
    {
        var units = new List<UnitBehavior>();
        foreach (var tile in board.Tiles) if (tile.SceneObject.ActiveInHierarchy && tile.UnitHeld is { } u) units.Add(u);
        foreach (var tile in board.MapTiles) if (tile.UnitHeld is { } u) units.Add(u);
        return units;
    }

    // A tile's slab is a light grey, brighter or darker with the light.
    private static bool IsSlab(int r, int g, int b) => r > 120 && g > 120 && b > 120 && Math.Abs(r - g) < 30 && Math.Abs(g - b) < 30;

    /// <summary>
    /// Each free tile's slab, looked for on its far outer quarter: the part a unit or an ice block on the row
    /// nearer the camera leaves in view.
    /// </summary>
    private static void ExpectTiles(TiledBoardManager board, string what)
    {
        foreach (var tile in board.FreeTiles)
        {
            if (tile.IsMapTile || tile.IsFrozen) continue;
            var c = tile.Transform.Position;
            var far = c + new Vector3(MathF.CopySign(0.25f, c.X), 0f, 0.25f);
            ScreenshotRun.ExpectColour($"{what}: {tile.SceneObject.Name}", ScreenOf(far), 5, IsSlab);
        }
    }

    /// <summary>The unit's body, or its head where a unit nearer the camera stands in front of the body.</summary>
    private static void ExpectUnit(UnitBehavior unit)
    {
        var body = ScreenOf(unit.Transform.Position + new Vector3(0, 0.6f, 0));
        var head = ScreenOf(unit.Transform.Position + new Vector3(0, 1.1f, 0));
        ScreenshotRun.Expect($"the {unit.UnitData.Key} of merge level {unit.MergeLevel}", image =>
        {
            int best = 0;
            foreach (var at in new[] { body, head })
            {
                int x = (int)MathF.Round(at.X), y = ScreenshotRun.Height - (int)MathF.Round(at.Y);
                best = Math.Max(best, image.Count(x - 8, y - 8, x + 8, y + 8, ScreenshotRun.IsBodyColour));
            }
            return best >= 0.25f * 256 ? null : $"{best} of 256 pixels of body colour at its body or head, needs 25 %";
        });
    }

    // The buy button is the play green, darker while nothing can be bought.
    private static void ExpectBuyButton(Vector2 at)
        => ScreenshotRun.ExpectColour("the BUY button's green", at + new Vector2(-70, 0), 12, (r, g, b) => g > r + 40 && g > b + 30, 0.5f);

    private static Vector2 ScreenOf(RectTransform rect) => ScreenshotRun.ScreenOf(rect);

    private static Vector2 ScreenOf(Vector3 world) => ScreenshotRun.ScreenOf(world);
}
