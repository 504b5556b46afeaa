/*
 * Builds the win window's object tree and hands its parts to the WinWindow fields, whose accessors
 * throw if they are left unset. Init is not called here, so the caller has to do it before opening
 * the window.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Screens.World;

namespace Lanehold.Game.Screens;

/// <summary>Lays out the win window: a dark veil over the lane, the victory panel with its reward, the next button under it.</summary>
public static class WinWindowBuilder
{
    public static WinWindow Build(Transform parent)
    {
        var (root, _, _) = UiKit.Window("WinWindow", sortOrder: 15, parent);
        var t = root.Transform;
        // WinWindow.Init reads this 0.72 as the alpha to fade in to.
        var background = UiKit.Fill("Background", t, Theme.NightDeep.WithAlpha(0.72f));

        var panel = EndPanel.Build(t, "LEVEL COMPLETE", Theme.Gold, "Your defenders held the lane!");
        var currency = EndPanel.Reward(panel.Transform, "REWARD", new Vector2(0, 0), out var reward);
        var world = WorldProgressWidgetBuilder.Build(panel.Transform, UiKit.Bottom, new Vector2(0, 150), 700f, Theme.Ink);
        // Both buttons hang from the root, not the panel, so their scale is independent of it and
        // they can pop in later.
        var multiply = UiKit.Button("MultiplyButton", t, "x2 REWARD", UiKit.Center, new Vector2(0, -520), new Vector2(620, 170), Theme.Gold, Theme.GoldDark);
        UiKit.VideoTag(multiply.Rect.Transform);
        var next = UiKit.Button("NextButton", t, "NEXT", UiKit.Center, new Vector2(0, -720), new Vector2(460, 150), Theme.Play, Theme.PlayDark, Theme.BodySize * 1.3f);

        var window = root.AddComponent<WinWindow>();
        window._backgroundImage = background;
        window._winRect = panel;
        window._currencyRect = currency;
        window._endScreenCurrencyTxt = reward;
        window._nextButton = next;
        window._rewardMultiplierRvButton = multiply;
        window._worldProgressWidget = world;
        return window;
    }
}
