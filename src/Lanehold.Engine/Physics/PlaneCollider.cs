using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// A flat rectangle in the object's local x–z plane through <see cref="Collider.Center"/>, hit from either side:
/// the invisible surface a dragged piece follows.
/// </summary>
public sealed class PlaneCollider : Collider
{
    private Vector2 _size = new(1f, 1f);

    /// <summary>Local size along x (X) and z (Y); the object's world scale applies on top.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            ShapeMath.CheckSize(value.X, "Size.X", this);
            ShapeMath.CheckSize(value.Y, "Size.Y", this);
            _size = value;
        }
    }

    private Vector3 Half => new(_size.X * 0.5f, 0f, _size.Y * 0.5f);

    public override Bounds Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            return new Bounds(Vector3.Transform(Center, m), ShapeMath.WorldExtents(m, Half) * 2f);
        }
    }

    internal override bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
        => ShapeMath.RayLocalBox(Transform.LocalToWorld, ray, Center, Half, maxDistance, out distance, out normal);
}
