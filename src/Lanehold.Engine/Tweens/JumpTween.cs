using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// Jumps to a point: the position moves by the eased time, and the height adds <c>height × arc(t)</c> per jump,
/// where the arc rises 0 → 1 by out-quad over the first half and falls back by in-quad over the second.
/// The arc follows the raw time so every jump takes the same share of the duration.
/// </summary>
internal sealed class JumpTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _endValue;
    private readonly float _height;
    private readonly int _jumps;
    private Vector3 _start, _end;

    public JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float height, int jumps, float duration) : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        if (jumps < 1) throw new ArgumentOutOfRangeException(nameof(jumps), jumps, "A jump tween needs at least one jump.");
        if (!float.IsFinite(height)) throw new ArgumentOutOfRangeException(nameof(height), height, "The jump height must be a finite number.");
        _endValue = end;
        _height = height;
        _jumps = jumps;
    }

    private protected override void Capture()
    {
        _start = _getter();
        _end = IsRelative ? _start + _endValue : _endValue;
    }

    private protected override void Write(float easedT, float rawT, int loopIndex)
    {
        var p = _start + (_end - _start) * (Cycle(loopIndex) + easedT);
        p.Y += _height * Arc(rawT, _jumps);
        _setter(p);
    }

    /// <summary>0 at the start and end of each of the <paramref name="jumps"/> hops, 1 at each apex.</summary>
    internal static float Arc(float t, int jumps)
    {
        if (!(t > 0f) || t >= 1f) return 0f;
        float s = t * jumps;
        s -= MathF.Floor(s);
        return s < 0.5f
            ? Easing.Evaluate(Ease.OutQuad, s * 2f)
            : 1f - Easing.Evaluate(Ease.InQuad, (s - 0.5f) * 2f);
    }
}
