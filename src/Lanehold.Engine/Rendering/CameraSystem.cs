namespace Lanehold.Engine;

/// <summary>The main camera and the virtual cameras that drive it.</summary>
public sealed class CameraSystem
{
    private readonly Runtime _runtime;

    internal CameraSystem(Runtime runtime) => _runtime = runtime;

    internal void LateStep(float deltaTime, float unscaledDeltaTime) { }
}
