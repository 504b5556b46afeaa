using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Tests.Board;
using Lanehold.Game.Units;

namespace Lanehold.Game.Tests.Units;

/// <summary>Units against the level's real enemies: a lethal shot takes its enemy off the spatial map while the arrow still flies.</summary>
public sealed class LethalCommitTests : IDisposable
{
    private readonly BoardGame _game = new(seed: 2);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_lethal_arrow_takes_its_enemy_off_the_map_at_once_so_the_next_archer_shoots_another()
    {
        _game.Play();
        var archerKind = _game.Kind(0);
        Assert.IsType<DistanceUnitData>(archerKind);
        archerKind.DoStatUp(UnitStat.Attack, 100f); // every arrow kills
        var first = (DistanceUnitBehavior)_game.Place(archerKind, 0, _game.Tile(0));
        var second = (DistanceUnitBehavior)_game.Place(archerKind, 0, _game.Tile(1));

        _game.Host.StepUntil(() => first.Target != null || second.Target != null, 60 * 60, "an enemy in range");
        var shooter = first.Target != null ? first : second;
        var other = shooter == first ? second : first;
        var enemy = shooter.Target!.GetComponent<EnemyBehavior>()!;

        // The arrow is still on its way and the enemy still walks, but no search finds it any more.
        Assert.True(enemy.SceneObject.ActiveInHierarchy);
        Assert.False(enemy.MinionEntity.IsDead);
        Assert.True(enemy.MinionEntity.IsDying);
        Assert.False(enemy.IsRegisteredInMap);
        Assert.Equal(1, GameGraph.PoolManager.GetPool(shooter._arrowProjectileTemplate!).CountPicked);
        List<SceneObject>? found = null;
        MapManager.Instance!.FindEntities(enemy.Transform.Position, 4f, ref found);
        Assert.DoesNotContain(enemy.SceneObject, found!);

        _game.Host.StepUntil(() => other.Target != null, 60 * 60, "the other archer's shot");
        Assert.NotSame(enemy.SceneObject, other.Target);
        _game.Host.StepSeconds(1f);
        Assert.True(enemy.MinionEntity.IsDead);
    }
}
