using Lanehold.Game.Debug.Balance;
using Xunit.Abstractions;

namespace Lanehold.Game.Tests.Balance;

/// <summary>
/// The balance table of the boss levels: per seed, every play of levels 0–9, of the authored worlds' later bosses
/// (12, 22) and of the first loop world's boss level (34) by the auto-player from level 0 (a lost level is played again), at most <see cref="MaxGames"/> games.
/// Long: it runs only when LANEHOLD_BALANCE_REPORT is set, and writes its table to the test output.
/// </summary>
public class BossBalanceReport(ITestOutputHelper output)
{
    public const string Variable = "LANEHOLD_BALANCE_REPORT";
    public const int FirstLoopBossLevel = 34;
    public const int MaxGames = 160;

    public sealed class ReportFactAttribute : FactAttribute
    {
        public ReportFactAttribute()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) Skip = $"Set {Variable} to write the boss levels' balance table.";
        }
    }

    [ReportFact]
    public void Levels_zero_to_nine_and_the_first_loop_boss_by_seed()
    {
        output.WriteLine("seed | game | level | result | seconds | tower life left");
        foreach (int seed in new[] { 1, 2, 3, 4 })
        {
            using var host = new GameTestHost(seed, development: true);
            var session = new BalanceSession(host.Runtime, seed);
            while (session.Records.Count < MaxGames && (session.Records.Count == 0 || session.Records[^1].Level < FirstLoopBossLevel || !session.Records[^1].Win))
            {
                var r = session.Play(1)[^1];
                if (r.Level <= 9 || r.Level is 12 or 22 or FirstLoopBossLevel)
                    output.WriteLine($"{seed} | {r.Game} | {r.Level} | {(r.Win ? "won" : "lost")} | {r.DurationSeconds:0} | {r.TowerLifeLeft:0.#}");
                if (r.Level > FirstLoopBossLevel) break;
            }
            var last = session.Records[^1];
            output.WriteLine($"{seed} | reached level {last.Level} after {session.Records.Count} games");
        }
    }
}
