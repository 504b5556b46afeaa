using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// Tween shortcuts on UI components. Each has the component as its target: that is the kill key, and
/// the tween ends silently once the component is destroyed.
/// </summary>
public static class UITweens
{
    public static Tween AnchorPosX(this RectTransform rt, float x, float duration)
        => Tweens.To(() => rt.AnchoredPosition.X, v => rt.AnchoredPosition = rt.AnchoredPosition with { X = v }, x, duration).SetTarget(rt);

    public static Tween AnchorPosY(this RectTransform rt, float y, float duration)
        => Tweens.To(() => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }, y, duration).SetTarget(rt);

    public static Tween AnchorPos(this RectTransform rt, Vector2 position, float duration)
        => Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, position, duration).SetTarget(rt);

    public static Tween SizeTo(this RectTransform rt, Vector2 sizeDelta, float duration)
        => Tweens.To(() => rt.SizeDelta, v => rt.SizeDelta = v, sizeDelta, duration).SetTarget(rt);

    /// <summary>Tweens the fill amount (kept within 0..1 by the image).</summary>
    public static Tween FillTo(this Image image, float amount, float duration)
        => Tweens.To(() => image.FillAmount, v => image.FillAmount = v, amount, duration).SetTarget(image);

    /// <summary><see cref="FillTo"/> without a handle: pooled, for gauges refilled on every hit. Kill it by the image.</summary>
    public static void FillToPooled(this Image image, float amount, float duration)
        => Tweens.ToPooled(image, static o => ((Image)o).FillAmount, static (o, v) => ((Image)o).FillAmount = v, amount, duration);

    public static Tween ColorTo(this Graphic graphic, Color color, float duration)
        => Tweens.To(() => graphic.Color, c => graphic.Color = c, color, duration).SetTarget(graphic);

    /// <summary>Tweens only the colour's alpha.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration)
        => Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color with { A = a }, alpha, duration).SetTarget(graphic);

    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration)
        => Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(group);
}
