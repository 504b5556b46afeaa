using System.Globalization;

namespace Lanehold.Game.Content;

/// <summary>
/// The sane interval of an authored number. A value outside it is refused with a named error, so a typo
/// such as 1e6 for 10 cannot hang the game or eat its memory. <see cref="ContentRanges"/> holds the shared ones.
/// </summary>
internal readonly record struct ContentRange(double Min, double Max, bool MinExcluded = false)
{
    /// <summary>From <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static ContentRange Within(double min, double max) => new(min, max);

    /// <summary>Above <paramref name="min"/> (excluded) and at most <paramref name="max"/>.</summary>
    public static ContentRange Above(double min, double max) => new(min, max, MinExcluded: true);

    public bool Contains(double value) => (MinExcluded ? value > Min : value >= Min) && value <= Max;

    /// <summary>Why <paramref name="value"/> is refused, as "must be at most 50"; empty when it is inside.</summary>
    public string Problem(double value)
    {
        if (double.IsNaN(value)) return "must be a number";
        if (MinExcluded ? !(value > Min) : value < Min) return (MinExcluded ? "must be above " : "must be at least ") + Show(Min);
        if (value > Max) return "must be at most " + Show(Max);
        return "";
    }

    /// <summary>As content/README.md writes it: "0..50" or "above 0, at most 50".</summary>
    public override string ToString() => MinExcluded ? $"above {Show(Min)}, at most {Show(Max)}" : $"{Show(Min)}..{Show(Max)}";

    internal static string Show(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
