using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Units;

/// <summary>
/// A pooled visual that flies from a start point to a walking target or a fixed point along an arc, with a
/// look per merge level. It deals no damage: the shooter commits the damage with a delay equal to the flight
/// time, and the projectile is timed to arrive when it lands. Any shooter may launch one (units, generals):
/// take it from a pool, give it back with <c>ReturnDelayed(projectile, flightTime)</c> on the same pool, call
/// <see cref="SetupProjectile"/>, then <c>GoToTarget</c>.
/// </summary>
public class Projectile : Component
{
    public const string AlreadyMovingError = "Error : Projectile already moving";

    /// <summary>Progress eased by <see cref="_easeCurve"/> (true) or by <see cref="_easeFunction"/> (false).</summary>
    public bool _useEaseCurve;
    public Ease _easeFunction = Ease.Linear;
    /// <summary>Eased progress as a function of linear progress, over 0..1.</summary>
    public Curve? _easeCurve;
    /// <summary>Height profile of the arc over eased progress 0..1, scaled by the real curve height; a parabola when unset.</summary>
    public Curve? _trajectoryCurve;
    /// <summary>Multiplier of the curve height by flight distance; 1 when unset.</summary>
    public Curve? _heightDistanceCurve;
    public float _curveHeight = 3f;
    /// <summary>One look per merge level (a single look serves every level).</summary>
    public ProjectileGraphics[] _graphics = [];
    public bool _rotates;
    /// <summary>Spin axis in the look's own frame.</summary>
    public Vector3 _rotationAxis = Vector3.UnitX;
    /// <summary>Degrees per second.</summary>
    public float _rotationSpeed = 360f;

    private RoutineHandle _flightRoutine;
    private ProjectileFlight? _flight;
    private Vector3 _previousPos;
    private float _distance;
    private int _index;

    /// <summary>The look index set by <see cref="SetupProjectile"/> (the merge level).</summary>
    public int Index => _index;
    /// <summary>Straight distance from the start to the target at launch.</summary>
    public float Distance => _distance;
    public bool IsFlying => _flightRoutine.IsRunning;

    /// <summary>The arc's height for this flight's distance.</summary>
    public float RealCurveHeight => (_heightDistanceCurve?.Evaluate(_distance) ?? 1f) * _curveHeight;

    /// <summary>Where the flight aims now: the target's current point plus the offset, or the fixed point.</summary>
    public Vector3 AimPoint => _flight?.EndPoint ?? Transform.Position;

    /// <summary>The look currently in use, or null without looks.</summary>
    public ProjectileGraphics? ActiveLook => _graphics.Length == 0 ? null : _graphics[LookIndex];

    private int LookIndex => _graphics.Length == 0 ? 0 : ((_index % _graphics.Length) + _graphics.Length) % _graphics.Length;

    protected override void OnCloned()
    {
        // The flight body belongs to one projectile; a copy makes its own, now rather than at its first throw in play.
        _flight = new ProjectileFlight(this);
        _flightRoutine = default;
    }

    /// <summary>Chooses the look: with two looks or more only the merge level's is active (by modulo past the last).</summary>
    public virtual void SetupProjectile(int mergeLevel)
    {
        _index = mergeLevel;
        if (_graphics.Length < 2) return;
        int active = LookIndex;
        for (int i = 0; i < _graphics.Length; i++)
        {
            var look = _graphics[i];
            if (look != null) look.SceneObject.SetActive(i == active);
        }
    }

    /// <summary>Flies from <paramref name="startPos"/> to the target's current position plus <paramref name="offset"/>, re-read at every step.</summary>
    public void GoToTarget(Vector3 startPos, Transform target, Vector3 offset, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        _distance = Vector3.Distance(startPos, target.Position);
        Begin(startPos);
        Flight.SetMoving(startPos, target, offset, duration);
        StartFlight();
    }

    /// <summary>Jumps from <paramref name="startPos"/> to a fixed point, one hop of the real curve height.</summary>
    public void GoToTarget(Vector3 startPos, Vector3 target, float duration)
    {
        _distance = Vector3.Distance(startPos, target);
        Begin(startPos);
        Flight.SetFixed(startPos, target, duration);
        StartFlight();
    }

    /// <summary>Points the projectile along its movement and spins the active look.</summary>
    public void DoUpdate()
    {
        var position = Transform.Position;
        var moved = position - _previousPos;
        if (moved.LengthSquared() > 0.01f) Transform.Rotation = MathUtil.LookRotation(moved, Vector3.UnitY);
        if (_rotates && _graphics.Length > 0)
        {
            var look = _graphics[LookIndex];
            if (look != null)
            {
                var spin = Quaternion.CreateFromAxisAngle(SafeAxis(_rotationAxis), _rotationSpeed * Time.DeltaTime * MathUtil.Deg2Rad);
                look.Transform.LocalRotation = Quaternion.Normalize(look.Transform.LocalRotation * spin);
            }
        }
        _previousPos = position;
    }

    /// <summary>The flight is over: the active look's particles stop.</summary>
    public void Complete()
    {
        if (_graphics.Length == 0) return;
        _graphics[LookIndex]?.StopUse();
    }

    internal float EaseProgress(float linear)
        => _useEaseCurve && _easeCurve != null ? _easeCurve.Evaluate(linear) : Easing.Evaluate(_easeFunction, linear);

    internal float TrajectoryHeight(float eased)
        => _trajectoryCurve?.Evaluate(eased) ?? 4f * eased * (1f - eased);

    internal void OnFlightEnded()
    {
        _flightRoutine = default;
        Complete();
    }

    private ProjectileFlight Flight => _flight ??= new ProjectileFlight(this);

    private void Begin(Vector3 startPos)
    {
        Transform.Position = startPos;
        _previousPos = startPos;
        if (_graphics.Length > 0) _graphics[LookIndex]?.SetupForUse();
        if (_flightRoutine.IsRunning)
        {
            // Two flights would fight over the position: the old one gives way.
            EngineLog.Error(AlreadyMovingError);
            _flightRoutine.Stop();
        }
    }

    private void StartFlight() => _flightRoutine = StartRoutine(Flight);

    private static Vector3 SafeAxis(Vector3 axis)
    {
        float length = axis.Length();
        return length > 1e-6f ? axis / length : Vector3.UnitX;
    }
}
