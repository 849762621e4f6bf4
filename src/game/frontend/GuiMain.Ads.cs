using Velkor.AdManagement;

namespace Glenhaul;

public partial class GuiMain
{
    /// <summary>Shows an interstitial where a screen offers one, if the ad manager has one loaded and its interval has run out.</summary>
    private static void OfferInterstitial()
    {
        var ads = AdManager.Instance;
        if (AdManager.AdsEnabled && ads is not null && ads.CanShowInterstitial) ads.ShowInterstitial();
    }
}
