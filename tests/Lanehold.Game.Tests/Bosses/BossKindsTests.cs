/*
 * Plays three bosses in a headless-style run of the real game, reached by starting BossGame at the
 * level that closes their world. The tests deal damage or place units directly, then advance the
 * host until a state is reached or a set time has passed, and only then assert, because landings,
 * splits and blows take game time. The orc's cone is also checked alone through a static function
 * that needs no game. Each running game is held by a using declaration, so it is disposed even
 * when an assertion fails.
 */
using System.Numerics;
using Lanehold.Game.Bosses;
using Lanehold.Game.Shell;
using Lanehold.Game.Units;

namespace Lanehold.Game.Tests.Bosses;

/// <summary>The blob's splits, the ice wizard's tiles and the orc's cone, on the real game.</summary>
public class BossKindsTests
{
    [Fact]
    public void The_blob_splits_into_two_then_four_smaller_blobs_each_split_a_kill_and_the_four_smallest_end_it()
    {
        using var game = new BossGame(level: 12);
        var blob = Assert.IsType<BlobBossBehavior>(game.Start());
        // Read before any damage, as the yardstick for later sizes: children must have half of it
        // and grandchildren a quarter.
        float life = blob.TotalLife;
        // The experience must count every split: no card offer may start it over.
        GameGraph.InGameLevelProgressManager.SkillThresholds = null;
        int kills = GameGraph.InGameLevelProgressManager.NbEnemiesKilledInLevel;
        Assert.Equal(2, blob.SplitKillValue);

        // Twice the full life kills in one hit. The kill count is read straight after, with no
        // step between, so the split must be counted at once, before the children land.
        blob.OnDamageReceived(0f, life * 2f);
        Assert.Equal(kills + 2, GameGraph.InGameLevelProgressManager.NbEnemiesKilledInLevel);
        game.Host.StepUntil(() => game.Fight.CurrentBossList.Count == 2 && game.Fight.CurrentBossList.All(b => b.IsWalking), what: "the first split");
        Assert.True(blob.IsDestroyed);
        foreach (var child in game.Fight.CurrentBossList)
        {
            Assert.Equal(life * 0.5f, child.TotalLife, 3);
            Assert.Equal(1, ((BlobBossBehavior)child).DivisionIndex);
        }

        // ToList walks a snapshot, so a split that changes CurrentBossList cannot break the loop.
        // Each of the two children adds 2 kills, giving 2 + 2 × 2 = 6 in total.
        foreach (var child in game.Fight.CurrentBossList.ToList()) child.OnDamageReceived(0f, life);
        Assert.Equal(kills + 6, GameGraph.InGameLevelProgressManager.NbEnemiesKilledInLevel);
        game.Host.StepUntil(() => game.Fight.CurrentBossList.Count == 4 && game.Fight.CurrentBossList.All(b => b.IsWalking), what: "the second split");
        foreach (var small in game.Fight.CurrentBossList) Assert.Equal(life * 0.25f, small.TotalLife, 3);
        Assert.Equal(4, game.Fight.NbBossAlive());

        foreach (var small in game.Fight.CurrentBossList.ToList()) small.OnDamageReceived(0f, life);
        game.Host.Step(60);
        // The smallest stay, dead, in the list: no split past the last size, no kill for it.
        Assert.Equal(4, game.Fight.CurrentBossList.Count);
        Assert.Equal(kills + 6, GameGraph.InGameLevelProgressManager.NbEnemiesKilledInLevel);
        Assert.False(game.Fight.IsBossAlive());
        // Dead blobs lying on the lane are no threat to the tower.
        Assert.Equal(0, game.Fight.GetNbBossesCloseEnough(1000f));
        // The dead blobs alone are not relied on for the win: enemies spawned during the fight are
        // killed too, each with ten times its current life.
        foreach (var enemy in game.Fight.SpawnedEnemies.ToList()) enemy.TakeDamage(0f, enemy.Life * 10f);
        game.Host.StepUntil(() => GameGraph.FlowManager.GameStep == GameStep.EndScreen, what: "the win");
        Assert.True(game.LastEndWas(" Win"));
    }

    [Fact]
    public void The_ice_wizard_freezes_occupied_tiles_first_even_with_no_minion_near()
    {
        using var game = new BossGame(level: 22);
        // The steps of BossGame.Start are spelled out here because the archers must be bought
        // after the level starts and before the boss arrives.
        GameGraph.FlowManager.StartGame();
        var board = GameGraph.TiledBoardManager;
        var archer = GameGraph.DeckbuildingManager.AllUnits.First(u => u.Key == "archer");
        GameGraph.UnitSpawner.BuyUnit(archer, true);
        GameGraph.UnitSpawner.BuyUnit(archer, true);
        game.Host.Step();
        GameGraph.EnemyWavesManager.EndLevel();
        game.Fight.StartBossFight();
        var wizard = Assert.IsType<IceWizardBossBehavior>(game.Fight.CurrentBossList[0]);
        game.Host.StepUntil(() => wizard.IsWalking, what: "the landing");
        var data = wizard.IceWizardData;
        // The first spell comes its first-attack delay after the landing, the blow part-way through the cast.
        game.Host.StepSeconds(data.FirstAttackDelay + wizard._attackDuration * 0.5f);
        var freezing = board.Tiles.Where(t => t.IsFreezing).ToList();
        // The two archers' tiles must both be among the chosen ones; the rest of FreezeTileCount
        // falls on empty tiles.
        Assert.Equal(data.FreezeTileCount, freezing.Count);
        Assert.Equal(2, freezing.Count(t => t.UnitHeld != null));
        // Units are paused only once the warning has run out; the extra 0.1 s keeps the check
        // clear of the boundary.
        game.Host.StepSeconds(data.WarningFreezeTileDuration + 0.1f);
        Assert.All(board.Tiles.Where(t => t.UnitHeld != null), t => Assert.True(t.UnitHeld!.IsPaused));
    }

    /// <summary>
    /// The 45 is measured to either side of the facing direction: 2 across and 2.5 ahead is about
    /// 39° off and hits, while 3 across and 0 ahead is 90° off and misses. The last case stands
    /// directly behind.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, true)]
    [InlineData(3f, 0f, false)]
    [InlineData(2f, 2.5f, true)]
    [InlineData(0f, -3f, false)]
    public void The_orc_knocks_back_what_stands_in_its_cone_only(float x, float ahead, bool hit)
    {
        // The boss faces the tower (−z); "ahead" is towards it.
        Assert.Equal(hit, OrcBossBehavior.IsInCone(new Vector3(0f, 0f, 20f), -Vector3.UnitZ, new Vector3(x, 0f, 20f - ahead), 45f));
    }

    [Fact]
    public void The_orc_stuns_hits_and_pushes_a_minion_before_it()
    {
        using var game = new BossGame();
        var orc = Assert.IsType<OrcBossBehavior>(game.Start());
        BossGame.PlaceAt(orc, 15f);
        // Stands 3.5 in front of the orc, on the tower side. The known life of 20 lets any lower
        // LifeTarget prove a hit.
        var minion = AlliedMinionTests.SpawnAlly(game.Host, new Vector3(0f, 0f, 11.5f), life: 20f);
        // Held where it stands, in the boss's way.
        minion.MinionEntity.GetStunned(10f);
        game.Host.StepUntil(() => orc.MinionTargets.Count > 0 && orc._attackZone!.SceneObject.ActiveSelf, what: "the swing");
        game.Host.StepSeconds(orc._attackDuration);
        Assert.True(minion.LifeTarget < 20f, $"life {minion.LifeTarget}, minion at {minion.Transform.Position}, orc at {orc.Transform.Position}, forward {orc.Transform.Forward}");
        // The minion is stunned at 11.5, so a position below 11 comes from the push, more than 0.5
        // towards the tower.
        Assert.True(minion.Transform.Position.Z < 11f, $"pushed to {minion.Transform.Position}");
        Assert.InRange(minion.Transform.Position.X, -6f, 6f);
    }
}
