/*
 * Builds the revive popup's object tree back to front and hands the parts that ReviveWindow
 * animates, rewrites or listens to over to its fields, leaving button handlers and the hidden
 * start state to that window's Init.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Screens;

/// <summary>Lays out the revive popup: a darkening overlay, a card with the countdown in a ring, the revive and exit buttons.</summary>
public static class ReviveWindowBuilder
{
    public static ReviveWindow Build(Transform parent)
    {
        var (root, _, _) = UiKit.Window("ReviveWindow", sortOrder: 25, parent);
        var t = root.Transform;
        // Init reads this alpha as the fade-in target before making the overlay transparent, so
        // changing 0.75 here changes how dark the open popup gets.
        var overlay = UiKit.Fill("Overlay", t, Theme.NightDeep.WithAlpha(0.75f));

        var size = new Vector2(820, 900);
        var popup = UiKit.Rect("Popup", t, UiKit.Center, new Vector2(0, 40), size);
        var p = popup.Transform;
        UiKit.Image("Shadow", p, UiKit.Center, new Vector2(0, -18), size, Theme.PanelShadow).RaycastTarget = false;
        UiKit.Image("Card", p, UiKit.Center, Vector2.Zero, size, Theme.Panel);
        UiKit.Text("Title", p, "SECOND CHANCE?", UiKit.Top, new Vector2(0, -90), new Vector2(size.X - 40, 110), Theme.HeadingSize, Theme.Ink);
        // The gold disc shows only as a rim around the smaller one centred on it: (300 - 260) / 2
        // = 20 units wide.
        UiKit.Image("RingRim", p, UiKit.Center, new Vector2(0, 90), new Vector2(300, 300), Theme.GoldDark, Theme.CircleSprite).RaycastTarget = false;
        UiKit.Image("Ring", p, UiKit.Center, new Vector2(0, 90), new Vector2(260, 260), Theme.Night, Theme.CircleSprite).RaycastTarget = false;
        // The "5" is only initial text: OpenInternal writes ReviveCountTime over it before the
        // popup scales up.
        var count = UiKit.Text("Countdown", p, "5", UiKit.Center, new Vector2(0, 94), new Vector2(260, 260), Theme.TitleSize, Theme.Gold);
        var revive = UiKit.Button("ReviveButton", p, "REVIVE", UiKit.Bottom, new Vector2(0, 250), new Vector2(560, 170), Theme.Play, Theme.PlayDark);
        UiKit.VideoTag(revive.Rect.Transform);
        var exit = UiKit.Button("ExitButton", p, "No thanks", UiKit.Bottom, new Vector2(0, 90), new Vector2(420, 110), Theme.Night, Theme.NightDeep, Theme.BodySize);

        // Fill these fields before Init runs, since its getters throw on a null part.
        var window = root.AddComponent<ReviveWindow>();
        window._overlay = overlay;
        window._popupRect = popup;
        window._countDownTxt = count;
        window._reviveButton = revive;
        window._exitButton = exit;
        return window;
    }
}
