namespace Lanehold.Engine;

/// <summary>Advances every tween once per frame.</summary>
public sealed class TweenRunner
{
    private readonly Runtime _runtime;

    internal TweenRunner(Runtime runtime) => _runtime = runtime;

    internal void Advance(float deltaTime, float unscaledDeltaTime) { }
}
