using Lanehold.Game.Template;

namespace Lanehold.Game.Progression;

/// <summary>Payload of <see cref="IUpgrade.OnUpgradeLevelChanged"/>: the new level.</summary>
public delegate void UpgradeLevelEvent(int level);

/// <summary>A persistent upgrade level with a cost table; its stats turn the level into values.</summary>
public interface IUpgrade
{
    event UpgradeLevelEvent OnUpgradeLevelChanged;
    string UpgradeName { get; }
    int MaxLevel { get; }
    int Level { get; }
    /// <summary>Price of the next level.</summary>
    int Cost { get; }
    bool IsMaxLevel { get; }
    IReadOnlyList<IUpgradeStat> UpgradeStats { get; }
    void Init(IDataManager dataManager);
    void SetLevel(int level);
    void LevelUp();
}
