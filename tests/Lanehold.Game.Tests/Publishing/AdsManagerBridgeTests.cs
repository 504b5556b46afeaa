/*
 * Checks when AdsManagerBridge passes an ad request on to the ads package, when it calls back and
 * what it reports. The package completes requests immediately, so callbacks and reports can be
 * asserted right after the call. The debug switches are static events, so they are cleared around
 * each test.
 */
using Lanehold.Game.Debug;
using Lanehold.Game.Publishing.Ads;
using Xunit;

namespace Lanehold.Game.Tests.Publishing;

public sealed class AdsManagerBridgeTests : IDisposable
{
    private readonly ImmediateAdsPackage _package = new();
    private readonly List<(AdType Type, string Placement, int Level)> _reports = new();
    private readonly AdsManagerBridge _bridge;

    public AdsManagerBridgeTests()
    {
        // Cleared before the bridge is built; clearing afterwards would drop handlers it had
        // already added.
        DebugOptionsEvents.ClearAll();
        // The level supplier is fixed at 7, so a report shows that its level comes from here and
        // not from the ShowInterstitial argument.
        _bridge = new AdsManagerBridge(_package, () => 7, (t, p, l) => _reports.Add((t, p, l)));
    }

    public void Dispose()
    {
        _bridge.Dispose();
        DebugOptionsEvents.ClearAll();
    }

    /// <summary>
    /// Below level 5 the callback does not run either, unlike with switched-off ads.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Interstitials_start_at_the_first_interstitial_level(int level, bool shown)
    {
        var closed = 0;
        _bridge.ShowInterstitial(level, () => closed++, AdPlacement.EndLevel);
        Assert.Equal(shown ? 1 : 0, _package.InterstitialsRequested);
        Assert.Equal(shown ? 1 : 0, closed);
        Assert.Equal(shown ? new[] { (AdType.Interstitial, "endlevel", 7) } : [], _reports);
    }

    [Fact]
    public void Switched_off_ads_call_back_at_once_and_report_nothing()
    {
        DebugOptionsEvents.RaiseShowInterstitialsChanged(false);
        DebugOptionsEvents.RaiseShowRvsChanged(false);
        var closed = 0;
        // Level 10 is past the starting level, so only the switch can hold this interstitial back.
        _bridge.ShowInterstitial(10, () => closed++, AdPlacement.CloseNewUnit);
        _bridge.ShowRewardedVideo(() => closed++, AdPlacement.Revive);
        Assert.Equal(2, closed);
        Assert.Equal(0, _package.InterstitialsRequested + _package.RewardedVideosRequested);
        Assert.Empty(_reports);
    }

    [Fact]
    public void A_rewarded_video_is_reported_with_its_lower_case_placement()
    {
        var closed = false;
        _bridge.ShowRewardedVideo(() => closed = true, AdPlacement.MultiplyRewardLevelWin);
        Assert.True(closed);
        Assert.Equal(new[] { (AdType.RewardedVideo, "multiplyrewardlevelwin", 7) }, _reports);
        Assert.Equal("rewardedvideo", AdType.RewardedVideo.WireName());
    }
}
