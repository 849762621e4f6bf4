/*
 * Checks how GuiMain picks the vehicle it saves or fuels: a live CarControll in the scene comes
 * first, then the static garage selection, and with neither it does nothing or logs an error.
 * SpawnTractor supplies the live case, while SelectedVehicle and SelectedVehicleSaved are set
 * together for the garage case. Results are read back with SavedVehicle.Load, so they show what
 * was stored and not just the object in memory. The tests rely on a new session starting with no
 * selection.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

public class SaveCurrentVehicleTests
{
    /// <summary>A live tractor of a catalogue entry, as the tractor model will carry it.</summary>
    internal static CarControll SpawnTractor(VehicleData data)
    {
        var obj = new SceneObject("Traktor(Clone)");
        // Kept inactive while the component is added and given its data, so that the tractor wakes
        // with its catalogue entry already set.
        obj.SetActive(false);
        var car = obj.AddComponent<CarControll>();
        car.data = data;
        obj.SetActive(true);
        return car;
    }

    [Fact]
    public void A_live_tractor_saves_its_record_as_it_is()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var data = GuiMain.Instance!.vehicles[0];
        var car = SpawnTractor(data);
        s.Host.RunFrame();
        // Fuel is changed on the record itself, but health on the component: the save below
        // therefore stores 33.5 and still has the full first-level health, not 10.
        car.savedData!.Fuel = 33.5f;
        car.health = 10;
        GuiMain.SaveCurrentVehicle();
        var stored = SavedVehicle.Load(data.VehicleID)!;
        Assert.Equal(33.5f, stored.Fuel);
        Assert.Equal(data.HealthUpgrades[0].Health, stored.Health);

        // The live health is written back only when the tractor goes.
        EngineObject.DestroyImmediate(car.SceneObject);
        Assert.Equal(10, SavedVehicle.Load(data.VehicleID)!.Health);
    }

    [Fact]
    public void The_garage_vehicle_is_refilled_to_its_fuel_level_and_saved()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var data = GuiMain.Instance!.vehicles[2];
        var saved = SavedVehicle.LoadOrCreate(data);
        // The level picks the ladder entry: with level 2 the save replaces the 5 left in the tank
        // by FuelUpgrades[2].Fuel, in memory and in the store.
        saved.FuelLevel = 2;
        saved.Fuel = 5;
        GuiMain.SelectedVehicle = data;
        GuiMain.SelectedVehicleSaved = saved;
        GuiMain.SaveCurrentVehicle();
        Assert.Equal(data.FuelUpgrades[2].Fuel, SavedVehicle.Load(data.VehicleID)!.Fuel);
        Assert.Equal((float)data.FuelUpgrades[2].Fuel, saved.Fuel);
    }

    [Fact]
    public void With_no_tractor_and_no_garage_vehicle_nothing_happens()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        // Listed before the call, so a save that wrongly created a record file would show as a
        // difference.
        var before = Directory.GetFiles(folder.Path);
        GuiMain.SaveCurrentVehicle();
        Assert.Equal(before, Directory.GetFiles(folder.Path));
        Assert.DoesNotContain(s.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Switching_menu_screens_refills_the_garage_vehicle()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.EnterMenuScene();
        var data = GuiMain.Instance!.vehicles[0];
        GuiMain.SelectedVehicle = data;
        GuiMain.SelectedVehicleSaved = SavedVehicle.LoadOrCreate(data);
        GuiMain.SelectedVehicleSaved.Fuel = 1;
        // No save is called here; the change of state, noticed during the next frame, has to
        // trigger the refill from 1 to full.
        s.Game.GameState = GameMain.StateGarage;
        s.Host.RunFrame();
        Assert.Equal(data.FuelUpgrades[0].Fuel, SavedVehicle.Load(data.VehicleID)!.Fuel);
    }

    [Fact]
    public void Fuel_goes_to_the_live_tractor_then_the_garage_vehicle_else_is_logged()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var vehicles = GuiMain.Instance!.vehicles;

        // Neither target exists yet, so both calls must end in a log entry instead of an
        // exception.
        GuiMain.SetFuel(50);
        GuiMain.ResetFuel();
        Assert.True(s.Logged(LogLevel.Error, "Can not set fuel!"));
        Assert.True(s.Logged(LogLevel.Error, "Can not reset fuel!"));

        GuiMain.SelectedVehicle = vehicles[1];
        GuiMain.SelectedVehicleSaved = SavedVehicle.LoadOrCreate(vehicles[1]);
        GuiMain.SetFuel(50);
        Assert.Equal(50f, GuiMain.SelectedVehicleSaved.Fuel);

        var car = SpawnTractor(vehicles[0]);
        // Level 1 makes the later reset land on FuelUpgrades[1], which tells it apart from a reset
        // to the first entry.
        car.savedData!.FuelLevel = 1;
        GuiMain.SetFuel(7);
        // The garage record keeps its 50 while the tractor gets 7: once a live tractor exists, it
        // alone receives the fuel.
        Assert.Equal((7f, 50f), (car.savedData.Fuel, GuiMain.SelectedVehicleSaved.Fuel));
        GuiMain.ResetFuel();
        Assert.Equal((float)vehicles[0].FuelUpgrades[1].Fuel, car.savedData.Fuel);
        Assert.Equal(50f, GuiMain.SelectedVehicleSaved.Fuel);
    }

    /// <summary>
    /// Groups of three are counted from the right, with no dot for short numbers and none between
    /// the minus sign and the first digit.
    /// </summary>
    [Theory]
    [InlineData(10000, "10.000")]
    [InlineData(400000, "400.000")]
    [InlineData(999, "999")]
    [InlineData(0, "0")]
    [InlineData(-1234567, "-1.234.567")]
    public void Coins_are_grouped_with_dots(int coins, string text) => Assert.Equal(text, GuiMain.FormatMoney(coins));
}
