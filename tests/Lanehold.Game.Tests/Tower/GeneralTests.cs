/*
 * Checks whom the generals on the tower shoot at and when. The king's tests place dummy targets in
 * a level without waves and let game time trigger his attacks. The ice queen's tests use real
 * enemies of the first wave, move them by hand and call DoAttack directly, so the choice of target
 * can be read at once. In both cases the range is measured along the lane, not as the distance to
 * the general.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Tests.Enemies;
using Lanehold.Game.Tests.Units;
using Lanehold.Game.Units;

namespace Lanehold.Game.Tests.Tower;

/// <summary>The king on the tower, in a level whose waves are stopped: the only targets are the ones a test puts down.</summary>
public class KingTests : IDisposable
{
    private readonly UnitsBattle _battle = new();
    private readonly BaseKingBehavior _king;

    public KingTests()
    {
        _king = Assert.IsType<BaseKingBehavior>(GameGraph.PlayerTower.General);
        _king.StartGame();
    }

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void An_enemy_near_the_king_is_shot_only_once_it_is_within_his_range_along_the_lane()
    {
        Assert.Equal(10f, _king.AttackRange);
        var enemy = DummyTarget.Create(new Vector3(0f, 0f, 11f));
        // Proves that the search does find this enemy, so the missing shots come from the range of
        // 10 along the lane and not from the search radius.
        Assert.True(Vector3.Distance(enemy.Transform.Position, _king.Transform.Position) < GeneralTargets.SearchRadius);
        _battle.StepSeconds(3f);
        Assert.Equal(0, enemy.HitCount);

        // The timer ran on while he waited: he shoots the frame the enemy comes, then once per interval.
        enemy.MoveTo(new Vector3(0f, 0f, 9f));
        _battle.Step(2);
        var hit = Assert.Single(enemy.Hits);
        Assert.Equal(_king.UnitData.AttackDamage, hit.Damage);
        // The damage is dealt with a delay equal to the projectile's flight time, distance divided
        // by speed, so that it lands when the projectile arrives.
        float flight = Vector3.Distance(enemy.Transform.Position, _king.Transform.Position) / _king.UnitData.ProjectileSpeed;
        Assert.Equal(flight, hit.Delay, 3);
        Assert.Equal(1, UnitsBattle.OutOfPool(_king._kingProjectile));
        // One attack interval after the first shot there must be exactly one more hit.
        _battle.StepSeconds(_king.UnitData.AttackInterval(0));
        Assert.Equal(2, enemy.HitCount);
    }

    [Fact]
    public void Behind_the_deepest_board_the_king_still_reaches_the_far_corners_of_his_range()
    {
        // The largest board has 4 rows. The target stands far to the side and only 0.1 short of
        // the range limit, the spot a search circle around the king would miss first.
        GameGraph.TiledBoardManager.LayOutTiles(Lanehold.Game.Board.BoardLayout.MaxTiles);
        Assert.Equal(4, GameGraph.TiledBoardManager.Rows);
        var edge = DummyTarget.Create(new Vector3(3.9f, 0f, _king.AttackRange - 0.1f));
        _battle.StepSeconds(0.7f);
        Assert.Single(edge.Hits);
    }

    [Fact]
    public void Of_two_enemies_in_range_he_shoots_the_one_nearer_the_tower_not_the_one_nearer_him()
    {
        var nearHim = DummyTarget.Create(new Vector3(0f, 0f, -3f));
        var nearTower = DummyTarget.Create(new Vector3(0.5f, 0f, 2.5f));
        // Checks the test's own set-up: unless nearHim really is closer to the king, the result
        // could not tell the two rules of choice apart.
        Assert.True(Vector3.DistanceSquared(nearHim.Transform.Position, _king.Transform.Position)
            < Vector3.DistanceSquared(nearTower.Transform.Position, _king.Transform.Position));
        _battle.StepSeconds(0.7f);
        Assert.Single(nearTower.Hits);
        Assert.Empty(nearHim.Hits);
    }

}

/// <summary>The ice queen on the tower against the first wave's real enemies, brought into her range.</summary>
public class IceQueenTests : IDisposable
{
    private readonly BattleGame _battle = new();
    private readonly IceQueenBehavior _queen;
    private readonly List<EnemyBehavior> _enemies;

    public IceQueenTests()
    {
        var deck = GameGraph.DeckbuildingManager;
        var queen = deck.AllGenerals.OfType<IceQueenData>().Single();
        // The queen is unlocked and put into the deck before the battle starts, so the tower
        // already carries her when the first wave arrives.
        queen.UnlockUnit();
        deck.AddUnitToDeck(queen);
        _queen = Assert.IsType<IceQueenBehavior>(GameGraph.PlayerTower.General);
        var wave = _battle.StartAndWaitForFirstWave();
        _enemies = wave.Enemies.Take(2).ToList();
        // Two enemies within her range, the first nearer the tower.
        Place(_enemies[0], new Vector3(-1f, 0f, 5f));
        Place(_enemies[1], new Vector3(1.5f, 0f, 7f));
    }

    public void Dispose() => _battle.Dispose();

    private static void Place(EnemyBehavior enemy, Vector3 at)
    {
        enemy.Transform.Position = at;
        // UpdateMap follows every move made by hand, because the tests call DoAttack without a
        // frame in between in which the enemy could do it.
        enemy.UpdateMap();
    }

    [Fact]
    public void She_slows_the_enemy_not_yet_slowed_before_the_one_nearer_the_tower()
    {
        // The nearer enemy is already slowed, for 30 s so that it cannot wear off, which makes the
        // farther one the better target. The slow takes effect inside DoAttack: it is checked
        // without stepping time.
        _enemies[0].MinionEntity.Slow(0.5f, 30f);
        Assert.True(_queen.DoAttack());
        Assert.Same(_enemies[1].SceneObject, _queen.Target);
        Assert.True(_enemies[1].MinionEntity.IsSlowed);
        Assert.Equal(_queen.IceQueenData.SpeedSlowRatio, _enemies[1].MinionEntity.SpeedFactor);
    }

    [Fact]
    public void With_every_enemy_slowed_she_shoots_the_one_nearest_the_tower()
    {
        // With nobody left to slow, the choice falls back to the distance from the tower, and the
        // enemy at z 5 wins over the one at z 7.
        _enemies[0].MinionEntity.Slow(0.5f, 30f);
        _enemies[1].MinionEntity.Slow(0.5f, 30f);
        float life = _enemies[0].LifeCurrent;
        Assert.True(_queen.DoAttack());
        Assert.Same(_enemies[0].SceneObject, _queen.Target);
        // Gives the shot time to land, as the loss of life is not checked at the moment of the
        // attack.
        _battle.Host.StepSeconds(1f);
        Assert.True(_enemies[0].LifeCurrent < life);
        Assert.Equal("Attack", _queen.GetComponentInChildren<Animator>()!.LastTrigger);
    }

    [Fact]
    public void Enemies_beyond_her_range_along_the_lane_are_left_alone()
    {
        // Moves the whole wave and not just the two enemies of the set-up, since any other one
        // within range would give DoAttack a target.
        foreach (var e in _battle.Waves.Waves[0].Enemies) Place(e, new Vector3(0f, 0f, 14f));
        Assert.False(_queen.DoAttack());
    }
}
