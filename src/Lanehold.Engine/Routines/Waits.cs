namespace Lanehold.Engine;

/// <summary>
/// What a routine may yield:
/// <c>null</c> (the next frame), <see cref="WaitForSeconds"/> (game time), <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, <see cref="WaitForEndOfFrame"/>, an <see cref="IAsyncOperation"/>,
/// another <see cref="System.Collections.IEnumerator"/> (run inline until it ends) or a <see cref="RoutineHandle"/> (wait for it).
/// Wait objects keep no per-routine state, so one instance can be shared by every routine that waits that long.
/// </summary>
public abstract class YieldInstruction { }

/// <summary>Resumes in the first frame in which the game time since the yield reaches the delay.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Like <see cref="WaitForSeconds"/> on unscaled time: runs while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Tested once per frame, in the routine phase.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes later in the same frame, after every other phase.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>An operation that completes some frames later (a scene load, an HTTP request).</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}
