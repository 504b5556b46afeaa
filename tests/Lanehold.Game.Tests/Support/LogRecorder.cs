using System.Text;
using Lanehold.Engine;

namespace Lanehold.Game.Tests;

/// <summary>
/// Captures the engine log with each line's severity. An error or a warning the test did not declare with
/// <see cref="ExpectError"/> or <see cref="ExpectWarning"/> fails the test when the recorder is checked
/// (the game test host checks it when it is disposed).
/// </summary>
public sealed class LogRecorder : IDisposable
{
    private readonly EngineLog.Sink _sink;
    private readonly List<string> _expectedErrors = new();
    private readonly List<string> _expectedWarnings = new();
    private readonly object _gate = new();

    public List<(LogSeverity Severity, string Message)> Entries { get; } = new();

    /// <summary>Every message, in order, whatever its severity.</summary>
    public List<string> Lines { get; } = new();

    public LogRecorder()
    {
        _sink = Record;
        EngineLog.AddSink(_sink);
    }

    /// <summary>Allows error lines containing <paramref name="fragment"/> (ordinal, case-sensitive).</summary>
    public void ExpectError(string fragment) { lock (_gate) _expectedErrors.Add(fragment); }

    /// <summary>Allows warning lines containing <paramref name="fragment"/> (ordinal, case-sensitive).</summary>
    public void ExpectWarning(string fragment) { lock (_gate) _expectedWarnings.Add(fragment); }

    public List<string> Of(LogSeverity severity)
    {
        lock (_gate) return Entries.FindAll(e => e.Severity == severity).ConvertAll(e => e.Message);
    }

    /// <summary>The errors and warnings no expectation covers.</summary>
    public List<(LogSeverity Severity, string Message)> Unexpected()
    {
        lock (_gate)
        {
            return Entries.FindAll(e => e.Severity switch
            {
                LogSeverity.Error => !Matches(_expectedErrors, e.Message),
                LogSeverity.Warning => !Matches(_expectedWarnings, e.Message),
                _ => false,
            });
        }
    }

    /// <summary>Fails with every unexpected error and warning, each on its own line.</summary>
    public void AssertNoUnexpected()
    {
        var unexpected = Unexpected();
        if (unexpected.Count == 0) return;
        var text = new StringBuilder($"The game logged {unexpected.Count} unexpected error(s) or warning(s) (declare them with ExpectError / ExpectWarning if the test provokes them):");
        foreach (var (severity, message) in unexpected) text.Append('\n').Append(severity).Append(": ").Append(message);
        throw new Xunit.Sdk.XunitException(text.ToString());
    }

    public void Dispose() => EngineLog.RemoveSink(_sink);

    private void Record(LogSeverity severity, string message)
    {
        lock (_gate)
        {
            Entries.Add((severity, message));
            Lines.Add(message);
        }
    }

    private static bool Matches(List<string> fragments, string message)
    {
        foreach (var f in fragments)
            if (message.Contains(f, StringComparison.Ordinal)) return true;
        return false;
    }
}
