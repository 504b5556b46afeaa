/*
 * Checks buying, merged units and the price reset through the real spawner, then the order in
 * which a map hands out its spawn points. The spawner tests share a fixture that starts play in
 * its constructor, so each begins with 100 of the resource and a price of 10. The map tests need
 * no game: they build a runtime and a bare object whose points are numbered by their X coordinate.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Board;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Tests.Board;

/// <summary>Purchases, merged units and the cost reset on the real game.</summary>
public class UnitSpawnerTests : IDisposable
{
    private readonly BoardGame _game = new();

    public UnitSpawnerTests() => _game.Play();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_price_rises_by_the_step_with_forced_purchases_too_and_the_reset_starts_it_again()
    {
        int bought = 0;
        _game.Spawner.OnUnitBought += () => bought++;
        _game.Resource.SetResource(1000);
        for (int n = 0; n < 3; n++) _game.Spawner.BuyRandomUnit();
        Assert.Equal(1000 - 10 - 20 - 30, _game.Resource.Value);
        // A forced purchase is free, so 940 stays 940, but it still moves the price from 40 to 50
        // and raises OnUnitBought.
        _game.Spawner.BuyRandomUnit(force: true);
        Assert.Equal(940, _game.Resource.Value);
        Assert.Equal(50, _game.Spawner.UnitCost);
        Assert.Equal(4, bought);
        Assert.All(_game.Units(), u => Assert.Equal(0, u.MergeLevel));
        Assert.All(_game.Units(), u => Assert.Contains(u.UnitData, GameGraph.DeckbuildingManager.CurrentUnits));

        _game.Flow.ResetGame();
        Assert.Equal(10, _game.Spawner.UnitCost);
        Assert.Equal(100, _game.Resource.Value);
        // The count goes from 4 to 5 with no purchase in between: the reset raises OnUnitBought
        // too, so a listener must not take each event for a new unit.
        Assert.Equal(5, bought);
        // The board is checked for leftover units only after a frame has run.
        _game.Host.Step();
        Assert.Empty(_game.Units());
    }

    [Fact]
    public void A_full_board_shows_the_notice_shakes_the_can_and_spends_nothing()
    {
        _game.Resource.SetResource(1000);
        // Seven purchases cost 10 + 20 + ... + 70 = 280 of the 1000, so the eighth, at 80, is
        // affordable and only the lack of a tile can stop it.
        for (int n = 0; n < 7; n++) _game.Spawner.BuyRandomUnit();
        Assert.Null(_game.Board.GetAvailableTile());
        int full = 0;
        _game.Spawner.OnBoardFull += () => full++;
        int resource = _game.Resource.Value;
        int cost = _game.Spawner.UnitCost;
        _game.Spawner.BuyRandomUnit();
        Assert.Equal(1, full);
        Assert.Equal(resource, _game.Resource.Value);
        Assert.Equal(cost, _game.Spawner.UnitCost);
        Assert.True(Tweens.IsTweening(_game.Trash._graphics!));
        _game.Host.StepSeconds(0.3f);
        Assert.True(GameGraph.UIManager.InGameWindow._boardFullUI!.Transform.LocalScale.X > 0.5f);
        // By 1.3 s in total the shake must have ended with the can where it started; a shake that
        // left an offset would fail here.
        _game.Host.StepSeconds(1f);
        BoardSessionTests.AssertNear(BoardSceneBuilder.TrashCanPosition, _game.Trash._graphics!.Position);
    }

    [Fact]
    public void A_merged_unit_without_a_free_tile_is_not_made_and_with_one_it_lands_on_a_free_tile()
    {
        var made = _game.Spawner.SpawnMergedUnit(_game.Kind(0), 3);
        Assert.NotNull(made);
        Assert.Equal(3, made!.MergeLevel);
        Assert.Same(made, _game.Board.GetUnitTile(made)!.UnitHeld);

        while (_game.Board.GetAvailableTile() is { } tile) _game.Place(_game.Kind(1), 0, tile);
        int units = _game.Units().Count;
        // The expected warning is announced before the call that logs it.
        _game.Host.ExpectWarning("No free tile for the");
        Assert.Null(_game.Spawner.SpawnMergedUnit(_game.Kind(0), 2));
        Assert.Contains(_game.Log, l => l.Contains("No free tile for the", StringComparison.Ordinal));
        Assert.Equal(units, _game.Units().Count);
    }

    [Fact]
    public void A_bought_unit_grows_in_on_its_tile_and_faces_the_lane()
    {
        _game.TapBuy();
        var unit = Assert.Single(_game.Units());
        // Checked before any frame runs: the unit is already on the board while still below full
        // size, and the growth must end at exactly one.
        Assert.True(unit.Transform.LocalScale.X < 1f);
        _game.Host.StepSeconds(1.5f);
        Assert.Equal(Vector3.One, unit.Transform.LocalScale);
        var tile = _game.Board.GetUnitTile(unit)!;
        Assert.Equal(tile.Transform.Position, unit.Transform.Position);
        Assert.Same(tile._defaultTarget, unit.TargetDirection);
        Assert.True(unit.IsAttackLoopRunning);
    }
}

/// <summary>The map's spawn order, on a bare map object.</summary>
public class MapSpawnerTests
{
    private static MapSpawner Map(MapSpawner.SpawnMode mode, int points)
    {
        // The runtime is made before the scene objects and the instance is dropped, so the call
        // matters only for what its constructor sets up.
        _ = new Runtime(1);
        var root = new SceneObject("Map");
        var map = root.AddComponent<MapSpawner>(m => m._spawnMode = mode);
        for (int i = 0; i < points; i++)
        {
            var p = new SceneObject("Point", root.Transform);
            // X equals the index of the point, which lets the tests read the chosen point straight
            // from the returned position.
            p.Transform.Position = new Vector3(i, 0, 20);
            map.SpawnPoints.Add(p.Transform);
        }
        return map;
    }

    /// <summary>
    /// Sequential wraps from the last point to the first. PingPong turns at the ends without
    /// repeating them: with 4 points, 3 is followed by 2 and 0 by 1. A single point has no
    /// neighbour to turn to and must simply repeat.
    /// </summary>
    [Theory]
    [InlineData(MapSpawner.SpawnMode.Sequential, 4, new[] { 0, 1, 2, 3, 0, 1, 2, 3, 0 })]
    [InlineData(MapSpawner.SpawnMode.PingPong, 4, new[] { 0, 1, 2, 3, 2, 1, 0, 1, 2 })]
    [InlineData(MapSpawner.SpawnMode.PingPong, 2, new[] { 0, 1, 0, 1, 0 })]
    [InlineData(MapSpawner.SpawnMode.PingPong, 1, new[] { 0, 0, 0 })]
    [InlineData(MapSpawner.SpawnMode.Sequential, 1, new[] { 0, 0, 0 })]
    public void Spawn_points_come_in_order_or_back_and_forth(MapSpawner.SpawnMode mode, int points, int[] expected)
    {
        var map = Map(mode, points);
        var seen = new int[expected.Length];
        // The current point is returned first and the step taken afterwards, so the first value is
        // 0 and not 1.
        for (int i = 0; i < seen.Length; i++) seen[i] = (int)map.GetSpawnPosition(incrementSpawn: true).X;
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Without_incrementing_the_point_stays_and_the_reset_starts_over()
    {
        var map = Map(MapSpawner.SpawnMode.PingPong, 3);
        Assert.Equal(0, map.GetSpawnPosition(false).X);
        Assert.Equal(0, map.GetSpawnPosition(false).X);
        // Over three points the index goes 0, 1, 2, 1, so the third increment has already turned
        // the direction to -1.
        for (int i = 0; i < 3; i++) map.IncrementSequence();
        Assert.Equal((1, -1), (map.SpawnIndex, map.CurrentWay));
        map.ResetSequence();
        Assert.Equal((0, 1), (map.SpawnIndex, map.CurrentWay));
    }
}
