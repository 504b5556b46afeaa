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

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_outward_so_culling_keeps_it(PrimitiveShape shape)
    {
        var mesh = PrimitiveMeshes.Build(shape);
        Assert.True(mesh.TriangleCount > 0);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int a = idx[3 * t], b = idx[3 * t + 1], c = idx[3 * t + 2];
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            if (face.LengthSquared() < 1e-12f) continue;
            // Counter-clockwise seen from where the normals point, as the drawing library culls.
            Assert.True(Vector3.Dot(face, n[a] + n[b] + n[c]) > 0, $"{shape}: triangle {t} is wound inward.");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_fill_the_documented_bounds(PrimitiveShape shape)
    {
        var mesh = PrimitiveMeshes.Build(shape);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Positions) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        var half = PrimitiveShapes.HalfExtents(shape);
        Assert.True(Vector3.Distance(max, half) < 0.02f && Vector3.Distance(min, -half) < 0.02f, $"{shape}: bounds {min}..{max}, expected ±{half}");
    }

    [Theory]
    [InlineData(PrimitiveShape.Cube)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Pyramid)]
    [InlineData(PrimitiveShape.Diamond)]
    public void Convex_shapes_have_normals_pointing_away_from_the_centre(PrimitiveShape shape)
    {
        var mesh = PrimitiveMeshes.Build(shape);
        for (int i = 0; i < mesh.Positions.Count; i++)
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) > 0, $"{shape}: vertex {i} has an inward normal.");
    }
}
