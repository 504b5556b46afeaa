/*
 * Builds the object tree of the coin counter and hands its parts to a new CurrencyWindow. Build
 * only lays things out: the amount reads "0" and the coins lie at the centre until
 * CurrencyWindow.Init binds the counter to a currency, collects the coins and hides them. That
 * Init has to come before PlayCoinAnim, which returns at once while its coin list is empty.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Screens;

/// <summary>Lays out the coin counter: a dark pill at the top right with a coin and the amount.</summary>
public static class CurrencyWindowBuilder
{
    /// <summary>
    /// Sets how many coins fly, since PlayCoinAnim launches each one that Init collected.
    /// </summary>
    public const int CoinCount = 14;

    public static CurrencyWindow Build(Transform parent)
    {
        var (root, _, _) = UiKit.Window("CurrencyWindow", sortOrder: 20, parent);
        var panel = UiKit.Rect("Panel", root.Transform, UiKit.TopRight, new Vector2(-200, -90), new Vector2(320, 110));
        UiKit.Image("Back", panel.Transform, UiKit.Center, Vector2.Zero, new Vector2(320, 110), Theme.NightDeep.WithAlpha(0.8f), Theme.PillSprite).RaycastTarget = false;
        var coin = UiKit.Text("Coin", panel.Transform, Constants.CurrencySpriteAsset, UiKit.Center, new Vector2(-100, 2), new Vector2(110, 110), 86f, Theme.White);
        var amount = UiKit.Text("Amount", panel.Transform, "0", UiKit.Center, new Vector2(55, 2), new Vector2(190, 100), Theme.HeadingSize * 0.9f, Theme.Gold, UIAlignment.Left);
        var counter = panel.SceneObject.AddComponent<CurrencyUI>();
        counter._rect = panel;
        counter._rectCoinTarget = coin.RectTransform;
        counter._text = amount;
        // CurrencyWindow.Init takes each child with a RectTransform as a coin, so anything else
        // parented here would fly too.
        var coins = UiKit.Stretch("Coins", root.Transform);
        for (int i = 0; i < CoinCount; i++)
            UiKit.Image("Coin", coins.Transform, UiKit.Center, Vector2.Zero, new Vector2(96, 96), Theme.White, Theme.CoinSprite).RaycastTarget = false;
        var window = root.AddComponent<CurrencyWindow>();
        window._successCoinsParent = coins;
        window._currencyUI = counter;
        window._panel = panel;
        return window;
    }
}
