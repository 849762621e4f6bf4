namespace Velkor.AdManagement.Common;

/// <summary>Chartboost's ids of the build (the SDK reads its own) and the amount every Chartboost rewarded video grants.</summary>
public sealed class ChartboostData
{
    public string androidAppID = "";
    public string androidSignature = "";
    public string iosAppID = "";
    public string iosSignature = "";
    public string amazonAppID = "";
    public string amazonSignature = "";
    public int reward = 1500;

    public string AppID => androidAppID;
    public string Signature => androidSignature;
    public int Reward => reward;
}
