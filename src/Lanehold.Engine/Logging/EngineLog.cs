/*
 * Passes each log message to a shared list of delegates. The public logging methods all funnel
 * into one private writer, and a lock guards the list while it is changed or copied. A message
 * logged while no sink is registered is dropped.
 */
namespace Lanehold.Engine;

public enum LogSeverity { Info, Warning, Error }

/// <summary>The engine's plain log. Sinks are added by the host (console, log file) and by tests (capture).</summary>
public static class EngineLog
{
    public delegate void Sink(LogSeverity severity, string message);

    private static readonly List<Sink> Sinks = new();
    private static readonly object Gate = new();

    public static void AddSink(Sink sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Sink sink) { lock (Gate) Sinks.Remove(sink); }
    public static void ClearSinks() { lock (Gate) Sinks.Clear(); }

    public static void Info(string message) => Write(LogSeverity.Info, message);
    public static void Warning(string message) => Write(LogSeverity.Warning, message);
    public static void Error(string message) => Write(LogSeverity.Error, message);
    public static void Exception(Exception e, string context) => Write(LogSeverity.Error, $"{context}: {e}");

    private static void Write(LogSeverity severity, string message)
    {
        // Sinks run from a copy, outside the lock, so one may add or remove sinks mid-message; the
        // change counts from the next message.
        Sink[] sinks;
        lock (Gate) sinks = Sinks.ToArray();
        foreach (var s in sinks) s(severity, message);
    }
}
