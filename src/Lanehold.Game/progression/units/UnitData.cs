using Lanehold.Engine;
using Lanehold.Game.Template;

namespace Lanehold.Game.Progression;

/// <summary>Raised when a kind is unlocked through <see cref="UnitData.UnlockUnit"/>.</summary>
public delegate void UnlockEvent();

/// <summary>
/// The catalogue record of one unit kind or general: authored tables plus the player's state for it
/// (unlocked, seen, in the deck, deck slot, upgrade level), mirrored in the "upgrade_data" store.
/// </summary>
public abstract class UnitData
{
    private IDataManager? _dataManager;
    private IWorldProgress? _worlds;
    private IUpgrade? _upgrade;
    private IUpgradeStat? _attackUpgrade;
    private float _speedMultiplier = 1f;
    private float _attackMultiplier = 1f;
    private bool _isUnlocked;
    private bool _hasBeenSeen;
    private bool _isInDeck;
    private int _deckIndex;

    public event UnlockEvent? OnUnitUnlocked;

    /// <summary>The authored values common to every kind.</summary>
    public required UnitDataFields Fields { get; init; }

    /// <summary>Ordinary kinds have one behaviour template per merge level 0..4.</summary>
    public const int OrdinaryMergeLevelCount = 5;

    /// <summary>The kind's key: part of every saved key, so it never changes once released.</summary>
    public string Key => Fields.Key;
    public string DisplayedName => Fields.DisplayedName;
    public string Description => Fields.Description;
    public string Icon => Fields.Icon;
    /// <summary>A keyboard key tied to the kind; no game rule reads it.</summary>
    public string SpawnKeyCode => Fields.SpawnKeyCode;
    public bool UnlockedAtStart => Fields.UnlockedAtStart;
    public bool InDeckAtStart => Fields.InDeckAtStart;
    public int InitDeckOrder => Fields.InitDeckOrder;
    public int UnlockWorldIndex => Fields.UnlockWorldIndex;
    public float AttackRange => Fields.AttackRange;
    public float ProjectileSpeed => Fields.ProjectileSpeed;
    public IReadOnlyList<float> DamagesByUpgradeLevel => Fields.DamagesByUpgradeLevel;
    /// <summary>Entry i is the price of reaching upgrade level i; entry 0 is never charged.</summary>
    public IReadOnlyList<int> CostByUpgradeLevel => Fields.CostByUpgradeLevel;
    public IReadOnlyList<float> DamagesIncreaseByMergeLevel => Fields.DamagesIncreaseByMergeLevel;
    public IReadOnlyList<float> AttackIntervalByMergeLevel => Fields.AttackIntervalByMergeLevel;
    /// <summary>Number of merge levels, one behaviour template each.</summary>
    public virtual int MergeLevelCount => OrdinaryMergeLevelCount;

    /// <summary>Behaviour templates by merge level, attached by the scene builder of the board.</summary>
    public IReadOnlyList<SceneObject> UnitTemplates { get; set; } = [];

    // Player state.
    public bool IsUnlocked => _isUnlocked;
    public bool HasBeenSeen => _hasBeenSeen;
    public bool IsInDeck => _isInDeck;
    public int DeckIndex => _deckIndex;

    public string UnlockCondition => "Unlock World " + (UnlockWorldIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    public int MaxMergeLevel => MergeLevelCount - 1;
    public IUpgrade Upgrade => _upgrade ?? throw new InvalidOperationException($"The unit {Key} is not initialised.");
    public int UpgradeLevel => Upgrade.Level;
    public int UpgradeCost => Upgrade.Cost;
    /// <summary>The "Attack" stat; 0 for the kinds that have none (their minions fight for them).</summary>
    public float AttackDamage => _attackUpgrade?.Value ?? 0f;
    public float SpeedMultiplier => _speedMultiplier;
    public float AttackMultiplier => _attackMultiplier;
    protected IDataManager? DataManager => _dataManager;

    public string UnlockKey => "unit_" + Key + "_unlock";
    public string SeenKey => "unit_" + Key + "_seen";
    public string InDeckKey => "unit_" + Key + "_indeck";
    public string DeckIndexKey => "unit_" + Key + "_deckIndex";

    /// <summary>Seconds between attacks at a merge level, read every frame so speed cards act at once.</summary>
    public float AttackInterval(int mergeLevel) => AttackIntervalByMergeLevel[mergeLevel] / _speedMultiplier;

    public float AttackDamageWithMerge(float baseDamages, int mergeLevel)
        => DamagesIncreaseByMergeLevel[mergeLevel] * baseDamages + _attackMultiplier * baseDamages;

    public SceneObject GetUnitBehavior(int mergeLevel) => UnitTemplates[mergeLevel];

    public void DoStatUp(UnitStat stat, float value)
    {
        switch (stat)
        {
            case UnitStat.Speed: _speedMultiplier += value; break;
            case UnitStat.Attack: _attackMultiplier += value; break;
        }
    }

    public virtual void ResetSkills()
    {
        _speedMultiplier = 1f;
        _attackMultiplier = 1f;
    }

    /// <summary>Reads the player's state from the store (authored defaults when absent), unlocks by level, then builds and loads the upgrade.</summary>
    public void Init(IDataManager dataManager, IWorldProgress worlds)
    {
        _dataManager = Preconditions.NotNull(dataManager);
        _worlds = Preconditions.NotNull(worlds);
        ResetSkills();
        _isUnlocked = dataManager.GetBool(UnlockKey, UnlockedAtStart);
        _hasBeenSeen = dataManager.GetBool(SeenKey, UnlockedAtStart);
        _isInDeck = dataManager.GetBool(InDeckKey, InDeckAtStart);
        _deckIndex = dataManager.GetInt(DeckIndexKey, InitDeckOrder);
        if (!_isUnlocked) CheckUnlocked();

        var stats = new List<IUpgradeStat>(3);
        AddUpgradeStats(stats);
        var upgrade = new UpgradeImpl(Key + "_upgrade", stats, UpgradeLineCount, CostByUpgradeLevel);
        foreach (var stat in stats) stat.Init(upgrade);
        _upgrade = upgrade;
        upgrade.Init(dataManager);
    }

    /// <summary>The standard upgrade has one stat, "Attack"; kinds add theirs or replace it.</summary>
    protected virtual void AddUpgradeStats(List<IUpgradeStat> stats)
    {
        _attackUpgrade = new FloatUpgradeStat("Attack", DamagesByUpgradeLevel, false, 0f);
        stats.Add(_attackUpgrade);
    }

    protected virtual int UpgradeLineCount => DamagesByUpgradeLevel.Count;

    /// <summary>Silent unlock once the level reaches the first level of the kind's world; nothing is announced or written.</summary>
    public bool CheckUnlocked()
    {
        var worlds = _worlds ?? throw new InvalidOperationException($"The unit {Key} is not initialised.");
        if (worlds.CurrentLevel < worlds.GetFirstLevelWorld(UnlockWorldIndex)) return false;
        _isUnlocked = true;
        _dataManager!.SaveData();
        return true;
    }

    /// <summary>The announced unlock: the kind becomes unseen so the badge points at it.</summary>
    public void UnlockUnit()
    {
        EngineLog.Info("unlock unit " + Key);
        _hasBeenSeen = false;
        _dataManager?.SetData(SeenKey, false);
        _dataManager?.SetData(UnlockKey, true);
        _isUnlocked = true;
        OnUnitUnlocked?.Invoke();
        _dataManager?.SaveData();
    }

    /// <summary>The player tapped the kind's slot. Returns true when it has just become seen.</summary>
    public bool OnUnitUIClick()
    {
        if (_hasBeenSeen) return false;
        _hasBeenSeen = true;
        _dataManager?.SetData(SeenKey, true);
        _dataManager?.SaveData();
        return true;
    }

    public void PutUnitInDeck(int deckIndex)
    {
        _isInDeck = true;
        _deckIndex = deckIndex;
        _dataManager?.SetData(InDeckKey, true);
        _dataManager?.SetData(DeckIndexKey, deckIndex);
        _dataManager?.SaveData();
    }

    /// <summary>Clears the in-deck flag; the stored slot is left as it was.</summary>
    public void RemoveUnitFromDeck()
    {
        _isInDeck = false;
        _dataManager?.SetData(InDeckKey, false);
        _dataManager?.SaveData();
    }

    public override string ToString() => Key;
}
