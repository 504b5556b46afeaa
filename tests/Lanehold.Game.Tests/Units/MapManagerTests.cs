/*
 * Checks the map's registration, moves, removals and radius searches without a level or units. The
 * constructor builds a fresh runtime and a map with 8-unit tiles for each test case, and the
 * coordinates are chosen against that tile size. Register puts plain objects in by hand and hands
 * back the index and key that later updates and removals need, while Mapped goes through
 * MappedObject, which does that bookkeeping itself. Find then reads back names, so the tests can
 * compare both content and order.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Units;

namespace Lanehold.Game.Tests.Units;

/// <summary>The spatial map on a bare engine: plain objects registered by hand or through a mapped component.</summary>
public class MapManagerTests
{
    private readonly Runtime _runtime;
    private readonly MapManager _map;
    /// <summary>
    /// Shared by the searches of a test and passed by ref, so a search overwrites the previous
    /// result; Find returns a separate list of names that stays valid.
    /// </summary>
    private List<SceneObject>? _found;

    public MapManagerTests()
    {
        // Process-wide state is reset before the runtime exists, so nothing left by an earlier
        // test reaches this one.
        GameTestHost.ResetProcessState(Path.GetTempPath());
        _runtime = new Runtime(1);
        _map = new SceneObject("Map").AddComponent<MapManager>(m => m.m_TileSize = 8f);
    }

    private SceneObject At(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        return o;
    }

    private (SceneObject Object, int Index, int Key) Register(string name, Vector3 position)
    {
        var o = At(name, position);
        // The map takes the key by ref at registration; the caller must keep it with the index, as
        // both are needed to update or remove the object.
        int key = 0;
        int index = _map.RegisterEntity(o, position, ref key);
        return (o, index, key);
    }

    private List<string> Find(Vector3 centre, float radius)
    {
        // FindEntities expects the squared radius, so tests calling it directly pass 9 for a
        // radius of 3.
        _map.FindEntities(centre, radius * radius, ref _found);
        return _found!.ConvertAll(o => o.Name);
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(4.999f, true)]
    public void An_object_exactly_at_the_radius_is_not_found(float distance, bool found)
    {
        // The comparison is strict on squares: 5² = 25 is not below 25, while 4.999² is about
        // 24.99 and passes. IsEntityPresent must agree with the search.
        Register("a", new Vector3(distance, 0, 0));
        Assert.Equal(found, Find(Vector3.Zero, 5f).Contains("a"));
        Assert.Equal(found, _map.IsEntityPresent(Vector3.Zero, 25f));
    }

    [Fact]
    public void Results_come_by_cell_column_then_row_and_in_each_cell_in_the_order_of_the_last_update()
    {
        var a = Register("a", new Vector3(0, 0, 1));
        var b = Register("b", new Vector3(1, 0, 0));
        Register("c", new Vector3(-8, 0, 0));
        Register("d", new Vector3(0, 0, -8));
        // c lies in a lower column, d in the same column as a and b but a lower row, and a and b
        // share a cell in registration order.
        Assert.Equal(["c", "d", "a", "b"], Find(Vector3.Zero, 12f));

        // An update appends the object to its cell's list even when it stays in the same cell.
        _map.UpdateEntity(a.Key, a.Object.Transform.Position, a.Index);
        Assert.Equal(["c", "d", "b", "a"], Find(Vector3.Zero, 12f));
    }

    [Fact]
    public void Removing_an_index_that_is_not_in_a_cell_leaves_the_one_that_is()
    {
        var alone = Register("alone", new Vector3(2, 0, 2));
        var other = Register("other", new Vector3(30, 0, 30));
        // Pairs the key of one cell with the index of an object 28 units away on both axes, hence
        // in another cell; both removal calls must leave the cell's real member alone.
        _map.RemoveOldKey(alone.Key, other.Index);
        _map.UnregisterEntity(alone.Key, other.Index);
        Assert.Equal(["alone"], Find(new Vector3(2, 0, 2), 1f));
    }

    [Fact]
    public void A_late_update_or_a_second_unregistration_of_a_gone_object_cannot_hide_a_live_one()
    {
        var dying = new SceneObject("dying").AddComponent<Mapped>();
        var live = new SceneObject("live").AddComponent<Mapped>();
        dying.Transform.Position = new Vector3(20, 0, 20);
        live.Transform.Position = new Vector3(1, 0, 1);
        dying.RegisterMap();
        live.RegisterMap();

        dying.UnregisterMap();
        // It keeps walking into the live one's cell and updating, then is stopped a second time.
        dying.Transform.Position = new Vector3(1.5f, 0, 1.5f);
        dying.UpdateMap();
        dying.UnregisterMap();

        Assert.False(dying.IsRegisteredInMap);
        Assert.Equal(["live"], Find(new Vector3(1, 0, 1), 3f));
    }

    [Fact]
    public void Objects_registered_after_an_unregistration_keep_their_index_and_go_on_moving_and_being_found()
    {
        var a = Register("a", new Vector3(0, 0, 0));
        var b = Register("b", new Vector3(1, 0, 0));
        _map.UnregisterEntity(a.Key, a.Index);
        var c = Register("c", new Vector3(2, 0, 0));
        // Three registrations give i, i + 1 and i + 2 although the first was removed in between: a
        // freed index is not handed out again, so b's index stays its own.
        Assert.Equal(a.Index + 2, c.Index);

        c.Object.Transform.Position = new Vector3(40, 0, 40);
        _map.UpdateEntity(c.Key, c.Object.Transform.Position, c.Index);
        Assert.Equal(["b"], Find(Vector3.Zero, 5f));
        Assert.Equal(["c"], Find(new Vector3(40, 0, 40), 1f));
    }

    [Fact]
    public void A_centre_above_the_ground_searches_its_cells_but_accepts_by_the_full_distance()
    {
        // Straight below the centre at distance 4: a flat distance would be 0 and pass both
        // searches, the full one fails radius 3 and passes radius 5.
        Register("ground", new Vector3(0, 0, 3));
        Assert.Empty(Find(new Vector3(0, 4, 3), 3f));
        Assert.Equal(["ground"], Find(new Vector3(0, 4, 3), 5f));
    }

    [Theory]
    [InlineData(3.9f, 13.4f, 9.6f)]
    [InlineData(0f, 19.9f, 20f)]
    [InlineData(-3.9f, -3.9f + 9.9f, 10f)]
    public void Everything_strictly_within_the_radius_is_found_however_far_its_cell(float centreX, float objectX, float radius)
    {
        // The gaps are 9.5, 19.9 and 9.9, each 0.1 short of its radius and longer than one tile,
        // so the search has to visit enough cells on that side.
        Register("far", new Vector3(objectX, 0, 0));
        Assert.Equal(["far"], Find(new Vector3(centreX, 0, 0), radius));
    }

    [Fact]
    public void Destroyed_objects_are_skipped_and_a_layer_filters_the_rest()
    {
        var gone = Register("gone", new Vector3(1, 0, 0));
        var tagged = Register("tagged", new Vector3(-1, 0, 0));
        tagged.Object.Layer = 5;
        gone.Object.Destroy();
        _map.FindEntities(Vector3.Zero, 9f, ref _found, 5);
        Assert.Equal(["tagged"], _found!.ConvertAll(o => o.Name));
        _map.FindEntities(Vector3.Zero, 9f, ref _found, 3);
        Assert.Empty(_found!);
    }

    [Fact]
    public void A_search_before_any_registration_finds_nothing_and_reuses_the_list()
    {
        // At creates the object without registering it, so it may only vanish from the list by
        // being cleared. The list instance is kept, so callers must not hold on to old results in
        // it.
        var list = new List<SceneObject> { At("stale", Vector3.Zero) };
        _found = list;
        _map.FindEntities(Vector3.Zero, 100f, ref _found);
        Assert.Same(list, _found);
        Assert.Empty(list);
        Assert.False(_map.IsEntityPresent(Vector3.Zero, 100f));
    }

    /// <summary>
    /// Adds nothing, so the test exercises MappedObject's own register, update and unregister.
    /// </summary>
    private sealed class Mapped : MappedObject
    {
    }
}
