using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// Walks its object over the nearest <see cref="NavSurface"/>. Paths are planned at once by <see cref="SetDestination"/>,
/// so <see cref="RemainingDistance"/> and <see cref="HasPath"/> are current right after the call. Each step the agent
/// continues from wherever its transform is (a tween may have pushed it) and re-plans when it was moved. It controls the
/// ground position (x, z; y is set to the surface height) only while it walks: stopped, without a path, or disabled it
/// leaves the transform alone. No avoidance: <see cref="Radius"/> is kept for the game's own distance rules.
/// Calls that give orders (<see cref="SetDestination"/>, <see cref="IsStopped"/>, <see cref="ClearDestination"/>) do nothing on
/// a disabled agent or an inactive object.
/// </summary>
public sealed class NavAgent : Component, IRegistered
{
    /// <summary>A transform further than this from where the agent left it was moved from outside.</summary>
    private const float MovedTolerance = 1e-4f;

    private int _registryIndex = -1;
    int IRegistered.RegistryIndex { get => _registryIndex; set => _registryIndex = value; }
    private float _speed = 3f;
    private float _acceleration = 20f;
    private float _angularSpeed = 360f;
    private float _radius = 0.5f;
    private float _stoppingDistance;
    private bool _isStopped;

    private List<Vector3> _corners = new(4);
    private int _cornerIndex;
    private NavPathResult _status;
    private Vector3 _requested;
    private bool _hasDestination;
    private float _currentSpeed;
    private Vector3 _velocity;
    private Vector3 _lastPosition;
    private NavSurface? _surface;
    private int _surfaceVersion;
    // The last turn: once it reached its heading, the agent skips the turn until the heading or the rotation changes.
    private bool _facing;
    private Vector2 _facedHeading;
    private Quaternion _facedRotation;

    /// <summary>Top walking speed in units per second.</summary>
    public float Speed { get => _speed; set => _speed = Checked(value, nameof(Speed)); }

    /// <summary>Units per second squared, for speeding up and for braking before the destination.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(Acceleration), value, $"Acceleration of {ShapeMath.Describe(this)} must be a finite number above 0.");
            _acceleration = value;
        }
    }

    /// <summary>Degrees per second the agent turns to face where it walks.</summary>
    public float AngularSpeed { get => _angularSpeed; set => _angularSpeed = Checked(value, nameof(AngularSpeed)); }

    public float Radius { get => _radius; set => _radius = Checked(value, nameof(Radius)); }

    /// <summary>The agent stops walking this far (along the path) before its destination.</summary>
    public float StoppingDistance { get => _stoppingDistance; set => _stoppingDistance = Checked(value, nameof(StoppingDistance)); }

    /// <summary>Whether the agent turns its object to face its movement (forward follows the velocity).</summary>
    public bool FacesMovement { get; set; } = true;

    /// <summary>A stopped agent keeps its path but stands still at once; resuming walks on from where it is.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set
        {
            if (!IsActiveAndEnabled) return;
            _isStopped = value;
            if (value) Halt();
        }
    }

    /// <summary>True from a successful <see cref="SetDestination"/> until the path is reset or the agent disabled; it stays true on arrival.</summary>
    public bool HasPath => _hasDestination && _status != NavPathResult.None;

    public NavPathResult PathResult => _status;

    /// <summary>The end of the current path (the destination snapped onto the surface), else the last destination asked for.</summary>
    public Vector3 Destination => HasPath && _corners.Count > 0 ? _corners[^1] : _requested;

    /// <summary>Current ground velocity (zero while stopped or arrived).</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>Turning points of the current path, ending at <see cref="Destination"/>.</summary>
    public IReadOnlyList<Vector3> Waypoints => _corners;

    /// <summary>Ground distance left along the path from where the transform is now; 0 without a path.</summary>
    public float RemainingDistance => HasPath ? RemainingFrom(NavSurface.Ground(Transform.Position)) : 0f;

    /// <summary>The surface the agent walks on, if any.</summary>
    public NavSurface? Surface => _surface;

    /// <summary>
    /// Sends the agent towards <paramref name="destination"/>, planning the path now. False (and no path) when the agent
    /// is disabled or there is no surface.
    /// </summary>
    public bool SetDestination(Vector3 destination)
    {
        if (!IsActiveAndEnabled) return false;
        ShapeMath.CheckFinite(destination, nameof(destination), this);
        _requested = destination;
        _hasDestination = true;
        return Plan(Transform.Position);
    }

    /// <summary>Forgets the path; the agent stands still.</summary>
    public void ClearDestination()
    {
        if (!IsActiveAndEnabled) return;
        ClearPath();
    }

    /// <summary>
    /// Arrival as the game reads it: false while more than <paramref name="closeEnough"/> remains; true without a path;
    /// otherwise true once the speed is at most <paramref name="slowSpeed"/>.
    /// </summary>
    public bool HasReachedTarget(float closeEnough = 0.1f, float slowSpeed = 1f)
    {
        if (RemainingDistance > closeEnough) return false;
        if (!HasPath) return true;
        return _velocity.LengthSquared() <= slowSpeed * slowSpeed;
    }

    protected override void OnEnable()
    {
        var system = SceneObject.Runtime?.Navigation;
        if (system == null) return;
        system.Register(this);
        var position = Transform.Position;
        _surface = system.FindSurface(position);
        if (_surface != null && _surface.SamplePosition(position, out var onSurface))
        {
            Transform.Position = onSurface;
            position = onSurface;
        }
        _lastPosition = position;
    }

    protected override void OnDisable()
    {
        SceneObject.Runtime?.Navigation.Unregister(this);
        ClearPath();
        _surface = null;
    }

    protected internal override void OnCloned()
    {
        _registryIndex = -1;
        _corners = new List<Vector3>(4);
        ClearPath();
        _surface = null;
    }

    /// <summary>One step of walking; called by the navigation system for enabled agents on active objects.</summary>
    internal void Step(float dt)
    {
        if (!HasPath || _isStopped) { Halt(); return; }
        var t = Transform;
        var position = t.Position;
        bool surfaceGone = _surface == null || !_surface.IsActiveAndEnabled || _surface.Version != _surfaceVersion;
        if (surfaceGone || Vector2.DistanceSquared(NavSurface.Ground(position), NavSurface.Ground(_lastPosition)) > MovedTolerance * MovedTolerance)
        {
            if (!Plan(position)) { Halt(); return; }
        }
        var surface = _surface!;
        var ground = NavSurface.Ground(position);
        if (!surface.Contains(position) && surface.SamplePosition(position, out var snapped)) ground = NavSurface.Ground(snapped);

        float toStop = RemainingFrom(ground) - _stoppingDistance;
        if (toStop <= 0)
        {
            Halt();
            Place(t, ground, surface.Height);
            return;
        }

        // Speed up towards the top speed, but never faster than can still brake to the stopping point.
        float desired = MathF.Min(_speed, MathF.Sqrt(2f * _acceleration * toStop));
        _currentSpeed = MathUtil.MoveTowards(_currentSpeed, desired, _acceleration * dt);
        float travel = MathF.Min(_currentSpeed * dt, toStop);
        var heading = Vector2.Zero;
        while (travel > 0 && _cornerIndex < _corners.Count)
        {
            var corner = NavSurface.Ground(_corners[_cornerIndex]);
            var leg = corner - ground;
            float legLength = leg.Length();
            if (legLength > 0) heading = leg / legLength;
            if (legLength <= travel)
            {
                ground = corner;
                travel -= legLength;
                if (_cornerIndex < _corners.Count - 1) _cornerIndex++;
                else break;
            }
            else
            {
                ground += heading * travel;
                travel = 0;
            }
        }

        bool arrived = toStop - _currentSpeed * dt <= 0;
        if (arrived) _currentSpeed = 0;
        _velocity = new Vector3(heading.X, 0, heading.Y) * _currentSpeed;
        Place(t, ground, surface.Height);
        if (FacesMovement && heading != Vector2.Zero) TurnTowards(t, heading, dt);
    }

    private void Place(Transform t, Vector2 ground, float height)
    {
        var p = new Vector3(ground.X, height, ground.Y);
        if (t.Position != p) t.Position = p;
        _lastPosition = p;
    }

    /// <summary>Headings closer than this (cosine of about 0.1°) count as the same: walking a straight leg wobbles in the last bits.</summary>
    private const float SameHeading = 0.999998f;

    private void TurnTowards(Transform t, Vector2 heading, float dt)
    {
        if (_facing && Vector2.Dot(heading, _facedHeading) >= SameHeading && t.Rotation == _facedRotation) return;
        var forward = t.Forward;
        float current = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        float target = MathF.Atan2(heading.X, heading.Y) * MathUtil.Rad2Deg;
        float delta = target - current;
        delta -= 360f * MathF.Floor((delta + 180f) / 360f);
        float maxTurn = _angularSpeed * dt;
        float yaw = current + Math.Clamp(delta, -maxTurn, maxTurn);
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        _facing = MathF.Abs(delta) <= maxTurn;
        _facedHeading = heading;
        _facedRotation = t.Rotation;
    }

    private bool Plan(Vector3 from)
    {
        var system = SceneObject.Runtime?.Navigation;
        _surface = system?.FindSurface(from);
        _cornerIndex = 0;
        _lastPosition = from;
        if (_surface == null)
        {
            _corners.Clear();
            _status = NavPathResult.None;
            return false;
        }
        _surfaceVersion = _surface.Version;
        _status = _surface.FindPath(from, _requested, _corners);
        return _status != NavPathResult.None;
    }

    private float RemainingFrom(Vector2 ground)
    {
        if (_corners.Count == 0) return 0f;
        int i = Math.Min(_cornerIndex, _corners.Count - 1);
        float sum = Vector2.Distance(ground, NavSurface.Ground(_corners[i]));
        for (int k = i + 1; k < _corners.Count; k++)
            sum += Vector2.Distance(NavSurface.Ground(_corners[k - 1]), NavSurface.Ground(_corners[k]));
        return sum;
    }

    private void Halt()
    {
        _currentSpeed = 0;
        _velocity = Vector3.Zero;
    }

    private void ClearPath()
    {
        _hasDestination = false;
        _status = NavPathResult.None;
        _corners.Clear();
        _cornerIndex = 0;
        Halt();
    }

    private float Checked(float value, string field)
    {
        ShapeMath.CheckSize(value, field, this);
        return value;
    }
}
