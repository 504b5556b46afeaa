namespace Lanehold.Engine;

/// <summary>
/// The engine: owns the scene objects, the clock, input, routines, tweens and the other systems,
/// and steps them one frame at a time. The desktop host and the headless test host drive it the same way.
/// </summary>
public sealed partial class Runtime
{
    /// <summary>The runtime the game code talks to (one per process at a time; tests create a fresh one).</summary>
    public static Runtime? Current { get; private set; }

    private readonly List<Component> _all = new(1024);
    private readonly List<Component> _updates = new(1024);
    private readonly List<Component> _lateUpdates = new(64);
    private readonly List<Component> _fixedUpdates = new(64);
    private readonly List<Component> _pendingStarts = new(256);
    private readonly List<Component> _startsThisFrame = new(256);
    private readonly List<SceneObject> _destroyQueue = new(64);
    private readonly List<Component> _componentDestroyQueue = new(16);
    private double _fixedAccumulator;
    private long _nextRegistration;
    // Starts wait in creation order; a component queued again after sleeping inactive may land out of it.
    private bool _pendingUnsorted;
    // Removed components stay in the hook lists, skipped as destroyed, until enough of them pile up to be
    // dropped in one pass that keeps the order: removal costs O(1) over time.
    private int _removedSinceCompact;
    private bool _allStale;

    public FrameClock Clock { get; } = new();
    public InputState Input { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public SceneRegistry Scenes { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCallScheduler DelayedCalls { get; }
    public TweenRunner Tweens { get; }
    public UISystem UI { get; }
    public PhysicsWorld Physics { get; }
    public NavigationSystem Navigation { get; }
    public CameraSystem Cameras { get; }
    public RandomSource Random { get; }

    /// <summary>Every live object of the scenes, for renderers and scene-wide queries.</summary>
    public IReadOnlyList<Component> AllComponents
    {
        get
        {
            if (_allStale) { Compact(_all); _allStale = false; }
            return _all;
        }
    }

    public Runtime(int seed = 0)
    {
        Current = this;
        Scenes = new SceneRegistry(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Tweens = new TweenRunner(this);
        UI = new UISystem(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Cameras = new CameraSystem(this);
        Random = new RandomSource(seed);
    }

    /// <summary>Makes this runtime the current one again (a test that owns several).</summary>
    public void MakeCurrent() => Current = this;

    internal void Register(Component c)
    {
        c.Registration = ++_nextRegistration;
        _all.Add(c);
        var type = c.GetType();
        if (HookTable.Overrides(type, HookTable.Hook.Update)) _updates.Add(c);
        if (HookTable.Overrides(type, HookTable.Hook.LateUpdate)) _lateUpdates.Add(c);
        if (HookTable.Overrides(type, HookTable.Hook.FixedUpdate)) _fixedUpdates.Add(c);
        c.PendingStart = true;
        _pendingStarts.Add(c);
    }

    /// <summary>A component that never started is active and enabled again: it waits for its start once more.</summary>
    internal void QueueStart(Component c)
    {
        if (c.PendingStart || c.Started || c.IsDestroyed) return;
        c.PendingStart = true;
        if (_pendingStarts.Count > 0 && _pendingStarts[^1].Registration > c.Registration) _pendingUnsorted = true;
        _pendingStarts.Add(c);
    }

    internal void QueueDestroy(SceneObject o) => _destroyQueue.Add(o);
    internal void QueueDestroy(Component c) => _componentDestroyQueue.Add(c);

    /// <summary>
    /// One frame, in this order:
    ///  1. input is latched, then the UI handles the pointer (selection, button clicks);
    ///  2. the clock advances: unscaled time (capped), scaled time = unscaled × the time scale as it stood at the end of the previous frame;
    ///  3. fixed steps (none while the time scale is 0);
    ///  4. pending on-start hooks, then Update of active components, in the order they were created;
    ///  5. routines resume (next frame, elapsed game-time and real-time waits, conditions, finished operations), then delayed calls;
    ///  6. tweens advance: game-time ones by scaled time, real-time ones by unscaled time, with their callbacks;
    ///  7. navigation agents step, LateUpdate, then the camera brain follows its live virtual camera;
    ///  8. objects destroyed this frame are removed and their on-destroy hooks run;
    ///  9. end-of-frame routines resume. The host draws after this.
    /// Routines come before tweens so that a death marked by a tween callback is seen by a routine only on the next frame.
    /// </summary>
    public void Step(float unscaledDeltaTime)
    {
        Current = this;
        // 1. Input, then UI pointer processing.
        Input.Latch();
        UI.ProcessPointer();

        // 2. Time.
        Clock.Advance(unscaledDeltaTime);
        Scenes.CompletePendingLoads();

        // 3. Fixed steps.
        if (Clock.DeltaTime > 0)
        {
            _fixedAccumulator += Clock.DeltaTime;
            int steps = 0;
            while (_fixedAccumulator >= Clock.FixedDeltaTime && steps < FrameClock.MaxFixedStepsPerFrame)
            {
                _fixedAccumulator -= Clock.FixedDeltaTime;
                steps++;
                RunFixedStep();
            }
            if (steps == FrameClock.MaxFixedStepsPerFrame) _fixedAccumulator = 0;
        }

        // 4. Starts, then updates.
        RunPendingStarts();
        int count = _updates.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _updates[i];
            if (c.Started && c.IsActiveAndEnabled) c.Update();
        }

        // 5. Routines and delayed calls.
        Routines.ResumeFrame();
        DelayedCalls.Tick();

        // 6. Tweens.
        Tweens.Advance(Clock.DeltaTime, Clock.UnscaledDeltaTime);

        // 7. Agents, late updates, cameras.
        Navigation.Step(Clock.DeltaTime);
        count = _lateUpdates.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _lateUpdates[i];
            if (c.Started && c.IsActiveAndEnabled) c.LateUpdate();
        }
        Cameras.LateStep(Clock.DeltaTime, Clock.UnscaledDeltaTime);

        // 8. Deferred destruction.
        FlushDestroyed();
        CompactIfWorthIt();

        // 9. End of frame.
        Routines.ResumeEndOfFrame();
        Input.EndFrame();
    }

    private void RunFixedStep()
    {
        int count = _fixedUpdates.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _fixedUpdates[i];
            if (c.Started && c.IsActiveAndEnabled) c.FixedUpdate();
        }
        Physics.FixedStep(Clock.FixedDeltaTime);
    }

    private void RunPendingStarts()
    {
        if (_pendingStarts.Count == 0) return;
        if (_pendingUnsorted) { _pendingStarts.Sort(ByRegistration.Instance); _pendingUnsorted = false; }
        // Only the active ones start; the others leave the list until they are enabled again (QueueStart),
        // so pooled objects sleeping inactive cost nothing here. Starts may create objects whose starts
        // then wait for the next frame.
        _startsThisFrame.Clear();
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            var c = _pendingStarts[i];
            if (c.IsActiveAndEnabled) _startsThisFrame.Add(c);
            else c.PendingStart = false;
        }
        _pendingStarts.Clear();
        for (int i = 0; i < _startsThisFrame.Count; i++)
        {
            var c = _startsThisFrame[i];
            c.PendingStart = false;
            if (!c.IsDestroyed && c.IsActiveAndEnabled) c.RunStart();
        }
        _startsThisFrame.Clear();
    }

    /// <summary>Removes objects and components destroyed this frame; on-destroy hooks run here.</summary>
    public void FlushDestroyed()
    {
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            for (int i = 0; i < _componentDestroyQueue.Count; i++)
            {
                var c = _componentDestroyQueue[i];
                c.SceneObject.RemoveComponent(c);
                Unregister(1);
                c.RunDestroyed();
            }
            _componentDestroyQueue.Clear();
            int n = _destroyQueue.Count;
            for (int i = 0; i < n; i++)
            {
                var o = _destroyQueue[i];
                var comps = o.Components;
                Unregister(comps.Count);
                for (int k = 0; k < comps.Count; k++) comps[k].RunDestroyed();
                Scenes.Removed(o);
                // A live parent must not keep a removed child in its list (child counts, index lookups).
                var parent = o.Transform.Parent;
                if (parent != null && !parent.SceneObject.IsDestroyed) o.Transform.DetachRaw();
            }
            _destroyQueue.RemoveRange(0, n);
        }
    }

    private void Unregister(int components)
    {
        // The components are destroyed: every list skips them until the next compaction drops them.
        _removedSinceCompact += components;
        _allStale = true;
    }

    private void CompactIfWorthIt()
    {
        if (_removedSinceCompact == 0 || _removedSinceCompact * 4 < _all.Count) return;
        Compact(_all);
        Compact(_updates);
        Compact(_lateUpdates);
        Compact(_fixedUpdates);
        _removedSinceCompact = 0;
        _allStale = false;
    }

    /// <summary>Drops destroyed components in one pass, keeping the order of the others.</summary>
    private static void Compact(List<Component> list)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            list[kept++] = c;
        }
        if (kept < list.Count) list.RemoveRange(kept, list.Count - kept);
    }

    private sealed class ByRegistration : IComparer<Component>
    {
        public static readonly ByRegistration Instance = new();
        public int Compare(Component? a, Component? b) => a!.Registration.CompareTo(b!.Registration);
    }

    /// <summary>Every live component of type T; with <paramref name="includeInactive"/> also those on inactive objects.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if (c.IsDestroyed || c is not T t) continue;
            if (!includeInactive && !c.SceneObject.ActiveInHierarchy) continue;
            results.Add(t);
        }
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if (c.IsDestroyed || c is not T t) continue;
            if (!includeInactive && !c.SceneObject.ActiveInHierarchy) continue;
            return t;
        }
        return null;
    }

    /// <summary>An active object by name, as the scene lookups by name do.</summary>
    public SceneObject? FindObject(string name) => Scenes.FindObject(name);

    /// <summary>The first active object with the tag.</summary>
    public SceneObject? FindWithTag(string tag) => Scenes.FindWithTag(tag);
}
