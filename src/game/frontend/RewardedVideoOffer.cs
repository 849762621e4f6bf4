using Velkor.AdManagement;

namespace Glenhaul;

/// <summary>Whether a screen's video button may show: advertising is on and a rewarded video is loaded.</summary>
public static class RewardedVideoOffer
{
    public static bool Available => AdManager.AdsEnabled && AdManager.Instance is { } ads && ads.CanShowRewarded;
}
