namespace Lanehold.Engine;

/// <summary>
/// Calls scheduled by name on a component after a delay of game time. They survive deactivation
/// (as pooled objects do) and are dropped when the component is destroyed.
/// </summary>
public sealed class DelayedCallScheduler
{
    private struct Call
    {
        public Component Owner;
        public string Name;
        public Action Action;
        public double DueTime;
    }

    private readonly Runtime _runtime;
    private readonly List<Call> _calls = new(32);

    internal DelayedCallScheduler(Runtime runtime) => _runtime = runtime;

    public int Count => _calls.Count;

    internal void Schedule(Component owner, string name, Action action, float delay)
        => _calls.Add(new Call { Owner = owner, Name = name, Action = action, DueTime = _runtime.Clock.TimeAsDouble + Math.Max(0, delay) });

    internal void Cancel(Component owner, string name)
    {
        for (int i = _calls.Count - 1; i >= 0; i--)
            if (_calls[i].Owner == owner && _calls[i].Name == name) _calls.RemoveAt(i);
    }

    internal bool IsPending(Component owner, string name)
    {
        for (int i = 0; i < _calls.Count; i++)
            if (_calls[i].Owner == owner && _calls[i].Name == name) return true;
        return false;
    }

    internal void Tick()
    {
        var now = _runtime.Clock.TimeAsDouble;
        for (int i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (call.Owner.IsDestroyed) { _calls.RemoveAt(i--); continue; }
            if (call.DueTime > now) continue;
            _calls.RemoveAt(i--);
            call.Action();
        }
    }
}
