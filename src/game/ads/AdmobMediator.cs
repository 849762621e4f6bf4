/*
 * Loads, shows and replaces AdMob's full-screen ads for the ad manager. Initialize stores the ids,
 * builds one set of handlers and makes the first requests; each request then drops the previous ad
 * object, creates a new one, attaches the handlers and loads it. Showing is bracketed by
 * BeforeAdOpened and AfterAdClosed, and a close or a failed show leads to the next request. Failed
 * loads go through Retry instead, and Detach releases both ad objects.
 */
using System.Globalization;
using Glenhaul.Platform;

namespace Velkor.AdManagement;

/// <summary>AdMob behind the manager: one interstitial and one rewarded ad object, each loaded again after it closes.</summary>
public sealed class AdmobMediator : Mediator
{
    /// <summary>
    /// Null until Initialize has accepted an app id; until then the request methods return without
    /// doing anything.
    /// </summary>
    private AdMobSdk? sdk;
    public string interstitialID = "";
    public string rewardedID = "";
    private AdMobInterstitialAd? interstitial;
    private AdMobRewardedAd? rewarded;
    /// <summary>
    /// Kept in fields because removing a handler needs the same delegate that was added; a lambda
    /// written again at the removal would not match.
    /// </summary>
    private Action? interstitialLoaded, interstitialClosed, rewardedLoaded, rewardedClosed;
    private Action<string>? interstitialFailed, rewardedFailed, interstitialShowFailed, rewardedShowFailed;
    private Action<double>? rewardEarned;

    public override string Provider => AdManager.AdmobProvider;

    /// <summary>
    /// False before the first request, while a load is running and after Detach, so callers need no
    /// separate null check.
    /// </summary>
    public override bool CanShowInterstitial => interstitial is not null && interstitial.IsLoaded();

    public override bool CanShowRewarded => rewarded is not null && rewarded.IsLoaded();

    /// <summary>The SDK's interstitial ad object, if one was made (tests look).</summary>
    public AdMobInterstitialAd? InterstitialAd => interstitial;

    public void Initialize(string appID, string interstitialID, string rewardedID, bool interstitialEnabled, bool rewardedEnabled)
    {
        // Without an app id nothing is set up: sdk stays null and Initialized is not set here, so
        // later requests and shows have no effect beyond a log entry.
        if (string.IsNullOrEmpty(appID))
        {
            LogDetailedError("Trying to initialize Admob but the appID is not set!");
            return;
        }
        LogDetailed("Initializing Admob...");
        this.interstitialID = interstitialID;
        this.rewardedID = rewardedID;
        sdk = SimulatedAds.Of(Engine.Current!).AdMob;
        sdk.Initialize(appID);
        Initialized = true;
        InterstitialEnabled = interstitialEnabled;
        RewardedEnabled = rewardedEnabled;
        // Made once: every ad object gets the same handlers, so they can be taken off again.
        interstitialLoaded = OnEngineThread(() => { LogDetailed("Admob interstitial has been loaded."); InterstitialReady(); });
        interstitialFailed = OnEngineThread<string>(message => { LogDetailedError("Admob interstitial failed to load: " + message); Retry(RequestInterstitial); });
        // The argument of AfterAdClosed is false for an interstitial and true for a rewarded ad.
        // The next ad is requested only while the kind is enabled and this mediator is still the
        // current one, so a replaced mediator stops loading.
        interstitialClosed = OnEngineThread(() => { AfterAdClosed(false); if (InterstitialEnabled && IsCurrent) RequestInterstitial(); });
        // BeforeAdOpened has already run when a show fails, so the failure must also report a
        // close; otherwise the opening would have no matching end.
        interstitialShowFailed = OnEngineThread<string>(message => { LogDetailedError("Admob interstitial failed to show: " + message); AfterAdClosed(false); if (InterstitialEnabled && IsCurrent) RequestInterstitial(); });
        rewardedLoaded = OnEngineThread(() => { LogDetailed("Admob rewarded has been loaded."); RewardedReady(); });
        rewardedFailed = OnEngineThread<string>(message => { LogDetailedError("Admob rewarded failed to load: " + message); Retry(RequestRewarded); });
        rewardedClosed = OnEngineThread(() => { AfterAdClosed(true); if (RewardedEnabled && IsCurrent) RequestRewarded(); });
        rewardedShowFailed = OnEngineThread<string>(message => { LogDetailedError("Admob rewarded failed to show: " + message); AfterAdClosed(true); if (RewardedEnabled && IsCurrent) RequestRewarded(); });
        rewardEarned = OnEngineThread<double>(amount =>
        {
            LogDetailed("Admob reward earned: " + amount.ToString(CultureInfo.InvariantCulture));
            // The log gets the amount as the SDK reported it, while the manager's side gets the
            // truncated one.
            RewardEarned(RewardAmount.Truncate(amount));
        });
        // Requested last, because RequestInterstitial and RequestRewarded attach the handlers
        // built above.
        if (InterstitialEnabled) RequestInterstitial();
        if (RewardedEnabled) RequestRewarded();
    }

    public override void RequestInterstitial()
    {
        if (sdk is null) return;
        if (string.IsNullOrEmpty(interstitialID))
        {
            LogDetailedError("Trying to load Admob interstitial, but the id is not set!");
            return;
        }
        LogDetailed("Requesting Admob interstitial...");
        // Each request uses a fresh ad object. Releasing the old one first keeps its late events
        // from being taken for the new one's.
        DetachInterstitial();
        interstitial = sdk.CreateInterstitial(interstitialID);
        interstitial.OnAdLoaded += interstitialLoaded;
        interstitial.OnAdFailedToLoad += interstitialFailed;
        interstitial.OnAdClosed += interstitialClosed;
        interstitial.OnAdFailedToShow += interstitialShowFailed;
        // Loading starts only after the handlers are attached, so an early answer is not lost.
        interstitial.LoadAd();
    }

    public override void RequestRewarded()
    {
        if (sdk is null) return;
        if (string.IsNullOrEmpty(rewardedID))
        {
            LogDetailedError("Trying to load Admob rewarded, but the id is not set!");
            return;
        }
        LogDetailed("Requesting Admob rewarded...");
        // The earlier rewarded object is released by removing its handlers and clearing the field.
        DetachRewarded();
        rewarded = sdk.CreateRewarded(rewardedID);
        rewarded.OnAdLoaded += rewardedLoaded;
        rewarded.OnAdFailedToLoad += rewardedFailed;
        rewarded.OnUserEarnedReward += rewardEarned;
        rewarded.OnAdClosed += rewardedClosed;
        rewarded.OnAdFailedToShow += rewardedShowFailed;
        rewarded.LoadAd();
    }

    public override void ShowInterstitial()
    {
        if (!CanShowInterstitial)
        {
            LogDetailedError("Trying to show Admob interstitial, but it's not loaded!");
            return;
        }
        LogDetailed("Showing Admob interstitial...");
        // Must come before Show, so that the preparation is done by the time the ad can report a
        // close or a failure.
        BeforeAdOpened();
        interstitial!.Show();
    }

    public override void ShowRewarded()
    {
        if (!CanShowRewarded)
        {
            LogDetailedError("Trying to show Admob rewarded, but it's not loaded!");
            return;
        }
        LogDetailed("Showing Admob rewarded...");
        BeforeAdOpened();
        // The check above proves the field is not null. The reward arrives separately from the
        // close, through rewardEarned.
        rewarded!.Show();
    }

    public override void Detach()
    {
        DetachInterstitial();
        DetachRewarded();
    }

    private void DetachInterstitial()
    {
        // Nothing to release before the first request or after an earlier call, so Detach may be
        // repeated.
        if (interstitial is null) return;
        interstitial.OnAdLoaded -= interstitialLoaded;
        interstitial.OnAdFailedToLoad -= interstitialFailed;
        interstitial.OnAdClosed -= interstitialClosed;
        interstitial.OnAdFailedToShow -= interstitialShowFailed;
        // The handlers are already off here, so destroying the object cannot trigger a close
        // report and a new request.
        interstitial.Destroy();
        interstitial = null;
    }

    private void DetachRewarded()
    {
        if (rewarded is null) return;
        rewarded.OnAdLoaded -= rewardedLoaded;
        rewarded.OnAdFailedToLoad -= rewardedFailed;
        rewarded.OnUserEarnedReward -= rewardEarned;
        rewarded.OnAdClosed -= rewardedClosed;
        rewarded.OnAdFailedToShow -= rewardedShowFailed;
        rewarded = null;
    }
}
