using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Screens;

/// <summary>Lays out the lose window: the veil, the defeat panel with its partial reward and the waves reached, the retry button.</summary>
public static class LoseWindowBuilder
{
    private static readonly Color Defeat = Color.FromHex("#FF6B5E");
    private static readonly Vector2 BarSize = new(600, 64);

    public static LoseWindow Build(Transform parent)
    {
        var (root, _, _) = UiKit.Window("LoseWindow", sortOrder: 15, parent);
        var t = root.Transform;
        var background = UiKit.Fill("Background", t, Theme.NightDeep.WithAlpha(0.78f));

        var panel = EndPanel.Build(t, "DEFEAT", Defeat, "The lane has fallen. Try again!");
        var currency = EndPanel.Reward(panel.Transform, "REWARD", new Vector2(0, -10), out var reward);
        var waves = BuildWavesBar(panel.Transform);
        var multiply = UiKit.Button("MultiplyButton", t, "x2 REWARD", UiKit.Center, new Vector2(0, -520), new Vector2(620, 170), Theme.Gold, Theme.GoldDark);
        UiKit.VideoTag(multiply.Rect.Transform);
        var retry = UiKit.Button("RetryButton", t, "RETRY", UiKit.Center, new Vector2(0, -720), new Vector2(460, 150), Theme.Blue, Theme.BlueDark, Theme.BodySize * 1.3f);

        var window = root.AddComponent<LoseWindow>();
        window._backgroundImage = background;
        window._loseRect = panel;
        // Hidden above the top edge of the reference screen.
        window._hiddenPanelY = 1500f;
        window._currencyRect = currency;
        window._endScreenCurrencyTxt = reward;
        window._fillWidget = waves;
        window._retryButton = retry;
        window._rewardMultiplierRvButton = multiply;
        return window;
    }

    /// <summary>The waves reached: a clipped track whose fill slides in from the left, "3/10" on it.</summary>
    private static FillWidget BuildWavesBar(Transform panel)
        => FillBarBuilder.Build(panel, "Waves", "WAVES", UiKit.Bottom, new Vector2(0, 150), new Vector2(BarSize.X, 150), BarSize, Theme.Ink, Theme.BodySize * 0.9f, "0/0");
}
