/*
 * Checks the two points where an undeclared error or warning fails a test: the recorder's own
 * check and the disposal of the game test host. The theory sends one line through the engine log
 * to a fresh recorder and compares whether the check threw. The fact does the same with two hosts,
 * one without and one with an expectation.
 */
using Lanehold.Engine;

namespace Lanehold.Game.Tests;

public sealed class LogRecorderTests
{
    [Theory]
    [InlineData(LogSeverity.Error, "", "", true)]
    [InlineData(LogSeverity.Warning, "", "", true)]
    [InlineData(LogSeverity.Info, "", "", false)]
    [InlineData(LogSeverity.Error, "disk full", "", false)]
    [InlineData(LogSeverity.Error, "", "disk full", true)]
    [InlineData(LogSeverity.Warning, "", "disk full", false)]
    [InlineData(LogSeverity.Warning, "disk full", "", true)]
    [InlineData(LogSeverity.Error, "Disk Full", "", true)]
    public void An_error_or_warning_fails_the_check_unless_expected_with_its_severity(LogSeverity severity, string expectedError, string expectedWarning, bool fails)
    {
        using var recorder = new LogRecorder();
        if (expectedError.Length > 0) recorder.ExpectError(expectedError);
        if (expectedWarning.Length > 0) recorder.ExpectWarning(expectedWarning);
        switch (severity)
        {
            case LogSeverity.Error: EngineLog.Error("save failed: disk full"); break;
            case LogSeverity.Warning: EngineLog.Warning("save failed: disk full"); break;
            default: EngineLog.Info("save failed: disk full"); break;
        }
        var failure = Record.Exception(recorder.AssertNoUnexpected);
        // An expected "Disk Full" does not cover the logged "disk full", because fragments match
        // by case, so that row still fails.
        Assert.Equal(fails, failure is not null);
        if (fails) Assert.Contains("save failed: disk full", failure!.Message);
    }

    [Fact]
    public void The_game_test_host_fails_at_dispose_on_an_error_the_game_logged()
    {
        var host = new GameTestHost(boot: false);
        EngineLog.Error("Launch failed");
        Assert.Contains("Launch failed", Assert.ThrowsAny<Exception>(host.Dispose).Message);

        using var expecting = new GameTestHost(boot: false);
        expecting.ExpectError("Launch failed");
        // No assert follows: the test passes if the dispose at the end of the method does not
        // throw.
        EngineLog.Error("Launch failed");
    }
}
