using System.Globalization;
using Lanehold.Desktop.CommandLine;
using Lanehold.Desktop.Hosting;
using Lanehold.Engine;
using Lanehold.Game.Debug.Balance;
using Lanehold.Game.Shell;

namespace Lanehold.Desktop.Balance;

/// <summary>
/// A headless balancing run of one seed in this process: the auto-player plays the levels, a progress
/// line per level goes to the console, and the report is written when asked for.
/// </summary>
public static class BalanceCommand
{
    /// <summary>Starts every progress line, so that a parent running several seeds can count them.</summary>
    public const string ProgressPrefix = "balance:";

    public static int RunOne(Runtime runtime, GameOptions gameOptions, HostOptions options, TextWriter output)
    {
        int levels = options.Levels ?? throw new InvalidOperationException("A balancing run needs its number of levels.");
        runtime.Screen.Width = HeadlessLoop.ScreenWidth;
        runtime.Screen.Height = HeadlessLoop.ScreenHeight;
        runtime.Screen.Dpi = 96f;
        GameStartup.Boot(runtime, gameOptions with { Development = true, AutoPlay = true });
        var session = new BalanceSession(runtime, gameOptions.Seed);
        var started = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            session.Play(levels, r => output.WriteLine(ProgressLine(r, levels)));
        }
        catch (SoftLockException e)
        {
            EngineLog.Error(e.Message);
            // What was played before the lock is still worth reading.
            if (options.ReportDirectory != null && session.Records.Count > 0) BalanceReport.Write(options.ReportDirectory, session.Records, Title(options, gameOptions.Seed));
            return ExitCodes.Failure;
        }
        if (options.ReportDirectory != null) BalanceReport.Write(options.ReportDirectory, session.Records, Title(options, gameOptions.Seed));
        output.WriteLine(BalanceReport.Summary(session.Records, started.Elapsed));
        return ExitCodes.Success;
    }

    public static string ProgressLine(LevelRecord r, int levels) => string.Format(CultureInfo.InvariantCulture,
        "{0} seed {1} game {2}/{3}: level {4} {5} in {6:0.0} s of game time ({7:0}x real time)",
        ProgressPrefix, r.Seed, r.Game, levels, r.Level, r.Win ? "won" : "lost", r.DurationSeconds, r.SpeedFactor);

    public static string Title(HostOptions options, int firstSeed)
    {
        int seeds = options.Seeds ?? 1;
        string from = seeds == 1 ? $"seed {firstSeed}" : $"seeds {firstSeed} to {firstSeed + seeds - 1}";
        return string.Format(CultureInfo.InvariantCulture, "Auto-player balance: {0} levels played with {1}", options.Levels, from);
    }
}
