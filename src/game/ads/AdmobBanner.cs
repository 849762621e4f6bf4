/*
 * Keeps one banner view in step with its component's life and with the global ad switches. Start,
 * or a later enable, subscribes the component and hands it to the ad manager; Initialize then
 * supplies the ad unit id and leads to RequestBanner, which creates the view. The view's answers
 * are posted to the engine's queue and end in Loaded or FailedToLoad, and a failure queues another
 * request on the manager. Disabling and destroying both pass through Unregister, which removes the
 * view and the subscriptions.
 */
using System.Collections;
using Glenhaul.Platform;

namespace Velkor.AdManagement;

/// <summary>
/// One AdMob banner placed by a scene: it registers with the ad manager while enabled, gets its ad unit id from the
/// configuration, loads and shows its banner, retries a failed load every 5 s of real time, and removes the banner when
/// ads or banners are switched off, when it is disabled or destroyed, and (unless persistent) at each scene load.
/// </summary>
public sealed class AdmobBanner : Component
{
    private static bool bannersEnabled = true;
    /// <summary>
    /// Scene object names claimed by persistent banners, shared by all instances and compared by
    /// exact case.
    /// </summary>
    private static readonly HashSet<string> singletonBanners = new(StringComparer.Ordinal);

    public static event Action<bool>? OnBannerStateChanged;

    public BannerType adSize = BannerType.Smart;
    public BannerPosition adPosition = BannerPosition.Top;
    public bool dontDestroyOnLoad;
    public bool ios = true;
    public bool android = true;

    /// <summary>
    /// Null means no view exists. The reference also tells the current view from replaced ones when
    /// a late answer arrives.
    /// </summary>
    private AdMobBannerView? banner;
    private string bannerID = "";
    /// <summary>
    /// started is set only after Start has passed the duplicate check, registered keeps the event
    /// handlers from being added twice, and holdsSingletonName marks the one instance that may free
    /// the name.
    /// </summary>
    private bool started, registered, holdsSingletonName;

    public static bool BannersEnabled
    {
        get => bannersEnabled;
        set
        {
            if (bannersEnabled == value) return;
            // Stored before the event is raised, because the handlers reach RequestBanner, which
            // reads this field.
            bannersEnabled = value;
            OnBannerStateChanged?.Invoke(value);
        }
    }

    public bool IsPersistent => dontDestroyOnLoad;

    public string BannerID => bannerID;

    /// <summary>The current banner view, if any (tests look).</summary>
    public AdMobBannerView? View => banner;

    public BannerPosition Position
    {
        get => adPosition;
        set
        {
            bool changed = adPosition != value;
            adPosition = value;
            // A live view is moved without a new load; with no view, the stored value is used by
            // the next RequestBanner.
            if (changed && banner is not null) banner.SetPosition(ConvertPosition(value));
        }
    }

    public static AdMobBannerSize GetAdSize(BannerType type) => type == BannerType.Small ? AdMobBannerSize.Standard : AdMobBannerSize.Smart;

    public static AdMobPosition ConvertPosition(BannerPosition position) => position switch
    {
        BannerPosition.Bottom => AdMobPosition.Bottom,
        BannerPosition.BottomLeft => AdMobPosition.BottomLeft,
        BannerPosition.BottomRight => AdMobPosition.BottomRight,
        BannerPosition.Center => AdMobPosition.Center,
        BannerPosition.TopLeft => AdMobPosition.TopLeft,
        BannerPosition.TopRight => AdMobPosition.TopRight,
        _ => AdMobPosition.Top,
    };

    protected override void Start()
    {
        // Any banner whose object carries a claimed name gives way, persistent or not. It returns
        // before started is set, so it never registers and never frees the holder's name.
        if (singletonBanners.Contains(SceneObject.Name))
        {
            EngineObject.Destroy(SceneObject);
            return;
        }
        if (dontDestroyOnLoad)
        {
            singletonBanners.Add(SceneObject.Name);
            holdsSingletonName = true;
            SceneObject.DontDestroyOnLoad(SceneObject);
        }
        started = true;
        Register();
    }

    // Registering on every enable (not only at start) is what brings a disabled and re-enabled banner back.
    protected override void OnEnable()
    {
        if (started) Register();
    }

    protected override void OnDisable() => Unregister();

    protected override void OnDestroy()
    {
        Unregister();
        // A destroyed persistent banner frees its name, so the next scene's copy may take its place.
        if (holdsSingletonName) singletonBanners.Remove(SceneObject.Name);
        holdsSingletonName = false;
    }

    private void Register()
    {
        if (registered) return;
        registered = true;
        OnBannerStateChanged += ChangeBannerState;
        AdManager.OnAdsDisabled += DestroyBanner;
        AdManager.Instance?.RegisterBanner(this);
    }

    private void Unregister()
    {
        // Runs even when the component is not registered. Both this call and the flag check
        // tolerate repetition, so a disable followed by a destroy does the work once.
        DestroyBanner();
        if (!registered) return;
        registered = false;
        OnBannerStateChanged -= ChangeBannerState;
        AdManager.OnAdsDisabled -= DestroyBanner;
        AdManager.Instance?.UnregisterBanner(this);
    }

    public void Initialize(string id)
    {
        // A null id becomes empty, which RequestBanner refuses with a log entry.
        bannerID = id ?? "";
        Log(LoggingMode.Basic, "Admob banner initialized!");
        if (bannersEnabled) RequestBanner();
    }

    public void RequestBanner()
    {
        if (!android || !bannersEnabled) return;
        if (IsDestroyed)
        {
            Log(LoggingMode.Detailed, "Trying to load admob banner but the GameObject is null!", error: true);
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log(LoggingMode.Detailed, "Trying to load admob banner but the GameObject is disabled!", error: true);
            return;
        }
        if (string.IsNullOrEmpty(bannerID))
        {
            Log(LoggingMode.Detailed, "Trying to load admob banner but the id is not set!", error: true);
            return;
        }
        Log(LoggingMode.Detailed, "Requesting Admob banner...");
        // The old view must go first: the field holds the reference through which it is destroyed,
        // and the next lines overwrite it.
        DestroyBanner();
        var engine = Engine.Current!;
        var view = SimulatedAds.Of(engine).AdMob.CreateBanner(bannerID, GetAdSize(adSize), ConvertPosition(adPosition));
        banner = view;
        // The handlers capture this particular view, not the field, so that Loaded and
        // FailedToLoad can compare the two. They are attached before LoadAd so that no answer is
        // missed.
        view.OnAdLoaded += () => engine.Post(() => Loaded(view));
        view.OnAdFailedToLoad += message => engine.Post(() => FailedToLoad(view, message));
        view.LoadAd();
    }

    private void Loaded(AdMobBannerView view)
    {
        // If view A is still loading when RequestBanner replaces it with B, A's answer finds
        // banner equal to B and is dropped.
        if (!ReferenceEquals(view, banner)) return;
        if (!bannersEnabled)
        {
            DestroyBanner();
            return;
        }
        Log(LoggingMode.Detailed, "Showing Admob banner...");
        view.Show();
    }

    private void FailedToLoad(AdMobBannerView view, string message)
    {
        if (!ReferenceEquals(view, banner)) return;
        Log(LoggingMode.Detailed, "Admob banner failed to load: " + message, error: true);
        if (bannersEnabled) AdManager.Instance?.QueueRoutine(RequestBannerInTime());
    }

    private IEnumerator RequestBannerInTime()
    {
        yield return new WaitForSecondsRealtime(AdManager.retryInterval);
        // Everything is checked again after the wait, since the banner may have been destroyed,
        // disabled or switched off meanwhile. The failed view stays in the field until this
        // request replaces it.
        if (this && IsActiveAndEnabled && bannersEnabled) RequestBanner();
    }

    public void DestroyBanner()
    {
        if (banner is null) return;
        banner.Destroy();
        banner = null;
        Log(LoggingMode.Detailed, "Banner destroyed");
    }

    public void ChangeBannerState(bool state)
    {
        // Switching banners on while ads are off still removes the view. A banner that already has
        // one is left alone, so it is not loaded twice.
        if (!state || !AdManager.AdsEnabled) DestroyBanner();
        else if (banner is null) RequestBanner();
    }

    private static void Log(LoggingMode level, string message, bool error = false) => AdManager.Instance?.Log(level, message, error);
}
