/*
 * Drives a NavAgent over a flat rectangular lane and checks its movement, turning, stopping,
 * snapping and path facts. Lane adds the surface and Walker adds an agent; the tests call Lane
 * first, because an agent with no surface gets no path. After SetDestination, Step moves the
 * agent, and the expected positions follow from speed times frames at 60 per second. Step counts
 * are chosen either to stop partway, where progress is measured, or to run well past arrival.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Navigation;

public class NavAgentTests : EngineFixture
{
    /// <summary>A lane 10 wide and 30 long in front of the tower at z = 0.</summary>
    private NavSurface Lane()
        => Make("lane").AddComponent<NavSurface>(s => s.AddRectangle(-5, 0, 5, 30));

    private NavAgent Walker(Vector3 at, float speed = 2f)
    {
        var o = Make("enemy");
        o.Transform.Position = at;
        // An acceleration of 1000 reaches speed 2 in 0.002 s, less than one frame, so tests can
        // take distance as speed times time. The position is set before this call because enabling
        // an agent snaps it to the surface.
        return o.AddComponent<NavAgent>(a => { a.Speed = speed; a.Acceleration = 1000f; });
    }

    /// <summary>
    /// Distance on the xz plane, leaving out height.
    /// </summary>
    private static float Ground(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void Agent_walks_to_its_destination_at_its_speed_with_fresh_path_facts()
    {
        Lane();
        var agent = Walker(new Vector3(0, 0, 20));
        Assert.True(agent.SetDestination(new Vector3(0, 0, 10)));
        Assert.True(agent.HasPath);
        Assert.Equal(10f, agent.RemainingDistance, 4);
        Assert.False(agent.HasReachedTarget());

        Step(150); // 2.5 s at 2 units/s
        Assert.Equal(15f, agent.Transform.Position.Z, 1);
        Assert.Equal(-2f, agent.Velocity.Z, 2);
        Assert.Equal(5f, agent.RemainingDistance, 1);

        // 160 frames would cover 5.33 units but only 5 remain, so the agent arrives and must land
        // exactly on the goal without overshooting. The path stays set after arrival;
        // HasReachedTarget is what tells the end.
        Step(160);
        Assert.Equal(new Vector3(0, 0, 10), agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.True(agent.HasReachedTarget());
    }

    [Fact]
    public void Agent_turns_to_face_its_heading_at_its_angular_speed()
    {
        Lane();
        var agent = Walker(new Vector3(0, 0, 5));
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(4, 0, 5)); // a right turn from facing +z

        Step(30); // half a second: 45° of the 90° turn
        Assert.Equal(45f, agent.Transform.EulerAngles.Y, 0);
        // One more second allows 90° of turning for the 45° left. After 1.5 s in total the agent
        // has walked at most 3 of its 4 units, so the turn finishes while it is still under way.
        Step(60);
        Assert.Equal(1f, Vector3.Dot(agent.Transform.Forward, Vector3.UnitX), 3);
    }

    [Fact]
    public void A_walking_agent_facing_its_way_turns_back_when_turned_from_outside_and_follows_a_new_heading()
    {
        Lane();
        var agent = Walker(new Vector3(0, 0, 25));
        agent.AngularSpeed = 180f;
        agent.SetDestination(new Vector3(0, 0, 2)); // straight down the lane, towards -z
        // Turning from +z to -z takes 1 s at 180° per second, and 90 frames give 1.5 s. The 23
        // unit walk takes 11.5 s, so the agent keeps a heading through the first two checks.
        Step(90);
        Assert.Equal(-1f, Vector3.Dot(agent.Transform.Forward, Vector3.UnitZ), 3);

        // Something else (a knock-back tween, a script) turns it while it already faced its way.
        agent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Step(60);
        Assert.Equal(-1f, Vector3.Dot(agent.Transform.Forward, Vector3.UnitZ), 3);

        // A new destination gives a new heading: it turns to it.
        agent.SetDestination(new Vector3(4, 0, agent.Transform.Position.Z));
        Step(60);
        Assert.Equal(1f, Vector3.Dot(agent.Transform.Forward, Vector3.UnitX), 3);
    }

    [Fact]
    public void Agent_stands_still_at_time_scale_zero_and_when_stopped()
    {
        Lane();
        var agent = Walker(new Vector3(0, 0, 20));
        agent.SetDestination(new Vector3(0, 0, 0));
        // Half a second at speed 2 moves it from z = 20 to z = 19.
        Step(30);
        var before = agent.Transform.Position;

        Runtime.Clock.TimeScale = 0;
        Step(60);
        Assert.Equal(before, agent.Transform.Position);

        Runtime.Clock.TimeScale = 1;
        // The clock runs again here, so only the stop flag can hold the agent now. Stopping keeps
        // the path, and with 19 units left the target does not count as reached.
        agent.IsStopped = true;
        Step(60);
        Assert.Equal(before, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.False(agent.HasReachedTarget());

        agent.IsStopped = false;
        Step(30);
        Assert.Equal(before.Z - 1f, agent.Transform.Position.Z, 1);
    }

    [Fact]
    public void Agent_continues_from_where_its_transform_was_pushed()
    {
        Lane();
        var agent = Walker(new Vector3(0, 0, 20));
        var goal = new Vector3(0, 0, 10);
        agent.SetDestination(goal);
        Step(30);

        // A push tween moves it sideways and back up the lane.
        var pushed = new Vector3(3, 0, 22);
        agent.Transform.Position = pushed;
        // Read before any Step, so the distance must come from the transform as it is now: √(3² +
        // 12²) ≈ 12.37, not the 9 left before the push.
        Assert.Equal(Ground(pushed, goal), agent.RemainingDistance, 3);
        Step();
        // One frame covers at most 2/60 of a unit. A larger jump would mean the agent went back to
        // a position it had stored before the push.
        Assert.True(Ground(agent.Transform.Position, pushed) <= 2f / 60f + 1e-4f);
        Assert.True(Ground(agent.Transform.Position, goal) < Ground(pushed, goal));

        // About 12.4 units at speed 2 need some 372 frames; 600 leave room to arrive.
        Step(600);
        Assert.Equal(goal, agent.Transform.Position);
    }

    [Fact]
    public void Calls_on_a_disabled_agent_are_no_ops_and_enabling_snaps_onto_the_surface()
    {
        Lane();
        var agent = Walker(new Vector3(0, 0, 20));
        agent.Enabled = false;
        Assert.False(agent.SetDestination(new Vector3(0, 0, 10)));
        agent.IsStopped = true;
        agent.ClearDestination();
        Assert.False(agent.HasPath);
        // The flag was set to true above while the agent was disabled, so the write must have been
        // dropped.
        Assert.False(agent.IsStopped);
        Step(30);
        Assert.Equal(new Vector3(0, 0, 20), agent.Transform.Position);

        // Placed off the lane while disabled (a boss landing beside it), then enabled.
        agent.Transform.Position = new Vector3(8, 2, 12);
        agent.Enabled = true;
        // The snap happens inside the Enabled setter, with no Step: x is clamped from 8 to the
        // lane edge at 5, height drops from 2 to 0, and z = 12 is kept.
        Assert.Equal(new Vector3(5, 0, 12), agent.Transform.Position);

        // Disabling mid-walk drops the path.
        agent.SetDestination(new Vector3(0, 0, 0));
        Step(10);
        agent.Enabled = false;
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Destination_off_the_surface_is_snapped_and_stopping_distance_is_kept()
    {
        Lane();
        var agent = Walker(new Vector3(0, 0, 20));
        agent.StoppingDistance = 1f;
        agent.SetDestination(new Vector3(9, 0, -3)); // beyond the corner of the lane
        Assert.Equal(new Vector3(5, 0, 0), agent.Destination);
        // The way to the corner is √(5² + 20²) ≈ 20.6 units, so stopping 1 short takes about 590
        // frames. RemainingDistance still counts to the destination itself, hence 1 and not 0 at
        // rest.
        Step(900);
        Assert.Equal(1f, agent.RemainingDistance, 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Agents_without_a_surface_get_no_path()
    {
        var agent = Walker(new Vector3(0, 0, 20));
        Assert.False(agent.SetDestination(new Vector3(0, 0, 10)));
        Assert.False(agent.HasPath);
        Assert.Equal(NavPathResult.None, agent.PathResult);
        // With no surface there is nothing to snap to either, so the agent keeps the position it
        // was given.
        Step(10);
        Assert.Equal(new Vector3(0, 0, 20), agent.Transform.Position);
    }
}
