/*
 * Follows minions that fight for the player, from the pool they are picked from to their return to
 * it. SpawnAlly takes one directly from the summoner's pool for the tests of walking, death and
 * reuse; the later tests let a bought summoner or painter produce them. Most battles end the
 * level's waves straight after the start so that the minion is watched on its own, while the
 * painter test needs a live wave to convert.
 */
using System.Numerics;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;
using Lanehold.Game.Tests.Enemies;
using Lanehold.Game.Units;

namespace Lanehold.Game.Tests.Bosses;

/// <summary>Summoned and converted minions, on the real game.</summary>
public class AlliedMinionTests
{
    /// <summary>One of the summoner's imps from its pool, in play at <paramref name="at"/>.</summary>
    public static AlliedMinionBehavior SpawnAlly(GameTestHost host, Vector3 at, float life = 10f, float attack = 1f)
    {
        var summoner = GameGraph.DeckbuildingManager.AllUnits.First(u => u.Key == "summoner");
        // The first template is the one for merge level 0.
        var template = summoner.UnitTemplates![0].GetComponent<SummonerUnitBehavior>()!._minionTemplates[0];
        var pool = GameGraph.PoolManager.GetPool(template);
        var minion = pool.Pick();
        minion.Transform.Position = at;
        // The minion receives its pool here, which is how it can go back by itself after death.
        // Position and setup come before StartBehavior, so it starts acting from the right place
        // with its life set.
        minion.Setup(pool, life, attack);
        minion.StartBehavior();
        return minion;
    }

    [Fact]
    public void A_minion_beyond_the_band_walks_back_into_it_and_stands()
    {
        using var game = new BattleGame();
        game.Flow.StartGame();
        game.Waves.EndLevel();
        var minion = SpawnAlly(game.Host, new Vector3(1f, 0f, 12f));
        Assert.Contains(minion.MinionEntity, game.Game.AlliedMinions);
        game.Host.StepUntil(() => minion.MinionEntity.CurrentStatus == MinionStatus.Idle && !minion.Homing, maxFrames: 60 * 10, what: "home");
        // The minion starts at Z 12, beyond the band, and may stop anywhere inside it; X must
        // hold, since the way home runs straight along the lane.
        Assert.InRange(minion.Transform.Position.Z, 4.8f, 9.2f);
        Assert.Equal(1f, minion.Transform.Position.X, 1);
    }

    [Fact]
    public void A_killing_blow_takes_the_minion_out_at_once_and_its_pool_gets_it_back_after_the_delay_and_a_second()
    {
        using var game = new BattleGame();
        game.Flow.StartGame();
        game.Waves.EndLevel();
        var minion = SpawnAlly(game.Host, new Vector3(0f, 0f, 7f));
        // SpawnAlly does not return its pool, so it is found as the one with a minion out. This
        // works because a single minion is in play.
        var pool = GameGraph.PoolManager.Pools.OfType<Lanehold.Game.Template.IPool<AlliedMinionBehavior>>().First(p => p.CountPicked > 0);
        // The first argument is a delay and the second the damage: 0.2 s later, 10 life becomes 4.
        minion.TakeDamage(0.2f, 6f);
        game.Host.StepSeconds(0.3f);
        Assert.Equal(4f, minion.LifeCurrent, 3);
        // 5 damage exceeds the 4 left, so death is decided at the call and the minion leaves the
        // allied list at once. LifeCurrent still reads 4, because the blow itself lands only after
        // its 0.5 s delay.
        minion.TakeDamage(0.5f, 5f);
        Assert.True(minion.MinionEntity.IsDead);
        Assert.DoesNotContain(minion.MinionEntity, game.Game.AlliedMinions);
        Assert.Equal(4f, minion.LifeCurrent, 3);
        // The return is due at 0.5 s of delay plus 1 s, so the minion is still active at 1.4 s and
        // gone by 1.8 s.
        game.Host.StepSeconds(1.4f);
        Assert.True(minion.SceneObject.ActiveSelf);
        game.Host.StepSeconds(0.4f);
        Assert.False(minion.SceneObject.ActiveSelf);
        Assert.Equal(0, pool.CountPicked);

        // Taken again after a freeze: its own colour, full life, alive.
        var again = SpawnAlly(game.Host, new Vector3(0f, 0f, 7f));
        Assert.Same(minion, again);
        Assert.False(again.MinionEntity.IsDead);
        Assert.Equal(10f, again.LifeCurrent);
        // Killed while still frozen: the freeze never gets to run out, so the next pick has to
        // restore the colour itself.
        again.MinionEntity.Freeze(1f, false);
        game.Host.Step();
        again.TakeDamage(0f, 100f);
        game.Host.StepSeconds(1.5f);
        var third = SpawnAlly(game.Host, new Vector3(0f, 0f, 7f));
        Assert.Equal(third.MinionEntity.Visuals!.InitColor, third.MinionEntity.Visuals.MainColor);
    }

    [Fact]
    public void A_summoner_sends_a_minion_at_every_interval_with_no_enemy_on_the_lane()
    {
        using var game = new BattleGame();
        game.Flow.StartGame();
        game.Waves.EndLevel();
        var summoner = GameGraph.DeckbuildingManager.AllUnits.First(u => u.Key == "summoner");
        GameGraph.UnitSpawner.BuyUnit(summoner, true);
        float interval = summoner.AttackInterval(0);
        // After 1.6 s exactly one minion is out; one attack interval later there must be a second,
        // though no enemy has given the summoner a target.
        game.Host.StepSeconds(0.5f + 0.5f + 0.5f + 0.1f);
        Assert.Single(game.Game.AlliedMinions);
        game.Host.StepSeconds(interval);
        Assert.Equal(2, game.Game.AlliedMinions.Count);
        var data = (Lanehold.Game.Progression.SummonerUnitData)summoner;
        var first = game.Game.AlliedMinions[0].GetComponent<AlliedMinionBehavior>()!;
        Assert.Equal(data.MinionLifeWithMerge(data.MinionLife, 0), first.Life);
    }

    [Fact]
    public void A_zombie_shows_the_one_look_of_the_enemy_kind_it_came_from()
    {
        using var game = new BattleGame();
        var painter = GameGraph.DeckbuildingManager.AllUnits.First(u => u.Key == "painter");
        var template = painter.UnitTemplates![0].GetComponent<PainterUnitBehavior>()!._zombieMinionTemplate!;
        var pool = GameGraph.PoolManager.GetPool<AlliedMinionBehavior>(template);
        var zombie = (ConvertedMinionBehavior)pool.Pick();
        var kinds = GameGraph.Get()._content!.EnemiesDataSet.Kinds;
        // The same zombie is set up again for each kind without going back to the pool, so
        // SetupVisuals has to hide the look of the kind before. A leftover look would make the
        // count 2.
        foreach (var kind in kinds)
        {
            zombie.Setup(pool, 5f, 1f);
            zombie.SetupVisuals(kind.IndexInZombie, new Vector3(0.8f), 0.6f, 2f);
            var looks = zombie._enemyVisuals!;
            int shown = 0;
            for (int i = 0; i < looks.ChildCount; i++)
            {
                if (!looks.GetChild(i).SceneObject.ActiveSelf) continue;
                shown++;
                // Ties IndexInZombie to the child that carries the kind's look; reordering one
                // without the other shows the wrong enemy.
                Assert.Equal("Look_" + kind.Look, looks.GetChild(i).SceneObject.Name);
                Assert.Equal(new Vector3(0.8f), looks.GetChild(i).LocalScale);
            }
            Assert.Equal(1, shown);
            Assert.Equal(kind.IndexInZombie, zombie.VisualIndex);
            Assert.Equal(0.6f, zombie.MinionEntity.Size, 3);
        }
    }

    [Fact]
    public void A_painter_splash_that_kills_turns_the_enemies_into_zombies_that_fight_for_the_player()
    {
        using var game = new BattleGame();
        var wave = game.StartAndWaitForFirstWave();
        var painter = GameGraph.DeckbuildingManager.AllUnits.First(u => u.Key == "painter");
        GameGraph.UnitSpawner.BuyUnit(painter, true);
        var unit = (PainterUnitBehavior)GameGraph.TiledBoardManager.Tiles.First(t => t.UnitHeld is PainterUnitBehavior).UnitHeld!;
        // Enemies a breath from death, near the painter.
        foreach (var e in wave.Enemies)
        {
            e.Transform.Position = new Vector3(unit.Transform.Position.X, 0f, 6f);
            e.UpdateMap();
            // Leaves each enemy 0.01 life, so whatever the splash deals is enough to kill.
            e.TakeDamage(0f, e.LifeTarget - 0.01f);
        }
        game.Host.StepUntil(() => game.Game.AlliedMinions.Count > 0, maxFrames: 60 * 10, what: "a zombie");
        var zombie = Assert.IsType<ConvertedMinionBehavior>(game.Game.AlliedMinions[0].GetComponent<AlliedMinionBehavior>());
        var data = (Lanehold.Game.Progression.PainterUnitData)painter;
        // The painter is unmerged, so the zombie's life is the plain MinionLife of its data.
        Assert.Equal(data.MinionLife, zombie.Life);
        Assert.Equal(Side.Ally, zombie.MinionEntity.MinionSide);
    }
}
