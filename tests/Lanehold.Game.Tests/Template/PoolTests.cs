/*
 * Checks the pool itself: creating copies, handing them out, taking them back, clearing, and
 * refusing bad input. The constructor makes an empty pool under the fixture's Owner and writes its
 * pick and return notifications into _events, with a small number in place of each element. Tests
 * compare that list to prove the order of events, and look up the holders by path under Owner to
 * see where an element is parked.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template;

namespace Lanehold.Game.Tests.Template;

public class PoolTests : PoolFixture
{
    private readonly PoolImpl<Orb> _pool;
    private readonly List<string> _events = new();

    public PoolTests()
    {
        _pool = new PoolImpl<Orb>(OrbTemplate, 0, Owner);
        _pool.OnObjectPicked += o => _events.Add("picked " + Id(o));
        _pool.OnObjectReturned += o => _events.Add("returned " + Id(o));
    }

    /// <summary>
    /// Numbers elements by identity, starting at 1 in the order they first show up, so expected
    /// events can be written as plain text such as "picked 1". Comparing by reference keeps two
    /// elements apart however they define equality.
    /// </summary>
    private readonly Dictionary<Orb, int> _ids = new(ReferenceEqualityComparer.Instance);
    private int Id(Orb o) => _ids.TryGetValue(o, out var id) ? id : _ids[o] = _ids.Count + 1;

    private Transform Holder(string path) => Owner.Transform.Find(path) ?? throw new Xunit.Sdk.XunitException("no holder " + path);

    [Fact]
    public void The_first_pick_creates_a_named_copy_under_the_picked_holder_and_a_return_hands_the_same_one_out_again()
    {
        // The constructor has already initialised the pool, so both holders exist before the first
        // Pick even with no elements made ahead.
        Assert.True(_pool.IsInit);
        var picked = Holder("Orb Pool/Picked Orb");
        var idle = Holder("Orb Pool/In Pool Orb");

        var a = _pool.Pick();
        Assert.Equal("Orb instance", a.Name);
        Assert.False(a.SceneObject.IsTemplate);
        Assert.Same(picked, a.Transform.Parent);
        Assert.True(a.SceneObject.ActiveInHierarchy);

        _pool.Return(a);
        Assert.Same(idle, a.Transform.Parent);
        Assert.False(a.SceneObject.ActiveSelf);
        _pool.Return(a); // already idle: no second notification

        Assert.Same(a, _pool.Pick());
        // Two calls to Return left a single "returned 1", and the second Pick reused the idle
        // element, so the number 1 appears throughout.
        Assert.Equal(new[] { "picked 1", "returned 1", "picked 1" }, _events);
        Assert.Equal((1, 0), (_pool.CountPicked, _pool.CountInPool));
    }

    [Fact]
    public void Idle_elements_go_out_in_the_order_they_came_back_and_return_all_takes_the_latest_first()
    {
        var a = _pool.Pick();
        var b = _pool.Pick();
        // b goes back before a, so it comes out first: idle elements form a queue. The picked
        // order is then b, a, c, and ReturnAll walks it backwards: c, a, b.
        _pool.Return(b);
        _pool.Return(a);
        Assert.Same(b, _pool.Pick());
        Assert.Same(a, _pool.Pick());
        var c = _pool.Pick();
        // Drops the events of the set-up, so that the list compared below holds just what
        // ReturnAll sends.
        _events.Clear();

        _pool.ReturnAll();

        Assert.Equal(new[] { "returned " + Id(c), "returned " + Id(a), "returned " + Id(b) }, _events);
        Assert.Equal((0, 3), (_pool.CountPicked, _pool.CountInPool));
    }

    [Fact]
    public void Moving_between_holders_keeps_the_world_position_and_a_return_stops_the_elements_routines()
    {
        // The owner is moved and turned so that local and world coordinates differ. With the owner
        // at the origin, an element that kept its local position instead of its world position
        // would go unnoticed.
        Owner.Transform.Position = new Vector3(5f, 0f, 2f);
        Owner.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var orb = _pool.Pick();
        orb.Transform.Position = new Vector3(1f, 2f, 3f);
        orb.StartTicking();
        Step(3);
        // Taken before the return: if the routine survived, the three steps after the second Pick
        // would raise Ticks above this value.
        int ticks = orb.Ticks;

        _pool.Return(orb);
        AssertNear(new Vector3(1f, 2f, 3f), orb.Transform.Position);
        Assert.Same(orb, _pool.Pick());
        AssertNear(new Vector3(1f, 2f, 3f), orb.Transform.Position);
        Step(3);
        Assert.Equal(ticks, orb.Ticks); // the routine died with the return; a new use starts its own
    }

    [Fact]
    public void Elements_made_ahead_wait_idle_without_notifications_and_a_second_init_is_an_error()
    {
        var pool = new PoolImpl<Orb>(OrbTemplate, 2, Owner);
        Assert.Equal((0, 2), (pool.CountPicked, pool.CountInPool));
        Assert.False(pool.Pick().SceneObject.IsTemplate);
        Assert.Empty(_events);
        // The constructor ran Init already, so a call from outside is the second one.
        Assert.Equal("Orb Pool is already Init", Assert.Throws<InvalidOperationException>(pool.Init).Message);
    }

    [Fact]
    public void A_missing_template_or_owner_is_refused()
    {
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => new PoolImpl<Orb>(null!, 0, Owner)).Message);
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => new PoolImpl<Orb>(OrbTemplate, 0, null!)).Message);
    }

    [Fact]
    public void Clear_destroys_the_holder_with_its_elements_and_the_next_pick_starts_afresh()
    {
        var a = _pool.Pick();
        // Held from before Clear, so the old holder can be checked for destruction and later told
        // apart from the new one.
        var holder = Holder("Orb Pool");
        _pool.Clear();
        Assert.False(_pool.IsInit);
        Assert.True(holder.SceneObject.IsDestroyed);
        Assert.True(a.IsDestroyed);
        // The destroyed flags are set as soon as Clear returns; the owner's child count is read
        // after a further frame.
        Step();
        Assert.Equal(0, Owner.Transform.ChildCount);

        // Pick on a cleared pool initialises it again by itself, which builds new holders and a
        // new copy; no call to Init is needed.
        var b = _pool.Pick();
        Assert.NotSame(a, b);
        Assert.True(_pool.IsInit);
        Assert.NotSame(holder, Holder("Orb Pool"));
        Assert.Same(Holder("Orb Pool/Picked Orb"), b.Transform.Parent);
    }

    [Fact]
    public void A_foreign_element_given_back_joins_the_pool_and_a_destroyed_one_is_dropped()
    {
        // The error has to be announced first, because the base class checks for unexpected log
        // entries in Dispose. The pool's log tag is added to the display list too, and the base
        // class sets that list back afterwards.
        Recorder.ExpectError("element was destroyed while out of its pool");
        LoggerPrefs.LogTagsToDisplay!.Add(PoolImpl<Orb>.LogSettings.Tag);
        var stray = SceneObject.Instantiate(OrbTemplate);
        // A copy the pool never handed out is accepted: it is switched off, counted as idle and
        // served by the next Pick.
        _pool.Return(stray);
        Assert.Equal(1, _pool.CountInPool);
        Assert.False(stray.SceneObject.ActiveSelf);

        var broken = _pool.Pick();
        Assert.Same(stray, broken);
        broken.SceneObject.Destroy();
        // The destroyed element leaves the picked count without joining the idle ones, giving (0,
        // 0), so the next Pick has to make a live copy.
        _pool.Return(broken);
        Assert.Contains(Lines(LogSeverity.Error), l => l.Contains("\"Orb\" element was destroyed while out of its pool"));
        Assert.Equal((0, 0), (_pool.CountPicked, _pool.CountInPool));
        Assert.False(_pool.Pick().IsDestroyed);
    }

    /// <summary>
    /// Allows a small distance because moving between parents recalculates the position through the
    /// owner's rotation, and float rounding makes exact equality too strict.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
