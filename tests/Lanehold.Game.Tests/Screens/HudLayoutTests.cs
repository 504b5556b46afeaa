using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Board;
using Lanehold.Game.Shell;
using Lanehold.Game.Tests.Board;

namespace Lanehold.Game.Tests.Screens;

/// <summary>
/// The HUD and the board share the screen: for every row count and window shape from tall 9:20 to wide
/// 4:3, no HUD control covers a tile, the general or the lane's end, and the trash can stays in view.
/// </summary>
public class HudLayoutTests
{
    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (540, 960), (400, 900), (720, 1280), (768, 1024), (900, 700), (1024, 768) })
            for (int rows = 1; rows <= 4; rows++) data.Add(w, h, rows);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_hud_control_covers_a_tile_the_general_or_the_lane_end_and_the_trash_can_is_in_view(int width, int height, int rows)
    {
        using var game = InLevel(width, height, rows, out int tiles);
        AssertHudClear(game, width, height, rows, tiles);
    }

    [Fact]
    public void A_window_that_changes_shape_is_framed_again_for_the_new_shape_and_back()
    {
        using var game = InLevel(540, 960, 4, out int tiles);
        foreach (var (w, h) in new[] { (1024, 768), (400, 900), (540, 960) })
        {
            game.Host.Runtime.Screen.Width = w;
            game.Host.Runtime.Screen.Height = h;
            game.Host.Step(2);
            AssertHudClear(game, w, h, 4, tiles);
        }
    }

    private static void AssertHudClear(BoardGame game, int width, int height, int rows, int tiles)
    {
        var hud = new List<UIRect>();
        GameGraph.UIManager.InGameWindow.HudScreenRects(hud);
        Assert.Equal(5, hud.Count);
        var camera = Camera.Main!;
        float h = game.Board._tileSize * 0.5f;
        var all = game.Board.Tiles.Take(tiles).Concat(game.Board.MapTiles).ToList();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i].Transform.Position;
            var rect = ScreenRect(camera, c + new Vector3(-h, 0, -h), c + new Vector3(h, 0, -h), c + new Vector3(-h, 0, h), c + new Vector3(h, 0, h));
            foreach (var control in hud)
                Assert.False(Overlaps(rect, control), $"{width}x{height}, {rows} rows: tile {i} {rect} under the HUD control {control}");
        }
        // Every tile corner up to a unit's height, the general (wherever the keep stands now), the trash can, the lane's end.
        var points = GameGraph.CameraManager.CollectFramedPoints();
        Assert.Contains(points, p => p.Y >= GameGraph.PlayerTower.GeneralPlace.Y + 1f);
        foreach (var p in points)
        {
            var s = Screen(camera, p);
            Assert.InRange(s.X, 0f, width);
            Assert.InRange(s.Y, 0f, height);
            foreach (var control in hud)
                Assert.False(Contains(control, s), $"{width}x{height}, {rows} rows: {p} under the HUD control {control}");
        }
    }

    /// <summary>A level played in a window of that shape, its board laid out in the most tiles <paramref name="rows"/> rows hold, and framed.</summary>
    internal static BoardGame InLevel(int width, int height, int rows, out int tiles)
    {
        var game = new BoardGame();
        game.Host.Runtime.Screen.Width = width;
        game.Host.Runtime.Screen.Height = height;
        game.Play();
        tiles = Enumerable.Range(1, BoardLayout.MaxTiles).Last(n => BoardLayout.RowCount(n) == rows);
        game.Board.LayOutTiles(tiles);
        game.Host.Step(2);
        Assert.Equal(rows, game.Board.Rows);
        return game;
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static UIRect ScreenRect(Camera camera, params Vector3[] corners)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var s = Screen(camera, c);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return UIRect.FromMinMax(min, max);
    }

    private static bool Overlaps(UIRect a, UIRect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    private static bool Contains(UIRect r, Vector2 p) => p.X > r.XMin && p.X < r.XMax && p.Y > r.YMin && p.Y < r.YMax;
}
