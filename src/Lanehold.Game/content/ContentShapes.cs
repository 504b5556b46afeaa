using System.Globalization;
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Content;

/// <summary>Colours, curves and 4-D bounds read from content, with the checks their authors need.</summary>
internal static class ContentShapes
{
    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Color(this ContentObject o, string field)
    {
        string text = o.String(field);
        if (text.Length is not (7 or 9) || text[0] != '#' || !IsHex(text.AsSpan(1)))
            throw o.Error($"{field} must be a colour \"#RRGGBB\" or \"#RRGGBBAA\", found \"{text}\"");
        return Engine.Color.FromHex(text);
    }

    /// <summary>
    /// A curve written as keys [[time, value], ...] with rising times, straight between its keys.
    /// <paramref name="times"/> and <paramref name="values"/> bound the keys when given (as "a curve by aim 0..1").
    /// </summary>
    public static Curve Curve(this ContentObject o, string field, Vector2? times = null, Vector2? values = null)
    {
        var keys = o.PairList(field);
        if (keys.Length < 2) throw o.Error($"{field} has {keys.Length} {(keys.Length == 1 ? "key" : "keys")}, needs at least 2");
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0 && !(keys[i].X > keys[i - 1].X))
                throw o.Error($"{field}[{i}] is at time {Show(keys[i].X)}, must come after {Show(keys[i - 1].X)}");
            if (times is { } t && (keys[i].X < t.X || keys[i].X > t.Y))
                throw o.Error($"{field}[{i}] is at time {Show(keys[i].X)}, must be within {Show(t.X)}..{Show(t.Y)}");
            if (values is { } v && (keys[i].Y < v.X || keys[i].Y > v.Y))
                throw o.Error($"{field}[{i}] has the value {Show(keys[i].Y)}, must be within {Show(v.X)}..{Show(v.Y)}");
        }
        return Straight(keys);
    }

    /// <summary>A curve through the points, straight from one to the next (tangents are the slopes).</summary>
    public static Curve Straight(IReadOnlyList<Vector2> points)
    {
        var keys = new CurveKey[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            float before = i > 0 ? Slope(points[i - 1], points[i]) : (i + 1 < points.Count ? Slope(points[i], points[i + 1]) : 0f);
            float after = i + 1 < points.Count ? Slope(points[i], points[i + 1]) : before;
            keys[i] = new CurveKey(points[i].X, points[i].Y, before, after);
        }
        return new Curve(keys);
    }

    /// <summary>A range [min, max] with min at most max.</summary>
    public static Vector2 Range(this ContentObject o, string field)
    {
        var r = o.Pair(field);
        if (r.X > r.Y) throw o.Error($"{field} is [{Show(r.X)}, {Show(r.Y)}], its first value must not be above its second");
        return r;
    }

    /// <summary>Four numbers [a, b, c, d].</summary>
    public static Vector4 Vector4(this ContentObject o, string field)
    {
        var v = o.FloatList(field);
        if (v.Length != 4) throw o.Error($"{field} must hold 4 numbers, found {v.Length}");
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    /// <summary>A value within [min, max].</summary>
    public static void Within(this ContentObject o, string field, float value, float min, float max, string? why = null)
    {
        if (value < min || value > max)
            throw o.Error($"{field} is {Show(value)}, must be within {Show(min)}..{Show(max)}" + (why == null ? "" : $" ({why})"));
    }

    private static float Slope(Vector2 a, Vector2 b) => (b.Y - a.Y) / (b.X - a.X);

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (char c in s) if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    private static string Show(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
