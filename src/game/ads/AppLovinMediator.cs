/*
 * Drives AppLovin's interstitial and rewarded ads through its SDK and a shared listener object.
 * Initialize starts the SDK, subscribes to the listener, gives the SDK that object's name and
 * makes the first requests. Requests and shows call the SDK directly, while results come back as
 * listener events handled by the private methods, which report to the base class and ask for the
 * next ad. Detach ends the subscriptions but leaves the listener in place.
 */
using System.Globalization;
using Glenhaul.Platform;

namespace Velkor.AdManagement;

/// <summary>
/// AppLovin behind the manager. Its SDK answers with text messages to the one listener object; a mediator made by a
/// configuration refresh subscribes to that same listener (never to a copy that destroyed itself), and the mediator it
/// replaces lets go of it.
/// </summary>
public sealed class AppLovinMediator : Mediator
{
    private AppLovinSdk? sdk;
    public string interstitialZone = "";
    public string rewardedZone = "";
    /// <summary>
    /// Set between Initialize and Detach; null means there are no subscriptions to remove.
    /// </summary>
    private AppLovinEvents? listener;

    public override string Provider => AdManager.AppLovinProvider;

    /// <summary>
    /// Readiness is asked of the SDK on every read, as no ad object or loaded flag is kept here.
    /// </summary>
    public override bool CanShowInterstitial => sdk is not null && sdk.HasPreloadedInterstitial();

    public override bool CanShowRewarded => sdk is not null && sdk.IsIncentInterstitialReady();

    public AppLovinEvents? Listener => listener;

    public void Initialize(string sdkKey, string interstitialZone, string rewardedZone, bool interstitialEnabled, bool rewardedEnabled)
    {
        LogDetailed("Initializing AppLovin...");
        this.interstitialZone = interstitialZone;
        this.rewardedZone = rewardedZone;
        sdk = SimulatedAds.Of(Engine.Current!).AppLovin;
        sdk.SetSdkKey(sdkKey);
        sdk.InitializeSdk();
        // Obtain returns the existing listener if there is one, so an old and a new mediator can
        // both be subscribed until the old one is detached.
        listener = AppLovinEvents.Obtain();
        listener.OnInterstitialLoaded += InterstitialLoaded;
        listener.OnInterstitialFailed += InterstitialFailed;
        listener.OnInterstitialClosed += InterstitialClosed;
        listener.OnRewardedLoaded += RewardedLoaded;
        listener.OnRewardedFailed += RewardedFailed;
        listener.OnRewardedClosed += RewardedClosed;
        listener.OnRewardEarned += Earned;
        // An ad that could not be displayed ends like a closed one: the opening reported by
        // BeforeAdOpened gets its matching end, and the next ad is requested.
        listener.OnInterstitialDisplayFailed += InterstitialClosed;
        listener.OnRewardedDisplayFailed += RewardedClosed;
        // The SDK is given the listener by object name, so the object must exist first. The
        // handlers are already attached, and the requests follow below, so their answers find a
        // receiver.
        sdk.SetUnityAdListener(listener.SceneObject.Name);
        Initialized = true;
        InterstitialEnabled = interstitialEnabled;
        RewardedEnabled = rewardedEnabled;
        if (InterstitialEnabled) RequestInterstitial();
        if (RewardedEnabled) RequestRewarded();
    }

    public override void RequestInterstitial()
    {
        if (sdk is null) return;
        LogDetailed("Requesting AppLovin interstitial...");
        // Returns no result; the outcome comes later as OnInterstitialLoaded or
        // OnInterstitialFailed.
        sdk.PreloadInterstitial();
    }

    public override void RequestRewarded()
    {
        if (sdk is null) return;
        LogDetailed("Requesting AppLovin rewarded...");
        sdk.LoadRewardedInterstitial();
    }

    public override void ShowInterstitial()
    {
        if (!CanShowInterstitial)
        {
            LogDetailedError("Trying to show AppLovin interstitial, but it's not loaded!");
            return;
        }
        LogDetailed("Showing AppLovin interstitial...");
        // Called only once the ad is known to be ready, so a refused show leaves no opening
        // without a close.
        BeforeAdOpened();
        sdk!.ShowInterstitial();
    }

    public override void ShowRewarded()
    {
        if (!CanShowRewarded)
        {
            LogDetailedError("Trying to show AppLovin rewarded, but it's not loaded!");
            return;
        }
        LogDetailed("Showing AppLovin rewarded...");
        BeforeAdOpened();
        sdk!.ShowRewardedInterstitial();
    }

    // The listener raises on the engine's thread (the SDK's messages arrive there), so these report at once.
    private void InterstitialLoaded()
    {
        LogDetailed("AppLovin interstitial has been loaded.");
        InterstitialReady();
    }

    private void InterstitialFailed()
    {
        LogDetailedError("AppLovin interstitial failed to load!");
        // Hands the request itself to the base class to be repeated, rather than asking again at
        // once.
        Retry(RequestInterstitial);
    }

    private void InterstitialClosed()
    {
        AfterAdClosed(false);
        // Both conditions are read when the ad ends, not when it was shown: a mediator replaced
        // during the ad still reports the close but loads nothing more.
        if (InterstitialEnabled && IsCurrent) RequestInterstitial();
    }

    private void RewardedLoaded()
    {
        LogDetailed("AppLovin rewarded has been loaded.");
        RewardedReady();
    }

    private void RewardedFailed()
    {
        LogDetailedError("AppLovin rewarded failed to load!");
        Retry(RequestRewarded);
    }

    private void RewardedClosed()
    {
        // True marks the rewarded kind. The reward is not granted here but in Earned, which has
        // its own event.
        AfterAdClosed(true);
        if (RewardedEnabled && IsCurrent) RequestRewarded();
    }

    private void Earned(double amount)
    {
        LogDetailed("AppLovin reward earned: " + amount.ToString(CultureInfo.InvariantCulture));
        RewardEarned(RewardAmount.Truncate(amount));
    }

    /// <summary>
    /// Must mirror the subscriptions in Initialize one for one, including the two display failures
    /// that share the close handlers. The listener outlives this mediator, so a handler left on it
    /// would keep the mediator reachable and reacting. A second call does nothing.
    /// </summary>
    public override void Detach()
    {
        if (listener is null) return;
        listener.OnInterstitialLoaded -= InterstitialLoaded;
        listener.OnInterstitialFailed -= InterstitialFailed;
        listener.OnInterstitialClosed -= InterstitialClosed;
        listener.OnRewardedLoaded -= RewardedLoaded;
        listener.OnRewardedFailed -= RewardedFailed;
        listener.OnRewardedClosed -= RewardedClosed;
        listener.OnRewardEarned -= Earned;
        listener.OnInterstitialDisplayFailed -= InterstitialClosed;
        listener.OnRewardedDisplayFailed -= RewardedClosed;
        listener = null;
    }
}
