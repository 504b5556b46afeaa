/*
 * Points the player at things on screen with a hand that can be placed, pressed or slid, and
 * scales a merge hint in and out. World points go through the camera to screen pixels, then into
 * the local space of the hand's area. Both hand animations loop under one shared key, so starting
 * one first kills the other, and destroying the window kills whichever runs. The hint's tweens are
 * tied to its own transform and run independently of the hand.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Screens.Tutorial;

/// <summary>The tutorial's pointing hand, placed in screen pixels, and the merge hint.</summary>
public sealed class TutorialWindow : WindowImpl
{
    public RectTransform? _tutoHand;
    public RectTransform? _mergeTxt;
    /// <summary>The full-screen rectangle the hand moves in.</summary>
    public RectTransform? _area;
    private Camera? _cam;
    private readonly object _handKey = new();
    private Vector2 _from, _to;

    /// <summary>
    /// The hand is required, so using it unset throws, whereas a missing hint is simply skipped.
    /// </summary>
    public RectTransform Hand => _tutoHand ?? throw new InvalidOperationException("The tutorial window has no hand.");
    public bool IsHandShown => Hand.SceneObject.ActiveSelf;
    public bool IsHandAnimating => Tweens.IsTweening(_handKey);
    /// <summary>
    /// Turns true only once the scale passes one half, so it lags behind the call that starts the
    /// tween.
    /// </summary>
    public bool IsMergeTextShown => _mergeTxt != null && _mergeTxt.Transform.LocalScale.X > 0.5f;
    /// <summary>Where the hand points, in screen pixels.</summary>
    public Vector2 HandScreenPosition => Hand.ScreenPosition;

    public override void Init()
    {
        base.Init();
        _cam = Camera.Main;
        if (_mergeTxt != null) _mergeTxt.Transform.LocalScale = Vector3.Zero;
        // The hand points; it never takes a tap meant for the button under it.
        if (_canvasGroup != null) _canvasGroup.BlocksRaycasts = false;
    }

    protected override void WindowOpened()
    {
        base.WindowOpened();
        if (_canvasGroup != null) _canvasGroup.BlocksRaycasts = false;
    }

    protected override void OnDestroyed() => Tweens.Kill(_handKey);

    public void ShowHand(bool show) => Hand.SceneObject.SetActive(show);

    public void StopHandAnim() => Tweens.Kill(_handKey);

    public void SetHandPos(Vector2 screenPos)
    {
        var area = _area ?? Hand;
        if (area.ScreenToLocal(screenPos, out var local)) Hand.AnchoredPosition = local;
    }

    public void SetHandPos(Vector3 worldPos)
    {
        var cam = _cam ?? Camera.Main;
        if (cam == null) return;
        var screen = cam.WorldToScreenPoint(worldPos);
        SetHandPos(new Vector2(screen.X, screen.Y));
    }

    public void DoHandClickAnim()
    {
        // Both animations loop without end, so the old one must go first or two tweens would drive
        // the hand together.
        StopHandAnim();
        var t = Hand.Transform;
        t.LocalScale = Vector3.One;
        t.PunchScale(new Vector3(-0.2f), 0.5f, 0, 1f).SetLoops(-1, LoopType.Restart).SetUpdate(true).SetId(_handKey);
    }

    /// <summary>The hand slides from one world point to another, a third of the screen's width a second, over and over.</summary>
    public void DoHandPosAnim(Vector3 startWorldPos, Vector3 targetWorldPos)
    {
        StopHandAnim();
        var cam = _cam ?? Camera.Main;
        if (cam == null) return;
        var a = cam.WorldToScreenPoint(startWorldPos);
        var b = cam.WorldToScreenPoint(targetWorldPos);
        // The end points are projected once here; a camera that moves later does not shift the
        // path until this is called again.
        _from = new Vector2(a.X, a.Y);
        _to = new Vector2(b.X, b.Y);
        // On a 1080 pixel wide screen a 540 pixel path takes 540 / 308.6 = 1.75 s; very short
        // paths still take 0.3 s.
        float duration = MathF.Max(0.3f, Vector2.Distance(_from, _to) / (Screen.Width / 3.5f));
        Hand.Transform.LocalScale = Vector3.One;
        float p = 0f;
        SetHandPos(_from);
        Tweens.To(() => p, v => { p = v; SetHandPos(Vector2.Lerp(_from, _to, v)); }, 1f, duration)
            .SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Restart).SetUpdate(true).SetId(_handKey);
    }

    public void ShowMergeTutoText() => ScaleHint(1f);

    public void HideMergeTutoText() => ScaleHint(0f);

    private void ScaleHint(float scale)
    {
        if (_mergeTxt == null) return;
        // Kills a scaling still under way, so that showing right after hiding does not leave two
        // tweens pulling the hint towards 1 and 0.
        Tweens.Kill(_mergeTxt.Transform);
        _mergeTxt.Transform.ScaleTo(scale, 0.25f).SetTarget(_mergeTxt.Transform);
    }
}
