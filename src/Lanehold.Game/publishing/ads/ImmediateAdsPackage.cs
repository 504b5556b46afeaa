/*
 * Counts each request and runs its completion action inside the call, so the caller's reward code
 * has finished before the Show method returns.
 */
namespace Lanehold.Game.Publishing.Ads;

/// <summary>A package that shows nothing and completes at once: headless runs and tests.</summary>
public sealed class ImmediateAdsPackage : IAdsPackage
{
    public int InterstitialsRequested { get; private set; }
    public int RewardedVideosRequested { get; private set; }

    /// <summary>
    /// Ignored: no delay or level rule holds a request back here.
    /// </summary>
    public void SetDisplayConditions(int delayBeforeFirstInterstitial, int delayBetweenInterstitials,
        int maxLevelsBetweenInterstitials, int delayBetweenRewardedVideoAndInterstitials) { }

    public void ShowInterstitial(Action? onAdClosed, string placement)
    {
        // Counted before the action runs, so an action that reads the counter sees its own
        // request.
        InterstitialsRequested++;
        onAdClosed?.Invoke();
    }

    public void ShowRewardedVideo(Action? onAdClosed, string placement)
    {
        RewardedVideosRequested++;
        onAdClosed?.Invoke();
    }
}
