using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Screens;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.MiniGames;

/// <summary>Pieces the mini-game's screens share.</summary>
public static class MiniGameUi
{
    public static readonly Color Target = Color.FromHex("#E8553F");

    /// <summary>A clipped track whose fill slides in from the left, a count on it and a caption above.</summary>
    public static FillWidget CompletionBar(Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color captionColor)
    {
        var holder = UiKit.Rect("Completion", parent, anchor, position, new Vector2(size.X, size.Y + 70));
        UiKit.Text("Caption", holder.Transform, caption, UiKit.Top, new Vector2(0, -22), new Vector2(size.X, 50), Theme.SmallSize, captionColor);
        var bar = UiKit.Image("Bar", holder.Transform, UiKit.Center, new Vector2(0, -30), size, Theme.BarBack, Theme.PillSprite);
        bar.RaycastTarget = false;
        bar.SceneObject.AddComponent<RectClip>();
        var fill = UiKit.Image("Fill", bar.Transform, UiKit.Center, Vector2.Zero, size, Theme.BarFill, Theme.PillSprite);
        fill.RaycastTarget = false;
        var text = UiKit.Text("Count", bar.Transform, "0", UiKit.Center, new Vector2(0, 2), size, size.Y * 0.62f, Theme.White);
        var widget = bar.SceneObject.AddComponent<FillWidget>();
        widget._rect = bar.RectTransform;
        widget._fillRect = fill.RectTransform;
        widget._fillTxt = text;
        widget.DoReset();
        return widget;
    }
}
