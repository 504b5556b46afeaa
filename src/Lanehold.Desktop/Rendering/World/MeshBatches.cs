using System.Numerics;
using Lanehold.Engine;
using Raylib_cs;

namespace Lanehold.Desktop.Rendering.World;

/// <summary>
/// Opaque meshes of one camera pass, gathered by shape, colour and shading and drawn as one instanced call per
/// group: a crowded battle repeats a few shapes in a few colours thousands of times.
/// </summary>
internal sealed unsafe class MeshBatches
{
    /// <summary>Past this many groups (colours fading through a flash make new ones) the table starts over.</summary>
    private const int MaxGroups = 512;

    private readonly record struct Key(PrimitiveShape Shape, int Detail, uint Rgba, bool Unlit, bool Mirrored);

    private sealed class Group(Key key)
    {
        public readonly Key Key = key;
        public Matrix4x4[] Models = new Matrix4x4[16];
        public int Count;
    }

    private readonly Dictionary<Key, Group> _byKey = new();
    private readonly List<Group> _groups = new();
    // Groups in the order this frame first used them: meshes that lie flush on one another keep the order
    // in which the scene lists them, so the same one shows on top as when each was drawn alone.
    private readonly List<Group> _used = new();

    /// <summary>Adds one mesh; <paramref name="libraryModel"/> is its drawing-space matrix in the library's layout.</summary>
    public void Add(PrimitiveShape shape, int detail, Raylib_cs.Color color, bool unlit, bool mirrored, in Matrix4x4 libraryModel)
    {
        var key = new Key(shape, detail, Pack(color), unlit, mirrored);
        if (!_byKey.TryGetValue(key, out var group))
        {
            group = new Group(key);
            _byKey.Add(key, group);
            _groups.Add(group);
        }
        if (group.Count == 0) _used.Add(group);
        if (group.Count == group.Models.Length) Array.Resize(ref group.Models, group.Count * 2);
        group.Models[group.Count++] = libraryModel;
    }

    /// <summary>Draws every group gathered since the last flush, then empties them.</summary>
    public void Flush(WorldShader shader, GpuMeshes meshes, ref RenderStats stats)
    {
        for (int i = 0; i < _used.Count; i++)
        {
            var g = _used[i];
            Draw(shader, meshes, g.Key.Shape, g.Key.Detail, Unpack(g.Key.Rgba), g.Key.Unlit, g.Key.Mirrored, g.Models, g.Count, ref stats);
            g.Count = 0;
        }
        _used.Clear();
        if (_groups.Count > MaxGroups) Reset();
    }

    /// <summary>One instanced call (a transparent mesh goes alone, in its far-to-near place).</summary>
    public static void Draw(WorldShader shader, GpuMeshes meshes, PrimitiveShape shape, int detail, Raylib_cs.Color color, bool unlit, bool mirrored, Matrix4x4[] models, int count, ref RenderStats stats)
    {
        var mesh = meshes[shape, detail];
        // A mirroring scale in the content turns the triangles inside out; show both sides then.
        if (mirrored) Rlgl.DisableBackfaceCulling();
        shader.SetUnlit(unlit);
        fixed (Matrix4x4* p = models) shader.DrawInstanced(mesh, color, p, count);
        if (mirrored) Rlgl.EnableBackfaceCulling();
        stats.DrawCalls++;
        stats.Instances += count;
        stats.Triangles += (long)mesh.TriangleCount * count;
    }

    private void Reset()
    {
        _byKey.Clear();
        _groups.Clear();
    }

    private static uint Pack(Raylib_cs.Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    private static Raylib_cs.Color Unpack(uint v) => new((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));
}
