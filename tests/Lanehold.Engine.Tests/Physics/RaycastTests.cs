/*
 * Checks raycasts against box, plane, sphere and capsule colliders: which shape is hit, at what
 * distance, and how layer masks, trigger settings and live state filter the result. Box builds
 * most of the targets, stacked on the y axis under the shared Down ray, so that taking one out of
 * play reveals the next below. Queries go through the static Engine.Physics, while settings and
 * the collider list are reached through the fixture's Runtime. Colliders are queried straight
 * after they are added or moved, without a Step between.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Physics;

public class RaycastTests : EngineFixture
{
    private const int TileLayer = 8, UnitLayer = 9, FloorLayer = 10, DragLayer = 11;

    /// <summary>
    /// Starts at y = 10, so a hit distance is 10 minus the height of the surface met.
    /// </summary>
    private static readonly Ray Down = new(new Vector3(0, 10, 0), -Vector3.UnitY);

    /// <summary>
    /// Without a size the box is a unit cube, so its top lies 0.5 above the given position.
    /// </summary>
    private BoxCollider Box(string name, Vector3 position, int layer, Vector3? size = null, bool trigger = false)
    {
        var o = Make(name);
        o.Layer = layer;
        o.Transform.Position = position;
        return o.AddComponent<BoxCollider>(b => { b.Size = size ?? Vector3.One; b.IsTrigger = trigger; });
    }

    [Fact]
    public void Nearest_hit_is_reported_and_layer_masks_filter_including_inverted_masks()
    {
        // Stacked under a camera looking down: unit on top, tile below, drag surface below that, floor at the bottom.
        var unit = Box("unit", new Vector3(0, 3, 0), UnitLayer);
        var tile = Box("tile", new Vector3(0, 2, 0), TileLayer);
        tile.SceneObject.Tag = "Tile";
        var drag = Make("drag");
        drag.Layer = DragLayer;
        drag.Transform.Position = new Vector3(0, 1, 0);
        drag.AddComponent<PlaneCollider>(p => p.Size = new Vector2(20, 20));
        Box("floor", Vector3.Zero, FloorLayer, new Vector3(20, 0.2f, 20));

        Assert.True(Engine.Physics.Raycast(Down, out var hit, 100f));
        Assert.Same(unit, hit.Collider);
        // The unit's top is at 3 + 0.5 = 3.5, and 10 - 3.5 = 6.5.
        Assert.Equal(6.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 3.5f, 0), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        Assert.True(Engine.Physics.Raycast(Down, out hit, 100f, LayerMask.GetMask(TileLayer)));
        Assert.Equal("Tile", hit.SceneObject.Tag);
        Assert.Same(tile.Transform, hit.Transform);

        Assert.True(Engine.Physics.Raycast(Down, out hit, 100f, LayerMask.GetMask(DragLayer)));
        // A plane has no thickness, so the hit is at its own height of 1.
        Assert.Equal(9f, hit.Distance, 4);

        // "Everything except units, floor and drag surface" finds the tile under the unit.
        var exceptBoard = ~LayerMask.GetMask(UnitLayer, FloorLayer, DragLayer);
        Assert.True(Engine.Physics.Raycast(Down, out hit, 100f, exceptBoard));
        Assert.Same(tile, hit.Collider);

        Assert.False(Engine.Physics.Raycast(Down, out _, 100f, LayerMask.Nothing));
        // The unit's top is 6.5 away, just past the limit of 6.
        Assert.False(Engine.Physics.Raycast(Down, out _, 6f), "the nearest shape is beyond the maximum distance");
    }

    [Fact]
    public void Inactive_objects_disabled_and_destroyed_colliders_are_not_hit_until_live_again()
    {
        var top = Box("top", new Vector3(0, 3, 0), 0);
        var parent = Make("parent");
        var child = Make("child", parent.Transform);
        child.Transform.Position = new Vector3(0, 2, 0);
        var middle = child.AddComponent<BoxCollider>();
        var bottom = Box("bottom", new Vector3(0, 1, 0), 0);

        // Two ways of going out of play are tested together: top by its own flag, middle through
        // its inactive parent. Only bottom is left for the ray.
        top.Enabled = false;
        parent.SetActive(false);
        Assert.True(Engine.Physics.Raycast(Down, out var hit));
        Assert.Same(bottom, hit.Collider);

        // Making the parent active brings the child's collider back with no call on the child. Top
        // is still disabled, so middle is now the nearest.
        parent.SetActive(true);
        Assert.True(Engine.Physics.Raycast(Down, out hit));
        Assert.Same(middle, hit.Collider);

        child.Destroy(); // gone at once, even before the end of the frame
        top.Enabled = true;
        Assert.True(Engine.Physics.Raycast(Down, out hit));
        Assert.Same(top, hit.Collider);
        Step();
        // Top and bottom remain; the destroyed child's collider has left the list.
        Assert.Equal(2, Runtime.Physics.Colliders.Count);
    }

    [Fact]
    public void Rotated_and_scaled_boxes_are_hit_in_their_own_space()
    {
        // A thin plank 4 long on x, turned 90° about y, so it now lies along z.
        var plank = Box("plank", Vector3.Zero, 0, new Vector3(4, 1, 0.2f));
        plank.Transform.EulerAngles = new Vector3(0, 90, 0);
        // After the turn the plank covers x ±0.1 and z ±2. A ray down at z = 1.5 meets its top at
        // y = 0.5, while one at x = 1.5 passes beside it.
        var alongZ = new Ray(new Vector3(0, 10, 1.5f), -Vector3.UnitY);
        Assert.True(Engine.Physics.Raycast(alongZ, out var hit));
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.False(Engine.Physics.Raycast(new Ray(new Vector3(1.5f, 10, 0), -Vector3.UnitY), out _));

        // Tilted 45° about z: the top face normal leans, and a side ray meets the slanted face.
        plank.Transform.EulerAngles = new Vector3(0, 0, 45);
        var side = new Ray(new Vector3(-10, 0, 0), Vector3.UnitX);
        Assert.True(Engine.Physics.Raycast(side, out hit));
        float half = MathF.Sqrt(2) / 2f; // the 1-high face, 0.5 from the centre, seen along x
        // The face lies 0.5 from the centre along its normal, and that normal leans 45° from the x
        // axis. Along x the face is therefore 0.5 / 0.707 ≈ 0.707 from the centre, giving a
        // distance of about 9.293.
        Assert.Equal(10f - 0.5f / half, hit.Distance, 3);
        // The normal's x part is -0.707; dividing by half scales it to -1.
        Assert.Equal(-1f, Vector3.Dot(hit.Normal, Vector3.UnitX) / half, 3);

        // Scale from a parent stretches the box: a unit box under x-scale 3 spans x −1.5..1.5.
        var holder = Make("holder");
        holder.Transform.LocalScale = new Vector3(3, 1, 1);
        holder.Transform.Position = new Vector3(0, 0, 10);
        var child = Make("scaled", holder.Transform);
        var scaled = child.AddComponent<BoxCollider>();
        // The rays at x = 1.4 and 1.6 stand on either side of the stretched edge at 1.5.
        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(1.4f, 10, 10), -Vector3.UnitY), out hit));
        Assert.Same(scaled, hit.Collider);
        Assert.False(Engine.Physics.Raycast(new Ray(new Vector3(1.6f, 10, 10), -Vector3.UnitY), out _));
        Assert.Equal(new Vector3(3, 1, 1), scaled.Bounds.Size);
    }

    [Theory]
    // shape, ray origin, ray direction, expected distance (negative: no hit)
    [InlineData("sphere", 0f, 0f, -5f, 0f, 0f, 1f, 4f)]
    [InlineData("sphere", 0f, 1.2f, -5f, 0f, 0f, 1f, -1f)]
    [InlineData("sphere", 0f, 0f, 0f, 0f, 0f, 1f, -1f)] // from inside
    [InlineData("capsule", 0f, 0.5f, -5f, 0f, 0f, 1f, 4.5f)] // side of the body
    [InlineData("capsule", 0f, 5f, 0f, 0f, -1f, 0f, 4f)] // top of the cap (height 2 × y-scale 1 → top at y 1)
    [InlineData("capsule", 0.45f, 5f, 0f, 0f, -1f, 0f, 4.282f)] // off-centre on the cap
    [InlineData("capsule", 0f, 1.05f, -5f, 0f, 0f, 1f, -1f)] // above the cap
    public void Spheres_and_capsules_are_hit_at_their_surface(string shape, float ox, float oy, float oz, float dx, float dy, float dz, float expected)
    {
        var o = Make(shape);
        if (shape == "sphere") o.AddComponent<SphereCollider>(s => s.Radius = 1f);
        else o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 2f; });
        bool hit = Engine.Physics.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var h);
        // The sign of expected says whether a hit is due, so a miss needs no column of its own and
        // its distance is not compared.
        Assert.Equal(expected >= 0, hit);
        // For the off-centre capsule ray, the cap is a sphere of radius 0.5 centred at y = 0.5. At
        // x = 0.45 its surface is √(0.25 - 0.2025) ≈ 0.218 higher, at y ≈ 0.718, and 5 - 0.718 =
        // 4.282.
        if (hit) Assert.Equal(expected, h.Distance, 3);
    }

    [Fact]
    public void Triggers_are_hit_by_default_and_can_be_left_out()
    {
        var trigger = Box("trigger", new Vector3(0, 3, 0), 0, trigger: true);
        var solid = Box("solid", new Vector3(0, 1, 0), 0);

        Assert.True(Engine.Physics.Raycast(Down, out var hit));
        Assert.Same(trigger, hit.Collider);
        Assert.True(Engine.Physics.Raycast(Down, out hit, triggers: TriggerQuery.Exclude));
        Assert.Same(solid, hit.Collider);

        // This setting decides for calls that pass no triggers argument. An explicit Include or
        // Exclude takes precedence, as the last query shows.
        Runtime.Physics.RaycastsSeeTriggers = false;
        Assert.True(Engine.Physics.Raycast(Down, out hit));
        Assert.Same(solid, hit.Collider);
        Assert.True(Engine.Physics.Raycast(Down, out hit, triggers: TriggerQuery.Include));
        Assert.Same(trigger, hit.Collider);
    }

    [Fact]
    public void RaycastAll_fills_the_callers_list_nearest_first()
    {
        // The far box is created first, so the order in the results must come from distance (6.5
        // before 8.5) and not from creation.
        var far = Box("far", new Vector3(0, 1, 0), 0);
        var near = Box("near", new Vector3(0, 3, 0), 0);
        // Its top is 59.5 away, outside the limit of 20, so it must not be counted.
        Box("beyond", new Vector3(0, -50, 0), 0);
        // The list starts with two empty entries to show that old contents are replaced. If hits
        // were appended, results[0] would still be a default value with no collider.
        var results = new List<RaycastHit> { default, default };

        Assert.Equal(2, Engine.Physics.RaycastAll(Down, results, 20f));
        Assert.Same(near, results[0].Collider);
        Assert.Same(far, results[1].Collider);
    }

    [Fact]
    public void Bad_queries_and_shapes_are_refused_with_the_object_named()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Physics.Raycast(Down, -1f));
        // NaN needs a check that allows for it, since comparisons such as NaN < 0 are false.
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Physics.Raycast(Down, float.NaN));
        var box = Box("Tile 3", Vector3.Zero, 0);
        // The setter checks each new size. Only y is negative here, so the message must name that
        // axis along with the object.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector3(1, -1, 1));
        Assert.Contains("\"Tile 3\"", e.Message);
        Assert.Contains("Size.Y", e.Message);
    }
}
