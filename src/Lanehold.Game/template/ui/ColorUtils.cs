using Lanehold.Engine;

namespace Lanehold.Game.Template.UI;

public static class ColorUtils
{
    /// <summary>The colour with its alpha replaced; the caller assigns the result.</summary>
    public static Color SetAlpha(Color color, float alpha) => color with { A = alpha };
}
