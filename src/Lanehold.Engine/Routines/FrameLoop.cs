using System.Collections;

namespace Lanehold.Engine;

/// <summary>
/// A routine body made once and started again and again, so that a routine run often (an effect on a crowd)
/// allocates nothing: it calls its step when the routine starts (as any body runs at once up to its first
/// wait), then once a frame, and ends when the step returns false. One loop serves one routine at a time:
/// stop the running one before starting it again.
/// </summary>
public sealed class FrameLoop : IEnumerator
{
    private readonly Func<bool> _step;

    public FrameLoop(Func<bool> step) => _step = step ?? throw new ArgumentNullException(nameof(step));

    public object? Current => null;

    public bool MoveNext() => _step();

    public void Reset() { }
}
