namespace Lanehold.Engine;

/// <summary>Navigation agents on the ground plane.</summary>
public sealed class NavigationSystem
{
    private readonly Runtime _runtime;

    internal NavigationSystem(Runtime runtime) => _runtime = runtime;

    internal void Step(float deltaTime) { }
}
