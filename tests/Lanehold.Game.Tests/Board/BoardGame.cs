using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Board;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;
using Lanehold.Game.Units;

namespace Lanehold.Game.Tests.Board;

/// <summary>
/// The real game after a full launch, with a player's hand: taps on the buy button and drags on the board
/// through the same pointer input the window feeds, aimed at world points through the main camera.
/// </summary>
public sealed class BoardGame : IDisposable
{
    public GameTestHost Host { get; }

    public BoardGame(int seed = 1, bool withTutorial = false)
    {
        Host = new GameTestHost(seed) { TakeCardOffers = true };
        Host.StepUntil(() => Host.Runtime.FindFirst<FlowManager>() is { IsInitialized: true }, what: "the launch");
        // The board's own rules: level 0's tutorial would script the first purchases and the input.
        if (!withTutorial) Board.Tutorial = Spawner.Tutorial = Input.Tutorial = null;
    }

    public TiledBoardManager Board => GameGraph.TiledBoardManager;
    public UnitSpawner Spawner => GameGraph.UnitSpawner;
    public InputController Input => GameGraph.InputController;
    public TrashCanBehavior Trash => GameGraph.TrashCanBehavior;
    public InGameResource Resource => GameGraph.InGameResource;
    public FlowManager Flow => GameGraph.FlowManager;
    public List<string> Log => Host.Log;

    /// <summary>The deck's three kinds, in slot order.</summary>
    public UnitData Kind(int slot) => GameGraph.DeckbuildingManager.CurrentUnits[slot]!;

    /// <summary>Presses play on the home window and waits for the in-game window.</summary>
    public void Play()
    {
        var home = GameGraph.UIManager.HomeWindow;
        Host.StepUntil(() => home.VisibilityStatus == WindowVisibilityStatus.Opened, what: "the home window opening");
        Host.Tap(home._playButton!.Button.TargetGraphic!.RectTransform!);
        Host.StepUntil(() => GameGraph.UIManager.InGameWindow.VisibilityStatus == WindowVisibilityStatus.Opened, 120, "the in-game window opening");
    }

    public void TapBuy() => Host.Tap(GameGraph.UIManager.InGameWindow.UnitButton.Button.TargetGraphic!.RectTransform!);

    /// <summary>A unit placed by hand (as a merge or a card would), its spawn tween finished.</summary>
    public UnitBehavior Place(UnitData kind, int mergeLevel, Tile tile)
    {
        var unit = Spawner.SpawnUnit(kind, mergeLevel, tile);
        tile.SetUsed(true, unit);
        Host.StepSeconds(0.2f);
        return unit;
    }

    public Tile Tile(int index) => Board.Tiles[index];

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Where a finger touches a unit: its body, half a unit up.</summary>
    public Vector2 ScreenOf(UnitBehavior unit) => ScreenOf(unit.Transform.Position + new Vector3(0, 0.6f, 0));

    public Vector2 ScreenOf(Tile tile) => ScreenOf(tile.Transform.Position);

    public Vector2 TrashScreen => ScreenOf(Trash.Transform.Position + new Vector3(0, 0.8f, 0));

    public void Press(Vector2 at)
    {
        Host.Runtime.Input.SetPointer(at, true);
        Host.Step();
    }

    /// <summary>Moves the held pointer to <paramref name="to"/> over a few frames, then holds it still until the unit settles.</summary>
    public void MoveTo(Vector2 from, Vector2 to, int frames = 12, int hold = 30)
    {
        for (int i = 1; i <= frames; i++)
        {
            Host.Runtime.Input.SetPointer(Vector2.Lerp(from, to, i / (float)frames), true);
            Host.Step();
        }
        Host.Step(hold);
    }

    public void Release(Vector2 at)
    {
        Host.Runtime.Input.SetPointer(at, false);
        Host.Step();
    }

    /// <summary>Picks up at <paramref name="from"/>, drags to <paramref name="to"/>, lets go, and waits for the drop's move.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Press(from);
        MoveTo(from, to);
        Release(to);
        Host.StepSeconds(0.3f);
    }

    /// <summary>Units alive under the spawner.</summary>
    public List<UnitBehavior> Units()
    {
        var list = new List<UnitBehavior>();
        foreach (var child in Spawner.Transform.Children)
        {
            var u = child.SceneObject.GetComponent<UnitBehavior>();
            if (u != null && !u.IsDestroyed) list.Add(u);
        }
        return list;
    }

    public void Dispose() => Host.Dispose();
}
