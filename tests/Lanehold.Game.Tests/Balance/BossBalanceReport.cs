using Lanehold.Game.Shell;
using Xunit.Abstractions;

namespace Lanehold.Game.Tests.Balance;

/// <summary>
/// The balance table of the boss levels: per seed, levels 0–9 and the first loop world's boss (level 34), each
/// played once by the scripted player from level 0 (a lost level is skipped). Long: it runs only when
/// LANEHOLD_BALANCE_REPORT is set, and writes its table to the test output.
/// </summary>
public class BossBalanceReport(ITestOutputHelper output)
{
    public const string Variable = "LANEHOLD_BALANCE_REPORT";
    public const int FirstLoopBossLevel = 34;

    public sealed class ReportFactAttribute : FactAttribute
    {
        public ReportFactAttribute()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) Skip = $"Set {Variable} to write the boss levels' balance table.";
        }
    }

    private static void KillWaveEnemies()
    {
        if (GameGraph.IsBossFight) return;
        var wave = GameGraph.EnemyWavesManager.CurrentWave;
        if (wave == null || !wave.IsSpawned) return;
        foreach (var e in wave.Enemies)
            if (e.IsAlive && e.IsWalking) e.TakeDamage(0f, e.Life * 10f);
    }

    [ReportFact]
    public void Levels_zero_to_nine_and_the_first_loop_boss_by_seed()
    {
        output.WriteLine("seed | level | boss | result | seconds | tower life left");
        foreach (int seed in new[] { 1, 2, 3, 4 })
        {
            using var host = new GameTestHost(seed);
            host.StepUntil(() => host.Runtime.FindFirst<FlowManager>() is { IsInitialized: true }, what: "the launch");
            var player = new ScriptedPlayer(host);
            for (int level = 0; level <= FirstLoopBossLevel; level++)
            {
                var r = player.PlayOneLevel();
                if (level == FirstLoopBossLevel && !r.BossFight)
                {
                    output.WriteLine($"{seed} | {r.Level} | | lost in the waves | {r.Seconds:0} | {r.TowerLife:0.#}");
                    // Again, the waves' enemies falling as they come: the boss fight against the board bought meanwhile.
                    GameGraph.LevelManager.LevelData.SetLevel(level);
                    r = player.PlayOneLevel(everyFrame: KillWaveEnemies);
                }
                else if (!r.Won) GameGraph.LevelManager.LevelData.SetLevel(level + 1);
                if (level <= 9 || level == FirstLoopBossLevel)
                    output.WriteLine($"{seed} | {r.Level} | {(r.BossFight ? "yes" : "")} | {(r.Won ? "won" : "lost")} | {r.Seconds:0} | {r.TowerLife:0.#}");
            }
            Assert.DoesNotContain(host.Log, l => l.Contains("Exception", StringComparison.Ordinal));
        }
    }
}
