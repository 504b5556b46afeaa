/*
 * Builds each shape on the CPU through PrimitiveMeshes, copies it into native memory and uploads
 * it, all in the constructor, so drawing only looks meshes up by shape and level. Construction
 * therefore needs an open window with its graphics context, and Dispose must run while that
 * context still exists. Level 0 is the finest; MeshDetail sets the segment count of each level.
 */
using Lanehold.Engine;
using Raylib_cs;

namespace Lanehold.Desktop.Rendering.World;

/// <summary>Every primitive shape uploaded once to the graphics card, at each level of <see cref="MeshDetail"/>.</summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private readonly Mesh[,] _meshes;

    public GpuMeshes()
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        // Rows are indexed by the enum's numeric value, so the values must run from 0 without
        // gaps.
        _meshes = new Mesh[shapes.Length, MeshDetail.Levels];
        foreach (var shape in shapes)
            for (int level = 0; level < MeshDetail.Levels; level++)
                _meshes[(int)shape, level] = Upload(PrimitiveMeshes.Build(shape, MeshDetail.Segments(level)));
    }

    /// <summary>The full-detail mesh.</summary>
    public Mesh this[PrimitiveShape shape] => _meshes[(int)shape, 0];

    public Mesh this[PrimitiveShape shape, int level] => _meshes[(int)shape, level];

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh { VertexCount = data.Positions.Count, TriangleCount = data.TriangleCount };
        // Allocated by the library, which frees them when the mesh is unloaded.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(data.Positions.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(data.Normals.Count * 3 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Count * sizeof(ushort)));
        for (int i = 0; i < data.Positions.Count; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            mesh.Vertices[3 * i] = p.X; mesh.Vertices[3 * i + 1] = p.Y; mesh.Vertices[3 * i + 2] = p.Z;
            mesh.Normals[3 * i] = n.X; mesh.Normals[3 * i + 1] = n.Y; mesh.Normals[3 * i + 2] = n.Z;
        }
        for (int i = 0; i < data.Indices.Count; i++) mesh.Indices[i] = data.Indices[i];
        // Writes the buffer ids into the struct, so the copy to return must be taken after this
        // call; false asks for static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
    }
}
