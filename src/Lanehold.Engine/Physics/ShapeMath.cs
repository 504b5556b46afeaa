using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// Ray tests against the collider shapes. A ray that starts inside a solid shape does not hit it, so a body
/// resting on or inside a collider is not stopped again by it, and a trigger is entered once.
/// </summary>
internal static class ShapeMath
{
    private const float ParallelEpsilon = 1e-12f;

    /// <summary>
    /// Entry of the ray o + t·d (d need not be unit; t is in its units) into the box centred at <paramref name="c"/>
    /// with half sizes <paramref name="h"/> (0 on an axis gives a flat rectangle).
    /// </summary>
    public static bool RayBox(Vector3 o, Vector3 d, Vector3 c, Vector3 h, float maxT, out float t, out Vector3 normal)
    {
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        bool inside = true;
        t = 0;
        normal = default;
        if (!Slab(o.X - c.X, d.X, h.X, 0, ref enter, ref exit, ref axis, ref sign, ref inside)) return false;
        if (!Slab(o.Y - c.Y, d.Y, h.Y, 1, ref enter, ref exit, ref axis, ref sign, ref inside)) return false;
        if (!Slab(o.Z - c.Z, d.Z, h.Z, 2, ref enter, ref exit, ref axis, ref sign, ref inside)) return false;
        if (inside || axis < 0 || enter < 0 || enter > maxT || enter > exit) return false;
        t = enter;
        normal = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        return true;
    }

    private static bool Slab(float o, float d, float h, int index, ref float enter, ref float exit, ref int axis, ref float sign, ref bool inside)
    {
        if (!(o > -h && o < h)) inside = false;
        if (MathF.Abs(d) < ParallelEpsilon) return o >= -h && o <= h;
        float t1 = (-h - o) / d, t2 = (h - o) / d;
        float near = MathF.Min(t1, t2), far = MathF.Max(t1, t2);
        if (near > enter) { enter = near; axis = index; sign = d > 0 ? -1f : 1f; }
        if (far < exit) exit = far;
        return enter <= exit;
    }

    /// <summary>Entry distance of a unit-direction ray into a sphere, or +∞ (also when the origin is inside).</summary>
    public static float RaySphere(Vector3 o, Vector3 d, Vector3 c, float r)
    {
        var oc = o - c;
        float cc = Vector3.Dot(oc, oc) - r * r;
        if (cc < 0) return float.PositiveInfinity;
        float b = Vector3.Dot(oc, d);
        float h = b * b - cc;
        if (h < 0) return float.PositiveInfinity;
        float t = -b - MathF.Sqrt(h);
        return t >= 0 ? t : float.PositiveInfinity;
    }

    /// <summary>Entry distance of a unit-direction ray into the capsule around segment a–b, or +∞.</summary>
    public static float RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r)
    {
        if (Vector3.DistanceSquared(o, ClosestOnSegment(o, a, b)) < r * r) return float.PositiveInfinity;
        float best = float.PositiveInfinity;
        var ba = b - a;
        float baba = Vector3.Dot(ba, ba);
        if (baba > ParallelEpsilon)
        {
            var oa = o - a;
            float bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(d, oa), oaoa = Vector3.Dot(oa, oa);
            float qa = baba - bard * bard;
            float qb = baba * rdoa - baoa * bard;
            float qc = baba * oaoa - baoa * baoa - r * r * baba;
            if (qa > 1e-9f * baba)
            {
                float h = qb * qb - qa * qc;
                if (h >= 0)
                {
                    float t = (-qb - MathF.Sqrt(h)) / qa;
                    float y = baoa + t * bard;
                    if (t >= 0 && y >= 0 && y <= baba) best = t;
                }
            }
        }
        best = MathF.Min(best, RaySphere(o, d, a, r));
        best = MathF.Min(best, RaySphere(o, d, b, r));
        return best;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < ParallelEpsilon) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>World axis-aligned extents of a local box with half sizes <paramref name="h"/> under <paramref name="m"/>.</summary>
    public static Vector3 WorldExtents(in Matrix4x4 m, Vector3 h) => new(
        MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
        MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
        MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);

    /// <summary>Ray test of a box in the local space of <paramref name="m"/>: handles rotation and any scale.</summary>
    public static bool RayLocalBox(in Matrix4x4 m, in Ray ray, Vector3 center, Vector3 half, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        if (!Matrix4x4.Invert(m, out var inv)) return false;
        var lo = Vector3.Transform(ray.Origin, inv);
        var ld = Vector3.TransformNormal(ray.Direction, inv);
        // The map is affine, so t along the local ray is the world distance along the unit world direction.
        if (!RayBox(lo, ld, center, half, maxDistance, out distance, out var localNormal)) return false;
        var n = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(inv));
        normal = n.LengthSquared() > 0 ? Vector3.Normalize(n) : -ray.Direction;
        if (Vector3.Dot(normal, ray.Direction) > 0) normal = -normal;
        return true;
    }

    public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    public static void CheckSize(float value, string field, Component owner)
    {
        if (!(value >= 0) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(field, value, $"{field} of {Describe(owner)} must be a finite number of 0 or more.");
    }

    public static void CheckFinite(Vector3 value, string field, Component owner)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentOutOfRangeException(field, value, $"{field} of {Describe(owner)} must be finite.");
    }

    /// <summary>"Type on \"object\"" for error messages, also before the component is attached.</summary>
    public static string Describe(Component owner)
    {
        string name;
        try { name = owner.Name; }
        catch (InvalidOperationException) { name = "(unattached)"; }
        return $"{owner.GetType().Name} on \"{name}\"";
    }
}
