/*
 * Lays out the card of an end window and the reward block that goes with it, through static
 * helpers that keep no state between calls. Build returns the panel's rectangle, whose transform
 * can serve as the parent for Reward. Reward hands out its amount label, so that
 * EndScreenReward.Count can run the number up on it later.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Screens;

/// <summary>The panel the end windows share: a soft shadow, a cream card, a banner title and a subtitle.</summary>
public static class EndPanel
{
    public static readonly Vector2 Size = new(880, 820);

    public static RectTransform Build(Transform parent, string title, Color titleColor, string subtitle)
    {
        var panel = UiKit.Rect("Panel", parent, UiKit.Center, new Vector2(0, 60), Size);
        var p = panel.Transform;
        // As large as the card but 18 units lower, so it sticks out along the bottom edge.
        UiKit.Image("Shadow", p, UiKit.Center, new Vector2(0, -18), Size, Theme.PanelShadow).RaycastTarget = false;
        UiKit.Image("Card", p, UiKit.Center, Vector2.Zero, Size, Theme.Panel);
        // Size.X + 80 gives 960, so the banner overhangs the 880 wide card by 40 units on each
        // side.
        var banner = UiKit.Image("Banner", p, UiKit.Top, new Vector2(0, -10), new Vector2(Size.X + 80, 190), Theme.Night, Theme.PillSprite);
        banner.RaycastTarget = false;
        UiKit.ShadowedText("Title", banner.Transform, title, UiKit.Center, new Vector2(0, 4), new Vector2(Size.X + 60, 170), Theme.HeadingSize * 1.3f, titleColor);
        UiKit.Text("Subtitle", p, subtitle, UiKit.Top, new Vector2(0, -220), new Vector2(Size.X - 60, 80), Theme.BodySize, Theme.Ink, bold: false);
        return panel;
    }

    /// <summary>The reward block: a caption over a dark pill showing the amount; returns the block's rectangle.</summary>
    public static RectTransform Reward(Transform panel, string caption, Vector2 position, out Label amount)
    {
        var rect = UiKit.Rect("Currency", panel, UiKit.Center, position, new Vector2(600, 230));
        var r = rect.Transform;
        UiKit.Text("Caption", r, caption, UiKit.Top, new Vector2(0, -30), new Vector2(600, 60), Theme.SmallSize, Theme.Ink);
        var pill = UiKit.Image("Pill", r, UiKit.Center, new Vector2(0, -40), new Vector2(520, 130), Theme.NightDeep, Theme.PillSprite);
        pill.RaycastTarget = false;
        // Starts as "+0" with the coin, the same text EndScreenReward.Count writes first, so the
        // count begins without a jump.
        amount = UiKit.Text("Amount", pill.Transform, EndScreenReward.Format(0), UiKit.Center, new Vector2(0, 2), new Vector2(500, 120), Theme.HeadingSize * 1.1f, Theme.Gold);
        return rect;
    }
}
