namespace Lanehold.Game.Progression;

/// <summary>
/// What the integer and real stats share: the table read inside its range and extrapolated past its end,
/// the cap on extrapolated values, and the upgrade whose level drives it. Subclasses say how an
/// extrapolated value is finished (rounded or truncated) and how a value is shown.
/// </summary>
public abstract class UpgradeStat<T> : IUpgradeStat where T : struct
{
    private readonly IReadOnlyList<T> _valueByLevel;
    private IUpgrade? _upgrade;

    public string DisplayName { get; }
    public bool Capped { get; }
    public float CappingValue { get; }

    protected UpgradeStat(string displayName, IReadOnlyList<T> valueByLevel, bool capped, float cappingValue)
    {
        DisplayName = Preconditions.NotNull(displayName);
        _valueByLevel = Preconditions.NotNull(valueByLevel);
        if (valueByLevel.Count < UpgradeStatRule.MinTableLength)
            throw new ArgumentException($"The stat {displayName} needs at least {UpgradeStatRule.MinTableLength} entries, has {valueByLevel.Count}.", nameof(valueByLevel));
        Capped = capped;
        CappingValue = cappingValue;
    }

    public void Init(IUpgrade upgrade) => _upgrade = upgrade;

    private int Level => _upgrade?.Level ?? 0;

    public float Value => ValueAt(Level);
    public float NextValue => ValueAt(Level + 1);
    public float DisplayedValue => Value * DisplayFactor;
    public float DisplayedNextValue => NextValue * DisplayFactor;
    public float ValueIncrease => NextValue * DisplayFactor - Value * DisplayFactor;

    /// <summary>Screens show real stats ×10 and integer stats as they are.</summary>
    protected abstract float DisplayFactor { get; }

    protected abstract double ToDouble(T value);

    /// <summary>How an extrapolated (and capped) value is made a stat value.</summary>
    protected abstract float Finish(double extrapolated);

    public float ValueAt(int level)
    {
        var t = _valueByLevel;
        if (UpgradeStatRule.IsInsideTable(level, t.Count)) return (float)ToDouble(t[level]);
        double v = UpgradeStatRule.Extrapolate(ToDouble(t[0]), ToDouble(t[1]), ToDouble(t[5]), level);
        if (Capped) v = Math.Min(CappingValue, v);
        return Finish(v);
    }
}
