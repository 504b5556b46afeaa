using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Screens;

/// <summary>Lays out the win window: a dark veil over the lane, the victory panel with its reward, the next button under it.</summary>
public static class WinWindowBuilder
{
    public static WinWindow Build(Transform parent)
    {
        var (root, _, _) = UiKit.Window("WinWindow", sortOrder: 15, parent);
        var t = root.Transform;
        var background = UiKit.Fill("Background", t, Theme.NightDeep.WithAlpha(0.72f));

        var panel = EndPanel.Build(t, "LEVEL COMPLETE", Theme.Gold, "Your defenders held the lane!");
        var currency = EndPanel.Reward(panel.Transform, "REWARD", new Vector2(0, -80), out var reward);
        var next = UiKit.Button("NextButton", t, "NEXT", UiKit.Center, new Vector2(0, -560), new Vector2(560, 190), Theme.Play, Theme.PlayDark);

        var window = root.AddComponent<WinWindow>();
        window._backgroundImage = background;
        window._winRect = panel;
        window._currencyRect = currency;
        window._endScreenCurrencyTxt = reward;
        window._nextButton = next;
        return window;
    }
}
