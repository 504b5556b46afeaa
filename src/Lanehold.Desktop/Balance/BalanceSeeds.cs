/*
 * Plays each seed in a child process of this same executable and merges the tables the children
 * leave on disk. Run starts them in parallel with the words from ChildArguments, while RunChild
 * passes their output lines on for progress and keeps their error text for the failure message.
 * Results travel through the scratch folder, not through the output, and are read only once the
 * children have exited. While they run, the counters, the failure list and the progress output
 * share one lock.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using Lanehold.Desktop.CommandLine;
using Lanehold.Desktop.Hosting;
using Lanehold.Game.Debug.Balance;

namespace Lanehold.Desktop.Balance;

/// <summary>
/// A balancing run over several seeds: one game per process (the game's state is process-wide, and each
/// seed keeps its own random source), as many at once as the machine has cores. Each child writes its
/// own tables into a scratch folder; this process gathers them in seed order and draws the plot, so the
/// report is the same as if the seeds had been played one after another.
/// </summary>
public static class BalanceSeeds
{
    public static int Run(HostOptions options, TextWriter output, TextWriter error)
    {
        int seeds = options.Seeds ?? 1;
        int firstSeed = options.Seed ?? throw new InvalidOperationException("A run of several seeds needs its first seed.");
        int levels = options.Levels ?? throw new InvalidOperationException("A balancing run needs its number of levels.");
        string scratch = Path.Combine(Path.GetTempPath(), "lanehold-balance-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        var wall = Stopwatch.StartNew();
        try
        {
            var failures = new List<string>();
            // The total is what a complete run reports: 3 seeds of 10 levels count up to 30, and a
            // seed that stops early leaves the count short.
            int played = 0, seedsDone = 0, total = seeds * levels;
            var gate = new object();
            int parallel = Math.Min(seeds, Environment.ProcessorCount);
            output.WriteLine($"{BalanceCommand.ProgressPrefix} {seeds} seeds from {firstSeed}, {levels} levels each, {parallel} at a time");
            Parallel.For(0, seeds, new ParallelOptions { MaxDegreeOfParallelism = parallel }, k =>
            {
                int seed = firstSeed + k;
                var result = RunChild(ChildArguments(options, seed, Path.Combine(scratch, SeedFolder(seed))), line =>
                {
                    // The word after the prefix matters: a child's closing summary starts with the
                    // same prefix but goes on with a number, and must not count as a level.
                    if (!line.StartsWith(BalanceCommand.ProgressPrefix + " seed", StringComparison.Ordinal)) return;
                    // Lines of different children arrive on different threads; counting and
                    // printing under one lock keeps the numbers in order.
                    lock (gate)
                    {
                        played++;
                        // Cuts the prefix and the space after it: "balance: seed 7 game 1/10" is
                        // shown as "[1/30] seed 7 game 1/10".
                        output.WriteLine($"[{played}/{total}] {line[(BalanceCommand.ProgressPrefix.Length + 1)..]}");
                    }
                });
                lock (gate)
                {
                    seedsDone++;
                    if (result.ExitCode != 0)
                        failures.Add($"seed {seed} failed (exit code {result.ExitCode}): {LastLines(result.Error, 5)}");
                }
            });

            var records = new List<LevelRecord>();
            // Goes by seed, not by which child finished first, so the merged rows do not depend on
            // timing.
            for (int k = 0; k < seeds; k++)
            {
                int seed = firstSeed + k;
                string folder = Path.Combine(scratch, SeedFolder(seed));
                string balance = Path.Combine(folder, BalanceCsv.BalanceFileName);
                // A child that ended before completing a level leaves no table. One that
                // soft-locked later has written the levels before the lock, and those still count
                // here although its seed is listed as failed.
                if (!File.Exists(balance)) continue;
                var rows = BalanceCsv.ReadBalance(File.ReadAllText(balance), balance);
                string speed = Path.Combine(folder, BalanceCsv.SpeedFileName);
                records.AddRange(File.Exists(speed) ? BalanceCsv.WithSpeed(rows, File.ReadAllText(speed)) : rows);
            }
            if (options.ReportDirectory != null && records.Count > 0)
                BalanceReport.Write(options.ReportDirectory, records, BalanceCommand.Title(options, firstSeed));
            output.WriteLine(BalanceReport.Summary(records, wall.Elapsed));
            foreach (var f in failures) error.WriteLine($"Lanehold: {f}");
            // One failed seed fails the whole run, even though the report of the others has been
            // written by now.
            return failures.Count == 0 ? ExitCodes.Success : ExitCodes.Failure;
        }
        finally
        {
            // Cleaning up is best effort: an exception leaving this block would replace the run's
            // own result or error.
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static string SeedFolder(int seed) => "seed-" + seed.ToString(CultureInfo.InvariantCulture);

    /// <summary>The same run for one seed, each child with a fresh data folder of its own.</summary>
    private static List<string> ChildArguments(HostOptions options, int seed, string report)
    {
        // The seeds flag is left out, so the child's options describe a single run. The report
        // folder is passed even when the user asked for no report, since the parent reads the
        // results from it.
        var args = new List<string>
        {
            "--headless", "--autoplay",
            "--levels", options.Levels!.Value.ToString(CultureInfo.InvariantCulture),
            "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--report", report,
        };
        // Children run at the same time, so a given folder is split by seed: "data" becomes
        // "data/seed-7" for seed 7.
        if (options.DataDirectory != null)
        {
            args.Add("--data-dir");
            args.Add(Path.Combine(options.DataDirectory, SeedFolder(seed)));
        }
        return args;
    }

    private sealed record ChildResult(int ExitCode, string Error);

    /// <summary>
    /// Blocks until the child has exited; onLine is called meanwhile from other threads, so it must
    /// do its own locking.
    /// </summary>
    private static ChildResult RunChild(List<string> args, Action<string> onLine)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Under "dotnet Lanehold.dll" the process is the dotnet host: the child needs the assembly too.
        string host = Environment.ProcessPath ?? throw new InvalidOperationException("The path of this executable is unknown.");
        start.FileName = host;
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (var a in args) start.ArgumentList.Add(a);

        using var process = new Process { StartInfo = start };
        var error = new StringBuilder();
        // A null line marks the end of the stream and is not output.
        process.OutputDataReceived += (_, e) => { if (e.Data != null) onLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (error) error.AppendLine(e.Data); };
        process.Start();
        // Both streams are drained while the child runs; a child facing a full, unread pipe would
        // block and the wait below would not end.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // This overload, without a timeout, also waits for the redirected streams to end, so the
        // last lines are in before the result is built.
        process.WaitForExit();
        lock (error) return new ChildResult(process.ExitCode, error.ToString());
    }

    private static string LastLines(string text, int count)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Keeps the tail: with 8 lines and a count of 5 the first 3 are skipped, and with fewer
        // than 5 nothing is.
        return lines.Length == 0 ? "no message" : string.Join(" | ", lines.Skip(Math.Max(0, lines.Length - count)));
    }
}
