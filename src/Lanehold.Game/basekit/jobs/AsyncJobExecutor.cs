using System.Collections;
using Lanehold.Engine;

namespace Lanehold.Game.Basekit;

public interface AsyncJobExecutor
{
    void Execute(AsyncJob asyncJob);
    void Cancel(AsyncJob asyncJob);
}

/// <summary>
/// Runs every task of a job as a routine of this component and reports each ending to its job. A job
/// leaves the registry when its last task has reported (or when it is cancelled), so the registry holds
/// only running jobs; executing a job object that already ran does nothing.
/// </summary>
public sealed class AsyncJobExecutorBehaviour : Component, AsyncJobExecutor
{
    public sealed class RunningJob(IEnumerator task, Action<bool> callback)
    {
        public IEnumerator task { get; } = task;
        public Action<bool> callback { get; } = callback;
        public RoutineHandle Handle;
    }

    private readonly Dictionary<AsyncJob, List<RunningJob>> _asyncJobLinker = new();

    /// <summary>Jobs with a task still running.</summary>
    public int RunningJobCount => _asyncJobLinker.Count;

    public void Execute(AsyncJob asyncJob)
    {
        Precondition.CheckNotNull(asyncJob);
        if (asyncJob.Executed) return;
        asyncJob.Executed = true;
        var records = new List<RunningJob>(asyncJob.GetTasks().Count);
        _asyncJobLinker[asyncJob] = records;
        foreach (var task in asyncJob.GetTasks())
        {
            var record = new RunningJob(task, success => Report(asyncJob, success));
            records.Add(record);
            record.Handle = StartRoutine(Runner(record));
        }
    }

    public void Cancel(AsyncJob asyncJob)
    {
        if (!_asyncJobLinker.TryGetValue(asyncJob, out var records)) return;
        foreach (var record in records)
        {
            if (!record.Handle.IsRunning) continue;
            record.Handle.Stop();
            record.Handle = default;
            record.callback(false);
        }
        _asyncJobLinker.Remove(asyncJob);
    }

    private IEnumerator Runner(RunningJob record)
    {
        yield return record.task;
        record.Handle = default;
        record.callback(true);
    }

    private void Report(AsyncJob job, bool success)
    {
        job.NotifyCallback(success);
        if (job.IsComplete) _asyncJobLinker.Remove(job);
    }
}
