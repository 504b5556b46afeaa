/*
 * Runs enemies inside a started battle and checks what a hit, the wall, a freeze or a blob's death
 * does to them. A test starts the game, takes enemies from the first wave, or from the blob wave
 * that StartLevelWithBlob sets up, changes them directly and then steps the host so that the game
 * reacts. TakeDamage takes a delay and an amount: the planned life drops in the call, while the
 * visible life and the death follow once the delay has been stepped through. Numbers such as
 * resource, tower life or pool counts must therefore be read before the steps that change them.
 */
using System.Numerics;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Tests.Enemies;

/// <summary>Enemies in a real level: damage commitment, death, rewards, the explosion on the wall, freezes and the blob's split.</summary>
public class EnemyBattleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a test starts with its own game
    /// and Dispose ends it before the next one of this class.
    /// </summary>
    private readonly BattleGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_lethal_hit_takes_the_enemy_off_the_map_at_once_and_it_dies_when_the_hit_lands()
    {
        // The position is kept from before the hit, because the same spot is searched again
        // afterwards to show that the enemy has left the map while its body is still there.
        var wave = _game.StartAndWaitForFirstWave();
        var enemy = wave.Enemies[0];
        var at = enemy.Transform.Position;
        Assert.Contains(enemy, _game.FoundAround(at, 1f));

        enemy.TakeDamage(0.5f, enemy.Life);
        Assert.DoesNotContain(enemy, _game.FoundAround(at, 1f));
        Assert.False(enemy.IsRegisteredInMap);
        Assert.DoesNotContain(enemy.MinionEntity, _game.Game.EnemyMinions);
        // Between the call and the landing the body is dying but not dead; code that picks targets
        // and code that waits for the death see different states here.
        Assert.True(enemy.MinionEntity.IsDying);
        Assert.False(enemy.MinionEntity.IsDead);

        // The hit lands at 0.5 s: 0.45 s stops just short of it, and the further 0.1 s reaches
        // 0.55 s, just past it.
        _game.Host.StepSeconds(0.45f);
        Assert.False(enemy.MinionEntity.IsDead);
        _game.Host.StepSeconds(0.1f);
        Assert.True(enemy.MinionEntity.IsDead);
    }

    [Fact]
    public void A_shot_fired_before_the_first_lands_already_sees_the_reduced_life_and_the_gauge_never_shows_the_overkill()
    {
        var enemy = _game.StartAndWaitForFirstWave().Enemies[0];
        // Two hits of 60% add up to 120% of the life: LifeTarget goes to 40%, then to -20%, while
        // LifeCurrent stays full until the first hit lands.
        float hit = enemy.Life * 0.6f;
        enemy.TakeDamage(0.5f, hit);
        Assert.Equal(enemy.Life * 0.4f, enemy.LifeTarget, 4);
        Assert.Equal(enemy.Life, enemy.LifeCurrent);
        enemy.TakeDamage(0.5f, hit);
        Assert.True(enemy.LifeTarget < 0f);

        _game.Host.StepSeconds(0.55f);
        Assert.True(enemy.MinionEntity.IsDead);
        // LifeTarget may go below zero, but LifeCurrent stops at zero, so a gauge drawn from it
        // has no negative value to show.
        Assert.Equal(0f, enemy.LifeCurrent);
    }

    [Fact]
    public void A_kill_pays_the_resource_and_feeds_the_experience()
    {
        var enemy = _game.StartAndWaitForFirstWave().Enemies[0];
        // Both counters are read before the kill because the test checks the gain, not the total.
        int resource = GameGraph.InGameResource.Value;
        int xp = GameGraph.InGameLevelProgressManager.NbEnemiesKilledInLevel;
        enemy.TakeDamage(0f, enemy.Life);
        _game.Host.StepSeconds(0.2f);
        Assert.Equal(resource + 10, GameGraph.InGameResource.Value);
        Assert.Equal(xp + enemy.KillValue, GameGraph.InGameLevelProgressManager.NbEnemiesKilledInLevel);
        // Together with the 0.2 s above this makes 1.5 s after the kill, by when the body's object
        // has been switched off.
        _game.Host.StepSeconds(1.3f);
        Assert.False(enemy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_enemy_reaching_the_wall_explodes_paying_nothing_but_experience_and_counts_as_dead()
    {
        var wave = _game.StartAndWaitForFirstWave();
        var first = wave.Enemies[0];
        int resource = GameGraph.InGameResource.Value;
        float towerLife = GameGraph.PlayerTower.LifeCurrent;
        // Leaving the map is the moment the explosion is committed, and the tower has already paid
        // for it by then; the enemy's own death comes some frames later, hence the second wait.
        _game.Host.StepUntil(() => !first.IsRegisteredInMap, 60 * 40, "the first enemy reaching the wall");
        Assert.Equal(towerLife - first.MinionEntity.AttackDamage, GameGraph.PlayerTower.LifeCurrent, 4);
        _game.Host.StepUntil(() => first.MinionEntity.IsDead, 30, "the exploding enemy's death");

        // Enemies walk towards smaller z, so the lower bound says that it did not pass z 3, and
        // the upper one that it blew up within its own size plus 0.2 of it.
        Assert.InRange(first.Transform.Position.Z, 3f, 3f + first.MinionEntity.Size + 0.2f);
        Assert.Equal(resource, GameGraph.InGameResource.Value);
        _game.Host.StepSeconds(0.1f);
        Assert.Equal(first.KillValue, GameGraph.InGameLevelProgressManager.NbEnemiesKilledInLevel);
        // NbEnemiesLeft counts the living, so the difference is the number of dead: the explosion
        // counts like a kill although it paid no resource.
        Assert.Equal(1, wave.Enemies.Count - wave.NbEnemiesLeft);
    }

    [Fact]
    public void A_frozen_enemy_stands_still_and_does_not_explode_until_it_thaws()
    {
        var enemy = _game.StartAndWaitForFirstWave().Enemies[0];
        // The general on the tower would shoot it down before it thaws.
        GameGraph.PlayerTower.General?.Stop();
        _game.Host.StepUntil(() => enemy.Transform.Position.Z < 5f, 60 * 40, "the enemy nearing the wall");
        // The freeze outlasts the 2.5 s stepped next, so the position has to match exactly and not
        // just nearly.
        enemy.MinionEntity.Freeze(3f, true);
        var at = enemy.Transform.Position;
        _game.Host.StepSeconds(2.5f);
        Assert.Equal(at, enemy.Transform.Position);
        Assert.True(enemy.IsAlive);
        Assert.True(enemy.MinionEntity.IsFrozen);
        _game.Host.StepUntil(() => enemy.MinionEntity.IsDead, 60 * 5, "the thawed enemy reaching the wall");
    }

    [Fact]
    public void At_time_scale_zero_enemies_stand_still_and_their_freeze_waits()
    {
        var wave = _game.StartAndWaitForFirstWave();
        var frozen = wave.Enemies[0];
        var walker = wave.Enemies[1];
        frozen.MinionEntity.Freeze(2f, false);
        _game.Host.StepSeconds(0.5f);
        // About 1.5 s of the 2 s freeze is left here. The pause lasts 5 s, long enough for the
        // freeze to run out if paused time counted.
        float left = frozen.MinionEntity.FreezeTimeLeft;
        var at = walker.Transform.Position;
        _game.Flow.GameStep = GameStep.Paused;
        _game.Host.StepSeconds(5f);
        Assert.Equal(left, frozen.MinionEntity.FreezeTimeLeft);
        Assert.True(frozen.MinionEntity.IsFrozen);
        Assert.Equal(at, walker.Transform.Position);
        _game.Flow.GameStep = GameStep.Playing;
        // Stepping by the remembered rest plus 0.1 s shows that the countdown resumes where the
        // pause stopped it.
        _game.Host.StepSeconds(left + 0.1f);
        Assert.False(frozen.MinionEntity.IsFrozen);
    }

    [Fact]
    public void A_blob_killed_down_the_lane_splits_into_two_weaker_blobs_that_join_its_wave()
    {
        var (wave, blob) = StartLevelWithBlob();
        var data = (BlobEnemyData)blob.EnemyData;
        // Counted before the kill, since the split adds to AdditionalEnemies and leaves the wave's
        // own Enemies list as it was.
        int before = wave.Enemies.Count + wave.AdditionalEnemies.Count;
        blob.TakeDamage(0f, blob.Life);
        _game.Host.StepSeconds(0.1f);
        Assert.Equal(2, wave.AdditionalEnemies.Count);
        var child = wave.AdditionalEnemies[0];
        Assert.Equal(blob.Life * data.StatsDivisionRatio, child.Life, 3);
        Assert.Equal(EnemyBehavior.ResourceOnKillFor(data.ResourceOnKill, data.StatsDivisionRatio), child.ResourceOnKillThisPlay);
        // The children enlarge the wave while one enemy is dead: with four enemies before the
        // split, progress would be 1/6 and not 1/4.
        Assert.Equal(1f / (before + 2), wave.WaveProgress, 4);

        // The children are not walking straight after the split; after 1.9 s in all they have
        // reached full scale and move like other enemies.
        _game.Host.StepSeconds(1.8f);
        var body = (MinionBlobEntity)child.MinionEntity;
        Assert.Equal(1, body.DivisionIndex);
        Assert.True(child.IsWalking);
        Assert.Equal(MinionStatus.Moving, body.CurrentStatus);
        Assert.Equal(1f, child.Transform.LocalScale.X);
    }

    [Fact]
    public void Dead_blob_children_go_back_to_their_pool_and_still_count_in_the_wave()
    {
        var (wave, blob) = StartLevelWithBlob();
        var pool = GameGraph.PoolManager.GetPool(_game.Waves.MinionBlobEntityTemplate);
        blob.TakeDamage(0f, blob.Life);
        _game.Host.StepSeconds(2f);
        // Copied into a new list because a dead child is later removed from AdditionalEnemies.
        var children = wave.AdditionalEnemies.ToList();
        Assert.Equal(2, children.Count);
        // Taken after the split, so both children are already among the picked bodies and one
        // going home shifts each count by exactly one.
        int picked = pool.CountPicked, idle = pool.CountInPool;
        float progress = wave.WaveProgress;

        // Killed where it cannot split again: it dies, shrinks away and goes home for the next split to take.
        var child = children[0];
        // Only 0.2 before the wall a blob no longer splits, so this death adds no new children
        // that would disturb the pool counts.
        child.Transform.Position = new Vector3(child.Transform.Position.X, 0, child.WallTarget.Z + 0.2f);
        child.TakeDamage(0f, child.Life);
        _game.Host.StepSeconds(3f);
        Assert.DoesNotContain(child, wave.AdditionalEnemies);
        Assert.Equal(picked - 1, pool.CountPicked);
        Assert.Equal(idle + 1, pool.CountInPool);
        Assert.False(child.SceneObject.ActiveSelf);
        // The child is gone from the list, yet progress rises: the wave remembers its dead
        // children, otherwise removing one would look as if it had never been there.
        Assert.True(wave.WaveProgress > progress);
        // What is left beyond the living members of Enemies is the one surviving child.
        Assert.Equal(1, wave.NbEnemiesLeft - (wave.Enemies.Count(e => e.IsAlive)));
        Assert.DoesNotContain(_game.Host.Log, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_blob_killed_at_the_wall_does_not_split()
    {
        var (wave, blob) = StartLevelWithBlob();
        blob.Transform.Position = new Vector3(blob.Transform.Position.X, 0, blob.WallTarget.Z + 0.2f);
        blob.TakeDamage(0f, blob.Life);
        _game.Host.StepSeconds(0.1f);
        Assert.Empty(wave.AdditionalEnemies);
    }

    /// <summary>Level 6 opens with a wave holding blobs (its second wave); the first is cleared by hand.</summary>
    private (EnemyWave Wave, EnemyBehavior Blob) StartLevelWithBlob()
    {
        // The level must be set before the reset, because ResetGame builds the waves from the
        // level that is current at that time.
        GameGraph.LevelManager.LevelData.SetLevel(6);
        _game.Flow.ResetGame();
        var first = _game.StartAndWaitForFirstWave();
        // The second wave is released only when the first has no one alive, so killing the first
        // is what brings the blobs.
        BattleGame.KillAll(first);
        var wave = _game.Waves.Waves[1];
        _game.Host.StepUntil(() => BattleGame.AllWalking(wave), what: "the blob wave walking");
        // First throws if the wave holds no blob, so a change to this level's content fails here
        // and not in a later assertion.
        var blob = wave.Enemies.First(e => e.MinionEntity is MinionBlobEntity);
        return (wave, blob);
    }
}
