namespace Lanehold.Game.MiniGames;

/// <summary>How much each level played adds to the mini-game gauge.</summary>
public static class MinigameProgressRules
{
    public const string ProgressName = "minigame_progress";
    public const float GainOnWin = 0.2f;
    /// <summary>Losses in the first world fill faster, so a new player meets the mini-game early.</summary>
    public const float GainOnLossFirstWorld = 0.25f;
    public const float GainOnLoss = 0.2f;

    /// <param name="worldStartingLevel">The first level of the current world (0 for the first world).</param>
    public static float GainOnLossIn(int worldStartingLevel) => worldStartingLevel == 0 ? GainOnLossFirstWorld : GainOnLoss;

    /// <summary>The home window's mini-game button is hidden on the very first level.</summary>
    public static bool ButtonShownAt(int level) => level >= 1;
}
