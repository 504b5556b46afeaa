using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// A capsule standing on the object's local y axis: <see cref="Height"/> from end to end, caps included.
/// World size: height uses the object's y scale, radius the larger of its x and z scales.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { ShapeMath.CheckSize(value, nameof(Radius), this); _radius = value; }
    }

    /// <summary>Total height; below twice the radius the capsule is a sphere.</summary>
    public float Height
    {
        get => _height;
        set { ShapeMath.CheckSize(value, nameof(Height), this); _height = value; }
    }

    public override Bounds Bounds
    {
        get
        {
            WorldSegment(out var a, out var b, out var r);
            return Bounds.FromMinMax(Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r));
        }
    }

    /// <summary>The capsule's core segment and radius in world space.</summary>
    public void WorldSegment(out Vector3 bottom, out Vector3 top, out float radius)
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        radius = _radius * MathF.Max(scale.X, scale.Z);
        float half = MathF.Max(0f, _height * scale.Y * 0.5f - radius);
        var c = t.TransformPoint(Center);
        var up = t.Up;
        bottom = c - up * half;
        top = c + up * half;
    }

    internal override bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        WorldSegment(out var a, out var b, out var r);
        distance = ShapeMath.RayCapsule(ray.Origin, ray.Direction, a, b, r);
        if (float.IsPositiveInfinity(distance) || distance > maxDistance) { normal = default; return false; }
        var p = ray.GetPoint(distance);
        var n = p - ShapeMath.ClosestOnSegment(p, a, b);
        normal = n.LengthSquared() > 0 ? Vector3.Normalize(n) : -ray.Direction;
        return true;
    }
}
