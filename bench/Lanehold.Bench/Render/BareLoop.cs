using System.Numerics;
using Lanehold.Desktop.Rendering;
using Lanehold.Desktop.Rendering.World;
using Lanehold.Engine;
using Raylib_cs;

namespace Lanehold.Bench;

/// <summary>
/// The baseline: the meshes the game's world pass draws, at the transforms of one frame, drawn the plainest way
/// the drawing library offers (its default material, one call per mesh) from the same camera.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    internal readonly record struct Draw(PrimitiveShape Shape, int Detail, Raylib_cs.Color Color, Matrix4x4 LibraryModel);

    private readonly List<Draw> _draws;
    private readonly Camera3D _camera;
    private readonly GpuMeshes _meshes = new();
    private Raylib_cs.Material _material;

    public BareLoop(List<Draw> draws, Camera3D camera)
    {
        _draws = draws;
        _camera = camera;
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Every mesh the main camera's world pass would draw now, as the game places it and at the detail it picks.</summary>
    public static List<Draw> Capture(Runtime runtime, int width, int height)
    {
        var camera = runtime.Cameras.Main ?? throw new InvalidOperationException("The scene has no main camera.");
        var volume = new ViewVolume(camera.View, width, height);
        var draws = new List<Draw>(4096);
        var renderers = runtime.Cameras.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer mesh || !mesh.IsVisible || !camera.SeesLayer(mesh.Layer) || mesh.MaterialCount == 0) continue;
            var color = mesh.GetRenderMaterial(0).Color;
            if (color.A <= 0f) continue;
            var world = ModelMatrix.Of(mesh.Transform);
            if (!volume.Sees(world, out float unitPixels)) continue;
            var model = WorldSpace.ToLibraryLayout(WorldSpace.ToDraw(world));
            draws.Add(new Draw(mesh.Shape, MeshDetail.For(mesh.Shape, unitPixels), ColorConvert.ToLibrary(color), model));
        }
        return draws;
    }

    public int Count => _draws.Count;

    public unsafe void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(20, 24, 32, 255));
        Raylib.BeginMode3D(_camera);
        for (int i = 0; i < _draws.Count; i++)
        {
            var d = _draws[i];
            _material.Maps[(int)MaterialMapIndex.Diffuse].Color = d.Color;
            Raylib.DrawMesh(_meshes[d.Shape, d.Detail], _material, d.LibraryModel);
        }
        Raylib.EndMode3D();
    }

    public unsafe void Dispose()
    {
        _meshes.Dispose();
        Raylib.MemFree(_material.Maps);
    }
}
