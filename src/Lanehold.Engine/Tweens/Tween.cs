namespace Lanehold.Engine;

/// <summary>
/// A value changing over time. Created by <see cref="Tweens"/> (or the <see cref="TransformTweens"/> shortcuts),
/// configured with the fluent setters right after creation, then advanced once per frame by the runtime.
/// Lifetime: the start value is read when the delay has elapsed (then OnStart fires); OnUpdate fires after each
/// write; OnComplete fires once, after the last loop; OnKill fires whenever the tween ends (completed or killed).
/// A kill never fires OnComplete unless asked to complete. A tween whose target (a scene object, component or
/// transform) has been destroyed ends silently at its next step: no write, no callback.
/// </summary>
public abstract class Tween
{
    // A finish within this many seconds of the end counts as the end, so float sums of frame times do not cost a frame.
    private const double EndTolerance = 1e-5;

    private Ease _ease = Ease.OutQuad;
    private Curve? _curve;
    private float _delay;
    private int _loops = 1;
    private LoopType _loopType;
    private object? _id;
    private object? _target;
    private SceneObject? _targetObject;
    private Component? _targetComponent;
    private Action? _onStart, _onUpdate, _onComplete, _onKill;
    private bool _active = true;
    private bool _paused;
    private bool _started;
    private bool _atEnd;
    private int _completedLoops;
    private double _position;

    private protected float DurationValue;

    /// <summary>The sequence that drives this tween, if it was added to one.</summary>
    internal Sequence? Parent;

    private protected Tween(float duration)
    {
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, 0 or more.");
        DurationValue = duration;
    }

    /// <summary>Back to a fresh tween of <paramref name="duration"/> seconds, for a pool handing it out again.</summary>
    private protected void ResetForReuse(float duration)
    {
        _ease = Ease.OutQuad;
        _curve = null;
        _delay = 0f;
        _loops = 1;
        _loopType = LoopType.Restart;
        _id = null;
        _target = null;
        _targetObject = null;
        _targetComponent = null;
        _onStart = _onUpdate = _onComplete = _onKill = null;
        _active = true;
        _paused = false;
        _started = false;
        _atEnd = false;
        _completedLoops = 0;
        _position = 0;
        IsUnscaled = false;
        IsRelative = false;
        Parent = null;
        DurationValue = duration;
    }

    /// <summary>Seconds of one loop (for a sequence: its whole timeline).</summary>
    public float Duration => DurationValue;
    /// <summary>Seconds played since the delay ended, across loops.</summary>
    public float Elapsed => (float)Math.Max(0, _position - _delay);
    public float Delay => _delay;
    /// <summary>Loops to play; -1 is endless.</summary>
    public int Loops => _loops;
    public LoopType LoopType => _loopType;
    public int CompletedLoops => _completedLoops;
    public object? Id => _id;
    public object? Target => _target;
    public bool IsUnscaled { get; private set; }
    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive => _active;
    /// <summary>Active and not paused (nor inside a paused sequence).</summary>
    public bool IsPlaying => _active && !_paused && (Parent == null || Parent.IsPlaying);
    /// <summary>True once the delay has elapsed and the start value has been read.</summary>
    public bool Started => _started;

    private protected bool IsRelative { get; private set; }
    internal double Position => _position;
    internal bool IsPaused => _paused;

    /// <summary>Seconds from the start of the delay to the end of the last loop; infinite when endless.</summary>
    internal double TotalSpan => _loops < 0 ? double.PositiveInfinity : _delay + (double)DurationValue * _loops;

    internal bool TargetGone => _targetObject is { IsDestroyed: true } || _targetComponent is { IsDestroyed: true };

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        _curve = null;
        return this;
    }

    /// <summary>Eases by an authored curve: the curve is evaluated at the normalised time 0..1.</summary>
    public Tween SetEase(Curve curve)
    {
        _curve = curve ?? throw new ArgumentNullException(nameof(curve));
        return this;
    }

    /// <summary>Seconds to wait before starting; OnStart fires when it has elapsed.</summary>
    public Tween SetDelay(float delay)
    {
        ThrowIfNested(nameof(SetDelay));
        if (!float.IsFinite(delay) || delay < 0f) throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay must be a finite number of seconds, 0 or more.");
        _delay = delay;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 for endless; 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        ThrowIfNested(nameof(SetLoops));
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be -1 (endless) or 0 or more.");
        _loops = loops == 0 ? 1 : loops;
        _loopType = type;
        return this;
    }

    /// <summary>With true, advances by real time and keeps running while the time scale is 0.</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        IsUnscaled = unscaledTime;
        return this;
    }

    /// <summary>A key for <see cref="Tweens.Kill"/>, <see cref="Tweens.Complete"/> and <see cref="Tweens.IsTweening"/>.</summary>
    public Tween SetId(object id)
    {
        _id = id;
        return this;
    }

    /// <summary>
    /// The object the tween changes: a kill key like the id, and when it is a scene object, component or
    /// transform that gets destroyed, the tween ends silently.
    /// </summary>
    public Tween SetTarget(object target)
    {
        _target = target;
        _targetObject = target switch
        {
            SceneObject o => o,
            Transform t => t.SceneObject,
            _ => null,
        };
        _targetComponent = target as Component;
        return this;
    }

    /// <summary>The end value is an offset from the start value read when the tween starts.</summary>
    public Tween SetRelative()
    {
        IsRelative = true;
        return this;
    }

    public Tween OnStart(Action action) { _onStart = action; return this; }
    public Tween OnUpdate(Action action) { _onUpdate = action; return this; }
    public Tween OnComplete(Action action) { _onComplete = action; return this; }
    public Tween OnKill(Action action) { _onKill = action; return this; }

    public Tween Pause() { _paused = true; return this; }
    public Tween Play() { _paused = false; return this; }

    /// <summary>Ends the tween. With <paramref name="complete"/> it first jumps to its end value and fires OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!_active) return;
        if (TargetGone) { EndSilently(); return; }
        if (complete)
        {
            // An endless tween completes at the end of its current loop.
            double end = _loops > 0 ? TotalSpan : _delay + (Math.Floor(Elapsed / Math.Max(DurationValue, 1e-9)) + 1) * DurationValue;
            GotoPosition(end, forceEnd: true);
        }
        End(fireKill: true);
    }

    /// <summary>Jumps to the end value, fires OnComplete, and ends.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Reads the start values; called once, when the delay has elapsed.</summary>
    private protected abstract void Capture();

    /// <summary>Writes the value for the eased time of the current loop (<paramref name="rawT"/> is before easing).</summary>
    private protected abstract void Write(float easedT, float rawT, int loopIndex);

    /// <summary>Loops already completed that an incremental tween adds onto its change.</summary>
    private protected int Cycle(int loopIndex) => _loopType == LoopType.Incremental ? loopIndex : 0;

    /// <summary>Hook for a sequence to end its children with it.</summary>
    private protected virtual void OnEnded(bool fireKill) { }

    /// <summary>Hook for a sequence rewinding this nested tween to its start.</summary>
    private protected virtual void OnRewound() { }

    internal void Step(double deltaTime) => GotoPosition(_position + deltaTime);

    /// <summary>
    /// Puts the tween at <paramref name="position"/> seconds from the start of its delay: starts it if due,
    /// writes the value, fires the callbacks. A top-level tween that reaches its end ends; a nested one
    /// stays for its sequence to replay.
    /// </summary>
    internal void GotoPosition(double position, bool forceEnd = false)
    {
        if (!_active) return;
        _position = position;
        if (!forceEnd && position < _delay)
        {
            if (!_started) return;
            position = _delay; // a sequence rewinding into the delay holds the start value
        }
        if (!_started)
        {
            _started = true;
            Capture();
            _onStart?.Invoke();
            if (!_active) return;
        }

        double play = Math.Max(0, position - _delay);
        int loopIndex;
        float raw;
        bool finished;
        if (DurationValue <= 0f)
        {
            loopIndex = _loops > 0 ? _loops - 1 : 0;
            raw = 1f;
            finished = true;
        }
        else if (_loops > 0 && play >= (double)DurationValue * _loops - EndTolerance)
        {
            loopIndex = _loops - 1;
            raw = 1f;
            finished = true;
        }
        else
        {
            double loops = Math.Floor(play / DurationValue);
            loopIndex = (int)Math.Min(loops, int.MaxValue);
            raw = (float)((play - loops * DurationValue) / DurationValue);
            finished = forceEnd;
            if (forceEnd) raw = 1f;
        }

        _completedLoops = finished ? (_loops > 0 ? _loops : loopIndex + 1) : loopIndex;
        float t = _loopType == LoopType.Yoyo && (loopIndex & 1) == 1 ? 1f - raw : raw;
        float eased = _curve != null ? _curve.Evaluate(t) : Easing.Evaluate(_ease, t);
        Write(eased, t, loopIndex);
        if (!_active) return;
        _onUpdate?.Invoke();
        if (!_active) return;

        if (!finished) { _atEnd = false; return; }
        if (_atEnd) return;
        _atEnd = true;
        _onComplete?.Invoke();
        if (Parent == null) End(fireKill: true);
    }

    /// <summary>Back to the start value, ready to play again (a restarting sequence does this to its children).</summary>
    internal void Rewind()
    {
        if (!_active || !_started) return;
        OnRewound();
        GotoPosition(0);
        _atEnd = false;
    }

    /// <summary>Ends with no write and no callback (a destroyed target, a failing callback).</summary>
    internal void EndSilently() => End(fireKill: false);

    private protected void End(bool fireKill)
    {
        if (!_active) return;
        _active = false;
        OnEnded(fireKill);
        if (fireKill) _onKill?.Invoke();
    }

    internal bool Matches(object key) => Equals(_id, key) || Equals(_target, key);

    private void ThrowIfNested(string what)
    {
        if (Parent != null) throw new InvalidOperationException($"{what} must be called before the tween is added to a sequence.");
    }
}
