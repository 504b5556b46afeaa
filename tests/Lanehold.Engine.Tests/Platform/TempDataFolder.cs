/*
 * Points the engine's static state at a folder of its own before each test. The constructor
 * switches the application to the folder, then reloads the settings, then starts listening to the
 * log; xUnit creates one instance per test, so this runs anew each time.
 */
using System.Globalization;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Platform;

/// <summary>A fresh persistent data folder per test, removed afterwards; the engine log is captured.</summary>
public class TempDataFolder : IDisposable
{
    protected readonly string Folder = Path.Combine(Path.GetTempPath(), "lanehold-platform-" + Guid.NewGuid().ToString("N"));
    protected readonly List<(LogSeverity Severity, string Message)> Log = new();
    private readonly EngineLog.Sink _sink;
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    protected TempDataFolder()
    {
        Directory.CreateDirectory(Folder);
        Application.ResetForTests(Folder);
        StoredSettings.Reload();
        // The lock keeps the list intact if messages arrive from more than one thread.
        _sink = (severity, message) => { lock (Log) Log.Add((severity, message)); };
        EngineLog.AddSink(_sink);
    }

    protected string PathOf(string name) => Path.Combine(Folder, name);

    public void Dispose()
    {
        EngineLog.RemoveSink(_sink);
        CultureInfo.CurrentCulture = _culture;
        // Drops the settings held in memory, so that they do not reach the next test through the
        // static store.
        StoredSettings.Reload();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
