using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// One convex walkable piece of a surface, in ground coordinates (x, z) stored as Vector2(x, z).
/// Counter-clockwise in that plane, with unit outward edge normals, so containment and clipping are a few dot products.
/// Immutable once made.
/// </summary>
internal sealed class NavArea
{
    /// <summary>Points closer than this to an area count as on it: neighbouring rectangles that only touch still connect.</summary>
    public const float Tolerance = 1e-3f;

    private readonly Vector2[] _points;
    private readonly Vector2[] _normals;
    private readonly float[] _offsets;

    public Vector2 Min { get; }
    public Vector2 Max { get; }
    public ReadOnlySpan<Vector2> Points => _points;

    private NavArea(Vector2[] ccwPoints)
    {
        _points = ccwPoints;
        int n = ccwPoints.Length;
        _normals = new Vector2[n];
        _offsets = new float[n];
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < n; i++)
        {
            var a = ccwPoints[i];
            var e = ccwPoints[(i + 1) % n] - a;
            var normal = Vector2.Normalize(new Vector2(e.Y, -e.X));
            _normals[i] = normal;
            _offsets[i] = Vector2.Dot(normal, a);
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, a);
        }
        Min = min;
        Max = max;
    }

    public static NavArea Rectangle(float minX, float minZ, float maxX, float maxZ)
        => new(new[] { new Vector2(minX, minZ), new Vector2(maxX, minZ), new Vector2(maxX, maxZ), new Vector2(minX, maxZ) });

    /// <summary>A convex polygon in either winding; null with <paramref name="problem"/> set when it is not usable.</summary>
    public static NavArea? Polygon(ReadOnlySpan<Vector2> points, out string problem)
    {
        problem = "";
        if (points.Length < 3) { problem = $"it has {points.Length} points, at least 3 are needed"; return null; }
        for (int i = 0; i < points.Length; i++)
            if (!float.IsFinite(points[i].X) || !float.IsFinite(points[i].Y)) { problem = $"point {i} is not a finite number"; return null; }
        float area2 = 0;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area2 += a.X * b.Y - b.X * a.Y;
        }
        if (MathF.Abs(area2) < 1e-8f) { problem = "it encloses no area"; return null; }
        float sign = MathF.Sign(area2);
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var c = points[(i + 2) % points.Length];
            var ab = b - a;
            var bc = c - b;
            if (ab.LengthSquared() < 1e-12f) { problem = $"points {i} and {(i + 1) % points.Length} are the same"; return null; }
            if ((ab.X * bc.Y - ab.Y * bc.X) * sign < -1e-6f) { problem = $"it is not convex (it turns the other way at point {(i + 1) % points.Length})"; return null; }
        }
        var ccw = points.ToArray();
        if (sign < 0) Array.Reverse(ccw);
        return new NavArea(ccw);
    }

    public bool Contains(Vector2 p)
    {
        if (p.X < Min.X - Tolerance || p.X > Max.X + Tolerance || p.Y < Min.Y - Tolerance || p.Y > Max.Y + Tolerance) return false;
        for (int i = 0; i < _normals.Length; i++)
            if (Vector2.Dot(_normals[i], p) > _offsets[i] + Tolerance) return false;
        return true;
    }

    /// <summary>The point of the area nearest to <paramref name="p"/> (the point itself when inside).</summary>
    public Vector2 ClosestPoint(Vector2 p)
    {
        if (Contains(p)) return p;
        var best = p;
        float bestD = float.PositiveInfinity;
        for (int i = 0; i < _points.Length; i++)
        {
            var a = _points[i];
            var ab = _points[(i + 1) % _points.Length] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            var q = a + ab * t;
            float d = Vector2.DistanceSquared(p, q);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    /// <summary>The part [t0, t1] of the segment a + t·(b − a), t in 0..1, that lies in the area.</summary>
    public bool ClipSegment(Vector2 a, Vector2 b, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = 1f;
        var ab = b - a;
        for (int i = 0; i < _normals.Length; i++)
        {
            float num = _offsets[i] + Tolerance - Vector2.Dot(_normals[i], a);
            float den = Vector2.Dot(_normals[i], ab);
            if (MathF.Abs(den) < 1e-12f)
            {
                if (num < 0) return false;
                continue;
            }
            float t = num / den;
            if (den > 0) { if (t < t1) t1 = t; }
            else if (t > t0) t0 = t;
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>Where this area meets <paramref name="other"/> (the middle of their shared part), if they meet. Build time only.</summary>
    public bool TryGetPortal(NavArea other, out Vector2 portal)
    {
        portal = default;
        if (Min.X > other.Max.X + Tolerance || other.Min.X > Max.X + Tolerance || Min.Y > other.Max.Y + Tolerance || other.Min.Y > Max.Y + Tolerance)
            return false;
        // Clip this polygon by the other's (slightly widened) edges; a shared edge survives as a flat polygon.
        var poly = new List<Vector2>(_points);
        var next = new List<Vector2>(poly.Count + 4);
        for (int i = 0; i < other._normals.Length && poly.Count > 0; i++)
        {
            var n = other._normals[i];
            float limit = other._offsets[i] + Tolerance;
            next.Clear();
            for (int k = 0; k < poly.Count; k++)
            {
                var s = poly[k];
                var e = poly[(k + 1) % poly.Count];
                float ds = Vector2.Dot(n, s) - limit, de = Vector2.Dot(n, e) - limit;
                if (ds <= 0) next.Add(s);
                if ((ds < 0 && de > 0) || (ds > 0 && de < 0)) next.Add(s + (e - s) * (ds / (ds - de)));
            }
            (poly, next) = (next, poly);
        }
        if (poly.Count == 0) return false;
        var sum = Vector2.Zero;
        foreach (var p in poly) sum += p;
        portal = sum / poly.Count;
        return true;
    }
}
