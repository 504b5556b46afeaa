using Lanehold.Engine;
using Lanehold.Game.Template;

namespace Lanehold.Game.Progression;

/// <summary>
/// An upgrade without a top level. Its level is mirrored under "Upgrade_" + lower-case(name) + "_level";
/// <see cref="SetLevel"/> writes but never saves, its callers do.
/// </summary>
public sealed class UpgradeImpl : IUpgrade
{
    private readonly List<IUpgradeStat> _upgradeStats;
    private readonly IReadOnlyList<int> _costs;
    private IDataManager? _dataManager;

    public event UpgradeLevelEvent? OnUpgradeLevelChanged;

    public string UpgradeName { get; }
    public int MaxLevel { get; }
    public int Level { get; private set; }
    public bool IsMaxLevel => false;
    public IReadOnlyList<IUpgradeStat> UpgradeStats => _upgradeStats;

    /// <summary>Invariant lower case: a Turkish system culture must not turn "I" into a dotless i and lose the level.</summary>
    public string LevelKey => "Upgrade_" + UpgradeName.ToLowerInvariant() + "_level";

    /// <summary>The line count is kept for the authoring tools; levels past it are extrapolated by the stats.</summary>
    public UpgradeImpl(string upgradeName, IEnumerable<IUpgradeStat> upgradeStats, int nbLines, IReadOnlyList<int> costs)
    {
        UpgradeName = Preconditions.NotNull(upgradeName);
        _upgradeStats = new List<IUpgradeStat>(upgradeStats);
        _costs = Preconditions.NotNull(costs);
        if (costs.Count == 0) throw new ArgumentException($"The upgrade {upgradeName} needs at least one cost entry.", nameof(costs));
        NbLines = nbLines;
    }

    public int NbLines { get; }

    /// <summary>Entry min(level + 1, last): once the table is exhausted every level costs its last entry.</summary>
    public int Cost => Level >= _costs.Count - 1 ? _costs[^1] : _costs[Level + 1];

    public void Init(IDataManager dataManager)
    {
        _dataManager = dataManager;
        if (dataManager == null || !dataManager.HasData(LevelKey))
        {
            SetLevel(0);
            return;
        }
        SetLevel(StoredCounter.Read(dataManager, LevelKey, 0, 0, StoredCounter.MaxUpgradeLevel));
    }

    public void SetLevel(int level)
    {
        if (level < 0) throw new ArgumentOutOfRangeException(nameof(level), level, "Cannot set a negative level for the perk " + UpgradeName);
        Level = level;
        OnUpgradeLevelChanged?.Invoke(level);
        _dataManager?.SetData(LevelKey, level);
    }

    public void LevelUp() => SetLevel(Level + 1);
}
