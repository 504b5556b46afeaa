using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// A vertical scroll view: <see cref="Content"/> (usually taller than the viewport and anchored at its
/// top) moves up and down inside <see cref="Viewport"/>, which clips it. Dragging that starts on the
/// view moves the content with the pointer; the mouse wheel moves it by <see cref="WheelStep"/> per
/// notch. The content's top never goes below the viewport's top, nor its bottom above the viewport's
/// bottom (a short content stays at the top).
/// </summary>
public sealed class ScrollRect : Component
{
    public RectTransform? Content { get; set; }

    /// <summary>The clipping window; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep { get; set; } = 80f;

    public RectTransform? ViewportRect => Viewport ?? SceneObject.GetComponent<RectTransform>();

    /// <summary>How far the content can move: its height beyond the viewport's, or 0.</summary>
    public float ScrollRange
    {
        get
        {
            var view = ViewportRect;
            if (Content == null || view == null) return 0;
            return MathF.Max(0, Content.Height - view.Height);
        }
    }

    /// <summary>How far the content's top is above the viewport's top, in canvas units.</summary>
    public float ScrollOffset
    {
        get
        {
            var view = ViewportRect;
            if (Content == null || view == null) return 0;
            return Content.Rect.YMax - view.Rect.YMax;
        }
    }

    /// <summary>1 at the top, 0 at the bottom (1 when nothing can scroll).</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            float range = ScrollRange;
            return range <= 0 ? 1f : MathUtil.Clamp01(1f - ScrollOffset / range);
        }
        set
        {
            if (Content == null) return;
            float target = (1f - MathUtil.Clamp01(value)) * ScrollRange;
            MoveContent(target - ScrollOffset);
        }
    }

    /// <summary>Moves the content up by <paramref name="canvasUnits"/> (down when negative), clamped.</summary>
    public void ScrollBy(float canvasUnits)
    {
        if (Content == null || !float.IsFinite(canvasUnits)) return;
        MoveContent(canvasUnits);
        Clamp();
    }

    /// <summary>Puts the content back inside its allowed range.</summary>
    public void Clamp()
    {
        if (Content == null || ViewportRect == null) return;
        float offset = ScrollOffset;
        float clamped = Math.Clamp(offset, 0, ScrollRange);
        if (clamped != offset) MoveContent(clamped - offset);
    }

    internal void Wheel(float notches) => ScrollBy(-notches * WheelStep);

    /// <summary>A pointer drag of <paramref name="screenDeltaY"/> pixels.</summary>
    internal void Drag(float screenDeltaY)
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        float scale = canvas?.ScaleFactor ?? 1f;
        if (scale > 0) ScrollBy(screenDeltaY / scale);
    }

    private void MoveContent(float dy)
    {
        if (Content == null || dy == 0) return;
        Content.AnchoredPosition += new Vector2(0, dy);
    }

    protected override void OnCreate()
    {
        var view = ViewportRect;
        if (view != null && view.SceneObject.GetComponent<RectClip>() == null) view.SceneObject.AddComponent<RectClip>();
    }
}
