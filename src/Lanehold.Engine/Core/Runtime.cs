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
    public IReadOnlyList<Component> AllComponents => _all;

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
        _all.Add(c);
        var type = c.GetType();
        if (HookTable.Overrides(type, HookTable.Hook.Update)) _updates.Add(c);
        if (HookTable.Overrides(type, HookTable.Hook.LateUpdate)) _lateUpdates.Add(c);
        if (HookTable.Overrides(type, HookTable.Hook.FixedUpdate)) _fixedUpdates.Add(c);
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
        // Starts may create objects whose starts then wait for the next frame.
        _startsThisFrame.Clear();
        for (int i = _pendingStarts.Count - 1; i >= 0; i--)
        {
            var c = _pendingStarts[i];
            if (c.IsDestroyed) { _pendingStarts.RemoveAt(i); continue; }
            if (c.IsActiveAndEnabled) { _startsThisFrame.Add(c); _pendingStarts.RemoveAt(i); }
        }
        for (int i = _startsThisFrame.Count - 1; i >= 0; i--)
        {
            var c = _startsThisFrame[i];
            if (!c.IsDestroyed && c.IsActiveAndEnabled) c.RunStart();
            else if (!c.IsDestroyed) _pendingStarts.Add(c);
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
                Unregister(c);
                c.RunDestroyed();
            }
            _componentDestroyQueue.Clear();
            int n = _destroyQueue.Count;
            for (int i = 0; i < n; i++)
            {
                var o = _destroyQueue[i];
                var comps = o.Components;
                for (int k = 0; k < comps.Count; k++) { Unregister(comps[k]); }
                for (int k = 0; k < comps.Count; k++) comps[k].RunDestroyed();
                Scenes.Removed(o);
                // A live parent must not keep a removed child in its list (child counts, index lookups).
                var parent = o.Transform.Parent;
                if (parent != null && !parent.SceneObject.IsDestroyed) o.Transform.DetachRaw();
            }
            _destroyQueue.RemoveRange(0, n);
        }
    }

    private void Unregister(Component c)
    {
        RemoveFast(_all, c);
        RemoveFast(_updates, c);
        RemoveFast(_lateUpdates, c);
        RemoveFast(_fixedUpdates, c);
        RemoveFast(_pendingStarts, c);
    }

    // Order matters for updates, so this keeps it: a linear remove. Destruction is rare next to updates.
    private static void RemoveFast(List<Component> list, Component c)
    {
        int i = list.IndexOf(c);
        if (i >= 0) list.RemoveAt(i);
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
