namespace Lanehold.Game.Progression;

/// <summary>
/// The rule past the end of a stat table T (at least 6 entries). With g = (T[5]/T[0] - 1)/5 and m the
/// level rounded down to a multiple of 5: at multiples of 5 the value is T[0](1 + gL); in between each
/// level adds the table's first step T[1] - T[0]. Inside the table the entry is returned as it is.
/// </summary>
public static class UpgradeStatRule
{
    public const int MinTableLength = 6;

    public static bool IsInsideTable(int level, int tableLength) => level < tableLength;

    public static double Extrapolate(double t0, double t1, double t5, int level)
    {
        double g = (t5 / t0 - 1.0) / 5.0;
        int m = level - level % 5;
        if (level % 5 == 0) return t0 * (g * level + 1.0);
        return (g * m + 1.0) * t0 + (t1 - t0) * (level - m);
    }
}
