namespace Glenhaul.Platform;

/// <summary>
/// The desktop's stand-in for the vendors' ad SDKs: AdMob, AppLovin and Chartboost, scripted per network from
/// content/settings/simulated_ads.json (fill, latency, error code, reward amount), with the full-screen ad overlay and
/// the banner layer they show on. It joins every engine first, so the overlay takes the input before any widget sees it,
/// and it draws after the GUI pass, above everything.
/// </summary>
public sealed class SimulatedAds : EngineSystem
{
    private SdkThread? thread;
    private SimulatedAdSettings? settings;

    public SimulatedAds()
    {
        AdMob = new AdMobSdk(this);
        AppLovin = new AppLovinSdk(this);
        Chartboost = new ChartboostSdk(this);
    }

    public AdMobSdk AdMob { get; }
    public AppLovinSdk AppLovin { get; }
    public ChartboostSdk Chartboost { get; }
    public AdOverlay Overlay { get; } = new();
    public BannerLayer Banners { get; } = new();

    /// <summary>The networks' scripts; tests replace single networks' entries.</summary>
    public SimulatedAdSettings Settings
    {
        get => settings ??= SimulatedAdSettings.Load(Engine.Content, Engine.Log);
        set => settings = value;
    }

    /// <summary>Loads still waiting for their answer.</summary>
    public int PendingAnswers => Thread.Pending;

    private SdkThread Thread => thread ??= new SdkThread(Engine.Log);

    public static SimulatedAds Of(Engine engine) => engine.GetOrAddSystem<SimulatedAds>();

    /// <summary>Runs <paramref name="callback"/> on the SDK's thread once the network's latency has passed in real time.</summary>
    internal void Answer(AdNetworkScript script, Action callback) =>
        Thread.Schedule(Engine.Time.UnscaledSinceStart + script.LatencySeconds, callback);

    /// <summary>
    /// Answers a load of one of <paramref name="network"/>'s ad objects after its latency, on the SDK's thread: filled or
    /// failed with the script's error code, by the script as it stands when the answer is due (a test may change it
    /// while a load is on its way); nothing when the object was destroyed meanwhile.
    /// </summary>
    internal void AnswerLoad(string network, Func<bool> destroyed, Action filled, Action<string> failed) =>
        Answer(Settings[network], () =>
        {
            var script = Settings[network];
            if (destroyed()) return;
            if (script.Fill) filled();
            else failed(script.ErrorCode);
        });

    protected internal override void FrameStart() =>
        Overlay.FrameStart(Engine.Input, Engine.Time.UnscaledDeltaTime, Engine.ScreenWidth, Engine.ScreenHeight);

    protected internal override void AfterGui()
    {
        var gui = Engine.GetSystem<GuiSystem>();
        if (gui is null || !gui.Backend.HasWindow) return;
        Banners.Draw(gui.Backend, Engine.ScreenWidth, Engine.ScreenHeight);
        Overlay.Draw(gui.Backend, Engine.ScreenWidth, Engine.ScreenHeight);
    }

    protected internal override void FrameEnd() => Thread.RunDue(Engine.Time.UnscaledSinceStart);

    protected internal override void Shutdown() => thread?.Dispose();
}
