namespace Glenhaul.Platform;

/// <summary>Chartboost's reasons for a failed load.</summary>
public enum CBImpressionError
{
    Internal,
    InternetUnavailable,
    TooManyConnections,
    WrongOrientation,
    FirstSessionInterstitialsDisabled,
    NetworkFailure,
    NoAdFound,
    SessionNotStarted,
}

/// <summary>A Chartboost location: where in the game an ad is asked for.</summary>
public sealed record CBLocation(string Name)
{
    public static readonly CBLocation Default = new("Default");

    public override string ToString() => Name;
}

/// <summary>
/// The simulated Chartboost SDK: its scene object, caching and showing interstitials and rewarded videos at a location,
/// and its events, which are the SDK's own (shared by every subscriber of this engine, as the vendor's are process-wide).
/// Cache answers come on the SDK's thread, show and close events on the engine's thread. The scripted error code is read
/// as a <see cref="CBImpressionError"/> name (unknown names are <see cref="CBImpressionError.NoAdFound"/>).
/// </summary>
public sealed class ChartboostSdk
{
    public const string Network = SimulatedAdSettings.Chartboost;

    private readonly SimulatedAds ads;
    private readonly HashSet<string> interstitials = new(StringComparer.Ordinal), rewardedVideos = new(StringComparer.Ordinal);
    private readonly object gate = new();

    internal ChartboostSdk(SimulatedAds ads) => this.ads = ads;

    /// <summary>The SDK's scene object was created.</summary>
    public bool Created { get; private set; }

    public int CacheRequests { get; private set; }

    public event Action<CBLocation>? didCacheInterstitial;
    public event Action<CBLocation, CBImpressionError>? didFailToLoadInterstitial;
    public event Action<CBLocation>? didCacheRewardedVideo;
    public event Action<CBLocation, CBImpressionError>? didFailToLoadRewardedVideo;
    public event Action<CBLocation, int>? didCompleteRewardedVideo;
    public event Action<CBLocation>? didCloseInterstitial;
    public event Action<CBLocation>? didCloseRewardedVideo;
    public event Action<CBLocation>? didDismissRewardedVideo;

    /// <summary>The shown ad could not be displayed (engine's thread).</summary>
    public event Action<CBLocation, CBImpressionError>? didFailToShowInterstitial;
    public event Action<CBLocation, CBImpressionError>? didFailToShowRewardedVideo;

    /// <summary>Subscribers of every event, summed (a stale adapter that never let go shows up here).</summary>
    public int SubscriberCount =>
        Count(didCacheInterstitial) + Count(didFailToLoadInterstitial) + Count(didCacheRewardedVideo) + Count(didFailToLoadRewardedVideo)
        + Count(didCompleteRewardedVideo) + Count(didCloseInterstitial) + Count(didCloseRewardedVideo) + Count(didDismissRewardedVideo)
        + Count(didFailToShowInterstitial) + Count(didFailToShowRewardedVideo);

    private static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;

    /// <summary>Creates the SDK's scene object, once.</summary>
    public void Create() => Created = true;

    public void cacheInterstitial(CBLocation location) => Cache(location, rewarded: false);

    public void cacheRewardedVideo(CBLocation location) => Cache(location, rewarded: true);

    public bool hasInterstitial(CBLocation location)
    {
        lock (gate) return interstitials.Contains(location.Name);
    }

    public bool hasRewardedVideo(CBLocation location)
    {
        lock (gate) return rewardedVideos.Contains(location.Name);
    }

    public void showInterstitial(CBLocation location) => Show(location, rewarded: false);

    public void showRewardedVideo(CBLocation location) => Show(location, rewarded: true);

    private void Cache(CBLocation location, bool rewarded)
    {
        if (!Created) return;
        CacheRequests++;
        var script = ads.Settings[Network];
        ads.Answer(script, () =>
        {
            // The script as it stands when the answer is due: a test may change it while a load is on its way.
            script = ads.Settings[Network];
            if (script.Fill)
            {
                lock (gate) (rewarded ? rewardedVideos : interstitials).Add(location.Name);
                if (rewarded) didCacheRewardedVideo?.Invoke(location);
                else didCacheInterstitial?.Invoke(location);
                return;
            }
            var error = Enum.TryParse<CBImpressionError>(script.ErrorCode, out var e) ? e : CBImpressionError.NoAdFound;
            if (rewarded) didFailToLoadRewardedVideo?.Invoke(location, error);
            else didFailToLoadInterstitial?.Invoke(location, error);
        });
    }

    private void Show(CBLocation location, bool rewarded)
    {
        lock (gate)
            if (!(rewarded ? rewardedVideos : interstitials).Remove(location.Name)) return;
        var script = ads.Settings[Network];
        if (script.ShowFails)
        {
            if (rewarded) didFailToShowRewardedVideo?.Invoke(location, CBImpressionError.Internal);
            else didFailToShowInterstitial?.Invoke(location, CBImpressionError.Internal);
            return;
        }
        var kind = rewarded ? SimulatedAdKind.RewardedVideo : SimulatedAdKind.Interstitial;
        ads.Overlay.Show(new OverlayAd("Chartboost", kind, script.VideoSeconds, completed =>
        {
            if (!rewarded)
            {
                didCloseInterstitial?.Invoke(location);
                return;
            }
            if (completed) didCompleteRewardedVideo?.Invoke(location, (int)Math.Clamp(script.RewardAmount, int.MinValue, int.MaxValue));
            // The vendor's SDK reports both when a video ends: closed, then dismissed.
            didCloseRewardedVideo?.Invoke(location);
            didDismissRewardedVideo?.Invoke(location);
        }));
    }
}
