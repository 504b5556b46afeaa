using Lanehold.Engine;
using Lanehold.Game.Template;

namespace Lanehold.Game.Progression;

/// <summary>Payload of <see cref="UnitsManager.OnNewUnitUnlock"/>: the kind just unlocked and announced.</summary>
public delegate void NewUnitUnlockEvent(UnitData unit);
/// <summary>Payload of <see cref="UnitsManager.OnUpgradeNotifChanged"/>: whether the home badge shows.</summary>
public delegate void UpgradeNotifEvent(bool show);
/// <summary>Payload of <see cref="UnitsManager.OnUpgradePerformed"/>: the upgrade about to level up.</summary>
public delegate void UpgradePerformedEvent(IUpgrade upgrade);

/// <summary>
/// Owns the catalogue at run time: opens the "upgrade_data" store, initialises every record from it,
/// unlocks kinds as the player reaches their world, performs upgrades and keeps the upgrade badge current.
/// </summary>
public sealed class UnitsManager : Component
{
    private IDataManager? _upgradeDataManager;
    private IDataManager? _gameDataManager;
    private IWorldProgress? _worlds;
    private ICurrency? _currency;
    private CurrencyEvent? _currencyHandler;

    /// <summary>The catalogue (a scene value).</summary>
    public UnitsDataSet? UnitDataSet { get; set; }

    /// <summary>A kind was unlocked at the end of a world: open the new-unit window.</summary>
    public event NewUnitUnlockEvent? OnNewUnitUnlock;
    /// <summary>The home window's upgrade badge, recomputed by <see cref="CheckNotif"/>.</summary>
    public event UpgradeNotifEvent? OnUpgradeNotifChanged;
    /// <summary>An upgrade is being performed: play the light-impact haptic.</summary>
    public event UpgradePerformedEvent? OnUpgradePerformed;

    public IReadOnlyList<UnitData> UnitsData => DataSet.Units;
    public IReadOnlyList<GeneralData> KingsData => DataSet.Generals;
    public IDataManager UpgradeDataManager => _upgradeDataManager ?? throw NotInitialised();
    public bool IsUpgradeNotifShown { get; private set; }
    public bool IsInitialised => _upgradeDataManager != null;

    private UnitsDataSet DataSet => UnitDataSet ?? throw new InvalidOperationException("UnitsManager has no UnitDataSet.");
    private IWorldProgress Worlds => _worlds ?? throw NotInitialised();

    /// <param name="worlds">The worlds manager, already initialised (it knows the level and the worlds).</param>
    /// <param name="currency">The soft currency: pays the upgrades and drives the badge.</param>
    /// <param name="gameDataManager">The "game_data" store, saved after a paid upgrade.</param>
    /// <param name="openStore">Opens a store by file name; called once with "upgrade_data".</param>
    public void Init(IWorldProgress worlds, ICurrency currency, IDataManager gameDataManager, Func<string, IDataManager> openStore)
    {
        if (_upgradeDataManager != null) throw new InvalidOperationException("UnitsManager already Init");
        _worlds = Preconditions.NotNull(worlds);
        _currency = Preconditions.NotNull(currency);
        _gameDataManager = Preconditions.NotNull(gameDataManager);
        Preconditions.NotNull(openStore);
        var set = DataSet;
        _upgradeDataManager = openStore(ProgressionKeys.UpgradeDataFileName);
        foreach (var unit in set.Units) unit.Init(_upgradeDataManager, worlds);
        foreach (var general in set.Generals) general.Init(_upgradeDataManager, worlds);
        _currencyHandler = OnCurrencyChanged;
        currency.OnValueChanged += _currencyHandler;
        CheckNotif();
    }

    protected override void OnDestroyed()
    {
        if (_currency != null && _currencyHandler != null) _currency.OnValueChanged -= _currencyHandler;
    }

    /// <summary>True on a world's last level when some locked kind belongs to the next level's world.</summary>
    public bool CheckUnlockUnit() => FindUnitToUnlock() != null;

    /// <summary>Unlocks and announces at most one kind; called when the win window closes, before the level rises.</summary>
    public bool DoUnlockUnit()
    {
        var unit = FindUnitToUnlock();
        if (unit == null) return false;
        UnlockUnit(unit);
        return true;
    }

    private UnitData? FindUnitToUnlock()
    {
        var worlds = Worlds;
        if (!worlds.IsLastWorldLevel) return null;
        int next = worlds.CurrentLevel + 1;
        foreach (var unit in DataSet.Units)
            if (!unit.IsUnlocked && worlds.GetFirstLevelWorld(unit.UnlockWorldIndex) <= next) return unit;
        foreach (var general in DataSet.Generals)
            if (!general.IsUnlocked && worlds.GetFirstLevelWorld(general.UnlockWorldIndex) <= next) return general;
        return null;
    }

    public void UnlockUnit(UnitData unit)
    {
        unit.UnlockUnit();
        OnNewUnitUnlock?.Invoke(unit);
        CheckNotif();
    }

    /// <summary>The debug level setter: every locked kind reached by the next level, without window or badge.</summary>
    public void UpdateUnlockUnits()
    {
        var worlds = Worlds;
        int next = worlds.CurrentLevel + 1;
        foreach (var unit in DataSet.Units)
            if (!unit.IsUnlocked && worlds.GetFirstLevelWorld(unit.UnlockWorldIndex) <= next) unit.UnlockUnit();
        foreach (var general in DataSet.Generals)
            if (!general.IsUnlocked && worlds.GetFirstLevelWorld(general.UnlockWorldIndex) <= next) general.UnlockUnit();
    }

    /// <summary>The debug panel's "Unlock All Units".</summary>
    public void UnlockAllUnits()
    {
        foreach (var unit in DataSet.Units) if (!unit.IsUnlocked) unit.UnlockUnit();
        foreach (var general in DataSet.Generals) if (!general.IsUnlocked) general.UnlockUnit();
    }

    /// <summary>The level override's upgrade reset: every kind and general back to upgrade level 0, then the store saved.</summary>
    public void ResetAllUpgrades()
    {
        foreach (var unit in DataSet.Units) unit.Upgrade.SetLevel(0);
        foreach (var general in DataSet.Generals) general.Upgrade.SetLevel(0);
        UpgradeDataManager.SaveData();
        CheckNotif();
    }

    /// <summary>The upgrade buttons: spends the cost when affordable, otherwise nothing happens.</summary>
    public bool UpgradeUnitWithCurrency(IUpgrade upgrade)
    {
        var currency = _currency ?? throw NotInitialised();
        if (currency.Value < upgrade.Cost) return false;
        currency.SpendCurrency(upgrade.Cost);
        UpgradeUnit(upgrade);
        return true;
    }

    /// <summary>One level up, then both stores saved (the game data hold the currency just spent).</summary>
    public void UpgradeUnit(IUpgrade upgrade)
    {
        OnUpgradePerformed?.Invoke(upgrade);
        upgrade.LevelUp();
        UpgradeDataManager.SaveData();
        _gameDataManager!.SaveData();
        CheckNotif();
    }

    public void UpgradeUnitFree(IUpgrade upgrade) => UpgradeUnit(upgrade);

    /// <summary>The player tapped a kind's slot: it becomes seen and the badge is refreshed.</summary>
    public void OnUnitUIClick(UnitData unit)
    {
        if (unit.OnUnitUIClick()) CheckNotif();
    }

    /// <summary>The badge shows while some unlocked kind is affordable or not yet seen.</summary>
    public void CheckNotif()
    {
        int coins = _currency?.Value ?? 0;
        bool show = false;
        foreach (var unit in DataSet.Units) show |= NeedsNotif(unit, coins);
        foreach (var general in DataSet.Generals) show |= NeedsNotif(general, coins);
        IsUpgradeNotifShown = show;
        OnUpgradeNotifChanged?.Invoke(show);
    }

    private static bool NeedsNotif(UnitData unit, int coins)
        => unit.IsUnlocked && !unit.Upgrade.IsMaxLevel && (unit.UpgradeCost <= coins || !unit.HasBeenSeen);

    public void OnCurrencyChanged(int currencyValue) => CheckNotif();

    private static InvalidOperationException NotInitialised() => new("UnitsManager is not initialised: call Init first.");
}
