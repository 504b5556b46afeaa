using Lanehold.Desktop.Rendering.Text;
using Lanehold.Desktop.Rendering.Ui;
using Lanehold.Desktop.Rendering.World;
using Lanehold.Engine;

namespace Lanehold.Desktop.Rendering;

/// <summary>Draws one frame of the runtime: the 3-D world from its cameras, then the UI on top.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly Runtime _runtime;
    private readonly FontLibrary _fonts;
    private readonly RenderTargets _targets = new();
    private readonly UiRenderer _ui;
    private readonly WorldRenderer _world;

    public FrameRenderer(Runtime runtime, FontLibrary.Prepared? fonts = null)
    {
        _runtime = runtime;
        _fonts = fonts != null ? new FontLibrary(fonts) : new FontLibrary();
        _ui = new UiRenderer(runtime, _fonts, _targets);
        _world = new WorldRenderer(runtime, _targets, _ui);
    }

    /// <summary>Layouts and offscreen passes; must run before the window's drawing begins.</summary>
    public void DrawOffscreen()
    {
        _world.ResetStats();
        _ui.Layout();
        _world.DrawOffscreen();
    }

    /// <summary>What the world pass of the last frame sent to the graphics card.</summary>
    public RenderStats WorldStats => _world.Stats;

    /// <summary>The main camera of the last frame, in the drawing library's terms.</summary>
    public Raylib_cs.Camera3D LastCamera => _world.LastCamera;

    public void Draw()
    {
        int width = _runtime.Screen.Width, height = _runtime.Screen.Height;
        // Under a full-screen opaque panel (the loading screen) the world would be drawn for nothing.
        if (_ui.GatherOverlay(width, height)) _world.ClearScreen();
        else _world.DrawToScreen(width, height);
        _ui.DrawOverlay(height);
    }

    public void Dispose()
    {
        _world.Dispose();
        _targets.Dispose();
        _fonts.Dispose();
    }
}
