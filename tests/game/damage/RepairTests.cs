/*
 * Wrecks a tractor by setting its health to zero and follows the repair window from opening to
 * closing. Wreck prepares the balance and, if asked, a ready ad network, then returns the rig and
 * its HUD; the tests click the window's buttons and run frames, and AssertRepaired checks the
 * state that a repair by coins, video or waiting must leave. The caller disposes the rig that
 * Wreck returns. Saved records and the progress file are read back where the outcome must outlast
 * the run.
 */
using Glenhaul.Platform;
using Velkor.AdManagement;

namespace Glenhaul.Tests;

/// <summary>A wrecked tractor stops the level behind the repair window, and every way out of it.</summary>
public class RepairTests
{
    /// <summary>
    /// The cast needs a rig whose engine runs on a ManualClock; it lets tests measure the free
    /// repair's wait and jump over it.
    /// </summary>
    private static ManualClock Clock(DriveRig rig) => (ManualClock)rig.Host.Engine.Clock;

    private static bool Showing(InGameHud hud, string button) => InGameHud.Showing(hud.RepairWindow, button);

    /// <summary>
    /// Clicks at the button's place on the screen through the host, so the button has to be showing
    /// where the click lands.
    /// </summary>
    private static void Click(DriveRig rig, InGameHud hud, string button) => rig.Host.Click(InGameHud.Widget(hud.RepairWindow, button).ScreenCenter);

    /// <summary>A run with the in-game GUI whose tractor is wrecked, behind the open repair window.</summary>
    private static (DriveRig Rig, InGameHud Hud) Wreck(int coins, bool video = false)
    {
        var rig = new DriveRig().Settle(0.5f);
        var hud = new InGameHud(rig.Game);
        rig.Game.CoinNum = coins;
        if (video) AdNetworks.Ready(rig.Host);
        rig.Host.RunFrames(2);
        // The balance and the network are set up before this, so both are already in place when
        // the window opens within the next two frames.
        rig.Car.health = 0;
        rig.Host.RunFrames(2);
        Assert.True(hud.RepairWindow.ActiveSelf, "the repair window opens");
        return (rig, hud);
    }

    /// <summary>
    /// Shared end state for the repairs: full health, immunity, controls back, physics and timer
    /// running again.
    /// </summary>
    private static void AssertRepaired(DriveRig rig, InGameHud hud)
    {
        Assert.Equal(rig.Car.maxHealth, rig.Car.health);
        Assert.True(rig.Car.isImmune, "a repaired tractor has a moment without collision damage");
        Assert.False(hud.RepairWindow.ActiveSelf);
        Assert.True(hud.Controls.ActiveSelf, "the controls are back");
        Assert.False(rig.Body.IsKinematic, "the level goes on");
        Assert.True(rig.Game.bEnableTimer);
        // The ad events are static and outlive the window. A handler left on them would still be
        // called by a later rewarded video.
        Assert.Null(AdManager.OnRewardEarnedEvent);
        Assert.Null(AdManager.OnRewardedClosedEvent);
    }

    [Fact]
    public void A_wrecked_tractor_stops_the_level_behind_the_repair_window()
    {
        var (rig, hud) = Wreck(coins: 10000);
        // The rig came out of a tuple, so this second variable exists only to dispose it when the
        // test ends.
        using var _ = rig;
        Assert.False(hud.Controls.ActiveSelf, "the controls are hidden");
        Assert.True(rig.Body.IsKinematic, "the tractor is held");
        Assert.False(rig.Game.bEnableTimer);
        Assert.True(rig.Game.bPause);
        Assert.Equal("Repair now\nfor 5000 coins", InGameHud.Label(hud.RepairWindow, "CoinRepairText").Text);
        // The record was saved as the window opened, with the health the run started with.
        Assert.Equal(rig.Car.maxHealth, SavedVehicle.Load(rig.Car.data!.VehicleID)!.Health);
    }

    [Theory]
    // A video when one can be shown, and never the coins beside it; else the coins if the balance covers them;
    // else the free repair.
    [InlineData(true, 10000, "VideoRepairButton")]
    [InlineData(true, 0, "VideoRepairButton")]
    [InlineData(false, 5000, "CoinRepairButton")]
    [InlineData(false, 4999, "FreeRepairButton")]
    public void The_window_offers_exactly_one_repair(bool video, int coins, string offered)
    {
        var (rig, hud) = Wreck(coins, video);
        using var _ = rig;
        // Comparing the two truths checks both directions: the offered button shows and the other
        // two do not. The price is 5000, so 5000 coins are just enough and 4999 are one short.
        foreach (var button in new[] { "VideoRepairButton", "CoinRepairButton", "FreeRepairButton" })
            Assert.True(Showing(hud, button) == (button == offered), $"{button} showing: {Showing(hud, button)}");
        Assert.True(Showing(hud, "MainMenuButton"));
    }

    [Fact]
    public void The_coin_repair_takes_5000_coins_saves_the_progress_and_mends_the_tractor()
    {
        var (rig, hud) = Wreck(coins: 5000);
        using var _ = rig;
        Click(rig, hud, "CoinRepairButton");
        Assert.Equal(0, rig.Game.CoinNum);
        var defaults = rig.Game.CaptureProgress();
        // The captured progress already holds 0 coins, so a default of -1 proves that the 0 comes
        // out of the file.
        defaults.CoinNum = -1;
        Assert.Equal(0, ProgressFile.Read(File.ReadAllBytes(rig.Session.ProgressPath), defaults).CoinNum);
        AssertRepaired(rig, hud);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_watched_video_mends_the_tractor_once_it_has_both_paid_and_closed(bool closeFirst)
    {
        var (rig, hud) = Wreck(coins: 0, video: true);
        using var _ = rig;
        var network = (ReadyAdNetwork)SceneObject.Find("ReadyNetwork")!.GetComponent<Mediator>()!;
        // Reward and close may arrive in either order, and the repair must wait for both. The
        // order is set before the click, which starts the video.
        network.CloseFirst = closeFirst;
        int coins = rig.Game.CoinNum;
        Click(rig, hud, "VideoRepairButton");
        rig.Host.RunFrames(2);
        Assert.Equal(1, network.RewardedShown);
        AssertRepaired(rig, hud);
        // The video pays with a repair only; the balance stays as it was.
        Assert.Equal(coins, rig.Game.CoinNum);
    }

    [Fact]
    public void A_video_closed_before_its_reward_mends_nothing()
    {
        var (rig, hud) = Wreck(coins: 0, video: true);
        using var _ = rig;
        var network = (ReadyAdNetwork)SceneObject.Find("ReadyNetwork")!.GetComponent<Mediator>()!;
        // The video closes without paying, so the close alone must leave the health at 0 and the
        // window open.
        network.SkipReward = true;
        Click(rig, hud, "VideoRepairButton");
        rig.Host.RunFrames(3);
        Assert.Equal(0, rig.Car.health);
        Assert.True(hud.RepairWindow.ActiveSelf);
        // With the video gone and no coins, the free repair is what is left.
        Assert.True(Showing(hud, "FreeRepairButton"));
    }

    [Fact]
    public void With_no_video_and_too_few_coins_the_free_repair_mends_the_tractor_after_its_wait()
    {
        var (rig, hud) = Wreck(coins: 100);
        using var _ = rig;
        var panel = hud.RepairWindow.GetComponent<RepairPanelIngame>()!;
        Click(rig, hud, "FreeRepairButton");
        var started = Clock(rig).UtcNow;
        // Runs to half the wait, where the label must read 50% while the health is still 0: the
        // tractor is mended at the end, not bit by bit.
        rig.Host.RunUntil(() => (Clock(rig).UtcNow - started).TotalSeconds >= panel.freeRepairSeconds / 2, 2000);
        Assert.Equal("Repairing: 50%", InGameHud.Label(hud.RepairWindow, "FreeRepairText").Text);
        Assert.Equal(0, rig.Car.health);

        rig.Host.RunUntil(() => !hud.RepairWindow.ActiveSelf, 2000, "the free repair");
        // The wait may not be cut short; the extra 0.1 seconds allows for the window closing on a
        // frame boundary.
        Assert.InRange((Clock(rig).UtcNow - started).TotalSeconds, panel.freeRepairSeconds, panel.freeRepairSeconds + 0.1);
        AssertRepaired(rig, hud);
        Assert.Equal(100, rig.Game.CoinNum);
    }

    [Fact]
    public void A_tractor_left_wrecked_is_mended_in_its_next_run_for_free()
    {
        var (rig, _) = Wreck(coins: 0);
        using var __ = rig;
        // The id is read while the tractor still exists, since the record is looked up after it is
        // gone.
        string id = rig.Car.data!.VehicleID;
        // Leaving the level takes the tractor away; the record keeps its wrecked health.
        rig.Game.DeletePlayerCar();
        // This frame lets the removal finish; the tractor writes its health to its record as it is
        // destroyed.
        rig.Host.RunFrame();
        Assert.Equal(0, SavedVehicle.Load(id)!.Health);

        rig.Session.EnterMenuScene();
        Assert.True(rig.Game.StartRun(RunRequest.Practice(0) with { Scene = DriveRig.Scene }));
        rig.Host.RunUntil(() => rig.Game.bLevelLoaded && CarControll.Instance, 60, "the next run");
        // The next run has a tractor and a HUD of its own, so both are fetched again.
        var car = CarControll.Instance!;
        var hud = new InGameHud(rig.Game);
        rig.Host.RunFrames(2);
        Assert.Equal(0, car.health);
        Assert.True(hud.RepairWindow.ActiveSelf, "the repair window opens at once");
        Assert.True(Showing(hud, "FreeRepairButton"));

        Click(rig, hud, "FreeRepairButton");
        // The wait is measured on the clock, so a jump of 20 seconds and one frame complete it.
        // The jump must be at least as long as freeRepairSeconds.
        Clock(rig).Advance(TimeSpan.FromSeconds(20));
        rig.Host.RunFrame();
        Assert.Equal(car.maxHealth, car.health);
        Assert.False(hud.RepairWindow.ActiveSelf);
    }

    [Fact]
    public void The_health_bar_shows_the_figures_and_the_share_left()
    {
        using var rig = new DriveRig().Settle(0.5f);
        var hud = new InGameHud(rig.Game);
        // A maximum other than 100 shows that the bar divides by maxHealth: 40/80 fills 0.5, where
        // a fixed 100 would give 0.4.
        rig.Car.maxHealth = 80;
        rig.Car.health = 40;
        rig.Host.RunFrame();
        var bar = hud.HealthBar.GetComponent<HealthBar>()!;
        Assert.Equal("HEALTH: 40/80", bar.healthLabel!.Text);
        Assert.Equal(0.5f, bar.healthImage!.FillAmount);
    }
}
