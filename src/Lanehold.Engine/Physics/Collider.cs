using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// A shape of the object that ray casts and moving bodies can meet. Only enabled colliders of objects active in the
/// hierarchy are in the world: they join it on enable and leave it on disable. The layer is the object's layer.
/// </summary>
public abstract class Collider : Component, IRegistered
{
    private int _registryIndex = -1;
    int IRegistered.RegistryIndex { get => _registryIndex; set => _registryIndex = value; }
    private Vector3 _center;

    /// <summary>A trigger reports contacts but never stops a body. Ray casts see triggers as the query asks.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { ShapeMath.CheckFinite(value, nameof(Center), this); _center = value; }
    }

    /// <summary>World axis-aligned box around the shape, from the object's current world position, rotation and scale.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>World position of <see cref="Center"/>.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(_center);

    /// <summary>The body this collider moves with: the nearest one on its object or a parent.</summary>
    public Rigidbody? OwnerBody => SceneObject.GetComponentInParent<Rigidbody>();

    /// <summary>Ray test against this collider alone, whatever its layer, trigger flag or world membership.</summary>
    public bool TestRay(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        if (RaycastShape(ray, maxDistance, out var distance, out var normal))
        {
            hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>Entry distance (within <paramref name="maxDistance"/>) and unit normal of the ray into the shape.</summary>
    internal abstract bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal);

    protected override void OnEnable() => SceneObject.Runtime?.Physics.Register(this);
    protected override void OnDisable() => SceneObject.Runtime?.Physics.Unregister(this);

    protected internal override void OnCloned() => _registryIndex = -1;
}
