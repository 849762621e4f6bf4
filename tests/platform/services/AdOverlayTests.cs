/*
 * Drives the simulated ads through a headless host: the full-screen overlay, the banner layout,
 * the delayed load and the settings parser. For the overlay, ShowAd sets up a host, a witness that
 * counts the input the game would see, and a list that receives the result of each closing. A test
 * then presses keys or lets time pass, and reads both: counts at zero prove that the ad swallowed
 * the input, and the list tells whether a reward was due.
 */
using System.Numerics;

namespace Glenhaul.Platform.Tests;

/// <summary>Writes down what the game would read each frame.</summary>
public sealed class InputWitness : Component
{
    public int EscapeDowns, EnterDowns, PointerDowns;

    /// <summary>
    /// Asks Input just as game code does, so it counts only what the overlay lets through.
    /// </summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) EscapeDowns++;
        if (Input.GetKeyDown(Key.Enter)) EnterDowns++;
        if (Input.PointerDown) PointerDowns++;
    }
}

/// <summary>The full-screen demo ad: its timing, its keys, and that nothing beneath it hears the player.</summary>
public class AdOverlayTests
{
    /// <summary>
    /// Closed gets one entry per closing, true when the reward is earned. The caller owns the
    /// returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, AdOverlay Overlay, InputWitness Witness, List<bool> Closed) ShowAd(SimulatedAdKind kind, float video = 3f)
    {
        var host = TestHosts.Start();
        var overlay = SimulatedAds.Of(host.Engine).Overlay;
        var witness = new SceneObject("Witness").AddComponent<InputWitness>();
        var closed = new List<bool>();
        overlay.Show(new OverlayAd("AdMob", kind, video, closed.Add));
        return (host, overlay, witness, closed);
    }

    [Fact]
    public void An_interstitial_closes_only_after_2_s_and_takes_every_key_and_click_meanwhile()
    {
        var (host, overlay, witness, closed) = ShowAd(SimulatedAdKind.Interstitial);
        // A deconstructed tuple cannot be declared with using, so this second variable disposes
        // the host at the end of the test.
        using var _ = host;
        Assert.Contains("DEMO AD", overlay.Lines());
        Assert.Contains("AdMob - interstitial", overlay.Lines());
        host.Engine.Time.TimeScale = 0f; // the game's time stops; the ad counts in real time
        host.Tap(Key.Escape);
        host.Tap(Key.Enter);
        host.Click(new Vector2(640, 360));
        // Two keys and a click, all before the 2 s are over, have not closed it.
        Assert.True(overlay.IsShowing);
        Assert.Equal((0, 0, 0), (witness.EscapeDowns, witness.EnterDowns, witness.PointerDowns));
        host.RunSeconds(2f);
        Assert.True(overlay.CanClose);
        // The button's place depends on the screen size, so it is asked for and not written down
        // here.
        var button = overlay.CloseButton(host.Engine.ScreenWidth, host.Engine.ScreenHeight);
        host.Click(button.Center);
        Assert.False(overlay.IsShowing);
        // A single entry means the callback ran once; false, because an interstitial pays nothing.
        Assert.Equal(new[] { false }, closed);
        // The click that closes the ad must not reach the game beneath either.
        Assert.Equal(0, witness.PointerDowns);
        // With the ad gone, the same key gets through, which also proves that the earlier zeros
        // were not due to a deaf witness.
        host.Tap(Key.Enter);
        Assert.Equal(1, witness.EnterDowns);
    }

    [Fact]
    public void A_rewarded_video_pays_when_its_time_is_up_and_closes()
    {
        var (host, overlay, _, closed) = ShowAd(SimulatedAdKind.RewardedVideo, video: 3f);
        using var __ = host;
        host.Tap(Key.Enter);
        host.RunSeconds(2.5f);
        Assert.True(overlay.IsShowing, "Enter does not skip a video");
        // Roughly half a second is left of 3 s, and the countdown rounds it up to 1.
        Assert.Contains("Reward in 1 s", overlay.Lines());
        // Together 3.1 s, just past the length of the video: it closes with no key or click.
        host.RunSeconds(0.6f);
        Assert.False(overlay.IsShowing);
        Assert.Equal(new[] { true }, closed);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.GamepadB)]
    public void Escape_or_B_closes_a_video_early_without_pay(Key key)
    {
        var (host, overlay, witness, closed) = ShowAd(SimulatedAdKind.RewardedVideo);
        using var _ = host;
        // Well inside the default 3 s, so the video is still unpaid when the key arrives.
        host.RunSeconds(1f);
        host.Tap(key);
        Assert.False(overlay.IsShowing);
        Assert.Equal(new[] { false }, closed);
        // In the Escape case the key press that closed the video stays hidden from the game.
        Assert.Equal(0, witness.EscapeDowns);
    }

    /// <summary>
    /// Expected x, y, width and height for a 1280 by 720 window. Bottom is 720 - 50 = 670, right is
    /// 1280 - 320 = 960, and centred is (1280 - 320) / 2 = 480 across or (720 - 50) / 2 = 335 down.
    /// A smart banner spans the full width, so its x is 0.
    /// </summary>
    [Theory]
    [InlineData(AdMobPosition.Top, AdMobBannerSize.Smart, 0, 0, 1280, 50)]
    [InlineData(AdMobPosition.Bottom, AdMobBannerSize.Smart, 0, 670, 1280, 50)]
    [InlineData(AdMobPosition.Bottom, AdMobBannerSize.Standard, 480, 670, 320, 50)]
    [InlineData(AdMobPosition.BottomLeft, AdMobBannerSize.Standard, 0, 670, 320, 50)]
    [InlineData(AdMobPosition.BottomRight, AdMobBannerSize.Standard, 960, 670, 320, 50)]
    [InlineData(AdMobPosition.TopLeft, AdMobBannerSize.Standard, 0, 0, 320, 50)]
    [InlineData(AdMobPosition.TopRight, AdMobBannerSize.Standard, 960, 0, 320, 50)]
    [InlineData(AdMobPosition.Center, AdMobBannerSize.Standard, 480, 335, 320, 50)]
    public void A_banner_strip_lies_at_its_position_in_reference_units(AdMobPosition position, AdMobBannerSize size, float x, float y, float w, float h)
    {
        Assert.Equal(new Rect(x, y, w, h), new BannerStrip("AdMob", size, position).Place(1280, 720));
        // Twice the window, twice the strip.
        Assert.Equal(new Rect(2 * x, 2 * y, 2 * w, 2 * h), new BannerStrip("AdMob", size, position).Place(2560, 1440));
    }

    [Fact]
    public void A_simulated_load_answers_after_its_latency_on_another_thread()
    {
        using var host = TestHosts.Start();
        var ads = SimulatedAds.Of(host.Engine);
        // The latency is put in place before the load is requested, as the load is timed by it.
        ads.Settings[SimulatedAdSettings.AdMob] = new AdNetworkScript { LatencySeconds = 0.5f };
        ads.AdMob.Initialize("app");
        var ad = ads.AdMob.CreateInterstitial("unit");
        // loadedOn stays 0 until the event fires, so the checks below can tell "never called" from
        // "called on some thread".
        int mainThread = Environment.CurrentManagedThreadId, loadedOn = 0;
        ad.OnAdLoaded += () => loadedOn = Environment.CurrentManagedThreadId;
        ad.LoadAd();
        // 0.4 s falls short of the 0.5 s latency; the next 0.2 s pass it.
        host.RunSeconds(0.4f);
        Assert.False(ad.IsLoaded());
        host.RunSeconds(0.2f);
        Assert.True(ad.IsLoaded());
        Assert.NotEqual(0, loadedOn);
        // Handlers of this event therefore cannot count on running on the engine's thread.
        Assert.NotEqual(mainThread, loadedOn);
        Assert.Equal(1, ads.AdMob.LoadRequests);
    }

    [Fact]
    public void The_settings_file_scripts_each_network_and_a_damaged_one_keeps_the_defaults()
    {
        var log = new EngineLog();
        // An unknown key is reported and skipped, and the valid keys around it still count.
        var s = SimulatedAdSettings.Parse("""{ "admob": { "fill": false, "latencySeconds": 2.5, "errorCode": "No fill", "rewardAmount": 7.5, "bogus": 1 } }""", log, "test");
        Assert.Equal(new AdNetworkScript { Fill = false, LatencySeconds = 2.5f, ErrorCode = "No fill", RewardAmount = 7.5 }, s[SimulatedAdSettings.AdMob]);
        // A network the text does not mention gets the default script; scripts compare by value.
        Assert.Equal(new AdNetworkScript(), s[SimulatedAdSettings.Chartboost]);
        Assert.True(log.Contains(LogLevel.Warning, "'bogus'"));
        // Text that cannot be parsed does not throw: it yields defaults and an error that carries
        // the given source name.
        var broken = SimulatedAdSettings.Parse("{ nope", log, "broken");
        Assert.Equal(new AdNetworkScript(), broken[SimulatedAdSettings.AdMob]);
        Assert.True(log.Contains(LogLevel.Error, "broken"));
    }
}
