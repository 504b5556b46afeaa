namespace Lanehold.Game.Progression;

/// <summary>
/// A kind that fights through allied minions. Its upgrade has "Minion Life" and "Minion Attack" and no
/// "Attack"; its line count is that of <see cref="MinionLifeByUpgrade"/>.
/// </summary>
public abstract class MinionSummoningUnitData : UnitData
{
    private IUpgradeStat? _minionLifeUpgrade;
    private IUpgradeStat? _minionAttackUpgrade;

    public IReadOnlyList<int> MinionLifeByUpgrade { get; init; } = [];
    public IReadOnlyList<float> MinionDamageByUpgrade { get; init; } = [];
    public IReadOnlyList<float> MinionLifeIncreaseByMerge { get; init; } = [];
    public IReadOnlyList<float> MinionDamageIncreaseByMerge { get; init; } = [];

    public float MinionLife => _minionLifeUpgrade?.Value ?? 0f;
    public float MinionAttack => _minionAttackUpgrade?.Value ?? 0f;

    public float MinionLifeWithMerge(float baseLife, int mergeLevel) => (MinionLifeIncreaseByMerge[mergeLevel] + 1f) * baseLife;
    public float MinionDamagesWithMerge(float baseDamages, int mergeLevel) => (MinionDamageIncreaseByMerge[mergeLevel] + 1f) * baseDamages;

    protected override void AddUpgradeStats(List<IUpgradeStat> stats)
    {
        _minionLifeUpgrade = new IntUpgradeStat("Minion Life", MinionLifeByUpgrade, false, 0);
        _minionAttackUpgrade = new FloatUpgradeStat("Minion Attack", MinionDamageByUpgrade, false, 0f);
        stats.Add(_minionLifeUpgrade);
        stats.Add(_minionAttackUpgrade);
    }

    protected override int UpgradeLineCount => MinionLifeByUpgrade.Count;
}
