using System.Numerics;

namespace Lanehold.Game.Shell;

/// <summary>Convex hulls of screen points and whether a screen rectangle touches one.</summary>
public static class ScreenHull
{
    /// <summary>
    /// Writes the convex hull of <paramref name="points"/> (sorted in place) into <paramref name="hull"/>,
    /// counter-clockwise, and returns its corner count. <paramref name="hull"/> needs one more slot than there are points.
    /// </summary>
    public static int Build(Span<Vector2> points, Span<Vector2> hull)
    {
        if (points.Length < 3)
        {
            points.CopyTo(hull);
            return points.Length;
        }
        points.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        int k = 0;
        for (int i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0) k--;
            hull[k++] = points[i];
        }
        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0) k--;
            hull[k++] = points[i];
        }
        return k - 1;
    }

    /// <summary>Whether the rectangle from <paramref name="min"/> to <paramref name="max"/> and the convex polygon share more than an edge.</summary>
    public static bool Overlaps(ReadOnlySpan<Vector2> hull, Vector2 min, Vector2 max)
    {
        if (hull.IsEmpty) return false;
        // Separated along x or y: the rectangle's own axes.
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var p in hull)
        {
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        if (hi.X <= min.X || lo.X >= max.X || hi.Y <= min.Y || lo.Y >= max.Y) return false;
        // Separated by one of the polygon's edges: the whole rectangle on its outer side.
        for (int i = 0; i < hull.Length; i++)
        {
            var a = hull[i];
            var b = hull[(i + 1) % hull.Length];
            if (Cross(a, b, min) <= 0 && Cross(a, b, max) <= 0 && Cross(a, b, new Vector2(min.X, max.Y)) <= 0 && Cross(a, b, new Vector2(max.X, min.Y)) <= 0)
                return false;
        }
        return true;
    }

    // Positive when o → a → b turns counter-clockwise.
    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
