/*
 * Shows the win screen's reward, world progress and two buttons, animating them in when the window
 * opens and out when it closes. Init must come first: it wires the buttons, shrinks the parts to
 * zero scale, stores the background's alpha and subscribes to OnWinLevel, which fills in the
 * reward text. OpenInternal then grows the parts in turn. Both buttons end in Close, the doubling
 * one by way of a rewarded video. The show and hide tweens are tagged with SceneObject, so either
 * animation can stop the other.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Basekit;
using Lanehold.Game.Publishing.Ads;
using Lanehold.Game.Screens.World;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Screens;

/// <summary>
/// The victory screen: the panel with the reward counting up and the next button. Closing it (the next
/// button) is what pays the reward and moves on to the next level, through the UI manager's handlers.
/// </summary>
public sealed class WinWindow : WindowImpl
{
    public RectTransform? _winRect;
    public ButtonUI? _nextButton;
    /// <summary>Doubles the reward for a rewarded video, then closes the window.</summary>
    public ButtonUI? _rewardMultiplierRvButton;
    public WorldProgressWidget? _worldProgressWidget;
    /// <summary>Faded in to the alpha it has in the layout (read by Init).</summary>
    public Image? _backgroundImage;
    public RectTransform? _currencyRect;
    public Label? _endScreenCurrencyTxt;
    /// <summary>
    /// Stays 1 if the layout's alpha is already 0 at the first Init.
    /// </summary>
    private float _backgroundAlphaTarget = 1f;
    private GameEventsManager? _events;

    public ButtonUI MultiplyButton => _rewardMultiplierRvButton ?? throw new InvalidOperationException("The win window has no doubling button.");
    public WorldProgressWidget WorldProgress => _worldProgressWidget ?? throw new InvalidOperationException("The win window has no world progress.");
    public ButtonUI NextButton => _nextButton ?? throw new InvalidOperationException("The win window has no next button.");
    private RectTransform Panel => _winRect ?? throw new InvalidOperationException("The win window has no panel.");
    private Image Background => _backgroundImage ?? throw new InvalidOperationException("The win window has no background image.");
    private RectTransform CurrencyRect => _currencyRect ?? throw new InvalidOperationException("The win window has no currency rectangle.");
    public Label RewardText => _endScreenCurrencyTxt ?? throw new InvalidOperationException("The win window has no reward text.");

    public override void Init() => Init(GameGraph.GameEventsManager);

    public void Init(GameEventsManager events)
    {
        Precondition.CheckNotNull(events);
        base.Init();
        // Listeners are cleared before each button is set up, so a second Init still leaves one
        // handler per button.
        NextButton.RemoveListeners();
        NextButton.Init(NextLevel);
        WorldProgress.Init(GameGraph.WorldsManager);
        MultiplyButton.RemoveListeners();
        MultiplyButton.Init(MultiplyReward);
        // OpenInternal scales these from 0 to 1, so a part missed here would stand at full size
        // before its turn.
        Panel.Transform.LocalScale = Vector3.Zero;
        MultiplyButton.Transform.LocalScale = Vector3.Zero;
        WorldProgress.Transform.LocalScale = Vector3.Zero;
        NextButton.Transform.LocalScale = Vector3.Zero;
        CurrencyRect.Transform.LocalScale = Vector3.Zero;
        // A second init finds the background already transparent: keep the alpha read the first time.
        if (Background.Color.A > 0f) _backgroundAlphaTarget = Background.Color.A;
        Background.Color = Background.Color.WithAlpha(0f);
        // The previous source may be another manager, so it is dropped before the field is
        // overwritten. Without this a repeated Init could count the reward twice.
        if (_events != null) _events.OnWinLevel -= UpdateCurrencyValue;
        _events = events;
        events.OnWinLevel += UpdateCurrencyValue;
    }

    protected override void OnDestroyed()
    {
        // The events manager would otherwise keep calling, and keep alive, a destroyed window.
        if (_events != null) _events.OnWinLevel -= UpdateCurrencyValue;
        Tweens.Kill(SceneObject);
    }

    public void UpdateCurrencyValue(int currency, int level) => EndScreenReward.Count(RewardText, currency);

    public void NextLevel() => Close();

    public void MultiplyReward() => GameGraph.AdsManagerBridge.ShowRewardedVideo(OnRvMultiplySuccessClosed, AdPlacement.MultiplyRewardLevelWin);

    public void OnRvMultiplySuccessClosed()
    {
        // Set before Close, because closing is what pays the reward.
        GameGraph.GameManager.RewardMultiplier = 2;
        Close();
    }

    protected override void OpenInternal()
    {
        Tweens.Kill(SceneObject);
        // Times in seconds: panel, background, reward and progress grow from 0.25 to 0.60, the
        // doubling button from 1.40 to 1.75, the next button from 1.95 to 2.30, and then
        // WindowOpened is called.
        var sequence = Tweens.Sequence();
        sequence.AppendInterval(0.25f);
        sequence.Append(Panel.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack));
        sequence.Join(Background.FadeTo(_backgroundAlphaTarget, 0.35f));
        sequence.Join(CurrencyRect.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack));
        sequence.Join(WorldProgress.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack));
        sequence.AppendCallback(PlayWorldProgress);
        // Equal to the 0.8 passed to DoProgressAnim, so the doubling button waits for the progress
        // to play.
        sequence.AppendInterval(0.8f);
        sequence.Append(MultiplyButton.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack));
        sequence.AppendInterval(0.2f);
        sequence.Append(NextButton.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack));
        sequence.AppendCallback(WindowOpened);
        sequence.SetTarget(SceneObject);
    }

    private void PlayWorldProgress() => WorldProgress.DoProgressAnim(0.8f);

    protected override void CloseInternal()
    {
        // Stops an opening still under way, which would go on scaling the parts up against these
        // tweens.
        Tweens.Kill(SceneObject);
        const float duration = 0.2f;
        Panel.Transform.ScaleTo(0f, duration).SetTarget(SceneObject);
        Background.FadeTo(0f, duration).SetTarget(SceneObject);
        CurrencyRect.Transform.ScaleTo(0f, duration).SetEase(Ease.InBack).SetTarget(SceneObject);
        WorldProgress.Transform.ScaleTo(0f, duration).SetEase(Ease.InBack).SetTarget(SceneObject);
        MultiplyButton.Transform.ScaleTo(0f, duration).SetTarget(SceneObject);
        // All six tweens last 0.2 seconds, so the completion of this one can stand for the whole
        // close.
        NextButton.Transform.ScaleTo(0f, duration).SetTarget(SceneObject).OnComplete(WindowClosed);
    }
}
