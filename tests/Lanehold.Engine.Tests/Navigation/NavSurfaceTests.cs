/*
 * Checks walkable surfaces built from rectangles and convex polygons on the xz plane, both by
 * direct queries and by walking an agent over them. Areas added in the AddComponent callback are
 * usable as soon as that call returns, while areas added later count only after Rebuild. FindPath
 * fills the caller's list with corners and returns whether the path is full or partial; agents
 * expose the same result as PathResult.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Navigation;

public class NavSurfaceTests : EngineFixture
{
    /// <summary>An L: a lane along z, then a strip along +x at its far end.</summary>
    private NavSurface LShape() => Make("map").AddComponent<NavSurface>(s =>
    {
        s.AddRectangle(0, 0, 2, 10);
        s.AddRectangle(2, 8, 12, 10); // touches the lane along x = 2
    });

    [Fact]
    public void Path_around_a_corner_turns_once_and_the_agent_stays_on_the_surface()
    {
        var surface = LShape();
        var corners = new List<Vector3>();
        Assert.Equal(NavPathResult.Full, surface.FindPath(new Vector3(1, 0, 1), new Vector3(11, 0, 9), corners));
        // The start is not listed: the two entries are the turn and the goal. The straight line
        // would cross x = 2 at z = 1.8, below the strip, so the path has to bend round the inner
        // corner at (2, 8).
        Assert.Equal(2, corners.Count);
        Assert.Equal(new Vector3(11, 0, 9), corners[^1]);

        var o = Make("walker");
        o.Transform.Position = new Vector3(1, 0, 1);
        var agent = o.AddComponent<NavAgent>(a => { a.Speed = 4; a.Acceleration = 1000; });
        agent.SetDestination(new Vector3(11, 0, 9));
        float expected = agent.RemainingDistance;
        // Round the corner it is about 7.07 + 9.06 = 16.1 units, against 12.8 straight.
        Assert.True(expected > Vector2.Distance(new(1, 1), new(11, 9)), "the detour is longer than the straight line");
        for (int i = 0; i < 400; i++)
        {
            // 400 frames at speed 4 allow 26.7 units, enough to arrive. Checking after each frame
            // catches a cut across the inner corner that a check of the end position would miss.
            Step();
            Assert.True(surface.Contains(o.Transform.Position), $"off the surface at {o.Transform.Position}");
        }
        Assert.Equal(new Vector3(11, 0, 9), o.Transform.Position);
    }

    [Fact]
    public void Unreachable_destination_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        var surface = Make("map").AddComponent<NavSurface>(s =>
        {
            s.AddRectangle(0, 0, 2, 10);
            s.AddRectangle(5, 0, 7, 10); // an island
        });
        var corners = new List<Vector3>();
        Assert.Equal(NavPathResult.Partial, surface.FindPath(new Vector3(1, 0, 1), new Vector3(6, 0, 5), corners));
        // The goal lies on an area with a gap from x = 2 to 5 before it, so the path ends at the
        // point of the first area closest to it: x clamped to 2, z kept at 5.
        Assert.Equal(new Vector3(2, 0, 5), corners[^1]);
    }

    [Fact]
    public void Edits_take_effect_at_rebuild_and_agents_replan()
    {
        var surface = Make("map").AddComponent<NavSurface>(s => s.AddRectangle(0, 0, 2, 10));
        var o = Make("walker");
        o.Transform.Position = new Vector3(1, 0, 1);
        var agent = o.AddComponent<NavAgent>(a => { a.Speed = 4; a.Acceleration = 1000; });
        agent.SetDestination(new Vector3(11, 0, 9));
        // Full although the requested point is off the surface, because the result is judged
        // against the snapped destination. Partial is for a goal on an area that cannot be
        // reached.
        Assert.Equal(NavPathResult.Full, agent.PathResult);
        Assert.Equal(new Vector3(2, 0, 9), agent.Destination); // snapped onto the only area

        surface.AddRectangle(2, 8, 12, 10);
        Assert.False(surface.Contains(new Vector3(11, 0, 9)));
        surface.Rebuild();
        Assert.True(surface.Contains(new Vector3(11, 0, 9)));
        // The point is 2 away on the ground and 3 up, about 3.6 in space, yet it passes a limit of
        // 2.5: height does not count towards the distance. The next query is 4 away on the ground
        // and fails.
        Assert.True(surface.SamplePosition(new Vector3(11, 3, 12), out var onSurface, maxDistance: 2.5f));
        Assert.Equal(new Vector3(11, 0, 10), onSurface);
        Assert.False(surface.SamplePosition(new Vector3(11, 0, 14), out _, maxDistance: 2.5f));

        // The goal is given again because the first request had been snapped to (2, 0, 9).
        agent.SetDestination(new Vector3(11, 0, 9));
        Step(400);
        Assert.Equal(new Vector3(11, 0, 9), o.Transform.Position);
    }

    [Fact]
    public void Convex_polygons_in_either_winding_are_walkable_and_bad_areas_are_refused()
    {
        var surface = Make("map").AddComponent<NavSurface>(s =>
            s.AddPolygon(new[] { new Vector2(0, 0), new Vector2(0, 4), new Vector2(4, 4), new Vector2(4, 0) })); // clockwise
        Assert.True(surface.Contains(new Vector3(2, 0, 2)));
        Assert.False(surface.Contains(new Vector3(5, 0, 2)));
        Assert.True(surface.CanWalkStraight(new Vector3(0.5f, 0, 0.5f), new Vector3(3.5f, 0, 3.5f)));

        // The outline turns left at (4, 0) but right at (1, 1), and this change of direction makes
        // it concave. The message says area 1 because numbering starts at 0 and the square above
        // took that number.
        var notConvex = Assert.Throws<ArgumentException>(() => surface.AddPolygon(new[]
        {
            new Vector2(0, 0), new Vector2(4, 0), new Vector2(1, 1), new Vector2(0, 4),
        }));
        Assert.Contains("Area 1", notConvex.Message);
        Assert.Contains("not convex", notConvex.Message);
        // Both x values are 3, so the rectangle has no width.
        Assert.Throws<ArgumentException>(() => surface.AddRectangle(3, 0, 3, 5));
    }
}
