namespace Lanehold.Engine;

/// <summary>
/// Scenes by build index. A scene is code (a builder) that creates its objects. Loads are asynchronous:
/// a load asked for in one frame is built at the start of the next frame, and its operation is done then.
/// </summary>
public sealed class SceneRegistry
{
    public const int PersistentIndex = -1;

    private readonly Runtime _runtime;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _builders = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneOperation> _pending = new();
    private readonly Scene _persistent = new(PersistentIndex, "Persistent") { IsLoaded = true };
    private Scene? _building;
    private Scene _scratch = new(-2, "Untitled") { IsLoaded = true };

    internal SceneRegistry(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Real seconds an asynchronous load takes at least (0: it completes the next frame). Lets tests and
    /// slow-device checks see what happens when a scene takes long to load.
    /// </summary>
    public float MinimumLoadSeconds { get; set; }

    /// <summary>The scene new root objects go to when no scene is being built.</summary>
    public Scene ActiveScene { get; private set; } = null!;

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public void Register(int buildIndex, string name, Action<Scene> build) => _builders[buildIndex] = (name, build);

    public bool IsRegistered(int buildIndex) => _builders.ContainsKey(buildIndex);

    public Scene? GetLoaded(int buildIndex)
    {
        foreach (var s in _loaded) if (s.BuildIndex == buildIndex) return s;
        return null;
    }

    /// <summary>Builds a scene now (the first scene of the app, or a scene opened directly), replacing the others unless additive.</summary>
    public Scene Load(int buildIndex, bool additive = false)
    {
        if (!_builders.ContainsKey(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene is registered at this build index.");
        if (!additive) UnloadAllButPersistent();
        return Build(buildIndex);
    }

    public SceneOperation LoadAsync(int buildIndex, bool additive)
    {
        if (!_builders.ContainsKey(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene is registered at this build index.");
        var op = new SceneOperation(buildIndex, additive, unload: false)
        {
            ReadyAt = _runtime.Clock.UnscaledTimeAsDouble + MinimumLoadSeconds,
        };
        _pending.Add(op);
        return op;
    }

    public SceneOperation UnloadAsync(int buildIndex)
    {
        var op = new SceneOperation(buildIndex, true, unload: true);
        _pending.Add(op);
        return op;
    }

    internal void CompletePendingLoads()
    {
        if (_pending.Count == 0) return;
        var now = _runtime.Clock.UnscaledTimeAsDouble;
        var ops = _pending.ToArray();
        _pending.Clear();
        foreach (var op in ops)
        {
            if (op.ReadyAt > now + 1e-9) { _pending.Add(op); continue; }
            if (op.Unload)
            {
                var s = GetLoaded(op.BuildIndex);
                if (s != null) Unload(s);
            }
            else
            {
                if (!op.Additive) UnloadAllButPersistent();
                Build(op.BuildIndex);
            }
            op.IsDone = true;
        }
    }

    private Scene Build(int buildIndex)
    {
        var (name, build) = _builders[buildIndex];
        var scene = new Scene(buildIndex, name);
        _loaded.Add(scene);
        if (ActiveScene == null || ActiveScene == _scratch) ActiveScene = scene;
        var previous = _building;
        _building = scene;
        try { build(scene); }
        finally { _building = previous; }
        scene.IsLoaded = true;
        return scene;
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray()) root.Destroy();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene) ActiveScene = _loaded.Count > 0 ? _loaded[0] : _scratch;
    }

    private void UnloadAllButPersistent()
    {
        foreach (var s in _loaded.ToArray()) Unload(s);
        foreach (var root in _scratch.Roots.ToArray()) root.Destroy();
        _runtime.FlushDestroyed();
    }

    /// <summary>Keeps the object (its root) alive through scene unloads.</summary>
    public void MarkPersistent(SceneObject o)
    {
        var root = o.Transform;
        while (root.Parent != null) root = root.Parent;
        var obj = root.SceneObject;
        obj.Scene?.Roots.Remove(obj);
        _persistent.Roots.Add(obj);
        obj.SetScene(_persistent);
    }

    public bool IsPersistent(SceneObject o) => o.Scene == _persistent;

    internal void AdoptNewRoot(SceneObject o)
    {
        var scene = _building ?? ActiveScene ?? _scratch;
        ActiveScene ??= _scratch;
        scene.Roots.Add(o);
        o.Scene = scene;
    }

    internal void Reparented(SceneObject o, Scene? parentScene)
    {
        if (parentScene != null)
        {
            o.Scene?.Roots.Remove(o);
            o.SetScene(parentScene);
        }
        else if (o.Scene == null || !o.Scene.Roots.Contains(o))
        {
            var scene = o.Scene ?? _building ?? ActiveScene ?? _scratch;
            scene.Roots.Add(o);
            o.SetScene(scene);
        }
    }

    internal void Removed(SceneObject o) => o.Scene?.Roots.Remove(o);

    /// <summary>Every scene with objects: the loaded scenes, the persistent one and objects made outside any scene.</summary>
    public IEnumerable<Scene> AllScenes()
    {
        foreach (var s in _loaded) yield return s;
        yield return _persistent;
        yield return _scratch;
    }

    internal SceneObject? FindObject(string name)
    {
        foreach (var s in AllScenes())
            foreach (var r in s.Roots)
            {
                var found = FindIn(r, name);
                if (found != null) return found;
            }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Transform.Children)
        {
            var f = FindIn(c.SceneObject, name);
            if (f != null) return f;
        }
        return null;
    }

    internal SceneObject? FindWithTag(string tag)
    {
        foreach (var s in AllScenes())
            foreach (var r in s.Roots)
            {
                var found = FindTagIn(r, tag);
                if (found != null) return found;
            }
        return null;
    }

    private static SceneObject? FindTagIn(SceneObject o, string tag)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Tag == tag) return o;
        foreach (var c in o.Transform.Children)
        {
            var f = FindTagIn(c.SceneObject, tag);
            if (f != null) return f;
        }
        return null;
    }
}
