using Lanehold.Engine;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Screens;

/// <summary>The reward text of the end windows: counts from 0 up to the reward, shown as "+1,250" and the coin.</summary>
public static class EndScreenReward
{
    public const float CountDuration = 2f;

    public static string Format(int amount) => "+" + CurrencyUI.FormatAmount(amount) + Constants.CurrencySpriteAsset;

    /// <summary>Starts the count on <paramref name="text"/>, replacing a count still running there.</summary>
    public static void Count(Label text, int currency)
    {
        Tweens.Kill(text);
        int shown = 0;
        text.Text = Format(0);
        Tweens.To(() => shown, v =>
        {
            if (v == shown) return;
            shown = v;
            text.Text = Format(v);
        }, currency, CountDuration).SetTarget(text);
    }
}
