/*
 * Shows a currency's value in a label and follows its change event. Init writes the current value
 * without animation and subscribes; each later change reaches SetCurrencyText, which punches the
 * label and either counts up or writes at once. The subscription is dropped on destruction or when
 * Init is given another currency.
 */
using System.Globalization;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Basekit;
using Lanehold.Game.Progression;

namespace Lanehold.Game.Template.UI;

/// <summary>The coin counter: counts up on gains, jumps down on spending, and punches on every change.</summary>
public sealed class CurrencyUI : Component
{
    public RectTransform? _rect;
    public RectTransform? _rectCoinTarget;
    public Label? _text;
    private int _currentCurrency;
    private ICurrency? _currency;

    /// <summary>Where flying coins land: the target's position on the screen.</summary>
    public Vector2 CoinTarget => (_rectCoinTarget ?? _rect ?? throw new InvalidOperationException("CurrencyUI has no rectangle.")).ScreenPosition;

    public int ShownValue => _currentCurrency;

    public void Init(ICurrency currency)
    {
        Precondition.CheckNotNull(currency);
        // Without this, a repeated Init would leave the old currency still driving the label.
        if (_currency != null) _currency.OnValueChanged -= SetCurrencyText;
        _currency = currency;
        _currentCurrency = currency.Value;
        WriteText(_currentCurrency);
        currency.OnValueChanged += SetCurrencyText;
    }

    protected override void OnDestroyed()
    {
        if (_currency != null) _currency.OnValueChanged -= SetCurrencyText;
    }

    public void SetCurrencyText(int value)
    {
        var text = _text ?? throw new InvalidOperationException("CurrencyUI has no text.");
        Tweens.Kill(text);
        Tweens.Kill(text.Transform);
        // A killed punch can leave the label mid-scale, so the next one starts again from one.
        text.Transform.LocalScale = Vector3.One;
        text.Transform.PunchScale(new Vector3(0.2f), 0.2f, 10, 1f);
        if (value > _currentCurrency)
        {
            int shown = _currentCurrency;
            Tweens.To(() => shown, v => { shown = v; WriteText(v); }, value, 0.5f).SetTarget(text);
        }
        else WriteText(value);
        // Holds the target, not the number on screen: if 150 arrives at 100 and 170 follows
        // mid-count, the second count starts from 150.
        _currentCurrency = value;
    }

    private void WriteText(int value)
    {
        if (_text != null) _text.Text = FormatAmount(value);
    }

    /// <summary>Amounts with thousands separators, the same on every machine.</summary>
    public static string FormatAmount(int value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
