/*
 * Assembles the life bar as a small world-space canvas under an enemy template. Build nests a
 * stretched gauge, a full-size track and an inset holding the red fill, then gives the fill and
 * gauge rectangles to the LifeGaugeUI that drives them.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Screens;

namespace Lanehold.Game.Enemies;

/// <summary>The life gauge of an enemy template: a camera-facing bar in the world, dark track and red fill, hidden until hit.</summary>
public static class EnemyGaugeTemplate
{
    public static LifeGaugeUI Build(Transform parent, Vector3 localPosition, Vector2 size)
    {
        var canvasRect = RectTransform.CreateTemplate("LifeGauge", parent);
        canvasRect.SceneObject.AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.WorldSpace);
        canvasRect.Transform.LocalPosition = localPosition;
        canvasRect.SizeDelta = size;
        var gaugeRect = Stretch("Gauge", canvasRect.Transform);
        Fill("Track", gaugeRect.Transform, LifeGaugeBuilder.Track);
        var inset = Stretch("Inset", gaugeRect.Transform);
        // The border is taken from the bar's height for both axes, so it is equally thick all
        // round. A 1.3 by 0.2 bar gives 0.036 a side, leaving 1.228 by 0.128 for the fill.
        float pad = size.Y * 0.18f;
        inset.SizeDelta = new Vector2(-2 * pad, -2 * pad);
        var fill = Fill("Fill", inset.Transform, LifeGaugeBuilder.Life);
        // The filled type lets the bar shorten by its fill amount without the rectangle being
        // resized.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var gauge = canvasRect.SceneObject.AddComponent<LifeGaugeUI>();
        gauge._gaugeFill = fill;
        gauge._gaugeRect = gaugeRect;
        canvasRect.SceneObject.SetActive(false);
        return gauge;
    }

    private static RectTransform Stretch(string name, Transform parent)
    {
        var rect = RectTransform.CreateTemplate(name, parent);
        rect.StretchToParent();
        return rect;
    }

    private static Image Fill(string name, Transform parent, Color color)
    {
        var image = Stretch(name, parent).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = Theme.PillSprite;
        image.RaycastTarget = false;
        return image;
    }
}
