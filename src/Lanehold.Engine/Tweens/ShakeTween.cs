using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// The offsets of a shake, drawn once from the runtime's seeded generator so runs replay.
/// <c>vibrato</c> shakes per second (at least two in all); each shake turns away from the last by
/// 180° ± up to <c>randomness</c> degrees, so 0 shakes back and forth along one line. The offsets are
/// the direction times the strength per axis (an axis with no strength stays still), shrinking linearly
/// to nothing with fade-out. The path starts and ends at offset zero, so the shake ends on its start.
/// </summary>
internal sealed class ShakePath
{
    private readonly Vector3[] _points;

    public ShakePath(RandomSource random, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        if (!float.IsFinite(strength.X) || !float.IsFinite(strength.Y) || !float.IsFinite(strength.Z))
            throw new ArgumentOutOfRangeException(nameof(strength), strength, "The shake strength must be finite.");
        int shakes = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * duration));
        randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 0f;
        var mask = new Vector3(strength.X != 0 ? 1 : 0, strength.Y != 0 ? 1 : 0, strength.Z != 0 ? 1 : 0);
        _points = new Vector3[shakes + 1];
        if (mask == Vector3.Zero) return;

        var dir = FirstDirection(random, mask);
        for (int i = 1; i < shakes; i++)
        {
            float size = fadeOut ? (shakes - i) / (float)(shakes - 1) : 1f;
            _points[i] = dir * strength * size;
            dir = NextDirection(random, dir, mask, randomness);
        }
    }

    /// <summary>The offset at normalised time t (linear between shakes).</summary>
    public Vector3 At(float t)
    {
        if (!(t > 0f) || t >= 1f) return Vector3.Zero;
        float s = t * (_points.Length - 1);
        int i = (int)s;
        return Vector3.Lerp(_points[i], _points[i + 1], s - i);
    }

    private static Vector3 FirstDirection(RandomSource random, Vector3 mask)
    {
        for (int attempt = 0; attempt < 8; attempt++)
        {
            var v = random.InsideUnitSphere * mask;
            if (v.LengthSquared() > 1e-4f) return Vector3.Normalize(v);
        }
        return mask.X != 0 ? Vector3.UnitX : mask.Y != 0 ? Vector3.UnitY : Vector3.UnitZ;
    }

    private static Vector3 NextDirection(RandomSource random, Vector3 dir, Vector3 mask, float randomness)
    {
        var back = -dir;
        if (randomness <= 0f) return back;
        // Turn the reverse direction by a random angle about a random axis square to it.
        var axis = Vector3.Cross(dir, random.InsideUnitSphere);
        if (axis.LengthSquared() < 1e-8f) return back;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), random.Range(-randomness, randomness) * MathUtil.Deg2Rad);
        var next = Vector3.Transform(back, turn) * mask;
        return next.LengthSquared() > 1e-8f ? Vector3.Normalize(next) : back;
    }
}

/// <summary>Shakes a vector value (a position) about its start.</summary>
internal sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly ShakePath _path;
    private Vector3 _start;

    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, ShakePath path, float duration) : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _path = path;
    }

    private protected override void Capture() => _start = _getter();

    private protected override void Write(float easedT, float rawT, int loopIndex) => _setter(_start + _path.At(easedT));
}

/// <summary>Shakes a rotation about its start by Euler offsets in degrees, about the object's own axes.</summary>
internal sealed class ShakeRotationTween : Tween
{
    private readonly Func<Quaternion> _getter;
    private readonly Action<Quaternion> _setter;
    private readonly ShakePath _path;
    private Quaternion _start;

    public ShakeRotationTween(Func<Quaternion> getter, Action<Quaternion> setter, ShakePath path, float duration) : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _path = path;
    }

    private protected override void Capture() => _start = _getter();

    private protected override void Write(float easedT, float rawT, int loopIndex)
    {
        var offset = _path.At(easedT);
        _setter(offset == Vector3.Zero ? _start : Quaternion.Normalize(_start * MathUtil.Euler(offset)));
    }
}
