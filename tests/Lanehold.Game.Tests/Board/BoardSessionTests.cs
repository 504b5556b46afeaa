using Lanehold.Game.Board;
using Lanehold.Game.Units;

namespace Lanehold.Game.Tests.Board;

/// <summary>A level played by hand: buying with the button, then every drop a player makes, through the pointer.</summary>
public class BoardSessionTests : IDisposable
{
    private readonly BoardGame _game = new(seed: 3);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Buy_at_rising_prices_then_merge_swap_trash_and_drop_on_empty_ground()
    {
        _game.Play();
        Assert.Equal(100, _game.Resource.Value);
        int[] prices = [10, 20, 30, 40];
        foreach (int price in prices)
        {
            Assert.Equal(price, _game.Spawner.UnitCost);
            int before = _game.Resource.Value;
            _game.TapBuy();
            Assert.Equal(before - price, _game.Resource.Value);
        }
        Assert.Equal(0, _game.Resource.Value);
        _game.TapBuy();
        Assert.Equal(4, _game.Units().Count);
        _game.Host.StepSeconds(0.3f);

        // Four units of three kinds: at least one pair merges.
        var units = _game.Units();
        var (a, b) = FindPair(units, same: true);
        var target = _game.Board.GetUnitTile(b)!;
        var kind = b.UnitData;
        _game.Drag(_game.ScreenOf(a), _game.ScreenOf(target));
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        var merged = target.UnitHeld!;
        Assert.Same(kind, merged.UnitData);
        Assert.Equal(1, merged.MergeLevel);
        Assert.Equal(3, _game.Units().Count);

        // Different kind or level: the two swap tiles.
        var (c, d) = FindPair(_game.Units(), same: false);
        var cTile = _game.Board.GetUnitTile(c)!;
        var dTile = _game.Board.GetUnitTile(d)!;
        _game.Drag(_game.ScreenOf(c), _game.ScreenOf(dTile));
        Assert.Same(c, dTile.UnitHeld);
        Assert.Same(d, cTile.UnitHeld);
        AssertNear(dTile.Transform.Position, c.Transform.Position);
        AssertNear(cTile.Transform.Position, d.Transform.Position);

        // The trash can refunds 20 per merge level + 1 and frees the tile. The units fight meanwhile (a miner
        // earns), so the refund is read from the resource's changes.
        var thrown = merged;
        var thrownTile = target;
        var gains = new List<int>();
        int last = _game.Resource.Value;
        void OnChange(int value, bool increase)
        {
            gains.Add(value - last);
            last = value;
        }
        _game.Resource.OnResourceValueChanged += OnChange;
        _game.Drag(_game.ScreenOf(thrown), _game.TrashScreen);
        _game.Resource.OnResourceValueChanged -= OnChange;
        Assert.Contains(40, gains);
        Assert.True(thrown.IsDestroyed);
        Assert.Null(thrownTile.UnitHeld);
        Assert.DoesNotContain(_game.Board.FreeTiles, t => t.UnitHeld != null);

        // Empty ground, far from any tile: back to where it was.
        var e = _game.Units()[0];
        var eTile = _game.Board.GetUnitTile(e)!;
        var home = e.Transform.Position;
        _game.Drag(_game.ScreenOf(e), new System.Numerics.Vector2(40, 600));
        Assert.Same(e, eTile.UnitHeld);
        AssertNear(home, e.Transform.Position);
        Assert.False(e.IsPaused);
    }

    private static (UnitBehavior, UnitBehavior) FindPair(List<UnitBehavior> units, bool same)
    {
        for (int i = 0; i < units.Count; i++)
            for (int j = i + 1; j < units.Count; j++)
                if (units[i].IsSameUnit(units[j]) == same) return (units[i], units[j]);
        throw new InvalidOperationException("No such pair among the units.");
    }

    internal static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual, float tolerance = 0.02f)
        => Assert.True(System.Numerics.Vector3.Distance(expected, actual) < tolerance, $"Expected {expected}, got {actual}.");
}
