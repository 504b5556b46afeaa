using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Template.UI;

/// <summary>An on/off toggle made of two buttons, exactly one of them visible.</summary>
public sealed class ToggleButtonUI : Component
{
    public RectTransform? _rect;
    public Button? _buttonOn;
    public Button? _buttonOff;
    public bool _defaultState;

    public RectTransform Rect => _rect ?? throw new InvalidOperationException($"ToggleButtonUI \"{Name}\" has no rectangle.");
    public Button ButtonOn => _buttonOn ?? throw new InvalidOperationException($"ToggleButtonUI \"{Name}\" has no on button.");
    public Button ButtonOff => _buttonOff ?? throw new InvalidOperationException($"ToggleButtonUI \"{Name}\" has no off button.");

    /// <summary>True while the off button shows, that is once switched on.</summary>
    public bool IsOn => ButtonOff.SceneObject.ActiveSelf;

    public void Init(Action callbackOn, Action callbackOff)
    {
        Precondition.CheckNotNull(callbackOn);
        Precondition.CheckNotNull(callbackOff);
        SetToggle(!_defaultState);
        ButtonOn.OnClick.AddListener(() =>
        {
            callbackOn();
            SetToggle(false);
        });
        ButtonOff.OnClick.AddListener(() =>
        {
            callbackOff();
            SetToggle(true);
        });
    }

    /// <summary>Shows the on button exactly when <paramref name="toggle"/>; no callback runs.</summary>
    public void SetToggle(bool toggle)
    {
        ButtonOn.SceneObject.SetActive(toggle);
        ButtonOff.SceneObject.SetActive(!toggle);
    }

    public void EnableButton(bool enable)
    {
        ButtonOn.Interactable = enable;
        ButtonOff.Interactable = enable;
    }

    public void RemoveListeners()
    {
        ButtonOn.OnClick.RemoveAllListeners();
        ButtonOff.OnClick.RemoveAllListeners();
    }
}
