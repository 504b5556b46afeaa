using System.Collections;
using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Template;

/// <summary>
/// Base of the drag controllers: a routine on the host component reads the pointer every frame and runs
/// the start, touching and end steps, each followed by its signal. A drag only starts off the UI.
/// The routine dies with the host (deactivated or destroyed) or on <see cref="Stop"/>.
/// </summary>
public abstract class TouchControllerImpl : ITouchController
{
    protected readonly Component _host;
    protected bool _touching;
    private RoutineHandle _routine;

    public event TouchEvent? OnTouchStart;
    public event TouchEvent? OnTouching;
    public event TouchEvent? OnTouchEnd;

    public bool IsTouching => _touching;

    protected TouchControllerImpl(Component host)
    {
        Precondition.CheckNotNull(host);
        _host = host;
    }

    /// <summary>Starts the per-frame routine; the derived constructor calls it once its own fields are set.</summary>
    protected void StartRoutine() => _routine = _host.StartRoutine(UpdateRoutine());

    public void Stop() => _routine.Stop();

    protected virtual IEnumerator UpdateRoutine()
    {
        while (true)
        {
            if (InputWrapper.NonUiTouchStart)
            {
                _touching = true;
                DoOnTouchStart();
                CallOnTouchStart();
            }
            if (_touching)
            {
                DoOnTouching();
                CallOnTouching();
            }
            if (InputWrapper.TouchEnd && _touching)
            {
                _touching = false;
                DoOnTouchEnd();
                CallOnTouchEnd();
            }
            yield return null;
        }
    }

    protected virtual void DoOnTouchStart() { }
    protected virtual void DoOnTouching() { }
    protected virtual void DoOnTouchEnd() { }

    protected void CallOnTouchStart() => OnTouchStart?.Invoke();
    protected void CallOnTouching() => OnTouching?.Invoke();
    protected void CallOnTouchEnd() => OnTouchEnd?.Invoke();
}
