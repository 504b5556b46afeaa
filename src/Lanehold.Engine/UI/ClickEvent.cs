namespace Lanehold.Engine;

/// <summary>
/// The listeners of a click. Listeners added or removed while the event runs take effect from the
/// next click. A listener that throws is logged and the others still run.
/// </summary>
public sealed class ClickEvent
{
    private Action[] _listeners = Array.Empty<Action>();
    private readonly string _owner;

    public ClickEvent(string owner = "") => _owner = owner;

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[_listeners.Length + 1];
        Array.Copy(_listeners, next, _listeners.Length);
        next[^1] = listener;
        _listeners = next;
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener)
    {
        int i = Array.LastIndexOf(_listeners, listener);
        if (i < 0) return;
        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, _listeners.Length - i - 1);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { Runtime.ReportToCurrent(e, $"Click listener of \"{_owner}\" failed"); }
        }
    }
}
