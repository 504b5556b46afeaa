using System.Numerics;

namespace Lanehold.Desktop.Rendering.World;

/// <summary>
/// Triangles of one primitive in its own local space, in the drawing library's right-handed convention:
/// counter-clockwise seen from outside, normals pointing out. Built on the CPU so they can be checked in tests.
/// </summary>
public sealed class MeshData
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<ushort> _indices = new();

    public IReadOnlyList<Vector3> Positions => _positions;
    public IReadOnlyList<Vector3> Normals => _normals;
    public IReadOnlyList<ushort> Indices => _indices;
    public int TriangleCount => _indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        if (_positions.Count >= ushort.MaxValue) throw new InvalidOperationException("A primitive mesh has too many vertices for 16-bit indices.");
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>A flat triangle with its own vertices, wound so that it faces <paramref name="outward"/>.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) < 0) (b, c) = (c, b);
        n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        AddTriangle(AddVertex(a, n), AddVertex(b, n), AddVertex(c, n));
    }

    /// <summary>A flat quad a-b-c-d (in order around its edge), facing <paramref name="outward"/>.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        AddFlatTriangle(a, b, c, outward);
        AddFlatTriangle(a, c, d, outward);
    }

    /// <summary>Two triangles over smooth vertices a-b-c-d, wound to face along their averaged normals.</summary>
    public void AddSmoothQuad(int a, int b, int c, int d)
    {
        AddOriented(a, b, c);
        AddOriented(a, c, d);
    }

    /// <summary>A triangle over existing vertices, wound to agree with their normals.</summary>
    public void AddOriented(int a, int b, int c)
    {
        var pa = _positions[a];
        var n = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        var want = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(n, want) < 0) AddTriangle(a, c, b);
        else AddTriangle(a, b, c);
    }
}
