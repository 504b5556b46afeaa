namespace Lanehold.Engine;

/// <summary>Colliders, ray casts and rigid bodies.</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    internal void FixedStep(float fixedDeltaTime) { }
}
