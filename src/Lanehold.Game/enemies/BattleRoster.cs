namespace Lanehold.Game.Enemies;

/// <summary>The plain lists of lane fighters by side; a kill is passed on to <paramref name="onKill"/> with the enemy's kill value.</summary>
public sealed class BattleRoster(Action<int>? onKill = null) : IBattleRoster
{
    private readonly List<MinionEntity> _alliedMinions = new(32);
    private readonly List<MinionEntity> _enemyMinions = new(256);

    public List<MinionEntity> AlliedMinions => _alliedMinions;
    public List<MinionEntity> EnemyMinions => _enemyMinions;

    public List<MinionEntity> SideMinions(Side againstSide) => againstSide == Side.Ally ? _enemyMinions : _alliedMinions;

    public void AddEnemy(MinionEntity enemy)
    {
        if (!_enemyMinions.Contains(enemy)) _enemyMinions.Add(enemy);
    }

    public void RemoveEnemy(MinionEntity enemy) => _enemyMinions.Remove(enemy);

    public void AddMinion(MinionEntity minion)
    {
        if (!_alliedMinions.Contains(minion)) _alliedMinions.Add(minion);
    }

    public void RemoveMinion(MinionEntity minion) => _alliedMinions.Remove(minion);

    public void OnEnemyKill(EnemyBehavior enemy) => onKill?.Invoke(enemy.KillValue);

    /// <summary>A level reset: both lists emptied.</summary>
    public void ResetGame()
    {
        _alliedMinions.Clear();
        _enemyMinions.Clear();
    }
}
