namespace Lanehold.Engine;

/// <summary>Something drawn in a UI rectangle. A disabled graphic is neither drawn nor hit.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>False lets the pointer pass through this graphic to whatever is below.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            MarkUiChanged();
        }
    }

    private bool _raycastTarget = true;

    /// <summary>Multiplied into the colour by a button's colour-tint transition.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour the renderer uses before the canvas groups' alpha.</summary>
    public Color DrawColor => Color * Tint;

    public RectTransform? RectTransform
    {
        get
        {
            if (_rectTransform == null || _rectTransform.IsDestroyed || _rectTransform.SceneObject != SceneObject)
                _rectTransform = SceneObject.GetComponent<RectTransform>();
            return _rectTransform;
        }
    }

    internal bool IsDrawn => Enabled && !IsDestroyed;
}
