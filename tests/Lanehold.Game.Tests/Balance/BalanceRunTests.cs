using Lanehold.Game.Shell;
using Xunit.Abstractions;

namespace Lanehold.Game.Tests.Balance;

/// <summary>The real content played headless by a simple scripted player.</summary>
public class BalanceRunTests(ITestOutputHelper output)
{
    private static GameTestHost Launched()
    {
        var host = new GameTestHost();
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
}
