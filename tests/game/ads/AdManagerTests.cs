/*
 * Runs the ad manager in a headless game over simulated networks and checks it from three sides:
 * the overlay that shows the ad, the log, and what the game sees in time scale, audio and coins.
 * Doc writes a mediation document that ranks the networks. A typical test scripts a network by
 * replacing its entry in Ads.Settings, waits for the loads, shows an ad and then advances time or
 * frames. The manager's events and its AdsEnabled switch are static, so a change to them is not
 * tied to one rig.
 */
using Glenhaul.Platform;
using Velkor.AdManagement;
using Velkor.AdManagement.Common;

namespace Glenhaul.Tests;

/// <summary>The ad manager over the simulated networks: which network shows, when, and what the game sees meanwhile.</summary>
public class AdManagerTests
{
    /// <summary>
    /// The two orders are JSON fragments, quoted names parted by commas. The timer is a whole
    /// property with its trailing comma, so an empty string leaves the property out instead of
    /// setting it to 0. In this raw string single braces are literal and double ones mark the
    /// holes.
    /// </summary>
    private static string Doc(string interstitial, string rewarded, string timer = "\"interstitial_timer\": 30,") => $$"""
        {
          "admob": { "interstitial_ad_unit_id": "inter-unit", "rewarded_video_ad_unit_id": "rewarded-unit", "smart_banner": "banner-unit" },
          "applovin": { "sdk_key": "lovin-key" },
          {{timer}}
          "interstitial": [{{interstitial}}],
          "rewarded": [{{rewarded}}]
        }
        """;

    /// <summary>
    /// The second row has applovin ranked first but without an ad, so admob shows. In the third and
    /// fourth, vungle serves nothing and is passed over. In the last, applovin could fill but is
    /// not ranked, so nothing shows.
    /// </summary>
    [Theory]
    [InlineData("\"applovin\", \"admob\"", true, true, "AppLovin")]
    [InlineData("\"applovin\", \"admob\"", true, false, "AdMob")]
    [InlineData("\"vungle\", \"chartboost\", \"admob\"", true, true, "Chartboost")]
    [InlineData("\"vungle\", \"admob\"", true, true, "AdMob")]
    [InlineData("\"admob\"", false, true, null)]
    public void The_interstitial_comes_from_the_highest_ranked_network_that_has_one_loaded(string order, bool admobFills, bool appLovinFills, string? shown)
    {
        using var rig = new AdsRig(document: Doc(order, "\"admob\""));
        // The scripts change before the loads answer (0.1 s).
        rig.Ads.Settings[SimulatedAdSettings.AdMob] = rig.Ads.Settings[SimulatedAdSettings.AdMob] with { Fill = admobFills };
        rig.Ads.Settings[SimulatedAdSettings.AppLovin] = rig.Ads.Settings[SimulatedAdSettings.AppLovin] with { Fill = appLovinFills };
        rig.RunSeconds(0.5f);
        Assert.Equal(shown is not null, rig.Manager.CanShowInterstitial);
        rig.Manager.ShowInterstitial();
        // With no ad up, Current is null, and so the null of the last row matches.
        Assert.Equal(shown, rig.Overlay.Current?.Network);
        Assert.Equal(shown is not null, rig.Logged("Showing "));
    }

    [Theory]
    [InlineData("\"interstitial_timer\": 30,", 30f)]
    [InlineData("", 0f)]
    public void After_an_interstitial_the_next_waits_the_configured_interval_in_real_time(string timer, float interval)
    {
        using var rig = new AdsRig(document: Doc("\"admob\"", "\"admob\"", timer));
        rig.WaitForLoads(1, 1);
        rig.Manager.ShowInterstitial();
        // No frame has run since the show, so the full interval is still left and the values can
        // be compared exactly.
        Assert.Equal(interval, rig.Manager.InterstitialTimeLeft);
        // An interstitial ignores Enter for its first 2 s, so the tap has to come after them.
        rig.RunSeconds(2.1f);
        rig.Host.Tap(Key.Enter);
        // Asks the mediator, not the manager: the manager also answers no while the interval runs,
        // which would hide that the next ad is already loaded.
        rig.RunUntil(() => rig.Manager.MediationData is not null && rig.Manager.Mediators[0].CanShowInterstitial, 60, "the next load");
        rig.Run(2);
        Assert.Equal(interval == 0f, rig.Manager.CanShowInterstitial);
        if (interval == 0f) return;
        Time.TimeScale = 0f; // the game's own pause does not hold the interval
        // The interval counts from the close, not from the show.
        rig.RunSeconds(interval - 1f);
        // About 29 s after the close the wait still holds, although more than 31 s have passed
        // since the show. The further 1.5 s take it past 30 s from the close.
        Assert.False(rig.Manager.CanShowInterstitial);
        rig.RunSeconds(1.5f);
        Assert.True(rig.Manager.CanShowInterstitial);
    }

    [Fact]
    public void The_first_interstitial_waits_300_s_on_a_fresh_data_folder_and_180_s_afterwards()
    {
        // Both runs use this folder, and the first rig is disposed before the second starts, so
        // the second finds what the first one left there.
        using var folder = new TempFolder();
        using (var first = new AdsRig(folder.Path, firstDelay: null))
        {
            Assert.Equal(300f, first.Manager.InterstitialTimeLeft, 1);
            first.WaitForLoads();
            // The ads are loaded by now, so only the first delay holds the interstitial back. It
            // still does after 295 s more and no longer does after 301 s.
            Assert.False(first.Manager.CanShowInterstitial);
            first.RunSeconds(295f);
            Assert.False(first.Manager.CanShowInterstitial);
            first.RunSeconds(6f);
            Assert.True(first.Manager.CanShowInterstitial);
        }
        using var later = new AdsRig(folder.Path, firstDelay: null);
        Assert.Equal(180f, later.Manager.InterstitialTimeLeft, 1);
    }

    [Fact]
    public void During_an_ad_time_stops_and_the_audio_pauses_until_one_frame_after_it_closes()
    {
        using var rig = new AdsRig();
        rig.WaitForLoads();
        var audio = AudioSystem.Of(rig.Host.Engine);
        rig.Manager.ShowInterstitial();
        // Time and audio stop inside the show call itself, before another frame runs.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(audio.Paused);
        Assert.True(rig.Manager.IsShowingAd);
        rig.RunSeconds(1f);
        // This tap comes at 1 s and is ignored; the next comes at 2.2 s and closes the ad.
        rig.Host.Tap(Key.Enter);
        Assert.True(rig.Overlay.IsShowing, "an interstitial stays its first 2 s");
        rig.RunSeconds(1.2f);
        rig.Host.Tap(Key.Enter);
        Assert.False(rig.Overlay.IsShowing);
        // The close alone does not restart time. The manager does that in the next frame, so the
        // game gets no scaled time in between.
        Assert.Equal(0f, Time.TimeScale);
        rig.Run(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(audio.Paused);
        Assert.False(rig.Manager.IsShowingAd);
    }

    [Theory]
    [InlineData(SimulatedAdSettings.AdMob)]
    [InlineData(SimulatedAdSettings.AppLovin)]
    [InlineData(SimulatedAdSettings.Chartboost)]
    public void A_show_that_fails_reports_as_closed_so_time_and_audio_come_back(string network)
    {
        using var rig = new AdsRig(document: Doc($"\"{network}\"", $"\"{network}\""));
        rig.Ads.Settings[network] = rig.Ads.Settings[network] with { ShowFails = true };
        rig.WaitForLoads(1, 1);
        rig.Manager.ShowRewarded();
        // Time stops although no ad ever opens. Without a report of the failed show, the game
        // would stay frozen.
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(rig.Overlay.IsShowing);
        rig.Run(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioSystem.Of(rig.Host.Engine).Paused);
        Assert.False(rig.Manager.IsShowingAd);
    }

    [Fact]
    public void A_focus_gain_during_an_ad_leaves_the_game_beneath_it_paused()
    {
        using var rig = new AdsRig();
        rig.WaitForLoads();
        rig.Manager.ShowRewarded();
        // The game loses and regains focus while the video plays. Resuming on each focus gain
        // would set time and audio running under the ad.
        rig.Host.Focus(false);
        rig.Host.Focus(true);
        rig.Run(3);
        Assert.True(rig.Overlay.IsShowing);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioSystem.Of(rig.Host.Engine).Paused);
        Assert.True(rig.Logged("AdManager app focus! Timescale: 0, Audio pause: True, Showing ad: True"));
    }

    /// <summary>
    /// The networks report different amounts, 10 or 1500, but the coins rise by the game's own
    /// videoRewardAmount whichever network paid.
    /// </summary>
    [Theory]
    [InlineData(SimulatedAdSettings.AdMob, 10)]
    [InlineData(SimulatedAdSettings.AppLovin, 10)]
    [InlineData(SimulatedAdSettings.Chartboost, 1500)]
    public void A_watched_video_pays_the_game_once_and_a_skipped_one_nothing(string network, int reported)
    {
        using var rig = new AdsRig(document: Doc($"\"{network}\"", $"\"{network}\""));
        rig.WaitForLoads(1, 1);
        var amounts = new List<int>();
        int coins = rig.Game.CoinNum;
        rig.Game.OpenRewardedVideo();
        // Added with += so that the handlers already there stay; a plain assignment would drop
        // them.
        AdManager.OnRewardEarnedEvent += amounts.Add;
        rig.RunSeconds(3.5f);
        rig.Run(3);
        Assert.False(rig.Overlay.IsShowing, "the video closes when it has paid");
        Assert.Equal(new[] { reported }, amounts);
        Assert.Equal(coins + GameMain.videoRewardAmount, rig.Game.CoinNum);
        Assert.Equal(1f, Time.TimeScale);

        rig.WaitForLoads(1, 1);
        rig.Game.OpenRewardedVideo();
        rig.RunSeconds(1f);
        // Back is pressed 1 s into the video. The 4 s that follow would outlast a whole video, so
        // a reward that still came late would show up in the coins.
        rig.Host.PressBack();
        rig.RunSeconds(4f);
        Assert.False(rig.Overlay.IsShowing);
        Assert.Equal(coins + GameMain.videoRewardAmount, rig.Game.CoinNum);
    }

    [Fact]
    public void Rewards_of_one_frame_come_to_the_game_as_one_sum_one_per_network()
    {
        using var rig = new AdsRig();
        rig.WaitForLoads();
        var events = new List<int>();
        // The assignment replaces earlier handlers, so only this list hears the rewards.
        AdManager.OnRewardEarnedEvent = events.Add;
        var ms = rig.Manager.Mediators;
        // The first network earns 10 twice but counts once in the frame, so the sum is 10 + 25 =
        // 35 and not 45.
        rig.Manager.EarnReward(ms[0], 10);
        rig.Manager.EarnReward(ms[0], 10);
        rig.Manager.EarnReward(ms[1], 25);
        rig.Run(1);
        Assert.Equal(new[] { 35 }, events);
        // Further frames must not pay the same rewards again.
        rig.Run(3);
        Assert.Single(events);
    }

    [Fact]
    public void A_failing_network_asks_again_every_5_s_of_real_time_even_with_time_stopped_and_the_others_still_show()
    {
        using var rig = new AdsRig(document: Doc("\"admob\", \"chartboost\"", "\"admob\", \"chartboost\""));
        rig.Ads.Settings[SimulatedAdSettings.AdMob] = rig.Ads.Settings[SimulatedAdSettings.AdMob] with { Fill = false, ErrorCode = "No fill" };
        // A retry timed by scaled seconds would never come due from here on.
        Time.TimeScale = 0f;
        int start = rig.Ads.AdMob.LoadRequests;
        // The first loads fail at about 0.1 s, so their retries fall at about 5.1 s. Those fail at
        // about 5.2 s and are repeated at about 10.2 s, within the next 5 s.
        rig.RunSeconds(5.3f);
        Assert.Equal(start + 2, rig.Ads.AdMob.LoadRequests); // one retry of each kind
        rig.RunSeconds(5f);
        Assert.Equal(start + 4, rig.Ads.AdMob.LoadRequests);
        Assert.True(rig.Manager.CanShowRewarded);
        rig.Manager.ShowRewarded();
        Assert.Equal("Chartboost", rig.Overlay.Current?.Network);
        Assert.True(rig.Logged("Admob rewarded failed to load: No fill"));
    }

    [Fact]
    public void A_retry_from_before_a_refresh_does_not_ask_after_it()
    {
        using var rig = new AdsRig(document: Doc("\"admob\"", "\"admob\""));
        rig.Ads.Settings[SimulatedAdSettings.AdMob] = rig.Ads.Settings[SimulatedAdSettings.AdMob] with { Fill = false };
        // Long enough for the loads to fail, so retries are pending when the new document arrives.
        rig.RunSeconds(0.5f);
        rig.Manager.OnMediationInfoRecieved(200, Doc("\"chartboost\"", "\"chartboost\""));
        int requests = rig.Ads.AdMob.LoadRequests;
        // Spans two retry periods, so a leftover retry would raise the count, which was read after
        // the refresh.
        rig.RunSeconds(11f);
        Assert.Equal(requests, rig.Ads.AdMob.LoadRequests);
    }

    [Fact]
    public void A_throwing_subscriber_neither_breaks_the_start_nor_stops_the_others()
    {
        int heard = 0;
        Action bad = () => throw new InvalidOperationException("a stale subscriber");
        Action good = () => heard++;
        // The throwing handler is added first. An ordinary multicast call would end at its
        // exception, and the second handler would hear nothing. Both are added before the rig
        // exists, because the event already fires during its start.
        AdManager.OnAdsReady += bad;
        AdManager.OnAdsReady += good;
        try
        {
            using var rig = new AdsRig();
            Assert.NotNull(rig.Manager.MediationData);
            Assert.Equal(1, heard);
            Assert.True(rig.Logged("failed and was unsubscribed: InvalidOperationException: a stale subscriber"));
            rig.Manager.OnMediationInfoRecieved(200, AdsRig.Document);
            Assert.Equal(2, heard);
        }
        finally
        {
            // The event outlives the rig, so the handlers must go even when an assertion fails.
            // Removing one that the manager has already dropped does nothing.
            AdManager.OnAdsReady -= bad;
            AdManager.OnAdsReady -= good;
        }
    }

    [Fact]
    public void Ads_switched_off_keep_the_loaded_networks_but_show_nothing_and_stop_the_interval()
    {
        using var rig = new AdsRig();
        rig.WaitForLoads();
        rig.Manager.ResetInterstitialTime();
        AdManager.AdsEnabled = false;
        Assert.False(rig.Manager.CanShowRewarded);
        rig.RunSeconds(2f);
        // The 2 s have taken nothing off the interval, which stands still while ads are off.
        Assert.Equal(30f, rig.Manager.InterstitialTimeLeft);
        AdManager.AdsEnabled = true;
        // The video loaded earlier can be shown at once, without a frame or a new load.
        Assert.True(rig.Manager.CanShowRewarded);
    }

    [Fact]
    public void The_shroud_covers_an_ad_for_at_most_10_s_of_real_time()
    {
        using var rig = new AdsRig();
        var shroud = new SceneObject("Shroud");
        shroud.SetActive(false);
        // The test supplies its own shroud object, inactive at first, so the manager has something
        // to switch on.
        rig.Manager.shroud = shroud;
        rig.WaitForLoads();
        rig.Manager.ShowRewarded();
        rig.Run(1);
        Assert.True(rig.Manager.IsShowingShroud);
        rig.RunSeconds(2f);
        Assert.True(rig.Manager.IsShowingShroud);
        rig.Overlay.Close();
        rig.Run(2);
        Assert.False(rig.Manager.IsShowingShroud);
        // An ad that stays open longer than 10 s loses its shroud.
        foreach (var network in new[] { SimulatedAdSettings.AdMob, SimulatedAdSettings.AppLovin, SimulatedAdSettings.Chartboost })
            rig.Ads.Settings[network] = rig.Ads.Settings[network] with { VideoSeconds = 20f };
        rig.WaitForLoads();
        rig.Manager.ShowRewarded();
        // At 9.5 s the shroud is still up and at 10.5 s it is gone, while the 20 s video plays on.
        // So the time limit removed it, not a close.
        rig.RunSeconds(9.5f);
        Assert.True(rig.Manager.IsShowingShroud);
        rig.RunSeconds(1f);
        Assert.False(rig.Manager.IsShowingShroud);
        Assert.True(rig.Overlay.IsShowing);
    }

    [Fact]
    public void With_no_interval_a_second_offer_while_an_ad_shows_shows_nothing()
    {
        using var rig = new AdsRig(document: Doc("\"admob\", \"applovin\"", "\"admob\"", timer: ""));
        rig.WaitForLoads(2, 1);
        rig.Manager.ShowInterstitial();
        // There is no interval to refuse this call, and applovin is ranked and loaded as well, so
        // only the ad already on screen can stop it. The rewarded offer after it is refused for
        // the same reason.
        rig.Manager.ShowInterstitial();
        rig.Manager.ShowRewarded();
        Assert.Equal(1, rig.Overlay.ShownCount);
        rig.RunSeconds(2.1f);
        rig.Overlay.Close();
        rig.Run(2);
        Assert.False(rig.Overlay.IsShowing);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Each row lists fragments that must appear and fragments that must not. The modes do not
    /// build on each other: Detailed drops short lines of Basic such as "User rewarded!" and names
    /// the network instead. Disabled still prints the app version and the focus line.
    /// </summary>
    [Theory]
    [InlineData(LoggingMode.Basic, new[] { "Getting mediation data...", "Mediation info recieved: 200", "Mediation App Version: 7", "Showing interstitial...", "Showing Rewarded...", "User rewarded!" },
        new[] { "Trying to show interstitial...", "Showing admob interstitial...", "Requesting Admob interstitial...", "Rewards waiting: " })]
    [InlineData(LoggingMode.Detailed, new[] { "Mediation info recieved: 200 - {", "Interstitial mediation order: admob, applovin, chartboost\nRewarded mediation order: applovin, admob, chartboost",
        "Trying to show interstitial...", "Showing admob interstitial...", "Trying to show rewarded...", "Showing applovin Rewarded...", "Closed applovin rewarded!",
        "Rewards waiting: 1", "User rewarded by applovin", "Requesting Admob interstitial...", "Admob interstitial has been loaded.", "AppLovin event: LOADEDREWARDED" },
        new[] { "User rewarded!", "Showing interstitial..." })]
    [InlineData(LoggingMode.Disabled, new[] { "Mediation App Version: 7", "AdManager app focus! Timescale: " },
        new[] { "Getting mediation data...", "Mediation info recieved", "Showing interstitial...", "Showing Rewarded...", "User rewarded" })]
    public void Each_line_prints_in_its_logging_modes(LoggingMode mode, string[] printed, string[] silent)
    {
        // The mode goes in with the constructor because lines such as "Getting mediation data..."
        // are logged during the start.
        using var rig = new AdsRig(logging: mode);
        rig.Manager.logging = mode;
        rig.WaitForLoads();
        rig.Manager.ShowInterstitial();
        rig.RunSeconds(2.1f);
        rig.Overlay.Close();
        rig.Run(2);
        rig.Manager.ShowRewarded();
        rig.RunSeconds(3.5f);
        rig.Run(2);
        // Losing and regaining focus brings out the focus line that the Disabled row expects.
        rig.Host.Focus(false);
        rig.Host.Focus(true);
        rig.Run(1);
        foreach (var line in printed) Assert.True(rig.Logged(line), $"'{line}' is printed in {mode}:\n{rig.LogText}");
        foreach (var line in silent) Assert.False(rig.Logged(line), $"'{line}' is not printed in {mode}");
    }
}
