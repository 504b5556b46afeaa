using System.Numerics;

namespace Lanehold.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Local size; the object's world scale applies on top.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            ShapeMath.CheckSize(value.X, "Size.X", this);
            ShapeMath.CheckSize(value.Y, "Size.Y", this);
            ShapeMath.CheckSize(value.Z, "Size.Z", this);
            _size = value;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            return new Bounds(Vector3.Transform(Center, m), ShapeMath.WorldExtents(m, _size * 0.5f) * 2f);
        }
    }

    internal override bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
        => ShapeMath.RayLocalBox(Transform.LocalToWorld, ray, Center, _size * 0.5f, maxDistance, out distance, out normal);
}
