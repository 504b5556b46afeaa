using Lanehold.Engine;

namespace Lanehold.Game.MiniGames;

/// <summary>
/// The content of one play: the placeholders of its targets, replaced by real targets when the mini-game
/// loads, and the shots the player gets. Completion counts the targets killed out of all of them.
/// </summary>
public sealed class MiniGameLevelManager : Component
{
    public readonly List<ProxyMinigameEnemy> _enemiesProxies = new();
    public readonly List<MiniGameEnemy> _enemies = new();
    public int _arrowCount;
    private MiniGameManager? _manager;

    public int ArrowCount => _arrowCount;
    public IReadOnlyList<MiniGameEnemy> Enemies => _enemies;
    public MiniGameManager? Manager => _manager;

    /// <summary>Gathers the placeholders under this object, in order (what the level's builder calls).</summary>
    public void FillEnemiesList()
    {
        _enemiesProxies.Clear();
        SceneObject.GetComponentsInChildren(_enemiesProxies, includeInactive: true);
    }

    public void Init(MiniGameManager manager)
    {
        _manager = manager;
        int count = _enemiesProxies.Count;
        for (int i = 0; i < count; i++)
        {
            var enemy = _enemiesProxies[i].ReplaceProxy();
            enemy.Bind(manager);
            _enemies.Add(enemy);
        }
        _enemiesProxies.Clear();
        manager.SetCompletionMax(count);
    }

    /// <summary>Resets every target, so late arrows change nothing.</summary>
    public void DeSpawn()
    {
        for (int i = 0; i < _enemies.Count; i++) _enemies[i].DoReset();
    }
}
