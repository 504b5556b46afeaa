using Lanehold.Engine;
using Lanehold.Game.Template;

namespace Lanehold.Game.MiniGames;

/// <summary>The placeholder of one target inside a mini-game level; replaced by a pooled target when the level loads.</summary>
public sealed class ProxyMinigameEnemy : Component
{
    public float _radius;
    public IPool<MiniGameEnemy>? _pool;

    public MiniGameEnemy ReplaceProxy()
    {
        var pool = _pool ?? throw new InvalidOperationException($"Placeholder \"{Name}\" has no target pool.");
        var enemy = pool.Pick();
        enemy.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        enemy._radius = _radius;
        enemy.Place(Transform.Position);
        SceneObject.Destroy();
        return enemy;
    }
}
