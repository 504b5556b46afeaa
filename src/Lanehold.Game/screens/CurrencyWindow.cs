using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Screens;

/// <summary>The coin counter at the top of the menu and end screens.</summary>
public sealed class CurrencyWindow : WindowImpl
{
    public CurrencyUI? _currencyUI;
    public RectTransform? _panel;

    public CurrencyUI CurrencyUI => _currencyUI ?? throw new InvalidOperationException("The currency window has no counter.");

    public void Init(ICurrency currency)
    {
        base.Init();
        CurrencyUI.Init(currency);
    }

    protected override void OpenInternal()
    {
        FadeGroup(1f, 0.2f, WindowOpened);
        if (_panel != null)
        {
            Tweens.Kill(_panel);
            var panel = _panel;
            panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X, 120);
            panel.AnchorPosY(-90f, 0.3f).SetEase(Ease.OutBack);
        }
    }

    protected override void CloseInternal() => FadeGroup(0f, 0.2f, WindowClosed);
}
