namespace Lanehold.Game.Publishing.Ads;

/// <summary>
/// The publisher's ads package as the game sees it: it shows what it is asked for when its own display
/// conditions allow, and calls the completion action when the advertisement is over (or was not shown).
/// </summary>
public interface IAdsPackage
{
    /// <summary>Seconds before the first interstitial, between interstitials, levels between them, and after a rewarded video.</summary>
    void SetDisplayConditions(int delayBeforeFirstInterstitial, int delayBetweenInterstitials,
        int maxLevelsBetweenInterstitials, int delayBetweenRewardedVideoAndInterstitials);

    void ShowInterstitial(Action? onAdClosed, string placement);
    void ShowRewardedVideo(Action? onAdClosed, string placement);
}
