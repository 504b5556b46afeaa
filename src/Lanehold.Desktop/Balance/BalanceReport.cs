using System.Globalization;
using System.Text;
using Lanehold.Engine;
using Lanehold.Game.Debug.Balance;

namespace Lanehold.Desktop.Balance;

/// <summary>The report folder: the balance table, the speed table and the plot.</summary>
public static class BalanceReport
{
    /// <summary>
    /// Creates the folder and proves it can be written, so that a long run does not fail at its end.
    /// Returns the reason when it cannot, or null.
    /// </summary>
    public static string? CheckWritable(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
            string probe = Path.Combine(directory, ".lanehold-write-check");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write the report into \"{directory}\": {e.Message}";
        }
    }

    /// <summary>Rows in seed order, then in the order each seed played them.</summary>
    public static void Write(string directory, IEnumerable<LevelRecord> records, string title)
    {
        var ordered = records.OrderBy(r => r.Seed).ThenBy(r => r.Game).ToList();
        Directory.CreateDirectory(directory);
        AtomicFile.WriteAllBytes(Path.Combine(directory, BalanceCsv.BalanceFileName), Encoding.UTF8.GetBytes(BalanceCsv.Balance(ordered)));
        AtomicFile.WriteAllBytes(Path.Combine(directory, BalanceCsv.SpeedFileName), Encoding.UTF8.GetBytes(BalanceCsv.Speed(ordered)));
        BalancePlot.Write(Path.Combine(directory, BalancePlot.FileName), LevelSummary.ByLevel(ordered), title);
    }

    /// <summary>The closing line: games, wins, the wall time and the median speed factor over the levels.</summary>
    public static string Summary(IReadOnlyCollection<LevelRecord> records, TimeSpan wall)
    {
        var factors = records.Select(r => r.SpeedFactor).Order().ToArray();
        double median = factors.Length == 0 ? 0
            : factors.Length % 2 == 1 ? factors[factors.Length / 2]
            : (factors[factors.Length / 2 - 1] + factors[factors.Length / 2]) / 2;
        return string.Format(CultureInfo.InvariantCulture,
            "{0} {1} levels played, {2} won, in {3:0.0} s of wall time; median speed {4:0}x real time per level",
            BalanceCommand.ProgressPrefix, records.Count, records.Count(r => r.Win), wall.TotalSeconds, median);
    }
}
