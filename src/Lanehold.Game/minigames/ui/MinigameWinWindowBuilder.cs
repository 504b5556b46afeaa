/*
 * Builds the reward window's object tree in code and wires it to the MinigameWinWindow component
 * on its root. Build creates the root first, since the veil, panel and buttons are parented to it.
 * The component's fields are assigned only after AddComponent returns, from the pieces kept in
 * locals.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Screens;

namespace Lanehold.Game.MiniGames;

/// <summary>Lays out the mini-game's reward window: veil, panel with the completion and the coins, video and next buttons.</summary>
public static class MinigameWinWindowBuilder
{
    public static MinigameWinWindow Build(Transform parent)
    {
        var (root, _, _) = UiKit.Window("MinigameWinWindow", sortOrder: 15, parent);
        var t = root.Transform;
        var background = UiKit.Fill("Background", t, Theme.NightDeep.WithAlpha(0.72f));

        var panel = EndPanel.Build(t, "BULLSEYE!", Theme.Gold, "Every target down pays in coins.");
        var bar = MiniGameUi.CompletionBar(panel.Transform, "TARGETS DOWN", UiKit.Center, new Vector2(0, 40), new Vector2(640, 90), Theme.Ink);
        // One call yields two pieces: the returned block goes to _currencyRect, the out value to
        // _endScreenCurrencyTxt.
        var currency = EndPanel.Reward(panel.Transform, "REWARD", new Vector2(0, -215), out var reward);
        // Both buttons hang from the root, not the panel, so moving the panel does not carry them
        // along.
        var video = UiKit.Button("VideoButton", t, "x2 REWARD", UiKit.Center, new Vector2(0, -470), new Vector2(620, 170), Theme.Gold, Theme.GoldDark, Theme.ButtonTextSize * 0.8f);
        UiKit.VideoTag(video.Rect.Transform);
        var next = UiKit.Button("NextButton", t, "COLLECT", UiKit.Center, new Vector2(0, -680), new Vector2(560, 170), Theme.Play, Theme.PlayDark, Theme.ButtonTextSize * 0.8f);

        var window = root.AddComponent<MinigameWinWindow>();
        window._backgroundImage = background;
        window._winRect = panel;
        window._fillWidget = bar;
        window._currencyRect = currency;
        window._endScreenCurrencyTxt = reward;
        window._rewardMultiplierRvButton = video;
        window._nextButton = next;
        return window;
    }
}
