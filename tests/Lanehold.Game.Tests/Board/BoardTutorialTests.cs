using Lanehold.Game.Board;
using Lanehold.Game.Progression;
using Lanehold.Game.Units;

namespace Lanehold.Game.Tests.Board;

/// <summary>A tutorial that takes the board's input and scripts the first purchases, as the tutorial manager will.</summary>
internal sealed class ScriptedTutorial : IBoardTutorial
{
    public ScriptedTutorial(UnitData unit) => TutoUnit = unit;
    public bool IsTuto { get; set; } = true;
    public bool SpawnOnMapTile { get; set; }
    public bool IsTutoInput { get; set; } = true;
    public int NbUnitsSpawned => Spawned.Count;
    public UnitData TutoUnit { get; }
    public List<UnitBehavior> Spawned { get; } = new();
    public int Merges { get; private set; }
    public void SetTutoSpawnedUnit(UnitBehavior unit) => Spawned.Add(unit);
    public void MergeTutoUnits() => Merges++;
}

public class BoardTutorialTests : IDisposable
{
    private readonly BoardGame _game = new();

    public BoardTutorialTests() => _game.Play();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_purchases_place_the_tutorial_kind_and_still_raise_the_price()
    {
        var kind = _game.Kind(2);
        var tutorial = new ScriptedTutorial(kind);
        _game.Spawner.Tutorial = tutorial;
        for (int n = 0; n < 3; n++) _game.Spawner.BuyRandomUnit();
        // Three purchases but two reports: the third unit is an ordinary one, yet it is paid for
        // and raises the price to 40 like the others.
        Assert.Equal(2, tutorial.Spawned.Count);
        Assert.All(tutorial.Spawned, u => Assert.Same(kind, u.UnitData));
        Assert.Equal(3, _game.Units().Count);
        Assert.Equal(40, _game.Spawner.UnitCost);
        Assert.Equal(100 - 10 - 20 - 30, _game.Resource.Value);
    }

    [Fact]
    public void Under_the_tutorial_only_its_units_move_and_only_a_merge_counts()
    {
        var tutorial = new ScriptedTutorial(_game.Kind(0));
        _game.Input.Tutorial = tutorial;
        // Same kind and level as the two tutorial units, so only the missing SetTutoUnit call can
        // explain why it refuses to be picked up.
        var stranger = _game.Place(_game.Kind(0), 0, _game.Tile(1));
        var a = _game.Place(_game.Kind(0), 0, _game.Tile(0));
        var b = _game.Place(_game.Kind(0), 0, _game.Tile(2));
        _game.Input.SetTutoUnit(a);
        _game.Input.SetTutoUnit(b);

        _game.Press(_game.ScreenOf(stranger));
        Assert.False(_game.Input.DraggingUnit);
        _game.Release(_game.ScreenOf(stranger));

        // Onto an empty tile: back to its own.
        _game.Drag(_game.ScreenOf(a), _game.ScreenOf(_game.Tile(4)));
        Assert.Same(a, _game.Tile(0).UnitHeld);
        Assert.Null(_game.Tile(4).UnitHeld);
        Assert.Equal(0, tutorial.Merges);

        _game.Drag(_game.ScreenOf(a), _game.ScreenOf(_game.Tile(2)));
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        // Two level 0 units of one kind become one level 1 unit on the tile of the drop.
        Assert.Equal(1, _game.Tile(2).UnitHeld!.MergeLevel);
        Assert.Equal(1, tutorial.Merges);
        Assert.False(_game.Input.DraggingUnit);
    }
}
