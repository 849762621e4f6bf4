/*
 * Checks how reports from the ad networks turn into events and coins. RewardAmount is tested alone
 * first, then through AppLovin messages delivered to a running game, and last through a Chartboost
 * video, where the configured amount counts instead of the reported one. The number tests also run
 * under a German number format, because a figure such as "12.9" must not change its value with the
 * player's locale. Those tests change the current culture and restore it in a finally block.
 */
using System.Globalization;
using Glenhaul.Platform;
using Velkor.AdManagement;

namespace Glenhaul.Tests;

/// <summary>What the networks report: AppLovin's text messages and the reward figures of all three.</summary>
public class NetworkMessageTests
{
    /// <summary>
    /// The build runs in globalization-invariant mode, so no "de-DE" culture exists in the process: this is its number
    /// format ("," decimals, "." groups), which is what made "12.9" read as 129 when parsed with the current culture.
    /// </summary>
    private static CultureInfo GermanNumbers()
    {
        // The invariant culture is read-only, while its clone can be changed.
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.NumberFormat.NumberDecimalSeparator = ",";
        c.NumberFormat.NumberGroupSeparator = ".";
        return c;
    }

    [Fact]
    public void The_German_number_format_stands_in_for_de_DE() =>
        Assert.Equal(129, double.Parse("12.9", NumberStyles.Float | NumberStyles.AllowThousands, GermanNumbers()));

    /// <summary>
    /// Coins are cut towards zero, so -3.7 gives -3 and not -4. A figure must also be finite and
    /// fit an int: 3000000000 is above 2147483647, and 1e400 is beyond the range of a double. A
    /// decimal comma is refused in both cultures, and a refused text leaves an amount that
    /// truncates to 0.
    /// </summary>
    [Theory]
    [InlineData("12.9", true, 12)]
    [InlineData("12", true, 12)]
    [InlineData("-3.7", true, -3)]
    [InlineData("1e3", true, 1000)]
    [InlineData("12,9", false, 0)]
    [InlineData("NaN", false, 0)]
    [InlineData("Infinity", false, 0)]
    [InlineData("-Infinity", false, 0)]
    [InlineData("1e400", false, 0)]
    [InlineData("3000000000", false, 0)]
    [InlineData("", false, 0)]
    [InlineData("ten", false, 0)]
    public void A_reward_figure_reads_the_same_in_every_locale(string text, bool ok, int coins)
    {
        foreach (var culture in new[] { CultureInfo.InvariantCulture, GermanNumbers() })
        {
            var before = CultureInfo.CurrentCulture;
            CultureInfo.CurrentCulture = culture;
            try
            {
                Assert.Equal(ok, RewardAmount.TryParse(text, out double amount, out _));
                Assert.Equal(coins, RewardAmount.Truncate(amount));
            }
            finally { CultureInfo.CurrentCulture = before; }
        }
    }

    [Theory]
    [InlineData("REWARDAPPROVEDINFO|12.9", 12)]
    [InlineData("REWARDAPPROVEDINFO|NaN", null)]
    [InlineData("REWARDAPPROVEDINFO", null)]
    [InlineData("REWARDAPPROVEDINFO|99999999999", null)]
    public void An_AppLovin_reward_message_grants_its_whole_coins_under_a_German_locale_too(string message, int? granted)
    {
        var before = CultureInfo.CurrentCulture;
        // Set before the rig is built, so reading the configuration runs under the German format
        // as well as the message.
        CultureInfo.CurrentCulture = GermanNumbers();
        try
        {
            using var rig = new AdsRig(document: """{ "applovin": { "sdk_key": "k" }, "interstitial": ["applovin"], "rewarded": ["applovin"] }""");
            var events = new List<int>();
            AdManager.OnRewardEarnedEvent = events.Add;
            rig.Ads.AppLovin.Deliver(message);
            rig.Run(1);
            // A refused figure must raise no event at all, rather than a reward of 0 coins. That
            // covers a message with no separator, and so no figure, as well as one too large for
            // an int.
            Assert.Equal(granted is { } g ? new[] { g } : Array.Empty<int>(), events);
            if (granted is null) Assert.True(rig.Logged("AppLovin reward failed: "));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Theory]
    [InlineData("LOADEDINTER", "OnInterstitialLoaded")]
    [InlineData("HIDDENINTER", "OnInterstitialClosed")]
    [InlineData("LOADINTERFAILED", "OnInterstitialFailed")]
    [InlineData("LOADEDREWARDED", "OnRewardedLoaded")]
    [InlineData("LOADREWARDEDFAILED", "OnRewardedFailed")]
    [InlineData("HIDDENREWARDED", "OnRewardedClosed")]
    [InlineData("SOMETHINGELSE", null)]
    public void Each_AppLovin_message_raises_its_one_event(string message, string? expected)
    {
        // Without a configuration there are no mediators, so the test obtains the listener itself
        // and calls it directly.
        using var rig = new AdsRig(document: null);
        var listener = AppLovinEvents.Obtain();
        var raised = new List<string>();
        listener.OnInterstitialLoaded += () => raised.Add("OnInterstitialLoaded");
        listener.OnInterstitialClosed += () => raised.Add("OnInterstitialClosed");
        listener.OnInterstitialFailed += () => raised.Add("OnInterstitialFailed");
        listener.OnRewardedLoaded += () => raised.Add("OnRewardedLoaded");
        listener.OnRewardedFailed += () => raised.Add("OnRewardedFailed");
        listener.OnRewardedClosed += () => raised.Add("OnRewardedClosed");
        listener.onAppLovinEventReceived(message);
        // Comparing the whole list also catches a second event raised by the same message, and an
        // unknown message must leave it empty.
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, raised);
        Assert.Same(listener, AppLovinEvents.Obtain());
    }

    [Fact]
    public void A_second_AppLovin_listener_destroys_itself()
    {
        using var rig = new AdsRig(document: null);
        var first = AppLovinEvents.Obtain();
        var second = new SceneObject(AppLovinEvents.ObjectName).AddComponent<AppLovinEvents>();
        // No frame has run since the component was added, so the second listener destroys itself
        // during AddComponent and leaves the first in place.
        Assert.False(second);
        Assert.Same(first, AppLovinEvents.Instance);
    }

    [Fact]
    public void A_Chartboost_video_grants_the_configured_1500_whatever_the_network_reports_and_closes_twice()
    {
        using var rig = new AdsRig(document: """{ "interstitial": [], "rewarded": ["chartboost"] }""");
        // The network reports 3 coins, so a reward taken from its figure would show up as 3
        // instead of 1500.
        rig.Ads.Settings[SimulatedAdSettings.Chartboost] = rig.Ads.Settings[SimulatedAdSettings.Chartboost] with { RewardAmount = 3 };
        rig.WaitForLoads(0, 1);
        var events = new List<int>();
        int closes = 0;
        AdManager.OnRewardEarnedEvent = events.Add;
        AdManager.OnRewardedClosedEvent = () => closes++;
        int cached = rig.Ads.Chartboost.CacheRequests;
        rig.Manager.ShowRewarded();
        rig.RunSeconds(3.5f);
        rig.Run(2);
        Assert.Equal(new[] { 1500 }, events);
        // One video raises the closed event twice, so a handler must cope with the repeat. The
        // cache requests grow by two as well.
        Assert.Equal(2, closes);
        Assert.Equal(cached + 2, rig.Ads.Chartboost.CacheRequests);
    }
}
