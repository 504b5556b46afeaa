/*
 * Checks the meshes built for the primitive shapes and the rule that picks their level of detail.
 * The mesh tests build each shape at the segment counts of MeshDetail and examine winding and
 * bounds, with a further test of normals on the convex shapes. The detail tests call MeshDetail
 * alone and compare the chosen level with its own outline error. Shapes and levels are enumerated,
 * so a new one is covered without a change to the data methods.
 */
using System.Numerics;
using Lanehold.Desktop.Rendering.World;
using Lanehold.Engine;

namespace Lanehold.Desktop.Tests;

public class PrimitiveMeshTests
{
    public static TheoryData<PrimitiveShape> Shapes()
    {
        var data = new TheoryData<PrimitiveShape>();
        foreach (var s in Enum.GetValues<PrimitiveShape>()) data.Add(s);
        return data;
    }

    /// <summary>Every shape at every level of detail the renderer uploads.</summary>
    public static TheoryData<PrimitiveShape, int> ShapesAtEveryDetail()
    {
        var data = new TheoryData<PrimitiveShape, int>();
        // Pairs each shape with segment counts, not level numbers, because Build takes the count.
        foreach (var s in Enum.GetValues<PrimitiveShape>())
            for (int level = 0; level < MeshDetail.Levels; level++) data.Add(s, MeshDetail.Segments(level));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShapesAtEveryDetail))]
    public void Every_triangle_faces_outward_so_culling_keeps_it(PrimitiveShape shape, int segments)
    {
        var mesh = PrimitiveMeshes.Build(shape, segments);
        Assert.True(mesh.TriangleCount > 0);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int a = idx[3 * t], b = idx[3 * t + 1], c = idx[3 * t + 2];
            // The cross product points to the side from which a, b, c run counter-clockwise. For
            // (0,0,0), (1,0,0), (0,1,0) it is (0,0,1).
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            // A triangle with almost no area, as can occur where corners meet at a pole, has no
            // usable direction and covers no pixels.
            if (face.LengthSquared() < 1e-12f) continue;
            // Counter-clockwise seen from where the normals point, as the drawing library culls.
            Assert.True(Vector3.Dot(face, n[a] + n[b] + n[c]) > 0, $"{shape} at {segments} segments: triangle {t} is wound inward.");
        }
    }

    [Theory]
    [MemberData(nameof(ShapesAtEveryDetail))]
    public void Shapes_fill_the_documented_bounds(PrimitiveShape shape, int segments)
    {
        var mesh = PrimitiveMeshes.Build(shape, segments);
        // Starting from the opposite extremes makes the first vertex replace both values.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Positions) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        var half = PrimitiveShapes.HalfExtents(shape);
        // Comparing min with the negated half extents also requires the shape to be centred on its
        // origin. The 0.02 is the length of the whole difference, not a margin for each axis.
        Assert.True(Vector3.Distance(max, half) < 0.02f && Vector3.Distance(min, -half) < 0.02f, $"{shape} at {segments} segments: bounds {min}..{max}, expected ±{half}");
    }

    /// <summary>
    /// Only listed shapes are tested, since the check holds for a convex solid around the origin
    /// but need not hold for one with a hollow or a hole.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Cube)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Pyramid)]
    [InlineData(PrimitiveShape.Diamond)]
    public void Convex_shapes_have_normals_pointing_away_from_the_centre(PrimitiveShape shape)
    {
        var mesh = PrimitiveMeshes.Build(shape);
        // The centre is the origin, so a position is also the direction outward from it, and a
        // positive dot product means less than 90 degrees between the two.
        for (int i = 0; i < mesh.Positions.Count; i++)
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) > 0, $"{shape}: vertex {i} has an inward normal.");
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(1.7f)]
    [InlineData(1.75f)]
    [InlineData(6.5f)]
    [InlineData(6.6f)]
    [InlineData(14.6f)]
    [InlineData(14.7f)]
    [InlineData(26f)]
    [InlineData(26.1f)]
    [InlineData(58f)]
    public void Detail_is_the_fewest_segments_whose_outline_strays_at_most_half_a_pixel(float radiusPixels)
    {
        int level = MeshDetail.For(radiusPixels);
        // First half of the rule: the chosen level must be fine enough.
        Assert.True(MeshDetail.OutlineError(MeshDetail.Segments(level), radiusPixels) <= 0.5f,
            $"{MeshDetail.Segments(level)} segments at {radiusPixels} px stray more than half a pixel.");
        // Second half: the next level, which has fewer segments, must be too coarse, or it should
        // have been chosen. The last level has none after it, so there is nothing to compare.
        if (level + 1 < MeshDetail.Levels)
            Assert.True(MeshDetail.OutlineError(MeshDetail.Segments(level + 1), radiusPixels) > 0.5f,
                $"{MeshDetail.Segments(level + 1)} segments would do at {radiusPixels} px.");
    }

    [Fact]
    public void A_capsule_is_judged_by_its_caps_not_its_length()
    {
        // 40 px per unit: a sphere's outline is 20 px across the radius, a capsule's caps only 10.
        Assert.Equal(MeshDetail.For(20f), MeshDetail.For(PrimitiveShape.Sphere, 40f));
        Assert.Equal(MeshDetail.For(10f), MeshDetail.For(PrimitiveShape.Capsule, 40f));
        // The two equalities above would also hold if both radii gave the same level, so this
        // makes sure that the capsule really gets fewer segments.
        Assert.True(MeshDetail.Segments(MeshDetail.For(PrimitiveShape.Capsule, 40f)) < MeshDetail.Segments(MeshDetail.For(PrimitiveShape.Sphere, 40f)));
    }
}
