using System.Numerics;

namespace Lanehold.Engine;

public enum CameraClearFlags
{
    /// <summary>Fill with <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Fill with the sky of the render settings.</summary>
    Sky,
    /// <summary>Keep what lower-depth cameras drew; clear depth only.</summary>
    DepthOnly,
}

/// <summary>
/// A camera the host draws the world through, placed by its transform (it looks along its forward).
/// Cameras draw by increasing <see cref="Depth"/>; one with a <see cref="TargetTexture"/> draws into that
/// texture instead of the window. Only objects whose layer is in <see cref="CullingMask"/> are drawn.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float _near = 0.3f;
    private float _far = 1000f;
    private float _fieldOfView = 60f;
    private float _orthographicSize = 5f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (!(value > 0f && value < 180f)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Camera \"{Name}\": the field of view must lie between 0 and 180 degrees.");
            _fieldOfView = value;
        }
    }

    public float Near
    {
        get => _near;
        set
        {
            if (!(value > 0f) || value >= _far) throw new ArgumentOutOfRangeException(nameof(value), value, $"Camera \"{Name}\": the near plane must be above 0 and below the far plane ({_far}).");
            _near = value;
        }
    }

    public float Far
    {
        get => _far;
        set
        {
            if (!(value > _near)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Camera \"{Name}\": the far plane must be beyond the near plane ({_near}).");
            _far = value;
        }
    }

    /// <summary>Sets both clip planes at once, so they can move past each other's old values.</summary>
    public void SetClipPlanes(float near, float far)
    {
        if (!(near > 0f) || !(far > near)) throw new ArgumentOutOfRangeException(nameof(near), $"Camera \"{Name}\": clip planes need 0 < near < far, not {near} and {far}.");
        _near = near;
        _far = far;
    }

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Camera \"{Name}\": the orthographic size must be above 0.");
            _orthographicSize = value;
        }
    }

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    /// <summary>Draw order: lower depths first.</summary>
    public float Depth { get; set; }
    /// <summary>Bit i set = objects on layer i are drawn. All layers by default.</summary>
    public int CullingMask { get; set; } = -1;
    public RenderTextureRef? TargetTexture { get; set; }

    public bool SeesLayer(int layer) => (uint)layer < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>Size of what it draws: its target texture, else the window.</summary>
    public int PixelWidth => TargetTexture?.Width ?? ScreenInfo.Width;
    public int PixelHeight => TargetTexture?.Height ?? ScreenInfo.Height;
    public float Aspect => PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;

    private ScreenInfo ScreenInfo => (SceneObject.Runtime ?? Runtime.Current ?? throw new InvalidOperationException("No runtime.")).Screen;

    /// <summary>The camera as it stands now: pose, lens and pixel size.</summary>
    public CameraView View => new()
    {
        Position = Transform.Position,
        Rotation = Transform.Rotation,
        FieldOfView = _fieldOfView,
        Orthographic = Orthographic,
        OrthographicSize = _orthographicSize,
        Near = _near,
        Far = _far,
        PixelWidth = PixelWidth,
        PixelHeight = PixelHeight,
    };

    public Vector3 Forward => Transform.Forward;
    public Matrix4x4 ViewMatrix => View.ViewMatrix;
    public Matrix4x4 ProjectionMatrix => View.ProjectionMatrix;

    public Ray ScreenPointToRay(Vector2 screen) => View.ScreenPointToRay(screen);
    public Vector3 WorldToScreenPoint(Vector3 world) => View.WorldToScreenPoint(world);
    public Vector3 ScreenToWorldPoint(Vector3 screenWithDepth) => View.ScreenToWorldPoint(screenWithDepth);
    public Vector3 WorldToViewportPoint(Vector3 world) => View.WorldToViewport(world);
    public Vector3 ViewportToWorldPoint(Vector3 viewportWithDepth) => View.ViewportToWorldPoint(viewportWithDepth);

    /// <summary>The main camera of the current runtime (<see cref="CameraSystem.Main"/>).</summary>
    public static Camera? Main => Runtime.Current?.Cameras.Main;

    protected override void OnCreate() => SceneObject.Runtime!.Cameras.CameraList.Add(this);
    protected override void OnDestroyed() => SceneObject.Runtime!.Cameras.CameraList.Remove(this);
}
