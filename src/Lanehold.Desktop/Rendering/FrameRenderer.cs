using Lanehold.Desktop.Rendering.Text;
using Lanehold.Engine;
using Raylib_cs;

namespace Lanehold.Desktop.Rendering;

/// <summary>Draws one frame of the runtime: the 3-D world from the main camera, then the UI on top.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly Runtime _runtime;
    private readonly FontLibrary _fonts;

    public FrameRenderer(Runtime runtime)
    {
        _runtime = runtime;
        _fonts = new FontLibrary();
    }

    public void Draw()
    {
        Raylib.ClearBackground(new Raylib_cs.Color(30, 40, 60, 255));
        _fonts.Bold.Draw("Lanehold", 40, 40, 64, new Raylib_cs.Color(255, 255, 255, 255));
        _fonts.Regular.Draw("Crisp text at 14, 20, 28 px", 40, 120, 20, new Raylib_cs.Color(255, 220, 120, 255));
    }

    public void Dispose() => _fonts.Dispose();
}
