/*
 * Checks what a rewarded video pays and when ads are on, using a fake network in place of a real
 * one. ReadyNetwork registers the fake with the ad manager and reports its video as loaded;
 * opening the video then makes the fake report a reward within the same call, and the game turns
 * it into coins. ReadyNetwork needs a running session, because the ad manager is reached through
 * its static instance.
 */
using Glenhaul.Platform;
using Velkor.AdManagement;
using Velkor.AdManagement.Common;

namespace Glenhaul.Tests;

/// <summary>An ad network whose rewarded video grants its reward at once.</summary>
public sealed class InstantRewardMediator : Mediator
{
    public int Shown;
    public int Amount = 5;

    public override string Provider => "instant";

    public override void ShowInterstitial() { }

    public override void ShowRewarded()
    {
        Shown++;
        // The reward is reported before ShowRewarded returns, so code that subscribes to it after
        // showing the video would miss it.
        AdManager.Instance!.EarnReward(this, Amount);
    }
}

public class RewardedVideoTests
{
    private static InstantRewardMediator ReadyNetwork()
    {
        var mediator = new SceneObject("Network").AddComponent<InstantRewardMediator>();
        var ads = AdManager.Instance!;
        // The name "missing" has no mediator behind it, so choosing a network has to pass over it
        // and reach "instant".
        ads.ApplyMediation(new MediationData { rewarded = new List<string> { "missing", "instant" } }, new[] { mediator });
        // Registration alone does not make a video available; the network must also report one as
        // loaded.
        ads.OnRewardedLoaded(mediator);
        return mediator;
    }

    [Theory]
    [InlineData(5)]
    [InlineData(100000)]
    public void A_watched_video_pays_the_fixed_reward_once_whatever_the_network_reports(int reported)
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var mh = s.EnterMenuScene();
        // Closed first, so that finding it open later proves the reward opened it.
        mh.MessageWindow!.SetActive(false);
        var network = ReadyNetwork();
        // The game must not use this number: whether 5 or 100000 is reported, the coins rise by
        // 2000.
        network.Amount = reported;
        int earlier = 0;
        // Subscribed before the video is opened; the count must stay 0, so a handler left from
        // earlier is not called for this reward.
        AdManager.OnRewardEarnedEvent += _ => earlier++;
        int coins = s.Game.CoinNum;

        s.Game.OpenRewardedVideo();
        Assert.Equal(1, network.Shown);
        s.Host.RunFrame();
        Assert.Equal(coins + GameMain.videoRewardAmount, s.Game.CoinNum);
        Assert.Equal(0, earlier);
        Assert.True(mh.MessageWindow.ActiveSelf, "the earned-coins window opens");
        // Extra frames give a second payment the chance to show up.
        s.Host.RunFrames(3);
        Assert.Equal(coins + 2000, s.Game.CoinNum);
        Assert.False(AdManager.Instance!.CanShowRewarded, "the shown video left the ready networks");
    }

    [Fact]
    public void Without_a_ready_video_nothing_is_shown()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        int coins = s.Game.CoinNum;
        s.Game.OpenRewardedVideo();
        s.Host.RunFrame();
        Assert.Equal(coins, s.Game.CoinNum);
        Assert.True(s.Logged(LogLevel.Info, "TRY SHOW REWARDED"));
        // The attempt is logged before the check for a ready video, and the second message would
        // mean that one was shown.
        Assert.DoesNotContain(s.Host.Log.Entries, e => e.Message == GameMain.TAG + " SHOW REWARDED");
    }

    [Fact]
    public void During_a_run_the_reward_also_fills_the_tank()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var data = GuiMain.Instance!.vehicles[0];
        var car = SaveCurrentVehicleTests.SpawnTractor(data);
        car.savedData!.Fuel = 1;
        // The argument 1 is not what gets paid: 10000 starting coins plus the fixed 2000 make
        // 12000. The nearly empty tank goes to the capacity of fuel level 0.
        s.Game.ReceiveReward(1);
        Assert.True(GuiMain.Instance.watchedFuelRewardVideo);
        Assert.Equal((float)data.FuelUpgrades[0].Fuel, car.savedData.Fuel);
        Assert.Equal(12000, s.Game.CoinNum);
    }

    [Fact]
    public void The_free_edition_switches_ads_on_and_the_paid_edition_off_and_reads_its_own_document()
    {
        using var folder = new TempFolder();
        using (var free = new GameSession(folder.Path))
        {
            Assert.True(AdManager.AdsEnabled);
            Assert.Equal(150, free.Game.LevelHaulage[0].reward_fully_coins);
        }
        using var paid = new GameSession(folder.Path, start: false);
        paid.Host.Start();
        // The edition must be set after Host.Start and before the first frame, since that frame
        // reads the document belonging to the edition.
        PaidVersionMarker.Instance!.isPaidVersion = true;
        paid.Host.RunFrame();
        Assert.True(PaidVersionMarker.IsPaidVersion);
        Assert.False(AdManager.AdsEnabled);
        Assert.False(AdManager.AdsReady);
        Assert.True(paid.Game.LevelHaulage[0].reward_fully_coins > 150, "the paid document pays more");
    }
}
