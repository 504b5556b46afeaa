using System.Numerics;
using System.Runtime.CompilerServices;
using Lanehold.Engine;
using Lanehold.Game.Board;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;
using Lanehold.Game.Units;

namespace Lanehold.Bench;

/// <summary>
/// The real game, headless, played by a scripted pointer: buys with the button, drags units across the
/// board, merges pairs, throws units away. Frames are stepped at 60 per second, as the window does.
/// </summary>
public sealed class BoardSession : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string _data;
    public Runtime Runtime { get; }
    public int Frames { get; private set; }

    /// <summary>Boots the game; with <paramref name="enterLevel"/> presses PLAY and stops the waves (the board alone), else stays on the home menu.</summary>
    /// <param name="prepareData">Writes files into the fresh data folder before the game starts (publishing settings).</param>
    public BoardSession(int seed = 11, bool enterLevel = true, Action<string>? prepareData = null)
    {
        // One game at a time: a game booted earlier in this process is torn down as the debug reset does,
        // whatever scene of the report ran before.
        GameGraph.DestroyGraph();
        _data = Directory.CreateTempSubdirectory("lanehold-bench-").FullName;
        Application.ResetForTests(_data);
        // Each scene is a fresh process: its own publishing layer, not the one of the scene before.
        Lanehold.Game.Publishing.KelmoPublishing.ResetForTests();
        prepareData?.Invoke(_data);
        Runtime = new Runtime(seed);
        Runtime.Screen.Width = 540;
        Runtime.Screen.Height = 960;
        GameStartup.Boot(Runtime, new GameOptions { Seed = seed, ContentDirectory = FindContent() });
        StepUntil(() => Runtime.FindFirst<FlowManager>() is { IsInitialized: true });
        StepUntil(() => GameGraph.UIManager.HomeWindow.VisibilityStatus == WindowVisibilityStatus.Opened);
        // The board's own rules: level 0's tutorial would script the first purchases and block the button.
        GameGraph.TiledBoardManager.Tutorial = GameGraph.UnitSpawner.Tutorial = GameGraph.InputController.Tutorial = null;
        if (!enterLevel) return;
        Tap(CentreOf(GameGraph.UIManager.HomeWindow._playButton!.Button.TargetGraphic!.RectTransform!));
        StepUntil(() => GameGraph.UIManager.InGameWindow.VisibilityStatus == WindowVisibilityStatus.Opened);
        // The board alone: no wave comes, so the level is neither won nor lost under the script.
        GameGraph.EnemyWavesManager.EndLevel();
    }

    public void Step()
    {
        Runtime.Step(Frame);
        Frames++;
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Buys until the board is full (the resource is topped up so the price never stops it).</summary>
    public void BuyUntilFull()
    {
        var button = CentreOf(GameGraph.UIManager.InGameWindow.UnitButton.Button.TargetGraphic!.RectTransform!);
        while (GameGraph.TiledBoardManager.GetAvailableTile() != null)
        {
            GameGraph.InGameResource.SetResource(10_000);
            Tap(button);
        }
        Step(20);
    }

    /// <summary>Every pair on the board merged by hand, one drag each, until none is left.</summary>
    public int MergeAll()
    {
        int merges = 0;
        while (merges < 64 && FindPair(out var a, out var b))
        {
            Drag(ScreenOf(a.Transform.Position + new Vector3(0, 0.6f, 0)), ScreenOf(GameGraph.TiledBoardManager.GetUnitTile(b)!.Transform.Position), 12);
            merges++;
        }
        return merges;
    }

    /// <summary>Throws every base-level unit into the trash can.</summary>
    public void TrashBaseLevel()
    {
        var trash = ScreenOf(GameGraph.TrashCanBehavior.Transform.Position + new Vector3(0, 0.8f, 0));
        var tiles = GameGraph.TiledBoardManager.Tiles;
        for (int i = 0; i < tiles.Count; i++)
        {
            var unit = tiles[i].UnitHeld;
            if (unit == null || unit.IsDestroyed || unit.MergeLevel != 0) continue;
            Drag(ScreenOf(unit.Transform.Position + new Vector3(0, 0.6f, 0)), trash, 12);
        }
    }

    /// <summary>Picks up the first unit on the board and holds it (the drag loop then runs every frame).</summary>
    public bool PickUpAny(out Vector2 at)
    {
        var tiles = GameGraph.TiledBoardManager.Tiles;
        for (int i = 0; i < tiles.Count; i++)
        {
            var unit = tiles[i].UnitHeld;
            if (unit == null || unit.IsDestroyed) continue;
            at = ScreenOf(unit.Transform.Position + new Vector3(0, 0.6f, 0));
            Runtime.Input.SetPointer(at, true);
            Step();
            return GameGraph.InputController.DraggingUnit;
        }
        at = default;
        return false;
    }

    /// <summary>The held pointer sweeps from one tile to another and back, frame after frame.</summary>
    public void Sweep(Vector2 a, Vector2 b, int frames)
    {
        for (int i = 0; i < frames; i++) SweepFrame(a, b, i);
    }

    /// <summary>Frame <paramref name="i"/> of a sweep.</summary>
    public void SweepFrame(Vector2 a, Vector2 b, int i)
    {
        float t = 0.5f - 0.5f * MathF.Cos(i * 0.05f);
        Runtime.Input.SetPointer(Vector2.Lerp(a, b, t), true);
        Step();
    }

    public void Release(Vector2 at)
    {
        Runtime.Input.SetPointer(at, false);
        Step(20);
    }

    public Vector2 TileScreen(int index) => ScreenOf(GameGraph.TiledBoardManager.Tiles[index].Transform.Position);

    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Runtime.Input.SetPointer(from, true);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Runtime.Input.SetPointer(Vector2.Lerp(from, to, i / (float)frames), true);
            Step();
        }
        Step(10);
        Runtime.Input.SetPointer(to, false);
        Step(15);
    }

    private static bool FindPair(out UnitBehavior a, out UnitBehavior b)
    {
        var tiles = GameGraph.TiledBoardManager.Tiles;
        for (int i = 0; i < tiles.Count; i++)
            for (int j = i + 1; j < tiles.Count; j++)
            {
                var u = tiles[i].UnitHeld;
                var v = tiles[j].UnitHeld;
                if (u == null || v == null || u.IsDestroyed || v.IsDestroyed || !u.IsSameUnit(v) || u.IsMergeMax) continue;
                a = u;
                b = v;
                return true;
            }
        a = b = null!;
        return false;
    }

    public void Tap(Vector2 at)
    {
        Runtime.Input.SetPointer(at, true);
        Step();
        Runtime.Input.SetPointer(at, false);
        Step();
    }

    public void StepUntil(Func<bool> condition)
    {
        for (int i = 0; i < 60 * 30 && !condition(); i++) Step();
        if (!condition()) throw new TimeoutException("The game did not get there within 30 s of frames.");
    }

    public static Vector2 CentreOf(RectTransform rect) => rect.LocalToScreen(rect.LocalRect.Center);

    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static string FindContent([CallerFilePath] string here = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(here) ?? "."); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "content", "units.json"))) return Path.Combine(dir.FullName, "content");
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "content", "units.json"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("No content folder (content/units.json) found above the benchmark.");
    }

    public void Dispose()
    {
        Lanehold.Game.Eventkit.EventStorage.Flush();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
