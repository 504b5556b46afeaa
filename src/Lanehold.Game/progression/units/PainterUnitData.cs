namespace Lanehold.Game.Progression;

/// <summary>
/// The painter: paint splashes whose kills become allied zombies. Stats "Attack", "Minion Life" and
/// "Minion Attack"; the line count is that of <see cref="MinionLifeByUpgrade"/>.
/// </summary>
public sealed class PainterUnitData : UnitData
{
    private IUpgradeStat? _minionLifeUpgrade;
    private IUpgradeStat? _minionAttackUpgrade;

    public IReadOnlyList<int> MinionLifeByUpgrade { get; init; } = [];
    public IReadOnlyList<float> MinionDamageByUpgrade { get; init; } = [];
    public IReadOnlyList<float> AoeSizeByMerge { get; init; } = [];

    public float MinionLife => _minionLifeUpgrade?.Value ?? 0f;
    public float MinionAttack => _minionAttackUpgrade?.Value ?? 0f;
    public float AoeSize(int mergeLevel) => AoeSizeByMerge[mergeLevel];

    protected override void AddUpgradeStats(List<IUpgradeStat> stats)
    {
        base.AddUpgradeStats(stats);
        _minionLifeUpgrade = new IntUpgradeStat("Minion Life", MinionLifeByUpgrade, false, 0);
        _minionAttackUpgrade = new FloatUpgradeStat("Minion Attack", MinionDamageByUpgrade, false, 0f);
        stats.Add(_minionLifeUpgrade);
        stats.Add(_minionAttackUpgrade);
    }

    protected override int UpgradeLineCount => MinionLifeByUpgrade.Count;
}
