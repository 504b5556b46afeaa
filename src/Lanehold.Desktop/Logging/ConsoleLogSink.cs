using Lanehold.Engine;

namespace Lanehold.Desktop.Logging;

/// <summary>Information to standard output; warnings and errors to standard error. Below <paramref name="minimum"/>, nothing.</summary>
public sealed class ConsoleLogSink(TextWriter output, TextWriter error, LogSeverity minimum = LogSeverity.Info)
{
    public void Write(LogSeverity severity, string message)
    {
        if (severity < minimum) return;
        var writer = severity == LogSeverity.Info ? output : error;
        writer.Write(LogLabels.Of(severity));
        writer.Write(' ');
        writer.WriteLine(message);
    }
}
