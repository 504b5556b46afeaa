using Lanehold.Game.Shell;
using Xunit.Abstractions;

namespace Lanehold.Game.Tests.Balance;

/// <summary>The real content played headless by a simple scripted player.</summary>
public class BalanceRunTests(ITestOutputHelper output)
{
    private static GameTestHost Launched(int seed = 1)
    {
        var host = new GameTestHost(seed);
        host.StepUntil(() => host.Runtime.FindFirst<FlowManager>() is { IsInitialized: true }, what: "the launch");
        return host;
    }

    [Fact]
    public void A_player_who_buys_and_merges_wins_the_first_level_and_one_who_does_nothing_loses_it()
    {
        using (var host = Launched())
        {
            var result = new ScriptedPlayer(host).PlayOneLevel();
            output.WriteLine(result.ToString());
            Assert.True(result.Won, $"The first level was lost by a player who buys and merges: {result}");
        }
        using (var idle = Launched())
        {
            var result = new ScriptedPlayer(idle, buys: false).PlayOneLevel();
            output.WriteLine(result.ToString());
            Assert.False(result.Won, $"The first level was won without a single unit: {result}");
        }
    }

    [Fact]
    public void Levels_zero_to_nine_play_through_without_an_error_and_the_first_world_is_won()
    {
        using var host = Launched();
        var player = new ScriptedPlayer(host);
        var record = new List<ScriptedPlayer.LevelResult>();
        for (int level = 0; level <= 9; level++)
        {
            // Up to three attempts a level; a level still lost is skipped so that all ten are played.
            ScriptedPlayer.LevelResult result;
            int attempts = 0;
            do { result = player.PlayOneLevel(); record.Add(result); attempts++; }
            while (!result.Won && attempts < 3);
            if (!result.Won) GameGraph.LevelManager.LevelData.SetLevel(level + 1);
        }
        foreach (var r in record) output.WriteLine(r.ToString());
        Assert.DoesNotContain(host.Log, l => l.Contains("Exception", StringComparison.Ordinal));
        Assert.All(record.Where(r => r.Level <= 4), r => Assert.True(r.Won, $"lost in the first world: {r}"));
    }

    /// <summary>Seeds of the first-boss runs.</summary>
    public static readonly int[] BossSeeds = [1, 2, 3, 4, 5, 6, 7, 8];

    [Fact]
    public void The_first_boss_falls_to_a_player_on_most_seeds_and_an_idle_player_loses_to_it()
    {
        int wins = 0;
        foreach (int seed in BossSeeds)
        {
            using var host = Launched(seed);
            var player = new ScriptedPlayer(host);
            // The first world's levels, one attempt each (a loss moves on), then its boss.
            for (int level = 0; level < 4; level++)
                if (!player.PlayOneLevel().Won) GameGraph.LevelManager.LevelData.SetLevel(level + 1);
            var result = player.PlayOneLevel();
            output.WriteLine($"seed {seed}: {result}");
            Assert.Equal(4, result.Level);
            Assert.True(result.BossFight || !result.Won, $"level 4 was won without its boss fight: {result}");
            if (result.Won) wins++;
            Assert.DoesNotContain(host.Log, l => l.Contains("Exception", StringComparison.Ordinal));
        }
        Assert.True(wins * 4 >= BossSeeds.Length * 3, $"the scripted player won the first boss on {wins} of {BossSeeds.Length} seeds");

        using var idle = Launched();
        GameGraph.LevelManager.LevelData.SetLevel(4);
        var lost = new ScriptedPlayer(idle, buys: false).PlayOneLevel();
        output.WriteLine($"idle: {lost}");
        Assert.False(lost.Won, $"the first boss fell to a player without a single unit: {lost}");
    }
}
