namespace Lanehold.Engine;

/// <summary>
/// A selectable that raises <see cref="OnClick"/> when the pointer is released over the same button it
/// was pressed on, provided the button is interactable (own flag and canvas groups) at both ends.
/// </summary>
public class Button : Selectable
{
    private ClickEvent? _onClick;

    public ClickEvent OnClick => _onClick ??= new ClickEvent(SceneObject.Name);

    /// <summary>Raises the listeners as a press would, whatever the interactable state (what a script or the auto-player uses).</summary>
    public void Click() => _onClick?.Invoke();

    /// <summary>Clicks only when a real press would count; false when the button is not interactable.</summary>
    public bool TryClick()
    {
        if (!IsInteractable()) return false;
        Click();
        return true;
    }

    internal override void PointerClicked() => Click();

    protected internal override void OnCloned()
    {
        base.OnCloned();
        // Listeners are code, not authored data: a copy starts with none of its own.
        _onClick = null;
    }
}
