/*
 * Tests the bodies of lane fighters without a game around them: status, freeze, slow, stun, choice
 * of target and attack pace. The constructor resets the process state, creates the runtime and
 * lays a walkable ground; Body then builds a fighter, puts it in the shared roster and gives it an
 * Owner, whose Update drives it. Step advances the runtime in frames of 1/60 s, and without it no
 * time passes for a body. Calls such as Freeze, CheckForMinion or setting Target act at once, so
 * some tests need no step at all.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;

namespace Lanehold.Game.Tests.Enemies;

/// <summary>Lane fighters' bodies on a bare engine: a walkable lane, a roster of the two sides and owners that run their frames.</summary>
public class MinionEntityTests
{
    private const float Frame = 1f / 60f;
    private readonly Runtime _runtime;
    /// <summary>
    /// Shared by the bodies of one test; it is how the two sides find each other.
    /// </summary>
    private readonly BattleRoster _roster = new();

    public MinionEntityTests()
    {
        // Comes before the runtime is created, so that nothing left by an earlier test reaches it.
        // The ground follows, because its object and its component belong to the running engine.
        GameTestHost.ResetProcessState(Path.GetTempPath());
        _runtime = new Runtime(1);
        var ground = new SceneObject("Ground").AddComponent<NavSurface>();
        // The ground has to cover the positions used below, which go up to z 36, and it is rebuilt
        // after the rectangle is added so that agents can walk on it.
        ground.AddRectangle(-10, -10, 10, 60);
        ground.Rebuild();
    }

    private void Step(float seconds)
    {
        // Rounded, not cut off: 0.95 s is 57 frames, but the float division may come out slightly
        // below that, and a plain cast would then lose a frame.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) _runtime.Step(Frame);
    }

    /// <summary>A body of the given side at a point; <paramref name="hits"/> records the damage it takes.</summary>
    private T Body<T>(Side side, Vector3 at, List<float>? hits = null, float interval = 1f, float range = 1f, bool handleAttack = true)
        where T : MinionEntity, new()
    {
        var o = new SceneObject(side + " " + typeof(T).Name);
        o.Transform.Position = at;
        var agent = o.AddComponent<NavAgent>(a => a.Speed = 2f);
        // The agent is handed over while the component is being added, so the body has it before
        // Init and ResetEntity run.
        var body = o.AddComponent<T>(b => b._agent = agent);
        body.Roster = _roster;
        // The callback notes the damage and drops the delay, so a hit is recorded when it is dealt
        // and not when it would land.
        body.Init(side, interval, 1f, range, (delay, damage) => hits?.Add(damage), handleAttack);
        body.ResetEntity();
        body.StartLevel();
        // ResetEntity leaves the body Idle, so it has to be set to Moving afterwards to act like a
        // fighter already on the lane.
        body.CurrentStatus = MinionStatus.Moving;
        // Without an owner nobody would call DoUpdate and the body would never look for a foe or
        // attack by itself.
        o.AddComponent<Owner>(d => d.Body = body);
        if (side == Side.Enemy) _roster.AddEnemy(body);
        else _roster.AddMinion(body);
        return body;
    }

    [Fact]
    public void A_freeze_applied_during_a_freeze_adds_to_what_is_left()
    {
        var body = Body<MinionEntity>(Side.Enemy, new Vector3(0, 0, 20));
        body.Freeze(3f, false);
        Step(1f);
        body.Freeze(2f, false);
        // After 1 s about 2 s of the first freeze is left, and the second adds 2 s to make 4 s. It
        // is still frozen 3.9 s later and free at 4.1 s.
        Assert.Equal(4f, body.FreezeTimeLeft, 1);
        Step(3.9f);
        Assert.True(body.IsFrozen);
        Step(0.2f);
        Assert.False(body.IsFrozen);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0.01f)]
    public void A_freeze_or_a_slow_counts_from_the_frame_after_it_began_and_ends_on_the_frame_its_time_runs_out(float seconds)
    {
        // Each frame after the first takes its game time off what is left; it ends on the frame that leaves none.
        int frames = 0;
        // Counted by repeated subtraction and not by division, so that the same float rounding
        // applies as in a frame-by-frame countdown. For 0.01 s one frame is already more than
        // enough, so the count is 1.
        for (float left = seconds; left > 0f; left -= Frame) frames++;
        var frozen = Body<MinionEntity>(Side.Enemy, new Vector3(-3, 0, 20));
        var slowed = Body<MinionEntity>(Side.Enemy, new Vector3(3, 0, 20));
        _runtime.Step(Frame);
        frozen.Freeze(seconds, false);
        slowed.Slow(0.5f, seconds);
        // Starts at 1 to stop one frame short of the end; for a count of 1 it does not run, and
        // the single step below ends both effects.
        for (int i = 1; i < frames; i++) _runtime.Step(Frame);
        Assert.True(frozen.IsFrozen && slowed.IsSlowed);
        _runtime.Step(Frame);
        Assert.False(frozen.IsFrozen || slowed.IsSlowed);
        Assert.Equal(1f, slowed.SpeedFactor);
    }

    [Fact]
    public void While_the_time_scale_is_zero_a_freeze_a_slow_and_a_stun_keep_their_time_and_the_body_stands()
    {
        var frozen = Body<MinionEntity>(Side.Enemy, new Vector3(-3, 0, 20));
        var slowed = Body<MinionEntity>(Side.Enemy, new Vector3(0, 0, 20));
        var stunned = Body<MinionEntity>(Side.Enemy, new Vector3(3, 0, 20));
        // The slowed body gets somewhere to go, otherwise its standing still during the pause
        // would prove nothing.
        slowed.SetNavMeshDestination(new Vector3(0, 0, 3));
        frozen.Freeze(1f, false);
        slowed.Slow(0.5f, 1f);
        stunned.GetStunned(1f);
        Step(0.5f);
        float frozenLeft = frozen.FreezeTimeLeft, slowLeft = slowed.SlowTimeLeft;
        var at = slowed.Transform.Position;

        _runtime.Clock.TimeScale = 0f;
        // Ten times the half second that is left, so an effect that ran on real time would be
        // over.
        Step(5f);
        Assert.Equal(frozenLeft, frozen.FreezeTimeLeft);
        Assert.Equal(slowLeft, slowed.SlowTimeLeft);
        Assert.Equal(MinionStatus.Stunned, stunned.CurrentStatus);
        Assert.Equal(at, slowed.Transform.Position);

        _runtime.Clock.TimeScale = 1f;
        // Half a second is left of the three effects; 0.6 s ends them, and the stunned body
        // returns to Moving by itself.
        Step(0.6f);
        Assert.False(frozen.IsFrozen);
        Assert.False(slowed.IsSlowed);
        Assert.Equal(MinionStatus.Moving, stunned.CurrentStatus);
    }

    [Fact]
    public void A_slowed_body_attacks_at_half_the_pace()
    {
        var normalHits = new List<float>();
        var slowedHits = new List<float>();
        // The two pairs stand 8 apart in x so that they do not mix, and 0.8 apart in z, inside the
        // attack range of 1, so no time is lost walking.
        Body<SimpleMeleeMinionEntity>(Side.Ally, new Vector3(-4, 0, 10));
        Body<SimpleMeleeMinionEntity>(Side.Enemy, new Vector3(-4, 0, 10.8f), normalHits, handleAttack: false);
        var slowed = Body<SimpleMeleeMinionEntity>(Side.Ally, new Vector3(4, 0, 10));
        Body<SimpleMeleeMinionEntity>(Side.Enemy, new Vector3(4, 0, 10.8f), slowedHits, handleAttack: false);
        slowed.Slow(0.5f, 100f);
        Step(4.1f);
        // With an interval of 1 s, hits come at about 0, 1, 2, 3 and 4 s, which makes 5. At half
        // pace they come at 0, 2 and 4 s, which makes 3. The extra 0.1 s lets the last one in.
        Assert.Equal(5, normalHits.Count);
        Assert.Equal(3, slowedHits.Count);
    }

    [Fact]
    public void An_enemy_within_twenty_units_picks_the_ally_and_the_ally_answers_at_once()
    {
        var ally = Body<MinionEntity>(Side.Ally, new Vector3(0, 0, 8));
        var enemy = Body<MinionEntity>(Side.Enemy, new Vector3(0, 0, 26));
        // The distance is 18. Only the enemy searches, yet the ally gets a target too: the choice
        // sets both sides without a frame in between.
        enemy.CheckForMinion();
        Assert.Same(ally, enemy.Target);
        Assert.Same(enemy, ally.Target);
        Assert.Equal(MinionStatus.Attacking, enemy.CurrentStatus);
        Assert.Equal(MinionStatus.Attacking, ally.CurrentStatus);
    }

    [Fact]
    public void A_foe_farther_than_twenty_units_is_ignored()
    {
        Body<MinionEntity>(Side.Ally, new Vector3(0, 0, 5));
        // 20.5 away, just beyond the limit, so the enemy keeps walking and has no target.
        var enemy = Body<MinionEntity>(Side.Enemy, new Vector3(0, 0, 25.5f));
        enemy.CheckForMinion();
        Assert.Null(enemy.Target);
        Assert.Equal(MinionStatus.Moving, enemy.CurrentStatus);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(36f, false)]
    public void An_ally_walks_to_the_depth_limit_only_when_the_foe_is_no_farther_past_it_than_the_ally_is_before_it(float enemyZ, bool goes)
    {
        var ally = Body<MinionEntity>(Side.Ally, new Vector3(1, 0, 10), range: 2f);
        var enemy = Body<MinionEntity>(Side.Enemy, new Vector3(-2, 0, enemyZ));
        // Assigning the target is what makes the ally decide: it either attacks and gets a
        // destination, or turns Idle.
        ally.Target = enemy;
        if (goes)
        {
            Assert.Equal(MinionStatus.Attacking, ally.CurrentStatus);
            // The ally goes straight up its own column: it keeps x 1 and does not turn to the
            // foe's -2, and it stops at z 22 although the foe stands at 30.
            Assert.Equal(new Vector3(1, 0, 22), ally.AgentTarget);
        }
        else Assert.Equal(MinionStatus.Idle, ally.CurrentStatus);
    }

    [Fact]
    public void A_stun_holds_the_body_then_lets_it_walk_on()
    {
        var body = Body<MinionEntity>(Side.Enemy, new Vector3(0, 0, 20));
        // Given before the stun, and not again afterwards, so the later movement shows that the
        // stun keeps the destination.
        body.SetNavMeshDestination(new Vector3(0, 0, 3));
        body.GetStunned(1f);
        var at = body.Transform.Position;
        Step(0.95f);
        Assert.Equal(MinionStatus.Stunned, body.CurrentStatus);
        Assert.Equal(at, body.Transform.Position);
        Step(0.1f);
        Assert.Equal(MinionStatus.Moving, body.CurrentStatus);
        Step(0.5f);
        Assert.True(body.Transform.Position.Z < at.Z);
    }

    [Fact]
    public void The_blob_ring_reaches_a_foe_when_it_grows_to_it_and_stuns_and_pushes_it_for_the_rest()
    {
        var (delay, stun) = MinionBlobEntity.RingTiming(1.75f, 0.5f, 2f, 0.5f);
        // Delay and stun share the 0.5 s: a foe reached after 0.25 s is stunned for the other 0.25
        // s. At distance 0 the stun takes all of it, and at 9, out of reach, the delay is capped
        // at 0.5 and no stun is left.
        Assert.Equal(0.25f, delay, 5);
        Assert.Equal(0.25f, stun, 5);
        Assert.Equal((0f, 0.5f), MinionBlobEntity.RingTiming(0f, 0.5f, 2f, 0.5f));
        Assert.Equal((0.5f, 0f), MinionBlobEntity.RingTiming(9f, 0.5f, 2f, 0.5f));
    }

    [Fact]
    public void A_body_taken_off_the_lane_while_frozen_and_slowed_comes_back_free_of_both()
    {
        var body = Body<MinionEntity>(Side.Enemy, new Vector3(0, 0, 20));
        var agent = body.GetComponent<NavAgent>()!;
        body.Slow(0.5f, 10f);
        Assert.Equal(1f, agent.Speed);
        body.Freeze(10f, false);
        // Slowed again while frozen, so both effects are running when the object is switched off
        // and on.
        body.Slow(0.5f, 10f);
        Assert.True(body.IsFrozen);
        body.SceneObject.SetActive(false);
        body.SceneObject.SetActive(true);
        Assert.False(body.IsFrozen);
        Assert.False(body.IsSlowed);
        Assert.Equal(0f, body.FreezeTimeLeft);
        Assert.Equal(1f, body.SpeedFactor);
        // The agent is back at the speed of 2 it was created with: neither the halved value nor
        // the stop of the freeze has stuck.
        Assert.Equal(2f, agent.Speed);
    }

    [Fact]
    public void A_dead_body_ends_its_slow_and_freeze_and_takes_no_orders()
    {
        var body = Body<MinionEntity>(Side.Enemy, new Vector3(0, 0, 20));
        body.Slow(0.5f, 10f);
        body.Die();
        Assert.False(body.IsSlowed);
        Assert.Equal(MinionStatus.Dead, body.CurrentStatus);
        // Death is final for orders: a freeze is refused and a new status ignored, until
        // ResetEntity makes the body usable again as Idle.
        body.Freeze(2f, false);
        Assert.False(body.IsFrozen);
        body.CurrentStatus = MinionStatus.Moving;
        Assert.Equal(MinionStatus.Dead, body.CurrentStatus);
        body.ResetEntity();
        Assert.Equal(MinionStatus.Idle, body.CurrentStatus);
    }

    /// <summary>What an owner does for its body: its frame, while not frozen.</summary>
    private sealed class Owner : Component
    {
        public MinionEntity? Body;

        protected override void Update()
        {
            // A frozen body gets no DoUpdate, so its freeze has to run down elsewhere; a countdown
            // moved into DoUpdate would never end.
            if (Body != null && !Body.IsFrozen) Body.DoUpdate();
        }
    }
}
