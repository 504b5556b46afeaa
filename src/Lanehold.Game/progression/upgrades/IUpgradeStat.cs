namespace Lanehold.Game.Progression;

/// <summary>One value driven by an upgrade's level through a table extrapolated past its end.</summary>
public interface IUpgradeStat
{
    string DisplayName { get; }
    float Value { get; }
    /// <summary>The value at the next level.</summary>
    float NextValue { get; }
    float DisplayedValue { get; }
    float DisplayedNextValue { get; }
    float ValueIncrease { get; }
    void Init(IUpgrade upgrade);
    bool Capped { get; }
    float CappingValue { get; }
}
