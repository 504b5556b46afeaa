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
        var group = _canvasGroup!;
        Tweens.Kill(group);
        Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.2f).SetTarget(group).OnComplete(WindowOpened);
        if (_panel != null)
        {
            Tweens.Kill(_panel);
            var panel = _panel;
            panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X, 120);
            Tweens.To(() => panel.AnchoredPosition.Y, y => panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X, y), -90f, 0.3f)
                .SetTarget(panel).SetEase(Ease.OutBack);
        }
    }

    protected override void CloseInternal()
    {
        var group = _canvasGroup!;
        Tweens.Kill(group);
        Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.2f).SetTarget(group).OnComplete(WindowClosed);
    }
}
