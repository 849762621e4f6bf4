using Glenhaul.Platform;
using Velkor.AdManagement.Common;

namespace Velkor.AdManagement;

/// <summary>
/// The game's one entry point to advertising: whether ads are on, which networks have a rewarded video ready, showing
/// the best-ranked one, and handing rewards to the game on the main thread once per frame.
/// </summary>
public class AdManager : Component
{
    private static AdManager? instance;

    /// <summary>Master switch for interstitials, rewarded videos and banners.</summary>
    public bool adsEnabled = true;

    public LoggingMode logging = LoggingMode.Basic;

    public bool rewardedResetsInterstitial = true;

    private MediationData? mediationData;
    private readonly HashSet<Mediator> mediators = new();
    private readonly Dictionary<string, Mediator> rewardedAds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Mediator> interstitials = new(StringComparer.Ordinal);
    private readonly List<Reward> rewards = new();
    private readonly object rewardGate = new();
    private float interstitialTimeLeft;
    private Mediator? lastShownRewarded;
    private Mediator? lastShownInterstitial;
    private bool isShowingAd;

    /// <summary>Receives the summed reward of a frame. Callers clear it (assign null) before subscribing their own handler.</summary>
    public static Action<int>? OnRewardEarnedEvent;

    /// <summary>A rewarded video was closed, with or without its reward. Callers clear it (assign null) before subscribing.</summary>
    public static Action? OnRewardedClosedEvent;

    public static event Action? OnAdsEnabled;
    public static event Action? OnAdsDisabled;

    public static AdManager? Instance => instance ? instance : null;

    /// <summary>A manager exists and its ads are on. Setting it raises the matching event when the value changes.</summary>
    public static bool AdsEnabled
    {
        get => Instance is { } m && m.adsEnabled;
        set
        {
            var m = Instance;
            if (m is null) return;
            m.Log(LoggingMode.Detailed, $"Trying to set AdsEnabled to: {value}, value was: {m.adsEnabled}");
            if (m.adsEnabled == value) return;
            m.adsEnabled = value;
            if (value) OnAdsEnabled?.Invoke();
            else OnAdsDisabled?.Invoke();
        }
    }

    /// <summary>Ads are on and a configuration is held.</summary>
    public static bool AdsReady => AdsEnabled && Instance!.mediationData is not null;

    public bool CanShowRewarded => adsEnabled && rewardedAds.Count > 0;

    /// <summary>Ads are on, the interval since the last interstitial has run out, and a network has one loaded.</summary>
    public bool CanShowInterstitial => adsEnabled && interstitialTimeLeft <= 0f && interstitials.Count > 0;

    public bool IsShowingAd => isShowingAd;

    public MediationData? MediationData => mediationData;

    public LoggingMode Logging => logging;

    public float InterstitialTimeLeft => interstitialTimeLeft;

    protected override void Awake()
    {
        Log(LoggingMode.Detailed, "AdManager OnRewardEarned event invokations: " + (OnRewardEarnedEvent?.GetInvocationList().Length ?? 0));
        if (!Singleton.Claim(this, ref instance)) return;
        if (adsEnabled) OnAdsEnabled?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Puts a configuration in force and the mediators created from it.</summary>
    public void ApplyMediation(MediationData data, IEnumerable<Mediator> created)
    {
        mediationData = data;
        mediators.Clear();
        rewardedAds.Clear();
        interstitials.Clear();
        foreach (var m in created) mediators.Add(m);
    }

    public bool IsValidMediator(Mediator? mediator) => mediator is not null && mediators.Contains(mediator);

    public void OnRewardedLoaded(Mediator mediator)
    {
        if (!IsValidMediator(mediator)) return;
        rewardedAds.TryAdd(mediator.ProviderName, mediator);
    }

    public void OnInterstitialLoaded(Mediator mediator)
    {
        if (!IsValidMediator(mediator)) return;
        interstitials.TryAdd(mediator.ProviderName, mediator);
    }

    /// <summary>Shows the interstitial of the highest-ranked network that has one loaded, and starts the interval again.</summary>
    public void ShowInterstitial()
    {
        if (!adsEnabled || !CanShowInterstitial || mediationData is null) return;
        Log(LoggingMode.Detailed, "Trying to show interstitial...");
        foreach (var provider in mediationData.interstitial)
        {
            if (!interstitials.TryGetValue(provider, out var mediator)) continue;
            if (logging == LoggingMode.Detailed) Log(LoggingMode.Detailed, $"Showing {provider} interstitial...");
            else Log(LoggingMode.Basic, "Showing interstitial...");
            interstitials.Remove(provider);
            // Remembered first: a network may close its ad before its show call returns.
            lastShownInterstitial = mediator;
            mediator.ShowInterstitial();
            interstitialTimeLeft = mediationData.interstitial_timer;
            return;
        }
    }

    /// <summary>Shows the rewarded video of the highest-ranked network that has one loaded.</summary>
    public void ShowRewarded()
    {
        if (!adsEnabled || !CanShowRewarded || mediationData is null) return;
        Log(LoggingMode.Detailed, "Trying to show rewarded...");
        foreach (var provider in mediationData.rewarded)
        {
            if (!rewardedAds.TryGetValue(provider, out var mediator)) continue;
            if (logging == LoggingMode.Detailed) Log(LoggingMode.Detailed, $"Showing {provider} Rewarded...");
            else Log(LoggingMode.Basic, "Showing Rewarded...");
            rewardedAds.Remove(provider);
            // Remembered first: a network may close its video before its show call returns.
            lastShownRewarded = mediator;
            mediator.ShowRewarded();
            if (rewardedResetsInterstitial) interstitialTimeLeft = mediationData.interstitial_timer;
            return;
        }
    }

    /// <summary>A network granted a reward; one pending reward per network. Safe to call from a network's own thread.</summary>
    public void EarnReward(Mediator? mediator, int amount)
    {
        if (mediator is null) return;
        lock (rewardGate)
        {
            foreach (var r in rewards)
                if (ReferenceEquals(r.mediator, mediator)) return;
            rewards.Add(new Reward(mediator, amount));
            isShowingAd = false;
        }
    }

    /// <summary>A network's ad left the screen. A rewarded video's closing is told to the game.</summary>
    public void OnAdClosing(Mediator? mediator, bool isRewarded)
    {
        if (mediator is null) return;
        isShowingAd = false;
        if (isRewarded && ReferenceEquals(mediator, lastShownRewarded))
        {
            Log(LoggingMode.Detailed, $"Closed {mediator.ProviderName} rewarded!");
            try
            {
                OnRewardedClosedEvent?.Invoke();
            }
            catch (Exception ex)
            {
                OnRewardedClosedEvent = null;
                Log(LoggingMode.Detailed, $"A rewarded-closed handler failed and was dropped: {ex.Message}");
            }
        }
        else if (!isRewarded && ReferenceEquals(mediator, lastShownInterstitial))
        {
            Log(LoggingMode.Detailed, $"Closed {mediator.ProviderName} interstitial!");
        }
    }

    protected override void Update()
    {
        CountDownInterstitial();
        DeliverRewards();
    }

    /// <summary>The interval runs in real time, only while ads are on, a configuration is held and no ad is on screen.</summary>
    private void CountDownInterstitial()
    {
        if (!adsEnabled || mediationData is null || isShowingAd || interstitialTimeLeft <= 0f) return;
        interstitialTimeLeft = MathF.Max(0f, interstitialTimeLeft - Time.UnscaledDeltaTime);
    }

    private void DeliverRewards()
    {
        Reward[] pending;
        lock (rewardGate)
        {
            if (rewards.Count == 0) return;
            pending = rewards.ToArray();
            rewards.Clear();
        }
        Log(LoggingMode.Detailed, "Rewards waiting: " + pending.Length);
        int sum = 0;
        foreach (var r in pending)
        {
            sum += r.amount;
            if (logging == LoggingMode.Detailed) Log(LoggingMode.Detailed, "User rewarded by " + r.mediator.ProviderName);
            else Log(LoggingMode.Basic, "User rewarded!");
        }
        try
        {
            OnRewardEarnedEvent?.Invoke(sum);
        }
        catch (Exception ex)
        {
            // A failing subscriber loses the whole list rather than breaking the ad flow.
            OnRewardEarnedEvent = null;
            Log(LoggingMode.Detailed, $"A reward handler failed and was dropped: {ex.Message}");
        }
    }

    private void Log(LoggingMode level, string message)
    {
        if (logging == LoggingMode.Disabled || level > logging) return;
        Glenhaul.Platform.Log.Info(message);
    }
}
