namespace Glenhaul.Tests;

/// <summary>The gauge needle: +120 degrees empty, 0 half, -120 full, and full for good with unlimited fuel.</summary>
public class FuelGaugeTests
{
    [Theory]
    [InlineData(1.0f, -120f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.25f, 60f)]
    [InlineData(0.0f, 120f)]
    // The power-up's 120 units in a bigger tank, and a tank past its capacity: the needle never leaves the dial.
    [InlineData(1.5f, -120f)]
    public void The_needle_shows_the_share_of_the_tank(float share, float angle)
    {
        using var rig = new DriveRig().Settle(0.5f);
        var hud = new InGameHud(rig.Game);
        int capacity = FuelBurnTests.FuelLevel(rig.Car).Fuel;
        rig.Car.savedData!.Fuel = share * capacity;
        rig.Host.RunFrame();
        Assert.Equal(angle, hud.NeedleAngle, 2);

        // It follows the tank down again from wherever it stood.
        rig.Car.savedData.Fuel = 0.5f * capacity;
        rig.Host.RunFrame();
        Assert.Equal(0f, hud.NeedleAngle, 2);
    }

    [Fact]
    public void With_unlimited_fuel_the_needle_stands_at_full_and_nothing_burns()
    {
        using var rig = new DriveRig().Settle(0.5f);
        var hud = new InGameHud(rig.Game);
        rig.Game.bUnlimitedFuel = true;
        rig.Car.savedData!.Fuel = 3f;
        rig.Throttle(1f);
        rig.Steer(1f);
        rig.Host.RunSeconds(10f);
        Assert.Equal(3f, rig.Car.savedData.Fuel);
        Assert.Equal(-120f, hud.NeedleAngle, 2);
        Assert.False(rig.Game.bShowFuelEmpty);
    }

    [Fact]
    public void A_new_level_gauge_starts_from_no_turn()
    {
        using var rig = new DriveRig().Settle(0.5f);
        var first = new InGameHud(rig.Game);
        rig.Car.savedData!.Fuel = FuelBurnTests.FuelLevel(rig.Car).Fuel;
        rig.Host.RunFrame();
        Assert.Equal(-120f, first.NeedleAngle, 2);

        // The next level's GUI brings its own needle, standing straight up.
        Glenhaul.Platform.EngineObject.DestroyImmediate(first.Controls.Transform.Parent!.SceneObject);
        var second = new InGameHud(rig.Game);
        rig.Host.RunFrame();
        Assert.Equal(-120f, second.NeedleAngle, 2);
    }
}
