/*
 * Generates the triangles of each shape into a MeshData, which GpuMeshes uploads at several
 * segment counts. Build checks the count and Shape picks the generator. Round surfaces are grids
 * of shared vertices with smooth normals; flat-sided shapes give each triangle its own vertices.
 * Corner order need not fix the winding, because the MeshData helpers flip a triangle that
 * disagrees with its normals or outward hint, so those directions are what must be right.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Desktop.Rendering.World;

/// <summary>The engine's primitive shapes as triangles, sized as <see cref="PrimitiveShape"/> documents them.</summary>
public static class PrimitiveMeshes
{
    /// <summary>Segments around a round shape seen large; fewer do for shapes small on screen (see <see cref="MeshDetail"/>).</summary>
    public const int FullSegments = 24;

    /// <summary>The shape with <paramref name="segments"/> around its round parts (a multiple of 4).</summary>
    public static MeshData Build(PrimitiveShape shape, int segments = FullSegments)
    {
        // A capsule cap has segments / 4 rings and the sphere segments / 2, so 4 gives one ring
        // per cap and two for the sphere; a smaller count would leave the caps with none.
        if (segments < 4 || segments % 4 != 0)
            throw new ArgumentOutOfRangeException(nameof(segments), segments, "Round shapes need a multiple of 4 segments.");
        return Shape(shape, segments);
    }

    /// <summary>
    /// The cone is a cylinder with no top radius. The capsule's straight half-length is what the
    /// cap radius leaves of 0.5, so its total height stays 1.
    /// </summary>
    private static MeshData Shape(PrimitiveShape shape, int segments) => shape switch
    {
        PrimitiveShape.Cube => Box(new Vector3(0.5f)),
        PrimitiveShape.Sphere => Sphere(0.5f, segments / 2, segments),
        PrimitiveShape.Cylinder => Cylinder(0.5f, 0.5f, 0.5f, segments),
        PrimitiveShape.Cone => Cylinder(0.5f, 0f, 0.5f, segments),
        PrimitiveShape.Capsule => Capsule(PrimitiveShapes.CapsuleRadius, 0.5f - PrimitiveShapes.CapsuleRadius, segments),
        PrimitiveShape.Plane => Plane(),
        PrimitiveShape.Torus => Torus(PrimitiveShapes.TorusRingRadius, PrimitiveShapes.TorusTubeRadius, segments),
        PrimitiveShape.Pyramid => Pyramid(),
        PrimitiveShape.Diamond => Diamond(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "No mesh for this shape."),
    };

    private static MeshData Box(Vector3 h)
    {
        var m = new MeshData();
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var c = n * h;
                var du = u * h;
                var dv = v * h;
                // For axis 0 and sign 1 the centre is (0.5, 0, 0) and the first corner (0.5, -0.5,
                // -0.5). Both signs use the same corner order; passing n as the outward direction
                // turns the winding for one of them.
                m.AddFlatQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
            }
        }
        return m;
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static MeshData Sphere(float r, int rings, int slices)
    {
        var m = new MeshData();
        AddSphereBand(m, r, 0f, MathF.PI, rings, slices, 0f);
        return m;
    }

    /// <summary>Part of a sphere from polar angle <paramref name="from"/> to <paramref name="to"/>, its centre raised by <paramref name="lift"/>.</summary>
    private static void AddSphereBand(MeshData m, float r, float from, float to, int rings, int slices, float lift)
    {
        int first = m.Positions.Count;
        for (int i = 0; i <= rings; i++)
        {
            float theta = from + (to - from) * i / rings;
            // One vertex more than slices: the last repeats the first position after a full turn,
            // so the index arithmetic below needs no wrap-around.
            for (int j = 0; j <= slices; j++)
            {
                float phi = MathF.Tau * j / slices;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                m.AddVertex(n * r + new Vector3(0, lift, 0), n);
            }
        }
        int row = slices + 1;
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < slices; j++)
            {
                // One grid cell: a and b lie on this ring, d and c on the next. With 24 slices a
                // row is 25 vertices, so the cell at i = 1, j = 0 has a = 25, b = 26, c = 51, d =
                // 50, each plus first. At the top pole a and b coincide, at the bottom one c and d
                // do; a band that ends at the equator keeps both triangles there.
                int a = first + i * row + j, b = a + 1, c = a + row + 1, d = a + row;
                // Skip the degenerate triangles at the poles.
                if (i > 0 || from > 0) m.AddOriented(a, b, c);
                if (i < rings - 1 || to < MathF.PI) m.AddOriented(a, c, d);
            }
        }
    }

    /// <summary>A cylinder or cone along y from −<paramref name="halfHeight"/> to +<paramref name="halfHeight"/>, capped.</summary>
    private static MeshData Cylinder(float bottomRadius, float topRadius, float halfHeight, int segments)
    {
        var m = new MeshData();
        // Upward part of the side normal per unit outward: 0 for a cylinder, 0.5 / 1 = 0.5 for the
        // cone, whose side runs along (-0.5, 1), at right angles to (1, 0.5).
        float slope = (bottomRadius - topRadius) / (2 * halfHeight);
        int first = m.Positions.Count;
        for (int j = 0; j <= segments; j++)
        {
            float phi = MathF.Tau * j / segments;
            var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            m.AddVertex(dir * bottomRadius + new Vector3(0, -halfHeight, 0), n);
            m.AddVertex(dir * topRadius + new Vector3(0, halfHeight, 0), n);
        }
        for (int j = 0; j < segments; j++)
        {
            // Bottom and top vertices alternate, so a + 1 is above a and a + 2 is the next bottom
            // one. With no top radius the top vertices all meet at the apex, and a second triangle
            // would have no area.
            int a = first + 2 * j;
            if (topRadius > 0) m.AddSmoothQuad(a, a + 2, a + 3, a + 1);
            else m.AddOriented(a, a + 2, a + 1);
        }
        // Discs add their own rim vertices, since sharing the side's would blend the normals
        // across the sharp edge.
        AddDisc(m, bottomRadius, -halfHeight, -Vector3.UnitY, segments);
        if (topRadius > 0) AddDisc(m, topRadius, halfHeight, Vector3.UnitY, segments);
        return m;
    }

    private static void AddDisc(MeshData m, float r, float y, Vector3 normal, int segments)
    {
        int centre = m.AddVertex(new Vector3(0, y, 0), normal);
        int first = m.Positions.Count;
        for (int j = 0; j <= segments; j++)
        {
            float phi = MathF.Tau * j / segments;
            m.AddVertex(new Vector3(MathF.Cos(phi) * r, y, MathF.Sin(phi) * r), normal);
        }
        for (int j = 0; j < segments; j++) m.AddOriented(centre, first + j, first + j + 1);
    }

    private static MeshData Capsule(float r, float halfCylinder, int segments)
    {
        var m = new MeshData();
        AddSphereBand(m, r, 0f, MathF.PI / 2, segments / 4, segments, halfCylinder);
        AddSphereBand(m, r, MathF.PI / 2, MathF.PI, segments / 4, segments, -halfCylinder);
        // The sides repeat the caps' equator positions; both sets have horizontal normals there,
        // so the shading runs on without a crease.
        int first = m.Positions.Count;
        for (int j = 0; j <= segments; j++)
        {
            float phi = MathF.Tau * j / segments;
            var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            m.AddVertex(dir * r + new Vector3(0, -halfCylinder, 0), dir);
            m.AddVertex(dir * r + new Vector3(0, halfCylinder, 0), dir);
        }
        for (int j = 0; j < segments; j++)
        {
            int a = first + 2 * j;
            m.AddSmoothQuad(a, a + 2, a + 3, a + 1);
        }
        return m;
    }

    private static MeshData Plane()
    {
        var m = new MeshData();
        m.AddFlatQuad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY);
        return m;
    }

    private static MeshData Torus(float ring, float tube, int segments)
    {
        var m = new MeshData();
        // The tube is a quarter of the ring's size, so half the segments; never fewer than four, or it goes flat.
        int sides = Math.Max(4, segments / 2);
        int first = m.Positions.Count;
        for (int i = 0; i <= segments; i++)
        {
            float phi = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            for (int j = 0; j <= sides; j++)
            {
                float psi = MathF.Tau * j / sides;
                // Psi turns around the tube in the plane of dir and y: 0 is the outermost point, a
                // quarter turn the top.
                var n = dir * MathF.Cos(psi) + Vector3.UnitY * MathF.Sin(psi);
                m.AddVertex(dir * ring + n * tube, n);
            }
        }
        int row = sides + 1;
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
            {
                int a = first + i * row + j;
                m.AddSmoothQuad(a, a + 1, a + row + 1, a + row);
            }
        return m;
    }

    private static MeshData Pyramid()
    {
        var m = new MeshData();
        var apex = new Vector3(0, 0.5f, 0);
        Vector3[] b = { new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f) };
        for (int i = 0; i < 4; i++)
        {
            var p = b[i];
            var q = b[(i + 1) % 4];
            // The hint is the base edge's midpoint with y set to 0.25: (0, 0.25, -0.5) for the
            // first side, parallel to that face's outward normal. Only the sign of its dot product
            // with the computed normal matters.
            m.AddFlatTriangle(p, q, apex, ((p + q) * 0.5f) with { Y = 0.25f });
        }
        m.AddFlatQuad(b[0], b[1], b[2], b[3], -Vector3.UnitY);
        return m;
    }

    private static MeshData Diamond()
    {
        var m = new MeshData();
        Vector3[] ring = { new(0.5f, 0, 0), new(0, 0, 0.5f), new(-0.5f, 0, 0), new(0, 0, -0.5f) };
        var top = new Vector3(0, 0.5f, 0);
        var bottom = -top;
        for (int i = 0; i < 4; i++)
        {
            var p = ring[i];
            var q = ring[(i + 1) % 4];
            // The sum of the corners points from the origin through the face, (0.5, 0.5, 0.5) for
            // the first, and that is outward because the shape is centred there.
            m.AddFlatTriangle(p, q, top, p + q + top);
            m.AddFlatTriangle(p, q, bottom, p + q + bottom);
        }
        return m;
    }
}
