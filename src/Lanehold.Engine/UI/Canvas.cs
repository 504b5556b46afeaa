using System.Numerics;

namespace Lanehold.Engine;

public enum CanvasRenderMode { ScreenOverlay, WorldSpace }

/// <summary>
/// The root of a UI tree. An overlay canvas covers the screen and is laid out in reference units:
/// scale factor = min(screen width / reference width, screen height / reference height), and the canvas
/// is the screen size divided by it, so anchors absorb any extra room. A world-space canvas is a
/// rectangle of its own size in world units times its object's scale, which the renderer billboards.
/// Disabling the component hides the canvas and drops its input. A canvas under another canvas is part
/// of that canvas (its render mode and sort order are not used), but disabling it still hides its part.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;
    private Vector2 _referenceResolution = new(1080f, 1920f);

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value) return;
            _renderMode = value;
            MarkUiChanged();
        }
    }

    private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenOverlay;

    /// <summary>Higher draws on top and takes the pointer first; equal orders go by creation order.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            SceneObject.Runtime?.UI.MarkCanvasOrderDirty();
        }
    }

    /// <summary>
    /// A canvas on its way out (a closing window): drawn beneath every canvas that is not, in its own sort
    /// order among the receding ones, and the pointer reaches it last.
    /// </summary>
    public bool Receding
    {
        get => _receding;
        set
        {
            if (_receding == value) return;
            _receding = value;
            SceneObject.Runtime?.UI.MarkCanvasOrderDirty();
        }
    }

    private bool _receding;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0) || !(value.Y > 0) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Canvas \"{SceneObject.Name}\": the reference resolution must be positive.");
            _referenceResolution = value;
            MarkUiChanged();
        }
    }

    /// <summary>Creation order among canvases, the tie-break of equal sort orders.</summary>
    internal long Sequence { get; set; }
    internal bool Registered { get; set; }

    public RectTransform? RectTransform => SceneObject.GetComponent<RectTransform>();

    /// <summary>Screen pixels per canvas unit on an overlay canvas; 1 on a world-space canvas.</summary>
    public float ScaleFactor
    {
        get
        {
            if (RenderMode != CanvasRenderMode.ScreenOverlay) return 1f;
            var screen = ScreenSize();
            return MathF.Min(screen.X / _referenceResolution.X, screen.Y / _referenceResolution.Y);
        }
    }

    /// <summary>The canvas rectangle's size in canvas units.</summary>
    public Vector2 Size => RenderMode == CanvasRenderMode.ScreenOverlay
        ? ScreenSize() / ScaleFactor
        : RectTransform?.SizeDelta ?? Vector2.Zero;

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The root canvas this canvas belongs to (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null) root = c;
            }
            return root;
        }
    }

    /// <summary>Canvas units to the drawing surface: screen pixels, or world units in the canvas plane.</summary>
    internal Matrix3x2 CanvasToSurface
    {
        get
        {
            if (RenderMode == CanvasRenderMode.ScreenOverlay)
            {
                var k = ScaleFactor;
                return Matrix3x2.CreateScale(k, k);
            }
            var s = Transform.LossyScale;
            return Matrix3x2.CreateScale(s.X, s.Y);
        }
    }

    /// <summary>The root rectangle: the whole canvas, with the rectangle's own pivot (centre without one).</summary>
    internal RectFrame RootFrame(RectTransform? rt)
    {
        var pivot = rt?.Pivot ?? new Vector2(0.5f, 0.5f);
        if (RenderMode == CanvasRenderMode.ScreenOverlay)
        {
            var size = Size;
            return new RectFrame(size, pivot, Matrix3x2.CreateTranslation(pivot * size), new UIRect(0, 0, size.X, size.Y), this);
        }
        var worldSize = rt?.SizeDelta ?? Vector2.Zero;
        var min = -pivot * worldSize;
        return new RectFrame(worldSize, pivot, Matrix3x2.Identity, new UIRect(min.X, min.Y, worldSize.X, worldSize.Y), this);
    }

    private Vector2 ScreenSize()
    {
        var screen = SceneObject.Runtime?.Screen ?? Runtime.Current?.Screen;
        // A minimised window reports 0; one pixel keeps the maths finite.
        return screen == null ? _referenceResolution : new Vector2(Math.Max(1, screen.Width), Math.Max(1, screen.Height));
    }

    protected override void OnCreate() => SceneObject.Runtime?.UI.Register(this);

    protected override void OnDestroyed() => SceneObject.Runtime?.UI.Unregister(this);

    protected internal override void OnCloned()
    {
        Registered = false;
        Sequence = 0;
    }
}
