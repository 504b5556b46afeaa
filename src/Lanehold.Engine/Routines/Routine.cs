/*
 * Runs an iterator body from wait to wait and gives callers a handle that goes stale once the
 * pooled routine object is reused. The scheduler raises the generation, calls Begin, then Advance
 * for the first step; in the routine phase of later frames it calls Advance once Ready finds the
 * stored wait over. Ending, failing and stopping from outside all go through Stop, after which the
 * scheduler can pool the object again.
 */
using System.Collections;

namespace Lanehold.Engine;

/// <summary>Handle to a started routine. The default handle is "no routine".</summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal readonly Routine? Routine;
    internal readonly int Generation;

    internal RoutineHandle(Routine routine)
    {
        Routine = routine;
        // The generation must be raised before the handle is made: a handle taken at generation 3
        // stops matching when the object restarts at 4, so its Stop cannot end the newer routine.
        Generation = routine.Generation;
    }

    /// <summary>True while the routine has neither ended nor been stopped.</summary>
    public bool IsRunning => Routine != null && Routine.Generation == Generation && Routine.Running;

    public bool IsNone => Routine == null;

    public void Stop()
    {
        if (IsRunning) Routine!.Stop();
    }

    public bool Equals(RoutineHandle other) => Routine == other.Routine && Generation == other.Generation;
    public override bool Equals(object? obj) => obj is RoutineHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(Routine, Generation);
    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);
    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}

/// <summary>A running routine; pooled by the scheduler, so only reached through <see cref="RoutineHandle"/>.</summary>
internal sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new(2);
    internal int Generation;
    internal bool Running;
    internal Component? Owner;
    internal object? Wait;
    internal double WaitUntilTime;
    internal int LastStepFrame = -1;
    internal RoutineHandle Awaited;

    internal void Begin(Component owner, IEnumerator body)
    {
        Owner = owner;
        Running = true;
        _stack.Clear();
        _stack.Push(body);
        Wait = null;
    }

    /// <summary>
    /// Does nothing on a second call. The object stays in the scheduler's list until that is
    /// compacted, so a body can stop itself while Advance is still on the call stack.
    /// </summary>
    internal void Stop()
    {
        if (!Running) return;
        Running = false;
        Owner?.OwnedRoutines.Remove(this);
        Owner = null;
        _stack.Clear();
        Wait = null;
        Awaited = default;
    }

    /// <summary>Runs the body until its next wait. Returns false when the routine ended.</summary>
    internal bool Advance(Runtime runtime)
    {
        while (Running && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // Reported before Stop, which clears Owner and with it the name used in the
                // message.
                runtime.ReportFailure(e, $"Routine on \"{Owner?.SceneObject.Name}\" failed");
                Stop();
                return false;
            }
            if (!Running) return false; // stopped from inside its own body
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            var current = top.Current;
            if (current is IEnumerator nested)
            {
                // The loop goes on at once, so the nested body starts in this same call; when it
                // ends, it is popped and the outer body resumes without losing a frame.
                _stack.Push(nested);
                continue;
            }
            SetWait(current, runtime);
            return true;
        }
        Stop();
        return false;
    }

    private void SetWait(object? wait, Runtime runtime)
    {
        Wait = wait;
        switch (wait)
        {
            case WaitForSeconds w:
                // The due time is kept here, not in the shared wait object: 0.5 s yielded at game
                // time 10 gives 10.5.
                WaitUntilTime = runtime.Clock.TimeAsDouble + w.Seconds;
                break;
            case WaitForSecondsRealtime r:
                WaitUntilTime = runtime.Clock.UnscaledTimeAsDouble + r.Seconds;
                break;
            case RoutineHandle h:
                Awaited = h;
                break;
        }
    }

    /// <summary>Whether the current wait is over (called once per frame in the routine phase).</summary>
    internal bool Ready(Runtime runtime) => Wait switch
    {
        null => true,
        WaitForSeconds => runtime.Clock.TimeAsDouble >= WaitUntilTime - 1e-9,
        WaitForSecondsRealtime => runtime.Clock.UnscaledTimeAsDouble >= WaitUntilTime - 1e-9,
        WaitUntil u => u.Condition(),
        WaitWhile w => !w.Condition(),
        IAsyncOperation op => op.IsDone,
        RoutineHandle => !Awaited.IsRunning,
        WaitForEndOfFrame => false,
        _ => true,
    };
}
