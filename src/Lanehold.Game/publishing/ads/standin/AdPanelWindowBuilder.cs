/*
 * Builds the full-screen advertisement window in code and returns its component ready for use.
 * Build makes the root first, hangs the background, the card and the close button on it, and puts
 * the frame, texts and ring on the card. The component is added to the root last and is given
 * references to the parts it needs, so a caller works with the window alone.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Screens;

namespace Lanehold.Game.Publishing.Ads.StandIn;

/// <summary>Lays out the stand-in advertisement: a full dark screen, "Advertisement", the countdown ring, the close button.</summary>
public static class AdPanelWindowBuilder
{
    private static readonly Color Screen = Color.FromHex("#0A0F1E");

    public static AdPanelWindow Build(Transform parent)
    {
        var (root, _, _) = UiKit.Window("AdPanelWindow", sortOrder: 100, parent);
        var t = root.Transform;
        var background = UiKit.Fill("Background", t, Screen);
        var card = UiKit.Rect("Card", t, UiKit.Center, new Vector2(0, 80), new Vector2(900, 900));
        var c = card.Transform;
        UiKit.Image("Frame", c, UiKit.Center, Vector2.Zero, new Vector2(900, 900), Theme.Night).RaycastTarget = false;
        UiKit.ShadowedText("Title", c, "Advertisement", UiKit.Top, new Vector2(0, -120), new Vector2(880, 140), Theme.HeadingSize * 1.2f, Theme.White);
        var kind = UiKit.Text("Kind", c, "Rewarded video", UiKit.Top, new Vector2(0, -230), new Vector2(880, 70), Theme.BodySize, Theme.Gold, bold: false);
        UiKit.Image("Ring", c, UiKit.Center, new Vector2(0, -40), new Vector2(300, 300), Theme.NightDeep, Theme.CircleSprite).RaycastTarget = false;
        var count = UiKit.Text("Countdown", c, "3", UiKit.Center, new Vector2(0, -36), new Vector2(300, 300), Theme.TitleSize, Theme.White);
        UiKit.Text("Note", c, "A stand-in for an advertisement:\nnothing real is shown on this build.", UiKit.Bottom, new Vector2(0, 110), new Vector2(840, 110), Theme.SmallSize, Theme.White.WithAlpha(0.7f), bold: false);
        // The button hangs on the root, not on the card, so moving or scaling the card leaves it
        // in place.
        var close = UiKit.Button("CloseButton", t, "CLOSE", UiKit.TopRight, new Vector2(-200, -110), new Vector2(300, 130), Theme.Blue, Theme.BlueDark, Theme.BodySize);
        // The background takes pointer hits, so that they stop here and do not reach screens
        // beneath.
        background.RaycastTarget = true;

        // These fields are still unset while AddComponent runs; they are filled only after it
        // returns.
        var window = root.AddComponent<AdPanelWindow>();
        window._background = background;
        window._card = card;
        window._kindTxt = kind;
        window._countDownTxt = count;
        window._closeButton = close;
        return window;
    }
}
