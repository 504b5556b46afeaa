namespace Lanehold.Game.Progression;

/// <summary>A real stat ("Attack", "Minion Attack"). Extrapolated values are capped, then rounded to 0.1; shown ×10.</summary>
public sealed class FloatUpgradeStat : IUpgradeStat
{
    private readonly IReadOnlyList<float> _valueByLevel;
    private readonly float _cappingValue;
    private IUpgrade? _upgrade;

    public string DisplayName { get; }
    public bool Capped { get; }
    public float CappingValue => _cappingValue;

    public FloatUpgradeStat(string displayName, IReadOnlyList<float> valueByLevel, bool capped, float cappingValue)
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
    public float DisplayedValue => Value * 10f;
    public float DisplayedNextValue => NextValue * 10f;
    public float ValueIncrease => NextValue * 10f - Value * 10f;

    public float ValueAt(int level)
    {
        var t = _valueByLevel;
        if (UpgradeStatRule.IsInsideTable(level, t.Count)) return t[level];
        double v = UpgradeStatRule.Extrapolate(t[0], t[1], t[5], level);
        if (Capped) v = Math.Min(_cappingValue, v);
        return (float)Math.Round(v, 1, MidpointRounding.ToEven);
    }
}
