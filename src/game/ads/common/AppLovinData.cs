namespace Velkor.AdManagement.Common;

/// <summary>AppLovin's zone names of the build; the adapter keeps them, its SDK calls name no zone.</summary>
public sealed class AppLovinData
{
    public string interstitialZone = "";
    public string rewardedZone = "";

    public string InterstitialZone => interstitialZone;
    public string RewardedZone => rewardedZone;
}
