using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

public class FlatGroundDrivingTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 3)]
    [InlineData(7, 0)]
    public void Full_throttle_reaches_the_top_speed_of_the_speed_level_and_no_more(int car, int speedLevel)
    {
        using var rig = new DriveRig(car, r => r.SpeedLevel = speedLevel);
        rig.Settle();
        float top = GuiMain.Instance!.vehicles[car].SpeedUpgrades[speedLevel].MaxSpeed;
        Assert.Equal(top, rig.Car.maxSpeed);

        rig.Throttle(1f);
        rig.Drive(20f);
        var (max, min) = rig.Drive(5f);
        Assert.True(max <= top + 0.3f, $"peak {max:0.00} km/h above the limit {top}");
        Assert.True(min >= top - 1.0f, $"held speed fell to {min:0.00} km/h, limit {top}");
    }

    [Fact]
    public void Reverse_is_held_to_half_the_top_speed()
    {
        using var rig = new DriveRig();
        rig.Settle();
        float back = rig.Car.maxSpeed / 2f;
        rig.Throttle(-1f);
        rig.Drive(15f);
        var (max, min) = rig.Drive(5f);
        Assert.True(-min <= back + 0.3f, $"reversed at {-min:0.00} km/h, limit {back}");
        Assert.True(-max >= back - 1.0f, $"reverse fell to {-max:0.00} km/h, limit {back}");
    }
}
