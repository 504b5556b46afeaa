using Lanehold.Game.Enemies;
using Lanehold.Game.Units;

namespace Lanehold.Game.Shell;

public sealed partial class GameManager
{
    private readonly List<EnemyBehavior> _enemies = new(64);
    private readonly List<UnitBehavior> _units = new(24);
    private readonly List<AlliedMinionBehavior> _allies = new(32);

    /// <summary>Every enemy object of the scene, active or not, as collected at init and at the last game over.</summary>
    public IReadOnlyList<EnemyBehavior> Enemies => _enemies;

    /// <summary>Win or loss: every enemy stops, every unit behaviour (the general's too) stops and ends its level, and every allied minion stands.</summary>
    public void OnGameOver()
    {
        // Waves create their enemies at each reset, after init: the scene is read again here.
        CollectEnemies();
        for (int i = 0; i < _enemies.Count; i++) if (!_enemies[i].IsDestroyed) _enemies[i].Stop();
        _units.Clear();
        SceneObject.Runtime!.FindAll(_units);
        for (int i = 0; i < _units.Count; i++)
        {
            _units[i].Stop();
            _units[i].OnLevelEnd();
        }
        _units.Clear();
        SceneObject.Runtime!.FindAll(_allies);
        for (int i = 0; i < _allies.Count; i++) _allies[i].StopBehavior();
        _allies.Clear();
    }

    private void CollectEnemies()
    {
        _enemies.Clear();
        SceneObject.Runtime!.FindAll(_enemies, includeInactive: true);
    }
}
