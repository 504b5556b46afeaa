namespace Lanehold.Game.Progression;

/// <summary>Names of the stores and counters the game keeps; every saved key is derived from these.</summary>
public static class ProgressionKeys
{
    /// <summary>The soft currency, kept in the "game_data" store.</summary>
    public const string CurrencyName = "game_currency";
    /// <summary>The level counter, kept in the "game_data" store.</summary>
    public const string LevelCounterName = "tessel_fort";
    /// <summary>The score; created without a store and never raised.</summary>
    public const string ScoreName = "game_score";
    /// <summary>The store of the unit catalogue (unlocks, deck flags, upgrade levels).</summary>
    public const string UpgradeDataFileName = "upgrade_data";
}
