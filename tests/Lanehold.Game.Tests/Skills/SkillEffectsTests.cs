/*
 * Triggers skill effects on the launched game and measures what they do to enemies, the tower, the
 * board and the unit kinds. A test either starts a level and places frozen enemies at chosen
 * points, or waits for the first wave to walk. It then chooses a card or calls the skills manager,
 * and steps the host so that timed effects can run. Enemy damage is mostly read from LifeTarget,
 * which can drop before LifeCurrent does, so many checks need no wait.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;
using Lanehold.Game.Skills;

namespace Lanehold.Game.Tests.Skills;

public class SkillEffectsTests : IDisposable
{
    private readonly SkillsGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Damage already booked against the enemy, even if LifeCurrent has not dropped yet; the nuke
    /// test shows the two apart.
    /// </summary>
    private static float Lost(EnemyBehavior e) => e.Life - e.LifeTarget;

    /// <summary>
    /// Life of the small minion at the current level, the base that the cannon and lightning damage
    /// ratios multiply. It is read from the fire wall card, which holds that minion's data.
    /// </summary>
    private float GruntLife => _game.Card<FireWallSkillCard>()._smallMinionData!.GetLife(GameGraph.LevelManager.Level);

    [Fact]
    public void The_fire_wall_burns_each_enemy_on_its_way_once_and_none_past_its_end()
    {
        _game.Start();
        // The five stand at z 8, 12, 16, 20 and 24 and spread from x -3 to 3, so the wall must
        // cover the lane's width as well as its length.
        var inLane = Enumerable.Range(0, 5).Select(i => _game.StandingEnemy(new Vector3(-3f + 1.5f * i, 0, 8f + 4f * i))).ToList();
        var past = _game.StandingEnemy(new Vector3(0f, 0, 33f));
        _game.Skills.UseFireWall(40f);
        _game.Host.StepSeconds(1f);
        // Still sweeping while paused: it stands where it is.
        _game.Flow.GameStep = GameStep.Paused;
        float z = _game.Skills.FireWall.Transform.Position.Z;
        _game.Host.StepSeconds(0.5f);
        Assert.Equal(z, _game.Skills.FireWall.Transform.Position.Z);
        _game.Flow.GameStep = GameStep.Playing;
        _game.Host.StepSeconds(2.5f);
        Assert.False(_game.Skills.FireWall.IsSweeping);
        // The wall does 40 per hit, so exactly 40 means one hit each; a second one would read 80.
        Assert.All(inLane, e => Assert.Equal(40f, Lost(e)));
        Assert.Equal(0f, Lost(past));
    }

    [Fact]
    public void The_nuke_centres_on_the_enemies_and_falls_off_to_its_limit_after_a_short_delay()
    {
        var wave = _game.StartWithFirstWave();
        GameGraph.InGameLevelProgressManager.SkillThresholds = null;
        // Only three enemies may stay alive, because the nuke takes its centre from those on the
        // lane.
        for (int i = 3; i < wave.Enemies.Count; i++) wave.Enemies[i].TakeDamage(0f, 1e6f);
        _game.Host.Step(2);
        var three = wave.Enemies.Take(3).ToList();
        for (int i = 0; i < 3; i++)
        {
            three[i].Transform.Position = new Vector3(3f * i, 0, 20f);
            // The position is set directly, so the spatial map entry has to be refreshed by hand.
            three[i].UpdateMap();
        }
        var blasts = GameGraph.PoolManager.ExplosionFxPool;
        int before = blasts.CountPicked;
        float life = three[0].Life;
        // The arguments are the damage at the centre, the damage at the limit, and the radius.
        // Half-way out gives the mean of the two: (0.5 + 0.1) / 2 = 0.3 of a life.
        _game.Skills.SendNuke(life * 0.5f, life * 0.1f, 6f);
        // Centred on the middle enemy: 3 from the centre is half-way to the radius of 6.
        Assert.Equal(life * 0.3f, Lost(three[0]), 4);
        Assert.Equal(life * 0.5f, Lost(three[1]), 4);
        Assert.Equal(life * 0.3f, Lost(three[2]), 4);
        // So far the damage is only booked: no explosion has been picked and LifeCurrent is
        // untouched. Both follow within 0.35 s, with a single explosion for all three enemies.
        Assert.Equal(before, blasts.CountPicked);
        Assert.All(three, e => Assert.Equal(e.Life, e.LifeCurrent));
        _game.Host.StepSeconds(0.35f);
        Assert.Equal(before + 1, blasts.CountPicked);
        Assert.Equal(life * 0.5f, three[1].Life - three[1].LifeCurrent, 3);
    }

    [Fact]
    public void A_nuke_with_nobody_on_the_lane_does_nothing()
    {
        _game.Start();
        _game.Waves.EndLevel();
        // With the waves deleted there is no enemy to centre on. The pool is counted after this,
        // so any explosion picked later would show.
        _game.Waves.DeleteWaves();
        int before = GameGraph.PoolManager.ExplosionFxPool.CountPicked;
        _game.Skills.SendNuke(100f, 20f, 6f);
        _game.Host.StepSeconds(0.5f);
        Assert.Equal(before, GameGraph.PoolManager.ExplosionFxPool.CountPicked);
    }

    [Fact]
    public void Freezes_add_up_and_the_freeze_watch_ends_with_the_level()
    {
        var wave = _game.StartWithFirstWave();
        var freeze = _game.Card<FreezeEnemiesSkillCard>();
        freeze.OnCardChosen();
        Assert.All(wave.Enemies, e => Assert.True(e.MinionEntity.IsFrozen));
        _game.Host.StepSeconds(1f);
        freeze.OnCardChosen();
        // After one second the first freeze has its duration minus 1 left, and the second choice
        // adds a full duration instead of restarting the clock.
        Assert.Equal(2 * freeze.freezeDuration - 1f, wave.Enemies[0].MinionEntity.FreezeTimeLeft, 1);
        // Each choice runs a routine of its own, and losing the level stops both.
        Assert.Equal(2, _game.Skills.RunningEffectRoutines);
        _game.Flow.LoseLevel();
        Assert.Equal(0, _game.Skills.RunningEffectRoutines);
    }

    [Fact]
    public void The_tornado_carries_off_the_enemies_it_touches_as_kills()
    {
        _game.Start();
        // The waves are ended so that the reward totals below can come only from the enemies
        // placed here.
        _game.Waves.EndLevel();
        GameGraph.InGameLevelProgressManager.SkillThresholds = null;
        var caught = new[] { 6f, 12f, 18f }.Select(z => _game.StandingEnemy(new Vector3(1f, 0, z))).ToList();
        var far = _game.StandingEnemy(new Vector3(0f, 0, 38f));
        int resource = GameGraph.InGameResource.Value;
        int xp = GameGraph.InGameLevelProgressManager.NbEnemiesKilledInLevel;
        _game.Card<TornadoSkillCard>().OnCardChosen();
        _game.Host.StepSeconds(3.5f);
        Assert.False(_game.Skills.Tornado.IsRunning);
        Assert.All(caught, e => Assert.False(e.IsAlive));
        Assert.True(far.IsAlive);
        // The tornado's kills pay like others: resource and kill count must rise by exactly the
        // three enemies' own values.
        Assert.Equal(resource + caught.Sum(e => e.ResourceOnKillThisPlay), GameGraph.InGameResource.Value);
        Assert.Equal(xp + caught.Sum(e => e.KillValue), GameGraph.InGameLevelProgressManager.NbEnemiesKilledInLevel);
    }

    [Fact]
    public void An_enemy_carried_off_spirals_up_around_the_tornado_and_leaves_the_frame_after_it_is_ten_units_high()
    {
        _game.Start();
        _game.Waves.EndLevel();
        GameGraph.InGameLevelProgressManager.SkillThresholds = null;
        var enemy = _game.StandingEnemy(new Vector3(1f, 0, 8f));
        var tornado = _game.Skills.Tornado;
        _game.Card<TornadoSkillCard>().OnCardChosen();
        _game.Host.StepUntil(() => !enemy.IsAlive, what: "the tornado's catch");
        // Once caught, the enemy is a child of the tornado, so its local position gives its height
        // and radius around the moving funnel.
        Assert.Same(tornado.Transform, enemy.Transform.Parent);
        // The rise is a speed per second and is scaled by the frame time, while the radius grows
        // by its full step on each frame.
        float rise = tornado._flySpeed * GameTestHost.Frame;
        float grow = tornado._tornadoSizeIncrease;
        var last = enemy.Transform.LocalPosition;
        float lastRadius = new Vector2(last.X, last.Z).Length();
        int frames = 0;
        while (enemy.SceneObject.ActiveSelf)
        {
            // The height is read before the step, because the enemy that reaches 10 in one frame
            // stays active until the next.
            bool high = enemy.Transform.Position.Y >= 10f;
            _game.Host.Step();
            frames++;
            if (high)
            {
                Assert.False(enemy.SceneObject.ActiveSelf);
                break;
            }
            var now = enemy.Transform.LocalPosition;
            float radius = new Vector2(now.X, now.Z).Length();
            Assert.Equal(last.Y + rise, now.Y, 4);
            Assert.Equal(lastRadius + grow, radius, 4);
            (last, lastRadius) = (now, radius);
            // Stops the loop after 600 frames, ten seconds of game time, if the enemy never
            // leaves.
            Assert.True(frames < 60 * 10, "the flight never ended");
        }
        // The catch's frame sets it at the foot, the rise takes 10 units, and it goes the frame after.
        Assert.Equal(10f / rise + 2f, frames, 1.0);
        Assert.False(enemy.IsAlive || enemy.IsRegisteredInMap);
    }

    [Fact]
    public void The_cannons_fire_more_often_with_a_second_choice_and_each_shell_hurts_around_its_impact()
    {
        _game.Start();
        GameGraph.InGameLevelProgressManager.SkillThresholds = null;
        var cannons = _game.Skills.WallCannon;
        var card = _game.Card<WallCannonsSkillCard>();
        _game.Skills.ChooseSkillCard(card);
        Assert.True(cannons.IsActive);
        Assert.Equal(GruntLife * card._damagesRatio, cannons.Damages, 4);
        _game.Host.StepSeconds(12f);
        // The counter runs on through both periods, so the second one is found by subtraction.
        int once = cannons.VolleysFired;
        _game.Skills.ChooseSkillCard(card);
        _game.Host.StepSeconds(12f);
        int twice = cannons.VolleysFired - once;
        // One loop: a volley every 2 s plus its 0.4 s pause. Two loops share the timer and advance it twice as fast,
        // the pause staying: about every 1.4 s.
        Assert.InRange(once, 4, 6);
        Assert.InRange(twice, 8, 9);

        var near = _game.StandingEnemy(new Vector3(0, 0, 18f));
        var away = _game.StandingEnemy(new Vector3(0, 0, 21.5f));
        // The impact is at z 16: the enemy 2 units away takes the full damage, the one 5.5 units
        // away takes none.
        cannons.DoProjectileDamages(new Vector3(0, 0, 16f));
        Assert.Equal(cannons.Damages, Lost(near), 2);
        Assert.Equal(0f, Lost(away));

        // The level ends: the loop stops, the cannons stay until the reset.
        _game.Flow.LoseLevel();
        int fired = cannons.VolleysFired;
        _game.Host.StepSeconds(5f);
        Assert.Equal(fired, cannons.VolleysFired);
        Assert.True(cannons._cannonsObject!.ActiveSelf);
        _game.Flow.ResetGame();
        Assert.False(cannons.IsActive || cannons._cannonsObject.ActiveSelf);
    }

    [Fact]
    public void The_lightning_strikes_with_the_cards_share_of_a_grunts_life()
    {
        var wave = _game.StartWithFirstWave();
        var card = _game.Card<LightningBoltSkillCard>();
        card.OnCardChosen();
        // The first bolt strikes at once, the others every 0.2 s.
        Assert.Single(wave.Enemies, e => Lost(e) > 0f);
        // Only one enemy has lost life at this point, so the maximum is that single bolt's damage.
        Assert.Equal(card._damagesRatio * GruntLife, wave.Enemies.Max(Lost), 4);
    }

    [Fact]
    public void Each_bolt_comes_a_fifth_of_a_second_after_the_last_and_shows_its_enemys_skeleton_for_a_fifth()
    {
        var wave = _game.StartWithFirstWave();
        var card = _game.Card<LightningBoltSkillCard>();
        var enemies = wave.Enemies;
        card.OnCardChosen();
        var struckAt = new Dictionary<EnemyBehavior, int>();
        var frozen = new HashSet<EnemyBehavior>();
        var bonesUntil = new Dictionary<EnemyBehavior, int>();
        // Each pass samples before it steps, so frame 0 shows what choosing the card did by
        // itself. TryAdd keeps the first frame of a loss, while bonesUntil is overwritten and ends
        // as the last frame with the skeleton visible.
        for (int frame = 0; frame <= 240; frame++)
        {
            foreach (var e in enemies)
            {
                if (Lost(e) > 0f) struckAt.TryAdd(e, frame);
                if (e.MinionEntity.IsFrozen) frozen.Add(e);
                if (e.MinionEntity._bonesVisuals!.ActiveSelf) bonesUntil[e] = frame;
            }
            _game.Host.Step();
        }
        // 12 frames of 1/60 s apart, the first at once. Each skeleton shows for 0.2 s of game time: 12 frames after the
        // first bolt (struck between frames), 11 after the later ones (struck early in a frame, which already counts).
        // The bolt kills a grunt, which ends its freeze: the freeze's own time is another test's.
        var order = struckAt.OrderBy(p => p.Value).ToList();
        Assert.True(order.Count >= 2, "the card struck fewer than two enemies");
        for (int k = 0; k < order.Count; k++)
        {
            var (enemy, frame) = order[k];
            Assert.Equal(12 * k, frame);
            // The last visible frame counts too: the first skeleton shows on frames 0 to 11, which
            // is 12 samples, and the second on frames 12 to 22, which is 11.
            Assert.Equal(frame + (k == 0 ? 11 : 10), bonesUntil[enemy]);
            Assert.Contains(enemy, frozen);
        }
    }

    [Fact]
    public void Heal_gain_slot_gain_unit_and_unit_up_change_the_tower_the_board_and_the_kind()
    {
        _game.Start();
        var tower = GameGraph.PlayerTower;
        var heal = _game.Card<HealPlayerSkillCard>();
        // Half the life is taken first so that one heal lands below the maximum and can be
        // measured. The two further heals must then stop exactly at the maximum.
        tower.TakeDamage(tower.MaxLife * 0.5f);
        heal.OnCardChosen();
        Assert.Equal(tower.MaxLife * (0.5f + heal._healingAmount), tower.LifeCurrent, 3);
        heal.OnCardChosen();
        heal.OnCardChosen();
        Assert.Equal(tower.MaxLife, tower.LifeCurrent);

        int tiles = _game.Board.NbTiles;
        int free = _game.Board.NbFreeTiles;
        _game.Card<GainSlotSkillCard>().OnCardChosen();
        Assert.Equal(tiles + 1, _game.Board.NbTiles);
        Assert.Equal(free + 1, _game.Board.NbFreeTiles);

        var kind = GameGraph.DeckbuildingManager.CurrentUnits[0]!;
        var gain = _game.Card<GainUnitSkillCard>(c => c.Unit == kind);
        gain.OnCardChosen();
        // The slot card added one free tile and the new unit took one, so the count is back to
        // where it was before both.
        Assert.Equal(free, _game.Board.NbFreeTiles);
        Assert.Contains(_game.Board.AllTiles, t => t.UnitHeld is { } u && u.UnitData == kind && u.MergeLevel == gain._mergeLevel);

        var speed = _game.Card<UnitUpSkillCard>(c => c.Unit == kind && c._statUp == UnitUpSkillCard.Stat.Speed);
        float interval = kind.AttackInterval(0);
        speed.OnCardChosen();
        // A speed bonus divides the interval: a value of 0.25 would turn 1 s into 1 / 1.25 = 0.8
        // s.
        Assert.Equal(interval / (1f + speed._value), kind.AttackInterval(0), 4);
        _game.Flow.LoseLevel();
        _game.Flow.ResetGame();
        // The bonus sits on the unit kind, not on one unit, so it would carry into the next run if
        // the reset did not remove it.
        Assert.Equal(interval, kind.AttackInterval(0), 4);
    }
}
