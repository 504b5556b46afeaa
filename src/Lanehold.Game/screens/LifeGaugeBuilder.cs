using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Screens;

/// <summary>Builds a life gauge: a world-space bar that faces the camera, a dark track with a red fill.</summary>
public static class LifeGaugeBuilder
{
    public static readonly Color Track = Color.FromHex("#101A31CC");
    public static readonly Color Life = Color.FromHex("#E5484D");

    /// <param name="parent">The object the gauge floats above (the tower, a fighter).</param>
    /// <param name="localPosition">Where above it, in the parent's space.</param>
    /// <param name="size">Width and height in world units.</param>
    public static LifeGaugeUI Build(Transform parent, Vector3 localPosition, Vector2 size)
    {
        var canvasRect = RectTransform.Create("LifeGauge", parent);
        canvasRect.SceneObject.AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.WorldSpace);
        canvasRect.Transform.LocalPosition = localPosition;
        canvasRect.SizeDelta = size;
        var gaugeRect = UiKit.Stretch("Gauge", canvasRect.Transform);
        UiKit.Fill("Track", gaugeRect.Transform, Track, Theme.PillSprite).RaycastTarget = false;
        var inset = UiKit.Stretch("Inset", gaugeRect.Transform);
        float pad = size.Y * 0.18f;
        inset.SizeDelta = new Vector2(-2 * pad, -2 * pad);
        var fill = UiKit.Fill("Fill", inset.Transform, Life, Theme.PillSprite);
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var gauge = canvasRect.SceneObject.AddComponent<LifeGaugeUI>();
        gauge._gaugeFill = fill;
        gauge._gaugeRect = gaugeRect;
        return gauge;
    }
}
