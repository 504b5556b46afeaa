using System.Globalization;
using System.Text.Json.Serialization;

namespace Lanehold.Engine;

/// <summary>One authored key of a <see cref="Curve"/>. Tangents are slopes (value per unit of time).</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// An authored curve of keys, as content files hold it (<c>{"Keys":[{"Time":0,"Value":0,"InTangent":0,"OutTangent":1}, ...]}</c>).
/// Between two keys the value follows a cubic Hermite spline through both values, leaving the first key with
/// its out-tangent and arriving at the second with its in-tangent; an infinite tangent on either side holds the
/// first key's value (a step). Outside the key range the curve is clamped: before the first key it is the first
/// value, after the last key the last value. One key gives a constant; no keys give 0.
/// Keys must be in strictly increasing time order (<see cref="Validate"/> says which key is not).
/// </summary>
public sealed class Curve : IJsonOnDeserialized
{
    public List<CurveKey> Keys { get; init; }

    public Curve() => Keys = new List<CurveKey>(2);

    /// <summary>A curve through <paramref name="keys"/>, sorted by time.</summary>
    public Curve(IEnumerable<CurveKey> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        Keys = new List<CurveKey>(keys);
        Keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        Validate();
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1), flat outside.</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        RequireRange(t0, t1);
        float slope = (v1 - v0) / (t1 - t0);
        return new Curve(new[] { new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope) });
    }

    /// <summary>A smooth S from (t0, v0) to (t1, v1): flat tangents at both ends.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1)
    {
        RequireRange(t0, t1);
        return new Curve(new[] { new CurveKey(t0, v0), new CurveKey(t1, v1) });
    }

    /// <summary>The same value everywhere.</summary>
    public static Curve Constant(float value) => new(new[] { new CurveKey(0f, value), new CurveKey(1f, value) });

    /// <summary>Inserts a key keeping time order; a key at an existing time replaces it.</summary>
    public void AddKey(CurveKey key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
            throw new ArgumentException($"A curve key needs a finite time and value (got time {key.Time}, value {key.Value}).", nameof(key));
        int i = 0;
        while (i < Keys.Count && Keys[i].Time < key.Time) i++;
        if (i < Keys.Count && Keys[i].Time == key.Time) Keys[i] = key;
        else Keys.Insert(i, key);
    }

    /// <summary>The curve's value at <paramref name="time"/>; allocates nothing.</summary>
    public float Evaluate(float time)
    {
        var keys = Keys;
        int n = keys.Count;
        if (n == 0) return 0f;
        var first = keys[0];
        if (n == 1 || !(time > first.Time)) return first.Value; // also NaN
        var last = keys[n - 1];
        if (time >= last.Time) return last.Value;

        // Binary search for the segment with keys[lo].Time <= time < keys[lo + 1].Time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = keys[lo];
        var b = keys[lo + 1];
        float span = b.Time - a.Time;
        if (!(span > 0f)) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;

        float s = (time - a.Time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    /// <summary>Throws a <see cref="FormatException"/> naming the first key that is out of order or not a number.</summary>
    public void Validate()
    {
        if (Keys == null) throw new FormatException("Curve has no \"Keys\" list.");
        for (int i = 0; i < Keys.Count; i++)
        {
            var k = Keys[i];
            if (!float.IsFinite(k.Time)) throw new FormatException($"Curve key {i}: \"Time\" must be a finite number (got {Show(k.Time)}).");
            if (!float.IsFinite(k.Value)) throw new FormatException($"Curve key {i}: \"Value\" must be a finite number (got {Show(k.Value)}).");
            if (float.IsNaN(k.InTangent)) throw new FormatException($"Curve key {i}: \"InTangent\" is not a number.");
            if (float.IsNaN(k.OutTangent)) throw new FormatException($"Curve key {i}: \"OutTangent\" is not a number.");
            if (i > 0 && !(k.Time > Keys[i - 1].Time))
                throw new FormatException($"Curve key {i}: \"Time\" {Show(k.Time)} must be after key {i - 1}'s time {Show(Keys[i - 1].Time)}.");
        }
    }

    void IJsonOnDeserialized.OnDeserialized() => Validate();

    private static void RequireRange(float t0, float t1)
    {
        if (!float.IsFinite(t0) || !float.IsFinite(t1) || !(t1 > t0))
            throw new ArgumentException($"A curve needs t1 after t0 (got t0 = {Show(t0)}, t1 = {Show(t1)}).");
    }

    private static string Show(float v) => v.ToString(CultureInfo.InvariantCulture);
}
