/*
 * Follows the unit catalogue through unlocking, stored flags, the upgrade badge, paid upgrades and
 * the damage formula. The test class owns the level progress, the currency and the game_data
 * store, and Start hands them to a new manager, which opens further stores through the Store
 * factory. Unlocks and badge changes from any started manager are collected in two lists. A
 * restart is simulated by calling Start again with new records, so what carries over is the saved
 * files plus those shared objects.
 */
using Lanehold.Engine;
using Lanehold.Game.Progression;

namespace Lanehold.Game.Tests.Progression;

public class UnitCatalogueTests : ProgressionFixture
{
    private readonly WorldsDataSet _worlds = TestUnits.Worlds();
    private readonly TestWorldProgress _progress;
    private readonly CurrencyImpl _currency = new(ProgressionKeys.CurrencyName);
    private readonly Lanehold.Game.Template.IDataManager _gameData;
    private readonly List<string> _announced = new();
    private readonly List<bool> _badge = new();

    public UnitCatalogueTests()
    {
        // Stores only after the base constructor pointed the data folder at this test's own.
        _gameData = Store("game_data");
        _progress = new TestWorldProgress(_worlds);
        // The manager later receives this same store, so when it saves game data, the currency
        // held there reaches the file too.
        _currency.Init(_gameData);
    }

    private UnitsManager Start(UnitsDataSet set)
    {
        var manager = Add<UnitsManager>(m => m.UnitDataSet = set);
        // Handlers are attached before Init so that an unlock announced during the start would be
        // caught; the tests on silent unlocking depend on this.
        manager.OnNewUnitUnlock += u => _announced.Add(u.Key);
        manager.OnUpgradeNotifChanged += _badge.Add;
        manager.Init(_progress, _currency, _gameData, Store);
        return manager;
    }

    // Records hold the player's state: a second start needs fresh records, as a new process would have.
    private static UnitsDataSet TwoKindsOfWorldOne() => new(
        [TestUnits.Unit("archer", unlocked: true, inDeck: true), TestUnits.Unit("golem", world: 1), TestUnits.Unit("Imp", world: 1)],
        [TestUnits.General("king", inDeck: true)]);

    [Fact]
    public void Winning_a_worlds_last_level_announces_one_kind_and_the_next_start_unlocks_the_other()
    {
        _progress.CurrentLevel = 3;
        var manager = Start(TwoKindsOfWorldOne());
        // The level is set to the one just played, counted from 0. World 0 has five levels, so
        // winning level 4 unlocks a kind and winning level 3 does not.
        Assert.False(manager.DoUnlockUnit()); // level 3 is not the last of world 0

        _progress.CurrentLevel = 4;
        // Asks whether a kind is waiting without unlocking it: the single announcement below comes
        // from the call that follows.
        Assert.True(manager.CheckUnlockUnit());
        Assert.True(manager.DoUnlockUnit());
        Assert.Equal(["golem"], _announced);
        // Golem and Imp both belong to world 1, but one win gives one kind, the first in the list,
        // so Imp stays locked for now.
        Assert.False(manager.UnitsData[2].IsUnlocked);

        // The level rises to 5 (world 1): at the next start the second kind unlocks silently.
        _progress.CurrentLevel = 5;
        _announced.Clear();
        var next = Start(TwoKindsOfWorldOne());
        Assert.True(next.UnitsData[1].IsUnlocked);
        Assert.True(next.UnitsData[2].IsUnlocked);
        Assert.Empty(_announced);
        // Only the announced kind was stored as unlocked; the silent one is re-established at every start.
        var store = Store("upgrade_data");
        Assert.True(store.GetBool("unit_golem_unlock"));
        Assert.False(store.HasData("unit_Imp_unlock"));
        // Unlocking silently does not mark the kind as seen.
        Assert.False(next.UnitsData[2].HasBeenSeen);
    }

    [Fact]
    public void A_world_zero_kind_locked_at_start_unlocks_silently_at_the_first_start()
    {
        // World 0 is reached from the start, since the level defaults to 0, but the record is
        // authored as locked, so the start itself has to unlock it.
        var kind = TestUnits.Unit("scout", world: 0);
        bool raised = false;
        // Listens on the record itself, which covers the event that the manager's announcement
        // list does not show.
        kind.OnUnitUnlocked += () => raised = true;
        Start(new UnitsDataSet([kind], []));
        Assert.True(kind.IsUnlocked);
        Assert.False(raised);
        Assert.False(Store("upgrade_data").HasData("unit_scout_unlock"));
    }

    [Fact]
    public void Stored_flags_override_the_authored_defaults()
    {
        var store = Store("upgrade_data");
        // Start opens another store over the same file and there is no SaveData here, so the test
        // relies on these setters writing the file themselves.
        store.SetBool("unit_golem_unlock", true);
        store.SetBool("unit_golem_seen", true);
        store.SetBool("unit_golem_indeck", true);
        store.SetInt("unit_golem_deckIndex", 2);
        // The name doubles up because the upgrade is called golem_upgrade and its key adds the
        // Upgrade_ prefix and the _level suffix.
        store.SetInt("Upgrade_golem_upgrade_level", 7);
        var manager = Start(TwoKindsOfWorldOne());
        var golem = manager.UnitsData[1];
        Assert.True(golem.IsUnlocked && golem.HasBeenSeen && golem.IsInDeck);
        Assert.Equal(2, golem.DeckIndex);
        Assert.Equal(7, golem.UpgradeLevel);
        Assert.Equal(24f, golem.AttackDamage); // 10..20 table: level 7 = (1 + 0.2×5)×10 + 2×2
    }

    [Fact]
    public void A_new_kind_lights_the_badge_until_its_slot_is_tapped()
    {
        _progress.CurrentLevel = 4;
        var manager = Start(TwoKindsOfWorldOne());
        // With no money no upgrade is affordable, so until the currency changes, the badge can be
        // lit by an unseen kind alone. Archer and king, unlocked from the start, do not count as
        // new.
        _currency.SetCurrency(0);
        Assert.False(manager.IsUpgradeNotifShown);

        manager.DoUnlockUnit();
        Assert.True(manager.IsUpgradeNotifShown);

        manager.OnUnitUIClick(manager.UnitsData[1]);
        Assert.False(manager.IsUpgradeNotifShown);
        Assert.True(Store("upgrade_data").GetBool("unit_golem_seen"));

        _currency.SetCurrency(100); // the next archer level costs 100
        Assert.True(manager.IsUpgradeNotifShown);
        // The last entry is the badge coming on for the affordable upgrade, so the one before it
        // must be the tap switching it off.
        Assert.False(_badge[^2]);
    }

    [Fact]
    public void A_paid_upgrade_spends_levels_up_and_saves_both_stores()
    {
        var manager = Start(TwoKindsOfWorldOne());
        var archer = manager.UnitsData[0];
        var upgraded = new List<IUpgrade>();
        manager.OnUpgradePerformed += upgraded.Add;

        _currency.SetCurrency(90);
        // A refused purchase leaves the level alone and raises no event, as the next two checks
        // show.
        Assert.False(manager.UpgradeUnitWithCurrency(archer.Upgrade)); // level 1 costs 100
        Assert.Equal(0, archer.UpgradeLevel);
        Assert.Empty(upgraded);

        _currency.SetCurrency(1000);
        manager.UpgradeUnitWithCurrency(archer.Upgrade);
        manager.UpgradeUnitWithCurrency(archer.Upgrade);
        manager.UpgradeUnitWithCurrency(archer.Upgrade);
        manager.UpgradeUnitWithCurrency(archer.Upgrade); // past the cost table: the last entry again
        Assert.Equal(4, archer.UpgradeLevel);
        Assert.Equal(1000 - 100 - 150 - 200 - 200, _currency.Value);
        Assert.Equal(4, upgraded.Count);

        Assert.Equal(4, Store("upgrade_data").GetInt("Upgrade_archer_upgrade_level"));
        // Read from a new store, so the 350 left after spending 650 is on disk, not just in
        // memory.
        Assert.Equal(350, Store("game_data").GetInt("Currency_game_currency_value"));

        manager.ResetAllUpgrades();
        Assert.Equal(0, archer.UpgradeLevel);
        Assert.Equal(0, Store("upgrade_data").GetInt("Upgrade_archer_upgrade_level"));
    }

    [Fact]
    public void Merge_damage_adds_the_skill_multiplier_to_the_merge_increase()
    {
        var unit = TestUnits.Unit("archer", unlocked: true);
        // Skill bonuses add up instead of compounding: two of 0.2 make 1.4, whereas multiplying
        // would give 1.44 and a result of 194.
        unit.DoStatUp(UnitStat.Attack, 0.2f);
        unit.DoStatUp(UnitStat.Attack, 0.2f);
        unit.DoStatUp(UnitStat.Speed, 1f);
        Assert.Equal(190f, unit.AttackDamageWithMerge(100f, 1), 3); // 0.5×100 + 1.4×100
        // The interval at merge level 1 is 0.9, and a speed bonus of 1 divides it by 2.
        Assert.Equal(0.45f, unit.AttackInterval(1), 3);
        unit.ResetSkills();
        // Without bonuses the multiplier is 1 again: 0.5 × 100 + 1 × 100.
        Assert.Equal(150f, unit.AttackDamageWithMerge(100f, 1), 3);
        // World indexes count from 0 while the text shown to the player counts from 1.
        Assert.Equal("Unlock World 3", TestUnits.Unit("x", world: 2).UnlockCondition);
    }
}
