namespace Lanehold.Game.Publishing.Ads.StandIn;

/// <summary>
/// When an interstitial may show: not before a delay after the start, not too soon after the last
/// interstitial, not too soon after a rewarded video. Times are real seconds from the clock given.
/// A rewarded video is never held back.
/// </summary>
public sealed class AdDisplayConditions
{
    private readonly Func<double> _clock;
    private double _start;
    private double? _lastInterstitial;
    private double? _lastRewardedVideo;
    private int _levelsSinceInterstitial;

    public int DelayBeforeFirstInterstitial { get; private set; }
    public int DelayBetweenInterstitials { get; private set; }
    /// <summary>0: no rule on the number of levels.</summary>
    public int MaxLevelsBetweenInterstitials { get; private set; }
    public int DelayBetweenRewardedVideoAndInterstitials { get; private set; }

    public AdDisplayConditions(Func<double> clock)
    {
        _clock = clock;
        _start = clock();
    }

    public void Set(int delayBeforeFirst, int delayBetween, int maxLevelsBetween, int delayAfterRewardedVideo)
    {
        DelayBeforeFirstInterstitial = delayBeforeFirst;
        DelayBetweenInterstitials = delayBetween;
        MaxLevelsBetweenInterstitials = maxLevelsBetween;
        DelayBetweenRewardedVideoAndInterstitials = delayAfterRewardedVideo;
        _start = _clock();
    }

    /// <summary>Whether an interstitial asked for now may show; each ask counts as one level played.</summary>
    public bool CanShowInterstitial()
    {
        double now = _clock();
        _levelsSinceInterstitial++;
        // With a level rule, enough levels since the last one let it through even within the delay.
        bool levelsReached = MaxLevelsBetweenInterstitials > 0 && _lastInterstitial != null
            && _levelsSinceInterstitial > MaxLevelsBetweenInterstitials;
        if (now - _start < DelayBeforeFirstInterstitial) return false;
        if (_lastRewardedVideo is { } rv && now - rv < DelayBetweenRewardedVideoAndInterstitials) return false;
        if (!levelsReached && _lastInterstitial is { } last && now - last < DelayBetweenInterstitials) return false;
        return true;
    }

    public void InterstitialShown()
    {
        _lastInterstitial = _clock();
        _levelsSinceInterstitial = 0;
    }

    public void RewardedVideoShown() => _lastRewardedVideo = _clock();
}
