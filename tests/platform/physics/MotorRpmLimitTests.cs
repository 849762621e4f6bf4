using System.Numerics;

namespace Glenhaul.Platform.Tests.Dynamics;

/// <summary>A wheel's motor revolution limit holds within the physics step, however big the torque.</summary>
public class MotorRpmLimitTests
{
    [Theory]
    [InlineData(true, 80000f)]
    [InlineData(false, 80000f)]
    [InlineData(true, -80000f)]
    public void A_big_torque_drives_a_wheel_up_to_its_limit_and_no_further(bool onTheGround, float torque)
    {
        using var scene = new PhysicsScene("Empty");
        PhysicsScene.Ground();
        var car = scene.SpawnCar(new Vector3(0, onTheGround ? 0.05f : 30f, 0));
        scene.Seconds(onTheGround ? 1f : 0.02f);
        const float limit = 60f;
        foreach (var w in new[] { car.RearLeft, car.RearRight }) w.MotorRpmLimit = limit;
        car.Drive(torque);
        float highest = 0f;
        for (int i = 0; i < 25; i++)
        {
            scene.Steps(1);
            highest = MathF.Max(highest, MathF.Max(MathF.Abs(car.RearLeft.Rpm), MathF.Abs(car.RearRight.Rpm)));
        }
        // On the ground the tyre pulls the spin back below the limit within each sub-step; in the air it rests on it.
        Assert.InRange(highest, (onTheGround ? 0.5f : 0.99f) * limit, limit + 0.01f);
        float rolling = limit / 60f * 2f * MathF.PI * car.RearLeft.Radius;
        if (onTheGround) Assert.True(car.Speed <= rolling * 1.01f, $"the car runs at {car.Speed:0.00} m/s, faster than its wheels turn at the limit ({rolling:0.00} m/s)");
    }

    [Fact]
    public void Without_a_limit_the_same_torque_spins_a_wheel_in_the_air_far_past_it()
    {
        using var scene = new PhysicsScene("Empty");
        var car = scene.SpawnCar(new Vector3(0, 30f, 0));
        scene.Steps(1);
        car.Drive(80000f);
        scene.Steps(1);
        Assert.True(MathF.Abs(car.RearLeft.Rpm) > 600f, $"{car.RearLeft.Rpm:0} rpm");
    }
}
