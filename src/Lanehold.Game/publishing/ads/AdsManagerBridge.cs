using Lanehold.Engine;
using Lanehold.Game.Debug;

namespace Lanehold.Game.Publishing.Ads;

/// <summary>
/// The game's one door to advertisements: applies the game's own gating (a first level for
/// interstitials, the debug switches), forwards to the ads package, and reports every request.
/// Callers grant their reward in the completion action, which carries no outcome.
/// </summary>
public sealed class AdsManagerBridge : IDisposable
{
    private readonly int _delayBeforeFirstInterstitial = 60;
    private readonly int _delayBetweenInterstitials = 120;
    private readonly int _maxLevelsBetweenInterstitials = 0;
    private readonly int _delayBetweenRewardedVideoAndInterstitials = 120;
    private readonly int _firstInterstitialLevel = 5;
    private bool _showInterstitials = true;
    private bool _showRvs = true;

    private readonly IAdsPackage _package;
    private readonly Func<int> _currentLevel;
    private readonly Action<AdType, string, int> _report;

    /// <param name="currentLevel">The level number the reports carry.</param>
    /// <param name="report">Sends "ad_displayed" (ad type, placement in lower case, level).</param>
    public AdsManagerBridge(IAdsPackage package, Func<int> currentLevel, Action<AdType, string, int> report)
    {
        _package = package;
        _currentLevel = currentLevel;
        _report = report;
        _package.SetDisplayConditions(_delayBeforeFirstInterstitial, _delayBetweenInterstitials,
            _maxLevelsBetweenInterstitials, _delayBetweenRewardedVideoAndInterstitials);
        DebugOptionsEvents.OnShowInterstitialsChanged += SetShowInterstitials;
        DebugOptionsEvents.OnShowRvsChanged += SetShowRvs;
    }

    public IAdsPackage Package => _package;
    public bool ShowsInterstitials => _showInterstitials;
    public bool ShowsRewardedVideos => _showRvs;
    public int FirstInterstitialLevel => _firstInterstitialLevel;

    private void SetShowInterstitials(bool value) => _showInterstitials = value;
    private void SetShowRvs(bool value) => _showRvs = value;

    public void ShowInterstitial(int level, Action? onAdClosed, AdPlacement adPlacement)
    {
        if (!_showInterstitials)
        {
            onAdClosed?.Invoke();
            return;
        }
        // Before the first interstitial level nothing is shown, reported, or called back.
        if (level < _firstInterstitialLevel) return;
        var placement = adPlacement.WireName();
        EngineLog.Info("[ADS] Display FS: " + placement);
        _package.ShowInterstitial(onAdClosed, placement);
        _report(AdType.Interstitial, placement, _currentLevel());
    }

    public void ShowRewardedVideo(Action? onAdClosed, AdPlacement adPlacement)
    {
        if (!_showRvs)
        {
            onAdClosed?.Invoke();
            return;
        }
        var placement = adPlacement.WireName();
        EngineLog.Info("[ADS] Display RV: " + placement);
        _package.ShowRewardedVideo(onAdClosed, placement);
        _report(AdType.RewardedVideo, placement, _currentLevel());
    }

    public void Dispose()
    {
        DebugOptionsEvents.OnShowInterstitialsChanged -= SetShowInterstitials;
        DebugOptionsEvents.OnShowRvsChanged -= SetShowRvs;
    }
}
