namespace Lanehold.Engine;

/// <summary>
/// The cameras, the virtual cameras that drive them, the render settings, and the per-frame state of
/// what the host draws. <see cref="LateStep"/> runs after the late updates, on game time except for blends:
/// animators advance, particle effects simulate, trails record, virtual cameras follow and shake,
/// then each camera brain places its camera. The host draws after the frame, reading the results.
/// </summary>
public sealed class CameraSystem
{
    private readonly Runtime _runtime;
    private long _enableStamp;
    private int _effectSeed;

    internal readonly List<Camera> CameraList = new(4);
    internal readonly List<VirtualCamera> VirtualCameraList = new(8);
    internal readonly List<CameraBrain> BrainList = new(1);
    internal readonly List<ParticleEffect> ParticleList = new(64);
    internal readonly List<TrailRenderer> TrailList = new(16);
    internal readonly List<Animator> AnimatorList = new(64);
    internal readonly List<Renderer> RendererList = new(256);

    internal CameraSystem(Runtime runtime) => _runtime = runtime;

    public RenderEnvironment RenderSettings { get; } = new();

    /// <summary>Every created camera, in creation order (check <see cref="Component.IsActiveAndEnabled"/>).</summary>
    public IReadOnlyList<Camera> Cameras => CameraList;
    public IReadOnlyList<VirtualCamera> VirtualCameras => VirtualCameraList;
    public IReadOnlyList<CameraBrain> Brains => BrainList;
    /// <summary>Every created renderer (meshes, sprites, texts, lines, trails, particles), in creation order.</summary>
    public IReadOnlyList<Renderer> Renderers => RendererList;
    public IReadOnlyList<ParticleEffect> ParticleEffects => ParticleList;
    public IReadOnlyList<TrailRenderer> Trails => TrailList;
    public IReadOnlyList<Animator> Animators => AnimatorList;

    /// <summary>The first enabled camera, active in the hierarchy, tagged "MainCamera".</summary>
    public Camera? Main => FindCameraWithTag(Camera.MainCameraTag);

    /// <summary>The first enabled, active camera whose object has this tag.</summary>
    public Camera? FindCameraWithTag(string tag)
    {
        for (int i = 0; i < CameraList.Count; i++)
        {
            var c = CameraList[i];
            if (c.IsActiveAndEnabled && c.SceneObject.Tag == tag) return c;
        }
        return null;
    }

    /// <summary>Enabled, active cameras sorted by depth (equal depths keep creation order), for drawing.</summary>
    public void GetCamerasInDrawOrder(List<Camera> results)
    {
        results.Clear();
        for (int i = 0; i < CameraList.Count; i++)
        {
            var c = CameraList[i];
            if (!c.IsActiveAndEnabled) continue;
            int k = results.Count;
            results.Add(c);
            while (k > 0 && results[k - 1].Depth > c.Depth) { results[k] = results[k - 1]; k--; }
            results[k] = c;
        }
    }

    /// <summary>The enabled, active virtual camera of highest priority; on ties the most recently enabled.</summary>
    public VirtualCamera? FindLiveVirtualCamera()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < VirtualCameraList.Count; i++)
        {
            var v = VirtualCameraList[i];
            if (!v.IsActiveAndEnabled) continue;
            if (best == null || v.Priority > best.Priority || (v.Priority == best.Priority && v.EnableStamp > best.EnableStamp)) best = v;
        }
        return best;
    }

    internal long NextEnableStamp() => ++_enableStamp;
    internal int NextEffectSeed() => ++_effectSeed;

    internal void LateStep(float deltaTime, float unscaledDeltaTime)
    {
        for (int i = 0; i < AnimatorList.Count; i++)
            if (AnimatorList[i].IsActiveAndEnabled) AnimatorList[i].Step(deltaTime);
        for (int i = 0; i < ParticleList.Count; i++)
            if (ParticleList[i].IsActiveAndEnabled) ParticleList[i].Simulate(deltaTime);
        for (int i = 0; i < TrailList.Count; i++)
            if (TrailList[i].IsActiveAndEnabled) TrailList[i].Record(deltaTime);
        for (int i = 0; i < VirtualCameraList.Count; i++)
            if (VirtualCameraList[i].IsActiveAndEnabled) VirtualCameraList[i].Step(deltaTime);
        for (int i = 0; i < BrainList.Count; i++)
            if (BrainList[i].IsActiveAndEnabled) BrainList[i].Step(unscaledDeltaTime);
    }
}
