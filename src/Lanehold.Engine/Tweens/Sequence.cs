namespace Lanehold.Engine;

/// <summary>
/// A timeline of tweens and callbacks. Build it right after creating it (adding to a sequence that has started
/// throws); the tweens added are then driven by the sequence alone, and killing the sequence kills them.
/// A nested tween starts (reads its start value, fires OnStart) when the playhead reaches it, and fires
/// OnComplete each time the playhead passes its end going forward. A callback fires each time the playhead
/// crosses its time. The timeline runs linearly unless <see cref="Tween.SetEase(Ease)"/> is called on the sequence.
/// Restart and incremental loops rewind the nested tweens to their start values; yoyo plays them backwards.
/// </summary>
public sealed class Sequence : Tween
{
    private sealed class Item
    {
        public Tween? Tween;
        public Action? Callback;
        public double Start;
        public double Span;
    }

    private readonly List<Item> _items = new(8);
    private double _lastStart;
    private double _timeline = -1;
    private int _lastLoop = -1;

    internal Sequence() : base(0f) => SetEase(Ease.Linear);

    /// <summary>Adds a tween at the current end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        AddTween(tween, DurationValue);
        return this;
    }

    /// <summary>Adds a tween starting with the one added last.</summary>
    public Sequence Join(Tween tween)
    {
        AddTween(tween, _lastStart);
        return this;
    }

    /// <summary>Adds a tween starting <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        AddTween(tween, RequireTime(time, nameof(time)));
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        ThrowIfStarted();
        DurationValue += (float)RequireTime(interval, nameof(interval));
        return this;
    }

    /// <summary>Shifts everything already added later by <paramref name="interval"/>.</summary>
    public Sequence PrependInterval(float interval)
    {
        ThrowIfStarted();
        double d = RequireTime(interval, nameof(interval));
        for (int i = 0; i < _items.Count; i++) _items[i].Start += d;
        _lastStart += d;
        DurationValue += (float)d;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        AddCallback(DurationValue, callback);
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        AddCallback(RequireTime(time, nameof(time)), callback);
        return this;
    }

    private void AddTween(Tween tween, double start)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfStarted();
        if (!tween.IsActive) throw new InvalidOperationException("A tween that has ended cannot be added to a sequence.");
        if (tween.Parent != null) throw new InvalidOperationException("The tween is already in a sequence.");
        if (tween.Started) throw new InvalidOperationException("A tween that has started cannot be added to a sequence.");
        if (tween.Loops < 0) throw new InvalidOperationException("A tween with endless loops cannot be added to a sequence: the sequence would never end.");
        for (Tween? s = this; s != null; s = s.Parent)
            if (ReferenceEquals(s, tween)) throw new InvalidOperationException("A sequence cannot contain itself.");
        tween.Parent = this;
        double span = tween.TotalSpan;
        _items.Add(new Item { Tween = tween, Start = start, Span = span });
        _lastStart = start;
        DurationValue = (float)Math.Max(DurationValue, start + span);
    }

    private void AddCallback(double time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfStarted();
        _items.Add(new Item { Callback = callback, Start = time });
        DurationValue = (float)Math.Max(DurationValue, time);
    }

    private void ThrowIfStarted()
    {
        if (!IsActive) throw new InvalidOperationException("The sequence has ended.");
        if (Started) throw new InvalidOperationException("A sequence cannot be changed once it has started.");
        if (Parent != null) throw new InvalidOperationException("A sequence cannot be changed once it is inside another sequence.");
    }

    private static double RequireTime(float time, string name)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(name, time, "A time in a sequence must be a finite number of seconds, 0 or more.");
        return time;
    }

    private protected override void Capture() { }

    private protected override void Write(float easedT, float rawT, int loopIndex)
    {
        double target = easedT * (double)DurationValue;
        if (_lastLoop >= 0 && loopIndex != _lastLoop)
        {
            // Finish the loop that was playing, then start the new one from its own end.
            bool wasBackward = LoopType == LoopType.Yoyo && (_lastLoop & 1) == 1;
            DriveTo(wasBackward ? 0 : DurationValue);
            if (!IsActive) return;
            if (LoopType != LoopType.Yoyo) RewindItems();
        }
        _lastLoop = loopIndex;
        DriveTo(target);
    }

    private void DriveTo(double target)
    {
        double from = _timeline;
        bool forward = target >= from;
        _timeline = target;
        int n = _items.Count;
        for (int k = 0; k < n; k++)
        {
            var item = _items[forward ? k : n - 1 - k];
            if (item.Callback != null)
            {
                double at = item.Start;
                bool crossed = forward ? from < at && at <= target : target <= at && at < from;
                if (crossed) item.Callback();
            }
            else
            {
                var child = item.Tween!;
                if (!child.IsActive) continue;
                if (child.TargetGone) { child.EndSilently(); continue; }
                double local = target - item.Start;
                if (!child.Started && local < 0) continue;
                double clamped = Math.Clamp(local, 0, item.Span);
                if (child.Started && clamped == child.Position) continue;
                child.GotoPosition(clamped);
            }
            if (!IsActive) return;
        }
    }

    private void RewindItems()
    {
        for (int k = _items.Count - 1; k >= 0; k--)
        {
            _items[k].Tween?.Rewind();
            if (!IsActive) return;
        }
        _timeline = -1;
    }

    private protected override void OnRewound()
    {
        RewindItems();
        _lastLoop = -1;
    }

    private protected override void OnEnded(bool fireKill)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var child = _items[i].Tween;
            if (child == null || !child.IsActive) continue;
            if (fireKill) child.Kill(); else child.EndSilently();
        }
    }

    /// <summary>Kills (or completes) nested tweens keyed by <paramref name="key"/>; the sequence plays on.</summary>
    internal void KillNested(object key, bool complete, ref int count)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var child = _items[i].Tween;
            if (child == null || !child.IsActive) continue;
            if (child.Matches(key)) { child.Kill(complete); count++; }
            else if (child is Sequence inner) inner.KillNested(key, complete, ref count);
        }
    }

    internal bool HasNested(object key)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var child = _items[i].Tween;
            if (child == null || !child.IsActive) continue;
            if (child.Matches(key)) return true;
            if (child is Sequence inner && inner.HasNested(key)) return true;
        }
        return false;
    }
}
