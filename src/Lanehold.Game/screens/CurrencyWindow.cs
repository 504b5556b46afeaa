using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Basekit;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Screens;

/// <summary>The coin counter at the top of the menu and end screens, and the flight of coins into it when a reward is paid.</summary>
public sealed class CurrencyWindow : WindowImpl
{
    public CurrencyUI? _currencyUI;
    public RectTransform? _panel;
    /// <summary>Parent of the coin images of the flight (stretched over the screen).</summary>
    public RectTransform? _successCoinsParent;
    private ICurrency? _currency;
    // The flight's own draws: they must not shift the seeded sequence the battle replays.
    private readonly RandomSource _random = new(7);
    private readonly List<RectTransform> _coins = new();
    private readonly object _flightKey = new();

    public CurrencyUI CurrencyUI => _currencyUI ?? throw new InvalidOperationException("The currency window has no counter.");
    public IReadOnlyList<RectTransform> Coins => _coins;
    /// <summary>Coins still in the air.</summary>
    public bool IsCoinFlightPlaying => Tweens.IsTweening(_flightKey);

    public void Init(ICurrency currency)
    {
        Precondition.CheckNotNull(currency);
        base.Init();
        _currency = currency;
        CurrencyUI.Init(currency);
        _coins.Clear();
        if (_successCoinsParent != null)
        {
            foreach (var child in _successCoinsParent.Transform.Children)
                if (child.SceneObject.GetComponent<RectTransform>() is { } coin) _coins.Add(coin);
            foreach (var coin in _coins) coin.SceneObject.SetActive(false);
        }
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

    /// <summary>
    /// Every coin bursts out from the screen's centre to a random point, then flies into the counter's coin
    /// and vanishes; each landing taps the light haptic.
    /// </summary>
    public void PlayCoinAnim()
    {
        if (_successCoinsParent == null || _coins.Count == 0) return;
        var parent = _successCoinsParent;
        if (!parent.ScreenToLocal(CurrencyUI.CoinTarget, out var end)) return;
        Tweens.Kill(_flightKey);
        var sequence = Tweens.Sequence();
        foreach (var coin in _coins)
        {
            float d1 = _random.Range(0.25f, 0.75f);
            float t2 = _random.Range(0.25f, 0.75f);
            var dir = _random.InsideUnitSphere;
            float r = _random.Range(-300f, 300f);
            coin.AnchoredPosition = Vector2.Zero;
            coin.Transform.LocalScale = Vector3.One;
            coin.SceneObject.SetActive(true);
            var burst = new Vector2(dir.X * r, MathF.Abs(dir.Y * r));
            var flight = Tweens.Sequence();
            flight.Append(coin.AnchorPos(burst, d1).SetEase(Ease.OutQuad));
            flight.AppendCallback(Tap);
            flight.Append(coin.AnchorPos(end, 1f - t2).SetEase(Ease.InQuad));
            flight.Append(coin.Transform.ScaleTo(0f, 0.1f));
            flight.AppendCallback(() => coin.SceneObject.SetActive(false));
            sequence.Insert(0f, flight);
        }
        sequence.SetId(_flightKey);
    }

    private static void Tap()
    {
        if (GameGraph.IsReady) GameGraph.HapticManager.Haptic(HapticType.LightImpact);
    }
}
