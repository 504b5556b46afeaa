/*
 * Writes a string into an optional label; null text is rejected even when there is no label to
 * write.
 */
using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Template.UI;

/// <summary>A text display.</summary>
public sealed class DisplayUI : Component
{
    public RectTransform? _rect;
    public Label? _displayText;

    public void SetDisplay(string display)
    {
        Precondition.CheckNotNull(display);
        if (_displayText != null) _displayText.Text = display;
    }
}
