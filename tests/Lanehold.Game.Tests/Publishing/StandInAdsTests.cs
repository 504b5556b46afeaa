/*
 * Checks the timing rules for interstitials on a hand-moved clock, then the same rules through the
 * bridge and the ad panel of a running game. In the game, a request that is held back by the delay
 * completes at once, while a shown ad completes only when the player closes the panel. The closed
 * counter tells the two apart.
 */
using Lanehold.Game.Publishing.Ads;
using Lanehold.Game.Publishing.Ads.StandIn;
using Lanehold.Game.Screens;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;
using Lanehold.Game.Tests.Board;

namespace Lanehold.Game.Tests.Publishing;

/// <summary>The desktop stand-in for the ads package: when interstitials may show, and the panel as the player sees it.</summary>
public class StandInAdsTests
{
    [Fact]
    public void Interstitials_wait_for_the_first_delay_then_keep_apart_and_keep_away_from_a_rewarded_video()
    {
        // The lambda captures this variable, so assigning to it moves the clock that the
        // conditions read.
        double now = 0;
        var conditions = new AdDisplayConditions(() => now);
        conditions.Set(60, 120, 0, 120);
        // The limits are inclusive: 59 is too early and 60 is enough.
        now = 59;
        Assert.False(conditions.CanShowInterstitial());
        now = 60;
        Assert.True(conditions.CanShowInterstitial());
        conditions.InterstitialShown();
        // The last interstitial was at 60, so the next may come at 60 + 120 = 180.
        now = 179;
        Assert.False(conditions.CanShowInterstitial());
        now = 180;
        Assert.True(conditions.CanShowInterstitial());
        conditions.InterstitialShown();
        // By 400 the gap after the interstitial at 180 has long passed, so only the rewarded video
        // can block until 400 + 120 = 520.
        now = 400;
        conditions.RewardedVideoShown();
        now = 519;
        Assert.False(conditions.CanShowInterstitial());
        now = 520;
        Assert.True(conditions.CanShowInterstitial());
    }

    [Fact]
    public void In_the_game_an_interstitial_shows_from_level_5_once_the_delay_passed_and_a_rewarded_video_always()
    {
        using var game = new BoardGame();
        var host = game.Host;
        var bridge = GameGraph.AdsManagerBridge;
        var panel = GameGraph.UIManager.AdPanelWindow;
        int closed = 0;
        // Below level 5 the request is dropped: no callback and no log entry.
        bridge.ShowInterstitial(4, () => closed++, AdPlacement.EndLevel);
        Assert.Equal(0, closed);
        Assert.DoesNotContain(host.Log, l => l.StartsWith("[ADS]", StringComparison.Ordinal));

        // At level 5 but within the first minute: asked for and reported, not shown, completed at once.
        bridge.ShowInterstitial(5, () => closed++, AdPlacement.EndLevel);
        Assert.Equal(1, closed);
        Assert.False(panel.IsShowing);
        Assert.Contains(host.Log, l => l == "[ADS] Display FS: endlevel");

        // Steps past the 60-second first delay, so the same level 5 request now opens the panel.
        host.StepSeconds(61f);
        bridge.ShowInterstitial(5, () => closed++, AdPlacement.CloseNewUnit);
        Assert.True(panel.IsShowing);
        Assert.Equal(AdType.Interstitial, panel.Kind);
        Assert.Equal("closenewunit", panel.Placement);
        // Still 1 from the held-back request; this ad's callback waits for the panel to close.
        Assert.Equal(1, closed);
        host.StepUntil(() => panel.CanClose, 60 * 5, "the countdown");
        // The countdown text is emptied once the panel may be closed.
        Assert.Equal("", panel.CountDownText.Text);
        host.Tap(panel.CloseButton.Button.TargetGraphic!.RectTransform!);
        host.StepUntil(() => !panel.IsShowing, 60, "the panel closing");
        Assert.Equal(2, closed);

        // Right after one, the next is held back; a rewarded video still shows.
        bridge.ShowInterstitial(6, () => closed++, AdPlacement.EndLevel);
        Assert.Equal(3, closed);
        Assert.False(panel.IsShowing);
        bridge.ShowRewardedVideo(() => closed++, AdPlacement.Revive);
        Assert.True(panel.IsShowing);
        Assert.Equal(AdType.RewardedVideo, panel.Kind);
    }
}
