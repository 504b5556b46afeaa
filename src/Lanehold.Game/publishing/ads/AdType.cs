namespace Lanehold.Game.Publishing.Ads;

/// <summary>The kinds of advertisement; the numbers are part of the analytics wire.</summary>
public enum AdType
{
    RewardedVideo = 0,
    Interstitial = 1,
    Banner = 2,
}
