using Lanehold.Engine;

namespace Lanehold.Game.Board;

/// <summary>
/// The effect of a tile freeze, taken from the pool manager's freeze pool. It owns the freeze's timing
/// (the ice boss's attack decides it): it calls <paramref name="onStart"/> when the delay is over and
/// <paramref name="onStop"/> when the duration is over. The tile gives it back when the freeze stops.
/// </summary>
public interface ITileFreezeFx
{
    void Setup(float delay, float duration, Transform tile, Action onStart, Action onStop);

    /// <summary>The freeze ended or was cut short: stop calling back and go back to the pool.</summary>
    void Release();
}
