namespace Lanehold.Game.Progression;

/// <summary>An integer stat ("Life", "Tiles", "Minion Life"). Extrapolated values are capped, then truncated; shown as they are.</summary>
public sealed class IntUpgradeStat(string displayName, IReadOnlyList<int> valueByLevel, bool capped, int cappingValue)
    : UpgradeStat<int>(displayName, valueByLevel, capped, cappingValue)
{
    // Truncation of a value that should land on an integer must not lose one to rounding noise:
    // in single precision the table 3, 7, 11, 15, 19, 23 gives 26.999998 at level 6 instead of 27.
    private const double TruncationTolerance = 1e-6;

    protected override float DisplayFactor => 1f;

    protected override double ToDouble(int value) => value;

    protected override float Finish(double extrapolated) => (float)Math.Truncate(extrapolated + Math.Sign(extrapolated) * TruncationTolerance);
}
