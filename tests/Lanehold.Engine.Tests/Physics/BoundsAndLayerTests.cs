/*
 * Checks the value types behind physics queries: axis-aligned boxes, the world box of a collider,
 * and layer masks with their name table. The box tests use plain numbers, while the collider test
 * goes through a scene object's transform to see position, scale and rotation reach Bounds. Layer
 * names must be registered before a mask can be built from them.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Physics;

public class BoundsAndLayerTests : EngineFixture
{
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1f, 0.5f, -2f, true)] // a corner counts as inside
    [InlineData(1.01f, 0f, 0f, false)]
    [InlineData(0f, 0f, -2.01f, false)]
    public void Bounds_contains_points_on_and_inside_its_faces(float x, float y, float z, bool inside)
    {
        // The second argument is the full size, so the box spans ±1, ±0.5 and ±2.
        var b = new Bounds(Vector3.Zero, new Vector3(2, 1, 4));
        Assert.Equal(inside, b.Contains(new Vector3(x, y, z)));
    }

    [Fact]
    public void Bounds_from_min_max_intersect_and_encapsulate()
    {
        // The corners are passed the wrong way round on purpose; they are sorted per axis into
        // -1..1.
        var a = Bounds.FromMinMax(new Vector3(1, 1, 1), new Vector3(-1, -1, -1));
        Assert.Equal(new Vector3(2), a.Size);
        // The other box spans x 1..3 and shares the face at x = 1. Moved to 2.1 it starts at 1.1
        // and leaves a gap.
        Assert.True(a.Intersects(new Bounds(new Vector3(2, 0, 0), Vector3.One * 2))); // touching faces
        Assert.False(a.Intersects(new Bounds(new Vector3(2.1f, 0, 0), Vector3.One * 2)));
        var grown = a.GrowToInclude(new Vector3(3, 0, 0));
        Assert.Equal(new Vector3(-1, -1, -1), grown.Min);
        Assert.Equal(new Vector3(3, 1, 1), grown.Max);
    }

    [Fact]
    public void Collider_bounds_follow_position_rotation_and_scale()
    {
        // The fire wall: a box collider read only as a world box.
        var wall = Make("wall");
        wall.Transform.Position = new Vector3(0, 0, 5);
        wall.Transform.LocalScale = new Vector3(2, 1, 1);
        var box = wall.AddComponent<BoxCollider>(b => { b.Size = new Vector3(6, 2, 0.5f); b.Center = new Vector3(0, 1, 0); });
        Assert.Equal(new Vector3(0, 1, 5), box.Bounds.Center);
        // Scale stretches the width to 6 × 2 = 12, so the wall covers x -6..6, y 0..2 and z
        // 4.75..5.25.
        Assert.Equal(new Vector3(12, 2, 0.5f), box.Bounds.Size);
        Assert.True(box.Bounds.Contains(new Vector3(5.9f, 0.1f, 5.2f)));

        // A quarter turn about y swaps the extents on x and z. Sizes are compared to 4 decimals
        // because the rotation brings in rounding.
        wall.Transform.EulerAngles = new Vector3(0, 90, 0);
        var size = box.Bounds.Size;
        Assert.Equal(0.5f, size.X, 4);
        Assert.Equal(12f, size.Z, 4);
    }

    [Fact]
    public void Layer_masks_from_numbers_and_names()
    {
        // Each layer is one bit: 2 for layer 1 plus 8 for layer 3 gives binary 1010.
        Assert.Equal(0b1010, (int)LayerMask.GetMask(1, 3));
        Assert.True(LayerMask.Everything.Contains(31));
        var notUnits = LayerMask.AllExcept(9);
        Assert.False(notUnits.Contains(9));
        Assert.True(notUnits.Contains(0));
        // C# uses only the low five bits of an int shift count, so 1 << 32 equals 1; without a
        // range check layer 32 would pass for layer 0.
        Assert.False(LayerMask.Everything.Contains(32), "a layer out of range is in no mask");
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(32));

        Layers.Register(9, "Unit");
        Assert.Equal(9, Layers.NameToLayer("Unit"));
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        Assert.Equal(LayerMask.GetMask(0, 9), LayerMask.GetMask("Default", "Unit"));
        var unknown = Assert.Throws<ArgumentException>(() => LayerMask.GetMask("Nope"));
        Assert.Contains("\"Nope\"", unknown.Message);
        // A name belongs to one number, and "Unit" is already layer 9.
        Assert.Throws<ArgumentException>(() => Layers.Register(4, "Unit"));
    }
}
