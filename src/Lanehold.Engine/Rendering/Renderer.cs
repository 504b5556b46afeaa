namespace Lanehold.Engine;

/// <summary>
/// Something the host draws from this object's transform. Shown while <see cref="Visible"/>, enabled
/// and active in the hierarchy; the object's layer decides which cameras see it.
/// </summary>
public abstract class Renderer : Component
{
    public bool Visible { get; set; } = true;
    /// <summary>Nothing in the game casts shadows; kept so content can say so.</summary>
    public bool CastShadows { get; set; }

    /// <summary>What the host tests before drawing.</summary>
    public bool IsVisible => Visible && IsActiveAndEnabled;

    public int Layer => SceneObject.Layer;

    protected override void OnCreate() => SceneObject.Runtime!.Cameras.RendererList.Add(this);
    protected override void OnDestroyed() => SceneObject.Runtime!.Cameras.RendererList.Remove(this);
}
