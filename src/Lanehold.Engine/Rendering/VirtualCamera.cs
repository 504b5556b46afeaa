using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// A view the camera brain can take. Its transform is the view's base pose; with a <see cref="Follow"/>
/// target it moves to the target's position plus <see cref="FollowOffset"/> (world axes), and with a
/// <see cref="LookAt"/> target it turns to face it. The brain then adds <see cref="CameraOffset"/>
/// (in the view's own axes) and the <see cref="Noise"/>, which never move this transform.
/// The live one is the enabled, active view of highest <see cref="Priority"/>; on ties, the most recently enabled.
/// </summary>
public sealed class VirtualCamera : Component
{
    private CameraNoise _noise = new();

    public int Priority { get; set; } = 10;
    public Transform? Follow { get; set; }
    public Transform? LookAt { get; set; }
    public Vector3 FollowOffset { get; set; }
    /// <summary>The offset extension: added to the view's position along its right, up and forward axes.</summary>
    public Vector3 CameraOffset { get; set; }
    public CameraNoise Noise => _noise;
    /// <summary>Lens field of view (vertical degrees) given to the camera; null leaves the camera's own.</summary>
    public float? FieldOfView { get; set; }

    /// <summary>Raised order of the last enable, for "most recently enabled" on equal priorities.</summary>
    internal long EnableStamp { get; private set; }

    /// <summary>The pose the brain gives the camera this frame: base pose, offset and shake.</summary>
    public Vector3 OutputPosition { get; private set; }
    public Quaternion OutputRotation { get; private set; } = Quaternion.Identity;

    /// <summary>True while a brain shows this view.</summary>
    public bool IsLive
    {
        get
        {
            var brains = SceneObject.Runtime?.Cameras.BrainList;
            if (brains == null) return false;
            for (int i = 0; i < brains.Count; i++)
                if (brains[i].LiveCamera == this) return true;
            return false;
        }
    }

    protected override void OnCreate() => SceneObject.Runtime!.Cameras.VirtualCameraList.Add(this);
    protected override void OnEnable() => EnableStamp = SceneObject.Runtime!.Cameras.NextEnableStamp();
    protected override void OnDestroyed() => SceneObject.Runtime!.Cameras.VirtualCameraList.Remove(this);

    protected internal override void OnCloned() => _noise = _noise.Copy();

    /// <summary>Follow, look-at and shake for this frame (game time).</summary>
    internal void Step(float deltaTime)
    {
        var t = Transform;
        if (Follow != null && !SceneObject.IsGone(Follow.SceneObject)) t.Position = Follow.Position + FollowOffset;
        if (LookAt != null && !SceneObject.IsGone(LookAt.SceneObject))
        {
            var dir = LookAt.Position - t.Position;
            if (dir.LengthSquared() > 1e-10f) t.Rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
        }
        _noise.Advance(deltaTime);
        RefreshOutput();
    }

    internal void RefreshOutput()
    {
        var t = Transform;
        var rotation = t.Rotation;
        OutputPosition = t.Position + Vector3.Transform(CameraOffset + _noise.PositionOffset, rotation);
        OutputRotation = _noise.RotationOffset == Vector3.Zero ? rotation : Quaternion.Normalize(rotation * MathUtil.Euler(_noise.RotationOffset));
    }
}
