using Lanehold.Game.Debug;
using Lanehold.Game.Debug.Balance;
using Lanehold.Game.Shell;
using Xunit.Abstractions;

namespace Lanehold.Game.Tests.Balance;

/// <summary>The real content played headless by the auto-player, as the balancing runs play it.</summary>
public class BalanceRunTests(ITestOutputHelper output)
{
    private static (GameTestHost Host, BalanceSession Session) Start(int seed)
    {
        var host = new GameTestHost(seed, development: true);
        return (host, new BalanceSession(host.Runtime, seed));
    }

    private static string Play(int seed, int games)
    {
        var (host, session) = Start(seed);
        using (host) return BalanceCsv.Balance(session.Play(games));
    }

    [Fact]
    public void A_run_replays_exactly_with_its_seed_and_another_seed_plays_differently()
    {
        string first = Play(seed: 7, games: 3);
        output.WriteLine(first);
        Assert.Equal(first, Play(seed: 7, games: 3));
        Assert.NotEqual(first.Replace("7,", "8,", StringComparison.Ordinal), Play(seed: 8, games: 3));
    }

    [Fact]
    public void The_first_level_is_won_by_the_auto_player_on_19_of_20_seeds_and_lost_by_an_idle_player()
    {
        var results = new List<LevelRecord>();
        for (int seed = 1; seed <= 20; seed++)
        {
            var (host, session) = Start(seed);
            using (host) results.Add(session.Play(1)[0]);
        }
        foreach (var r in results) output.WriteLine(BalanceCsv.BalanceRow(r));
        Assert.All(results, r => Assert.Equal(0, r.Level));
        Assert.True(results.Count(r => r.Win) >= 19, $"won on {results.Count(r => r.Win)} of 20 seeds");

        var (idleHost, idle) = Start(1);
        using (idleHost)
        {
            var options = DebugOptions.Current!;
            options.AutoBuy = false;
            options.AutoMerge = false;
            // Idle: no purchase, no merge and no skill card either (a free unit or a fire wall is not idleness).
            idleHost.StepUntil(() => idleHost.Runtime.FindFirst<FlowManager>() is { IsInitialized: true }, what: "the launch");
            GameGraph.InGameLevelProgressManager.SkillThresholds = null;
            var record = idle.Play(1)[0];
            output.WriteLine(BalanceCsv.BalanceRow(record));
            Assert.False(record.Win, "the first level was won without a single unit");
            Assert.Equal(0, record.UnitsBought);
        }
    }

    [Fact]
    public void The_first_boss_falls_to_the_auto_player_on_most_seeds_and_an_idle_player_loses_to_it()
    {
        int[] seeds = [1, 2, 3, 4, 5, 6, 7, 8];
        Assert.True(GameContentWorlds().IsLastLevelOfWorld(4), "level 4 no longer ends the first world with its boss");
        int wins = 0;
        foreach (int seed in seeds)
        {
            var (host, session) = Start(seed);
            using (host)
            {
                // The first world's levels (a lost one is played again), until its boss level has been played.
                while (session.Records.Count < 12 && (session.Records.Count == 0 || session.Records[^1].Level < 4)) session.Play(1);
                var boss = session.Records[^1];
                output.WriteLine(BalanceCsv.BalanceRow(boss));
                Assert.Equal(4, boss.Level);
                if (boss.Win) wins++;
            }
        }
        Assert.True(wins * 4 >= seeds.Length * 3, $"the auto-player won the first boss on {wins} of {seeds.Length} seeds");

        var (idleHost, idle) = Start(1);
        using (idleHost)
        {
            DebugOptions.Current!.AutoBuy = false;
            idle.Play(1);
            idleHost.StepSeconds(0.5f);
            DebugOptions.Current.Level = 4;
            var lost = idle.Play(1)[^1];
            output.WriteLine("idle: " + BalanceCsv.BalanceRow(lost));
            Assert.Equal(4, lost.Level);
            Assert.False(lost.Win, "the first boss fell to a player without a single unit");
        }
    }

    private static Lanehold.Game.Progression.WorldsDataSet GameContentWorlds()
        => Lanehold.Game.Content.GameContent.Load(GameTestHost.ContentDirectory).WorldsDataSet;

    [Fact]
    public void A_game_that_neither_ends_nor_changes_for_ten_minutes_stops_the_run_with_its_seed_and_level()
    {
        var (host, session) = Start(5);
        using (host)
        {
            // Without auto-continue nobody presses play: the menu waits for ever.
            DebugOptions.Current!.AutoContinue = false;
            var e = Assert.Throws<SoftLockException>(() => session.Play(1));
            output.WriteLine(e.Message);
            Assert.Equal((5, 0), (e.Seed, e.Level));
            Assert.Contains("Soft lock with seed 5 at level 0", e.Message);
            Assert.Contains("Step = Menu", e.Message);
        }
    }

    /// <summary>
    /// Each of the first 30 levels is played once, reached through the level override with the coins of a
    /// player who won every level before and spent them on upgrades, as a tuner would jump there.
    /// </summary>
    [Fact]
    public void No_level_of_the_first_30_is_a_soft_lock()
    {
        const int seed = 3;
        var (host, session) = Start(seed);
        using (host)
        {
            var options = DebugOptions.Current!;
            options.CurrencyReset = true;
            options.UpgradesReset = UpgradeReset.ResetAndUpgrade;
            for (int level = 0; level < 30; level++)
            {
                // The next level has just started: its home window is still fading out, and a menu
                // asked for before it has closed would not open (the window ignores it).
                host.StepSeconds(0.5f);
                options.Level = level;
                var record = session.Play(1)[^1];
                Assert.Equal(level, record.Level);
            }
            foreach (var r in session.Records) output.WriteLine(BalanceCsv.BalanceRow(r));
            Assert.DoesNotContain(host.Log, l => l.Contains("Exception", StringComparison.Ordinal));
        }
    }
}
