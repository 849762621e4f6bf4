/*
 * Drives the refill of an empty tank by clicking the window's own buttons, and checks what reaches
 * the tank, the coins and the saved files. Tests of the window begin with StartRefill, which
 * returns a rig with a dry tank and a running wait; time, coins or a video may then end that wait.
 * GuiMain.Instance.bShowFuelOopsMessage tells whether it still runs. The last two tests of the
 * class set fuel directly, with no window. AdNetworks.Ready installs a ReadyAdNetwork, which
 * reports back to the ad manager inside the show call itself.
 */
using Glenhaul.Platform;
using Velkor.AdManagement;
using Velkor.AdManagement.Common;

namespace Glenhaul.Tests;

/// <summary>The refill window: a free wait by the wall clock, an instant refill for coins, or a rewarded video.</summary>
public class RefillTests
{
    /// <summary>
    /// The cast holds only while the rig's host runs on a ManualClock. Through it a test can move
    /// wall time without running a frame.
    /// </summary>
    private static ManualClock Clock(DriveRig rig) => (ManualClock)rig.Host.Engine.Clock;

    /// <summary>
    /// Clicks the middle of the widget on screen, so the press goes through the host's input rather
    /// than straight to a handler. The named widget must exist in the window.
    /// </summary>
    private static void Click(DriveRig rig, SceneObject window, string button) => rig.Host.Click(InGameHud.Widget(window, button).ScreenCenter);

    /// <summary>Runs dry, then takes the free refill through the fuel-empty window's button.</summary>
    private static (DriveRig Rig, InGameHud Hud) StartRefill(bool paid = false)
    {
        var (rig, hud) = EmptyTankTests.RunDry();
        // Set before the click that starts the refill, because the wait and the price depend on
        // it: 8 seconds and 5000 coins when false, 5 seconds and 1000 coins when true. The caller
        // owns the returned rig and must dispose it.
        PaidVersionMarker.Instance!.isPaidVersion = paid;
        Click(rig, hud.FuelNeedWindow, "GetFuelButton");
        Assert.True(GuiMain.Instance!.bShowFuelOopsMessage, "the refill runs");
        return (rig, hud);
    }

    /// <summary>
    /// Read from the tractor's present fuel level, so the expected full tank follows the level
    /// instead of a fixed number.
    /// </summary>
    private static int Capacity(DriveRig rig) => FuelBurnTests.FuelLevel(rig.Car).Fuel;

    [Theory]
    [InlineData(false, 8.0, 5000)]
    [InlineData(true, 5.0, 1000)]
    public void The_free_refill_fills_the_tank_when_its_wait_is_over_by_the_wall_clock(bool paid, double seconds, int price)
    {
        var (rig, hud) = StartRefill(paid);
        using var _ = rig;
        Assert.False(hud.FuelNeedWindow.ActiveSelf);
        Assert.True(hud.FuelBuyWindow.ActiveSelf);
        Assert.False(hud.Controls.ActiveSelf, "the controls give way to the window");
        Assert.Equal($"Refill Now\nfor {price} coins", InGameHud.Label(hud.FuelBuyWindow, "Caption").Text);

        var started = GuiMain.Instance!.refuelStartedTime;
        // Stops on the first frame at or past half the wait, 4 seconds of 8 or 2.5 of 5. The tank
        // must still be at 0 there: the progress is only shown, and the fuel arrives in one go at
        // the end.
        rig.Host.RunUntil(() => (Clock(rig).UtcNow - started).TotalSeconds >= seconds / 2, 1000);
        Assert.Equal("Refill progress: 50%", InGameHud.Label(hud.FuelBuyWindow, "Percent").Text);
        Assert.Equal(0.5f, ((Sprite)InGameHud.Widget(hud.FuelBuyWindow, "Fill")).FillAmount, 1);
        Assert.Equal(0f, rig.Car.savedData!.Fuel);

        rig.Host.RunUntil(() => !GuiMain.Instance.bShowFuelOopsMessage, 1000, "the wait to end");
        double waited = (Clock(rig).UtcNow - started).TotalSeconds;
        // The wait is noticed on a frame, so it may overrun slightly; the 0.1 second allows for
        // that, while ending early fails.
        Assert.InRange(waited, seconds, seconds + 0.1);
        Assert.Equal(Capacity(rig), rig.Car.savedData.Fuel);
        Assert.False(hud.FuelBuyWindow.ActiveSelf);
        Assert.True(hud.Controls.ActiveSelf);
        Assert.False(rig.Body.IsKinematic, "the level goes on");
        Assert.True(rig.Game.bEnableTimer);
        Assert.False(hud.FuelButton.ActiveSelf, "the refuel button goes with the empty tank");
    }

    [Fact]
    public void The_wait_runs_on_while_the_game_is_in_the_background()
    {
        var (rig, _) = StartRefill();
        using var __ = rig;
        rig.Host.RunFrames(2);
        Assert.True(GuiMain.Instance!.bShowFuelOopsMessage);
        // Eight seconds pass on the wall clock with no frames, as with the game in the background.
        Clock(rig).Advance(TimeSpan.FromSeconds(8));
        // A single frame is enough to finish, which shows that the wait compares its start time
        // with the clock instead of adding up frame times.
        rig.Host.RunFrame();
        Assert.False(GuiMain.Instance.bShowFuelOopsMessage);
        Assert.Equal(Capacity(rig), rig.Car.savedData!.Fuel);
    }

    [Theory]
    [InlineData(false, 5000)]
    [InlineData(true, 1000)]
    public void Paying_fills_the_tank_at_once_and_saves_the_vehicle_and_the_coins(bool paid, int price)
    {
        var (rig, hud) = StartRefill(paid);
        using var _ = rig;
        // Exactly the price, so the purchase must also succeed when it leaves a balance of 0.
        rig.Game.CoinNum = price;
        Click(rig, hud.FuelBuyWindow, "PayButton");

        Assert.Equal(0, rig.Game.CoinNum);
        Assert.Equal(Capacity(rig), rig.Car.savedData!.Fuel);
        Assert.Equal(Capacity(rig), SavedVehicle.Load(rig.Car.data!.VehicleID)!.Fuel);
        Assert.False(GuiMain.Instance!.bShowFuelOopsMessage);
        Assert.False(hud.FuelBuyWindow.ActiveSelf);
        var defaults = rig.Game.CaptureProgress();
        // No real balance is -1, so reading 0 below proves that the value came from the progress
        // file and not from the defaults passed to Read.
        defaults.CoinNum = -1;
        Assert.Equal(0, ProgressFile.Read(File.ReadAllBytes(rig.Session.ProgressPath), defaults).CoinNum);
    }

    [Fact]
    public void With_too_few_coins_the_pay_button_does_nothing()
    {
        var (rig, hud) = StartRefill();
        using var _ = rig;
        // One coin short of the 5000 that the unpaid version asks.
        rig.Game.CoinNum = 4999;
        Click(rig, hud.FuelBuyWindow, "PayButton");
        Assert.Equal(4999, rig.Game.CoinNum);
        Assert.Equal(0f, rig.Car.savedData!.Fuel);
        Assert.True(GuiMain.Instance!.bShowFuelOopsMessage);
    }

    [Fact]
    public void A_rewarded_video_pays_its_coins_and_ends_the_wait_with_a_full_tank()
    {
        var (rig, hud) = StartRefill();
        using var _ = rig;
        var network = AdNetworks.Ready(rig.Host);
        // The network became ready after the window opened, so a frame has to run before the
        // button can appear.
        rig.Host.RunFrame();
        Assert.True(InGameHud.Showing(hud.FuelBuyWindow, "VideoButton"), "the video button shows while a video can be shown");
        int coins = rig.Game.CoinNum;

        Click(rig, hud.FuelBuyWindow, "VideoButton");
        rig.Host.RunFrames(2);

        Assert.Equal(1, network.RewardedShown);
        // The expected gain is the game's own videoRewardAmount, not the 10 that the network
        // passes to EarnReward.
        Assert.Equal(coins + GameMain.videoRewardAmount, rig.Game.CoinNum);
        Assert.Equal(Capacity(rig), rig.Car.savedData!.Fuel);
        Assert.False(GuiMain.Instance!.bShowFuelOopsMessage);
        Assert.False(hud.FuelBuyWindow.ActiveSelf);
    }

    [Fact]
    public void With_no_video_to_show_the_video_button_is_hidden_and_does_nothing()
    {
        var (rig, hud) = StartRefill();
        using var _ = rig;
        rig.Host.RunFrame();
        Assert.False(InGameHud.Showing(hud.FuelBuyWindow, "VideoButton"));
        int coins = rig.Game.CoinNum;
        // A hidden button can't be clicked, so the handler is called directly to show that it
        // refuses by itself too.
        GuiMain.Instance!.VideoRefill();
        rig.Host.RunFrames(2);
        Assert.Equal(coins, rig.Game.CoinNum);
        Assert.True(GuiMain.Instance.bShowFuelOopsMessage);
        Assert.Equal(0f, rig.Car.savedData!.Fuel);
    }

    [Fact]
    public void An_interstitial_is_offered_once_a_refill_at_a_tenth_of_the_wait()
    {
        var (rig, _) = StartRefill();
        using var __ = rig;
        // Made ready at the start of the 8 second wait, before a tenth of it (0.8 seconds) has
        // passed. The count is read only after the whole wait, so an offer repeated on later
        // frames would fail the test.
        var network = AdNetworks.Ready(rig.Host, interstitial: true);
        rig.Host.RunUntil(() => !GuiMain.Instance!.bShowFuelOopsMessage, 1000, "the wait to end");
        Assert.Equal(1, network.InterstitialShown);
    }

    [Fact]
    public void A_wait_that_ends_after_the_tractor_is_gone_fills_the_garage_tractor()
    {
        var (rig, _) = StartRefill();
        using var __ = rig;
        var data = rig.Car.data!;
        var garage = SavedVehicle.LoadOrCreate(data);
        // Nearly empty, so that the fill at the end of the wait shows.
        garage.Fuel = 1f;
        rig.Game.DeletePlayerCar();
        rig.Host.RunFrame();
        GuiMain.SelectedVehicle = data;
        GuiMain.SelectedVehicleSaved = garage;

        // Nine seconds exceed the 8 second wait, so the next frame ends it with only the selected
        // garage tractor left to fill.
        Clock(rig).Advance(TimeSpan.FromSeconds(9));
        rig.Host.RunFrame();
        Assert.False(GuiMain.Instance!.bShowFuelOopsMessage);
        Assert.Equal(data.FuelCapacity(garage.FuelLevel), garage.Fuel);
        Assert.DoesNotContain(rig.Host.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_fuel_power_up_puts_exactly_120_in_the_tank_whatever_its_size(int fuelLevel)
    {
        using var rig = new DriveRig(record: r => r.FuelLevel = fuelLevel);
        rig.Car.savedData!.Fuel = 7f;
        // The receiver is found by this string, so renaming the method breaks the link.
        // DontRequireReceiver keeps a missing receiver quiet; the tank would then stay at 7 and
        // fail the check. The result is 120 and not 127, so the power-up sets the fuel rather than
        // adding to it.
        rig.Game.SceneObject.SendMessage("instantRefuell", SendMessageOptions.DontRequireReceiver);
        Assert.Equal(120f, rig.Car.savedData.Fuel);
    }

    [Fact]
    public void Fuel_is_set_on_the_live_tractor_else_on_the_garage_tractor_else_nowhere_with_an_error()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        // With neither a live nor a selected tractor, both calls must log an error and carry on.
        // The steps below add first the garage tractor and then a live one, which takes
        // precedence.
        GuiMain.SetFuel(10f);
        GuiMain.ResetFuel();
        Assert.True(s.Logged(LogLevel.Error, "Can not set fuel!"));
        Assert.True(s.Logged(LogLevel.Error, "Can not reset fuel!"));

        var data = GuiMain.Instance!.vehicles[1];
        var garage = SavedVehicle.LoadOrCreate(data);
        GuiMain.SelectedVehicle = data;
        GuiMain.SelectedVehicleSaved = garage;
        GuiMain.SetFuel(10f);
        Assert.Equal(10f, garage.Fuel);
        GuiMain.ResetFuel();
        Assert.Equal(data.FuelCapacity(garage.FuelLevel), garage.Fuel);

        var car = SaveCurrentVehicleTests.SpawnTractor(GuiMain.Instance.vehicles[0]);
        GuiMain.SetFuel(33f);
        Assert.Equal(33f, car.savedData!.Fuel);
        // The garage tractor keeps its full tank, so SetFuel wrote to the live tractor alone.
        Assert.Equal(data.FuelCapacity(garage.FuelLevel), garage.Fuel);
    }
}

/// <summary>An ad network whose videos and interstitials are loaded and, once shown, pay out and close at once.</summary>
public sealed class ReadyAdNetwork : Mediator
{
    public int RewardedShown, InterstitialShown;

    /// <summary>Closes the video without paying, as a player skipping it.</summary>
    public bool SkipReward;

    /// <summary>Pays after the video has closed instead of before.</summary>
    public bool CloseFirst;

    /// <summary>
    /// Has to equal the name listed in the MediationData that AdNetworks.Ready applies.
    /// </summary>
    public override string Provider => "ready";

    public override void ShowInterstitial()
    {
        InterstitialShown++;
        AdManager.Instance!.OnAdClosing(this, isRewarded: false);
    }

    public override void ShowRewarded()
    {
        // With both flags off, the reward is earned first and the closing follows. Whatever the
        // flags, the closing is reported exactly once.
        RewardedShown++;
        var ads = AdManager.Instance!;
        if (CloseFirst) ads.OnAdClosing(this, isRewarded: true);
        if (!SkipReward) ads.EarnReward(this, 10);
        if (!CloseFirst) ads.OnAdClosing(this, isRewarded: true);
    }
}

public static class AdNetworks
{
    /// <summary>Puts one network with a rewarded video (and, if asked, an interstitial) loaded in force.</summary>
    public static ReadyAdNetwork Ready(HeadlessHost host, bool interstitial = false)
    {
        var network = new SceneObject("ReadyNetwork").AddComponent<ReadyAdNetwork>();
        var ads = AdManager.Instance!;
        // The network is made known to the manager under its provider name before it is reported
        // as loaded.
        ads.ApplyMediation(new MediationData { rewarded = new() { "ready" }, interstitial = new() { "ready" } }, new[] { network });
        ads.OnRewardedLoaded(network);
        if (interstitial) ads.OnInterstitialLoaded(network);
        return network;
    }
}
