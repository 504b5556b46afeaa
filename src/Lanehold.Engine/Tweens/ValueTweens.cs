/*
 * Tweens that read a value through a getter and write blended values back through a setter. The
 * generic base holds the delegates and the two endpoints, while each sealed subclass supplies only
 * the arithmetic for its type. Capture must run before the first Write, because it fills the
 * endpoints that Write blends between.
 */
using System.Numerics;

namespace Lanehold.Engine;

/// <summary>A getter/setter tween of one value type; the type supplies how to blend and add.</summary>
internal abstract class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    /// <summary>
    /// Kept as given, apart from the resolved _end, so a repeated Capture of a relative tween adds
    /// the offset to the fresh start, not to an earlier end.
    /// </summary>
    private readonly T _endValue;
    private T _start;
    private T _end;

    protected ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration) : base(duration)
    {
        // A null delegate throws here, before Tweens.To can add the tween to the runner.
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _endValue = endValue;
    }

    /// <summary>start + (end − start) × t, t not clamped (eases overshoot, incremental loops go past 1).</summary>
    protected abstract T Blend(T start, T end, float t);
    protected abstract T Add(T a, T b);

    private protected override void Capture()
    {
        // For a relative tween the given end is an offset: start 3 and end value 5 resolve to 8,
        // otherwise to 5.
        _start = _getter();
        _end = IsRelative ? Add(_start, _endValue) : _endValue;
    }

    /// <summary>
    /// The cycle shifts the blend by whole spans: from 0 to 10, a cycle of 2 with easedT 0.5 writes
    /// 25.
    /// </summary>
    private protected override void Write(float easedT, float rawT, int loopIndex)
        => _setter(Blend(_start, _end, Cycle(loopIndex) + easedT));
}

internal sealed class FloatTween(Func<float> getter, Action<float> setter, float endValue, float duration)
    : ValueTween<float>(getter, setter, endValue, duration)
{
    protected override float Blend(float start, float end, float t) => start + (end - start) * t;
    protected override float Add(float a, float b) => a + b;
}

internal sealed class Vector2Tween(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
    : ValueTween<Vector2>(getter, setter, endValue, duration)
{
    protected override Vector2 Blend(Vector2 start, Vector2 end, float t) => start + (end - start) * t;
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
}

internal sealed class Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    : ValueTween<Vector3>(getter, setter, endValue, duration)
{
    protected override Vector3 Blend(Vector3 start, Vector3 end, float t) => start + (end - start) * t;
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
}

internal sealed class ColorTween(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    : ValueTween<Color>(getter, setter, endValue, duration)
{
    protected override Color Blend(Color start, Color end, float t) => Color.LerpUnclamped(start, end, t);
    /// <summary>
    /// Alpha is summed too, so a relative end value needs alpha 0 to leave the opacity unchanged.
    /// </summary>
    protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}

/// <summary>Integer counters: the blend is computed in double and rounded half to even.</summary>
internal sealed class IntTween(Func<int> getter, Action<int> setter, int endValue, float duration)
    : ValueTween<int>(getter, setter, endValue, duration)
{
    protected override int Blend(int start, int end, float t)
    {
        // Widening before subtracting keeps a span such as int.MinValue to int.MaxValue from
        // overflowing.
        double v = start + ((double)end - start) * t;
        // From 0 to 5 at t 0.5, 2.5 rounds to 2; clamping keeps an overshoot within int range
        // before the cast.
        return (int)Math.Clamp(Math.Round(v, MidpointRounding.ToEven), int.MinValue, int.MaxValue);
    }

    protected override int Add(int a, int b) => a + b;
}
