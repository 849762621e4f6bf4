namespace Glenhaul.Platform;

/// <summary>
/// The simulated AdMob SDK: started with an app id, it makes interstitial, rewarded and banner ad objects for ad unit
/// ids; each object loads on the SDK's thread and reports through its own callbacks.
/// </summary>
public sealed class AdMobSdk
{
    private readonly SimulatedAds ads;

    internal AdMobSdk(SimulatedAds ads) => this.ads = ads;

    public const string Network = SimulatedAdSettings.AdMob;

    public string? AppId { get; private set; }

    public bool Initialized => AppId is not null;

    /// <summary>Load requests of every ad object so far (interstitial, rewarded, banner).</summary>
    public int LoadRequests { get; internal set; }

    public int InterstitialsCreated { get; internal set; }

    public int RewardedCreated { get; internal set; }

    public void Initialize(string appId) => AppId = appId;

    public AdMobInterstitialAd CreateInterstitial(string adUnitId)
    {
        InterstitialsCreated++;
        return new AdMobInterstitialAd(ads, this, adUnitId);
    }

    public AdMobRewardedAd CreateRewarded(string adUnitId)
    {
        RewardedCreated++;
        return new AdMobRewardedAd(ads, this, adUnitId);
    }

    public AdMobBannerView CreateBanner(string adUnitId, AdMobBannerSize size, AdMobPosition position) => new(ads, this, adUnitId, size, position);
}

/// <summary>One AdMob full-screen ad object: load it, wait for loaded or failed, show it once.</summary>
public abstract class AdMobFullScreenAd
{
    private readonly SimulatedAds ads;
    private readonly AdMobSdk sdk;
    private volatile bool loaded;
    private bool destroyed;

    private protected AdMobFullScreenAd(SimulatedAds ads, AdMobSdk sdk, string adUnitId, SimulatedAdKind kind)
    {
        this.ads = ads;
        this.sdk = sdk;
        AdUnitId = adUnitId;
        Kind = kind;
    }

    public string AdUnitId { get; }
    public SimulatedAdKind Kind { get; }
    public bool IsDestroyed => destroyed;

    /// <summary>Loaded, on the SDK's thread.</summary>
    public event Action? OnAdLoaded;

    /// <summary>The load failed, with the network's message, on the SDK's thread.</summary>
    public event Action<string>? OnAdFailedToLoad;

    /// <summary>The ad could not be shown, with a message, on the engine's thread.</summary>
    public event Action<string>? OnAdFailedToShow;

    /// <summary>The ad left the screen, on the engine's thread.</summary>
    public event Action? OnAdClosed;

    public bool IsLoaded() => loaded && !destroyed;

    /// <summary>Starts a load with a default request; the answer comes after the network's latency.</summary>
    public void LoadAd()
    {
        if (destroyed) return;
        sdk.LoadRequests++;
        ads.AnswerLoad(AdMobSdk.Network, () => destroyed, () =>
        {
            loaded = true;
            OnAdLoaded?.Invoke();
        }, error => OnAdFailedToLoad?.Invoke(error));
    }

    public void Show()
    {
        if (!IsLoaded()) return;
        loaded = false;
        var script = ads.Settings[AdMobSdk.Network];
        if (script.ShowFails)
        {
            OnAdFailedToShow?.Invoke("Internal error: the ad could not be shown.");
            return;
        }
        ads.Overlay.Show(new OverlayAd("AdMob", Kind, script.VideoSeconds, completed =>
        {
            if (completed) Earned(script.RewardAmount);
            OnAdClosed?.Invoke();
        }));
    }

    private protected virtual void Earned(double amount) { }

    public void Destroy() => destroyed = true;
}

public sealed class AdMobInterstitialAd : AdMobFullScreenAd
{
    internal AdMobInterstitialAd(SimulatedAds ads, AdMobSdk sdk, string adUnitId) : base(ads, sdk, adUnitId, SimulatedAdKind.Interstitial) { }
}

public sealed class AdMobRewardedAd : AdMobFullScreenAd
{
    internal AdMobRewardedAd(SimulatedAds ads, AdMobSdk sdk, string adUnitId) : base(ads, sdk, adUnitId, SimulatedAdKind.RewardedVideo) { }

    /// <summary>The player watched to the end: the network's reward amount, on the engine's thread, before the close.</summary>
    public event Action<double>? OnUserEarnedReward;

    private protected override void Earned(double amount) => OnUserEarnedReward?.Invoke(amount);
}
