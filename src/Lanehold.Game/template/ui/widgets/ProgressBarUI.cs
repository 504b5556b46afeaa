using System.Globalization;
using Lanehold.Engine;

namespace Lanehold.Game.Template.UI;

/// <summary>A bar with its percentage: the progress fill, a see-through copy of it and the empty part.</summary>
public sealed class ProgressBarUI : Component
{
    private const float TweenDuration = 0.1f;

    public RectTransform? _rect;
    public Image? _progressionImage;
    public Image? _transparentImageFill;
    public Image? _transparentImageEmpty;
    public Label? _progressionText;

    /// <summary>Shows the progression at once, stopping any running change.</summary>
    public void SetProgessionRaw(float progression)
    {
        Kill(_progressionImage);
        Kill(_transparentImageFill);
        Kill(_transparentImageEmpty);
        SetAmount(_progressionImage, progression);
        SetAmount(_transparentImageFill, progression);
        SetAmount(_transparentImageEmpty, 1f - progression);
        WriteText(progression);
    }

    /// <summary>0 shows at once; other values finish the running change, then move there in 0.1 s.</summary>
    public void SetProgression(float progression)
    {
        if (progression == 0f)
        {
            SetProgessionRaw(0f);
            return;
        }
        Finish(_progressionImage);
        Finish(_transparentImageFill);
        Finish(_transparentImageEmpty);
        _progressionImage?.FillTo(progression, TweenDuration).SetEase(Ease.Linear);
        _transparentImageFill?.FillTo(progression, TweenDuration).SetEase(Ease.Linear);
        _transparentImageEmpty?.FillTo(1f - progression, TweenDuration).SetEase(Ease.Linear);
        WriteText(progression);
    }

    private void WriteText(float progression)
    {
        if (_progressionText != null)
            _progressionText.Text = string.Format(CultureInfo.InvariantCulture, "{0:0}%", progression * 100f);
    }

    private static void SetAmount(Image? image, float amount)
    {
        if (image != null) image.FillAmount = amount;
    }

    private static void Kill(Image? image)
    {
        if (image != null) Tweens.Kill(image);
    }

    private static void Finish(Image? image)
    {
        if (image != null) Tweens.Complete(image);
    }
}
