using System.Collections;
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Units;

/// <summary>
/// The routine body of a projectile's flight, kept by its projectile and reused for every flight. Towards a
/// transform it re-reads the end point at every step, so the arc follows a walking target; towards a fixed
/// point it jumps there, the height following the raw time and the ground track the eased time.
/// </summary>
internal sealed class ProjectileFlight : IEnumerator
{
    private const float FirstStep = 0.0001f;

    private readonly Projectile _projectile;
    private Vector3 _start;
    private Transform? _target;
    private Vector3 _end;
    private Vector3 _offset;
    private float _duration;
    private float _t;
    private bool _first;
    private bool _running;

    public ProjectileFlight(Projectile projectile) => _projectile = projectile;

    /// <summary>The end point the flight aims at now (the target's last point in play once it has left).</summary>
    public Vector3 EndPoint => _end + _offset;

    public bool FollowsTarget => _target != null;

    public void SetMoving(Vector3 start, Transform target, Vector3 offset, float duration)
    {
        _start = start;
        _target = target;
        _end = target.Position;
        _offset = offset;
        Begin(duration);
    }

    public void SetFixed(Vector3 start, Vector3 end, float duration)
    {
        _start = start;
        _target = null;
        _end = end;
        _offset = Vector3.Zero;
        Begin(duration);
    }

    private void Begin(float duration)
    {
        _duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
        _t = 0f;
        _first = true;
        _running = true;
    }

    public object? Current => null;

    public bool MoveNext()
    {
        if (!_running) return false;
        _t = _first ? FirstStep : MathUtil.MoveTowards(_t, _duration, Time.DeltaTime);
        _first = false;
        if (_t >= _duration)
        {
            // A jump lands on its point; a flight at a target is not snapped onto it: the caller's delayed
            // return takes the projectile back.
            _running = false;
            if (_target == null)
            {
                _projectile.Transform.Position = _end;
                _projectile.DoUpdate();
            }
            _projectile.OnFlightEnded();
            return false;
        }
        float linear = _t / _duration;
        float e = _projectile.EaseProgress(linear);
        var transform = _projectile.Transform;
        if (_target != null)
        {
            // A target that left play (killed and pooled) keeps the point where it was last seen.
            if (!_target.SceneObject.IsDestroyed && _target.SceneObject.ActiveInHierarchy) _end = _target.Position;
            var end = _end + _offset;
            transform.Position = _start + (end - _start) * MathUtil.Clamp01(e) + Vector3.UnitY * (_projectile.TrajectoryHeight(e) * _projectile.RealCurveHeight);
        }
        else
        {
            var p = _start + (_end - _start) * e;
            p.Y += _projectile.RealCurveHeight * JumpArc(linear);
            transform.Position = p;
        }
        _projectile.DoUpdate();
        return true;
    }

    public void Stop() => _running = false;

    public void Reset() => throw new NotSupportedException();

    /// <summary>One hop: up by out-quad over the first half of the time, down by in-quad over the second.</summary>
    public static float JumpArc(float t)
    {
        if (!(t > 0f) || t >= 1f) return 0f;
        return t < 0.5f
            ? Easing.Evaluate(Ease.OutQuad, t * 2f)
            : 1f - Easing.Evaluate(Ease.InQuad, (t - 0.5f) * 2f);
    }
}
