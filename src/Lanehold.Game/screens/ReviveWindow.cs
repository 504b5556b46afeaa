using System.Collections;
using System.Globalization;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Publishing.Ads;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Screens;

/// <summary>
/// The second chance offered when the tower first falls in a level. The game is paused meanwhile, so its
/// animations and its countdown run on real time; when the countdown ends, or the player declines, the
/// level is lost.
/// </summary>
public sealed class ReviveWindow : WindowImpl
{
    private static readonly WaitForSecondsRealtime OneSecond = new(1f);
    private static readonly WaitForSecondsRealtime LastBeat = new(0.3f);

    public Image? _overlay;
    public RectTransform? _popupRect;
    public Label? _countDownTxt;
    /// <summary>Revives through a rewarded video (placement Revive).</summary>
    public ButtonUI? _reviveButton;
    public ButtonUI? _exitButton;
    private float _overlayAlphaTarget = 0.75f;
    private RoutineHandle _countdownCrt;

    public ButtonUI ReviveButton => _reviveButton ?? throw new InvalidOperationException("The revive window has no revive button.");
    public ButtonUI ExitButton => _exitButton ?? throw new InvalidOperationException("The revive window has no exit button.");
    public Label CountDownText => _countDownTxt ?? throw new InvalidOperationException("The revive window has no countdown text.");
    public bool IsCountingDown => _countdownCrt.IsRunning;
    private Image Overlay => _overlay ?? throw new InvalidOperationException("The revive window has no overlay.");
    private RectTransform Popup => _popupRect ?? throw new InvalidOperationException("The revive window has no popup.");

    public override void Init()
    {
        base.Init();
        if (Overlay.Color.A > 0f) _overlayAlphaTarget = Overlay.Color.A;
        Overlay.Color = Overlay.Color.WithAlpha(0f);
        Popup.Transform.LocalScale = Vector3.Zero;
        ExitButton.RemoveListeners();
        ExitButton.Init(OnExitButton);
        ReviveButton.RemoveListeners();
        ReviveButton.Init(OnReviveButton);
    }

    protected override void OnDestroyed() => Tweens.Kill(SceneObject);

    protected override void OpenInternal()
    {
        WriteCount(GameGraph.GameManager.ReviveCountTime);
        Tweens.Kill(SceneObject);
        var sequence = Tweens.Sequence();
        sequence.Append(Overlay.FadeTo(_overlayAlphaTarget, 0.25f));
        sequence.Join(Popup.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack));
        sequence.AppendCallback(OnPopupOpened);
        sequence.SetUpdate(true).SetTarget(SceneObject);
    }

    protected override void CloseInternal()
    {
        // However it closes, a closed popup must not lose the level later.
        StopCountdown();
        Tweens.Kill(SceneObject);
        var sequence = Tweens.Sequence();
        sequence.Append(Overlay.FadeTo(0f, 0.35f));
        sequence.Join(Popup.Transform.ScaleTo(0f, 0.25f).SetEase(Ease.InBack));
        sequence.AppendCallback(WindowClosed);
        sequence.SetUpdate(true).SetTarget(SceneObject);
    }

    /// <summary>The player declines, or the countdown ran out: the level is lost.</summary>
    public void OnExitButton()
    {
        StopCountdown();
        GameGraph.FlowManager.LoseLevel();
        Close();
    }

    /// <summary>The countdown stops while the video plays; the revive comes with its completion.</summary>
    public void OnReviveButton()
    {
        StopCountdown();
        GameGraph.AdsManagerBridge.ShowRewardedVideo(OnRvReviveSuccessClosed, AdPlacement.Revive);
    }

    /// <summary>The rewarded video's completion: the popup closes and the level resumes 0.2 s later.</summary>
    public void OnRvReviveSuccessClosed()
    {
        StartRoutine(PrepareRevive());
        Close();
    }

    private static IEnumerator PrepareRevive()
    {
        yield return new WaitForSecondsRealtime(0.2f);
        GameGraph.FlowManager.Revive();
    }

    private void OnPopupOpened()
    {
        WindowOpened();
        StopCountdown();
        _countdownCrt = StartRoutine(Countdown());
    }

    /// <summary>5, 4, 3, 2, 1, 0 a second apart, each with a punch; 0.3 s after the 0 the level is lost.</summary>
    private IEnumerator Countdown()
    {
        int count = GameGraph.GameManager.ReviveCountTime;
        while (true)
        {
            Punch();
            if (count <= 0) break;
            yield return OneSecond;
            count--;
            WriteCount(count);
        }
        yield return LastBeat;
        _countdownCrt = default;
        OnExitButton();
    }

    private void StopCountdown()
    {
        if (_countdownCrt.IsRunning) _countdownCrt.Stop();
        _countdownCrt = default;
    }

    private void Punch()
    {
        var t = CountDownText.Transform;
        Tweens.Kill(t);
        t.LocalScale = Vector3.One;
        t.PunchScale(new Vector3(0.15f), 0.3f, 0, 1f).SetUpdate(true).SetTarget(t);
    }

    private void WriteCount(int count) => CountDownText.Text = count.ToString(CultureInfo.InvariantCulture);
}
