/*
 * Pins down how a stat's value follows its upgrade's level, and how an upgrade prices, guards and
 * stores that level. UpgradeWith binds a stat to an upgrade; from then on SetLevel drives the
 * stat, and the tests read Value. Up to level 5 the value is the table entry; beyond it a rule
 * extrapolates, float stats being rounded to a tenth and int stats truncated, both with an
 * optional cap. The later tests leave stats out and look at cost, level key and save file.
 */
using System.Globalization;
using Lanehold.Engine;
using Lanehold.Game.Progression;

namespace Lanehold.Game.Tests.Progression;

public class UpgradeStatTests : ProgressionFixture
{
    private static UpgradeImpl UpgradeWith(IUpgradeStat stat, int[]? costs = null)
    {
        var upgrade = new UpgradeImpl("test_upgrade", [stat], 6, costs ?? [0, 10]);
        // Listing the stat in the upgrade does not bind it for these tests; this call gives it the
        // upgrade whose level it follows.
        stat.Init(upgrade);
        return upgrade;
    }

    [Theory]
    // Inside the table the entry itself; past it the 5-step rule (the worked example).
    [InlineData(0, 10f)]
    [InlineData(5, 20f)]
    [InlineData(6, 22f)]
    [InlineData(7, 24f)]
    [InlineData(9, 28f)]
    [InlineData(10, 30f)]
    [InlineData(11, 32f)]
    public void Float_stat_follows_the_table_then_the_rule(int level, float expected)
    {
        // Past the table, the growth per level is taken from the whole table, (20 / 10 - 1) / 5 =
        // 0.2, and applied in blocks of five levels; the levels left over add the first step, 2.
        // Level 9 is (1 + 0.2 × 5) × 10 + 4 × 2 = 28, and level 10 is (1 + 0.2 × 10) × 10 = 30.
        var stat = new FloatUpgradeStat("Attack", [10, 12, 14, 16, 18, 20], false, 0);
        UpgradeWith(stat).SetLevel(level);
        Assert.Equal(expected, stat.Value, 4);
    }

    [Fact]
    public void Float_stat_is_shown_times_ten_with_its_increase()
    {
        var stat = new FloatUpgradeStat("Attack", [10, 12, 14, 16, 18, 20], false, 0);
        UpgradeWith(stat).SetLevel(6);
        // Level 6 is worth 22 and level 7 is worth 24. The increase is the difference of the
        // displayed numbers, 20, not of the raw ones.
        Assert.Equal(220f, stat.DisplayedValue, 3);
        Assert.Equal(240f, stat.DisplayedNextValue, 3);
        Assert.Equal(20f, stat.ValueIncrease, 3);
    }

    [Theory]
    // T0 1, T1 1.25, T5 2: g = 0.2. Level 6 is 2.25 and level 11 is 3.25: halves go to the even digit.
    [InlineData(6, 2.2f)]
    [InlineData(7, 2.5f)]
    [InlineData(11, 3.2f)]
    [InlineData(3, 1.625f)] // inside the table: not rounded
    public void Float_stat_past_the_table_rounds_to_a_tenth_halves_to_even(int level, float expected)
    {
        var stat = new FloatUpgradeStat("Attack", [1f, 1.25f, 1.5f, 1.625f, 1.8f, 2f], false, 0);
        UpgradeWith(stat).SetLevel(level);
        // Compared without a tolerance, so a value that skipped the rounding, such as 2.25 at
        // level 6, fails.
        Assert.Equal(expected, stat.Value);
    }

    [Theory]
    // Inside the table even an entry above the cap stands; only extrapolated values are capped.
    [InlineData(5, 17f)]
    [InlineData(6, 15f)]
    [InlineData(40, 15f)]
    public void Int_stat_caps_extrapolated_values_only(int level, float expected)
    {
        // The last two arguments switch the cap on and set it to 15. Level 6 would extrapolate to
        // 18 and is cut to 15, so the value drops below the 17 of level 5.
        var stat = new IntUpgradeStat("Tiles", [12, 13, 14, 15, 16, 17], true, 15);
        UpgradeWith(stat).SetLevel(level);
        Assert.Equal(expected, stat.Value);
    }

    [Fact]
    public void Capped_float_stat_caps_past_the_table()
    {
        var stat = new FloatUpgradeStat("Attack", [10, 12, 14, 16, 18, 20], true, 25);
        var upgrade = UpgradeWith(stat);
        upgrade.SetLevel(7);
        Assert.Equal(24f, stat.Value);
        // Uncapped, level 9 would be 28, while level 7 with 24 is still under the limit of 25.
        upgrade.SetLevel(9);
        Assert.Equal(25f, stat.Value);
    }

    [Theory]
    // Tiles 5..10: 11 at level 6, 15 from level 10 (capped), so a king reaches 4 rows.
    [InlineData(6, 11f)]
    [InlineData(9, 14f)]
    [InlineData(10, 15f)]
    [InlineData(12, 15f)]
    public void Tiles_extrapolate_up_to_fifteen(int level, float expected)
    {
        // Level 9 is 10 + 4 × 1 = 14 and level 10 is (1 + 0.2 × 10) × 5 = 15. Level 12 would be 17
        // without the cap.
        var stat = new IntUpgradeStat("Tiles", [5, 6, 7, 8, 9, 10], true, 15);
        UpgradeWith(stat).SetLevel(level);
        Assert.Equal(expected, stat.Value);
    }

    [Theory]
    // An arithmetic table continues exactly; single-precision truncation would give 26, 42 and 62.
    [InlineData(6, 27f)]
    [InlineData(10, 43f)]
    [InlineData(15, 63f)]
    public void Int_stat_truncation_does_not_lose_a_point_to_rounding_noise(int level, float expected)
    {
        // The growth here is (23 / 3 - 1) / 5 = 1.333…, which has no exact binary form. A product
        // that lands just under a whole number would lose a point when truncated.
        var stat = new IntUpgradeStat("Life", [3, 7, 11, 15, 19, 23], false, 0);
        UpgradeWith(stat).SetLevel(level);
        Assert.Equal(expected, stat.Value);
        // An int stat reports its increase unscaled, 4 per level, unlike the float stat, which is
        // shown times ten.
        Assert.Equal(4f, stat.ValueIncrease);
    }

    [Fact]
    public void Costs_past_the_table_repeat_the_last_entry()
    {
        var stat = new FloatUpgradeStat("Attack", TestUnits.Attack, false, 0);
        var upgrade = UpgradeWith(stat, [0, 100, 150, 200]);
        var seen = new List<int>();
        for (int level = 0; level < 6; level++)
        {
            upgrade.SetLevel(level);
            // The cost is that of the next level, so level 0 reads entry 1 and level 2 already
            // reads the last one.
            seen.Add(upgrade.Cost);
        }
        Assert.Equal([100, 150, 200, 200, 200, 200], seen);
        // Running out of cost entries does not make a level the maximum; the upgrade can still be
        // bought at the last price.
        Assert.False(upgrade.IsMaxLevel);
    }

    [Fact]
    public void Negative_level_is_refused_and_keeps_the_level()
    {
        var upgrade = UpgradeWith(new FloatUpgradeStat("Attack", TestUnits.Attack, false, 0));
        upgrade.SetLevel(3);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => upgrade.SetLevel(-1));
        // Checks just the beginning, because this exception type can append the parameter name to
        // its message.
        Assert.StartsWith("Cannot set a negative level for the perk test_upgrade", e.Message);
        Assert.Equal(3, upgrade.Level);
    }

    [Fact]
    public void Level_is_written_on_change_and_read_back_after_a_save()
    {
        var store = Store("upgrade_data");
        var upgrade = new UpgradeImpl("Archer_upgrade", [], 6, [0, 10]);
        var levels = new List<int>();
        // Attached before Init because loading raises the event as well: the leading 0 in the list
        // below comes from there.
        upgrade.OnUpgradeLevelChanged += levels.Add;
        upgrade.Init(store);
        upgrade.LevelUp();
        upgrade.LevelUp();
        Assert.Equal([0, 1, 2], levels);
        Assert.Equal(2, store.GetInt("Upgrade_archer_upgrade_level"));
        // The level is in the first store's memory at this point. A second store over the same
        // file does not have it until SaveData writes it.
        Assert.False(Store("upgrade_data").HasData("Upgrade_archer_upgrade_level"));

        store.SaveData();
        var again = new UpgradeImpl("Archer_upgrade", [], 6, [0, 10]);
        again.Init(Store("upgrade_data"));
        Assert.Equal(2, again.Level);
    }

    [Fact]
    public void Level_key_lower_cases_with_the_invariant_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            var upgrade = new UpgradeImpl("ICE_QUEEN_upgrade", [], 6, [0, 10]);
            Assert.Equal("Upgrade_ice_queen_upgrade_level", upgrade.LevelKey);
        }
        finally
        {
            // Restored even when the check fails, so that code running later in the same context
            // does not inherit the Turkish culture.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_negative_stored_level_starts_at_zero_with_a_warning()
    {
        Recorder.ExpectWarning("is outside 0..10000; using 0.");
        var store = Store("upgrade_data");
        store.SetInt("Upgrade_archer_upgrade_level", -4);
        var upgrade = new UpgradeImpl("archer_upgrade", [], 6, [0, 10]);
        // Reads from the very store that was just changed, so no save is needed. The -4 is
        // replaced by the lower bound, and the warning names the upgrade.
        upgrade.Init(store);
        Assert.Equal(0, upgrade.Level);
        Assert.Contains(Lines(LogSeverity.Warning), m => m.Contains("archer_upgrade"));
    }
}
