namespace Lanehold.Engine;

/// <summary>
/// A UI element the pointer can select and press. It is interactable when its own flag is on, it is
/// enabled and active, and every canvas group above it lets interaction through. Its visual state is
/// shown by tinting the target graphic and, when disabled, by the optional disabled sprite on a target
/// image; subclasses react to state changes in <see cref="OnVisualStateChanged"/>.
/// </summary>
public class Selectable : Component
{
    private bool _interactable = true;
    private bool _applied;
    internal bool Registered;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            MarkUiChanged();
            RefreshVisualState();
        }
    }

    private Graphic? _targetGraphic;

    /// <summary>The graphic tinted by the transition; the object's own graphic when left unset.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic is { IsDestroyed: false } ? _targetGraphic : _targetGraphic = SceneObject.GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;
    public TintColors Colors { get; set; } = TintColors.Default;

    /// <summary>Shown on a target image while disabled; nothing changes when unset.</summary>
    public string? DisabledSprite { get; set; }

    public SelectionState CurrentState { get; private set; } = SelectionState.Normal;

    /// <summary>True when a press on it would count: own flag, enabled, active, and the canvas groups above allow it.</summary>
    public bool IsInteractable()
        => _interactable && IsActiveAndEnabled && CanvasGroup.Effective(SceneObject).Interactable;

    /// <summary>A completed press: the pointer went down and up on it while it was interactable.</summary>
    internal virtual void PointerClicked() { }

    /// <summary>Runs after the transition of every visual state change.</summary>
    protected virtual void OnVisualStateChanged(SelectionState state) { }

    protected override void OnEnable()
    {
        SceneObject.Runtime?.UI.Register(this);
        RefreshVisualState();
    }

    protected override void OnDisable()
    {
        SceneObject.Runtime?.UI.Unregister(this);
        SetState(SelectionState.Normal);
    }

    protected internal override void OnCloned()
    {
        Registered = false;
        _applied = false;
        CurrentState = SelectionState.Normal;
    }

    /// <summary>Re-evaluates the visual state from the pointer and the interactable flags.</summary>
    public void RefreshVisualState()
    {
        var ui = SceneObject.Runtime?.UI;
        var state = !IsInteractable() ? SelectionState.Disabled : ui?.PointerStateOf(this) ?? SelectionState.Normal;
        SetState(state);
    }

    private void SetState(SelectionState state)
    {
        if (state == CurrentState && _applied) return;
        CurrentState = state;
        _applied = true;
        ApplyTransition(state);
        OnVisualStateChanged(state);
    }

    private void ApplyTransition(SelectionState state)
    {
        var target = TargetGraphic;
        if (target == null || target.IsDestroyed) return;
        if (Transition == SelectableTransition.ColorTint) target.Tint = Colors.For(state);
        if (DisabledSprite != null && target is Image image)
            image.OverrideSprite = state == SelectionState.Disabled ? DisabledSprite : null;
    }
}
