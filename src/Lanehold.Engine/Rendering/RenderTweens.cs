namespace Lanehold.Engine;

/// <summary>
/// Tween shortcuts on rendering state. A material tween has the material as its target (its kill key);
/// give it the visuals' object with SetId when that is the key the caller kills by.
/// Component tweens have the component as target, so they end silently once it is destroyed.
/// </summary>
public static class RenderTweens
{
    /// <summary>Tweens the main colour of this material (take it from <see cref="MeshRenderer.GetMaterial"/> to colour one renderer only).</summary>
    public static Tween ColorTo(this Material material, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        return Tweens.To(() => material.Color, c => material.Color = c, color, duration).SetTarget(material);
    }

    public static Tween ColorTo(this SpriteRenderer sprite, Color color, float duration)
        => Tweens.To(() => sprite.Color, c => sprite.Color = c, color, duration).SetTarget(sprite);

    public static Tween ColorTo(this TextLabel3D label, Color color, float duration)
        => Tweens.To(() => label.Color, c => label.Color = c, color, duration).SetTarget(label);

    /// <summary>Tweens the animator's playback speed (stun, slow and freeze ramps).</summary>
    public static Tween SpeedTo(this Animator animator, float speed, float duration)
        => Tweens.To(() => animator.Speed, s => animator.Speed = s, speed, duration).SetTarget(animator);
}
