using Lanehold.Engine;
using Lanehold.Game.Content;
using Lanehold.Game.Enemies;

namespace Lanehold.Game.Bosses;

/// <summary>The boss fight's part of the game scene: the fight at the origin (its bosses are its children) and the boss templates.</summary>
public static class BossSceneBuilder
{
    public static BossFight Build(GameContent content, Transform managers, IReadOnlyDictionary<string, EnemyBehavior> enemyTemplates)
    {
        var bosses = content.Bosses;
        var templates = BossFactory.BuildTemplates(bosses);
        var holder = new SceneObject("BossFight");
        holder.Transform.Position = System.Numerics.Vector3.Zero;
        return holder.AddComponent<BossFight>(f =>
        {
            f._smallEnemy = enemyTemplates[bosses.SmallEnemy];
            f._bossSpawnPos = bosses.BossSpawnPos;
            f._minionSpawnPosRand = bosses.MinionSpawnPosRand;
            foreach (var pair in templates) f._bossTemplates.Add(pair.Key, pair.Value);
        });
    }
}
