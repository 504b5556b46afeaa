using Lanehold.Game.Enemies;

namespace Lanehold.Game.Shell;

/// <summary>The lane fighters of the level by side, the enemies alive now, and the kill report.</summary>
public sealed partial class GameManager : IBattleRoster
{
    private readonly List<MinionEntity> _alliedMinions = new(32);
    private readonly List<MinionEntity> _enemyMinions = new(256);
    private readonly List<EnemyBehavior> _currentEnemies = new(256);

    public List<MinionEntity> EnemyMinions => _enemyMinions;
    public List<MinionEntity> AlliedMinions => _alliedMinions;

    /// <summary>The fighters opposed to a side: the enemies for <see cref="Side.Ally"/>, the allies for <see cref="Side.Enemy"/>.</summary>
    public List<MinionEntity> SideMinions(Side againstSide) => againstSide == Side.Ally ? _enemyMinions : _alliedMinions;

    public void AddMinion(MinionEntity minion)
    {
        if (!_alliedMinions.Contains(minion)) _alliedMinions.Add(minion);
    }

    public void RemoveMinion(MinionEntity minion) => _alliedMinions.Remove(minion);

    public void AddEnemy(MinionEntity enemy)
    {
        if (!_enemyMinions.Contains(enemy)) _enemyMinions.Add(enemy);
    }

    public void RemoveEnemy(MinionEntity enemy) => _enemyMinions.Remove(enemy);

    /// <summary>An enemy died, exploded or was blown away: its kill value feeds the in-level experience.</summary>
    public void OnEnemyKill(EnemyBehavior enemy) => GameGraph.InGameLevelProgressManager.OnEnemyKill(enemy.KillValue);

    /// <summary>The enemies alive now: the bosses and the enemies they brought during a boss fight, else the current wave's.</summary>
    public int NbEnemiesCurrent => GameGraph.IsBossFight
        ? GameGraph.BossFight.NbBossAlive() + GameGraph.BossFight.NbSpawnedEnemies
        : GameGraph.EnemyWavesManager.NbEnemies;

    /// <summary>
    /// During a boss fight the fight's spawned enemies, else the current wave's alive ones. Either list is only lent:
    /// read it at once, and neither keep nor change it (the wave's is one list filled again at every call).
    /// </summary>
    public List<EnemyBehavior> CurrentEnemies
    {
        get
        {
            if (GameGraph.IsBossFight) return GameGraph.BossFight.SpawnedEnemiesList;
            _currentEnemies.Clear();
            GameGraph.EnemyWavesManager.CurrentWave?.AddAliveTo(_currentEnemies);
            return _currentEnemies;
        }
    }

    public int GetNbEnemiesCloseEnough(float maxDistance) => GameGraph.IsBossFight
        ? GameGraph.BossFight.GetNbSpawnedEnemiesCloseEnough(maxDistance) + GameGraph.BossFight.GetNbBossesCloseEnough(maxDistance)
        : GameGraph.EnemyWavesManager.GetNbEnemiesCloseEnough(maxDistance);

    private void ClearFighters()
    {
        _alliedMinions.Clear();
        _enemyMinions.Clear();
    }

}
