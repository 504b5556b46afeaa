using System.Globalization;
using Lanehold.Engine;
using Lanehold.Game.Template;

namespace Lanehold.Game.Tests.Template;

/// <summary>A fresh persistent data folder per test (removed afterwards), the default log filter, and the engine log captured.</summary>
public class TemplateFixture : IDisposable
{
    protected readonly string Folder = Path.Combine(Path.GetTempPath(), "lanehold-template-" + Guid.NewGuid().ToString("N"));
    protected readonly List<(LogSeverity Severity, string Message)> Log = new();
    private readonly EngineLog.Sink _sink;
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    protected TemplateFixture()
    {
        Directory.CreateDirectory(Folder);
        Application.ResetForTests(Folder);
        LoggerPrefs.LogTagsToDisplay = new() { "" };
        _sink = (severity, message) => Log.Add((severity, message));
        EngineLog.AddSink(_sink);
    }

    protected string PathOf(string name) => Path.Combine(Folder, name);

    protected List<string> Lines(LogSeverity severity) => Log.FindAll(l => l.Severity == severity).ConvertAll(l => l.Message);

    public void Dispose()
    {
        EngineLog.RemoveSink(_sink);
        CultureInfo.CurrentCulture = _culture;
        LoggerPrefs.LogTagsToDisplay = new() { "" };
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
