namespace Lanehold.Engine;

/// <summary>Width in reference units of <paramref name="text"/> drawn at <paramref name="fontSize"/>.</summary>
public delegate float TextMeasureFunc(string text, float fontSize, bool bold);

/// <summary>The estimate used until the host supplies its font's measure (headless runs and tests).</summary>
public static class TextMeasure
{
    public static readonly TextMeasureFunc Estimate = EstimateWidth;

    /// <summary>Roughly half an em per character, a bit more in bold, narrower for spaces.</summary>
    public static float EstimateWidth(string text, float fontSize, bool bold)
    {
        float em = 0;
        foreach (var ch in text) em += ch == ' ' ? 0.3f : bold ? 0.6f : 0.55f;
        return em * fontSize;
    }
}
