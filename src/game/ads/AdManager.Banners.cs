namespace Velkor.AdManagement;

public partial class AdManager
{
    /// <summary>The registered banners (tests look).</summary>
    public IReadOnlyCollection<AdmobBanner> Banners => banners;

    /// <summary>Adds a banner; with a configuration held and ads on, it gets its id at once.</summary>
    public void RegisterBanner(AdmobBanner banner)
    {
        if (!banner) return;
        banners.Add(banner);
        if (AdsReady) banner.Initialize(mediationData!.admob.smart_banner);
    }

    public void UnregisterBanner(AdmobBanner banner) => banners.Remove(banner);
}
