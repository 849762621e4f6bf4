/*
 * Caches and shows Chartboost's interstitials and rewarded videos for the ad manager. Initialize
 * builds the handlers, attaches them to the SDK's shared events and makes the first cache
 * requests. The handlers run through the engine's queue; those for completion, closing and failed
 * shows act only while the matching showing flag is set, which the show methods raise. After an ad
 * ends the next one is cached, and Detach removes the handlers and drops the SDK.
 */
using Glenhaul.Platform;

namespace Velkor.AdManagement;

/// <summary>
/// Chartboost behind the manager, at the SDK's default location. The SDK's events are shared by everyone, so a
/// replaced mediator takes its handlers off them (it would otherwise go on hearing every load and close).
/// </summary>
public sealed class ChartboostMediator : Mediator
{
    /// <summary>
    /// Caching, readiness checks and shows all read this one value, so an ad is looked for at the
    /// location where it was cached.
    /// </summary>
    public static CBLocation location = CBLocation.Default;

    private ChartboostSdk? sdk;

    // The SDK's show and close events reach every subscriber: a mediator answers only those of the ad it showed.
    private bool showingInterstitial, showingRewarded;
    /// <summary>
    /// The handlers are lambdas, so Detach needs these stored delegates to remove exactly what
    /// Initialize added.
    /// </summary>
    private Action<CBLocation>? cachedInterstitial, cachedRewarded, closedInterstitial, closedRewarded, dismissedRewarded;
    private Action<CBLocation, CBImpressionError>? failedInterstitial, failedRewarded, showFailedInterstitial, showFailedRewarded;
    private Action<CBLocation, int>? completedRewarded;

    public override string Provider => AdManager.ChartboostProvider;

    public override bool CanShowInterstitial => sdk is not null && sdk.hasInterstitial(location);

    public override bool CanShowRewarded => sdk is not null && sdk.hasRewardedVideo(location);

    public void Initialize(bool interstitialEnabled, bool rewardedEnabled)
    {
        LogDetailed("Initializing Chartboost...");
        sdk = SimulatedAds.Of(Engine.Current!).Chartboost;
        // The SDK object can outlive a mediator, so one made after a configuration refresh may
        // find it already created.
        if (!sdk.Created) sdk.Create();
        // Cache answers come on the SDK's thread; shows and closes on the engine's. All go through the engine's queue.
        cachedInterstitial = OnEngineThread<CBLocation>(_ => { LogDetailed("Chartboost interstitial has been loaded."); InterstitialReady(); });
        // Takes two arguments, so it is queued by hand with OnEngine; the error is kept for the
        // log and the location is ignored.
        failedInterstitial = (_, error) => OnEngine(() => { LogDetailedError("Chartboost interstitial failed to load: " + error); Retry(RequestInterstitial); });
        cachedRewarded = OnEngineThread<CBLocation>(_ => { LogDetailed("Chartboost rewarded has been loaded."); RewardedReady(); });
        failedRewarded = (_, error) => OnEngine(() => { LogDetailedError("Chartboost rewarded failed to load: " + error); Retry(RequestRewarded); });
        // The amount is the build's setting, whatever the SDK reports.
        completedRewarded = (loc, _) => OnEngine(() =>
        {
            if (!showingRewarded) return;
            // With no manager the reward is 0, and it is still reported.
            int reward = Manager?.ChartboostData.Reward ?? 0;
            LogDetailed(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Chartboost reward earned: {0} ({1})", reward, loc));
            RewardEarned(reward);
        });
        closedInterstitial = OnEngineThread<CBLocation>(_ =>
        {
            if (!showingInterstitial) return;
            // Cleared before anything else, so a second close or show failure for the same ad is
            // ignored.
            showingInterstitial = false;
            AfterAdClosed(false);
            if (InterstitialEnabled && IsCurrent) RequestInterstitial();
        });
        // Closed and dismissed both end a video: each reports a close and asks again, as the vendor's SDK does.
        closedRewarded = OnEngineThread<CBLocation>(_ =>
        {
            // The flag stays set here, so a dismissal after the close still counts: close then
            // dismiss gives two AfterAdClosed(true) calls and up to two requests. If the dismissal
            // comes first, it clears the flag and a later close is ignored.
            if (!showingRewarded) return;
            AfterAdClosed(true);
            if (RewardedEnabled && IsCurrent) RequestRewarded();
        });
        dismissedRewarded = OnEngineThread<CBLocation>(_ =>
        {
            if (!showingRewarded) return;
            showingRewarded = false;
            AfterAdClosed(true);
            if (RewardedEnabled && IsCurrent) RequestRewarded();
        });
        // A failed show ends like a close, so the opening already reported gets its end and the
        // next ad is cached. The flag was raised before the SDK's show call, so the check in the
        // handler passes.
        showFailedInterstitial = (loc, _) => closedInterstitial(loc);
        // Routed to the dismissal handler rather than the close handler because only the dismissal
        // clears showingRewarded.
        showFailedRewarded = (loc, _) => dismissedRewarded(loc);
        sdk.didCacheInterstitial += cachedInterstitial;
        sdk.didFailToLoadInterstitial += failedInterstitial;
        sdk.didCacheRewardedVideo += cachedRewarded;
        sdk.didFailToLoadRewardedVideo += failedRewarded;
        sdk.didCompleteRewardedVideo += completedRewarded;
        sdk.didCloseInterstitial += closedInterstitial;
        sdk.didCloseRewardedVideo += closedRewarded;
        sdk.didDismissRewardedVideo += dismissedRewarded;
        sdk.didFailToShowInterstitial += showFailedInterstitial;
        sdk.didFailToShowRewardedVideo += showFailedRewarded;
        Initialized = true;
        InterstitialEnabled = interstitialEnabled;
        RewardedEnabled = rewardedEnabled;
        // The cache requests come after the handlers are attached and the flags are set, so that
        // their answers are heard.
        if (InterstitialEnabled) RequestInterstitial();
        if (RewardedEnabled) RequestRewarded();
    }

    public override void RequestInterstitial()
    {
        if (sdk is null) return;
        LogDetailed("Requesting Chartboost interstitial...");
        // The answer arrives through cachedInterstitial or failedInterstitial. These do not look
        // at the showing flags, since a load belongs to no shown ad.
        sdk.cacheInterstitial(location);
    }

    public override void RequestRewarded()
    {
        if (sdk is null) return;
        LogDetailed("Requesting Chartboost rewarded...");
        sdk.cacheRewardedVideo(location);
    }

    public override void ShowInterstitial()
    {
        if (!CanShowInterstitial)
        {
            LogDetailedError("Trying to show Chartboost interstitial, but it's not loaded!");
            return;
        }
        LogDetailed("Showing Chartboost interstitial...");
        BeforeAdOpened();
        // Raised before the SDK is called, so that an immediate close or failure is recognised as
        // this mediator's own.
        showingInterstitial = true;
        sdk!.showInterstitial(location);
    }

    public override void ShowRewarded()
    {
        if (!CanShowRewarded)
        {
            LogDetailedError("Trying to show Chartboost rewarded, but it's not loaded!");
            return;
        }
        LogDetailed("Showing Chartboost rewarded...");
        BeforeAdOpened();
        // Also lets completedRewarded pass on the reward; without it the completion would be taken
        // for another subscriber's video.
        showingRewarded = true;
        sdk!.showRewardedVideo(location);
    }

    public override void Detach()
    {
        // Clearing sdk at the end marks the mediator as detached: a second call returns here, both
        // readiness checks give false, and requests do nothing. Every handler added in Initialize
        // needs its removal below, because the SDK's events would otherwise hold on to this
        // mediator.
        if (sdk is null) return;
        sdk.didCacheInterstitial -= cachedInterstitial;
        sdk.didFailToLoadInterstitial -= failedInterstitial;
        sdk.didCacheRewardedVideo -= cachedRewarded;
        sdk.didFailToLoadRewardedVideo -= failedRewarded;
        sdk.didCompleteRewardedVideo -= completedRewarded;
        sdk.didCloseInterstitial -= closedInterstitial;
        sdk.didCloseRewardedVideo -= closedRewarded;
        sdk.didDismissRewardedVideo -= dismissedRewarded;
        sdk.didFailToShowInterstitial -= showFailedInterstitial;
        sdk.didFailToShowRewardedVideo -= showFailedRewarded;
        sdk = null;
    }
}
