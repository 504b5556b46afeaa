namespace Lanehold.Game.Debug.Balance;

/// <summary>The figures of one level number over every game of every seed that played it.</summary>
public sealed record LevelSummary(int Level, int Games, int Wins, double MeanDurationSeconds)
{
    public double WinRate => Games == 0 ? 0 : Wins / (double)Games;

    /// <summary>One summary per level number played, in level order.</summary>
    public static List<LevelSummary> ByLevel(IEnumerable<LevelRecord> records)
        => records.GroupBy(r => r.Level)
            .OrderBy(g => g.Key)
            .Select(g => new LevelSummary(g.Key, g.Count(), g.Count(r => r.Win), g.Average(r => (double)r.DurationSeconds)))
            .ToList();
}
