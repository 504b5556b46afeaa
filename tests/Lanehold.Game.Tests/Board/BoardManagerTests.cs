/*
 * Checks how the board manager keeps its tiles: how many are in play, which are free, which one a
 * new unit gets, and what merging, promoting, trashing, freezing and resetting do to them. Each
 * test case has its own launched game, and the tests that need a running level call Play first.
 * Units are placed directly on chosen tiles, so the expected outcome follows from tile order.
 * Besides the board's own tiles, the level map brings two more, which share the free list but are
 * offered under different conditions.
 */
using Lanehold.Engine;
using Lanehold.Game.Board;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Units;
using static Lanehold.Game.Tests.Board.BoardSessionTests;

namespace Lanehold.Game.Tests.Board;

/// <summary>Stands in for the tutorial: only its map-tile request is read here.</summary>
internal sealed class MapTileTutorial : IBoardTutorial
{
    public bool IsTuto => false;
    /// <summary>
    /// True from the start, so assigning the stub to the board is enough to make the request.
    /// </summary>
    public bool SpawnOnMapTile { get; set; } = true;
    public bool IsTutoInput => false;
    public int NbUnitsSpawned => 0;
    /// <summary>
    /// Throwing makes a test fail visibly if the board ever reads the tutorial's unit from this
    /// stub.
    /// </summary>
    public UnitData TutoUnit => throw new NotSupportedException();
    public void SetTutoSpawnedUnit(UnitBehavior unit) { }
    public void MergeTutoUnits() { }
}

/// <summary>The tiled board of the real game: layout by the general, the tile choice and the board-wide operations.</summary>
public class BoardManagerTests : IDisposable
{
    private readonly BoardGame _game = new();
    private TiledBoardManager Board => _game.Board;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The tile list keeps 16 objects whatever the layout; a tile in play is one whose scene object
    /// is active.
    /// </summary>
    private int ActiveTiles() => Board.Tiles.Count(t => t.SceneObject.ActiveSelf);

    [Fact]
    public void The_tile_count_follows_the_general_in_the_deck_and_its_tiles_upgrade()
    {
        var king = GameGraph.DeckbuildingManager.CurrentGeneral!;
        Assert.Equal(16, Board.Tiles.Count);
        // Five tiles form two rows, of three and two.
        Assert.Equal((5, 2, 5), (Board.NbTiles, Board.Rows, ActiveTiles()));
        for (int i = 0; i < 5; i++) Assert.Equal(BoardLayout.Position(5, i, Board._tileOffset), Board.Tiles[i].Transform.Position);

        // The board listens to the general's upgrade: the new count is there at once, without
        // stepping the game.
        king.Upgrade.SetLevel(3);
        Assert.Equal((8, 2, 8), (Board.NbTiles, Board.Rows, ActiveTiles()));

        var queen = GameGraph.DeckbuildingManager.AllGenerals.First(g => g != king);
        GameGraph.DeckbuildingManager.AddUnitToDeck(queen);
        Assert.Equal((queen.NbTiles, queen.NbTiles), (Board.NbTiles, ActiveTiles()));
        // The king has left the deck by now, so raising his level must not touch the board.
        king.Upgrade.SetLevel(5);
        Assert.Equal(queen.NbTiles, Board.NbTiles);
    }

    [Fact]
    public void A_new_unit_goes_to_a_board_tile_unless_the_tutorial_asks_for_a_map_tile_that_is_free()
    {
        _game.Play();
        Assert.Equal(2, Board.MapTiles.Count);
        // Repeated so that a choice varying between calls can't pass by luck. Forty calls on five
        // free tiles also show that asking for a tile doesn't reserve it.
        for (int i = 0; i < 40; i++) Assert.False(Board.GetAvailableTile()!.IsMapTile);

        var tutorial = new MapTileTutorial();
        Board.Tutorial = tutorial;
        for (int i = 0; i < 20; i++) Assert.True(Board.GetAvailableTile()!.IsMapTile);
        // With both map tiles occupied the request still stands but can't be met, so the choice
        // falls back to the board.
        foreach (var mapTile in Board.MapTiles) _game.Place(_game.Kind(0), 0, mapTile);
        for (int i = 0; i < 20; i++) Assert.False(Board.GetAvailableTile()!.IsMapTile);

        // A full board spills onto the map tiles, tutorial or not.
        Board.Tutorial = null;
        // Each tile is freed with the unit it actually holds, since a different unit would be
        // logged as an error.
        foreach (var mapTile in Board.MapTiles) { mapTile.SetUsed(false, mapTile.UnitHeld); mapTile.ResetTile(); }
        for (int i = 0; i < 5; i++) _game.Place(_game.Kind(0), 0, _game.Tile(i));
        Assert.True(Board.GetAvailableTile()!.IsMapTile);
        foreach (var mapTile in Board.MapTiles) _game.Place(_game.Kind(0), 0, mapTile);
        // Five board tiles and two map tiles are taken, so there is nothing left to offer and the
        // result is null.
        Assert.Null(Board.GetAvailableTile());
    }

    [Fact]
    public void TryMergeUnits_merges_the_first_pair_from_the_last_tile_onto_the_partners_tile()
    {
        _game.Play();
        var a = _game.Kind(0);
        var b = _game.Kind(1);
        _game.Place(a, 0, _game.Tile(0));
        _game.Place(b, 0, _game.Tile(1));
        _game.Place(a, 0, _game.Tile(3));
        _game.Place(b, 0, _game.Tile(4));
        // A copy of the order, because the search starts from the last tile and must leave the
        // list itself as it was.
        var order = Board.Tiles.ToList();

        // Tile 4 is looked at first and finds its partner on tile 1, so the b pair merges there.
        // Without recursion the a pair on tiles 0 and 3 has to wait.
        Assert.True(Board.TryMergeUnits(false));
        Assert.Equal(order, Board.Tiles);
        Assert.Equal((b, 1), (Board.Tiles[1].UnitHeld!.UnitData, Board.Tiles[1].UnitHeld!.MergeLevel));
        Assert.Null(Board.Tiles[4].UnitHeld);
        Assert.Contains(Board.Tiles[4], Board.FreeTiles);
        Assert.Equal(0, Board.Tiles[3].UnitHeld!.MergeLevel);

        // Only the a pair is left, and it merges onto tile 0. The two level 1 units that remain
        // differ in kind, so the next call finds nothing and returns false.
        Assert.True(Board.TryMergeUnits(true));
        Assert.Equal((a, 1), (Board.Tiles[0].UnitHeld!.UnitData, Board.Tiles[0].UnitHeld!.MergeLevel));
        Assert.Null(Board.Tiles[3].UnitHeld);
        Assert.False(Board.TryMergeUnits(true));

        // Units at the last merge level are never paired.
        Board.TrashBaseLevelUnit();
        _game.Place(a, 4, _game.Tile(2));
        _game.Place(a, 4, _game.Tile(3));
        Assert.False(Board.TryMergeUnits(false));
        Assert.Equal(4, Board.Tiles[2].UnitHeld!.MergeLevel);
    }

    [Fact]
    public void Promote_raises_the_first_unit_and_trash_removes_only_base_level_units()
    {
        _game.Play();
        var kind = _game.Kind(2);
        _game.Place(kind, 4, _game.Tile(0));
        _game.Place(kind, 1, _game.Tile(1));
        _game.Place(kind, 0, _game.Tile(2));
        _game.Place(kind, 0, _game.Tile(3));
        // Tile 0 is already at the last merge level and is passed over; tile 1 goes from 1 to 2
        // and the search stops there.
        Board.PromoteUnit();
        Assert.Equal(new[] { 4, 2, 0, 0 }, Enumerable.Range(0, 4).Select(i => Board.Tiles[i].UnitHeld!.MergeLevel));
        // Read right before the trashing to show that removing units this way pays no refund,
        // unlike a drop on the trash can.
        int resource = _game.Resource.Value;
        Board.TrashBaseLevelUnit();
        Assert.Null(Board.Tiles[2].UnitHeld);
        Assert.Null(Board.Tiles[3].UnitHeld);
        Assert.NotNull(Board.Tiles[1].UnitHeld);
        Assert.Equal(resource, _game.Resource.Value);
    }

    [Fact]
    public void Freeing_a_free_tile_logs_and_adds_it_once_and_using_a_used_tile_logs()
    {
        _game.Play();
        var tile = _game.Tile(0);
        int free = Board.FreeTiles.Count;
        // All three errors are announced to the host before the calls that log them.
        _game.Host.ExpectError("Tile Tile 0 isn't used");
        _game.Host.ExpectError("Tile Tile 0 isn't free");
        _game.Host.ExpectError("Tile Tile 0 doesnt contain unit ");
        Board.FreeTile(tile);
        Assert.Contains("Tile Tile 0 isn't used", _game.Log);
        Assert.Equal(free, Board.FreeTiles.Count);
        Assert.Single(Board.FreeTiles, t => t == tile);

        var unit = _game.Place(_game.Kind(0), 0, tile);
        // Place has already marked the tile as used, so using it again is the error.
        Board.UseTile(tile);
        Assert.Contains("Tile Tile 0 isn't free", _game.Log);
        // The unit passed in stands on tile 1, not on this tile. The mismatch is logged, but the
        // tile is freed all the same and its real unit lives on.
        tile.SetUsed(false, _game.Place(_game.Kind(0), 0, _game.Tile(1)));
        Assert.Contains(_game.Log, l => l.StartsWith("Tile Tile 0 doesnt contain unit ", StringComparison.Ordinal));
        Assert.Contains(tile, Board.FreeTiles);
        Assert.False(unit.IsDestroyed);
    }

    [Fact]
    public void A_bonus_tile_lays_the_board_out_again_until_the_reset_and_none_is_added_past_sixteen()
    {
        _game.Play();
        var unit = _game.Place(_game.Kind(0), 0, _game.Tile(3));
        // The rows go from 3 and 2 to 3 and 3, so tile 3 shifts by half a tile to stay centred and
        // has to carry its unit along.
        Board.GainSkillCardTile();
        Assert.Equal((6, 6), (Board.NbTiles, ActiveTiles()));
        Assert.Contains(Board.Tiles[5], Board.FreeTiles);
        Assert.Equal(BoardLayout.Position(6, 3, Board._tileOffset), Board.Tiles[3].Transform.Position);
        Assert.Equal(Board.Tiles[3].Transform.Position, unit.Transform.Position);

        while (Board.NbTiles < BoardLayout.MaxTiles) Board.GainSkillCardTile();
        _game.Host.ExpectWarning("already has 16 tiles");
        Board.GainSkillCardTile();
        Assert.Equal(16, Board.NbTiles);
        Assert.Single(_game.Log, l => l.Contains("already has 16 tiles", StringComparison.Ordinal));
        // 16 board tiles plus 2 map tiles, less the one under the unit, leaves 17 free.
        Assert.Equal(16 + 2 - 1, Board.FreeTiles.Count);

        // Bonus tiles last only until the reset, which returns to the general's five.
        _game.Flow.ResetGame();
        Assert.Equal((5, 5), (Board.NbTiles, ActiveTiles()));
        Assert.True(unit.IsDestroyed);
    }

    [Fact]
    public void Freeze_tiles_take_occupied_tiles_first_then_the_first_tiles_in_order()
    {
        _game.Play();
        _game.Place(_game.Kind(0), 0, _game.Tile(2));
        _game.Place(_game.Kind(0), 0, _game.Tile(4));
        var four = Board.GetTiles(4, true);
        // The occupied tiles may come in either order, so their indices are sorted before
        // comparing; the free ones after them must keep list order.
        Assert.Equal(new[] { 2, 4 }, four.Take(2).Select(t => Board._tiles.IndexOf(t)).Order());
        Assert.Equal(new[] { 0, 1 }, four.Skip(2).Select(t => Board._tiles.IndexOf(t)));
        Assert.Equal(new[] { 0, 1, 2 }, Board.GetTiles(3, false).Select(t => Board._tiles.IndexOf(t)));
        // Asking for more than exists gives the whole list of 16 rather than an error.
        Assert.Equal(16, Board.GetTiles(20, true).Count);
    }

    [Fact]
    public void A_freeze_pauses_the_unit_and_turns_the_tile_blue_and_a_unit_made_on_ice_starts_frozen()
    {
        _game.Play();
        var tile = _game.Tile(1);
        var unit = _game.Place(_game.Kind(0), 0, tile);
        var normal = tile.CurrentColor;
        // The first number is the delay, the second the duration. At 0.25 s the tile is still
        // freezing, at 0.75 s it is frozen, and at 2.55 s it is past 0.5 + 1 + 0.8 = 2.3 s and
        // thawed.
        tile.FreezeTile(0.5f, 1f);
        _game.Host.StepSeconds(0.25f);
        Assert.True(tile.IsFreezing);
        Assert.False(tile.IsFrozen);
        _game.Host.StepSeconds(0.5f);
        Assert.True(tile.IsFrozen && unit.IsPaused && unit.IsFrozen);
        Assert.Equal(tile._frozenColor, tile.CurrentColor);
        // The pooled ice block melts 0.8 s after the duration.
        _game.Host.StepSeconds(1.8f);
        Assert.False(tile.IsFrozen || tile.IsFreezing || unit.IsPaused || unit.IsFrozen);
        Assert.Equal(normal, tile.CurrentColor);

        var cold = _game.Tile(3);
        cold.FreezeTile(0f, 5f);
        _game.Host.Step();
        // The freeze can't have paused this unit, as it didn't exist yet; it has to take the state
        // from its tile when it is made.
        var made = _game.Spawner.SpawnMergedUnit(_game.Kind(1), 2, cold);
        Assert.True(made.IsPaused && made.IsFrozen);
        // The reset clears the ice at once, well before its 5 s are over.
        Board.ResetBoard();
        Assert.False(cold.IsFreezing);
        Assert.Equal(normal, cold.CurrentColor);
    }

    [Fact]
    public void The_level_map_hands_its_tiles_to_the_board_and_each_reset_makes_a_new_map()
    {
        var map = GameGraph.LevelManager.MapSpawner!;
        Assert.Equal(map.MapTiles, Board.MapTiles);
        Assert.Single(map.SpawnPoints);
        Assert.Equal(2, Board.MapTiles.Count);
        _game.Play();
        // An occupied map tile makes the reset handle a unit on the map that is about to go.
        _game.Place(_game.Kind(0), 0, Board.MapTiles[0]);
        _game.Flow.ResetGame();
        _game.Host.Step();
        Assert.True(map.IsDestroyed);
        var next = GameGraph.LevelManager.MapSpawner!;
        // The board must now hold the new map's tiles; keeping the old list would leave it
        // pointing at destroyed ones.
        Assert.Equal(next.MapTiles, Board.MapTiles);
        AssertNear(next.MapTiles[0].Transform.Position, Board.MapTiles[0].Transform.Position);
    }
}
