namespace Lanehold.Game.Debug;

/// <summary>What a level override does to the upgrades.</summary>
public enum UpgradeReset
{
    NoReset = 0,
    Reset = 1,
    ResetAndUpgrade = 2,
    Upgrade = 3,
}
