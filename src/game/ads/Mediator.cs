using Glenhaul.Platform;

namespace Velkor.AdManagement;

/// <summary>One ad network behind the manager: loads and shows its ads and reports back through the manager.</summary>
public abstract class Mediator : Component
{
    /// <summary>The provider name of the configuration ("admob", "applovin", "chartboost").</summary>
    public abstract string ProviderName { get; }

    public abstract void ShowInterstitial();

    public abstract void ShowRewarded();
}
