using Lanehold.Engine;
using Lanehold.Game.Debug;

namespace Lanehold.Game.Shell;

public enum Timing
{
    Normal = 0,
    SpeedUp = 1,
}

public enum TimingReset
{
    AfterLevelEnd = 0,
    AfterLevelUp = 1,
    Never = 2,
}

/// <summary>
/// The gameplay speed: a timing state mapped to a time scale. The flow also sets the time scale
/// for pauses; a speed chosen while paused takes effect when play resumes.
/// </summary>
public sealed class TimeManager : Component
{
    /// <summary>Raised with the new speed each time the timing state is written.</summary>
    public event Action<float>? OnTimingChanged;

    public List<float> GameplaySpeeds = new() { 1f, 2f };
    public TimingReset TimingResetRule = TimingReset.AfterLevelEnd;
    private Timing _timing = Timing.Normal;

    public Timing TimingState
    {
        get => _timing;
        set
        {
            var speed = GameplaySpeeds[(int)value];
            _timing = value;
            OnTimingChanged?.Invoke(speed);
            if (GameGraph.FlowManager.GameStep == GameStep.Playing) SetTimeScale(speed);
        }
    }

    /// <summary>The speed of the current timing state.</summary>
    public float CurrentSpeed => GameplaySpeeds[(int)_timing];

    public void Init()
    {
        DebugOptionsEvents.OnSpeedChanged += OnChangeSpeed;
        DebugOptionsEvents.OnSpeedResetChanged += OnChangeSpeedReset;
    }

    protected override void OnDestroyed()
    {
        DebugOptionsEvents.OnSpeedChanged -= OnChangeSpeed;
        DebugOptionsEvents.OnSpeedResetChanged -= OnChangeSpeedReset;
    }

    public void StartGame()
    {
        if (TimingResetRule != TimingReset.Never) TimingState = Timing.Normal;
    }

    public void InGameLevelUp()
    {
        if (TimingResetRule == TimingReset.AfterLevelUp) TimingState = Timing.Normal;
    }

    public void SetTimeScaleAccordingToTimeState() => SetTimeScale(CurrentSpeed);

    public void SetTimeScale(float timeScale) => Time.TimeScale = timeScale;

    public void SetGameplayTimingStateSpeedUp() => SetGameplayTimingState(Timing.SpeedUp);

    public void SetGameplayTimingStateNormal() => SetGameplayTimingState(Timing.Normal);

    public void SetGameplayTimingState(Timing state)
    {
        if (_timing != state) TimingState = state;
    }

    public void OnChangeSpeed(bool speedUp) => SetGameplayTimingState(speedUp ? Timing.SpeedUp : Timing.Normal);

    public void OnChangeSpeedReset(TimingReset speedUpReset) => TimingResetRule = speedUpReset;
}
