using System.Collections;

namespace Lanehold.Engine;

/// <summary>
/// Behaviour attached to a scene object. Override the hooks it needs; the runtime only calls
/// the per-frame hooks a type actually overrides.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;
    private bool _createdHook;
    private bool _enabledHook;
    internal bool Started;
    internal bool PendingStart;
    internal long Registration;
    internal List<Routine> OwnedRoutines = new(0);

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; private set; }

    /// <summary>Disabling a component stops its per-frame hooks; its routines go on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            MarkUiChanged();
            if (_sceneObject is { ActiveInHierarchy: true })
            {
                if (value) RunEnable(); else RunDisable(routinesToo: false);
            }
        }
    }

    /// <summary>Enabled and its object active in the hierarchy: the per-frame hooks run.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _sceneObject is { ActiveInHierarchy: true };

    internal void Attach(SceneObject o) => _sceneObject = o;

    /// <summary>Tells the UI that what its pointer pass reads may have changed.</summary>
    internal void MarkUiChanged() => _sceneObject?.Runtime?.UI.MarkChanged();

    internal Component CloneRaw()
    {
        var c = (Component)MemberwiseClone();
        c._sceneObject = null;
        c._createdHook = false;
        c._enabledHook = false;
        c.Started = false;
        c.PendingStart = false;
        c.IsDestroyed = false;
        c.OwnedRoutines = new List<Routine>(0);
        return c;
    }

    /// <summary>Runs once, when the object is first active in the scene (inside instantiate or scene building).</summary>
    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    /// <summary>Runs once before the first update, only while active.</summary>
    protected virtual void OnStart() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    /// <summary>Runs when the runtime really removes the component, at the end of the frame it was destroyed in.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>Called on the copy after <see cref="SceneObject.Instantiate{T}"/> copied the fields; copy owned mutable state here.</summary>
    protected internal virtual void OnCloned() { }

    internal void RunCreate()
    {
        if (_createdHook || IsDestroyed) return;
        _createdHook = true;
        OnCreate();
    }

    internal void RunEnable()
    {
        if (_enabledHook || !_enabled || IsDestroyed || !_createdHook) return;
        _enabledHook = true;
        if (!Started) _sceneObject?.Runtime?.QueueStart(this);
        OnEnable();
    }

    internal void RunDisable(bool routinesToo = true)
    {
        if (routinesToo) StopAllRoutines();
        if (!_enabledHook) return;
        _enabledHook = false;
        OnDisable();
    }

    internal void RunStart()
    {
        Started = true;
        OnStart();
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        StopAllRoutines();
    }

    internal void RunDestroyed() => OnDestroyed();

    /// <summary>
    /// Room for <paramref name="count"/> routines of this component running at once, made now: a body that starts
    /// several in the middle of a fight then allocates nothing for them.
    /// </summary>
    protected void ReserveRoutines(int count) => OwnedRoutines.EnsureCapacity(count);

    /// <summary>Starts a routine: its body runs at once up to its first wait. Fails (logs, returns an empty handle) on an inactive object.</summary>
    public RoutineHandle StartRoutine(IEnumerator body)
    {
        if (!IsActiveAndEnabledForRoutines)
        {
            EngineLog.Error($"Routine \"{body.GetType().Name}\" couldn't be started because the object \"{_sceneObject?.Name}\" is inactive.");
            return default;
        }
        return SceneObject.Runtime!.Routines.Start(this, body);
    }

    private bool IsActiveAndEnabledForRoutines => !IsDestroyed && _sceneObject is { ActiveInHierarchy: true };

    public void StopRoutine(RoutineHandle handle) => handle.Stop();

    /// <summary>Stops every routine this component started (not those of other components on the same object).</summary>
    public void StopAllRoutines()
    {
        for (int i = OwnedRoutines.Count - 1; i >= 0; i--) OwnedRoutines[i].Stop();
        OwnedRoutines.Clear();
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time; keyed by name for cancelling.</summary>
    public void Invoke(string name, Action action, float delay) => SceneObject.Runtime!.DelayedCalls.Schedule(this, name, action, delay);

    public void CancelInvoke(string name) => SceneObject.Runtime?.DelayedCalls.Cancel(this, name);

    public bool IsInvoking(string name) => SceneObject.Runtime?.DelayedCalls.IsPending(this, name) ?? false;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>True when the reference is missing or destroyed.</summary>
    public static bool IsGone(Component? c) => c == null || c.IsDestroyed;
}
