using System.Collections;
using System.Globalization;
using System.Text.Json;
using Glenhaul.Platform;
using Velkor.AdManagement.Common;

namespace Velkor.AdManagement;

public partial class AdManager
{
    /// <summary>How long the configuration request may take before it counts as unanswered.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(15);

    public const string AdmobProvider = "admob", AppLovinProvider = "applovin", ChartboostProvider = "chartboost";

    /// <summary>Starts the configuration request, unless one is running or ads are off (the paid edition asks nothing).</summary>
    public void GetMediationInfo()
    {
        if (!adsEnabled || IsRequestingMediation) return;
        mediationInfoRoutine = StartCoroutine(MediationInfoRoutine());
    }

    /// <summary>Joins a base address and a path with exactly one "/" between them.</summary>
    public static string CreateURL(string part1, string part2)
    {
        if (!part1.EndsWith('/')) part1 += "/";
        if (part2.StartsWith('/')) part2 = part2[1..];
        return part1 + part2;
    }

    /// <summary>The base address that names the game's own loopback server (<see cref="Engine.LocalServerAddress"/>).</summary>
    public const string LocalServer = "local";

    /// <summary>
    /// The configuration's address: the base, then api/mediation/ and the version, key and secret, each escaped. Null when
    /// the base is the game's own server and none runs (headless, or switched off).
    /// </summary>
    public string? MediationURL()
    {
        string? server = serverURL == LocalServer ? Engine.Current?.LocalServerAddress?.AbsoluteUri : serverURL;
        if (string.IsNullOrEmpty(server)) return null;
        return CreateURL(server, string.Format(CultureInfo.InvariantCulture, "/api/mediation/{0}/{1}/{2}",
            Uri.EscapeDataString(version), Uri.EscapeDataString(androidKey), Uri.EscapeDataString(androidSecret)));
    }

    private IEnumerator MediationInfoRoutine()
    {
        Log(LoggingMode.Basic, "Getting mediation data...");
        var engine = Engine.Current!;
        var url = MediationURL();
        if (url is null)
        {
            LogAlways("The mediation configuration server did not answer: the game's own server is not running.");
            OnMediationInfoRecieved(0, "");
            yield return null;
            mediationInfoRoutine = null;
            yield break;
        }
        // Log() masks the key and the secret in the address, as in every line.
        Log(LoggingMode.Detailed, "Mediation request: " + url);
        HttpRequest request;
        try { request = engine.Http.Get(url, RequestTimeout); }
        catch (Exception ex) when (ex is UriFormatException or ArgumentException or InvalidOperationException)
        {
            Log(LoggingMode.Basic, $"The mediation request could not start: {ex.Message}", error: true);
            mediationInfoRoutine = null;
            yield break;
        }
        while (!request.IsDone) yield return null;
        if (request.Status == 0)
            LogAlways($"The mediation configuration server did not answer: {request.Error}");
        OnMediationInfoRecieved(request.Status, request.Text);
        yield return null;
        mediationInfoRoutine = null;
    }

    /// <summary>Handles the server's answer: a good document replaces the configuration, a bad one re-applies the one in force.</summary>
    public void OnMediationInfoRecieved(int responseCode, string response)
    {
        if (logging == LoggingMode.Detailed) Log(LoggingMode.Detailed, string.Format(CultureInfo.InvariantCulture, "Mediation info recieved: {0} - {1}", responseCode, response));
        else Log(LoggingMode.Basic, string.Format(CultureInfo.InvariantCulture, "Mediation info recieved: {0}", responseCode));
        if (responseCode != 200) return;
        MediationData? data;
        try
        {
            data = MediationParser.Parse(response);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or ArgumentException)
        {
            if (logging == LoggingMode.Detailed) Log(LoggingMode.Detailed, "Could not convert mediation data! Error: " + ex.Message, error: true);
            else Log(LoggingMode.Basic, "Could not convert mediation data!", error: true);
            data = mediationData;
        }
        if (data is null) return;
        ApplyMediationData(data);
    }

    /// <summary>Puts a configuration in force: new mediators in the fixed order, the first delay, the banners.</summary>
    public void ApplyMediationData(MediationData data)
    {
        Log(LoggingMode.Detailed, "Interstitial mediation order: " + string.Join(", ", data.interstitial) + "\nRewarded mediation order: " + string.Join(", ", data.rewarded));
        var inter = new HashSet<string>(data.interstitial, StringComparer.Ordinal);
        var rew = new HashSet<string>(data.rewarded, StringComparer.Ordinal);
        LogAlways("Mediation App Version: " + data.app_version.ToString(CultureInfo.InvariantCulture));
        var created = new List<Mediator>();
        var starts = new List<Action>();
        void Add<T>(Action<T> initialize) where T : Mediator, new()
        {
            var mediator = NewMediator<T>();
            created.Add(mediator);
            starts.Add(() => initialize(mediator));
        }
        bool admobListed = inter.Contains(AdmobProvider) || rew.Contains(AdmobProvider);
        bool appLovinListed = inter.Contains(AppLovinProvider) || rew.Contains(AppLovinProvider);
        bool chartboostListed = inter.Contains(ChartboostProvider) || rew.Contains(ChartboostProvider);
        if (admobListed)
            Add<AdmobMediator>(m => m.Initialize(admob.AppID, data.admob.interstitial_ad_unit_id, data.admob.rewarded_video_ad_unit_id, inter.Contains(AdmobProvider), rew.Contains(AdmobProvider)));
        if (appLovinListed)
            Add<AppLovinMediator>(m => m.Initialize(data.applovin.sdk_key, appLovin.InterstitialZone, appLovin.RewardedZone, inter.Contains(AppLovinProvider), rew.Contains(AppLovinProvider)));
        if (chartboostListed)
            Add<ChartboostMediator>(m => m.Initialize(inter.Contains(ChartboostProvider), rew.Contains(ChartboostProvider)));
        ApplyMediation(data, created);
        // Started once they are current, so their first loads and failures already count.
        foreach (var start in starts) start();
        ChooseFirstInterstitialDelay();
        lastMediationUpdate = Clock.UtcNow;
        SafeEvents.RaiseEach(ref OnAdsReady, nameof(OnAdsReady));
        if (adsEnabled)
            foreach (var banner in banners.ToArray())
                if (banner) banner.Initialize(data.admob.smart_banner);
    }

    /// <summary>A mediator on its own object under the manager's, so it lives as long as the manager and goes with it.</summary>
    private T NewMediator<T>() where T : Mediator, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.SetParent(Transform, false);
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// Puts a configuration and its mediators in force. The mediators it replaces let go of their networks now, or,
    /// one whose ad is on screen, once that ad has closed (its reward and close still count).
    /// </summary>
    public void ApplyMediation(MediationData data, IEnumerable<Mediator> created)
    {
        mediationData = data;
        foreach (var old in mediatorOrder) retiring.Add(old);
        mediators.Clear();
        mediatorOrder.Clear();
        interstitials.Clear();
        rewardedAds.Clear();
        foreach (var m in created)
            if (mediators.Add(m)) mediatorOrder.Add(m);
        RetireClosedMediators();
    }

    /// <summary>Lets replaced mediators go once no ad of theirs is on screen.</summary>
    private void RetireClosedMediators()
    {
        for (int i = retiring.Count - 1; i >= 0; i--)
        {
            var m = retiring[i];
            bool onScreen = isShowingAd && (ReferenceEquals(m, lastShownInterstitial) || ReferenceEquals(m, lastShownRewarded));
            if (onScreen) continue;
            retiring.RemoveAt(i);
            if (!mediators.Contains(m)) DetachAndDestroy(m);
        }
    }

    private static void DetachAndDestroy(Mediator m)
    {
        if (!m) return;
        m.Detach();
        // Only the mediators the manager made are its to destroy; others belong to whoever placed them.
        if (m.SceneObject.Transform.Parent is { } parent && parent.SceneObject.GetComponent<AdManager>() is not null)
            EngineObject.Destroy(m.SceneObject);
    }

    /// <summary>The first interstitial delay after a configuration load: 300 s on a fresh data folder, 180 s after.</summary>
    private void ChooseFirstInterstitialDelay()
    {
        if (developmentFirstInterstitialDelay is { } dev) interstitialTimeLeft = dev;
        else if (overrideInstallInterstitialTime && !Settings.HasKey(FirstInstallKey)) interstitialTimeLeft = installInterstitialOverrideTime;
        else if (overrideFirstInterstitialTime) interstitialTimeLeft = firstInterstitialOverrideTime;
        else interstitialTimeLeft = mediationData?.interstitial_timer ?? 0;
        Settings.SetInt(FirstInstallKey, 1);
    }

    /// <summary>Stops a running request, drops the configuration and every mediator.</summary>
    public void ClearMediationInfo()
    {
        if (mediationInfoRoutine is not null) StopCoroutine(mediationInfoRoutine);
        mediationInfoRoutine = null;
        mediationData = null;
        foreach (var old in mediatorOrder) retiring.Add(old);
        mediators.Clear();
        mediatorOrder.Clear();
        interstitials.Clear();
        rewardedAds.Clear();
        RetireClosedMediators();
    }
}
