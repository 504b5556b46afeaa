using Lanehold.Engine;
using Raylib_cs;

namespace Lanehold.Desktop.Hosting;

/// <summary>Keeps the engine's screen facts equal to the window's drawable size (render size on HiDPI).</summary>
internal static class ScreenSync
{
    public static void Update(ScreenInfo screen)
    {
        screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        screen.Height = Math.Max(1, Raylib.GetRenderHeight());
        var scale = Raylib.GetWindowScaleDPI();
        screen.Dpi = 96f * (scale.X > 0 ? scale.X : 1f);
    }
}
