using System.Numerics;

namespace Lanehold.Game.Shell;

/// <summary>
/// Finds the main view's offset that shows every protected point (tiles, the general, the trash can, the
/// lane before the wall) between the HUD's top and bottom bands, and every tile clear of what stands
/// between it and the camera (the keep and the general on it): the view moves back along its axis as
/// little as it can, and up or down as little as it can, never turning. Pure arithmetic on a pinhole
/// camera with a vertical field of view; screen y up, in pixels.
/// </summary>
public static class BoardFraming
{
    public const float MaxPullBack = 40f;
    private const float PullStep = 0.25f;
    private const float ShiftRange = 20f;
    // Nearer the view than this a point counts as behind it.
    private const float NearestDepth = 0.05f;

    public readonly record struct View(Vector3 Position, Quaternion Rotation, float VerticalFovDegrees, float Width, float Height);

    /// <summary>The screen band left free by the HUD, and the side margin, in pixels.</summary>
    public readonly record struct SafeArea(float Bottom, float Top, float Margin);

    /// <summary>The offset (in the view's own axes) to add to <paramref name="baseOffset"/>; the largest pull-back tried when nothing fits.</summary>
    public static Vector3 Fit(View view, Vector3 baseOffset, SafeArea safe, ReadOnlySpan<Vector3> points)
        => Fit(view, baseOffset, safe, points, default, default);

    /// <summary>
    /// As above, and each tile (its <see cref="TileCorners"/> corners in <paramref name="tiles"/>) clear on the
    /// screen of the hull of <paramref name="occluder"/>'s points, which stand nearer the view than the tiles.
    /// </summary>
    public static Vector3 Fit(View view, Vector3 baseOffset, SafeArea safe, ReadOnlySpan<Vector3> points,
        ReadOnlySpan<Vector3> tiles, ReadOnlySpan<Vector3> occluder)
    {
        if (points.IsEmpty || safe.Top <= safe.Bottom) return Vector3.Zero;
        bool occluded = !tiles.IsEmpty && !occluder.IsEmpty;
        Vector3 best = new(0, 0, -MaxPullBack);
        for (float s = 0f; s <= MaxPullBack; s += PullStep)
        {
            // Moving the view up moves every point down the screen: the bottom rule caps the shift, the top rule floors it.
            float vMax = MaxShift(view, baseOffset, s, safe.Bottom, points);
            float vMin = MinShift(view, baseOffset, s, safe.Top, points);
            if (float.IsNaN(vMax) || float.IsNaN(vMin) || vMin > vMax) continue;
            float shift = Math.Clamp(0f, vMin, vMax);
            // Up (along the view's up, which leans forward) the view looks down over the keep more steeply:
            // the lowest shift that clears every tile, if any up to the bottom rule's cap.
            if (occluded && !TilesClear(view, baseOffset, shift, s, tiles, occluder))
            {
                if (!TilesClear(view, baseOffset, vMax, s, tiles, occluder)) continue;
                float lo = shift, hi = vMax;
                for (int i = 0; i < 30; i++)
                {
                    float m = (lo + hi) / 2f;
                    if (TilesClear(view, baseOffset, m, s, tiles, occluder)) hi = m; else lo = m;
                }
                shift = hi;
            }
            if (!FitsAcross(view, baseOffset, shift, s, safe, points)) continue;
            return new Vector3(0, shift, -s);
        }
        return best;
    }

    /// <summary>The free space kept between a tile's screen rectangle and the occluder, in pixels.</summary>
    public const float OccluderGap = 1f;

    /// <summary>How many points of <c>tiles</c> make one tile: its corners on the ground and at a unit's height.</summary>
    public const int TileCorners = 8;

    /// <summary>Whether every tile's screen rectangle stays off the occluder's outline for the view moved by (0, v, -s).</summary>
    public static bool TilesClear(View view, Vector3 baseOffset, float v, float s, ReadOnlySpan<Vector3> tiles, ReadOnlySpan<Vector3> occluder)
    {
        var lens = new Lens(view, baseOffset + new Vector3(0, v, -s));
        Span<Vector2> projected = occluder.Length <= 1024 ? stackalloc Vector2[occluder.Length] : new Vector2[occluder.Length];
        for (int i = 0; i < occluder.Length; i++)
        {
            if (!lens.TryProject(occluder[i], out projected[i])) return false;
        }
        Span<Vector2> hull = occluder.Length <= 1024 ? stackalloc Vector2[occluder.Length + 1] : new Vector2[occluder.Length + 1];
        int n = ScreenHull.Build(projected, hull);
        for (int t = 0; t + TileCorners <= tiles.Length; t += TileCorners)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int k = 0; k < TileCorners; k++)
            {
                if (!lens.TryProject(tiles[t + k], out var p)) return false;
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            // A little air between the tile and the keep: the limit itself would let the crown graze the tile.
            var gap = new Vector2(OccluderGap);
            if (ScreenHull.Overlaps(hull[..n], min - gap, max + gap)) return false;
        }
        return true;
    }

    /// <summary>Where a world point lands on the screen (pixels, y up) for the view moved by an offset; null behind the view.</summary>
    public static Vector2? Project(View view, Vector3 offset, Vector3 world)
        => new Lens(view, offset).TryProject(world, out var screen) ? screen : null;

    // One view moved by one offset, its inverse turn and its field of view worked out once: the search
    // projects the keep's few hundred points for every view it tries.
    private readonly struct Lens
    {
        private readonly Vector3 _position;
        private readonly Quaternion _inverse;
        private readonly float _tan, _aspect, _width, _height;

        public Lens(View view, Vector3 offset)
        {
            _position = view.Position + Vector3.Transform(offset, view.Rotation);
            _inverse = Quaternion.Inverse(view.Rotation);
            _tan = MathF.Tan(view.VerticalFovDegrees * MathF.PI / 360f);
            _aspect = view.Width / view.Height;
            _width = view.Width;
            _height = view.Height;
        }

        public bool TryProject(Vector3 world, out Vector2 screen)
        {
            var local = Vector3.Transform(world - _position, _inverse);
            if (local.Z <= NearestDepth) { screen = default; return false; }
            float x = local.X / (local.Z * _tan * _aspect);
            float y = local.Y / (local.Z * _tan);
            screen = new Vector2((x + 1f) * 0.5f * _width, (y + 1f) * 0.5f * _height);
            return true;
        }
    }

    private static bool FitsAcross(View view, Vector3 baseOffset, float v, float s, SafeArea safe, ReadOnlySpan<Vector3> points)
    {
        var lens = new Lens(view, baseOffset + new Vector3(0, v, -s));
        foreach (var p in points)
        {
            if (!lens.TryProject(p, out var screen)) return false;
            if (screen.X < safe.Margin || screen.X > view.Width - safe.Margin) return false;
        }
        return true;
    }

    // Moving the view by v along its own up leaves every point's depth and x in the view alone and takes v off
    // its height in the view: a point's screen y is linear in v, so each band gives its bound on v directly.
    // Above the bottom band while v is at most the result; NaN when that holds nowhere in range (or a point is behind the view).
    private static float MaxShift(View view, Vector3 baseOffset, float s, float bottom, ReadOnlySpan<Vector3> points)
    {
        float v = ShiftBound(view, baseOffset, s, bottom, points, upper: true);
        if (float.IsNaN(v) || v < -ShiftRange) return float.NaN;
        return MathF.Min(v, ShiftRange);
    }

    // Below the top band while v is at least the result; NaN when that holds nowhere in range.
    private static float MinShift(View view, Vector3 baseOffset, float s, float top, ReadOnlySpan<Vector3> points)
    {
        float v = ShiftBound(view, baseOffset, s, top, points, upper: false);
        if (float.IsNaN(v) || v > ShiftRange) return float.NaN;
        return MathF.Max(v, -ShiftRange);
    }

    // The tightest v putting every point on the band's side of the screen line y = edge: for a point at depth z
    // and height h in the view (at v = 0) it lands on the line when v = h - k z.
    private static float ShiftBound(View view, Vector3 baseOffset, float s, float edge, ReadOnlySpan<Vector3> points, bool upper)
    {
        var inverse = Quaternion.Inverse(view.Rotation);
        float k = (2f * edge / view.Height - 1f) * MathF.Tan(view.VerticalFovDegrees * MathF.PI / 360f);
        float bound = upper ? float.PositiveInfinity : float.NegativeInfinity;
        foreach (var p in points)
        {
            var local = Vector3.Transform(p - view.Position, inverse) - (baseOffset - new Vector3(0, 0, s));
            if (local.Z <= NearestDepth) return float.NaN;
            float v = local.Y - k * local.Z;
            bound = upper ? MathF.Min(bound, v) : MathF.Max(bound, v);
        }
        return bound;
    }
}

/// <summary>The screen band the HUD leaves to the board, in pixels (y up).</summary>
public interface IHudBands
{
    bool TryGetSafeBand(out float bottom, out float top);
}
