/*
 * Plays two sessions on one data folder: the first changes progress, settings and vehicle records
 * and is disposed, the second checks that all of it came back. The three kinds of state are stored
 * separately, so each has its own checks. Values are chosen to differ from the defaults, since a
 * field that was never saved would otherwise pass unnoticed.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

public class RestartTests
{
    [Fact]
    public void Progress_settings_and_vehicles_survive_quitting_and_starting_again()
    {
        using var folder = new TempFolder();
        string[] ids;
        using (var s = new GameSession(folder.Path))
        {
            Assert.False(File.Exists(s.ProgressPath), "an empty data folder stays empty until the first save");
            s.EnterMenuScene();
            var g = s.Game;
            var vehicles = GuiMain.Instance!.vehicles;
            // Kept outside the session because the second one looks up the vehicle records by the
            // same ids.
            ids = vehicles.Select(v => v.VehicleID).ToArray();
            g.CoinNum = 50000;
            g.LevelHaulage[0].iStarNum = 3;
            g.LevelHaulage[1].bUnlocked = true;
            g.LevelHaulage[1].iStarNum = 2;
            g.LevelHaulage[19].bUnlocked = true;
            // The selection moves from level 1 to level 20, so the second start must restore a
            // cleared flag as well as a set one.
            g.LevelHaulage[0].bSelected = false;
            g.LevelHaulage[19].bSelected = true;
            g.SoundFxValue = 25;
            g.MusicValue = 10;
            g.HqTerrain = false;
            g.bEnableAccelerator = true;
            g.LowPassKernelWidthInSeconds = 0.4;
            g.bUnlimitedFuel = true;
            g.newPracticeShowed = true;
            // The tutorial mark lives in the settings, not in the progress file. The running
            // controller has already read it, so the change shows only after a restart.
            Settings.SetInt(ProgressKeys.HasShownTutorial, 1);

            // The garage shows the second tractor; it is bought and upgraded.
            GuiMain.SelectedVehicle = vehicles[1];
            GuiMain.SelectedVehicleSaved = SavedVehicle.LoadOrCreate(vehicles[1]);
            GuiMain.SelectedVehicleSaved.IsUnlocked = true;
            Assert.Equal(UpgradePurchase.Bought, UpgradeShop.Buy(g, vehicles[1], GuiMain.SelectedVehicleSaved, UpgradeID.Speed));
            Assert.Equal(UpgradePurchase.Bought, UpgradeShop.Buy(g, vehicles[1], GuiMain.SelectedVehicleSaved, UpgradeID.Fuel));
            // Gives the first tractor a record too, while the third gets none; the second session
            // checks both.
            SavedVehicle.LoadOrCreate(vehicles[0]);
            g.GameState = GameMain.StateOptions;
            s.Host.RunFrame();
            Assert.True(g.bShowHelpScreen, "read when the controller was created");
        }

        using (var s = new GameSession(folder.Path))
        {
            var g = s.Game;
            var vehicles = GuiMain.Instance!.vehicles;
            // Upgrade level 0 is what a new record starts with, so the first purchase of each kind
            // costs the price at index 1.
            int spent = vehicles[1].SpeedUpgrades[1].Price + vehicles[1].FuelUpgrades[1].Price;
            Assert.Equal(50000 - spent, g.CoinNum);
            Assert.Equal((false, 3, true), (g.LevelHaulage[0].bSelected, g.LevelHaulage[0].iStarNum, g.LevelHaulage[0].bUnlocked));
            Assert.Equal((true, 2), (g.LevelHaulage[1].bUnlocked, g.LevelHaulage[1].iStarNum));
            Assert.Equal((true, true), (g.LevelHaulage[19].bUnlocked, g.LevelHaulage[19].bSelected));
            Assert.False(g.LevelHaulage[2].bUnlocked);
            Assert.Equal((25.0, 10.0, false, true, 0.4), (g.SoundFxValue, g.MusicValue, g.HqTerrain, g.bEnableAccelerator, g.LowPassKernelWidthInSeconds));
            Assert.True(g.bUnlimitedFuel && g.newPracticeShowed);
            Assert.False(g.bShowHelpScreen, "the tutorial was declined");

            // A first run's file has no old unlock flags: the second start must not convert its zeros and lock the bought tractor.
            Assert.False(s.Logged(LogLevel.Info, "Updating to v210"));
            var second = SavedVehicle.Load(ids[1])!;
            // Speed and fuel were each bought once and health was not, hence levels 1, 1 and 0.
            Assert.Equal((true, 1, 1, 0), (second.IsUnlocked, second.SpeedLevel, second.FuelLevel, second.HealthLevel));
            // Buying the fuel upgrade also leaves the tank at the new level's capacity, and that
            // amount is what was stored.
            Assert.Equal((float)vehicles[1].FuelUpgrades[1].Fuel, second.Fuel);
            Assert.True(SavedVehicle.Load(ids[0])!.IsUnlocked);
            // Neither start may create records for tractors nobody has touched.
            Assert.False(SavedVehicle.SaveExists(ids[2]));
            Assert.DoesNotContain(s.Host.Log.Entries, e => e.Level == LogLevel.Error);
        }
    }
}
