using Lanehold.Engine;
using Lanehold.Game.Screens;

namespace Lanehold.Game.Debug;

/// <summary>One line of the debug panel: a label, the value shown, and the buttons that change it.</summary>
public sealed class DebugPanelRow(string label, Label? value, Image? face, Func<string>? read, Func<bool>? isOn)
{
    public string Label { get; } = label;
    public Label? Value { get; } = value;
    /// <summary>The buttons of the row, left to right (one for a toggle or an operation, two for a number or a choice).</summary>
    public List<Button> Buttons { get; } = new(2);

    public string Text => Value?.Text ?? "";

    public void Refresh()
    {
        if (Value != null && read != null) Value.Text = read();
        if (face != null && isOn != null) face.Color = isOn() ? Theme.Play : Theme.Night;
    }
}
