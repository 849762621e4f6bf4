using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The tank burns by the level clock's seconds, at the throttle or the idle rate of the tractor's fuel level.</summary>
public class FuelBurnTests
{
    internal static FuelUpgrade FuelLevel(CarControll car) => car.data!.FuelUpgrades[car.savedData!.FuelLevel];

    public enum Pedal { None, Keyboard, GasButton }

    [Theory]
    [InlineData(Pedal.None)]
    [InlineData(Pedal.Keyboard)]
    [InlineData(Pedal.GasButton)]
    public void A_minute_of_level_clock_burns_the_rate_per_minute_of_the_pedal_held(Pedal pedal)
    {
        using var rig = new DriveRig().Settle(0.5f);
        _ = new InGameHud(rig.Game);
        rig.Host.RunFrames(2);
        var level = FuelLevel(rig.Car);
        // Round and round at full lock, so a minute of throttle stays on the test ground.
        rig.Steer(1f);
        if (pedal == Pedal.Keyboard) rig.Throttle(1f);
        if (pedal == Pedal.GasButton) rig.Game.GasButtonPressed();
        rig.Host.RunSeconds(1.2f);
        float before = rig.Car.savedData!.Fuel;
        double clock = rig.Game.restSeconds2;

        rig.Host.RunUntil(() => rig.Game.restSeconds2 >= clock + 60.0, 4000, "a minute of level clock");

        float burnt = before - rig.Car.savedData.Fuel;
        float rate = pedal == Pedal.None ? level.FuelUseIdle : level.FuelUseThrottle;
        Assert.True(level.FuelUseThrottle != level.FuelUseIdle, "the fixture's rates must differ");
        // Charged once a clock second: a minute is 60 charges, give or take the one at either end.
        Assert.InRange(burnt, rate - rate / 60f - 0.01f, rate + rate / 60f + 0.01f);
        if (pedal != Pedal.None) Assert.True(rig.Car.speed > 3f, $"the tractor drove ({rig.Car.speed:0.0} km/h)");
    }

    [Fact]
    public void Nothing_burns_while_the_level_clock_stands()
    {
        using var rig = new DriveRig().Settle(0.5f);
        _ = new InGameHud(rig.Game);
        rig.Host.RunSeconds(2f);
        rig.Game.bEnableTimer = false;
        float before = rig.Car.savedData!.Fuel;
        rig.Host.RunSeconds(5f);
        Assert.Equal(before, rig.Car.savedData.Fuel);
    }

    [Fact]
    public void Without_the_fuel_gauge_on_screen_nothing_burns()
    {
        using var rig = new DriveRig().Settle(0.5f);
        var hud = new InGameHud(rig.Game);
        EngineObject.DestroyImmediate(hud.Gauge);
        float before = rig.Car.savedData!.Fuel;
        rig.Host.RunSeconds(5f);
        Assert.Equal(before, rig.Car.savedData.Fuel);
    }
}
