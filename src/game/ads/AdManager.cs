using System.Collections;
using Glenhaul.Platform;
using Velkor.AdManagement.Common;

namespace Velkor.AdManagement;

/// <summary>
/// The game's one entry point to advertising: the mediation configuration, the networks' mediators, which networks have
/// an interstitial or a rewarded video loaded, showing the best-ranked one, the interval between interstitials, the
/// time scale and audio pause while an ad shows, rewards handed to the game once per frame, and the banners.
/// One for the whole run; it survives scene loads.
/// </summary>
public partial class AdManager : Component
{
    private static AdManager? instance;

    public const float retryInterval = 5f;
    public const float maxShroudActiveTime = 10f;
    public static readonly TimeSpan minUpdateInterval = TimeSpan.FromMinutes(45);

    /// <summary>The stored key that marks a data folder which has already had its first configuration.</summary>
    public const string FirstInstallKey = "AdManagerFirstInstall";

    // ---- settings (content and settings/ads.json) ----

    /// <summary>Master switch for interstitials, rewarded videos and banners.</summary>
    public bool adsEnabled = true;
    public LoggingMode logging = LoggingMode.Basic;
    public string serverURL = "";
    public string version = "1";
    public string androidKey = "";
    public string androidSecret = "";
    public string iosKey = "", iosSecret = "", amazonKey = "", amazonSecret = "";
    public bool pauseWhenShowingAd = true;
    public bool muteWhenShowingAd = true;
    public bool rewardedResetsInterstitial = true;
    public bool overrideInstallInterstitialTime = true;
    public float installInterstitialOverrideTime = 300f;
    public bool overrideFirstInterstitialTime = true;
    public float firstInterstitialOverrideTime = 180f;

    /// <summary>Development: when set, the first delay after every configuration load, before the two overrides.</summary>
    public float? developmentFirstInterstitialDelay;

    public SceneObject? shroud;
    public AdmobData admob = new();
    public AppLovinData appLovin = new();
    public ChartboostData chartboost = new();
    public VungleData vungle = new();

    // ---- run-time state ----

    private MediationData? mediationData;
    private Coroutine? mediationInfoRoutine;
    private DateTime lastMediationUpdate = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private readonly HashSet<Mediator> mediators = new();
    private readonly List<Mediator> mediatorOrder = new();
    private readonly List<Mediator> retiring = new();
    private readonly Dictionary<string, Mediator> interstitials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Mediator> rewardedAds = new(StringComparer.Ordinal);
    private readonly List<IEnumerator?> queuedRoutines = new();
    private readonly List<IEnumerator?> startingRoutines = new();
    private readonly List<Reward> rewards = new();
    private readonly List<Reward> delivering = new();
    private readonly object gate = new();
    private float interstitialTimeLeft;
    private bool isShowingAd;
    private float shroudActiveTime;
    private bool handleUnpause;
    private Mediator? lastShownRewarded, lastShownInterstitial;
    private readonly HashSet<AdmobBanner> banners = new();

    // ---- events ----

    /// <summary>Receives the summed reward of a frame. Callers clear it (assign null) before subscribing their own handler.</summary>
    public static Action<int>? OnRewardEarnedEvent;

    /// <summary>A rewarded video was closed, with or without its reward. Callers clear it (assign null) before subscribing.</summary>
    public static Action? OnRewardedClosedEvent;

    public static Action? OnRewardedCancelledEvent;

    public static event Action? OnAdsEnabled;
    public static event Action? OnAdsDisabled;

    /// <summary>A configuration was applied.</summary>
    public static event Action? OnAdsReady;

    // ---- shared properties ----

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
            if (value)
            {
                SafeEvents.RaiseEach(ref OnAdsEnabled, nameof(OnAdsEnabled));
                // Ads switched on without a configuration (the edition decided late): ask for one now.
                if (m.mediationData is null) m.GetMediationInfo();
            }
            else SafeEvents.RaiseEach(ref OnAdsDisabled, nameof(OnAdsDisabled));
        }
    }

    /// <summary>Ads are on and a configuration is held.</summary>
    public static bool AdsReady => AdsEnabled && Instance!.mediationData is not null;

    // ---- instance properties ----

    public bool CanShowInterstitial => adsEnabled && interstitialTimeLeft <= 0f && interstitials.Count > 0;
    public bool CanShowRewarded => adsEnabled && rewardedAds.Count > 0;
    public bool IsInterstitialTimeUp => interstitialTimeLeft <= 0f;
    public bool IsShowingAd => isShowingAd;
    public bool IsShowingShroud => shroud is not null && shroud && shroud.ActiveSelf;
    public bool BannerExists => banners.Count > 0;
    public MediationData? MediationData => mediationData;
    public int MediationAppVersion => mediationData?.app_version ?? 0;
    public float InterstitialTimeLeft => interstitialTimeLeft;
    public LoggingMode Logging => logging;
    public string ServerURL => serverURL;
    public string Version => version;
    public string AndroidKey => androidKey;
    public string AndroidSecret => androidSecret;
    public string IosKey => iosKey;
    public string IosSecret => iosSecret;
    public string AmazonKey => amazonKey;
    public string AmazonSecret => amazonSecret;
    public bool PauseWhenShowingAd => pauseWhenShowingAd;
    public bool MuteWhenShowingAd => muteWhenShowingAd;
    public bool OverrideInstallInterstitialTime => overrideInstallInterstitialTime;
    public float InstallInterstitialOverrideTime => installInterstitialOverrideTime;
    public bool OverrideFirstInterstitialTime => overrideFirstInterstitialTime;
    public float FirstInterstitialOverrideTime => firstInterstitialOverrideTime;
    public AdmobData AdmobData => admob;
    public AppLovinData AppLovinData => appLovin;
    public ChartboostData ChartboostData => chartboost;
    public VungleData VungleData => vungle;

    /// <summary>The mediators of the configuration in force, in the order they were created.</summary>
    public IReadOnlyList<Mediator> Mediators => mediatorOrder;

    /// <summary>A configuration request is running.</summary>
    public bool IsRequestingMediation => mediationInfoRoutine is { IsFinished: false };

    public DateTime LastMediationUpdate => lastMediationUpdate;

    protected override void Awake()
    {
        Log(LoggingMode.Detailed, "AdManager OnRewardEarned event invokations: " + (OnRewardEarnedEvent?.GetInvocationList().Length ?? 0));
        if (!Singleton.Claim(this, ref instance)) return;
        ApplySettings(AdSettings.Load());
        SceneManager.SceneLoaded += OnSceneLoaded;
        // Started with the first frame's update, after the game has decided its edition: the paid one asks nothing.
        QueueRoutine(FirstRequest());
        if (adsEnabled) SafeEvents.RaiseEach(ref OnAdsEnabled, nameof(OnAdsEnabled));
        if (shroud is not null && shroud) shroud.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this)) return;
        instance = null;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        foreach (var m in mediatorOrder) DetachAndDestroy(m);
        foreach (var m in retiring) DetachAndDestroy(m);
        mediators.Clear();
        mediatorOrder.Clear();
        retiring.Clear();
    }

    /// <summary>Takes the build's settings file over the content's values (a field the file leaves out stays).</summary>
    public void ApplySettings(AdSettings s)
    {
        if (s.ServerUrl is { } url) serverURL = url;
        if (s.Version is { } v) version = v;
        if (s.AndroidKey is { } key) androidKey = key;
        if (s.AndroidSecret is { } secret) androidSecret = secret;
        if (s.Logging is { } mode) logging = mode;
        if (s.DevelopmentFirstInterstitialDelay is { } delay) developmentFirstInterstitialDelay = delay;
    }

    private IEnumerator FirstRequest()
    {
        GetMediationInfo();
        yield break;
    }

    /// <summary>Appends a deferred task, started at the next per-frame update. Safe from any thread.</summary>
    public void QueueRoutine(IEnumerator? routine)
    {
        lock (gate) queuedRoutines.Add(routine);
    }

    public bool IsValidMediator(Mediator? mediator) => mediator is not null && mediators.Contains(mediator);

    /// <summary>Writes a line of the package when <paramref name="level"/> is within the logging mode; the key and secret are masked.</summary>
    internal void Log(LoggingMode level, string message, bool error = false)
    {
        if (logging == LoggingMode.Disabled || level > logging) return;
        message = Secrets.Scrub(message, androidKey, androidSecret);
        if (error) Glenhaul.Platform.Log.Error(message);
        else Glenhaul.Platform.Log.Info(message);
    }

    /// <summary>A line that prints in every logging mode.</summary>
    internal void LogAlways(string message, LogLevel level = LogLevel.Info)
    {
        Glenhaul.Platform.Log.Write(level, Secrets.Scrub(message, androidKey, androidSecret));
    }
}
