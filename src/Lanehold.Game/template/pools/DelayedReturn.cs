using System.Collections;
using Lanehold.Engine;

namespace Lanehold.Game.Template;

/// <summary>
/// The routine body of one delayed return. Recycled by its pool once it has run to its end, so that a
/// projectile or effect sent back after its flight costs no allocation in steady play.
/// </summary>
internal sealed class DelayedReturn<T> : IEnumerator where T : class
{
    private readonly PoolImpl<T> _pool;
    private readonly WaitUntil _wait;
    private T? _element;
    private int _use;
    private double _dueTime;
    private int _state;

    public DelayedReturn(PoolImpl<T> pool)
    {
        _pool = pool;
        _wait = new WaitUntil(IsDue);
    }

    public void Set(T element, int use, double dueTime)
    {
        _element = element;
        _use = use;
        _dueTime = dueTime;
        _state = 0;
    }

    public object? Current => _state == 1 ? _wait : null;

    private bool IsDue() => Time.TimeSinceStartAsDouble >= _dueTime - 1e-9;

    public bool MoveNext()
    {
        if (_state == 0)
        {
            _state = 1;
            return true;
        }
        var element = _element!;
        int use = _use;
        _element = null;
        _state = 2;
        _pool.ReturnIfStillOut(element, use);
        _pool.Recycle(this);
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
