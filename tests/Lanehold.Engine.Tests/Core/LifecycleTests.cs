/*
 * Pins down when component hooks run, when destroyed objects really leave the scene, what a copy
 * of a template shares with it, and how transforms and Euler angles behave. Objects come from
 * Make, frames pass only through Step, and a Probe component writes each hook it receives to its
 * Journal, so most lifecycle tests compare that journal before and after a step. Create and enable
 * happen inside the call that causes them, whereas start, updates and the removal of destroyed
 * objects wait for a frame.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Core;

public class LifecycleTests : EngineFixture
{
    [Fact]
    public void Hooks_run_in_order_and_start_comes_before_the_first_update()
    {
        var p = Make("a").AddComponent<Probe>();
        // Both hooks have run before AddComponent returns, without a Step; start waits for the
        // first frame and is not repeated in the second.
        Assert.Equal(new[] { "p.create", "p.enable" }, p.Journal);
        Step(2);
        Assert.Equal(new[] { "p.create", "p.enable", "p.start", "p.update", "p.late", "p.update", "p.late" }, p.Journal);
    }

    [Fact]
    public void A_removed_child_leaves_its_live_parents_children_at_the_end_of_the_frame()
    {
        var parent = Make("parent");
        var a = Make("a", parent.Transform);
        Make("b", parent.Transform);
        a.Destroy();
        Assert.Equal(2, parent.Transform.ChildCount); // still there until the frame ends
        Step();
        Assert.Equal(1, parent.Transform.ChildCount);
        Assert.Equal("b", parent.Transform.GetChild(0).SceneObject.Name);
    }

    [Fact]
    public void Inactive_object_defers_create_until_first_activation()
    {
        // A step on the inactive object leaves the journal empty, and SetActive then runs create
        // and enable itself, before any further frame.
        var o = new SceneObject("a", active: false);
        var p = o.AddComponent<Probe>();
        Step();
        Assert.Empty(p.Journal);
        o.SetActive(true);
        Assert.Equal(new[] { "p.create", "p.enable" }, p.Journal);
    }

    [Fact]
    public void Destroyed_object_counts_as_gone_in_the_same_frame_and_is_removed_at_the_end()
    {
        var parent = Make("a");
        var child = Make("b", parent.Transform);
        var p = child.AddComponent<Probe>();
        Step();
        // Only the parent is destroyed, yet the child and its component must count as gone at
        // once, while the destroyed hook waits for the end of the frame.
        parent.Destroy();
        Assert.True(SceneObject.IsGone(child));
        Assert.True(Component.IsGone(p));
        Assert.Contains(p, Runtime.AllComponents); // still listed until the end of the frame
        Assert.DoesNotContain("p.destroyed", p.Journal);
        Step();
        Assert.DoesNotContain(p, Runtime.AllComponents);
        Assert.Equal("p.destroyed", p.Journal[^1]);
        // This also demands that p.disable was logged: without it IndexOf gives -1, Skip drops
        // nothing, and the p.update of the first step fails the check.
        Assert.DoesNotContain("p.update", p.Journal.Skip(p.Journal.IndexOf("p.disable")));
    }

    [Fact]
    public void Instantiate_copies_fields_remaps_inner_references_and_runs_create_during_the_call()
    {
        var template = SceneObject.CreateTemplate("Enemy");
        var body = SceneObject.CreateTemplate("Body", template.Transform);
        var probe = body.AddComponent<Probe>();
        probe.Label = "body";
        var link = template.AddComponent<Linker>();
        // The reference runs from the root to a component on its child, so the copy must point at
        // the copied child's probe and not back into the template.
        link.Target = probe;
        link.Points.Add(3);

        var copy = SceneObject.Instantiate(link, new Vector3(1, 0, 2), Quaternion.Identity);
        Assert.NotSame(link, copy);
        Assert.Equal("body", copy.Target!.Label);
        Assert.NotSame(probe, copy.Target);
        Assert.Same(copy.SceneObject.Transform.GetChild(0).SceneObject, copy.Target.SceneObject);
        Assert.NotSame(link.Points, copy.Points);
        Assert.Equal(new[] { 3 }, copy.Points);
        // A buffer sized ahead keeps its room in the copy, or every copy would grow it again in play.
        Assert.Equal(16, copy.Buffer.Capacity);
        Assert.Empty(copy.Buffer);
        // The hooks are logged under "body" and not the default "p", so the copied Label was in
        // place before create ran.
        Assert.Equal(new[] { "body.create", "body.enable" }, copy.Target.Journal);
        Assert.Empty(probe.Journal); // templates never run
        Assert.Equal(new Vector3(1, 0, 2), copy.Transform.Position);
    }

    /// <summary>
    /// Holds one field of each sort the copy must treat properly: a reference inside the hierarchy,
    /// a filled list, and an empty list with reserved room.
    /// </summary>
    private sealed class Linker : Component
    {
        public Probe? Target;
        public List<int> Points = new();
        public List<int> Buffer = new(16);
    }

    [Fact]
    public void Reparenting_keeps_world_position_and_appends_as_last_sibling()
    {
        var a = Make("a");
        a.Transform.Position = new Vector3(10, 0, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        var b = Make("b");
        var c = Make("c");
        c.Transform.Position = new Vector3(12, 4, 0);
        b.Transform.SetParent(a.Transform);
        c.Transform.SetParent(a.Transform);
        // Index 1 because b was attached first.
        Assert.Equal(1, c.Transform.SiblingIndex);
        AssertNear(new Vector3(12, 4, 0), c.Transform.Position);
        // The local position is the world offset divided by the parent's scale: (12 - 10) / 2 = 1
        // and 4 / 2 = 2.
        AssertNear(new Vector3(1, 2, 0), c.Transform.LocalPosition);
    }

    /// <summary>
    /// Angles are in degrees, and each row gives where +z ends up: a yaw of 90 turns it to +x, a
    /// pitch of 90 to -y.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitch down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_as_the_world_convention_says(float x, float y, float z, float fx, float fy, float fz)
    {
        var f = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(x, y, z));
        AssertNear(new Vector3(fx, fy, fz), f);
    }

    [Fact]
    public void Euler_round_trips_and_look_rotation_faces_the_direction()
    {
        var e = new Vector3(30, 120, 45);
        // The tolerance is wider than the default because the values are degrees recovered through
        // float trigonometry.
        AssertNear(e, MathUtil.ToEuler(MathUtil.Euler(e)), 0.01f);
        // Normalised because a rotation keeps the length of UnitZ, so only a unit vector can match
        // the result.
        var dir = Vector3.Normalize(new Vector3(1, 0.5f, -2));
        AssertNear(dir, Vector3.Transform(Vector3.UnitZ, MathUtil.LookRotation(dir, Vector3.UnitY)));
    }

    [Fact]
    public void Scene_queries_see_inactive_objects_only_when_asked()
    {
        var a = Make("a");
        a.AddComponent<Probe>();
        var b = Make("b");
        b.AddComponent<Probe>();
        b.SetActive(false);
        var found = new List<Probe>();
        Runtime.FindAll(found);
        Assert.Single(found);
        found.Clear();
        Runtime.FindAll(found, includeInactive: true);
        Assert.Equal(2, found.Count);
        Assert.Null(Runtime.FindObject("b"));
        Assert.Same(a, Runtime.FindObject("a"));
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
