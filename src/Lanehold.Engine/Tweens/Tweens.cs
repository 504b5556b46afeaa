using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// Creates tweens on the current runtime and kills them by key. A key matches a tween whose id or whose
/// target equals it; a scene object and its transform are different keys.
/// </summary>
public static class Tweens
{
    private static TweenRunner Runner => (Runtime.Current ?? throw new InvalidOperationException("No runtime: create a Runtime before tweens.")).Tweens;

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Runner.Add(new FloatTween(getter, setter, endValue, duration));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => Runner.Add(new Vector2Tween(getter, setter, endValue, duration));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => Runner.Add(new Vector3Tween(getter, setter, endValue, duration));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => Runner.Add(new ColorTween(getter, setter, endValue, duration));

    /// <summary>An integer counter: each write is the blend rounded half to even.</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int endValue, float duration)
        => Runner.Add(new IntTween(getter, setter, endValue, duration));

    /// <summary>Rotates a quaternion value towards Euler degrees (see <see cref="RotateMode"/>).</summary>
    public static Tween Rotate(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => Runner.Add(new RotationTween(getter, setter, endEuler, mode, duration));

    /// <summary>Jumps a position to <paramref name="end"/> in <paramref name="jumps"/> hops of <paramref name="height"/>.</summary>
    public static Tween Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float height, int jumps, float duration)
        => Runner.Add(new JumpTween(getter, setter, end, height, jumps, duration));

    /// <summary>Swings a value out by <paramref name="punch"/> and back, ending on its start.</summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Runner.Add(new PunchTween(getter, setter, punch, vibrato, elasticity, duration));

    /// <summary>Shakes a value about its start, ending on it; <paramref name="vibrato"/> is shakes per second.</summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var runner = Runner;
        var path = new ShakePath(runner.Random, RequireDuration(duration), strength, vibrato, randomness, fadeOut);
        return runner.Add(new ShakeTween(getter, setter, path, duration));
    }

    /// <summary>Shakes a rotation about its start by Euler offsets in degrees (<paramref name="strength"/> per axis).</summary>
    public static Tween ShakeRotation(Func<Quaternion> getter, Action<Quaternion> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var runner = Runner;
        var path = new ShakePath(runner.Random, RequireDuration(duration), strength, vibrato, randomness, fadeOut);
        return runner.Add(new ShakeRotationTween(getter, setter, path, duration));
    }

    /// <summary>
    /// Calls <paramref name="callback"/>(<paramref name="state"/>, <paramref name="value"/>) after <paramref name="delay"/>
    /// seconds of game time, exactly when a sequence of that interval and a callback would. Pooled, so it allocates
    /// nothing in steady play: it returns no handle; <see cref="Kill"/> by <paramref name="id"/> cancels it. Pass a
    /// static lambda (one that captures nothing) for the callback.
    /// </summary>
    public static void After(float delay, Action<object, float> callback, object state, float value, object? id = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(state);
        var runner = Runner;
        var call = DelayedCallTween.Get(runner.Pools, RequireDuration(delay), callback, state, value);
        if (id != null) call.SetId(id);
        call.SetEase(Ease.Linear);
        runner.Add(call);
    }

    /// <summary>
    /// Tweens a float of <paramref name="owner"/> to <paramref name="endValue"/> through accessors that capture nothing,
    /// as <see cref="To(Func{float}, Action{float}, float, float)"/> with the owner as its target does. Pooled and without
    /// a handle (see <see cref="After"/>): kill it by the owner.
    /// </summary>
    public static void ToPooled(object owner, Func<object, float> getter, Action<object, float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var runner = Runner;
        runner.Add(PooledFloatTween.Get(runner.Pools, owner, getter, setter, endValue, RequireDuration(duration))).SetTarget(owner);
    }

    /// <summary>
    /// Makes the pooled tweens of <see cref="After"/>, <see cref="ToPooled"/> (and the pooled fills) and
    /// <see cref="TransformTweens.PunchScalePooled"/> ahead, until at least that many of each exist: a level's
    /// loading sizes them for its crowd, so that a new peak of them in flight during play allocates nothing.
    /// Never shrinks.
    /// </summary>
    public static void Reserve(int delayedCalls, int floats, int punches) => Runner.Reserve(delayedCalls, floats, punches);

    /// <summary>An empty sequence, to fill with Append, Join, Insert and callbacks.</summary>
    public static Sequence Sequence() => Runner.Add(new Sequence());

    /// <summary>Kills every tween whose id or target equals <paramref name="key"/>; OnComplete fires only with <paramref name="complete"/>.</summary>
    public static int Kill(object key, bool complete = false) => Runner.Kill(key, complete);

    /// <summary>Jumps every tween keyed by <paramref name="key"/> to its end, firing OnComplete.</summary>
    public static int Complete(object key) => Runner.Complete(key);

    public static bool IsTweening(object key) => Runner.IsTweening(key);

    public static int KillAll(bool complete = false) => Runner.KillAll(complete);

    private static float RequireDuration(float duration)
    {
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, 0 or more.");
        return duration;
    }
}
