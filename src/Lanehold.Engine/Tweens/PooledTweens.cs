using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// A tween the runner takes back once it has ended and hands out again. No handle to it ever leaves the
/// engine (the calls that make one return nothing), so no code can touch it after it was reused; it is
/// killed by its id or target like any other.
/// </summary>
internal abstract class PooledTween : Tween
{
    private protected PooledTween() : base(0f) { }

    /// <summary>Drops every reference it holds and goes back to its pool.</summary>
    internal abstract void Recycle(TweenPools pools);
}

/// <summary>The runner's pools of ended tweens, one per kind, and how many of each kind were ever made.</summary>
internal sealed class TweenPools
{
    internal readonly Stack<DelayedCallTween> Calls = new();
    internal readonly Stack<PooledFloatTween> Floats = new();
    internal readonly Stack<PooledPunchScaleTween> Punches = new();
    internal int CallsMade, FloatsMade, PunchesMade;

    /// <summary>
    /// Makes tweens ahead until at least that many of each kind exist (idle or playing), with room in the pools
    /// for all of them, so that as many in flight at once take nothing new. Never shrinks.
    /// </summary>
    internal void Reserve(int calls, int floats, int punches)
    {
        Fill(Calls, ref CallsMade, calls, static () => new DelayedCallTween());
        Fill(Floats, ref FloatsMade, floats, static () => new PooledFloatTween());
        Fill(Punches, ref PunchesMade, punches, static () => new PooledPunchScaleTween());
    }

    private static void Fill<T>(Stack<T> pool, ref int made, int wanted, Func<T> make)
    {
        pool.EnsureCapacity(wanted);
        for (; made < wanted; made++) pool.Push(make());
    }
}

/// <summary>Calls back once, <c>Duration</c> seconds after it was made: the timing of an interval then a callback in a sequence.</summary>
internal sealed class DelayedCallTween : PooledTween
{
    private static DelayedCallTween New(ref int made)
    {
        made++;
        return new DelayedCallTween();
    }

    private Action<object, float>? _callback;
    private object? _state;
    private float _value;
    private bool _called;

    internal static DelayedCallTween Get(TweenPools pools, float delay, Action<object, float> callback, object state, float value)
    {
        var t = pools.Calls.Count > 0 ? pools.Calls.Pop() : New(ref pools.CallsMade);
        t.ResetForReuse(delay);
        t._callback = callback;
        t._state = state;
        t._value = value;
        t._called = false;
        return t;
    }

    private protected override void Capture() { }

    private protected override void Write(float easedT, float rawT, int loopIndex)
    {
        // The only loop has completed: the playhead reached the end, tolerance included.
        if (_called || CompletedLoops < 1) return;
        _called = true;
        _callback!(_state!, _value);
    }

    internal override void Recycle(TweenPools pools)
    {
        _callback = null;
        _state = null;
        pools.Calls.Push(this);
    }
}

/// <summary>A float property of an object tweened through static accessors, so that nothing is captured.</summary>
internal sealed class PooledFloatTween : PooledTween
{
    private static PooledFloatTween New(ref int made)
    {
        made++;
        return new PooledFloatTween();
    }

    private object? _owner;
    private Func<object, float>? _getter;
    private Action<object, float>? _setter;
    private float _endValue, _start;

    internal static PooledFloatTween Get(TweenPools pools, object owner, Func<object, float> getter, Action<object, float> setter, float endValue, float duration)
    {
        var t = pools.Floats.Count > 0 ? pools.Floats.Pop() : New(ref pools.FloatsMade);
        t.ResetForReuse(duration);
        t._owner = owner;
        t._getter = getter;
        t._setter = setter;
        t._endValue = endValue;
        return t;
    }

    private protected override void Capture() => _start = _getter!(_owner!);

    private protected override void Write(float easedT, float rawT, int loopIndex)
        => _setter!(_owner!, _start + (_endValue - _start) * easedT);

    internal override void Recycle(TweenPools pools)
    {
        _owner = null;
        _getter = null;
        _setter = null;
        pools.Floats.Push(this);
    }
}

/// <summary>A transform's local scale swung out and back, as <see cref="TransformTweens.PunchScale"/> does.</summary>
internal sealed class PooledPunchScaleTween : PooledTween
{
    private static PooledPunchScaleTween New(ref int made)
    {
        made++;
        return new PooledPunchScaleTween();
    }

    private Transform? _transform;
    private Vector3 _punch, _start;
    private int _halfWaves;
    private float _elasticity;

    internal static PooledPunchScaleTween Get(TweenPools pools, Transform transform, Vector3 punch, int vibrato, float elasticity, float duration)
    {
        var t = pools.Punches.Count > 0 ? pools.Punches.Pop() : New(ref pools.PunchesMade);
        t.ResetForReuse(duration);
        t._transform = transform;
        t._punch = punch;
        t._halfWaves = Math.Max(0, vibrato) + 1;
        t._elasticity = float.IsNaN(elasticity) ? 1f : Math.Clamp(elasticity, 0f, 1f);
        return t;
    }

    private protected override void Capture() => _start = _transform!.LocalScale;

    private protected override void Write(float easedT, float rawT, int loopIndex)
        => _transform!.LocalScale = _start + _punch * PunchTween.Swing(easedT, _halfWaves, _elasticity);

    internal override void Recycle(TweenPools pools)
    {
        _transform = null;
        pools.Punches.Push(this);
    }
}
