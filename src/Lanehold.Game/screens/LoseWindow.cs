using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Basekit;
using Lanehold.Game.Enemies;
using Lanehold.Game.Publishing.Ads;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Screens;

/// <summary>
/// The defeat screen: the panel drops in with the partial reward and the waves reached; the retry button
/// closes it, which pays the reward and puts the same level back in the menu.
/// </summary>
public sealed class LoseWindow : WindowImpl
{
    public RectTransform? _loseRect;
    public ButtonUI? _retryButton;
    /// <summary>Doubles the partial reward for a rewarded video, then closes the window.</summary>
    public ButtonUI? _rewardMultiplierRvButton;
    public FillWidget? _fillWidget;
    /// <summary>Faded in to the alpha it has in the layout (read by Init).</summary>
    public Image? _backgroundImage;
    public RectTransform? _currencyRect;
    public Label? _endScreenCurrencyTxt;
    /// <summary>The panel's anchored y while hidden: far enough up to be off the screen.</summary>
    public float _hiddenPanelY = 700f;
    private float _backgroundAlphaTarget = 1f;
    private GameEventsManager? _events;
    private EnemyWavesManager? _waves;

    public ButtonUI RetryButton => _retryButton ?? throw new InvalidOperationException("The lose window has no retry button.");
    public ButtonUI MultiplyButton => _rewardMultiplierRvButton ?? throw new InvalidOperationException("The lose window has no doubling button.");
    public FillWidget WavesBar => _fillWidget ?? throw new InvalidOperationException("The lose window has no waves bar.");
    private RectTransform Panel => _loseRect ?? throw new InvalidOperationException("The lose window has no panel.");
    private Image Background => _backgroundImage ?? throw new InvalidOperationException("The lose window has no background image.");
    private RectTransform CurrencyRect => _currencyRect ?? throw new InvalidOperationException("The lose window has no currency rectangle.");
    public Label RewardText => _endScreenCurrencyTxt ?? throw new InvalidOperationException("The lose window has no reward text.");

    public override void Init() => Init(GameGraph.GameEventsManager, GameGraph.EnemyWavesManager);

    public void Init(GameEventsManager events, EnemyWavesManager waves)
    {
        Precondition.CheckNotNull(events);
        Precondition.CheckNotNull(waves);
        base.Init();
        RetryButton.RemoveListeners();
        RetryButton.Init(NextLevel);
        MultiplyButton.RemoveListeners();
        MultiplyButton.Init(MultiplyReward);
        MultiplyButton.Transform.LocalScale = Vector3.Zero;
        Panel.AnchoredPosition = Panel.AnchoredPosition with { Y = _hiddenPanelY };
        RetryButton.Transform.LocalScale = Vector3.Zero;
        CurrencyRect.Transform.LocalScale = Vector3.Zero;
        // A second init finds the background already transparent: keep the alpha read the first time.
        if (Background.Color.A > 0f) _backgroundAlphaTarget = Background.Color.A;
        Background.Color = Background.Color.WithAlpha(0f);
        _waves = waves;
        if (_events != null) _events.OnLoseLevel -= UpdateCurrencyValue;
        _events = events;
        events.OnLoseLevel += UpdateCurrencyValue;
    }

    protected override void OnDestroyed()
    {
        if (_events != null) _events.OnLoseLevel -= UpdateCurrencyValue;
        Tweens.Kill(SceneObject);
    }

    public void UpdateCurrencyValue(int currency, int level)
    {
        EndScreenReward.Count(RewardText, currency);
        // Twice nothing is nothing: no video is offered for it.
        MultiplyButton.SceneObject.SetActive(currency > 0);
    }

    public void NextLevel() => Close();

    public void MultiplyReward() => GameGraph.AdsManagerBridge.ShowRewardedVideo(OnRvMultiplySuccessClosed, AdPlacement.MultiplyRewardLevelLose);

    public void OnRvMultiplySuccessClosed()
    {
        GameGraph.GameManager.RewardMultiplier = 2;
        Close();
    }

    protected override void OpenInternal()
    {
        Tweens.Kill(SceneObject);
        WavesBar.DoReset();
        var sequence = Tweens.Sequence();
        sequence.Append(Panel.AnchorPosY(0f, 0.35f));
        sequence.Join(Background.FadeTo(_backgroundAlphaTarget, 0.35f));
        sequence.Join(CurrencyRect.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack));
        sequence.AppendCallback(AnimateWavesReached);
        sequence.AppendInterval(0.8f);
        sequence.Append(MultiplyButton.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack));
        sequence.Append(RetryButton.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack));
        sequence.AppendCallback(WindowOpened);
        sequence.SetTarget(SceneObject);
    }

    protected override void CloseInternal()
    {
        Tweens.Kill(SceneObject);
        const float duration = 0.2f;
        Panel.AnchorPosY(_hiddenPanelY, duration).SetTarget(SceneObject);
        Background.FadeTo(0f, duration).SetTarget(SceneObject);
        CurrencyRect.Transform.ScaleTo(0f, duration).SetEase(Ease.InBack).SetTarget(SceneObject);
        MultiplyButton.Transform.ScaleTo(0f, duration).SetTarget(SceneObject);
        RetryButton.Transform.ScaleTo(0f, duration).SetTarget(SceneObject).OnComplete(WindowClosed);
    }

    /// <summary>The wave in progress over the number of waves: a loss in the first wave shows 0.</summary>
    private void AnimateWavesReached()
    {
        var waves = _waves ?? throw new InvalidOperationException("The lose window was opened before its init.");
        WavesBar.DoAnim(waves.CurrentWaveIndex, waves.NbWaves, 1f);
    }
}
