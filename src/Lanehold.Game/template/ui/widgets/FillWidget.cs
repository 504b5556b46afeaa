using System.Globalization;
using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Template.UI;

/// <summary>
/// A bar whose fill slides in from the left while a counter text counts up. The fill rectangle sits
/// inside the widget's rectangle: at anchored x = 0 it shows full, further left it shows less.
/// </summary>
public sealed class FillWidget : Component
{
    public RectTransform? _rect;
    public Label? _fillTxt;
    public RectTransform? _fillRect;
    public float _offsetStart = 50f;

    public RectTransform Rect => _rect ?? throw new InvalidOperationException($"FillWidget \"{Name}\" has no rectangle.");
    private RectTransform FillRect => _fillRect ?? throw new InvalidOperationException($"FillWidget \"{Name}\" has no fill rectangle.");

    /// <summary>The fill's anchored x for a fill of 0..1 (0 is empty, 1 is full).</summary>
    public float FillPosition(float fill) => MathUtil.Lerp(_offsetStart - Rect.Width, 0f, fill);

    /// <summary>Slides the fill to <paramref name="fill"/> and counts the text from <paramref name="from"/> to <paramref name="to"/>, each value followed by <paramref name="suffix"/>.</summary>
    public void DoAnim(int from, int to, float fill, string suffix, float duration)
    {
        Precondition.CheckNotNull(suffix);
        var fillRect = FillRect;
        var key = SceneObject;
        // A new animation replaces the one running.
        Tweens.Kill(key);
        float x = FillPosition(float.IsNaN(fill) ? 0f : MathUtil.Clamp01(fill));
        Tweens.To(() => fillRect.AnchoredPosition.X, v => fillRect.AnchoredPosition = fillRect.AnchoredPosition with { X = v }, x, duration)
            .SetTarget(key);
        int shown = from;
        WriteText(from, suffix);
        Tweens.To(() => shown, v => { shown = v; WriteText(v, suffix); }, to, duration).SetTarget(key);
    }

    /// <summary>A percentage: counts from 0 to fill × 100.</summary>
    public void DoAnim(float fill, float duration)
        => DoAnim(0, MathUtil.RoundToInt(fill * 100f), fill, "%", duration);

    /// <summary>A count out of a total, such as waves reached: "3/10".</summary>
    public void DoAnim(int reached, int total, float duration)
        => DoAnim(0, reached, total > 0 ? (float)reached / total : 0f, "/" + total.ToString(CultureInfo.InvariantCulture), duration);

    /// <summary>Puts the fill out of sight, past the empty position.</summary>
    public void DoReset()
    {
        Tweens.Kill(SceneObject);
        FillRect.AnchoredPosition = new System.Numerics.Vector2(_offsetStart - Rect.Width - 200f, 0f);
    }

    protected override void OnDestroyed() => Tweens.Kill(SceneObject);

    private void WriteText(int value, string suffix)
    {
        if (_fillTxt != null) _fillTxt.Text = CurrencyUI.FormatAmount(value) + suffix;
    }
}
