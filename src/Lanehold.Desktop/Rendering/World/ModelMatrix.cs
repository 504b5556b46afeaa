using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Desktop.Rendering.World;

/// <summary>
/// Local-to-world matrices as drawn: like the transform's, plus the pose of the procedural clip that an
/// enabled animator on the object or an ancestor is playing.
/// </summary>
internal static class ModelMatrix
{
    public static Matrix4x4 Of(Transform t)
    {
        var m = Local(t);
        for (var p = t.Parent; p != null; p = p.Parent) m *= Local(p);
        return m;
    }

    private static Matrix4x4 Local(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        var animator = t.SceneObject.GetComponent<Animator>();
        if (animator == null || !animator.IsActiveAndEnabled) return local;
        var pose = ProceduralMotion.Evaluate(animator);
        if (pose == MotionPose.Identity) return local;
        var posed = Matrix4x4.CreateScale(pose.Scale) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(pose.Rotation)) * Matrix4x4.CreateTranslation(pose.Offset);
        return posed * local;
    }
}
