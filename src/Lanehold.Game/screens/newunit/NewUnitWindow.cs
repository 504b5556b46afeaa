/*
 * Runs the new-unit announcement from hidden to shown and back. Init puts the parts in their
 * hidden state, Setup fills in the name and puts the figure on the preview's stage, and
 * OpenInternal and CloseInternal animate the parts in and out. The figure stays until the closing
 * animation has ended, when OnClosedAnimation clears it. Tweens are grouped under two keys, so
 * that opening and closing can cancel each other without touching the halo's endless turn.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Screens.NewUnit;

/// <summary>
/// The announcement of a newly unlocked kind: a banner, its name, and its figure turning behind a halo,
/// drawn by its own camera into the window. "SEE UNITS" closes it onto the deck screen.
/// </summary>
public sealed class NewUnitWindow : WindowImpl
{
    public RawImage? _unitImage;
    public Label? _unitNameTxt;
    public ButtonUI? _seeUnitsButton;
    public Image? _background;
    public RectTransform? _banner;
    public Image? _halo;
    public UnitModelPreview? _preview;
    private float _backgroundAlpha = 0.9f;
    private readonly object _key = new();
    private readonly object _haloKey = new();

    /// <summary>
    /// The button and the preview are required and throw when missing; the other elements are
    /// optional and skipped when null.
    /// </summary>
    public ButtonUI SeeUnitsButton => _seeUnitsButton ?? throw new InvalidOperationException("The new-unit window has no button.");
    public UnitModelPreview Preview => _preview ?? throw new InvalidOperationException("The new-unit window has no model preview.");
    public string UnitName => _unitNameTxt?.Text ?? "";
    public bool IsModelShown => Preview.Model != null;

    public override void Init()
    {
        base.Init();
        // Cleared first, so a repeated Init does not leave the handler registered twice.
        SeeUnitsButton.RemoveListeners();
        SeeUnitsButton.Init(OnSeeUnitsButton);
        if (_background != null)
        {
            // Remembers the laid-out opacity (0.92 from the builder) as the fade's target before
            // hiding the veil. On a second Init the alpha is already 0, and the test keeps the
            // remembered value.
            if (_background.Color.A > 0f) _backgroundAlpha = _background.Color.A;
            _background.Color = _background.Color.WithAlpha(0f);
        }
        foreach (var t in Popped()) t.LocalScale = Vector3.Zero;
        // Once is enough: the preview keeps one texture for life and draws each figure into it.
        if (_unitImage != null) _unitImage.Texture = Preview.Texture;
    }

    protected override void OnDestroyed()
    {
        // The halo's tween never ends by itself and would go on driving a destroyed transform.
        Tweens.Kill(_key);
        Tweens.Kill(_haloKey);
    }

    public void Setup(UnitData unlockedUnitData)
    {
        if (_unitNameTxt != null) _unitNameTxt.Text = unlockedUnitData.DisplayedName;
        // A model is still there if the last closing has not finished. This only logs; Show then
        // replaces the old figure.
        if (IsModelShown) EngineLog.Error("Trying to open New unit window while it's already opened");
        Preview.Show(unlockedUnitData);
    }

    protected override void OpenInternal()
    {
        // Drops an unfinished closing, whose final callback would otherwise clear the figure just
        // set up.
        Tweens.Kill(_key);
        _canvasGroup!.Alpha = 1f;
        var sequence = Tweens.Sequence();
        if (_background != null) sequence.Insert(0f, _background.FadeTo(_backgroundAlpha, 0.25f));
        // Everything is inserted at 0, so the parts move together and the callback appended below
        // comes after 0.25 s.
        foreach (var t in Popped()) sequence.Insert(0f, t.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack));
        sequence.AppendCallback(WindowOpened);
        sequence.SetId(_key);
        if (_halo != null)
        {
            var h = _halo.Transform;
            // Two loops at once would add up their turns, so the old one goes first.
            Tweens.Kill(_haloKey);
            Tweens.Rotate(() => h.LocalRotation, q => h.LocalRotation = q, new Vector3(0, 0, 360f), 8f, RotateMode.LocalAxisAdd)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetId(_haloKey);
        }
    }

    protected override void CloseInternal()
    {
        Tweens.Kill(_key);
        // The figure stops turning but stays visible while its image shrinks.
        Preview.StopSpin();
        var sequence = Tweens.Sequence();
        if (_background != null) sequence.Insert(0f, _background.FadeTo(0f, 0.25f));
        foreach (var t in Popped()) sequence.Insert(0f, t.ScaleTo(0f, 0.25f).SetEase(Ease.InBack));
        sequence.AppendCallback(OnClosedAnimation);
        sequence.SetId(_key);
    }

    private void OnClosedAnimation()
    {
        Tweens.Kill(_haloKey);
        WindowClosed();
        // Comes last, as it destroys the model and turns the camera off.
        Preview.Clear();
    }

    /// <summary>Closes onto the deck screen; the flow's reset then opens the menu under it.</summary>
    public void OnSeeUnitsButton()
    {
        Close();
        // Asked for at once, without waiting for the closing animation.
        GameGraph.UIManager.OnMenuUpgradeButton();
    }

    /// <summary>
    /// The parts that scale in and out; the background is left out because it fades instead.
    /// </summary>
    private IEnumerable<Transform> Popped()
    {
        if (_banner != null) yield return _banner.Transform;
        if (_halo != null) yield return _halo.Transform;
        if (_seeUnitsButton != null) yield return _seeUnitsButton.Transform;
        if (_unitNameTxt != null) yield return _unitNameTxt.Transform;
        if (_unitImage != null) yield return _unitImage.Transform;
    }
}
