using Lanehold.Engine;

namespace Lanehold.Desktop.Logging;

/// <summary>Information to standard output; warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink(TextWriter output, TextWriter error)
{
    public void Write(LogSeverity severity, string message)
    {
        var writer = severity == LogSeverity.Info ? output : error;
        writer.Write(LogLabels.Of(severity));
        writer.Write(' ');
        writer.WriteLine(message);
    }
}
