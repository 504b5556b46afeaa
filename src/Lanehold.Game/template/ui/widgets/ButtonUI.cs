/*
 * Wraps a button so that callers can attach callbacks, switch it on or off and click it from code;
 * a missing reference throws on first use.
 */
using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Template.UI;

/// <summary>A plain button with its rectangle.</summary>
public class ButtonUI : Component
{
    public RectTransform? _rect;
    public Button? _button;

    public RectTransform Rect => _rect ?? throw new InvalidOperationException($"ButtonUI \"{Name}\" has no rectangle.");
    public Button Button => _button ?? throw new InvalidOperationException($"ButtonUI \"{Name}\" has no button.");

    /// <summary>
    /// Adds to the listeners already present, so a second Init without RemoveListeners makes one
    /// click run both callbacks.
    /// </summary>
    public void Init(Action callback)
    {
        Precondition.CheckNotNull(callback);
        Button.OnClick.AddListener(callback);
    }

    public void Init<T>(Action<T> callback, T argument)
    {
        Precondition.CheckNotNull(callback);
        // The argument is captured here and passed unchanged on every click.
        Button.OnClick.AddListener(() => callback(argument));
    }

    public void EnableButton(bool enable) => Button.Interactable = enable;

    public void RemoveListeners() => Button.OnClick.RemoveAllListeners();

    /// <summary>Raises the click as if pressed (the auto-player uses it).</summary>
    public void OnClick() => Button.Click();
}
