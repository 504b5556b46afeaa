using System.Globalization;
using Lanehold.Engine;

namespace Lanehold.Desktop.Logging;

/// <summary>
/// Writes the engine log to "lanehold.log" in the data folder. The previous run's log is kept as
/// "lanehold.log.1" so a crash report survives one restart. Lines are flushed as they are written.
/// </summary>
public sealed class LogFileSink : IDisposable
{
    public const string FileName = "lanehold.log";
    public const string PreviousFileName = "lanehold.log.1";

    private readonly StreamWriter _writer;
    private readonly object _gate = new();
    private bool _disposed;

    public string Path { get; }

    private LogFileSink(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
    }

    /// <summary>Rotates the old log aside and opens a fresh one in <paramref name="folder"/>.</summary>
    public static LogFileSink Open(string folder)
    {
        string path = System.IO.Path.Combine(folder, FileName);
        string previous = System.IO.Path.Combine(folder, PreviousFileName);
        if (File.Exists(path)) File.Move(path, previous, overwrite: true);
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
        return new LogFileSink(path, writer);
    }

    public void Write(LogSeverity severity, string message)
    {
        lock (_gate)
        {
            if (_disposed) return;
            _writer.Write(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
            _writer.Write(' ');
            _writer.Write(LogLabels.Of(severity));
            _writer.Write(' ');
            _writer.WriteLine(message);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _writer.Dispose();
        }
    }
}
