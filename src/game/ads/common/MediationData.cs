using System.Text.Json.Serialization;

namespace Velkor.AdManagement.Common;

/// <summary>
/// The mediation configuration in force: the networks' ids, the interstitial interval and the priority orders. Read
/// from the server's JSON document, whose keys are these field names; unknown keys are ignored and absent ones keep
/// the empty defaults.
/// </summary>
public sealed class MediationData
{
    [JsonInclude] public string version = "";
    [JsonInclude] public Chartboost chartboost = new();
    [JsonInclude] public Applovin applovin = new();
    [JsonInclude] public Admob admob = new();
    [JsonInclude] public Vungle vungle = new();
    [JsonInclude] public AdColony adcolony = new();

    /// <summary>Minimum seconds between interstitials.</summary>
    [JsonInclude] public int interstitial_timer;

    /// <summary>Interstitial priority order: provider names, highest first.</summary>
    [JsonInclude] public List<string> interstitial = new();

    /// <summary>Rewarded-video priority order.</summary>
    [JsonInclude] public List<string> rewarded = new();

    [JsonInclude] public int app_version;

    public sealed class Chartboost
    {
        [JsonInclude] public string app_id = "";
        [JsonInclude] public string app_signature = "";
    }

    public sealed class Applovin
    {
        [JsonInclude] public string app_bundle_id_or_package_name = "";
        [JsonInclude] public string sdk_key = "";
    }

    public sealed class Admob
    {
        [JsonInclude] public string interstitial_ad_unit_id = "";
        [JsonInclude] public string rewarded_video_ad_unit_id = "";
        [JsonInclude] public string smart_banner = "";
    }

    public sealed class Vungle
    {
        [JsonInclude] public string app_id = "";
        [JsonInclude] public string interstitial_placement_id = "";
        [JsonInclude] public string rewarded_placement_id = "";
    }

    public sealed class AdColony
    {
        [JsonInclude] public string app_id = "";
        [JsonInclude] public string interstitial_video_zone_id = "";
        [JsonInclude] public string rewarded_video_zone_id = "";
    }
}
