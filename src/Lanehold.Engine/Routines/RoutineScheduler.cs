using System.Collections;

namespace Lanehold.Engine;

/// <summary>
/// Resumes routines once per frame. A routine belongs to the component that started it and stops for good
/// when that object leaves the active hierarchy or the component is destroyed.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _running = new(512);
    private readonly Stack<Routine> _free = new(64);
    private int _made;

    internal RoutineScheduler(Runtime runtime) => _runtime = runtime;

    /// <summary>Number of routines currently running.</summary>
    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _running.Count; i++) if (_running[i].Running) n++;
            return n;
        }
    }

    /// <summary>
    /// Makes routines ahead until at least <paramref name="routines"/> exist (idle or running), with room for all
    /// of them running at once: a level's loading sizes them for its crowd. Never shrinks.
    /// </summary>
    public void Reserve(int routines)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(routines);
        _free.EnsureCapacity(routines);
        _running.EnsureCapacity(routines);
        for (; _made < routines; _made++) _free.Push(new Routine());
    }

    /// <summary>Routines made so far (idle or running).</summary>
    internal int Made => _made;

    internal RoutineHandle Start(Component owner, IEnumerator body)
    {
        Routine r;
        if (_free.Count > 0) r = _free.Pop();
        else
        {
            r = new Routine();
            _made++;
        }
        r.Generation++;
        r.Begin(owner, body);
        owner.OwnedRoutines.Add(r);
        r.LastStepFrame = _runtime.Clock.FrameCount;
        var handle = new RoutineHandle(r);
        _running.Add(r);
        // The body runs at once, up to its first wait.
        r.Advance(_runtime);
        return handle;
    }

    internal void ResumeFrame()
    {
        int frame = _runtime.Clock.FrameCount;
        // Routines started during this phase are appended and have already run this frame.
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.Running || r.LastStepFrame == frame || r.Wait is WaitForEndOfFrame) continue;
            if (!r.Ready(_runtime)) continue;
            r.LastStepFrame = frame;
            r.Advance(_runtime);
        }
        Compact();
    }

    internal void ResumeEndOfFrame()
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.Running || r.Wait is not WaitForEndOfFrame) continue;
            r.Wait = null;
            r.LastStepFrame = _runtime.Clock.FrameCount;
            r.Advance(_runtime);
        }
        Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.Running) _running[w++] = r;
            else _free.Push(r);
        }
        if (w < _running.Count) _running.RemoveRange(w, _running.Count - w);
    }
}
