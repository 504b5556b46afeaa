using System.Collections;

namespace Lanehold.Game.Basekit;

/// <summary>One or more routines run side by side, with one completion action called when the last one reports.</summary>
public sealed class AsyncJob
{
    public const string EmptyMessage = "AsyncJob : Must be at least one Task";

    private readonly List<IEnumerator> _tasks;
    private readonly Action<bool> _callback;
    private int _answerReceived;

    public AsyncJob(IEnumerator task, Action<bool> callback) : this(new List<IEnumerator> { task }, callback) { }

    public AsyncJob(List<IEnumerator> tasks, Action<bool> callback)
    {
        Precondition.CheckNotNull(tasks);
        Precondition.CheckNotNull(callback);
        if (tasks.Count == 0) throw new ArgumentException(EmptyMessage, nameof(tasks));
        foreach (var t in tasks) Precondition.CheckNotNull(t);
        _tasks = tasks;
        _callback = callback;
    }

    public IReadOnlyList<IEnumerator> GetTasks() => _tasks;

    /// <summary>Set by the executor: each task is started once, so a job object runs once.</summary>
    internal bool Executed { get; set; }

    /// <summary>True once every task has reported.</summary>
    public bool IsComplete => _answerReceived >= _tasks.Count;

    public void NotifyCallback(bool success)
    {
        if (IsComplete) return;
        _answerReceived++;
        if (IsComplete) _callback(success);
    }
}
