/*
 * Drives the simulated tractor with SteeringDriver through two forward bends and a reverse leg,
 * then checks the path length and that it ends upright.
 */
using System.Numerics;

namespace Glenhaul.Tests;

public class SteeringDriverTests
{
    [Fact]
    public void The_driver_takes_the_tractor_through_two_turns_and_reverses_to_a_point()
    {
        using var rig = new DriveRig();
        rig.Settle();
        var driver = new SteeringDriver(rig.Host);
        driver.DriveTo(new Vector3(0, 0, 50));
        driver.DriveTo(new Vector3(40, 0, 80));   // a right-hand turn
        driver.DriveTo(new Vector3(10, 0, 120));  // and a left-hand one
        driver.Stop();
        var before = rig.Car.Transform.Position;
        driver.DriveTo(before - rig.Car.Transform.Forward * 15f + rig.Car.Transform.Right * 3f, arriveRadius: 1.5f, maxKmh: 6f, reverse: true);
        driver.Stop();
        // Distance sums the path, not the displacement: from the origin the forward legs are 50 m
        // each, and reversing adds more.
        Assert.True(driver.Distance > 150f, $"drove {driver.Distance:0} m");
        Assert.True(rig.Car.Transform.Up.Y > 0.98f);
    }
}
