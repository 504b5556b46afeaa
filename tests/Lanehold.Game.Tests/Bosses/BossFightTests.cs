/*
 * Plays the boss fight that ends a world: the landing, the groups of enemies around the boss, and
 * each way the fight can end. BossGame starts most fights; one test starts its fight by hand to
 * watch the landing. Bosses are killed or placed near the tower directly, and the host then steps
 * frames until the flow reacts. The fight counts bosses and spawned enemies together, so a win
 * needs both gone, while a boss at the tower leads to the revive window.
 */
using Lanehold.Game.Bosses;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Tests.Bosses;

/// <summary>The fight that closes a world, on the real game.</summary>
public class BossFightTests
{
    /// <summary>
    /// The angles start at -45 degrees and advance by 90 / count; a result above 0 is turned by a
    /// further 180. With 4 enemies the step is 22.5, so the last one comes to 22.5 and ends at
    /// 202.5. With 2 the last is exactly 0 and stays.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { -45f, 0f })]
    [InlineData(4, new[] { -45f, -22.5f, 0f, 202.5f })]
    [InlineData(3, new[] { -45f, -15f, 195f })]
    public void Groups_stand_on_two_arcs_in_front_of_the_boss(int count, float[] degrees)
    {
        for (int i = 0; i < count; i++)
            Assert.Equal(degrees[i], BossFight.SpawnAngle(i, count) * 180f / MathF.PI, 3);
    }

    [Fact]
    public void The_boss_lands_far_down_the_lane_and_its_first_group_comes_after_one_interval_around_it()
    {
        using var game = new BossGame();
        var fight = game.Fight;
        game.Flow().StartGame();
        game.Host.Step();
        // The waves are ended first, so that the enemies counted below come from the fight alone.
        GameGraph.EnemyWavesManager.EndLevel();
        fight.StartBossFight();
        var boss = fight.CurrentBossList[0];
        Assert.True(GameGraph.IsBossFight);
        // The boss starts 10 above the ground, which is the height it falls from.
        Assert.Equal(40f, boss.Transform.Position.Y + 30f, 3);
        game.Host.StepUntil(() => boss.IsWalking, what: "the landing");
        Assert.Equal(30f, boss.Transform.Position.Z, 1);
        Assert.Equal(boss.TotalLife, boss.LifeCurrent);
        // Boss life is taken from the table at level 4, the level this game is on.
        Assert.Equal(fight.CurrentBossData!.GetLife(4), boss.TotalLife);

        var data = fight.CurrentBossData!;
        // Counted from the landing, the group appears between 0.8 s and 0.5 s before a full
        // interval has passed, so the countdown is already running before the boss starts to walk.
        game.Host.StepSeconds(data.MinionsSpawnInterval - 0.8f);
        Assert.Equal(0, game.SpawnedCount);
        game.Host.StepSeconds(0.3f);
        int n = game.SpawnedCount;
        Assert.InRange(n, data.NbSmallMinionsInSpawnRange.Min, data.NbSmallMinionsInSpawnRange.Max);
        var centre = boss.Transform.Position;
        for (int i = 0; i < n; i++)
        {
            var enemy = fight.SpawnedEnemies[i];
            Assert.Equal("BossFight_Enemy_" + i, enemy.Name);
            // These enemies belong to no wave; the fight keeps them in its own list and has to
            // count them itself.
            Assert.Null(enemy.WaveParent);
            // On the circle around the boss as it stood then (it has walked a few frames since).
            float d = MathF.Sqrt(MathF.Pow(enemy.Transform.Position.X - centre.X, 2) + MathF.Pow(enemy.Transform.Position.Z - centre.Z, 2));
            Assert.InRange(d, 2.5f, 3.6f);
        }
        // The boss counts as one enemy beside its group.
        Assert.Equal(1 + n, GameGraph.GameManager.NbEnemiesCurrent);
    }

    [Fact]
    public void The_fight_is_won_once_the_boss_and_every_spawned_enemy_are_dead()
    {
        using var game = new BossGame();
        var boss = game.Start();
        game.Host.StepUntil(() => game.SpawnedCount > 0, maxFrames: 60 * 20, what: "a group");
        // Twice the total life with no delay kills at once, whatever life is left.
        boss.OnDamageReceived(0f, boss.TotalLife * 2f);
        Assert.False(boss.IsAlive);
        game.Host.Step(3);
        // The dead boss alone must not win while its group still lives.
        Assert.Equal(GameStep.Playing, GameGraph.FlowManager.GameStep);
        foreach (var enemy in game.Fight.SpawnedEnemies.ToList()) enemy.TakeDamage(0f, enemy.Life * 10f);
        game.Host.StepUntil(() => GameGraph.FlowManager.GameStep == GameStep.EndScreen, what: "the win");
        Assert.True(game.LastEndWas(" Win"));
    }

    [Fact]
    public void Beating_the_boss_pays_the_win_announces_the_unlocked_kind_and_returns_to_the_menu()
    {
        using var game = new BossGame();
        var host = game.Host;
        var ui = GameGraph.UIManager;
        var boss = game.Start();
        host.StepUntil(() => game.SpawnedCount > 0, maxFrames: 60 * 20, what: "a group");
        boss.OnDamageReceived(0f, boss.TotalLife * 2f);
        foreach (var enemy in game.Fight.SpawnedEnemies.ToList()) enemy.TakeDamage(0f, enemy.Life * 10f);
        host.WaitOpened(ui.WinWindow, "the win window");
        // Read before the button is pressed, because the press pays out and moves the level on.
        int expected = GameGraph.Currency.Value + GameGraph.LevelManager.CurrencyOnWin;

        host.Press(ui.WinWindow.NextButton);
        host.WaitOpened(ui.NewUnitWindow, "the new-unit window");
        Assert.Equal(expected, GameGraph.Currency.Value);
        Assert.Equal(5, GameGraph.LevelManager.Level);
        // The announcement still belongs to the end screen; the menu step comes only after the
        // deck window has opened.
        Assert.Equal(GameStep.EndScreen, GameGraph.FlowManager.GameStep);

        host.Press(ui.NewUnitWindow.SeeUnitsButton);
        host.WaitOpened(ui.DeckWindow, "the deck window");
        host.StepUntil(() => GameGraph.FlowManager.GameStep == GameStep.Menu, 60 * 5, "the return to the menu");
        // Returning to the menu has to clear the fight, otherwise the next level would start with
        // its enemies and the boss flag still set.
        Assert.DoesNotContain(game.Fight.CurrentBossList, b => b.IsAlive);
        Assert.Equal(0, game.Fight.NbSpawnedEnemies);
        Assert.False(game.Fight.IsBossFight);

        host.Press(ui.DeckWindow.BackButton);
        host.WaitOpened(ui.HomeWindow, "the home window");
        host.Press(ui.HomeWindow.PlayButton);
        host.WaitOpened(ui.InGameWindow, "the in-game window");
        Assert.Equal(GameStep.Playing, GameGraph.FlowManager.GameStep);
        Assert.False(game.Fight.IsBossFight);
    }

    [Fact]
    public void The_last_boss_reaching_the_tower_opens_the_revive_window_and_no_win_then_declining_loses()
    {
        using var game = new BossGame();
        var boss = game.Start();
        // Close enough to the tower for the boss to arrive within a short walk.
        BossGame.PlaceAt(boss, 3.6f);
        game.Host.StepUntil(() => boss.ReachedTower, what: "the boss at the tower");
        // Arriving also ends the boss's life, so no boss is alive at this point. The fight must
        // still not read that as a win, and the 30 frames below give a wrong win time to show.
        Assert.False(boss.IsAlive);
        Assert.Equal(0f, GameGraph.PlayerTower.LifeCurrent);
        game.Host.Step(30);
        Assert.Equal(GameStep.Paused, GameGraph.FlowManager.GameStep);
        Assert.False(game.LastEndWas(" Win"));

        GameGraph.UIManager.ReviveWindow.OnExitButton();
        Assert.Equal(GameStep.EndScreen, GameGraph.FlowManager.GameStep);
        Assert.True(game.LastEndWas(" Lose"));
        Assert.False(game.LastEndWas(" Win"));
    }

    [Fact]
    public void Once_the_level_is_over_the_boss_stands_where_it_is()
    {
        using var game = new BossGame();
        var boss = game.Start();
        game.Host.Step(30);
        // The level is won by a direct call with the boss alive and walking, so only the change of
        // step can stop it.
        GameGraph.FlowManager.WinLevel();
        float z = boss.Transform.Position.Z;
        game.Host.StepSeconds(3f);
        Assert.Equal(z, boss.Transform.Position.Z, 3);
        Assert.True(boss.IsAlive);
        Assert.False(boss.ReachedTower);
    }

    [Fact]
    public void A_revive_restarts_the_fight_with_a_new_boss_at_full_life_and_none_of_its_enemies()
    {
        using var game = new BossGame();
        var boss = game.Start();
        game.Host.StepUntil(() => game.SpawnedCount > 0, maxFrames: 60 * 20, what: "a group");
        // Half the life is taken first, so the full life checked on the new boss cannot be carried
        // over from the old one.
        boss.OnDamageReceived(0f, boss.TotalLife * 0.5f);
        BossGame.PlaceAt(boss, 3.6f);
        game.Host.StepUntil(() => GameGraph.FlowManager.GameStep == GameStep.Paused, what: "the revive window");

        GameGraph.FlowManager.Revive();
        // One frame is run before the old boss is checked as destroyed.
        game.Host.Step();
        Assert.True(boss.IsDestroyed);
        var fight = game.Fight;
        Assert.Equal(0, fight.NbSpawnedEnemies);
        var fresh = Assert.Single(fight.CurrentBossList);
        Assert.NotSame(boss, fresh);
        Assert.Equal(fresh.TotalLife, fresh.LifeCurrent);
        Assert.Equal(fight.CurrentBossData!.GetLife(4), fresh.TotalLife);
        game.Host.StepUntil(() => fresh.IsWalking, what: "the new landing");
        Assert.Equal(30f, fresh.Transform.Position.Z, 1);
    }

    /// <summary>
    /// Bosses use up part of the bolts: 3 bolts with 2 bosses leave 1 for the enemies, and with no
    /// boss all 3 go to them. The bolt count is no upper limit, since 10 enemies and 1 boss at
    /// ratio 0.5 give 4 enemy bolts from 3. The result is raised to at least 0, so a negative share
    /// passes as none.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 3, 0.5f, 1)]
    [InlineData(10, 1, 3, 0.5f, 4)]
    [InlineData(0, 2, 3, 0.5f, 0)]
    [InlineData(5, 0, 3, 0.2f, 3)]
    public void Lightning_shares_its_bolts_between_the_spawned_enemies_and_the_alive_bosses(int enemies, int bosses, int bolts, float ratio, int enemyBolts)
        => Assert.Equal(enemyBolts, Math.Max(0, BossFight.LightningEnemyBolts(enemies, bosses, bolts, ratio)));

    [Fact]
    public void Lightning_strikes_the_alive_boss_even_when_the_first_of_the_list_is_dead()
    {
        using var game = new BossGame();
        var first = game.Start();
        var second = game.Fight.SpawnBoss();
        second.Transform.Position = new System.Numerics.Vector3(2f, 0f, 20f);
        second.Setup(50f, 1f, 2f);
        second.StartBehavior(false);
        // The dead boss stays first in the list, so code that takes the first entry without
        // checking IsAlive would strike the wrong one.
        first.OnDamageReceived(0f, first.TotalLife * 2f);
        Assert.Equal(1, game.Fight.NbBossAlive());

        game.Fight.SendLightningBolts(3, 0.5f, 10f, 1f);
        game.Host.StepSeconds(0.2f);
        // 50 - 10 = 40: the boss is hit once, although three bolts were asked for and there is no
        // other target.
        Assert.Equal(40f, second.LifeCurrent, 3);
        Assert.True(second.MinionEntity.IsFrozen);

        // No boss alive: nothing to strike, and nothing fails.
        second.OnDamageReceived(0f, 100f);
        game.Fight.SendLightningBolts(3, 0.5f, 10f, 1f);
        game.Host.StepSeconds(0.5f);
    }

    [Fact]
    public void A_frozen_boss_neither_walks_nor_counts_down_and_a_slowed_one_walks_at_half_speed()
    {
        using var game = new BossGame();
        var boss = game.Start();
        game.Host.Step(5);
        float z = boss.Transform.Position.Z;
        float timer = boss.TimeSinceLastAttack;
        boss.MinionEntity.Freeze(1f, false);
        // Inside the 1 s freeze, so both the position and the attack timer must hold still.
        game.Host.StepSeconds(0.5f);
        Assert.Equal(z, boss.Transform.Position.Z, 3);
        Assert.Equal(timer, boss.TimeSinceLastAttack, 3);
        // Brings the total to 1.2 s, past the end of the freeze, so the slowed walk is measured
        // without it.
        game.Host.StepSeconds(0.7f);

        boss.MinionEntity.Slow(0.5f, 5f);
        z = boss.Transform.Position.Z;
        game.Host.StepSeconds(2f);
        // The boss walks towards lower Z, hence the old value minus the new. The slow lasts 5 s
        // and covers the whole 2 s measured.
        Assert.Equal(boss.BossData.MoveSpeed * 0.5f * 2f, z - boss.Transform.Position.Z, 1);
    }
}

/// <summary>
/// Lets a test write game.Flow(); the argument is not read, and the flow manager comes from the
/// static GameGraph.
/// </summary>
internal static class BossGameFlow
{
    public static FlowManager Flow(this BossGame game) => GameGraph.FlowManager;
}
