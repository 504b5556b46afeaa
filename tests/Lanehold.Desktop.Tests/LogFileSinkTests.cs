/*
 * Checks the log file's rotation between runs and that written lines can be read while the sink is
 * still open. Both tests use real files in a temporary folder, which is deleted after each test.
 */
using Lanehold.Desktop.Logging;
using Lanehold.Engine;

namespace Lanehold.Desktop.Tests;

public class LogFileSinkTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lanehold-log-").FullName;

    [Fact]
    public void A_new_run_keeps_the_previous_log_as_dot_1_and_drops_the_older_one()
    {
        for (int run = 1; run <= 3; run++)
        {
            // The using closes the sink at the end of each pass, so the next Open finds a finished
            // log to move aside.
            using var sink = LogFileSink.Open(_folder);
            sink.Write(LogSeverity.Info, $"run {run}");
            sink.Write(LogSeverity.Error, "boom");
        }
        string current = File.ReadAllText(Path.Combine(_folder, LogFileSink.FileName));
        string previous = File.ReadAllText(Path.Combine(_folder, LogFileSink.PreviousFileName));
        Assert.Contains("INFO  run 3", current);
        Assert.Contains("ERROR boom", current);
        // Opening run 3 moved run 2's log to the previous name, over the log of run 1.
        Assert.Contains("run 2", previous);
        Assert.DoesNotContain("run 1", current + previous);
    }

    [Fact]
    public void Lines_are_on_disk_before_the_sink_is_closed()
    {
        using var sink = LogFileSink.Open(_folder);
        sink.Write(LogSeverity.Warning, "still running");
        // The sink still has the file open for writing, so the reader must share write access or
        // the open can fail on Windows.
        using var reader = new FileStream(sink.Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        Assert.Contains("WARN  still running", new StreamReader(reader).ReadToEnd());
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
