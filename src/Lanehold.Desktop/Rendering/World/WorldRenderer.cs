using System.Numerics;
using Lanehold.Engine;
using Raylib_cs;

namespace Lanehold.Desktop.Rendering.World;

/// <summary>
/// Draws the scene through each enabled camera, by depth: cameras with a target texture into it, the
/// others into the window. Opaque meshes first, then transparent ones far to near, then sprites, lines,
/// trails, particles and 3-D texts with depth writes off so they blend over the world.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f));

    private readonly Runtime _runtime;
    private readonly GpuMeshes _meshes = new();
    private readonly WorldShader _shader = new();
    private readonly EffectPainter _effects = new();
    private readonly RenderTargets _targets;
    private readonly List<Lanehold.Engine.Camera> _cameras = new(4);
    private readonly List<MeshDraw> _transparent = new(64);
    private readonly MeshBatches _opaque = new();
    private readonly Matrix4x4[] _single = new Matrix4x4[1];
    private RenderStats _stats;
    private readonly List<Renderer> _late = new(128);
    private readonly IWorldOverlay? _overlay;

    public WorldRenderer(Runtime runtime, RenderTargets targets, IWorldOverlay? overlay)
    {
        _runtime = runtime;
        _targets = targets;
        _overlay = overlay;
    }

    /// <summary>Draw calls, instances and triangles of the world since <see cref="ResetStats"/>.</summary>
    public RenderStats Stats => _stats;

    public void ResetStats() => _stats = default;

    /// <summary>The main camera's view of the last drawn frame, for world-space UI and tests.</summary>
    public Camera3D LastCamera { get; private set; }

    /// <summary>Cameras drawing into textures; call before the window's frame starts drawing.</summary>
    public void DrawOffscreen()
    {
        _runtime.Cameras.GetCamerasInDrawOrder(_cameras);
        for (int i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (camera.TargetTexture == null) continue;
            var target = _targets.Get(camera.TargetTexture);
            Raylib.BeginTextureMode(target);
            DrawCamera(camera, camera.TargetTexture.Width, camera.TargetTexture.Height);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>Cameras drawing into the window, after a clear to the main camera's background.</summary>
    public void DrawToScreen(int width, int height)
    {
        bool any = false;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (camera.TargetTexture != null) continue;
            any = true;
            DrawCamera(camera, width, height);
        }
        if (!any) ClearScreen();
    }

    /// <summary>The window's background where no camera draws.</summary>
    public void ClearScreen() => Raylib.ClearBackground(new Raylib_cs.Color(20, 24, 32, 255));

    private void DrawCamera(Lanehold.Engine.Camera camera, int width, int height)
    {
        var env = _runtime.Cameras.RenderSettings;
        switch (camera.ClearFlags)
        {
            // A preview drawn into a texture keeps its background's alpha, so a window shows the model alone.
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ColorConvert.ToLibrary(camera.TargetTexture != null ? camera.BackgroundColor : camera.BackgroundColor.WithAlpha(1f)));
                break;
            case CameraClearFlags.Sky: Raylib.ClearBackground(ColorConvert.ToLibrary(env.EffectiveSkyColor.WithAlpha(1f))); break;
            // Depth only: the drawing library clears colour and depth together, so nothing is cleared
            // and this camera draws over the cameras below it.
            default: break;
        }

        var view = camera.View;
        var cam3 = ToLibraryCamera(view);
        if (camera.TargetTexture == null && camera == _runtime.Cameras.Main) LastCamera = cam3;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(cam3);

        FindLight(out var lightDirection, out var lightColor);
        _shader.SetScene(WorldSpace.ToDraw(lightDirection), lightColor, env.AmbientLight, env, cam3.Position);

        _transparent.Clear();
        _late.Clear();
        var volume = new ViewVolume(view, width, height);
        var renderers = _runtime.Cameras.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsVisible || !camera.SeesLayer(r.Layer)) continue;
            if (r is MeshRenderer mesh) DrawMesh(mesh, view, volume);
            else _late.Add(r);
        }
        _opaque.Flush(_shader, _meshes, ref _stats);
        DrawTransparent();
        _effects.Begin(view);
        for (int i = 0; i < _late.Count; i++)
        {
            switch (_late[i])
            {
                case SpriteRenderer s: _effects.DrawSprite(s); break;
                case LineRenderer l: _effects.DrawLine(l); break;
                case TrailRenderer t: _effects.DrawTrail(t); break;
                case ParticleEffect p: _effects.DrawParticles(p); break;
                case TextLabel3D text: _overlay?.DrawLabel(text, view, height); break;
            }
        }
        _overlay?.DrawWorldCanvases(camera, view, height);
        _effects.End();

        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000);
    }

    private void DrawMesh(MeshRenderer mesh, in CameraView view, in ViewVolume volume)
    {
        if (mesh.MaterialCount == 0) return;
        var material = mesh.GetRenderMaterial(0);
        var color = material.Color;
        if (color.A <= 0f) return;
        var model = ModelMatrix.Of(mesh.Transform);
        if (!volume.Sees(model, out float unitPixels))
        {
            _stats.Culled++;
            return;
        }
        int detail = MeshDetail.For(mesh.Shape, unitPixels);
        bool unlit = IsUnlit(material);
        bool mirrored = model.GetDeterminant() < 0;
        var libraryModel = WorldSpace.ToLibraryLayout(WorldSpace.ToDraw(model));
        if (color.A < 0.999f)
        {
            var centre = model.Translation;
            _transparent.Add(new MeshDraw(mesh.Shape, detail, ColorConvert.ToLibrary(color), libraryModel, unlit, mirrored, Vector3.DistanceSquared(centre, view.Position)));
            return;
        }
        _opaque.Add(mesh.Shape, detail, ColorConvert.ToLibrary(color), unlit, mirrored, libraryModel);
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort(FarToNear.Instance);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparent.Count; i++)
        {
            var d = _transparent[i];
            _single[0] = d.Model;
            MeshBatches.Draw(_shader, _meshes, d.Shape, d.Detail, d.Color, d.Unlit, d.Mirrored, _single, 1, ref _stats);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static bool IsUnlit(Lanehold.Engine.Material material)
        => material.ShaderName.Contains("Unlit", StringComparison.OrdinalIgnoreCase);

    private void FindLight(out Vector3 direction, out Lanehold.Engine.Color color)
    {
        var light = _runtime.FindFirst<Light>();
        if (light != null && light.IsActiveAndEnabled && light.Kind == LightKind.Directional)
        {
            direction = light.Transform.Forward;
            color = light.Color * light.Intensity;
            if (direction.LengthSquared() > 1e-6f) return;
        }
        direction = DefaultLightDirection;
        color = Lanehold.Engine.Color.White;
    }

    /// <summary>The engine camera as the drawing library's, in the mirrored drawing space.</summary>
    public static Camera3D ToLibraryCamera(in CameraView view)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, view.Rotation);
        return new Camera3D
        {
            Position = WorldSpace.ToDraw(view.Position),
            Target = WorldSpace.ToDraw(view.Position + forward),
            Up = WorldSpace.ToDraw(up),
            FovY = view.Orthographic ? view.OrthographicSize * 2f : view.FieldOfView,
            Projection = view.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    public void Dispose()
    {
        _effects.Dispose();
        _shader.Dispose();
        _meshes.Dispose();
    }

    private readonly record struct MeshDraw(PrimitiveShape Shape, int Detail, Raylib_cs.Color Color, Matrix4x4 Model, bool Unlit, bool Mirrored, float DistanceSquared);

    private sealed class FarToNear : IComparer<MeshDraw>
    {
        public static readonly FarToNear Instance = new();
        public int Compare(MeshDraw a, MeshDraw b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    }
}

/// <summary>What the UI side draws inside the 3-D pass: 3-D texts and world-space canvases.</summary>
internal interface IWorldOverlay
{
    void DrawLabel(TextLabel3D label, in CameraView view, int viewHeight);
    void DrawWorldCanvases(Lanehold.Engine.Camera camera, in CameraView view, int viewHeight);
}
