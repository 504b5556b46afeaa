/*
 * Runs the game through GameProcess with command-line switches and judges it by its exit code, its
 * output and the report files it leaves. Run supplies the switches shared by the successful runs;
 * the two refusal tests spell out their own, because they need a bad path or a missing switch.
 * xUnit builds a new instance for each test, so each gets its own temporary folder, which Dispose
 * removes afterwards.
 */
using Lanehold.Desktop.Tests.Support;
using Lanehold.Game.Debug.Balance;

namespace Lanehold.Desktop.Tests;

/// <summary>Headless balancing runs of the real executable: the report folder, its determinism, its errors.</summary>
public sealed class BalanceRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lanehold-balance-test-").FullName;

    public void Dispose()
    {
        // Only an IOException is swallowed, for instance when a file is still held open: leftovers
        // then stay in the temp directory instead of failing the test.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The base is two levels from seed 11; extra switches go at the end. With "--seeds 2" that
    /// means seeds 11 and 12 at two levels each, the four levels expected below.
    /// </summary>
    private GameProcess.Result Run(string report, params string[] more)
        => GameProcess.Run(withScreen: false, ["--headless", "--autoplay", "--levels", "2", "--seed", "11", "--report", Path.Combine(_folder, report), .. more]);

    [Fact]
    public void Several_seeds_write_the_tables_and_the_plot_and_the_same_run_writes_the_same_bytes()
    {
        var first = Run("a", "--seeds", "2");
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Contains("[4/4] seed", first.Output);
        Assert.Contains("balance: 4 levels played", first.Output);

        string a = Path.Combine(_folder, "a");
        var rows = BalanceCsv.ReadBalance(File.ReadAllText(Path.Combine(a, BalanceCsv.BalanceFileName)), "balance.csv");
        Assert.Equal([(11, 1), (11, 2), (12, 1), (12, 2)], rows.Select(r => (r.Seed, r.Game)));
        Assert.All(rows, r => Assert.True(r.DurationSeconds > 10 && r.UnitsBought > 0, r.ToString()));
        Assert.Equal(5, File.ReadAllLines(Path.Combine(a, BalanceCsv.SpeedFileName)).Length);
        var plot = PngImage.Read(Path.Combine(a, "balance.png"));
        Assert.Equal((1400, 800), (plot.Width, plot.Height));
        Assert.True(plot.Pixels.Distinct().Count() > 50, "the plot is (nearly) blank");

        // One seed alone plays what it played among several; the run again gives the same report.
        var alone = Run("b");
        Assert.True(alone.ExitCode == 0, alone.ToString());
        string b = Path.Combine(_folder, "b");
        // Three lines are the header and seed 11's two games, so this run's whole file must equal
        // the start of the two-seed file.
        Assert.Equal(File.ReadAllLines(Path.Combine(a, BalanceCsv.BalanceFileName)).Take(3), File.ReadAllLines(Path.Combine(b, BalanceCsv.BalanceFileName)));
        var again = Run("c", "--seeds", "2");
        Assert.True(again.ExitCode == 0, again.ToString());
        string c = Path.Combine(_folder, "c");
        Assert.Equal(File.ReadAllBytes(Path.Combine(a, BalanceCsv.BalanceFileName)), File.ReadAllBytes(Path.Combine(c, BalanceCsv.BalanceFileName)));
        Assert.Equal(File.ReadAllBytes(Path.Combine(a, "balance.png")), File.ReadAllBytes(Path.Combine(c, "balance.png")));
    }

    [Fact]
    public void An_unwritable_report_folder_exits_2_with_the_reason_before_playing()
    {
        string file = Path.Combine(_folder, "taken");
        File.WriteAllText(file, "a file, not a folder");
        // The parent of this path is an ordinary file, so the directory cannot be created whatever
        // rights the user has.
        var result = GameProcess.Run(withScreen: false, "--headless", "--autoplay", "--levels", "1", "--report", Path.Combine(file, "report"));
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("cannot write the report into", result.Error);
        Assert.DoesNotContain("balance: seed", result.Output);
    }

    [Fact]
    public void Seeds_without_auto_play_exit_2_with_the_reason_and_the_usage()
    {
        var result = GameProcess.Run(withScreen: false, "--headless", "--levels", "3", "--seeds", "2");
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--levels needs --autoplay", result.Error);
        Assert.Contains("Usage:", result.Error);
    }
}
