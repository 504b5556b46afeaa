using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Screens;

/// <summary>A bar whose fill slides in from the left inside a clipped track, with a count on it and a caption above.</summary>
public static class FillBarBuilder
{
    /// <param name="holderSize">The block holding the caption and the bar.</param>
    /// <param name="barSize">The track itself, 30 units below the block's middle.</param>
    public static FillWidget Build(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 holderSize,
        Vector2 barSize, Color captionColor, float countSize, string countText)
    {
        var holder = UiKit.Rect(name, parent, anchor, position, holderSize);
        UiKit.Text("Caption", holder.Transform, caption, UiKit.Top, new Vector2(0, -20), new Vector2(barSize.X, 50), Theme.SmallSize, captionColor);
        var bar = UiKit.Image("Bar", holder.Transform, UiKit.Center, new Vector2(0, -30), barSize, Theme.BarBack, Theme.PillSprite);
        bar.RaycastTarget = false;
        bar.SceneObject.AddComponent<RectClip>();
        var fill = UiKit.Image("Fill", bar.Transform, UiKit.Center, Vector2.Zero, barSize, Theme.BarFill, Theme.PillSprite);
        fill.RaycastTarget = false;
        var text = UiKit.Text("Count", bar.Transform, countText, UiKit.Center, new Vector2(0, 2), barSize, countSize, Theme.White);
        var widget = bar.SceneObject.AddComponent<FillWidget>();
        widget._rect = bar.RectTransform;
        widget._fillRect = fill.RectTransform;
        widget._fillTxt = text;
        return widget;
    }
}
