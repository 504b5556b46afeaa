/*
 * Turns a level's data into scene objects: a root under the given parent carries the level
 * manager, and each enemy entry becomes a proxy child sharing one enemy pool.
 */
using System.Globalization;
using Lanehold.Engine;
using Lanehold.Game.Template;

namespace Lanehold.Game.MiniGames;

/// <summary>Creates one archer level's content: a holder with a placeholder per target, ready for <see cref="MiniGameLevelManager.Init"/>.</summary>
public static class ArcherLevelBuilder
{
    public static MiniGameLevelManager Build(MiniGameLevelData data, Transform parent, IPool<MiniGameEnemy> enemyPool)
    {
        ArgumentNullException.ThrowIfNull(data);
        var root = new SceneObject("Level " + data.Name, parent);
        var level = root.AddComponent<MiniGameLevelManager>(l => l._arrowCount = data.ArrowCount);
        // An empty list leaves a root with no proxies; three entries give "EnemyProxy 0" to
        // "EnemyProxy 2".
        for (int i = 0; i < data.Enemies.Count; i++)
        {
            var placement = data.Enemies[i];
            var proxy = new SceneObject("EnemyProxy " + i.ToString(CultureInfo.InvariantCulture), root.Transform);
            // Relative to the level root, so placements follow wherever the parent stands or
            // turns.
            proxy.Transform.LocalPosition = placement.Position;
            proxy.AddComponent<ProxyMinigameEnemy>(p =>
            {
                p._radius = placement.Radius;
                p._pool = enemyPool;
            });
        }
        // Called after the loop, once every proxy exists under the root.
        level.FillEnemiesList();
        return level;
    }
}
