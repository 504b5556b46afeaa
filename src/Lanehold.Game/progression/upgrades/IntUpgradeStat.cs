namespace Lanehold.Game.Progression;

/// <summary>An integer stat ("Life", "Tiles", "Minion Life"). Extrapolated values are capped, then truncated; shown as they are.</summary>
public sealed class IntUpgradeStat : IUpgradeStat
{
    // Truncation of a value that should land on an integer must not lose one to rounding noise:
    // in single precision the table 3, 7, 11, 15, 19, 23 gives 26.999998 at level 6 instead of 27.
    private const double TruncationTolerance = 1e-6;

    private readonly IReadOnlyList<int> _valueByLevel;
    private readonly int _cappingValue;
    private IUpgrade? _upgrade;

    public string DisplayName { get; }
    public bool Capped { get; }
    public float CappingValue => _cappingValue;

    public IntUpgradeStat(string displayName, IReadOnlyList<int> valueByLevel, bool capped, int cappingValue)
    {
        DisplayName = Preconditions.NotNull(displayName);
        _valueByLevel = Preconditions.NotNull(valueByLevel);
        if (valueByLevel.Count < UpgradeStatRule.MinTableLength)
            throw new ArgumentException($"The stat {displayName} needs at least {UpgradeStatRule.MinTableLength} entries, has {valueByLevel.Count}.", nameof(valueByLevel));
        Capped = capped;
        _cappingValue = cappingValue;
    }

    public void Init(IUpgrade upgrade) => _upgrade = upgrade;

    private int Level => _upgrade?.Level ?? 0;

    public float Value => ValueAt(Level);
    public float NextValue => ValueAt(Level + 1);
    public float DisplayedValue => Value;
    public float DisplayedNextValue => NextValue;
    public float ValueIncrease => NextValue - Value;

    public float ValueAt(int level)
    {
        var t = _valueByLevel;
        if (UpgradeStatRule.IsInsideTable(level, t.Count)) return t[level];
        double v = UpgradeStatRule.Extrapolate(t[0], t[1], t[5], level);
        if (Capped) v = Math.Min(_cappingValue, v);
        return (float)Math.Truncate(v + Math.Sign(v) * TruncationTolerance);
    }
}
