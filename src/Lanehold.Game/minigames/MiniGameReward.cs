namespace Lanehold.Game.MiniGames;

/// <summary>What a mini-game pays: coins in proportion to its completion, up to twice the level's win reward.</summary>
public static class MiniGameReward
{
    /// <summary>completion × level reward × 2, rounded to the nearest integer (halves to even).</summary>
    public static int EarnedCurrency(float completionRatio, int levelCoinReward)
        => (int)Math.Round(completionRatio * levelCoinReward * 2.0, MidpointRounding.ToEven);

    /// <summary>The "minigame_completion" value of the end report: completion × 100, truncated.</summary>
    public static int CompletionPercent(float completionRatio) => (int)(completionRatio * 100f);
}
