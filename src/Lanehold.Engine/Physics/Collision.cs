using System.Numerics;

namespace Lanehold.Engine;

/// <summary>A contact as one side sees it: <see cref="Collider"/> is always the other side's collider.</summary>
public readonly struct Collision
{
    public Collision(Collider collider, Rigidbody? rigidbody, Vector3 point, Vector3 normal, bool isTrigger)
    {
        Collider = collider;
        Rigidbody = rigidbody;
        Point = point;
        Normal = normal;
        IsTrigger = isTrigger;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    /// <summary>The other side's body when it was the one moving, else null.</summary>
    public Rigidbody? Rigidbody { get; }
    /// <summary>World point where the moving body's path met the collider.</summary>
    public Vector3 Point { get; }
    /// <summary>Unit normal pointing from the other side towards this side.</summary>
    public Vector3 Normal { get; }
    /// <summary>True when either collider is a trigger: the body was not stopped.</summary>
    public bool IsTrigger { get; }
}

/// <summary>
/// Implemented by components that want to hear about contacts of their object (only while active and enabled).
/// Both methods are optional.
/// </summary>
public interface IContactHandler
{
    /// <summary>A moving body met a solid collider and stopped.</summary>
    void OnContact(Collision collision) { }

    /// <summary>A moving body passed through a trigger (or was itself a trigger) and went on.</summary>
    void OnTriggerContact(Collision contact) { }
}
