/*
 * Shows one advertisement request at a time as a window that fades in, counts down and then
 * reveals its close button. Show stores the request and opens the window, Update runs the
 * countdown, and the button's Close leads through the fade-out to WindowClosed, which runs the
 * stored action. Tweens ignore the time scale and are tied to the scene object, so opening,
 * closing or destroying the panel can kill them together.
 */
using System.Globalization;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Publishing.Ads.StandIn;

/// <summary>
/// The stand-in advertisement: a full-screen panel over everything with a short countdown, then a close
/// button. Closing it runs the completion action of the request. Runs on real time, since the game may be
/// paused behind it (the revive popup).
/// </summary>
public sealed class AdPanelWindow : WindowImpl
{
    public const float CountdownSeconds = 3f;

    public Image? _background;
    public RectTransform? _card;
    public Label? _kindTxt;
    public Label? _countDownTxt;
    public ButtonUI? _closeButton;

    private Action? _onClosed;
    private float _remaining;
    /// <summary>
    /// The number now on screen; -1 matches no countdown value, so the first WriteCount after
    /// opening writes its text.
    /// </summary>
    private int _shownCount = -1;
    private bool _counting;
    /// <summary>
    /// Set by CloseInternal and used up by WindowClosed, so the action runs only after a real close
    /// and once for each.
    /// </summary>
    private bool _closeHandled;

    public bool IsShowing => VisibilityStatus != WindowVisibilityStatus.Closed;
    public bool CanClose => VisibilityStatus == WindowVisibilityStatus.Opened && !_counting;
    public ButtonUI CloseButton => _closeButton ?? throw new InvalidOperationException("The advertisement has no close button.");
    public Label CountDownText => _countDownTxt ?? throw new InvalidOperationException("The advertisement has no countdown.");
    /// <summary>The placement of the advertisement shown (or last shown).</summary>
    public string Placement { get; private set; } = "";
    public AdType Kind { get; private set; }

    public override void Init()
    {
        base.Init();
        CloseButton.RemoveListeners();
        CloseButton.Init(Close);
        CloseButton.Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnDestroyed() => Tweens.Kill(SceneObject);

    public void Show(AdType kind, string placement, Action? onClosed)
    {
        Kind = kind;
        Placement = placement;
        // Stored before Open; a second Show before the panel has closed would replace the action
        // still waiting here.
        _onClosed = onClosed;
        if (_kindTxt != null) _kindTxt.Text = kind == AdType.RewardedVideo ? "Rewarded video" : "Advertisement break";
        Open();
    }

    protected override void OpenInternal()
    {
        // Stops a fade-out still running, whose completion would otherwise call WindowClosed on
        // the panel just reopened.
        Tweens.Kill(SceneObject);
        _remaining = CountdownSeconds;
        _counting = true;
        _shownCount = -1;
        WriteCount();
        CloseButton.Transform.LocalScale = Vector3.Zero;
        _canvasGroup!.Alpha = 0f;
        _canvasGroup.FadeTo(1f, 0.2f).SetUpdate(true).SetTarget(SceneObject).OnComplete(WindowOpened);
    }

    protected override void CloseInternal()
    {
        Tweens.Kill(SceneObject);
        _closeHandled = true;
        _canvasGroup!.FadeTo(0f, 0.15f).SetUpdate(true).SetTarget(SceneObject).OnComplete(WindowClosed);
    }

    protected override void WindowClosed()
    {
        base.WindowClosed();
        if (!_closeHandled) return;
        _closeHandled = false;
        var done = _onClosed;
        // Cleared before the call because the action may call Show again; clearing afterwards
        // would erase the new request's action.
        _onClosed = null;
        done?.Invoke();
    }

    protected override void Update()
    {
        if (!_counting || VisibilityStatus == WindowVisibilityStatus.Closed) return;
        _remaining -= Time.UnscaledDeltaTime;
        if (_remaining > 0f)
        {
            WriteCount();
            return;
        }
        // Ends the countdown for this opening: later updates return at the top, so the button's
        // scale tween starts only once, and CanClose can become true.
        _counting = false;
        if (_countDownTxt != null) _countDownTxt.Text = "";
        CloseButton.Transform.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(SceneObject);
    }

    private void WriteCount()
    {
        // Rounds up, so 2.4 seconds left shows "3" and exactly 2 shows "2"; the text is set only
        // when the whole number changes, not on each frame.
        int count = (int)MathF.Ceiling(_remaining);
        if (count == _shownCount) return;
        _shownCount = count;
        CountDownText.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
