namespace Velkor.AdManagement.Common;

/// <summary>The AdMob app ids of the build; the Android one starts the SDK.</summary>
public sealed class AdmobData
{
    public string androidAppID = "";
    public string iosAppID = "";

    public string AppID => androidAppID;
}
