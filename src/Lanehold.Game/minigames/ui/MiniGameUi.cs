using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Screens;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.MiniGames;

/// <summary>Pieces the mini-game's screens share.</summary>
public static class MiniGameUi
{
    public static readonly Color Target = Color.FromHex("#E8553F");

    /// <summary>The targets-down bar: a clipped track whose fill slides in from the left, the count on it, a caption above.</summary>
    public static FillWidget CompletionBar(Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color captionColor)
    {
        var widget = FillBarBuilder.Build(parent, "Completion", caption, anchor, position, new Vector2(size.X, size.Y + 70), size, captionColor, size.Y * 0.62f, "0");
        widget.DoReset();
        return widget;
    }
}
