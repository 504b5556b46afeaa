/*
 * Shows the mini-game's result and lets the player take the reward or double it with a video. Init
 * hides the pieces and wires the buttons, Setup supplies the reward and the completion share, and
 * OpenInternal then plays the entrance that leads into CountUp. Both buttons end in Close, whose
 * animation finishes by reporting WindowClosed. The tweens are tagged with the window's
 * SceneObject, so opening, closing or destroying it can stop whatever is still running. A missing
 * reference throws with the name of the piece when it is first used.
 */
using System.Globalization;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Publishing.Ads;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.MiniGames;

/// <summary>
/// The mini-game's reward: the completion bar fills to the share of targets downed while the coins count up;
/// the video button doubles the reward after a rewarded video, the next button takes it as it is. The flow pays
/// once the window has closed.
/// </summary>
public sealed class MinigameWinWindow : WindowImpl
{
    public RectTransform? _winRect;
    public ButtonUI? _nextButton;
    public ButtonUI? _rewardMultiplierRvButton;
    public FillWidget? _fillWidget;
    public Image? _backgroundImage;
    public RectTransform? _currencyRect;
    public Label? _endScreenCurrencyTxt;
    private float _completionRatio;
    private int _earnedCurrency;
    private float _backgroundAlphaTarget = 1f;

    public ButtonUI NextButton => _nextButton ?? throw Missing("next button");
    public ButtonUI VideoButton => _rewardMultiplierRvButton ?? throw Missing("video button");
    public Label RewardText => _endScreenCurrencyTxt ?? throw Missing("reward text");
    public FillWidget CompletionBar => _fillWidget ?? throw Missing("completion bar");
    public int EarnedCurrency => _earnedCurrency;
    public float CompletionRatio => _completionRatio;

    private RectTransform Panel => _winRect ?? throw Missing("panel");
    private RectTransform CurrencyRect => _currencyRect ?? throw Missing("coin block");
    private Image Background => _backgroundImage ?? throw Missing("background");

    public override void Init()
    {
        base.Init();
        // Clears earlier listeners first, so that running Init again does not leave a button with
        // its handler twice.
        NextButton.RemoveListeners();
        NextButton.Init(NextLevel);
        VideoButton.RemoveListeners();
        VideoButton.Init(MultiplyReward);
        Panel.Transform.LocalScale = Vector3.Zero;
        NextButton.Transform.LocalScale = Vector3.Zero;
        VideoButton.Transform.LocalScale = Vector3.Zero;
        CurrencyRect.Transform.LocalScale = Vector3.Zero;
        CompletionBar.Transform.LocalScale = Vector3.Zero;
        // Remembers the authored opacity before making the background clear. On a repeated Init
        // the alpha is already 0, and the check keeps the remembered value; without it the
        // background would fade in to 0.
        if (Background.Color.A > 0f) _backgroundAlphaTarget = Background.Color.A;
        Background.Color = Background.Color.WithAlpha(0f);
    }

    /// <summary>
    /// Call before opening: CountUp reads both values about 0.6 s into the entrance. The values are
    /// stored as given, without a range check.
    /// </summary>
    public void Setup(int maxCurrency, float completionRatio)
    {
        _earnedCurrency = maxCurrency;
        _completionRatio = completionRatio;
    }

    public void NextLevel() => Close();

    /// <summary>A rewarded video; once it has closed, the reward is doubled and the window closes.</summary>
    public void MultiplyReward()
    {
        // Blocks a second press while the video is requested; OpenInternal enables the button
        // again.
        VideoButton.EnableButton(false);
        GameGraph.AdsManagerBridge.ShowRewardedVideo(OnRvMultiplySuccessClosed, AdPlacement.MultiplyRewardMinigame);
    }

    public void OnRvMultiplySuccessClosed()
    {
        // Set before Close, because the payment that follows the closing needs the multiplier in
        // place. The earned amount held here stays undoubled.
        GameGraph.GameManager.RewardMultiplier = 2;
        Close();
    }

    protected override void OpenInternal()
    {
        // Stops a closing animation that may still be running, which would otherwise shrink the
        // same pieces and report WindowClosed.
        Tweens.Kill(SceneObject);
        VideoButton.EnableButton(true);
        RewardText.Text = "0" + Constants.CurrencySpriteAsset;
        CompletionBar.DoReset();
        var sequence = Tweens.Sequence();
        sequence.AppendInterval(0.25f);
        sequence.Append(Panel.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack));
        sequence.Join(Background.FadeTo(_backgroundAlphaTarget, 0.35f));
        sequence.Join(CurrencyRect.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack));
        sequence.Join(CompletionBar.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack));
        sequence.AppendCallback(CountUp);
        // Covers the 1 s count plus a pause of 0.8 s before the buttons appear. From the start,
        // the panel pops in from 0.25 to 0.6 s, the count ends at 1.6, the video button grows from
        // 2.4 and the next button from 2.75, and WindowOpened comes at 3.1 s.
        sequence.AppendInterval(1f + 0.8f);
        sequence.Append(VideoButton.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack));
        sequence.Append(NextButton.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack));
        sequence.AppendCallback(WindowOpened);
        sequence.SetTarget(SceneObject);
    }

    /// <summary>The bar to the completion while the coins count from 0 to the reward over 1 s.</summary>
    private void CountUp()
    {
        CompletionBar.DoAnim(_completionRatio, 1f);
        var text = RewardText;
        int shown = 0;
        // This tween runs beside the opening sequence, not inside it, so it needs its own target
        // to be stopped with the window. The setter skips frames where the whole number has not
        // moved, which avoids rebuilding the text; a reward of 0 keeps the "0" written by
        // OpenInternal.
        Tweens.To(() => shown, v =>
        {
            if (v == shown) return;
            shown = v;
            text.Text = v.ToString(CultureInfo.InvariantCulture) + Constants.CurrencySpriteAsset;
        }, _earnedCurrency, 1f).SetTarget(SceneObject);
    }

    protected override void CloseInternal()
    {
        // Closing can interrupt the entrance; this drops the steps still pending, such as the
        // count or the buttons growing back.
        Tweens.Kill(SceneObject);
        var sequence = Tweens.Sequence();
        sequence.Append(Panel.Transform.ScaleTo(0f, 0.2f));
        sequence.AppendCallback(() => CompletionBar.DoAnim(0, 0, 0f, "%", 0.2f));
        // Appended, so it starts once the panel has gone at 0.2 s; the joined pieces shrink with
        // it and WindowClosed follows at 0.4 s. Ending at scale 0 and alpha 0 restores the state
        // Init set, from which OpenInternal can play again.
        sequence.Append(Background.FadeTo(0f, 0.2f));
        sequence.Join(CurrencyRect.Transform.ScaleTo(0f, 0.2f).SetEase(Ease.InBack));
        sequence.Join(CompletionBar.Transform.ScaleTo(0f, 0.2f).SetEase(Ease.InBack));
        sequence.Join(VideoButton.Transform.ScaleTo(0f, 0.2f));
        sequence.Join(NextButton.Transform.ScaleTo(0f, 0.2f));
        sequence.AppendCallback(WindowClosed);
        sequence.SetTarget(SceneObject);
    }

    /// <summary>
    /// Keeps running tweens from touching the window's pieces after it has been destroyed.
    /// </summary>
    protected override void OnDestroyed() => Tweens.Kill(SceneObject);

    private InvalidOperationException Missing(string what) => new($"The mini-game win window has no {what}.");
}
