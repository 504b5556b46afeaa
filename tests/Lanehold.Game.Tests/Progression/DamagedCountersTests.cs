/*
 * Writes one raw JSON value under a counter's key in the game_data save file, then starts that
 * counter and checks both the value it settles on and what it logs. KeyOf picks the key to write
 * and Load builds the counter that reads it, so their switches have to agree on the counter names.
 * The file must be written before Load runs, because Load opens the store, and expected messages
 * are registered before either step.
 */
using Lanehold.Engine;
using Lanehold.Game.Progression;

namespace Lanehold.Game.Tests.Progression;

/// <summary>Counters read back from a damaged or hand-edited save: a default or a clamped value, logged, never a failed start.</summary>
public class DamagedCountersTests : ProgressionFixture
{
    private static readonly string LevelKey = new LevelImpl(ProgressionKeys.LevelCounterName).LevelKey;
    private static readonly string CurrencyKey = new CurrencyImpl(ProgressionKeys.CurrencyName).ValueKey;
    /// <summary>
    /// Spelled out by hand, so the test also pins the key that the upgrade named archer reads from.
    /// </summary>
    private const string UpgradeKey = "Upgrade_archer_level";

    private int Load(string counter)
    {
        var store = Store("game_data");
        switch (counter)
        {
            case "level":
                var level = new LevelImpl(ProgressionKeys.LevelCounterName);
                level.Init(store);
                return level.Level;
            case "currency":
                var currency = new CurrencyImpl(ProgressionKeys.CurrencyName);
                currency.Init(store);
                return currency.Value;
            default:
                var upgrade = new UpgradeImpl("archer", [], 6, [0, 10, 20]);
                upgrade.Init(store);
                // Holds for both levels the rows reach: level 1 pays entry 2, which is 20, and
                // level 10000 lies past the table, where the last entry, 20 again, repeats.
                Assert.Equal(20, upgrade.Cost);
                return upgrade.Level;
        }
    }

    private static string KeyOf(string counter) => counter switch { "level" => LevelKey, "currency" => CurrencyKey, _ => UpgradeKey };

    [Theory]
    [InlineData("level", "\"abc\"", 0, "which is not a Int32")]
    [InlineData("level", "2147483648", 0, "which is not a Int32")]
    [InlineData("level", "1e308", 0, "which is not a Int32")]
    [InlineData("level", "-100", 0, "is outside 0..100000; using 0")]
    [InlineData("level", "7", 7, "")]
    [InlineData("currency", "-5", 0, "is outside 0..1000000000; using 0")]
    [InlineData("currency", "2147483647", 1_000_000_000, "is outside 0..1000000000; using 1000000000")]
    [InlineData("currency", "\"12\"", 12, "")]
    [InlineData("upgrade", "2147483647", 10_000, "is outside 0..10000; using 10000")]
    [InlineData("upgrade", "true", 1, "")]
    public void A_stored_value_that_is_unreadable_or_out_of_range_gives_the_default_or_the_nearest_bound(string counter, string stored, int expected, string logged)
    {
        // Both messages are registered for all rows although a row produces one kind or none, so
        // registering permits a message without requiring it.
        Recorder.ExpectError("which is not a Int32");
        Recorder.ExpectWarning("is outside");
        // The stored text goes in without added quotes, so the row itself decides the JSON type: 7
        // is a number, "12" a string that still reads as 12, and true a boolean that reads as 1.
        File.WriteAllText(Path.Combine(Folder, "game_data.data"), $"{{\"{KeyOf(counter)}\":{stored}}}");

        Assert.Equal(expected, Load(counter));
        var lines = Log.FindAll(l => l.Severity != LogSeverity.Info);
        if (logged.Length == 0) Assert.Empty(lines);
        else Assert.Contains(lines, l => l.Message.Contains(logged, StringComparison.Ordinal) && l.Message.Contains(KeyOf(counter), StringComparison.Ordinal));
    }
}
