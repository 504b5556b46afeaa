using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// A body moved by the physics world at each fixed step: forces, gravity, then its swept path.
/// Semi-implicit Euler: velocity first, then position with the new velocity.
/// Contacts are found by sweeping the centre of the first enabled collider of the body's own object along its
/// movement (a point sweep: thin, fast things such as arrows). A body without such a collider moves but touches nothing.
/// A trigger on either side reports <see cref="IContactHandler.OnTriggerContact"/> and the body flies on;
/// a solid contact stops it at the contact point (velocity and spin 0) and reports <see cref="IContactHandler.OnContact"/>.
/// Both objects' enabled handlers are told, after the body has been moved.
/// </summary>
public sealed class Rigidbody : Component, IRegistered
{
    private int _registryIndex = -1;
    int IRegistered.RegistryIndex { get => _registryIndex; set => _registryIndex = value; }
    private float _mass = 1f;
    private bool _isKinematic;
    private Vector3 _pendingForce;

    /// <summary>Kinematic bodies are not moved by the world and ignore forces ("physics off").</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set { _isKinematic = value; if (value) _pendingForce = Vector3.Zero; }
    }

    public bool UseGravity { get; set; } = true;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(Mass), value, $"Mass of {ShapeMath.Describe(this)} must be a finite number above 0.");
            _mass = value;
        }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World spin axis times radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Layers the body's sweep can meet (every layer by default).</summary>
    public int CollisionMask { get; set; } = -1;

    /// <summary>
    /// Pushes the body with a force held for one fixed step: at the next fixed step the velocity grows by
    /// force × fixed step ÷ mass. Forces added before one step add up. Ignored by a kinematic body.
    /// </summary>
    public void AddForce(Vector3 force)
    {
        if (_isKinematic) return;
        ShapeMath.CheckFinite(force, "force", this);
        _pendingForce += force;
    }

    /// <summary>Takes the forces gathered since the last step.</summary>
    internal Vector3 TakePendingForce()
    {
        var f = _pendingForce;
        _pendingForce = Vector3.Zero;
        return f;
    }

    protected override void OnEnable() => SceneObject.Runtime?.Physics.Register(this);

    protected override void OnDisable()
    {
        _pendingForce = Vector3.Zero;
        SceneObject.Runtime?.Physics.Unregister(this);
    }

    protected internal override void OnCloned() => _registryIndex = -1;
}
