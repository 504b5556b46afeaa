namespace Lanehold.Engine;

/// <summary>Frame times of the current frame. Game time is scaled by <see cref="TimeScale"/>; 0 pauses it.</summary>
public sealed class FrameClock
{
    /// <summary>A frame longer than this (a hitch, a debugger stop) counts as this long.</summary>
    public const float MaxDeltaTime = 1f / 3f;
    public const int MaxFixedStepsPerFrame = 8;

    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start, fixed for the whole frame.</summary>
    public double TimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;
    public double UnscaledTimeAsDouble { get; private set; }
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    public float FixedDeltaTime { get; set; } = 0.02f;
    public int FrameCount { get; private set; }

    /// <summary>A write takes effect on the next frame's <see cref="DeltaTime"/>.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.");
            _timeScale = value;
        }
    }

    internal void Advance(float unscaled)
    {
        if (unscaled < 0 || float.IsNaN(unscaled)) unscaled = 0;
        UnscaledDeltaTime = MathF.Min(unscaled, MaxDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        TimeAsDouble += DeltaTime;
        UnscaledTimeAsDouble += UnscaledDeltaTime;
        FrameCount++;
    }
}

/// <summary>The game's view of the clock of the current runtime.</summary>
public static class Time
{
    private static FrameClock Clock => (Runtime.Current ?? throw new InvalidOperationException("No runtime.")).Clock;
    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float TimeSinceStart => Clock.Time;
    public static double TimeSinceStartAsDouble => Clock.TimeAsDouble;
    public static float UnscaledTime => Clock.UnscaledTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static int FrameCount => Clock.FrameCount;
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
}
