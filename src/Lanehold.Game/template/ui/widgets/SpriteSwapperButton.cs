using Lanehold.Engine;

namespace Lanehold.Game.Template.UI;

/// <summary>
/// A button whose inner image (an image under it other than its target graphic) shows the disabled
/// sprite while the button is disabled and its own sprite otherwise.
/// </summary>
public class SpriteSwapperButton : Button
{
    public string? normalSprite;
    public Image? _buttonImage;
    public bool _init;

    private static readonly List<Image> Found = new();

    protected override void OnCreate() => TryInit();

    protected override void OnVisualStateChanged(SelectionState state)
    {
        if (!_init) TryInit();
        if (!Application.IsPlaying || _buttonImage == null || _buttonImage.IsDestroyed) return;
        // With no disabled sprite set the image keeps its own look.
        _buttonImage.Sprite = state == SelectionState.Disabled && DisabledSprite != null ? DisabledSprite : normalSprite;
    }

    private void TryInit()
    {
        // Built in code, the children may come after the button: then the first state change looks again.
        var target = TargetGraphic;
        Image? last = null;
        Found.Clear();
        SceneObject.GetComponentsInChildren(Found, includeInactive: true);
        for (int i = 0; i < Found.Count; i++)
            if (!ReferenceEquals(Found[i], target)) last = Found[i];
        Found.Clear();
        if (last == null) return;
        _buttonImage = last;
        normalSprite = last.Sprite;
        _init = true;
    }
}
