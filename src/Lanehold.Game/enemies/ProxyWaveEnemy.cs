using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Enemies;

/// <summary>
/// The placeholder of one enemy in a wave template. When a copy of the wave comes to life it takes an enemy of
/// its kind from the pools, puts it in its own place under the wave, and removes itself.
/// </summary>
public sealed class ProxyWaveEnemy : Component
{
    public EnemyBehavior? EnemyTemplate;

    public void SetEnemy(EnemyBehavior enemy) => EnemyTemplate = enemy;

    public void RenameProxy()
    {
        if (EnemyTemplate != null) SceneObject.Name = "ProxyWaveEnemy_" + EnemyTemplate.Name;
    }

    protected override void OnEnable()
    {
        var template = EnemyTemplate ?? throw new InvalidOperationException($"The wave placeholder \"{Name}\" has no enemy template.");
        var pool = GameGraph.PoolManager.GetPool(template);
        var enemy = pool.Pick();
        enemy.SetPoolParent(pool);
        var t = enemy.Transform;
        t.SetParent(Transform.Parent, worldPositionStays: false);
        t.LocalPosition = Transform.LocalPosition;
        t.LocalRotation = Transform.LocalRotation;
        t.LocalScale = Vector3.One;
        SceneObject.Destroy();
    }
}
