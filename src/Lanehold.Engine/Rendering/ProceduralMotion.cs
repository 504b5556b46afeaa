/*
 * Computes a pose from a clip hash and a time, with no stored state beyond the hashes, so the same
 * inputs give the same pose. Evaluate reads clip, time and the Moving flag from an Animator, gets
 * the clip's pose from EvaluateClip and adds the walking bob. EvaluateClip scales time by Duration
 * to a 0 to 1 progress, so the two methods must cover the same clips.
 */
using System.Numerics;

namespace Lanehold.Engine;

/// <summary>Offset (local units), scale factors and rotation (local Euler degrees) to apply on top of a model's transform.</summary>
public readonly record struct MotionPose(Vector3 Offset, Vector3 Scale, Vector3 Rotation)
{
    public static readonly MotionPose Identity = new(Vector3.Zero, Vector3.One, Vector3.Zero);
}

/// <summary>
/// The clips the game's triggers play, as small procedural motions (lunge, recoil, squash, hop, fall),
/// plus a bob while "Moving" is set. "Die" holds its last pose; every other clip returns to rest.
/// </summary>
public static class ProceduralMotion
{
    public static readonly int Attack = Animator.StringToHash("Attack");
    public static readonly int Die = Animator.StringToHash("Die");
    public static readonly int Win = Animator.StringToHash("Win");
    public static readonly int Charge = Animator.StringToHash("Charge");
    public static readonly int Land = Animator.StringToHash("Land");
    public static readonly int Summon = Animator.StringToHash("Summon");
    public static readonly int Mine = Animator.StringToHash("Mine");
    public static readonly int Shoot = Animator.StringToHash("Shoot");
    public static readonly int Anim1 = Animator.StringToHash("Anim1");
    public static readonly int Anim2 = Animator.StringToHash("Anim2");
    public static readonly int Moving = Animator.StringToHash("Moving");

    /// <summary>Length of a clip in speed-scaled seconds; 0 for an unknown clip.</summary>
    public static float Duration(int clip)
    {
        // Compared with ifs because the hashes are computed at run time and cannot be case labels.
        if (clip == Attack) return 0.35f;
        if (clip == Shoot) return 0.25f;
        if (clip == Mine || clip == Charge || clip == Summon || clip == Anim2) return 0.5f;
        if (clip == Die) return 0.6f;
        if (clip == Win) return 0.8f;
        if (clip == Land) return 0.3f;
        if (clip == Anim1) return 0.4f;
        return 0f;
    }

    public static MotionPose Evaluate(Animator animator)
    {
        var pose = EvaluateClip(animator.CurrentClip, animator.ClipTime);
        // Die takes no bob, so the held last pose stays still even if Moving is still set.
        if (animator.CurrentClip != Die && animator.GetBool(Moving))
        {
            // The absolute sine peaks four times per unit of PlaybackTime: 0 at 0, 0.08 at 0.125,
            // 0 again at 0.25.
            float bob = MathF.Abs(MathF.Sin(animator.PlaybackTime * MathF.PI * 4f)) * 0.08f;
            pose = pose with { Offset = pose.Offset + new Vector3(0, bob, 0) };
        }
        return pose;
    }

    public static MotionPose EvaluateClip(int clip, float time)
    {
        float d = Duration(clip);
        // Also keeps the division below from dividing by zero.
        if (d <= 0f) return MotionPose.Identity;
        // Die is let through past its end; the clamp below then holds it at u = 1.
        if (clip != Die && time >= d) return MotionPose.Identity;
        float u = MathUtil.Clamp01(time / d);
        float arc = MathF.Sin(MathF.PI * u); // 0 → 1 → 0
        var one = Vector3.One;
        if (clip == Attack) return new(new Vector3(0, 0, 0.25f * arc), one, new Vector3(10f * arc, 0, 0));
        if (clip == Shoot) return new(new Vector3(0, 0, -0.15f * arc), one, new Vector3(-8f * arc, 0, 0));
        // Two swings per clip, reaching 35 degrees at u = 0.25 and 0.75.
        if (clip == Mine) return new(Vector3.Zero, one, new Vector3(35f * MathF.Abs(MathF.Sin(MathF.Tau * u)), 0, 0));
        if (clip == Die)
        {
            // Ease-out, fast then settling: u = 0.5 gives e = 0.75, a 60 degree tilt out of the
            // final 80.
            float e = 1f - (1f - u) * (1f - u);
            return new(new Vector3(0, -0.3f * e, 0), new Vector3(1f, 1f - 0.3f * e, 1f), new Vector3(80f * e, 0, 0));
        }
        if (clip == Win) return new(new Vector3(0, 0.4f * MathF.Abs(MathF.Sin(MathF.Tau * u)), 0), one, Vector3.Zero);
        if (clip == Charge) return new(Vector3.Zero, new Vector3(1f + 0.15f * arc, 1f - 0.3f * arc, 1f + 0.15f * arc), Vector3.Zero);
        if (clip == Land)
        {
            // Starts at full squash (height 0.65) and relaxes to rest; at u = 0.5, s = 0.25 and
            // height is 0.9125.
            float s = (1f - u) * (1f - u);
            return new(Vector3.Zero, new Vector3(1f + 0.25f * s, 1f - 0.35f * s, 1f + 0.25f * s), Vector3.Zero);
        }
        // One whole turn, so dropping to Identity at the end shows no jump.
        if (clip == Summon) return new(new Vector3(0, 0.2f * arc, 0), one * (1f + 0.2f * arc), new Vector3(0, 360f * u, 0));
        if (clip == Anim1) return new(Vector3.Zero, one * (1f + 0.2f * arc), Vector3.Zero);
        // A clip given a duration but no branch above would also land here.
        return new(new Vector3(0, 0.3f * arc, 0), one, Vector3.Zero); // Anim2: a hop
    }
}
