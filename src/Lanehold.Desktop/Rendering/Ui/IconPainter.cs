using System.Numerics;
using Raylib_cs;

namespace Lanehold.Desktop.Rendering.Ui;

/// <summary>The inline icons and icon sprites, drawn as small shapes in a square (y up).</summary>
internal static class IconPainter
{
    /// <summary>A gold coin with a darker rim and a soft drop shadow.</summary>
    public static void Coin(float x, float y, float size, float alpha)
    {
        float r = size * 0.44f;
        float cx = x + size * 0.5f, cy = y + size * 0.5f;
        ShapePainter.Ellipse(cx + size * 0.04f, cy - size * 0.06f, r, r, A(40, 24, 0, 110, alpha));
        ShapePainter.Ellipse(cx, cy, r, r, A(176, 110, 14, 255, alpha));
        ShapePainter.Ellipse(cx, cy + size * 0.015f, r * 0.8f, r * 0.8f, A(255, 205, 52, 255, alpha));
        ShapePainter.Ring(cx, cy + size * 0.015f, r * 0.52f, r * 0.6f, A(222, 150, 24, 255, alpha));
        ShapePainter.Pie(cx, cy + size * 0.015f, r * 0.8f, r * 0.8f, MathF.PI * 0.55f, MathF.PI * 0.95f, A(255, 240, 170, 200, alpha));
    }

    private static readonly Vector2[] BoltTop = { new(0.60f, 1.00f), new(0.18f, 0.42f), new(0.47f, 0.42f), new(0.53f, 0.60f) };
    private static readonly Vector2[] BoltBottom = { new(0.47f, 0.42f), new(0.38f, 0.00f), new(0.82f, 0.60f), new(0.53f, 0.60f) };
    [ThreadStatic] private static Vector2[]? _scratch;

    /// <summary>A yellow lightning bolt with an orange shadow.</summary>
    public static void Bolt(float x, float y, float size, float alpha)
    {
        float inset = size * 0.06f;
        float s = size - 2 * inset;
        float ox = x + inset, oy = y + inset;
        float shadow = size * 0.05f;
        DrawBolt(ox + shadow, oy - shadow, s, A(150, 70, 0, 170, alpha));
        DrawBolt(ox, oy, s, A(255, 214, 30, 255, alpha));
    }

    private static void DrawBolt(float x, float y, float s, Raylib_cs.Color c)
    {
        var pts = _scratch ??= new Vector2[4];
        Place(BoltTop, pts, x, y, s);
        ShapePainter.Convex(pts, c);
        Place(BoltBottom, pts, x, y, s);
        ShapePainter.Convex(pts, c);
    }

    /// <summary>The stand-in for an icon name nobody drew: a small diamond.</summary>
    public static void Diamond(float x, float y, float size, Raylib_cs.Color color)
    {
        var pts = _scratch ??= new Vector2[4];
        float cx = x + size * 0.5f, cy = y + size * 0.5f, r = size * 0.4f;
        pts[0] = new(cx, cy + r); pts[1] = new(cx - r * 0.8f, cy); pts[2] = new(cx, cy - r); pts[3] = new(cx + r * 0.8f, cy);
        ShapePainter.Convex(pts, color);
    }

    /// <summary>A film-camera play sign: a rounded body with a triangle cut in (the rewarded-video mark), in the colour given.</summary>
    public static void Video(float x, float y, float size, Raylib_cs.Color color)
    {
        ShapePainter.RoundedRect(x + size * 0.06f, y + size * 0.2f, size * 0.88f, size * 0.6f, size * 0.14f, color);
        var pts = _scratch ??= new Vector2[4];
        var hole = new Raylib_cs.Color((byte)(color.R * 0.35f), (byte)(color.G * 0.35f), (byte)(color.B * 0.35f), color.A);
        pts[0] = new(x + size * 0.38f, y + size * 0.32f);
        pts[1] = new(x + size * 0.68f, y + size * 0.5f);
        pts[2] = new(x + size * 0.38f, y + size * 0.68f);
        pts[3] = pts[2];
        ShapePainter.Convex(pts.AsSpan(0, 3), hole);
    }

    /// <summary>A padlock: a ring shackle over a rounded body with a keyhole.</summary>
    public static void Lock(float x, float y, float size, Raylib_cs.Color color)
    {
        float cx = x + size * 0.5f;
        ShapePainter.Ring(cx, y + size * 0.6f, size * 0.16f, size * 0.26f, color);
        ShapePainter.RoundedRect(x + size * 0.18f, y + size * 0.08f, size * 0.64f, size * 0.5f, size * 0.1f, color);
        var hole = new Raylib_cs.Color((byte)(color.R * 0.3f), (byte)(color.G * 0.3f), (byte)(color.B * 0.3f), color.A);
        ShapePainter.Ellipse(cx, y + size * 0.36f, size * 0.07f, size * 0.07f, hole);
        ShapePainter.Rect(cx - size * 0.03f, y + size * 0.2f, size * 0.06f, size * 0.14f, hole);
    }

    /// <summary>The tutorial's pointing hand: a white fist with the index finger up, outlined in dark blue.</summary>
    public static void Hand(float x, float y, float size, float alpha)
    {
        var ink = A(27, 42, 74, 255, alpha);
        var skin = A(255, 255, 255, 255, alpha);
        float o = size * 0.035f;
        // Index finger pointing up, then the fist under it.
        ShapePainter.RoundedRect(x + size * 0.36f - o, y + size * 0.38f - o, size * 0.16f + 2 * o, size * 0.58f + 2 * o, size * 0.08f + o, ink);
        ShapePainter.RoundedRect(x + size * 0.22f - o, y + size * 0.04f - o, size * 0.56f + 2 * o, size * 0.46f + 2 * o, size * 0.14f + o, ink);
        ShapePainter.RoundedRect(x + size * 0.36f, y + size * 0.38f, size * 0.16f, size * 0.58f, size * 0.08f, skin);
        ShapePainter.RoundedRect(x + size * 0.22f, y + size * 0.04f, size * 0.56f, size * 0.46f, size * 0.14f, skin);
        ShapePainter.Rect(x + size * 0.52f, y + size * 0.3f, size * 0.02f, size * 0.18f, ink);
        ShapePainter.Rect(x + size * 0.64f, y + size * 0.3f, size * 0.02f, size * 0.14f, ink);
    }

    private static void Place(Vector2[] unit, Vector2[] into, float x, float y, float s)
    {
        for (int i = 0; i < unit.Length; i++) into[i] = new Vector2(x + unit[i].X * s, y + unit[i].Y * s);
    }

    private static Raylib_cs.Color A(byte r, byte g, byte b, byte a, float alpha)
        => new(r, g, b, (byte)Math.Clamp((int)(a * alpha), 0, 255));
}
