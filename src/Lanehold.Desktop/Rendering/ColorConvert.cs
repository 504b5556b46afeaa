/*
 * Converts engine colours to bytes; the float overload multiplies alpha first: 0.5 * 0.5 becomes
 * 64.
 */
namespace Lanehold.Desktop.Rendering;

internal static class ColorConvert
{
    public static Raylib_cs.Color ToLibrary(Lanehold.Engine.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public static Raylib_cs.Color ToLibrary(Lanehold.Engine.Color c, float alpha)
        => new(c.R8, c.G8, c.B8, (byte)Math.Clamp((int)MathF.Round(c.A * alpha * 255f), 0, 255));
}
