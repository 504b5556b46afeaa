/*
 * Checks how a pool of Orb copies handles returns booked for later with ReturnDelayed. The
 * constructor builds a pool owned by the fixture's Owner and counts its return notifications in
 * _returns; the tests then pick, schedule and step game time by hand. Whether an element is out is
 * read from its active flag, so a test sees the state of the scene object as well as the count.
 */
using Lanehold.Engine;
using Lanehold.Game.Template;

namespace Lanehold.Game.Tests.Template;

public class PoolDelayedReturnTests : PoolFixture
{
    private readonly PoolImpl<Orb> _pool;
    private int _returns;

    public PoolDelayedReturnTests()
    {
        _pool = new PoolImpl<Orb>(OrbTemplate, 0, Owner);
        _pool.OnObjectReturned += _ => _returns++;
        Step();
    }

    private bool IsOut(Orb orb) => orb.SceneObject.ActiveSelf;

    [Fact]
    public void The_element_goes_back_once_the_delay_of_game_time_is_over_and_not_while_paused()
    {
        // 30 frames run, then 120 at time scale 0 that add nothing, then 27 more: 57 frames make
        // 0.95 s, still short of 1 s. The last 6 frames reach 1.05 s.
        var orb = _pool.Pick();
        _pool.ReturnDelayed(orb, 1f);
        StepSeconds(0.5f);
        Time.TimeScale = 0f;
        StepSeconds(2f);
        Assert.True(IsOut(orb));
        Time.TimeScale = 1f;
        StepSeconds(0.45f);
        Assert.True(IsOut(orb));
        StepSeconds(0.1f);
        Assert.False(IsOut(orb));
        Assert.Equal(1, _returns);
    }

    [Fact]
    public void A_return_before_the_delay_counts_once_and_the_late_return_leaves_the_next_use_alone()
    {
        var orb = _pool.Pick();
        _pool.ReturnDelayed(orb, 1f);
        StepSeconds(0.5f);
        _pool.Return(orb);
        Assert.Same(orb, _pool.Pick()); // out again, for another user
        // 30 + 45 frames put this 1.25 s after the first ReturnDelayed, past its 1 s, yet the
        // element stays out because that booking belonged to the earlier use.
        StepSeconds(0.75f);
        Assert.True(IsOut(orb));
        Assert.Equal(1, _returns);

        _pool.ReturnDelayed(orb, 0.25f); // the new use's own delayed return still works
        StepSeconds(0.3f);
        Assert.False(IsOut(orb));
        Assert.Equal(2, _returns);
    }

    [Fact]
    public void An_idle_element_is_not_scheduled_and_a_disabled_owner_drops_its_pending_returns()
    {
        var orb = _pool.Pick();
        _pool.Return(orb);
        _pool.ReturnDelayed(orb, 0.1f);
        Assert.Equal(0, Runtime.Routines.RunningCount);

        Assert.Same(orb, _pool.Pick());
        _pool.ReturnDelayed(orb, 0.1f);
        // Switching the owner off and on again at once is enough to lose the booking: 0.5 s later,
        // five times the delay, the element is still out.
        Owner.SceneObject.SetActive(false);
        Owner.SceneObject.SetActive(true);
        StepSeconds(0.5f);
        Assert.True(IsOut(orb));
    }

    [Fact]
    public void Many_delayed_returns_reuse_their_routine_bodies()
    {
        var orbs = new List<Orb>();
        for (int round = 0; round < 3; round++)
        {
            // From the second round on the picks are served by the four elements already returned,
            // so 3 rounds of 4 give 12 returns but a pool of 4.
            for (int i = 0; i < 4; i++) orbs.Add(_pool.Pick());
            foreach (var o in orbs) _pool.ReturnDelayed(o, 0.05f);
            orbs.Clear();
            StepSeconds(0.1f);
        }
        Assert.Equal((0, 4), (_pool.CountPicked, _pool.CountInPool));
        Assert.Equal(12, _returns);
    }
}
