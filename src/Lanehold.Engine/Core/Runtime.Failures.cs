namespace Lanehold.Engine;

public sealed partial class Runtime
{
    /// <summary>
    /// The first error a routine, a tween or a click listener raised, or null. The engine logs it, stops the
    /// one failing piece and finishes the frame; hosts then end the run as for any unhandled error, so a game
    /// whose launch or flow broke never sits on a half-drawn screen.
    /// </summary>
    public RuntimeFailure? Failure { get; private set; }

    /// <summary>Logs the error with its context and keeps the first one as <see cref="Failure"/>.</summary>
    public void ReportFailure(Exception error, string context)
    {
        ArgumentNullException.ThrowIfNull(error);
        EngineLog.Exception(error, context);
        Failure ??= new RuntimeFailure(error, context, Clock.FrameCount);
    }

    /// <summary>Reports to the current runtime, or only logs when there is none.</summary>
    internal static void ReportToCurrent(Exception error, string context)
    {
        if (Current != null) Current.ReportFailure(error, context);
        else EngineLog.Exception(error, context);
    }
}

/// <summary>An error the engine caught: what failed, the error, and the frame it happened in.</summary>
public sealed record RuntimeFailure(Exception Error, string Context, long Frame)
{
    public override string ToString() => $"{Context} at frame {Frame}: {Error.GetType().Name}: {Error.Message}";
}
