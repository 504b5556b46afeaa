/*
 * Checks the points a trail records behind a moving object: when one is added, how it ages, and
 * what removes it. Each test moves the transform, steps a frame of 1/60 s, and reads the points
 * back with index 0 as the oldest.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Rendering;

public class TrailRendererTests : EngineFixture
{
    [Fact]
    public void Records_while_moving_drops_old_points_and_clears()
    {
        var trail = Make("arrow").AddComponent<TrailRenderer>(t => { t.Lifetime = 0.1f; t.MinVertexDistance = 0.5f; });
        for (int i = 0; i < 4; i++)
        {
            trail.Transform.Position = new Vector3(0, 0, i);
            Step();
        }
        // Each move of 1 exceeds the 0.5 vertex distance, so four steps leave four points. The
        // first was recorded in the first step and has aged through three more, giving 3/60 s,
        // still under the 0.1 s lifetime.
        Assert.Equal(4, trail.PointCount);
        Assert.Equal(Vector3.Zero, trail.GetPoint(0).Position);
        Assert.Equal(new Vector3(0, 0, 3), trail.GetPoint(3).Position);
        Assert.Equal(3f / 60f, trail.GetPoint(0).Age, 4);

        trail.Transform.Position = new Vector3(0, 0, 3.2f); // below the vertex distance
        Step();
        Assert.Equal(4, trail.PointCount);

        trail.Emitting = false;
        Step(10); // past the lifetime
        Assert.Equal(0, trail.PointCount);

        trail.Emitting = true;
        Step();
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => trail.GetPoint(0));
    }

    [Fact]
    public void A_full_ring_drops_the_oldest_and_a_paused_game_keeps_the_points()
    {
        var trail = Make("fire wall").AddComponent<TrailRenderer>(t => { t.Capacity = 3; t.Lifetime = 10f; t.MinVertexDistance = 0f; });
        for (int i = 0; i < 5; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            Step();
        }
        // Five points go into a ring of three, so x = 0 and x = 1 are overwritten and index 0 is
        // now x = 2.
        Assert.Equal(3, trail.PointCount);
        Assert.Equal(new Vector3(2, 0, 0), trail.GetPoint(0).Position);

        var short_ = Make("short").AddComponent<TrailRenderer>(t => { t.Lifetime = 0.05f; });
        Step();
        Time.TimeScale = 0f;
        // The lifetime is only three frames long, so the point survives 60 frames only because its
        // age follows game time.
        Step(60);
        Assert.Equal(1, short_.PointCount);
    }
}
