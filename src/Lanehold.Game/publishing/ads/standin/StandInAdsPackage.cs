using Lanehold.Engine;

namespace Lanehold.Game.Publishing.Ads.StandIn;

/// <summary>
/// The desktop's own stand-in for the publisher's ads package: an advertisement is the full-screen
/// <see cref="AdPanelWindow"/>, and its completion runs when the player closes it. Interstitials that the
/// display conditions hold back complete at once without showing.
/// </summary>
public sealed class StandInAdsPackage : IAdsPackage
{
    private readonly AdPanelWindow _panel;
    private readonly AdDisplayConditions _conditions;

    public StandInAdsPackage(AdPanelWindow panel, Func<double> clock)
    {
        _panel = panel;
        _conditions = new AdDisplayConditions(clock);
    }

    public AdDisplayConditions Conditions => _conditions;
    public AdPanelWindow Panel => _panel;

    public void SetDisplayConditions(int delayBeforeFirstInterstitial, int delayBetweenInterstitials,
        int maxLevelsBetweenInterstitials, int delayBetweenRewardedVideoAndInterstitials)
        => _conditions.Set(delayBeforeFirstInterstitial, delayBetweenInterstitials, maxLevelsBetweenInterstitials,
            delayBetweenRewardedVideoAndInterstitials);

    public void ShowInterstitial(Action? onAdClosed, string placement)
    {
        if (_panel.IsShowing || !_conditions.CanShowInterstitial())
        {
            onAdClosed?.Invoke();
            return;
        }
        _conditions.InterstitialShown();
        _panel.Show(AdType.Interstitial, placement, onAdClosed);
    }

    public void ShowRewardedVideo(Action? onAdClosed, string placement)
    {
        if (_panel.IsShowing)
        {
            // One advertisement at a time: a second request is refused rather than granted for free.
            EngineLog.Warning("[ADS] A rewarded video was asked for while an advertisement shows: " + placement);
            return;
        }
        _conditions.RewardedVideoShown();
        _panel.Show(AdType.RewardedVideo, placement, onAdClosed);
    }
}
