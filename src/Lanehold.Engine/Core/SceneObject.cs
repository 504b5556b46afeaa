namespace Lanehold.Engine;

/// <summary>
/// An object of the scene: a name, a layer, a tag, an active flag, a transform and components.
/// Templates are objects that never run; <see cref="Instantiate{T}"/> copies them into the scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private bool _created;

    public string Name { get; set; }
    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public bool IsTemplate { get; }
    public Scene? Scene { get; internal set; }
    public Runtime? Runtime { get; }

    /// <summary>Marked at once by <see cref="Destroy"/>; every "does it still exist" test reads this.</summary>
    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Creates a live object in the running scene being built or the active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject(string name, Transform? parent = null, bool active = true)
        : this(name, Runtime.Current ?? throw new InvalidOperationException("No runtime: create a Runtime before scene objects."), false, active)
    {
        if (parent != null) Transform.SetParent(parent, false);
        else Runtime!.Scenes.AdoptNewRoot(this);
        RefreshActive();
    }

    private SceneObject(string name, Runtime? runtime, bool isTemplate, bool active)
    {
        Name = name;
        Runtime = runtime;
        IsTemplate = isTemplate;
        _activeSelf = active;
        Transform = new Transform(this);
    }

    internal static SceneObject CreateCopy(string name, Runtime runtime, bool active) => new(name, runtime, false, active);

    internal void SetScene(Scene? scene)
    {
        Scene = scene;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.SetScene(scene);
    }

    /// <summary>Creates a template: an object that never runs and exists only to be copied.</summary>
    public static SceneObject CreateTemplate(string name, Transform? parent = null, bool active = true)
    {
        var o = new SceneObject(name, null, true, active);
        if (parent != null)
        {
            if (!parent.SceneObject.IsTemplate) throw new InvalidOperationException("A template can only be parented under a template.");
            o.Transform.SetParent(parent, false);
        }
        return o;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="configure"/> runs before its on-create hook, as authored values would.</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        ThrowIfDestroyed();
        var c = new T();
        c.Attach(this);
        configure?.Invoke(c);
        _components.Add(c);
        if (c is RectTransform) Transform.InUi = true;
        if (!IsTemplate)
        {
            Runtime!.UI.MarkChanged();
            Runtime!.Register(c);
            if (_activeInHierarchy)
            {
                if (_created) { c.RunCreate(); c.RunEnable(); }
                else CreateAndEnable();
            }
        }
        return c;
    }

    internal void AddClonedComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        if (c is RectTransform) Transform.InUi = true;
        if (!IsTemplate) Runtime!.Register(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>First component of type T in this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T in this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>Re-evaluates active-in-hierarchy for this subtree and runs enable/disable hooks on changes.</summary>
    internal void RefreshActive()
    {
        if (IsTemplate) { _activeInHierarchy = false; return; }
        var parent = Transform.Parent;
        bool now = _activeSelf && !IsDestroyed && (parent == null || parent.SceneObject._activeInHierarchy);
        if (now == _activeInHierarchy)
        {
            // Still refresh children: their own parent link may have changed.
            return;
        }
        _activeInHierarchy = now;
        Runtime?.UI.MarkChanged();
        if (now)
        {
            if (!_created) CreateAndEnable();
            else for (int i = 0; i < _components.Count; i++) _components[i].RunEnable();
        }
        else
        {
            for (int i = 0; i < _components.Count; i++) _components[i].RunDisable();
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.RefreshActive();
    }

    private void CreateAndEnable()
    {
        _created = true;
        // A component added by an on-create hook runs its own hooks inside AddComponent.
        int count = _components.Count;
        for (int i = 0; i < count && i < _components.Count; i++) _components[i].RunCreate();
        for (int i = 0; i < count && i < _components.Count; i++)
            if (_activeInHierarchy) _components[i].RunEnable();
    }

    /// <summary>Marks this object and its subtree destroyed now; the runtime removes them at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (IsTemplate) { IsDestroyed = true; return; }
        var wasActive = _activeInHierarchy;
        IsDestroyed = true;
        if (wasActive)
        {
            _activeInHierarchy = false;
            Runtime!.UI.MarkChanged();
            for (int i = 0; i < _components.Count; i++) _components[i].RunDisable();
        }
        for (int i = 0; i < _components.Count; i++) _components[i].MarkDestroyed();
        Runtime!.QueueDestroy(this);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.Destroy();
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void DestroyComponent(Component component)
    {
        if (component.SceneObject != this || component.IsDestroyed) return;
        component.RunDisable();
        component.MarkDestroyed();
        Runtime?.QueueDestroy(component);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new InvalidOperationException($"The object \"{Name}\" has been destroyed.");
    }

    /// <summary>Copies a template (or a live object) with every component's field values, into the scene.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : class
        => Cloner.Instantiate(original, parent, null, null);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : class
        => Cloner.Instantiate(original, parent, position, rotation);

    /// <summary>True when the reference is missing or its object is destroyed.</summary>
    public static bool IsGone(SceneObject? o) => o == null || o.IsDestroyed;

    public override string ToString() => Name;
}
