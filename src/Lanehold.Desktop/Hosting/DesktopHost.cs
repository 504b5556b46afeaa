using Lanehold.Desktop.CommandLine;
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

        string dataPath;
        try
        {
            dataPath = Path.GetFullPath(options.DataDirectory ?? Application.DefaultDataPath());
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

        var console = new ConsoleLogSink(output, error);
        EngineLog.Sink consoleSink = console.Write;
        EngineLog.AddSink(consoleSink);
        LogFileSink? file = null;
        EngineLog.Sink? fileSink = null;
        try
        {
            try
            {
                file = LogFileSink.Open(dataPath);
                fileSink = file.Write;
                EngineLog.AddSink(fileSink);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"No log file in \"{dataPath}\": {e.Message}");
            }
            EngineLog.Info($"Lanehold {Application.Version} starting: data in \"{dataPath}\", seed {options.Seed}"
                + (options.Development ? ", development build" : "") + (options.Headless ? ", headless" : ""));
            return RunGame(options);
        }
        finally
        {
            if (fileSink != null) EngineLog.RemoveSink(fileSink);
            EngineLog.RemoveSink(consoleSink);
            file?.Dispose();
        }
    }

    private static int SaveFolderError(SaveFolderException e)
    {
        EngineLog.Error(e.Message);
        return ExitCodes.BadInput;
    }

    private static int RunGame(HostOptions options)
    {
        try
        {
            var runtime = new Runtime(options.Seed);
            var gameOptions = new GameOptions
            {
                Development = options.Development,
                Seed = options.Seed,
                ContentDirectory = AssetLocator.ContentDirectory,
            };
            int code;
            if (options.Headless)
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
