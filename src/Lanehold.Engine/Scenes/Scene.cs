namespace Lanehold.Engine;

/// <summary>A set of root objects built by one scene builder, or the persistent set that survives unloads.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> Roots = new(32);

    public int BuildIndex { get; }
    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<SceneObject> RootObjects => Roots;

    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}

/// <summary>Completes when the scene has been built or unloaded.</summary>
public sealed class SceneOperation : IAsyncOperation
{
    public bool IsDone { get; internal set; }
    public int BuildIndex { get; }
    internal readonly bool Additive;
    internal readonly bool Unload;
    internal double ReadyAt;

    internal SceneOperation(int index, bool additive, bool unload)
    {
        BuildIndex = index;
        Additive = additive;
        Unload = unload;
    }
}
