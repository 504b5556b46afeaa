namespace Lanehold.Engine;

/// <summary>
/// Advances every tween once per frame, in the order they were created, so when two tweens drive one
/// property the newer one writes last and wins. Callbacks may create and kill tweens (themselves included)
/// while it runs: tweens created then first advance next frame, and ended ones are dropped after the pass.
/// </summary>
public sealed class TweenRunner
{
    private readonly Runtime _runtime;
    private readonly List<Tween> _tweens = new(256);
    private readonly TweenPools _pools = new();

    internal TweenRunner(Runtime runtime) => _runtime = runtime;

    internal RandomSource Random => _runtime.Random;

    internal TweenPools Pools => _pools;

    /// <summary>Top-level tweens (sequences count once) that have not ended.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
                if (_tweens[i].IsActive && _tweens[i].Parent == null) n++;
            return n;
        }
    }

    /// <summary>
    /// Makes pooled tweens ahead (see <see cref="Tweens.Reserve"/>) and room in the running list for all of them
    /// besides the tweens running now.
    /// </summary>
    public void Reserve(int delayedCalls, int floats, int punches)
    {
        if (delayedCalls < 0 || floats < 0 || punches < 0)
            throw new ArgumentOutOfRangeException(nameof(delayedCalls), "A reservation counts tweens: 0 or more of each kind.");
        _pools.Reserve(delayedCalls, floats, punches);
        _tweens.EnsureCapacity(_tweens.Count + delayedCalls + floats + punches);
    }

    /// <summary>Pooled tweens of every kind made so far (idle or playing).</summary>
    internal int PooledMade => _pools.CallsMade + _pools.FloatsMade + _pools.PunchesMade;

    internal T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            if (t.TargetGone) { t.EndSilently(); continue; }
            if (t.IsPaused) continue;
            float dt = t.IsUnscaled ? unscaledDeltaTime : deltaTime;
            // Standing still (time scale 0) needs no write, but a due tween still starts.
            if (dt <= 0f && t.Started) continue;
            try
            {
                t.Step(dt);
            }
            catch (Exception e)
            {
                _runtime.ReportFailure(e, "A tween failed and was stopped");
                t.EndSilently();
            }
        }
        Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Parent == null) _tweens[w++] = t;
            else if (t is PooledTween pooled && !t.IsActive) pooled.Recycle(_pools);
        }
        if (w < _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
    }

    /// <summary>Kills every tween whose id or target equals <paramref name="key"/>, nested ones included; returns how many.</summary>
    public int Kill(object key, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(key);
        int killed = 0;
        // Callbacks fired by a kill may add tweens; those are not candidates.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            if (t.Matches(key)) { t.Kill(complete); killed++; }
            else if (t is Sequence s) s.KillNested(key, complete, ref killed);
        }
        return killed;
    }

    public int Complete(object key) => Kill(key, complete: true);

    public bool IsTweening(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            if (t.Matches(key)) return true;
            if (t is Sequence s && s.HasNested(key)) return true;
        }
        return false;
    }

    /// <summary>Kills every tween (a scene reset); returns how many top-level tweens ended.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }
}
