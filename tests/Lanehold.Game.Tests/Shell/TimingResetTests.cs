/*
 * Plays a level-up, a win and a restart under each reset rule, and reads both the timing state and
 * the engine's time scale along the way. The constructor steps the host until a FlowManager
 * reports itself initialized, because the test takes its managers from GameGraph straight away.
 * Each case gets its own host.
 */
using Lanehold.Engine;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Tests.Shell;

/// <summary>When a speed-up falls back to normal, by the reset rule, on the real game.</summary>
public class TimingResetTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public TimingResetTests() => _host.StepUntil(() => _host.Runtime.FindFirst<FlowManager>() is { IsInitialized: true }, what: "the launch");

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(TimingReset.AfterLevelEnd, Timing.SpeedUp, Timing.Normal)]
    [InlineData(TimingReset.AfterLevelUp, Timing.Normal, Timing.Normal)]
    [InlineData(TimingReset.Never, Timing.SpeedUp, Timing.SpeedUp)]
    public void The_rule_decides_whether_a_level_up_and_the_next_level_cancel_the_speed_up(TimingReset rule, Timing afterLevelUp, Timing nextLevel)
    {
        var flow = GameGraph.FlowManager;
        var time = GameGraph.TimeManager;
        Lanehold.Game.Debug.DebugOptionsEvents.RaiseSpeedResetChanged(rule);
        flow.StartGame();
        time.SetGameplayTimingStateSpeedUp();
        Assert.Equal(2f, Time.TimeScale);

        time.InGameLevelUp();
        Assert.Equal(afterLevelUp, time.TimingState);

        flow.WinLevel();
        flow.OnWinWindowClosed();
        // Between levels the scale is 1 under all three rules, even Never, so a speed-up that was
        // kept shows again only after the next StartGame.
        Assert.Equal(1f, Time.TimeScale);
        flow.StartGame();
        Assert.Equal(nextLevel, time.TimingState);
        Assert.Equal(nextLevel == Timing.SpeedUp ? 2f : 1f, Time.TimeScale);
    }
}
