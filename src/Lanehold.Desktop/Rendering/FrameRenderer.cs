using Lanehold.Desktop.Rendering.Text;
using Lanehold.Desktop.Rendering.World;
using Lanehold.Engine;
using Raylib_cs;

namespace Lanehold.Desktop.Rendering;

/// <summary>Draws one frame of the runtime: the 3-D world from its cameras, then the UI on top.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly Runtime _runtime;
    private readonly FontLibrary _fonts;
    private readonly RenderTargets _targets = new();
    private readonly WorldRenderer _world;

    public FrameRenderer(Runtime runtime)
    {
        _runtime = runtime;
        _fonts = new FontLibrary();
        _world = new WorldRenderer(runtime, _targets, null);
    }

    /// <summary>Offscreen passes; must run before the window's drawing begins.</summary>
    public void DrawOffscreen() => _world.DrawOffscreen();

    public void Draw()
    {
        _world.DrawToScreen(_runtime.Screen.Width, _runtime.Screen.Height);
    }

    public void Dispose()
    {
        _world.Dispose();
        _targets.Dispose();
        _fonts.Dispose();
    }
}
