/*
 * Turns level_economy.json into a LevelData with two coin tables by level number, one for wins
 * that needs an entry and one for losses that may be absent.
 */
using System.Text.Json;
using Lanehold.Game.Progression;

namespace Lanehold.Game.Content;

/// <summary>Reads level_economy.json: coins won by level number.</summary>
internal static class LevelEconomyContentReader
{
    public const string FileName = "level_economy.json";

    public static LevelData Read(JsonDocument doc)
    {
        var root = new ContentObject(ContentFile.LabelOf(FileName), "", doc.RootElement);
        var win = root.IntList("WinCurrencyByLevel", ContentRanges.Amount, ContentRanges.MaxLevels);
        root.MinCount("WinCurrencyByLevel", win, 1, "levels past the table win its last entry");
        // When missing it becomes an empty list, and no minimum count is asked of it.
        var lose = root.IntList("LoseCurrencyByLevel", [], ContentRanges.Amount, ContentRanges.MaxLevels);
        root.CheckNoUnknownFields();
        return new LevelData { WinCurrencyByLevel = win, LoseCurrencyByLevel = lose };
    }
}
