using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Core;

/// <summary>What the engine keeps between frames (world transforms, waiting starts, removed components) stays true to the scene.</summary>
public class CachedStateTests : EngineFixture
{
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_read_once_follow_every_later_change_of_the_object_its_ancestors_and_its_parent()
    {
        var root = Make("root");
        var mid = Make("mid", root.Transform);
        var leaf = Make("leaf", mid.Transform);
        mid.Transform.LocalPosition = new Vector3(0, 0, 2);
        leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
        Near(new Vector3(1, 0, 2), leaf.Transform.Position);

        // The grandparent moves, turns and grows after the leaf's world values were read.
        root.Transform.Position = new Vector3(10, 0, 0);
        Near(new Vector3(11, 0, 2), leaf.Transform.Position);
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Near(root.Transform.TransformPoint(new Vector3(1, 0, 2)), leaf.Transform.Position);
        root.Transform.LocalScale = new Vector3(2);
        Assert.Equal(new Vector3(2), leaf.Transform.LossyScale);
        Near(root.Transform.TransformPoint(new Vector3(1, 0, 2)), leaf.Transform.Position);

        // Re-parented without keeping its world place: the new chain counts.
        var other = Make("other");
        other.Transform.Position = new Vector3(0, 5, 0);
        leaf.Transform.SetParent(other.Transform, worldPositionStays: false);
        Near(new Vector3(1, 5, 0), leaf.Transform.Position);
        Assert.Equal(Vector3.One, leaf.Transform.LossyScale);

        // Setting the world position under a parent writes the local one the parent's matrix needs.
        leaf.Transform.Position = new Vector3(3, 3, 3);
        Near(new Vector3(3, -2, 3), leaf.Transform.LocalPosition);
        Near(new Vector3(3, 3, 3), leaf.Transform.Position);

        // A copy of a subtree starts from its own values.
        var child = Make("child", mid.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var copy = SceneObject.Instantiate(mid, new Vector3(0, 0, 7), Quaternion.Identity);
        Near(new Vector3(0, 0, 7), copy.Transform.Position);
        Near(new Vector3(0, 1, 7), copy.Transform.GetChild(0).Position);
    }

    private sealed class Counter : Component
    {
        public static readonly List<string> Order = new();
        public int Starts, Updates;
        protected override void OnStart() { Starts++; Order.Add(Name); }
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void A_component_asleep_on_an_inactive_object_starts_once_when_woken_and_starts_keep_the_creation_order()
    {
        Counter.Order.Clear();
        var pooled = new SceneObject("pooled", active: false).AddComponent<Counter>();
        var disabled = Make("disabled").AddComponent<Counter>();
        disabled.Enabled = false;
        Step(30);
        Assert.Equal(0, pooled.Starts);
        Assert.Equal(0, disabled.Starts);

        // Woken in the reverse of their creation, with a newer object in between: starts still run oldest first.
        var fresh = Make("fresh").AddComponent<Counter>();
        disabled.Enabled = true;
        pooled.SceneObject.SetActive(true);
        Step();
        Assert.Equal(new[] { "pooled", "disabled", "fresh" }, Counter.Order);

        // Put to sleep and woken again: no second start.
        pooled.SceneObject.SetActive(false);
        Step(3);
        pooled.SceneObject.SetActive(true);
        Step(2);
        Assert.Equal(1, pooled.Starts);
        Assert.Equal(3, pooled.Updates);
    }

    [Fact]
    public void Destroyed_components_leave_every_list_at_once_for_callers_and_the_others_keep_updating_in_order()
    {
        var journal = new List<string>();
        var probes = new List<Probe>();
        for (int i = 0; i < 40; i++)
        {
            var p = Make("o" + i).AddComponent<Probe>();
            p.Label = "p" + i;
            p.Journal = journal;
            probes.Add(p);
        }
        Step();
        // Fewer than a quarter go: the hook lists keep them, skipped, until more pile up.
        for (int i = 0; i < 40; i += 5) probes[i].SceneObject.Destroy();
        Step();
        var all = Runtime.AllComponents;
        Assert.Equal(32, all.Count);
        Assert.DoesNotContain(all, c => c.IsDestroyed);
        Assert.Null(Runtime.FindObject("o0"));

        journal.Clear();
        Step();
        var expected = new List<string>();
        for (int i = 0; i < 40; i++) if (i % 5 != 0) expected.Add($"p{i}.update");
        Assert.Equal(expected, journal.Where(l => l.EndsWith(".update", StringComparison.Ordinal)));

        // Most of them go: the lists are compacted and the rest still run.
        for (int i = 0; i < 40; i++) if (i % 5 != 0 && i != 39) probes[i].SceneObject.Destroy();
        Step();
        journal.Clear();
        Step();
        Assert.Equal(new[] { "p39.update", "p39.late" }, journal);
        Assert.Single(Runtime.AllComponents);
    }
}
