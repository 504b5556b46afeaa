using Lanehold.Engine;

namespace Lanehold.Game.Template.UI;

/// <summary>A billboard: every frame the object takes the main camera's forward direction.</summary>
public sealed class LookAtCam : Component
{
    private Transform? _camera;

    protected override void OnStart() => _camera = Camera.Main?.Transform;

    protected override void Update()
    {
        if (_camera == null || _camera.SceneObject.IsDestroyed) return;
        Transform.Forward = _camera.Forward;
    }
}
