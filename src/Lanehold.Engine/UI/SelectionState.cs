/*
 * Holds the states, tints and transition choice that Selectable uses to colour its target graphic.
 */
namespace Lanehold.Engine;

/// <summary>How a selectable looks right now.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>The tint a selectable gives its target graphic in each state.</summary>
public readonly record struct TintColors(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled, float Multiplier = 1f)
{
    /// <summary>
    /// Multiplier keeps its default of 1, so these tints are used exactly as written.
    /// </summary>
    public static TintColors Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(SelectionState state)
    {
        var c = state switch
        {
            SelectionState.Highlighted => Highlighted,
            SelectionState.Pressed => Pressed,
            SelectionState.Selected => Selected,
            SelectionState.Disabled => Disabled,
            _ => Normal,
        };
        // A multiplier of 1 skips clamping. Otherwise alpha is scaled too: with 2, the default
        // disabled tint goes from 0.78 and alpha 0.5 to 1 throughout.
        return Multiplier == 1f ? c : new Color(
            MathUtil.Clamp01(c.R * Multiplier), MathUtil.Clamp01(c.G * Multiplier), MathUtil.Clamp01(c.B * Multiplier), MathUtil.Clamp01(c.A * Multiplier));
    }
}

/// <summary>
/// None leaves the graphic's tint unwritten, but Selectable still swaps in a disabled sprite.
/// </summary>
public enum SelectableTransition { None, ColorTint }
