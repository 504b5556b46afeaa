/*
 * Loads the shipped content and holds it to rules that valid files could still break, such as
 * balance, prices, board sizes and unlock order. Most tests read the loaded data sets directly or
 * compute a figure from them. The last one wires the progression managers together, using the
 * Store and Add helpers inherited from ProgressionFixture, and plays through the levels to see
 * what is announced and when. Changing the balance files can therefore fail a test here although
 * they load without an error.
 */
using Lanehold.Game.Content;
using Lanehold.Game.Progression;
using Lanehold.Game.Tests.Progression;

namespace Lanehold.Game.Tests.Content;

/// <summary>The shipped content loads, and it keeps the balance rules the game's design relies on.</summary>
public class RealContentTests : ProgressionFixture
{
    /// <summary>
    /// Loaded again for each test, as xUnit creates a new instance every time. A content error
    /// thrown here fails every test of the class before its body runs.
    /// </summary>
    private readonly GameContent _content = GameContent.Load(ContentFolder.Real);

    [Fact]
    public void The_catalogue_has_nine_kinds_two_generals_and_a_full_start_deck()
    {
        // The comparison includes the order, so moving an entry fails as well as adding or
        // removing one.
        Assert.Equal(
            ["archer", "bomber", "miner", "spartan", "golem", "summoner", "light_mage", "lizard_tamer", "painter"],
            _content.UnitsDataSet.Units.Select(u => u.Key));
        Assert.Equal(["king", "ice_queen"], _content.UnitsDataSet.Generals.Select(g => g.Key));
        Assert.IsType<KingData>(_content.UnitsDataSet.Generals[0]);
        Assert.IsType<IceQueenData>(_content.UnitsDataSet.Generals[1]);
        Assert.Equal(3, _content.WorldsDataSet.WorldData.Count);
        Assert.Equal(15, _content.LevelDataSet.NbLevels);
    }

    [Fact]
    public void Merging_pays_for_every_kind()
    {
        // A merge-m unit costs 2^m purchases: its damage per second must be worth at least that many level-0 units.
        foreach (var unit in _content.UnitsDataSet.Units)
        {
            // A summoning unit fights through its minions, so its gain per merge is read from the
            // minions' table.
            var increase = unit is MinionSummoningUnitData s ? s.MinionDamageIncreaseByMerge : unit.DamagesIncreaseByMergeLevel;
            var interval = unit.AttackIntervalByMergeLevel;
            for (int m = 1; m <= unit.MaxMergeLevel; m++)
            {
                // Damage gain times speed gain, relative to level 0. With an increase of 1 and an
                // interval falling from 2 to 1.6 it gives 2 × 1.25 = 2.5, enough for merge 1,
                // which needs 2.
                double worth = (increase[m] + 1) * interval[0] / interval[m];
                Assert.True(worth >= Math.Pow(2, m), $"{unit.Key} merge {m} is worth {worth:0.00} level-0 units, needs {Math.Pow(2, m)}");
            }
        }
    }

    [Fact]
    public void The_starting_resource_buys_four_units_and_the_first_upgrades_cost_about_one_win()
    {
        var resources = _content.ResourceData;
        Assert.Equal(100, resources.InitLevelResource);
        // Adds the prices of purchases 0 to 3, so a price that rises with each purchase is taken
        // into account.
        Assert.True(Enumerable.Range(0, 4).Sum(resources.UnitPurchaseCost) <= resources.InitLevelResource);
        // The halving below is integer division: a first win of 51 would accept costs from 25 to
        // 51.
        int firstWin = _content.LevelData.CurrencyOnWin(0);
        foreach (var unit in _content.UnitsDataSet.Units.Concat<UnitData>(_content.UnitsDataSet.Generals))
            Assert.InRange(unit.CostByUpgradeLevel[1], firstWin / 2, firstWin);
    }

    [Fact]
    public void The_generals_cover_every_board_size_from_one_row_to_four()
    {
        var rows = new HashSet<int>();
        foreach (var general in _content.UnitsDataSet.Generals)
        {
            var tiles = new IntUpgradeStat("Tiles", general.TilesByUpgrade, true, GeneralData.MaxExtrapolatedTiles);
            var upgrade = new UpgradeImpl("probe", [tiles], 6, [0, 1]);
            // The stat and the upgrade refer to each other: the stat is handed to the upgrade
            // first and then bound to it, so that SetLevel below changes its Value.
            tiles.Init(upgrade);
            // Thirty levels run beyond the tables, so extrapolated sizes count as well.
            for (int level = 0; level < 30; level++)
            {
                upgrade.SetLevel(level);
                int n = (int)tiles.Value;
                // Rows fill at 3, 8 and 12 tiles: 8 still fits two rows and 9 needs a third. The
                // set is shared, so the generals need to cover the four sizes only between them.
                rows.Add(n <= 3 ? 1 : n <= 8 ? 2 : n <= 12 ? 3 : 4);
            }
        }
        Assert.Equal([1, 2, 3, 4], rows.Order());
    }

    [Fact]
    public void Worlds_are_long_enough_for_the_world_widget_and_special_maps_avoid_boss_levels()
    {
        Assert.All(_content.WorldsDataSet.WorldData, w => Assert.True(w.NbLevelsInWorld >= 3, w.Name));
        Assert.True(_content.WorldsDataSet.NbLevelsInWorldsLoop >= 3);
        Assert.All(_content.LevelDataSet.SpecialMaps, s => Assert.False(_content.WorldsDataSet.IsLastLevelOfWorld(s.Level), $"special map of boss level {s.Level}"));
        // Level 15 is the first after the authored levels 0..14, and level 200 checks the count
        // far beyond them.
        Assert.Equal(6, _content.LevelDataSet.GetProceduralWaveCount(15));
        Assert.Equal(10, _content.LevelDataSet.GetProceduralWaveCount(200));
        Assert.Single(_content.LevelDataSet.Levels[0].LevelTemplate.SpawnPoints);
        Assert.Equal(2, _content.LevelDataSet.Levels[0].LevelTemplate.MapTiles.Count);
    }

    [Fact]
    public void Playing_through_the_worlds_announces_one_kind_at_each_world_end()
    {
        // The level, the currency and the units share this store. The order of the Init calls
        // matters: the worlds need the level, and the units need both the worlds and the currency.
        var gameData = Store("game_data");
        var level = new LevelImpl(ProgressionKeys.LevelCounterName);
        level.Init(gameData);
        var worlds = Add<WorldsManager>(m => m.WorldsDataSet = _content.WorldsDataSet);
        worlds.Init(level);
        var currency = new CurrencyImpl(ProgressionKeys.CurrencyName);
        currency.Init(gameData);
        var units = Add<UnitsManager>(m => m.UnitDataSet = _content.UnitsDataSet);
        units.Init(worlds, currency, gameData, Store);
        var deck = Add<DeckbuildingManager>(m => m.UnitsDataSet = _content.UnitsDataSet);
        deck.Init();
        Assert.True(deck.IsDeckFull);
        Assert.Equal(["archer", "bomber", "miner"], deck.CurrentUnits.Select(u => u!.Key));
        Assert.Equal("king", deck.CurrentGeneral!.Key);

        var announced = new List<string>();
        // Notes the level at the moment of the event, so the result shows the timing as well as
        // the order.
        units.OnNewUnitUnlock += u => announced.Add($"{u.Key}@{level.Level}");
        while (level.Level < 70)
        {
            // Unlocking comes before LevelUp, so a kind is noted at the last level of the world
            // just finished. The worlds end at 4, 12 and 22, then every 12 levels: 34, 46 and 58.
            units.DoUnlockUnit();
            level.LevelUp();
        }
        Assert.Equal(["golem@4", "ice_queen@12", "summoner@22", "light_mage@34", "lizard_tamer@46", "painter@58"], announced);
    }
}
