/*
 * Measures how a tractor speeds up, slows, reverses and turns on the flat test ground, and holds
 * the results against its upgrade ladder and the 65 km/h cap. Each test builds its own DriveRig,
 * lets the tractor settle, sets an axis once and then steps frames; the axis stays in force until
 * it is set again. Where a held speed is judged, a first call to Drive covers the run-up and its
 * result is dropped, so that the second call sees steady running only. Limits are compared in
 * km/h, while ForwardSpeed and Deceleration work in m/s.
 */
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
        // Shows that the saved speed level reached the spawned tractor; without this, the limits
        // below could be judged against the wrong rung of the ladder.
        Assert.Equal(top, rig.Car.maxSpeed);

        rig.Throttle(1f);
        rig.Drive(20f);
        // The lowest speed counts as well as the highest, so the 20 s run-up has to stay out of
        // this window.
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
        // Reverse speeds are negative, so -min is the fastest reverse and -max the slowest. With a
        // limit of 10, readings between -10.2 and -9.5 pass: 10.2 is within 10.3 and 9.5 is above
        // 9.
        Assert.True(-min <= back + 0.3f, $"reversed at {-min:0.00} km/h, limit {back}");
        Assert.True(-max >= back - 1.0f, $"reverse fell to {-max:0.00} km/h, limit {back}");
    }
}

public class RetardingForceTests
{
    /// <summary>Drives up to speed, then measures the mean deceleration (m/s²) over <paramref name="seconds"/> under the given request.</summary>
    private static float Deceleration(DriveRig rig, float request, float seconds)
    {
        rig.Throttle(1f);
        rig.Drive(12f);
        rig.Throttle(request);
        rig.Host.RunFrame(); // the request reaches the next physics step
        float v0 = rig.ForwardSpeed;
        // The rate is divided by the physics time that passed, not by the seconds asked for,
        // because velocity changes in physics steps.
        double t0 = Time.FixedTime;
        rig.Host.RunSeconds(seconds);
        float v1 = rig.ForwardSpeed;
        // A tractor at rest for part of the window would give too low a mean. At 14 m/s² the 0.25
        // s window takes off about 3.5 m/s, so the run-up must leave more than that above the
        // threshold.
        Assert.True(v1 > CarControll.moveThreshold, $"the tractor stopped within the window ({v0:0.00} -> {v1:0.00} m/s)");
        return (v0 - v1) / (float)(Time.FixedTime - t0);
    }

    [Theory]
    [InlineData(0f, 1.0f, 2.0f)]     // coasting: the engine brake
    [InlineData(-1f, 0.25f, 14.0f)]  // brake pressed while rolling forward
    public void Rolling_forward_the_tractor_slows_at_the_rate_of_its_retarding_force(float request, float seconds, float expected)
    {
        using var rig = new DriveRig();
        rig.Settle();
        float a = Deceleration(rig, request, seconds);
        // The spinning wheels carry some 3 % of the tractor's momentum, which the force must also take out, and
        // rolling resistance adds a little: the rate lands within half a m/s² of the force's.
        Assert.InRange(a, expected - 0.5f, expected + 0.5f);
    }

    [Fact]
    public void Gas_while_rolling_backwards_brakes_first_and_brake_when_standing_reverses()
    {
        using var rig = new DriveRig();
        rig.Settle();
        rig.Throttle(-1f);
        rig.Drive(4f);
        Assert.True(rig.ForwardSpeed < -1f, "brake from standstill drives backwards");
        rig.Throttle(1f);
        // Long enough for the new request to reach the physics, short enough that the tractor
        // still rolls backwards; after a longer wait the brake could have stopped it and
        // inertiaState would differ.
        rig.Host.RunFrames(2);
        Assert.Equal(MovementState.Backward, rig.Car.inertiaState);
        Assert.Equal(MovementState.Forward, rig.Car.throttleState);
        // While inertia and request point opposite ways no drive torque may act, so the brake
        // alone takes out the backward roll.
        Assert.Equal(0f, rig.Car.BackLeftWheel!.MotorTorque);
        Assert.Equal(0f, rig.Car.testTorqueFinal);
        rig.Drive(3f);
        Assert.True(rig.ForwardSpeed > 1f, "after braking to a stop the tractor drives forward");
    }

    [Fact]
    public void With_no_request_a_standing_tractor_is_held_still()
    {
        using var rig = new DriveRig();
        // A longer settle than usual, so that leftover suspension movement is not counted as
        // creep.
        rig.Settle(3f);
        var start = rig.Car.Transform.Position;
        rig.Host.RunSeconds(5f);
        Assert.True(Vector3.Distance(start, rig.Car.Transform.Position) < 0.05f, $"crept {Vector3.Distance(start, rig.Car.Transform.Position):0.000} m");
        Assert.Equal(MovementState.Stationary, rig.Car.inertiaState);
    }
}

public class SpeedCapTests
{
    [Fact]
    public void The_highest_speed_upgrade_of_the_fastest_tractor_is_reached_and_held()
    {
        var fastest = 7;
        using var rig = new DriveRig(fastest, r => r.SpeedLevel = 99);
        rig.Settle();
        float top = GuiMain.Instance!.vehicles[fastest].SpeedUpgrades[^1].MaxSpeed;
        // Level 99 is expected to give the last rung of the ladder, the one read through [^1].
        Assert.Equal(top, rig.Car.maxSpeed);
        rig.Throttle(1f);
        rig.Drive(25f);
        var (max, min) = rig.Drive(5f);
        Assert.InRange(max, top - 1f, top + 0.3f);
        Assert.True(min >= top - 1.0f);
    }

    [Fact]
    public void No_tractor_is_driven_past_65_kmh_whatever_its_speed_level_says()
    {
        // A catalogue entry whose speed ladder goes far past the cap.
        static VehicleData Fast(VehicleData d) => new(d.VehicleID, d.DisplayName, d.Price, d.HealthUpgrades, new[] { new SpeedUpgrade(0, 120f) },
            d.PowerUpgrades, d.WheelUpgrades, d.FuelUpgrades, d.SteerAngle, d.IngamePrefab);
        using var rig = new DriveRig(7, beforeStart: c => c.data = Fast(c.data!));
        rig.Settle();
        // The entry was swapped after the spawn but before the first frame, and this shows it took
        // effect: the ladder now allows 120, so only the cap can hold the tractor near 65.
        Assert.Equal(120f, rig.Car.maxSpeed);
        rig.Throttle(1f);
        var seen = 0f;
        for (int i = 0; i < 60 * 15; i++) // 65 km/h is near after some 6 s; the test ground ends at 500 m
        {
            rig.Host.RunFrame();
            seen = MathF.Max(seen, rig.Car.speed);
        }
        // The drive is cut from 65 on; what the wheels and the body still carry adds under 1 km/h.
        Assert.InRange(seen, 64f, 66f);
    }
}

public class HandlingTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(7, 4)]
    public void Full_lock_at_top_speed_turns_the_tractor_without_tipping_it(int car, int speedLevel)
    {
        using var rig = new DriveRig(car, r => r.SpeedLevel = speedLevel);
        rig.Settle();
        rig.Throttle(1f);
        rig.Drive(15f);
        var heading = rig.Car.Transform.Forward;
        rig.Steer(1f);
        float lowestUp = 1f;
        for (int i = 0; i < 60 * 4; i++)
        {
            rig.Host.RunFrame();
            lowestUp = MathF.Min(lowestUp, rig.Car.Transform.Up.Y);
        }
        // Up.Y is the cosine of the lean, so 0.97 allows about 14 degrees. The lowest value of the
        // whole turn is kept, which catches a brief tip that has recovered by the end.
        Assert.True(lowestUp > 0.97f, $"leaned to {MathF.Acos(lowestUp) * 57.3f:0} degrees");
        // The dot product of two headings is the cosine of the angle between them: below 0.5 means
        // more than 60 degrees away from the heading before the turn.
        Assert.True(Vector3.Dot(heading, rig.Car.Transform.Forward) < 0.5f, "it turned a good way round");
    }
}
