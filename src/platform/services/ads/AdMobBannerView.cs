namespace Glenhaul.Platform;

/// <summary>AdMob's banner sizes: the standard 320 x 50 strip, or the smart banner across the whole width.</summary>
public enum AdMobBannerSize
{
    Standard,
    Smart,
}

/// <summary>AdMob's banner positions on the screen.</summary>
public enum AdMobPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}

/// <summary>A simulated AdMob banner: loads like the full-screen ads, then shows as a strip of the banner layer.</summary>
public sealed class AdMobBannerView
{
    private readonly SimulatedAds ads;
    private readonly AdMobSdk sdk;
    private readonly BannerStrip strip;
    private volatile bool loaded;
    private bool destroyed;

    internal AdMobBannerView(SimulatedAds ads, AdMobSdk sdk, string adUnitId, AdMobBannerSize size, AdMobPosition position)
    {
        this.ads = ads;
        this.sdk = sdk;
        AdUnitId = adUnitId;
        strip = new BannerStrip("AdMob", size, position);
    }

    public string AdUnitId { get; }
    public AdMobBannerSize Size => strip.Size;
    public AdMobPosition Position => strip.Position;
    public bool IsLoaded => loaded && !destroyed;
    public bool IsShowing => ads.Banners.Contains(strip);
    public bool IsDestroyed => destroyed;

    /// <summary>On the SDK's thread.</summary>
    public event Action? OnAdLoaded;

    /// <summary>With the network's message, on the SDK's thread.</summary>
    public event Action<string>? OnAdFailedToLoad;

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

    /// <summary>Shows the loaded banner on the banner layer (engine's thread).</summary>
    public void Show()
    {
        if (IsLoaded) ads.Banners.Add(strip);
    }

    public void Hide() => ads.Banners.Remove(strip);

    public void SetPosition(AdMobPosition position) => strip.Position = position;

    public void Destroy()
    {
        destroyed = true;
        ads.Banners.Remove(strip);
    }
}
