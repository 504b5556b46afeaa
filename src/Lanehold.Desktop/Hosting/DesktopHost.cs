using Lanehold.Desktop.Balance;
using Lanehold.Desktop.CommandLine;
using Lanehold.Desktop.Debugging;
using Lanehold.Desktop.Screenshots;
using Lanehold.Desktop.Logging;
using Lanehold.Engine;
using Lanehold.Game;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;

namespace Lanehold.Desktop.Hosting;

/// <summary>Start-up of the executable: command line, application facts, logs, the runtime, the game, then the loop.</summary>
public static class DesktopHost
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        HostOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineException e)
        {
            error.WriteLine($"Lanehold: {e.Message}");
            error.WriteLine();
            error.WriteLine(CommandLineParser.Usage);
            return ExitCodes.BadInput;
        }
        if (options.ShowHelp)
        {
            output.WriteLine(CommandLineParser.Usage);
            return ExitCodes.Success;
        }
        // Checked before any frame runs: a bad target would otherwise be found only after the whole run.
        if (options.ScreenshotPath != null && ScreenshotTarget.Problem(options.ScreenshotPath) is { } shotProblem)
        {
            error.WriteLine($"Lanehold: --screenshot \"{options.ScreenshotPath}\" cannot be written: {shotProblem}.");
            return ExitCodes.BadInput;
        }
        if (DebugScenes.Problem() is { } sceneProblem)
        {
            error.WriteLine($"Lanehold: {sceneProblem}.");
            return ExitCodes.BadInput;
        }
        if (options.ReportDirectory != null && BalanceReport.CheckWritable(options.ReportDirectory) is { } reason)
        {
            error.WriteLine($"Lanehold: {reason}");
            return ExitCodes.BadInput;
        }
        // Several seeds need one first seed that all the runs count from.
        if (options.IsBalanceRun && options.Seeds > 1) return BalanceSeeds.Run(options with { Seed = options.Seed ?? ClockSeed() & 0x3FFFFFFF }, output, error);

        // A balancing run starts from a fresh save of its own and leaves the player's alone.
        string? scratchData = options.IsBalanceRun && options.DataDirectory == null
            ? Path.Combine(Path.GetTempPath(), "lanehold-run-" + Guid.NewGuid().ToString("N"))
            : null;
        try
        {
            return RunWithDataFolder(options, scratchData, output, error);
        }
        finally
        {
            if (scratchData != null)
                try { Directory.Delete(scratchData, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static int RunWithDataFolder(HostOptions options, string? scratchData, TextWriter output, TextWriter error)
    {
        string dataPath;
        try
        {
            dataPath = Path.GetFullPath(scratchData ?? options.DataDirectory ?? Application.DefaultDataPath());
            DataFolderCheck.EnsureUsable(dataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Playing on without saves would lose the player's progress unseen.
            error.WriteLine($"Lanehold: cannot use the data folder \"{options.DataDirectory ?? Application.DefaultDataPath()}\": {e.Message}");
            return ExitCodes.BadInput;
        }
        Application.PersistentDataPath = dataPath;
        Application.IsDevelopmentBuild = options.Development;
        DesktopDevice.Apply();

        // A balancing run prints one line per level; the game's own lines stay in the log file.
        var console = new ConsoleLogSink(output, error, options.IsBalanceRun ? LogSeverity.Warning : LogSeverity.Info);
        EngineLog.Sink consoleSink = console.Write;
        EngineLog.AddSink(consoleSink);
        LogFileSink? file = null;
        EngineLog.Sink? fileSink = null;
        try
        {
            // A scratch folder is deleted at the end: a log there would be written for nobody.
            if (scratchData == null) file = OpenLogFile(dataPath);
            if (file != null)
            {
                fileSink = file.Write;
                EngineLog.AddSink(fileSink);
            }
            // Every run draws differently unless asked to replay one; the log keeps the seed for that.
            int seed = options.Seed ?? ClockSeed();
            EngineLog.Info($"Lanehold {Application.Version} starting: data in \"{dataPath}\", seed {seed}"
                + (options.Seed == null ? $" (from the clock; --seed {seed} replays it)" : "")
                + (options.Development ? ", development build" : "") + (options.Headless ? ", headless" : ""));
            return RunGame(options, seed, output);
        }
        finally
        {
            if (fileSink != null) EngineLog.RemoveSink(fileSink);
            EngineLog.RemoveSink(consoleSink);
            file?.Dispose();
        }
    }

    private static LogFileSink? OpenLogFile(string dataPath)
    {
        try
        {
            return LogFileSink.Open(dataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"No log file in \"{dataPath}\": {e.Message}");
            return null;
        }
    }

    private static int SaveFolderError(SaveFolderException e)
    {
        EngineLog.Error(e.Message);
        return ExitCodes.BadInput;
    }

    /// <summary>A seed from the clock and the process id, so two games started in the same tick still differ.</summary>
    internal static int ClockSeed() => HashCode.Combine(DateTime.UtcNow.Ticks, Environment.ProcessId, Environment.TickCount64);

    private static int RunGame(HostOptions options, int seed, TextWriter output)
    {
        try
        {
            var runtime = new Runtime(seed);
            var gameOptions = new GameOptions
            {
                Development = options.Development,
                AutoPlay = options.AutoPlay,
                Seed = seed,
                ContentDirectory = AssetLocator.ContentDirectory,
            };
            int code;
            if (options.IsBalanceRun)
            {
                code = BalanceCommand.RunOne(runtime, gameOptions, options, output);
            }
            else if (options.Headless)
            {
                HeadlessLoop.Run(runtime, gameOptions, options.Frames);
                code = ExitCodes.Success;
            }
            else
            {
                code = WindowLoop.Run(runtime, gameOptions, options);
            }
            // The error itself was logged with its stack where it happened.
            if (runtime.Failure is { } failure)
            {
                if (failure.Error is SaveFolderException folder) return SaveFolderError(folder);
                EngineLog.Error($"The game stopped on an error: {failure}");
                return ExitCodes.Failure;
            }
            return code;
        }
        catch (SaveFolderException e)
        {
            return SaveFolderError(e);
        }
        catch (ContentException e)
        {
            EngineLog.Error($"Bad content: {e.Message}");
            return ExitCodes.BadInput;
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "Unhandled error");
            return ExitCodes.Failure;
        }
        finally
        {
            // Last saves: the events not yet sent and the play-time totals.
            try { Application.RaiseQuitting(); }
            catch (Exception e) { EngineLog.Exception(e, "Saving at quit failed"); }
        }
    }
}
