namespace Lanehold.Game.Progression;

/// <summary>
/// A general: stands on the tower. Its upgrade has "Attack", "Life" (the tower's life) and "Tiles" (the
/// board's tile count, capped at 15 only when extrapolated).
/// </summary>
public abstract class GeneralData : UnitData
{
    public const int MaxExtrapolatedTiles = 15;

    private IUpgradeStat? _lifeUpgrade;
    private IUpgradeStat? _tilesUpgrade;

    /// <summary>A general has no merge levels: only its level-0 template stands on the tower.</summary>
    public override int MergeLevelCount => 1;

    public IReadOnlyList<int> LifeByUpgrade { get; init; } = [];
    public IReadOnlyList<int> TilesByUpgrade { get; init; } = [];

    public float CurrentLife => _lifeUpgrade?.Value ?? 0f;
    public int NbTiles => (int)(_tilesUpgrade?.Value ?? 0f);

    protected override void AddUpgradeStats(List<IUpgradeStat> stats)
    {
        base.AddUpgradeStats(stats);
        _lifeUpgrade = new IntUpgradeStat("Life", LifeByUpgrade, false, 0);
        _tilesUpgrade = new IntUpgradeStat("Tiles", TilesByUpgrade, true, MaxExtrapolatedTiles);
        stats.Add(_lifeUpgrade);
        stats.Add(_tilesUpgrade);
    }
}
