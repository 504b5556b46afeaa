using Lanehold.Engine;

namespace Lanehold.Game.Template.UI;

/// <summary>The image of a splash and the alphas (0..255) it fades to and from.</summary>
public sealed class SplashImageUI
{
    public Image? SplashImage;
    public int FullSplashAlpha = 255;
    public int EndSplashAlpha;
}

/// <summary>
/// A full-screen splash fade (the template's demo flow): fades in, tells that the screen is covered, waits a
/// moment, fades out and closes itself. It never reports Opened: it goes from Opening to Closing.
/// </summary>
public sealed class TransitionScreenWindow : WindowImpl
{
    public SplashImageUI _splashImage = new();
    public float _fullScreenWaitTime = 0.1f;
    public float _showSplashTime = 1f;
    public float _hideSplashTime = 1f;
    private Color _baseColor;

    /// <summary>The screen is fully covered: swap what is behind now.</summary>
    public event Action? OnFullSplashScreen;
    /// <summary>The splash is gone.</summary>
    public event Action? OnClosedSplashScreen;

    private Image Splash => _splashImage.SplashImage ?? throw new InvalidOperationException("The transition window has no splash image.");

    protected override void OnDestroyed() => Tweens.Kill(SceneObject);

    protected override void OpenInternal() => DoSplash();

    private void DoSplash()
    {
        Tweens.Kill(SceneObject);
        var sequence = Tweens.Sequence();
        sequence.Append(Splash.FadeTo(_splashImage.FullSplashAlpha / 255f, _showSplashTime));
        sequence.AppendCallback(() => OnFullSplashScreen?.Invoke());
        sequence.AppendInterval(_fullScreenWaitTime);
        sequence.Append(Splash.FadeTo(_splashImage.EndSplashAlpha / 255f, _hideSplashTime));
        sequence.AppendCallback(Close);
        sequence.SetTarget(SceneObject);
    }

    protected override void CloseInternal()
    {
        WindowClosed();
        _baseColor = Splash.Color;
        Splash.Color = Splash.Color.WithAlpha(0f);
        OnClosedSplashScreen?.Invoke();
    }

    /// <summary>The splash's colour as it was before the close cleared it.</summary>
    public Color BaseColor => _baseColor;
}
