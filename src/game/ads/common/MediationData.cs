namespace Velkor.AdManagement.Common;

/// <summary>The mediation configuration in force: the interstitial interval and the networks' priority orders.</summary>
public sealed class MediationData
{
    public string version = "";

    /// <summary>Minimum seconds between interstitials.</summary>
    public int interstitial_timer;

    /// <summary>Interstitial priority order: provider names, highest first.</summary>
    public List<string> interstitial = new();

    /// <summary>Rewarded-video priority order.</summary>
    public List<string> rewarded = new();

    public int app_version;
}
