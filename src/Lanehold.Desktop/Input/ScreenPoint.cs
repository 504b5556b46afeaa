using System.Numerics;

namespace Lanehold.Desktop.Input;

/// <summary>The one place where window coordinates (top-left origin, y down) become engine screen coordinates.</summary>
public static class ScreenPoint
{
    /// <summary>
    /// A window position in window units to engine pixels: origin bottom-left, y up, in render pixels.
    /// <paramref name="pixelsPerUnit"/> is the render size over the window size (above 1 on HiDPI).
    /// </summary>
    public static Vector2 FromWindow(Vector2 window, Vector2 pixelsPerUnit, int renderHeight)
        => new(window.X * pixelsPerUnit.X, renderHeight - window.Y * pixelsPerUnit.Y);

    /// <summary>An engine screen y (bottom-left origin) to a drawing y (top-left origin), both in render pixels.</summary>
    public static float ToDrawY(float y, int renderHeight) => renderHeight - y;
}
