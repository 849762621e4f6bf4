/*
 * Holds the shipped vehicle data to the rules the game relies on: ids, prices, the shape of the
 * upgrade ladders and the match between garage index and spawned model. Most tests open a
 * GameSession and read GuiMain.Instance.vehicles, so they check the real catalogue and not a
 * sample. The rest cover loading: settings are read once and then shared, an unknown key is an
 * error, and a first record starts locked or not by price. New or rebalanced tractors must stay
 * within these ranges.
 */
namespace Glenhaul.Tests;

public class VehicleCatalogueTests
{
    [Fact]
    public void The_garage_holds_eight_sensible_tractors()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var vehicles = GuiMain.Instance!.vehicles;
        Assert.Equal(8, vehicles.Length);
        // Each id is also the name of the tractor's save file, so two alike would share one
        // record.
        Assert.Equal(vehicles.Length, vehicles.Select(v => v.VehicleID).Distinct().Count());
        Assert.Equal(0, vehicles[0].Price);
        for (int i = 0; i < vehicles.Length; i++)
        {
            var v = vehicles[i];
            var what = $"{v.VehicleID} ({i})";
            Assert.False(string.IsNullOrWhiteSpace(v.DisplayName), what);
            if (i > 0) Assert.True(v.Price > vehicles[i - 1].Price, $"{what}: garage prices rise");
            Assert.InRange(v.SteerAngle, 15f, 30f);
            foreach (var ladder in new IReadOnlyList<Upgrade>[] { v.HealthUpgrades, v.SpeedUpgrades, v.PowerUpgrades, v.WheelUpgrades, v.FuelUpgrades })
            {
                Assert.InRange(ladder.Count, 3, 6);
                // Starts at 2, so the first pair compared is levels 1 and 2; the base level's
                // price is left out.
                for (int n = 2; n < ladder.Count; n++) Assert.True(ladder[n].Price > ladder[n - 1].Price, $"{what}: each level costs more");
            }
            Assert.All(v.SpeedUpgrades, u => Assert.InRange(u.MaxSpeed, 20f, 45f));
            Assert.True(IsRising(v.SpeedUpgrades.Select(u => u.MaxSpeed)) && IsRising(v.PowerUpgrades.Select(u => u.Torque))
                && IsRising(v.HealthUpgrades.Select(u => (float)u.Health)) && IsRising(v.WheelUpgrades.Select(u => u.Stiffness))
                && IsRising(v.FuelUpgrades.Select(u => (float)u.Fuel)), $"{what}: every ladder improves");
            // About 5 t on a 15 degree slope with 0.8 m rear wheels needs some 5,100 N m per rear wheel.
            Assert.True(v.PowerUpgrades[0].Torque >= 5200, $"{what}: base torque climbs the slope loaded");
            // Divided as floats so the fraction counts: 159 / 10 is 15.9 and fails, where integer
            // division would give 15 and pass.
            Assert.All(v.FuelUpgrades, f => Assert.InRange(f.Fuel / (float)f.FuelUseThrottle, 2f, 15f));
        }
        // The range above bounds every speed; these two lines fix the ends, with the first
        // tractor's base at exactly 20 and the last one's top at exactly 45.
        Assert.Equal(20f, vehicles[0].SpeedUpgrades[0].MaxSpeed);
        Assert.Equal(45f, vehicles[^1].SpeedUpgrades[^1].MaxSpeed);
    }

    [Fact]
    public void Each_garage_entry_names_the_model_the_player_vehicle_spawns_for_its_index()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        // InitPlayerCar is given an index, and this list and the garage's are separate, so they
        // must keep the same order. Inserting a tractor in only one of them would spawn the wrong
        // model from that index on.
        var models = new Glenhaul.Platform.SceneObject("PlayerCar").AddComponent<PlayerCar>().traktors;
        var vehicles = GuiMain.Instance!.vehicles;
        for (int i = 0; i < vehicles.Length; i++)
            Assert.Equal("prefabs/" + models[i], vehicles[i].IngamePrefab);
    }

    private static bool IsRising(IEnumerable<float> values)
    {
        // Pairs each value with its successor: 20, 25, 25 gives (20, 25) and (25, 25), and the
        // second pair fails because equal values do not count as rising. Fewer than two values
        // give no pairs and pass.
        var list = values.ToList();
        return list.Zip(list.Skip(1)).All(p => p.Second > p.First);
    }

    [Fact]
    public void Vehicle_settings_load_once_with_the_defaults()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        // Drops any instance already loaded, so that the next Load has to build one and the
        // defaults are checked on a new object.
        VehicleSettings.Unload();
        VehicleSettings.Load();
        var settings = VehicleSettings.Instance!;
        Assert.Equal((2000f, 10, 100f, 5), (settings.StaticCollisionThreshold, settings.StaticCollisionDamage, settings.DynamicCollisionThreshold, settings.DynamicCollisionDamage));
        // A second Load keeps the existing object, so references taken earlier stay current.
        VehicleSettings.Load();
        Assert.Same(settings, VehicleSettings.Instance);
    }

    [Fact]
    public void A_misspelt_catalogue_key_fails_loudly()
    {
        // "prize" stands in for a mistyped "price". The parser must reject the unknown key and
        // name it, or the tractor would load without the price that was meant. ThrowsAny also
        // accepts types derived from JsonException.
        var ex = Assert.ThrowsAny<System.Text.Json.JsonException>(() => VehicleAssets.Parse<VehicleData>("{\"vehicleID\":\"x\",\"prize\":5}"));
        Assert.Contains("prize", ex.Message);
    }

    [Fact]
    public void A_free_tractor_starts_unlocked_and_a_priced_one_locked()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var vehicles = GuiMain.Instance!.vehicles;
        // Neither id has been saved before in this new folder, so both records are created here
        // and the lock follows from the price alone.
        var free = SavedVehicle.LoadOrCreate(vehicles[0]);
        var priced = SavedVehicle.LoadOrCreate(vehicles[1]);
        Assert.True(free.IsUnlocked);
        Assert.False(priced.IsUnlocked);
        Assert.Equal((0, 0, 0, 0, 0), (priced.HealthLevel, priced.SpeedLevel, priced.PowerLevel, priced.WheelLevel, priced.FuelLevel));
        Assert.Equal(vehicles[1].HealthUpgrades[0].Health, priced.Health);
        Assert.True(SavedVehicle.SaveExists(vehicles[1].VehicleID), "a fresh record is saved at once");
    }
}
