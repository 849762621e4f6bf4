/*
 * Follows the mediation configuration from the address it is asked at, through parsing, to the
 * mediators the manager builds from it. Some tests hand a status and body straight to
 * OnMediationInfoRecieved, which applies them without a request. Others script the server and
 * switch the focus off and on, since a focus gain is what makes the manager consider asking again,
 * and then run frames so the answer can arrive. A rig made with no document still sends its
 * start-up request, which counts in the totals.
 */
using System.Globalization;
using Glenhaul.Platform;
using Velkor.AdManagement;
using Velkor.AdManagement.Common;

namespace Glenhaul.Tests;

/// <summary>The mediation configuration: the request, the document, and what applying it builds.</summary>
public class MediationConfigTests
{
    /// <summary>
    /// The join must hold exactly one slash: the first case brings two and loses one, the second
    /// brings none and gains one, and the third is right as it stands.
    /// </summary>
    [Theory]
    [InlineData("http://server/", "/api/mediation/1/k/s")]
    [InlineData("http://server", "api/mediation/1/k/s")]
    [InlineData("http://server/", "api/mediation/1/k/s")]
    public void A_base_address_with_or_without_its_slash_gives_the_same_address(string part1, string part2) =>
        Assert.Equal("http://server/api/mediation/1/k/s", AdManager.CreateURL(part1, part2));

    [Fact]
    public void The_key_and_secret_are_escaped_as_path_segments()
    {
        using var rig = new AdsRig();
        // No frame runs after these three are set, so the address is built but not requested.
        rig.Manager.serverURL = "http://127.0.0.1:9/";
        rig.Manager.androidKey = "a/b c";
        rig.Manager.androidSecret = "s?x#y";
        // Left unescaped, the slash in the key would add a path segment, and the question mark in
        // the secret would end the path and start a query.
        Assert.Equal("http://127.0.0.1:9/api/mediation/1/a%2Fb%20c/s%3Fx%23y", rig.Manager.MediationURL());
    }

    [Fact]
    public void The_document_reads_every_field_ignores_unknown_keys_and_reads_null_lists_as_empty()
    {
        var data = MediationParser.Parse("""
            { "version": "3", "admob": { "interstitial_ad_unit_id": "i", "rewarded_video_ad_unit_id": "r", "smart_banner": "b", "extra": 1 },
              "applovin": { "sdk_key": "k" }, "chartboost": null, "interstitial": null, "rewarded": ["chartboost", "admob"],
              "app_version": 12, "unknown": { "deep": [1, 2] } }
            """);
        Assert.Equal("3", data.version);
        Assert.Equal(("i", "r", "b"), (data.admob.interstitial_ad_unit_id, data.admob.rewarded_video_ad_unit_id, data.admob.smart_banner));
        Assert.Equal("k", data.applovin.sdk_key);
        // A null section reads as an object and a null list as an empty one, so code that applies
        // the data can go through them without null checks. A missing number reads as 0, and the
        // list order is kept, because it is the order of preference.
        Assert.NotNull(data.chartboost);
        Assert.Empty(data.interstitial);
        Assert.Equal(new[] { "chartboost", "admob" }, data.rewarded);
        Assert.Equal(0, data.interstitial_timer);
        Assert.Equal(12, data.app_version);
    }

    /// <summary>
    /// The cases fail in different ways: text that is no JSON, a number field holding text, an
    /// array at the root, and the literal null, which is well-formed JSON but holds no document.
    /// ThrowsAny also accepts exceptions derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"interstitial_timer\": \"soon\"}")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    public void A_bad_document_is_refused(string body) => Assert.ThrowsAny<System.Text.Json.JsonException>(() => MediationParser.Parse(body));

    [Fact]
    public void Interstitials_from_admob_only_and_videos_from_chartboost_then_admob_build_what_each_needs()
    {
        using var rig = new AdsRig(document: """{ "admob": { "interstitial_ad_unit_id": "i", "rewarded_video_ad_unit_id": "r" }, "interstitial": ["admob"], "rewarded": ["chartboost", "admob"] }""");
        var ms = rig.Manager.Mediators;
        // A provider named in both lists gets one mediator with both kinds switched on. The
        // interstitial list is gone through first, so admob leads here although the rewarded list
        // starts with chartboost.
        Assert.Equal(new[] { "admob", "chartboost" }, ms.Select(m => m.Provider));
        Assert.True(ms[0].InterstitialEnabled && ms[0].RewardedEnabled);
        Assert.True(!ms[1].InterstitialEnabled && ms[1].RewardedEnabled);
    }

    [Fact]
    public void With_admob_listed_only_for_videos_no_interstitial_object_is_made()
    {
        using var rig = new AdsRig(document: """{ "admob": { "interstitial_ad_unit_id": "i", "rewarded_video_ad_unit_id": "r" }, "interstitial": ["chartboost"], "rewarded": ["admob"] }""");
        // Gives a late creation time to happen, so that the zero below means more than not yet.
        rig.RunSeconds(1f);
        Assert.Equal(0, rig.Ads.AdMob.InterstitialsCreated);
        Assert.Equal(1, rig.Ads.AdMob.RewardedCreated);
    }

    [Fact]
    public void A_bad_body_applies_the_configuration_in_force_again()
    {
        using var rig = new AdsRig(firstDelay: null);
        // Copied to an array, because applying a configuration replaces the contents of the
        // manager's list.
        var before = rig.Manager.Mediators.ToArray();
        int ready = 0;
        // Held in a variable because the same delegate is needed to unsubscribe from the static
        // event, which outlives the rig.
        Action count = () => ready++;
        AdManager.OnAdsReady += count;
        try
        {
            rig.Manager.OnMediationInfoRecieved(200, "{ broken");
            Assert.True(rig.Logged("Could not convert mediation data! Error: "));
            Assert.Equal(1, ready);
            Assert.Equal(3, rig.Manager.Mediators.Count);
            // The configuration is the same but the mediators are new objects, so a caller must
            // not hold on to one across a refresh.
            Assert.DoesNotContain(rig.Manager.Mediators, before.Contains);
            Assert.Equal(180f, rig.Manager.InterstitialTimeLeft, 1); // chosen again: no longer the first run
        }
        finally { AdManager.OnAdsReady -= count; }
    }

    [Fact]
    public void Without_a_configuration_a_bad_body_or_a_failed_request_changes_nothing()
    {
        // With nothing in force there is nothing to fall back on, so neither the unreadable body
        // nor the error status may build mediators or report the ads ready.
        using var rig = new AdsRig(document: null);
        rig.Manager.OnMediationInfoRecieved(200, "garbage");
        rig.Manager.OnMediationInfoRecieved(500, "");
        Assert.Null(rig.Manager.MediationData);
        Assert.Empty(rig.Manager.Mediators);
        Assert.False(AdManager.AdsReady);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(404)]
    [InlineData(500)]
    public void A_request_that_fails_is_logged_with_its_status_and_the_next_focus_asks_again(int status)
    {
        using var rig = new AdsRig(document: null);
        rig.Http.Answer(rig.Url, status, "");
        // A gain needs a loss before it, so the two calls come as a pair.
        rig.Host.Focus(false);
        rig.Host.Focus(true);
        rig.Run(3);
        Assert.True(rig.Logged("Mediation info recieved: " + status.ToString(CultureInfo.InvariantCulture)));
        Assert.Null(rig.Manager.MediationData);
        rig.Http.Answer(rig.Url, 200, AdsRig.Document);
        rig.Host.Focus(false);
        rig.Host.Focus(true);
        rig.Run(3);
        Assert.NotNull(rig.Manager.MediationData);
        // The three are the start-up request, the one that failed with the given status, and the
        // one that succeeded.
        Assert.Equal(3, rig.Http.Requested.Count);
    }

    [Fact]
    public void One_request_at_a_time_each_with_a_15_s_limit()
    {
        using var rig = new AdsRig(document: null);
        rig.Http.NeverAnswer(rig.Url);
        rig.Host.Focus(false);
        rig.Host.Focus(true);
        rig.Run(2);
        // Five more focus gains while the request hangs must not add to the count.
        for (int i = 0; i < 5; i++)
        {
            rig.Host.Focus(false);
            rig.Host.Focus(true);
            rig.Run(2);
        }
        Assert.Equal(2, rig.Http.Requested.Count); // the offline start-up answer, then the one that hangs
        Assert.True(rig.Manager.IsRequestingMediation);
        // The list also holds the start-up request, so its limit is checked along with that of the
        // hanging one.
        Assert.All(rig.Timed.Timeouts, t => Assert.Equal(TimeSpan.FromSeconds(15), t));
        rig.Http.TimeOutAll();
        rig.Run(3);
        Assert.False(rig.Manager.IsRequestingMediation);
        Assert.True(rig.Logged("The mediation configuration server did not answer: timed out"));
    }

    [Fact]
    public void With_a_configuration_a_focus_gain_asks_again_only_after_45_minutes()
    {
        using var rig = new AdsRig();
        int asked = rig.Http.Requested.Count;
        var clock = (ManualClock)rig.Host.Engine.Clock;
        // The clock moves by hand to 44 and then 46 minutes, one step on either side of the limit,
        // without running the frames in between.
        clock.Advance(TimeSpan.FromMinutes(44));
        rig.Host.Focus(false);
        rig.Host.Focus(true);
        rig.Run(2);
        Assert.Equal(asked, rig.Http.Requested.Count);
        clock.Advance(TimeSpan.FromMinutes(2));
        rig.Host.Focus(false);
        rig.Host.Focus(true);
        rig.Run(2);
        Assert.Equal(asked + 1, rig.Http.Requested.Count);
    }

    [Fact]
    public void The_paid_edition_asks_for_no_configuration_and_shows_no_ads()
    {
        using var rig = new AdsRig(paid: true);
        // The focus change matters here because it is the second way a request could start, after
        // the one at start-up.
        rig.Host.Focus(false);
        rig.Host.Focus(true);
        rig.Run(3);
        Assert.Empty(rig.Http.Requested);
        Assert.Null(rig.Manager.MediationData);
        Assert.False(AdManager.AdsEnabled);
        Assert.Equal(0, rig.Ads.AdMob.LoadRequests);
    }

    [Fact]
    public void After_two_refreshes_each_network_has_one_subscriber_and_still_shows()
    {
        using var rig = new AdsRig();
        rig.WaitForLoads();
        // The counts after one configuration are the measure: an old mediator that stayed
        // subscribed through a refresh would raise them.
        int chartboostOne = rig.Ads.Chartboost.SubscriberCount;
        int listenerOne = AppLovinEvents.Instance!.SubscriberCount;
        rig.Manager.OnMediationInfoRecieved(200, AdsRig.Document);
        rig.Manager.OnMediationInfoRecieved(200, AdsRig.Document);
        // The two refreshes come in one frame, and the replaced objects get these frames to go
        // before the children are counted.
        rig.Run(2);
        Assert.Equal(chartboostOne, rig.Ads.Chartboost.SubscriberCount);
        Assert.Equal(listenerOne, AppLovinEvents.Instance!.SubscriberCount);
        // The array has one element when AppLovin has a receiver and is empty when it has none, so
        // this checks that the refreshes left one set.
        Assert.Single(rig.Host.Engine.GetSystem<SimulatedAds>()!.AppLovin.Receiver is { } r ? new[] { SceneObject.Find(r) } : Array.Empty<SceneObject?>());
        int cached = rig.Ads.Chartboost.CacheRequests;
        rig.WaitForLoads();
        rig.Manager.ShowRewarded();
        // AppLovin comes first in the rewarded list, so it is the one to show when the networks
        // have loaded.
        Assert.Equal("AppLovin", rig.Overlay.Current?.Network);
        rig.Overlay.Close();
        rig.Run(2);
        Assert.Equal(cached, rig.Ads.Chartboost.CacheRequests); // no stale adapter asks again
        Assert.Equal(3, rig.Manager.Mediators.Count);
        Assert.Equal(3, rig.Manager.SceneObject.Transform.ChildCount);
    }

    [Fact]
    public void A_mediator_replaced_while_its_ad_shows_still_pays_and_closes_then_lets_go()
    {
        using var rig = new AdsRig(document: """{ "interstitial": ["chartboost"], "rewarded": ["chartboost"] }""");
        rig.WaitForLoads(1, 1);
        var events = new List<int>();
        AdManager.OnRewardEarnedEvent = events.Add;
        rig.Manager.ShowRewarded();
        var old = rig.Manager.Mediators[0];
        rig.Manager.OnMediationInfoRecieved(200, """{ "interstitial": ["chartboost"], "rewarded": ["chartboost"] }""");
        Assert.True(old, "kept while its video shows");
        // The scripted video lasts 3 s, so the reward and the close arrive after the refresh, from
        // the mediator that was replaced. It has to stay subscribed until then, or the player
        // would get no coins and the game's time scale might not return to 1.
        rig.RunSeconds(3.5f);
        rig.Run(3);
        Assert.Equal(new[] { 1500 }, events);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(old, "let go once its video closed");
    }
}
