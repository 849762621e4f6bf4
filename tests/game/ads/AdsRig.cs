/*
 * Builds the running game that the ad tests drive, with web requests and ad networks replaced by
 * scripts. The constructor starts the host, names the server address, scripts the networks and the
 * configuration answer, and then runs one frame, so the start-up request meets what was scripted.
 * Tests then move time with Run, RunSeconds, RunUntil or WaitForLoads and read the outcome through
 * Manager, Ads, Overlay and the log. Manager and Game look up static instances, so they need a
 * started host.
 */
using Glenhaul.Platform;
using Velkor.AdManagement;

namespace Glenhaul.Tests;

/// <summary>An HTTP service that records the time limit of each request and answers through a script.</summary>
public sealed class TimedHttpService(ScriptedHttpService inner) : IHttpService
{
    public List<TimeSpan?> Timeouts { get; } = new();

    public HttpRequest Get(string url, TimeSpan? timeout = null)
    {
        // Noted before the call is passed on, and a request without a limit is kept as null, so a
        // check over the list also catches a missing limit.
        Timeouts.Add(timeout);
        return inner.Get(url, timeout);
    }
}

/// <summary>
/// The real game, headless, with a scripted configuration server and the simulated networks answering fast:
/// every network fills after 0.1 s unless a test says otherwise.
/// </summary>
public sealed class AdsRig : IDisposable
{
    public const string Document = """
        {
          "admob": { "interstitial_ad_unit_id": "inter-unit", "rewarded_video_ad_unit_id": "rewarded-unit", "smart_banner": "banner-unit" },
          "applovin": { "sdk_key": "lovin-key" },
          "interstitial_timer": 30,
          "interstitial": ["admob", "applovin", "chartboost"],
          "rewarded": ["applovin", "admob", "chartboost"],
          "app_version": 7
        }
        """;

    public const string LocalAddress = "http://127.0.0.1:8780/";

    private readonly TempFolder? ownFolder;

    public AdsRig(string? dataFolder = null, string? document = Document, bool paid = false, LoggingMode logging = LoggingMode.Detailed, float? firstDelay = 0f)
    {
        // A folder passed in stays the caller's to dispose; the rig disposes just the one it made
        // itself.
        if (dataFolder is null) ownFolder = new TempFolder();
        DataFolder = dataFolder ?? ownFolder!.Path;
        Timed = new TimedHttpService(Http);
        Host = new HeadlessHost(GameLauncher.Options(DataFolder, headless: true) with { Http = Timed });
        Host.Start();
        // The settings name the game's own server; the headless host runs none, so the rig names the address it answers.
        Host.Engine.LocalServerAddress = new Uri(LocalAddress);
        Ads = SimulatedAds.Of(Host.Engine);
        foreach (var network in new[] { SimulatedAdSettings.AdMob, SimulatedAdSettings.AppLovin, SimulatedAdSettings.Chartboost })
            Ads.Settings[network] = new AdNetworkScript { LatencySeconds = 0.1f, RewardAmount = 10, VideoSeconds = 3 };
        Manager.logging = logging;
        Manager.developmentFirstInterstitialDelay = firstDelay;
        Url = Manager.MediationURL()!;
        if (document is not null) Http.Answer(Url, 200, document);
        // Marked before the first frame, because that frame would otherwise send the start-up
        // request.
        if (paid) PaidVersionMarker.Instance!.isPaidVersion = true;
        Host.RunFrame();
    }

    public string DataFolder { get; }
    public ScriptedHttpService Http { get; } = new();
    public TimedHttpService Timed { get; }
    public HeadlessHost Host { get; }
    public SimulatedAds Ads { get; }
    public string Url { get; }

    public AdManager Manager => AdManager.Instance ?? throw new InvalidOperationException("There is no AdManager.");

    public GameMain Game => GameMain.instance ?? throw new InvalidOperationException("There is no GameMain.");

    /// <summary>Runs frames, ticking the scripted server once per frame.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Http.Tick();
            Host.RunFrame();
        }
    }

    /// <summary>
    /// Rounds up to whole frames. With a frame time of 0.02 s, 0.31 s gives 15.5 and so 16 frames;
    /// the small subtraction keeps a quotient such as 15.00001, a float error on 15, from costing
    /// an extra frame.
    /// </summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Host.FrameTime - 1e-4f));

    /// <summary>
    /// Tests the condition before each frame and once more after the last, and returns the number
    /// of frames run, which is 0 if it held from the start. On failure the exception carries the
    /// whole log.
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Run(1);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"{what ?? "The condition"} did not hold within {maxFrames} frames (now at frame {Host.Frame}).\n{LogText}");
    }

    /// <summary>Every network has reported its enabled ads loaded.</summary>
    public void WaitForLoads(int interstitials = 3, int rewarded = 3) =>
        RunUntil(() => Ready(Manager.CanShowRewarded, rewarded) && ReadyInterstitials() >= interstitials, 120, "the networks' loads");

    /// <summary>
    /// The manager has a single flag for rewarded videos, so a wanted count of 1 or 3 asks the same
    /// thing, and 0 skips the check.
    /// </summary>
    private static bool Ready(bool can, int wanted) => wanted == 0 || can;

    private int ReadyInterstitials()
    {
        int n = 0;
        foreach (var m in Manager.Mediators)
            if (m.CanShowInterstitial) n++;
        return n;
    }

    public AdOverlay Overlay => Ads.Overlay;

    public string LogText => string.Join("\n", Host.Log.Entries.Select(e => $"[{e.Level}] {e.Message}"));

    public bool Logged(string fragment) => Host.Log.Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        // The host goes first, since it runs on the folder that is disposed next.
        Host.Dispose();
        ownFolder?.Dispose();
    }
}
