/*
 * Gives a sphere's world size and bounds and tests rays against it, working from the current
 * transform on each call.
 */
using System.Numerics;

namespace Lanehold.Engine;

/// <summary>A sphere around <see cref="Collider.Center"/>; its world radius uses the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { ShapeMath.CheckSize(value, nameof(Radius), this); _radius = value; }
    }

    /// <summary>
    /// Radius 0.5 under scale (1, -3, 2) gives 1.5.
    /// </summary>
    public float WorldRadius => _radius * ShapeMath.MaxAbs(Transform.LossyScale);

    public override Bounds Bounds => new(WorldCenter, new Vector3(WorldRadius * 2f));

    internal override bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        var c = WorldCenter;
        distance = ShapeMath.RaySphere(ray.Origin, ray.Direction, c, WorldRadius);
        // Infinity means no entry ahead of the origin; it needs its own test because maxDistance
        // may be infinite too.
        if (float.IsPositiveInfinity(distance) || distance > maxDistance) { normal = default; return false; }
        var n = ray.GetPoint(distance) - c;
        // With radius 0 the hit can fall on the centre, which leaves no outward direction.
        normal = n.LengthSquared() > 0 ? Vector3.Normalize(n) : -ray.Direction;
        return true;
    }
}
