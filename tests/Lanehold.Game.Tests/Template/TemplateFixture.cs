/*
 * Gives a test its own data folder and a log recorder, and puts back the process-wide settings it
 * may have changed. xUnit creates a new instance for each test and disposes it afterwards, so the
 * constructor and Dispose frame every single test.
 */
using System.Globalization;
using Lanehold.Engine;
using Lanehold.Game.Template;

namespace Lanehold.Game.Tests.Template;

/// <summary>A fresh persistent data folder per test (removed afterwards), the default log filter, and the engine log captured.</summary>
public class TemplateFixture : IDisposable
{
    /// <summary>
    /// The random part keeps tests that run at the same time, or leftovers of a broken run, from
    /// sharing a folder.
    /// </summary>
    protected readonly string Folder = Path.Combine(Path.GetTempPath(), "lanehold-template-" + Guid.NewGuid().ToString("N"));
    protected readonly LogRecorder Recorder = new();
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    protected TemplateFixture()
    {
        Directory.CreateDirectory(Folder);
        Application.ResetForTests(Folder);
        LoggerPrefs.LogTagsToDisplay = new() { "" };
    }

    protected string PathOf(string name) => Path.Combine(Folder, name);

    protected List<(LogSeverity Severity, string Message)> Log => Recorder.Entries;

    protected List<string> Lines(LogSeverity severity) => Recorder.Of(severity);

    public void Dispose()
    {
        Recorder.Dispose();
        CultureInfo.CurrentCulture = _culture;
        LoggerPrefs.LogTagsToDisplay = new() { "" };
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
        // Comes last because it may throw: by then the recorder is released, the settings are
        // restored and the folder is gone.
        Recorder.AssertNoUnexpected();
    }
}
