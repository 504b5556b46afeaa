/*
 * Turns a rotation from its starting value to an Euler target in one of three ways picked by the
 * mode. Capture must run before Write, since it stores the start and target that each write is
 * computed from. Write never reads the getter again, so changes made to the rotation elsewhere
 * mid-tween are overwritten.
 */
using System.Numerics;

namespace Lanehold.Engine;

/// <summary>A rotation towards Euler degrees, read and written as a quaternion through a getter and setter.</summary>
internal sealed class RotationTween : Tween
{
    private readonly Func<Quaternion> _getter;
    private readonly Action<Quaternion> _setter;
    private readonly Vector3 _endEuler;
    private readonly RotateMode _mode;
    private Quaternion _start, _end;
    private Vector3 _startEuler, _targetEuler;
    private Vector3 _cycleAxis;
    private float _cycleAngle;

    public RotationTween(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, RotateMode mode, float duration) : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _endEuler = endEuler;
        _mode = mode;
    }

    private protected override void Capture()
    {
        _start = _getter();
        _startEuler = MathUtil.ToEuler(_start);
        // A relative 90 from a start of 30 becomes 120; LocalAxisAdd is left out because its
        // target is already an amount added to the start.
        _targetEuler = IsRelative && _mode != RotateMode.LocalAxisAdd ? _startEuler + _endEuler : _endEuler;
        if (_mode != RotateMode.Fast) return;
        _end = MathUtil.Euler(_targetEuler);
        // One loop's turn as an axis and angle, so an incremental loop can add it k times.
        var delta = Quaternion.Normalize(_end * Quaternion.Inverse(_start));
        // q and -q are the same rotation; keeping W at 0 or more holds the angle to 180° at most.
        if (delta.W < 0) delta = Quaternion.Negate(delta);
        float w = Math.Clamp(delta.W, -1f, 1f);
        _cycleAngle = 2f * MathF.Acos(w);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - w * w));
        // With almost no turn the division would blow up, so any unit axis serves.
        _cycleAxis = s < 1e-6f ? Vector3.UnitY : new Vector3(delta.X, delta.Y, delta.Z) / s;
    }

    private protected override void Write(float easedT, float rawT, int loopIndex)
    {
        int cycle = Cycle(loopIndex);
        switch (_mode)
        {
            case RotateMode.Fast:
            {
                // Slerp, not Lerp-then-clamp: eases that overshoot extrapolate along the same arc.
                var q = SlerpUnclamped(_start, _end, easedT);
                // Multiplying on the left matches how delta was built: delta * _start gives _end.
                if (cycle != 0 && _cycleAngle > 0f) q = Quaternion.CreateFromAxisAngle(_cycleAxis, _cycleAngle * cycle) * q;
                _setter(Quaternion.Normalize(q));
                break;
            }
            case RotateMode.FastBeyond360:
                // From 0 to 360, loop index 1 of an incremental tween at 0.25 gives 450.
                _setter(MathUtil.Euler(_startEuler + (_targetEuler - _startEuler) * (cycle + easedT)));
                break;
            default:
                // Multiplying on the right turns about the object's own axes.
                _setter(Quaternion.Normalize(_start * MathUtil.Euler(_targetEuler * (cycle + easedT))));
                break;
        }
    }

    private static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float dot = Quaternion.Dot(a, b);
        if (dot < 0f) { b = Quaternion.Negate(b); dot = -dot; }
        // Nearly equal rotations make sin approach 0, so blend linearly instead of dividing by it.
        if (dot > 0.9995f) return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
        float theta = MathF.Acos(Math.Clamp(dot, -1f, 1f));
        float sin = MathF.Sin(theta);
        float wa = MathF.Sin((1f - t) * theta) / sin;
        float wb = MathF.Sin(t * theta) / sin;
        return new Quaternion(a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb);
    }
}
