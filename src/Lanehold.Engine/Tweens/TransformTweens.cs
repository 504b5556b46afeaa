using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// Tween shortcuts on a transform. Each one has the transform as its target: it is the kill key, and the
/// tween ends silently once the transform's object is destroyed. Punch and shake work on local values.
/// </summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform t, Vector3 world, float duration)
        => Tweens.To(() => t.Position, v => t.Position = v, world, duration).SetTarget(t);

    public static Tween MoveX(this Transform t, float x, float duration)
        => Tweens.To(() => t.Position.X, v => t.Position = t.Position with { X = v }, x, duration).SetTarget(t);

    public static Tween MoveY(this Transform t, float y, float duration)
        => Tweens.To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration).SetTarget(t);

    public static Tween MoveZ(this Transform t, float z, float duration)
        => Tweens.To(() => t.Position.Z, v => t.Position = t.Position with { Z = v }, z, duration).SetTarget(t);

    public static Tween LocalMoveTo(this Transform t, Vector3 local, float duration)
        => Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, local, duration).SetTarget(t);

    public static Tween LocalMoveX(this Transform t, float x, float duration)
        => Tweens.To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x, duration).SetTarget(t);

    public static Tween LocalMoveY(this Transform t, float y, float duration)
        => Tweens.To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y, duration).SetTarget(t);

    public static Tween LocalMoveZ(this Transform t, float z, float duration)
        => Tweens.To(() => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, z, duration).SetTarget(t);

    /// <summary>Tweens the local scale.</summary>
    public static Tween ScaleTo(this Transform t, Vector3 scale, float duration)
        => Tweens.To(() => t.LocalScale, v => t.LocalScale = v, scale, duration).SetTarget(t);

    /// <summary>Tweens the local scale to the same value on every axis.</summary>
    public static Tween ScaleTo(this Transform t, float scale, float duration) => t.ScaleTo(new Vector3(scale), duration);

    public static Tween ScaleY(this Transform t, float y, float duration)
        => Tweens.To(() => t.LocalScale.Y, v => t.LocalScale = t.LocalScale with { Y = v }, y, duration).SetTarget(t);

    /// <summary>Tweens the world rotation towards Euler degrees.</summary>
    public static Tween RotateTo(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
        => Tweens.Rotate(() => t.Rotation, q => t.Rotation = q, euler, duration, mode).SetTarget(t);

    /// <summary>Tweens the local rotation towards Euler degrees.</summary>
    public static Tween LocalRotateTo(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
        => Tweens.Rotate(() => t.LocalRotation, q => t.LocalRotation = q, euler, duration, mode).SetTarget(t);

    /// <summary>Jumps the world position to <paramref name="end"/>: moves by the eased time, rises by <paramref name="height"/> per hop.</summary>
    public static Tween JumpTo(this Transform t, Vector3 end, float height, int jumps, float duration)
        => Tweens.Jump(() => t.Position, v => t.Position = v, end, height, jumps, duration).SetTarget(t);

    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweens.Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>
    /// <see cref="PunchScale"/> without a handle: pooled, so a punch replayed often allocates nothing. Kill it by the
    /// transform.
    /// </summary>
    public static void PunchScalePooled(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var runner = (Runtime.Current ?? throw new InvalidOperationException("No runtime: create a Runtime before tweens.")).Tweens;
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, 0 or more.");
        runner.Add(PooledPunchScaleTween.Get(runner.Pools, t, punch, vibrato, elasticity, duration)).SetTarget(t);
    }

    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweens.Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);

    public static Tween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Tweens.Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    public static Tween ShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => t.ShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation; <paramref name="strength"/> is in degrees per axis.</summary>
    public static Tween ShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Tweens.ShakeRotation(() => t.LocalRotation, q => t.LocalRotation = q, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    public static Tween ShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => t.ShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);
}
