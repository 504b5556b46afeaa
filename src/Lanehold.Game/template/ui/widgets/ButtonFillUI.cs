/*
 * Turns a fill value into one of two looks for a button, filling or full. Writing Fill picks
 * ShowFull or ShowFilling, which switch the images and start tweens, and only then stores the
 * value. Init takes the starting value from the fill image and wires the click, which ends by
 * writing zero and so leads back to the filling look. Image references may be null and their steps
 * are then skipped, but the button itself is required.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Template.UI;

/// <summary>
/// A button usable only once full: while filling it shows its progress under an overlay; when full the
/// overlay goes, the full image fades in and a halo spins behind it.
/// </summary>
public sealed class ButtonFillUI : Component
{
    private const float FadeDuration = 0.5f;
    private const float HaloTurnDuration = 5f;

    public RectTransform? _rect;
    public Button? _buttonFilled;
    public Image? _imageFill;
    public Image? _imageFilled;
    public Image? _imageHalo;
    public RectTransform? _buttonUnavailable;
    private float _fill;

    // Kill key of the halo's endless spin, apart from its scale tweens on the same transform.
    private readonly object _spinKey = new();

    public RectTransform Rect => _rect ?? throw new InvalidOperationException($"ButtonFillUI \"{Name}\" has no rectangle.");

    private Button FilledButton => _buttonFilled ?? throw new InvalidOperationException($"ButtonFillUI \"{Name}\" has no button.");

    /// <summary>The last value written.</summary>
    public float CurrentFill => _fill;

    public bool IsFull => MathUtil.Approximately(_fill, 1f);

    /// <summary>A click runs the callback, then shows the button empty again.</summary>
    public void Init<T>(Action<T> callback, T argument)
    {
        Precondition.CheckNotNull(callback);
        _fill = _imageFill?.FillAmount ?? 0f;
        // The callback runs before the reset, so a Fill it writes itself is overwritten by 0. Each
        // Init adds one more listener until RemoveListeners is called.
        FilledButton.OnClick.AddListener(() =>
        {
            callback(argument);
            Fill = 0f;
        });
    }

    public float Fill
    {
        set
        {
            if (MathUtil.Approximately(value, 1f)) ShowFull();
            else ShowFilling(value);
            // Stored last because ShowFilling compares the new value with the previous one to
            // choose between animating and jumping.
            _fill = value;
        }
    }

    public void EnableButton(bool enable) => FilledButton.Interactable = enable;

    public void RemoveListeners() => FilledButton.OnClick.RemoveAllListeners();

    private void ShowFull()
    {
        SetShown(_imageFill, false);
        SetShown(_buttonUnavailable, false);
        if (_imageFilled != null)
        {
            SetShown(_imageFilled, true);
            Tweens.Kill(_imageFilled);
            _imageFilled.Color = Color.White with { A = 0f };
            _imageFilled.FadeTo(1f, FadeDuration);
        }
        if (_imageHalo != null)
        {
            var halo = _imageHalo;
            var t = halo.Transform;
            Tweens.Kill(halo);
            // Stops a shrink still running from ShowFilling, whose completion would otherwise kill
            // the new spin.
            Tweens.Kill(t);
            Tweens.Kill(_spinKey);
            // Each loop adds 180 degrees to where the last one ended, so a full turn takes two
            // loops, 10 seconds.
            Tweens.Rotate(() => t.LocalRotation, q => t.LocalRotation = q, new Vector3(0, 0, 180f), HaloTurnDuration, RotateMode.LocalAxisAdd)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetId(_spinKey).SetTarget(t);
            halo.Color = halo.Color with { A = 0f };
            halo.FadeTo(1f, FadeDuration);
            t.ScaleTo(1f, FadeDuration).SetEase(Ease.OutBack);
        }
    }

    private void ShowFilling(float value)
    {
        SetShown(_buttonUnavailable, true);
        SetShown(_imageFill, true);
        if (_imageFilled != null) SetShown(_imageFilled, false);
        if (_imageFill != null)
        {
            Tweens.Kill(_imageFill);
            // Only a rise is animated: 0.4 to 0.7 sweeps over half a second, while the drop from 1
            // to 0 after a click shows at once.
            if (value > _fill) _imageFill.FillTo(value, FadeDuration);
            else _imageFill.FillAmount = value;
        }
        if (_imageHalo != null)
        {
            var halo = _imageHalo;
            Tweens.Kill(halo);
            halo.FadeTo(0f, FadeDuration);
            // The spin goes on while the halo shrinks and is killed only at the end, so it does
            // not freeze in view.
            halo.Transform.ScaleTo(0f, FadeDuration).SetEase(Ease.InBack).OnComplete(() => Tweens.Kill(_spinKey));
        }
    }

    private static void SetShown(Component? c, bool shown)
    {
        if (c != null) c.SceneObject.SetActive(shown);
    }
}
