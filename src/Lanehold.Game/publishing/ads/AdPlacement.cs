namespace Lanehold.Game.Publishing.Ads;

/// <summary>Where in the game an advertisement is asked for; sent as its name in lower case.</summary>
public enum AdPlacement
{
    EndLevel = 0,
    CloseNewUnit = 1,
    EndMinigame = 2,
    UpgradeUnitDeck = 3,
    UpgradeUnitPopup = 4,
    MultiplyRewardLevelWin = 5,
    MultiplyRewardLevelLose = 6,
    MultiplyRewardMinigame = 7,
    TakeAllSkillCards = 8,
    Revive = 9,
}

public static class AdNames
{
    // Cached once: the names go out on every request and never change.
    private static readonly string[] PlacementNames = BuildNames<AdPlacement>();
    private static readonly string[] TypeNames = BuildNames<AdType>();

    public static string WireName(this AdPlacement placement) => PlacementNames[(int)placement];
    public static string WireName(this AdType type) => TypeNames[(int)type];

    private static string[] BuildNames<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        var names = new string[values.Length];
        foreach (var v in values) names[Convert.ToInt32(v)] = v.ToString().ToLowerInvariant();
        return names;
    }
}
