namespace Lanehold.Game.Progression;

/// <summary>The level economy: coins won by level number. Levels past the table use its last entry.</summary>
public sealed class LevelData
{
    public required IReadOnlyList<int> WinCurrencyByLevel { get; init; }
    /// <summary>Kept with the table; no rule reads it (a loss pays a share of the win reward).</summary>
    public IReadOnlyList<int> LoseCurrencyByLevel { get; init; } = [];

    public int CurrencyOnWin(int level) => WinCurrencyByLevel[Math.Clamp(level, 0, WinCurrencyByLevel.Count - 1)];

    /// <summary>What a player who won every level before <paramref name="level"/> has earned.</summary>
    public int TotalCurrency(int level)
    {
        int total = 0;
        for (int i = 0; i < level; i++) total += CurrencyOnWin(i);
        return total;
    }
}
