/*
 * Flies projectile templates on a bare runtime, without units, damage or a level. A test
 * instantiates a template or picks it from a pool, launches it with GoToTarget and steps fixed
 * frames, then looks at position, active look or pool count. A log sink gathers engine errors in
 * _errors for the tests that expect none or exactly one; it is registered in the constructor and
 * must be removed in Dispose.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template;
using Lanehold.Game.Units;

namespace Lanehold.Game.Tests.Units;

/// <summary>Projectiles on their own: flights at a walking target and to a fixed point, looks, pooling.</summary>
public sealed class ProjectileTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Field initializers run in declaration order, so the runtime exists before _owner creates its
    /// scene object; keep it above.
    /// </summary>
    private readonly Runtime _runtime = new(seed: 1);
    private readonly List<string> _errors = new();
    /// <summary>
    /// Kept in a field because RemoveSink needs the same delegate that was added.
    /// </summary>
    private readonly EngineLog.Sink _sink;
    private readonly PoolHolder _owner = new SceneObject("Owner").AddComponent<PoolHolder>();

    public ProjectileTests()
    {
        _sink = (severity, message) => { if (severity == LogSeverity.Error) _errors.Add(message); };
        EngineLog.AddSink(_sink);
    }

    public void Dispose() => EngineLog.RemoveSink(_sink);

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) _runtime.Step(Frame);
    }

    private static Transform Walker(Vector3 at)
    {
        var o = new SceneObject("Walker");
        o.Transform.Position = at;
        return o.Transform;
    }

    [Fact]
    public void A_flight_at_a_walking_target_ends_at_where_the_target_is_now_not_where_it_was()
    {
        var arrow = SceneObject.Instantiate(ProjectileTemplates.Arrow());
        var target = Walker(new Vector3(0, 0, 10));
        var offset = new Vector3(0, 1, 0);
        // Start and aim are both at height 1, the aim through the offset. The flight lasts 1 s, in
        // which the target walks about 4 units sideways.
        arrow.GoToTarget(Vector3.UnitY, target, offset, 1f);
        Vector3 last = arrow.Transform.Position;
        while (arrow.IsFlying)
        {
            // Sideways at 4 units per second, across the lane.
            target.Position += new Vector3(4f * Frame, 0, 0);
            // Read before the step, so it ends as the last position in flight, a frame short of
            // the landing. At an average of 10 units per second that is about 0.17 units, well
            // inside the 0.6 allowed.
            last = arrow.Transform.Position;
            Step();
        }
        var aim = target.Position + offset;
        Assert.True(Vector3.Distance(last, aim) < 0.6f, $"last point {last}, target now at {aim}");
        Assert.True(last.X > 3f, $"the arrow followed the target sideways (x = {last.X})");
        Assert.Empty(_errors);
    }

    [Fact]
    public void A_jump_to_a_fixed_point_lands_on_it_and_peaks_at_the_arc_height_halfway()
    {
        var rock = SceneObject.Instantiate(ProjectileTemplates.Rock());
        // With linear easing half the time is half the way: 30 of 60 frames. Start and end are
        // both at height 0, so Y there is the arc alone.
        rock._easeFunction = Ease.Linear;
        var end = new Vector3(0, 0, 8);
        rock.GoToTarget(Vector3.Zero, end, 1f);
        float height = rock.RealCurveHeight;
        Step(30);
        Assert.InRange(rock.Transform.Position.Y, height - 0.05f, height + 0.05f);
        // Brings the total to 70 frames, past the 60 of the flight, so the rock must have stopped
        // exactly on its end.
        Step(40);
        Assert.False(rock.IsFlying);
        Assert.Equal(end, rock.Transform.Position);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(7, 2)] // past the last look: by modulo
    public void Several_looks_show_only_the_merge_levels_one(int mergeLevel, int activeLook)
    {
        var arrow = SceneObject.Instantiate(ProjectileTemplates.Arrow());
        // Pins the number of looks the cases rely on: 7 % 5 = 2.
        Assert.Equal(5, arrow._graphics.Length);
        arrow.SetupProjectile(mergeLevel);
        for (int i = 0; i < arrow._graphics.Length; i++)
            Assert.Equal(i == activeLook, arrow._graphics[i].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_single_look_stays_on_at_every_merge_level()
    {
        var bomb = SceneObject.Instantiate(ProjectileTemplates.Bomb());
        // Assert.Single both checks that there is one look and returns it.
        var look = Assert.Single(bomb._graphics);
        for (int level = 0; level < 5; level++)
        {
            bomb.SetupProjectile(level);
            Assert.True(look.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void Relaunched_mid_flight_it_logs_the_error_and_only_the_new_flight_moves_it()
    {
        var javelin = SceneObject.Instantiate(ProjectileTemplates.Javelin());
        javelin.GoToTarget(Vector3.Zero, Walker(new Vector3(0, 0, 10)), Vector3.Zero, 1f);
        Step(10);
        var second = Walker(new Vector3(-10, 0, 0));
        javelin.GoToTarget(Vector3.Zero, second, Vector3.Zero, 1f);
        Assert.Equal(Projectile.AlreadyMovingError, Assert.Single(_errors));
        // After 50 of 60 frames a steady flight would be near x = -8.3. Had the first flight kept
        // moving it, Z would have drifted toward 10.
        Step(50);
        Assert.True(javelin.Transform.Position.X < -7f, $"it flies to the second target ({javelin.Transform.Position})");
        Assert.InRange(javelin.Transform.Position.Z, -0.5f, 0.5f);
    }

    [Fact]
    public void Taken_from_a_pool_and_given_back_after_its_flight_it_flies_again_without_complaint()
    {
        var pool = new PoolImpl<Projectile>(ProjectileTemplates.Arrow(), 0, _owner);
        var target = Walker(new Vector3(2, 0, 6));
        for (int shot = 0; shot < 3; shot++)
        {
            var arrow = pool.Pick();
            // The return is booked before the launch, with the same 0.5 s as the flight. The 40
            // frames stepped below last about 0.67 s, so the arrow is back before the next Pick.
            pool.ReturnDelayed(arrow, 0.5f);
            arrow.SetupProjectile(shot);
            arrow.GoToTarget(Vector3.Zero, target, Vector3.Zero, 0.5f);
            Step(40);
            Assert.False(arrow.SceneObject.ActiveSelf);
        }
        // One copy in the pool after three shots means the same arrow was reused each time.
        Assert.Equal(1, pool.CountInPool);
        Assert.Empty(_errors);
    }

    /// <summary>
    /// Empty component that only serves as the owner the pool asks for.
    /// </summary>
    private sealed class PoolHolder : Component { }
}
