using System.Numerics;
using Raylib_cs;

namespace Lanehold.Desktop.Rendering.Ui;

/// <summary>
/// Filled 2-D shapes as triangles in whatever frame the current matrix sets up (the UI draws in each
/// element's local space, y up). Orientation does not matter: culling is off while the UI draws.
/// </summary>
internal static class ShapePainter
{
    public static void Rect(float x, float y, float w, float h, Raylib_cs.Color c)
    {
        if (c.A == 0 || w <= 0 || h <= 0) return;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Tri(x, y, x + w, y, x + w, y + h);
        Tri(x, y, x + w, y + h, x, y + h);
        Rlgl.End();
    }

    /// <summary>A rectangle with round corners of <paramref name="radius"/> (clamped to half the short side).</summary>
    public static void RoundedRect(float x, float y, float w, float h, float radius, Raylib_cs.Color c)
    {
        if (c.A == 0 || w <= 0 || h <= 0) return;
        radius = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        if (radius <= 0f) { Rect(x, y, w, h, c); return; }
        // Units differ (reference units on overlays, world units in the scene), so the count is fixed.
        const int seg = 8;
        float cx = x + w * 0.5f, cy = y + h * 0.5f;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // A fan from the centre around the outline: corner arcs joined by straight edges.
        Vector2 first = default, prev = default;
        bool started = false;
        for (int corner = 0; corner < 4; corner++)
        {
            var (ox, oy, a0) = corner switch
            {
                0 => (x + w - radius, y + radius, -MathF.PI / 2),
                1 => (x + w - radius, y + h - radius, 0f),
                2 => (x + radius, y + h - radius, MathF.PI / 2),
                _ => (x + radius, y + radius, MathF.PI),
            };
            for (int i = 0; i <= seg; i++)
            {
                float a = a0 + MathF.PI / 2 * i / seg;
                var p = new Vector2(ox + MathF.Cos(a) * radius, oy + MathF.Sin(a) * radius);
                if (!started) { first = p; started = true; }
                else Tri(cx, cy, prev.X, prev.Y, p.X, p.Y);
                prev = p;
            }
        }
        Tri(cx, cy, prev.X, prev.Y, first.X, first.Y);
        Rlgl.End();
    }

    public static void Ellipse(float cx, float cy, float rx, float ry, Raylib_cs.Color c) => Pie(cx, cy, rx, ry, 0, MathF.Tau, c);

    /// <summary>An elliptic pie from angle <paramref name="from"/> to <paramref name="to"/> (radians, counter-clockwise with y up).</summary>
    public static void Pie(float cx, float cy, float rx, float ry, float from, float to, Raylib_cs.Color c)
    {
        if (c.A == 0 || rx <= 0 || ry <= 0 || to <= from) return;
        int seg = Math.Max(6, (int)MathF.Ceiling(64 * (to - from) / MathF.Tau));
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        float px = cx + MathF.Cos(from) * rx, py = cy + MathF.Sin(from) * ry;
        for (int i = 1; i <= seg; i++)
        {
            float a = from + (to - from) * i / seg;
            float qx = cx + MathF.Cos(a) * rx, qy = cy + MathF.Sin(a) * ry;
            Tri(cx, cy, px, py, qx, qy);
            px = qx; py = qy;
        }
        Rlgl.End();
    }

    public static void Ring(float cx, float cy, float inner, float outer, Raylib_cs.Color c)
    {
        if (c.A == 0 || outer <= inner) return;
        const int seg = 64;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < seg; i++)
        {
            float a = MathF.Tau * i / seg, b = MathF.Tau * (i + 1) / seg;
            float ca = MathF.Cos(a), sa = MathF.Sin(a), cb = MathF.Cos(b), sb = MathF.Sin(b);
            Tri(cx + ca * inner, cy + sa * inner, cx + ca * outer, cy + sa * outer, cx + cb * outer, cy + sb * outer);
            Tri(cx + ca * inner, cy + sa * inner, cx + cb * outer, cy + sb * outer, cx + cb * inner, cy + sb * inner);
        }
        Rlgl.End();
    }

    /// <summary>A convex polygon as a fan.</summary>
    public static void Convex(ReadOnlySpan<Vector2> points, Raylib_cs.Color c)
    {
        if (c.A == 0 || points.Length < 3) return;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 1; i + 1 < points.Length; i++) Tri(points[0].X, points[0].Y, points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y);
        Rlgl.End();
    }

    /// <summary>
    /// The part of a rectangle swept by a hand turning from <paramref name="from"/> to <paramref name="to"/>
    /// (radians, counter-clockwise with y up) about its centre: a radial fill of a rectangular picture.
    /// </summary>
    public static void RectPie(float x, float y, float w, float h, float from, float to, Raylib_cs.Color c)
    {
        if (c.A == 0 || w <= 0 || h <= 0 || to <= from) return;
        if (to - from >= MathF.Tau - 1e-4f) { Rect(x, y, w, h, c); return; }
        float cx = x + w * 0.5f, cy = y + h * 0.5f;
        const int steps = 64;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var prev = OnRect(cx, cy, w * 0.5f, h * 0.5f, from);
        int n = Math.Max(2, (int)(steps * (to - from) / MathF.Tau) + 1);
        for (int i = 1; i <= n; i++)
        {
            var p = OnRect(cx, cy, w * 0.5f, h * 0.5f, from + (to - from) * i / n);
            Tri(cx, cy, prev.X, prev.Y, p.X, p.Y);
            prev = p;
        }
        Rlgl.End();
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> leaves the rectangle.</summary>
    private static Vector2 OnRect(float cx, float cy, float hw, float hh, float angle)
    {
        float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(cx + dx * t, cy + dy * t);
    }

    private static void Tri(float ax, float ay, float bx, float by, float cx, float cy)
    {
        Rlgl.Vertex2f(ax, ay);
        Rlgl.Vertex2f(bx, by);
        Rlgl.Vertex2f(cx, cy);
    }
}
