using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// Sits on the rendering camera and, every frame after the late updates, places it from the live
/// virtual camera (see <see cref="VirtualCamera"/>). A change of live view cuts, or blends over
/// <see cref="BlendTime"/> seconds of real time when that is above 0. With no live view the camera is left alone.
/// </summary>
public sealed class CameraBrain : Component
{
    private Vector3 _blendFromPosition;
    private Quaternion _blendFromRotation = Quaternion.Identity;
    private float _blendFromFov;
    private float _blendElapsed;

    /// <summary>Seconds of real time a change of view takes; 0 cuts.</summary>
    public float BlendTime { get; set; }

    /// <summary>The view shown since the last frame's step.</summary>
    public VirtualCamera? LiveCamera { get; private set; }

    public bool IsBlending => BlendTime > 0f && _blendElapsed < BlendTime && LiveCamera != null;

    protected override void OnCreate() => SceneObject.Runtime!.Cameras.BrainList.Add(this);
    protected override void OnDestroyed() => SceneObject.Runtime!.Cameras.BrainList.Remove(this);

    internal void Step(float unscaledDeltaTime)
    {
        var live = SceneObject.Runtime!.Cameras.FindLiveVirtualCamera();
        var t = Transform;
        var camera = GetComponent<Camera>();
        if (live != LiveCamera)
        {
            bool blend = BlendTime > 0f && LiveCamera != null && live != null;
            LiveCamera = live;
            if (blend)
            {
                _blendFromPosition = t.Position;
                _blendFromRotation = t.Rotation;
                _blendFromFov = camera?.FieldOfView ?? 60f;
                _blendElapsed = 0f;
            }
            else _blendElapsed = float.MaxValue;
        }
        if (live == null) return;

        var position = live.OutputPosition;
        var rotation = live.OutputRotation;
        float? fov = live.FieldOfView;
        if (_blendElapsed < BlendTime)
        {
            _blendElapsed += unscaledDeltaTime;
            float k = MathUtil.SmoothStep(0f, 1f, _blendElapsed / BlendTime);
            position = Vector3.Lerp(_blendFromPosition, position, k);
            rotation = Quaternion.Slerp(_blendFromRotation, rotation, k);
            if (fov.HasValue) fov = MathUtil.LerpUnclamped(_blendFromFov, fov.Value, k);
        }
        t.SetPositionAndRotation(position, rotation);
        if (fov.HasValue && camera != null) camera.FieldOfView = fov.Value;
    }
}
