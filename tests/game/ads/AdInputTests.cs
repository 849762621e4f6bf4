using Glenhaul.Bot;
using Glenhaul.Platform;
using Velkor.AdManagement;

namespace Glenhaul.Tests;

/// <summary>A full-screen ad over a level takes the keys: the game beneath does not pause, restart or steer.</summary>
public class AdInputTests
{
    [Fact]
    public void Keys_pressed_during_a_video_reach_the_ad_not_the_level_beneath()
    {
        using var run = new HaulageRun();
        var ads = SimulatedAds.Of(run.Host.Engine);
        foreach (var network in new[] { SimulatedAdSettings.AdMob, SimulatedAdSettings.AppLovin, SimulatedAdSettings.Chartboost })
            ads.Settings[network] = new AdNetworkScript { LatencySeconds = 0.1f, VideoSeconds = 10f };
        AdManager.Instance!.OnMediationInfoRecieved(200, AdsRig.Document);
        run.Host.RunUntil(() => AdManager.Instance.CanShowRewarded, 60, "a video to load");
        Assert.False(PlayerView.Showing("PauseWindow"));

        AdManager.Instance.ShowRewarded();
        run.Host.RunFrame();
        foreach (var key in new[] { Key.P, Key.R, Key.GamepadStart })
        {
            run.Host.Tap(key);
            run.Host.RunFrame();
        }
        Assert.False(PlayerView.Showing("PauseWindow"), "no pause behind the ad");
        Assert.False(PlayerView.Showing("RestartWindow"), "no restart behind the ad");
        // Escape skips the video, and that same press does not also open the pause window.
        run.Host.Tap(Key.Escape);
        run.Host.RunFrames(3);
        Assert.False(ads.Overlay.IsShowing);
        Assert.False(PlayerView.Showing("PauseWindow"));
        run.Host.Tap(Key.P);
        run.Host.RunFrame();
        Assert.True(PlayerView.Showing("PauseWindow"), "with the ad gone the keys work again");
    }
}
