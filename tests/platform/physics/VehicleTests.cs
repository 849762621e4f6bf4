/*
 * Drives a four-wheeled test car through simulated manoeuvres and compares its motion with limits
 * or with values worked out from simple mechanics. Each test creates and disposes its own
 * PhysicsScene, places a car, lets the suspension settle, then applies torque, brake, steering or
 * force and measures over a number of steps. The settling phase has to come before a baseline is
 * taken, or the drop onto the wheels would count as movement. A step is 0.02 s, so 500 steps are
 * 10 s.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace Glenhaul.Platform.Tests.Dynamics;

public sealed class VehicleTests
{
    /// <summary>
    /// The measured figures are mostly written out before the final assertions, so they are
    /// available when one of those fails.
    /// </summary>
    private readonly ITestOutputHelper output;

    public VehicleTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void LeftAloneOnFlatGroundItSettlesAndStaysPut()
    {
        using var scene = new PhysicsScene();
        var car = scene.SpawnCar(new Vector3(0, 0.05f, 0));
        scene.Seconds(3f);
        var start = car.Position;
        float maxExtensionChange = 0f;
        // Baseline wheel heights after settling, in the order of car.Wheels, so index k below
        // compares a wheel with itself.
        var ext0 = car.Wheels.Select(w => { w.GetWorldPose(out var p, out _); return p.Y; }).ToArray();
        for (int i = 0; i < 500; i++)
        {
            scene.Steps(1);
            Assert.All(car.Wheels, w => Assert.True(w.IsGrounded, $"{w.SceneObject.Name} lost the ground at step {i}"));
            for (int k = 0; k < 4; k++)
            {
                car.Wheels[k].GetWorldPose(out var p, out _);
                maxExtensionChange = MathF.Max(maxExtensionChange, MathF.Abs(p.Y - ext0[k]));
            }
        }
        float moved = Vector3.Distance(start, car.Position);
        output.WriteLine($"moved {moved * 1000:F2} mm, wheel height jitter {maxExtensionChange * 1000:F2} mm, pos {car.Position}");
        Assert.True(moved < 0.02f, $"moved {moved} m in 10 s");
        Assert.True(maxExtensionChange < 0.005f, $"wheel contact jitter {maxExtensionChange} m");
        Assert.InRange(car.Position.Y, -0.1f, 0.1f);
    }

    [Fact]
    public void HeldByItsBrakesOnTheSlopeItDoesNotCreep()
    {
        using var scene = new PhysicsScene();
        // The 15-degree slope climbs along +Z from z = 50 for x in [20, 70].
        float z = 70f, y = (z - 50f) * MathF.Tan(15f * MathF.PI / 180f);
        // A turn of -15 degrees about X lifts the car's +Z end, which lays it parallel to the
        // slope. At z = 70 the surface is 20 * tan 15 = 5.36 m high, and the car starts 0.1 m
        // above that.
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -15f * MathF.PI / 180f);
        var car = new TestCar(scene.Spawn("prefabs/physics/TestVehicle", new Vector3(45, y + 0.1f, z), rot));
        car.Brake(8000f);
        scene.Seconds(3f);
        // Taken after three seconds under brakes, so the slide while the suspension takes up the
        // load is not counted as creep.
        var start = car.Position;
        scene.Seconds(10f);
        float moved = Vector3.Distance(start, car.Position);
        output.WriteLine($"moved {moved * 1000:F2} mm on the slope");
        Assert.True(moved < 0.02f, $"moved {moved} m in 10 s on the slope");
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
    }

    [Fact]
    public void ItClimbsTheSlopeOnItsWheelsWithoutSinkingIntoIt()
    {
        using var scene = new PhysicsScene();
        var car = scene.SpawnCar(new Vector3(45, 0.05f, 30));
        var ground = SceneObject.Find("Ground")!.GetComponent<TerrainCollider>()!;
        scene.Seconds(1f);
        car.Drive(3500f);
        float worst = float.MaxValue;
        // The stop condition also does the sampling: each time it is evaluated it lowers worst to
        // the smallest gap seen so far, then tells whether the car has passed z = 85.
        scene.Host.RunUntil(() =>
        {
            var p = car.Position;
            // Adding 150 turns world x and z into the coordinates SampleHeight expects. It can
            // return null, and Value would then throw and end the test.
            worst = MathF.Min(worst, p.Y - ground.SampleHeight(p.X + 150f, p.Z + 150f)!.Value);
            return p.Z > 85f;
        }, 3000, "reaching the top of the slope");
        output.WriteLine($"lowest pivot height above the ground {worst:F3} m, speed at the top {car.Speed:F1} m/s");
        Assert.True(worst > -0.15f, $"the car sank {-worst} m into the slope");
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded, $"{w.SceneObject.Name} is off the ground on the slope"));
    }

    [Fact]
    public void UnderConstantRearTorqueItAcceleratesSmoothlyAndRollingWheelsReportTheirRevolutions()
    {
        using var scene = new PhysicsScene();
        var car = scene.SpawnCar(new Vector3(-100, 0.05f, -20), yawDegrees: 90f);
        scene.Seconds(1f);
        car.Drive(1500f);
        float last = 0f;
        var speeds = new List<float>();
        for (int i = 0; i < 250; i++)
        {
            scene.Steps(1);
            speeds.Add(car.ForwardSpeed);
        }
        output.WriteLine(string.Join(" ", speeds.Where((_, i) => i % 25 == 0).Select(s => s.ToString("F2"))));
        // Smooth: the speed never drops while the torque pushes, and no step jumps.
        for (int i = 1; i < speeds.Count; i++)
        {
            Assert.True(speeds[i] >= speeds[i - 1] - 0.01f, $"speed fell from {speeds[i - 1]} to {speeds[i]} at step {i}");
            // A rise of 0.2 m/s within one 0.02 s step would be an acceleration of 10 m/s^2.
            Assert.True(speeds[i] - speeds[i - 1] < 0.2f, $"speed jumped from {speeds[i - 1]} to {speeds[i]} at step {i}");
        }
        last = speeds[^1];
        Assert.True(last > 5f, $"reached only {last} m/s in 5 s");
        // The torque is taken off and a few steps pass before the comparison, because a driven
        // wheel slips and turns faster than the car's speed implies.
        car.Drive(0f);
        scene.Steps(5);
        float v = car.ForwardSpeed;
        foreach (var w in car.Wheels)
        {
            // Rolling without slip covers one circumference per turn. With a radius of 0.8 m, 5
            // m/s is 5 / 5.03 turns per second, or about 60 rpm.
            float expected = v / (2f * MathF.PI * w.Radius) * 60f;
            output.WriteLine($"{w.SceneObject.Name}: rpm {w.Rpm:F1}, expected {expected:F1}");
            Assert.True(MathF.Abs(w.Rpm - expected) <= 0.05f * expected, $"{w.SceneObject.Name} rpm {w.Rpm} against {expected}");
        }
    }

    [Fact]
    public void AWheelLiftedOffTheGroundSpinsUpUnderTorque()
    {
        using var scene = new PhysicsScene();
        var car = scene.SpawnCar(new Vector3(0, 0.05f, 20));
        scene.Seconds(1f);
        // A kinematic car hangs where it is put: lift it clear of the ground.
        car.Body.IsKinematic = true;
        car.Root.Transform.Position += new Vector3(0, 2f, 0);
        // The wheels learn that the ground is gone only by stepping, and the free-spin figures
        // below hold only once the wheel has lost contact.
        scene.Steps(2);
        Assert.False(car.RearLeft.IsGrounded);
        // Torque goes to this one wheel rather than through Drive, so the right rear wheel can
        // serve as the control that must stay at zero.
        car.RearLeft.MotorTorque = 500f;
        float previous = car.RearLeft.Rpm;
        for (int i = 0; i < 25; i++)
        {
            scene.Steps(1);
            Assert.True(car.RearLeft.Rpm > previous, $"rpm {car.RearLeft.Rpm} did not rise above {previous} at step {i}");
            previous = car.RearLeft.Rpm;
        }
        // Free spin: 500 N m on the 40 kg, 0.8 m wheel (I = 12.8 kg m^2) for half a second.
        float ideal = 500f / 12.8f * 0.5f * 60f / (2f * MathF.PI);
        // The inertia is half of 40 * 0.8^2, so 500 N m gives 39 rad/s^2, 19.5 rad/s after 25
        // steps, and an ideal of about 187 rpm. Up to a tenth may be lost to damping, but hardly
        // anything may be gained.
        Assert.True(car.RearLeft.Rpm > 0.9f * ideal && car.RearLeft.Rpm <= ideal * 1.01f, $"a free wheel reached {car.RearLeft.Rpm} rpm, ideal {ideal}");
        Assert.Equal(0f, car.RearRight.Rpm, 3);
    }

    [Fact]
    public void AForceOf14TimesItsMassAgainstTheMotionStopsItAtCloseTo14MetresPerSecondSquared()
    {
        using var scene = new PhysicsScene();
        var car = scene.SpawnCar(new Vector3(-100, 0.05f, 20), yawDegrees: 90f);
        scene.Seconds(1f);
        car.Drive(2500f);
        scene.Host.RunUntil(() => car.ForwardSpeed > 12f, 2000, "reaching 12 m/s");
        car.Drive(0f);
        float v0 = car.Speed;
        int steps = 0;
        // The loop ends at 0.3 m/s because a velocity near zero has no usable direction to
        // normalise, and the force would start to push the car backwards. The step limit keeps a
        // car that fails to stop from looping forever.
        while (car.Speed > 0.3f && steps < 500)
        {
            var v = car.Body.Velocity;
            // Scaling by mass makes this 14 m/s^2 whatever the car weighs. It is applied anew
            // before each step, against the current velocity, so a stop from 12 m/s takes roughly
            // 42 steps.
            car.Body.AddForce(-Vector3.Normalize(v) * 14f * car.Body.Mass);
            scene.Steps(1);
            steps++;
        }
        float decel = (v0 - car.Speed) / (steps * 0.02f);
        output.WriteLine($"from {v0:F2} m/s to {car.Speed:F2} in {steps} steps: {decel:F2} m/s^2");
        Assert.InRange(decel, 13f, 15f);
    }

    [Fact]
    public void SidewaysSlipGrowsInAHardTurnAndTheGroundHitReportsIt()
    {
        using var scene = new PhysicsScene();
        var car = scene.SpawnCar(new Vector3(-60, 0.05f, -20), yawDegrees: 90f);
        scene.Seconds(1f);
        // Runs one complete trial and returns the largest absolute sideways slip of any grounded
        // wheel. It ends with the car straight, nearly stopped and its brakes released, which the
        // next call relies on to accelerate again.
        float SlipAt(float speed)
        {
            car.Steer(0f);
            car.Drive(3000f);
            scene.Host.RunUntil(() => car.ForwardSpeed > speed, 3000, $"reaching {speed} m/s");
            car.Drive(0f);
            car.Steer(25f);
            // Past the first moment, when the wheels have just turned under a car still going straight.
            scene.Steps(25);
            float worst = 0f;
            for (int i = 0; i < 25; i++)
            {
                scene.Steps(1);
                foreach (var w in car.Wheels)
                    if (w.GetGroundHit(out var hit)) worst = MathF.Max(worst, MathF.Abs(hit.SidewaysSlip));
            }
            // Straighten and slow down for the next run.
            car.Steer(0f);
            car.Brake(6000f);
            scene.Host.RunUntil(() => car.Speed < 0.5f, 3000, "stopping");
            car.Brake(0f);
            return worst;
        }
        float gentle = SlipAt(2f);
        float hard = SlipAt(12f);
        output.WriteLine($"sideways slip at 2 m/s {gentle:F3}, at 12 m/s {hard:F3}");
        // The absolute floor of 0.1 keeps the ratio from passing on two negligible slips.
        Assert.True(hard > 3f * gentle && hard > 0.1f, $"slip {hard} in the hard turn against {gentle} in the gentle one");
    }

    [Fact]
    public void WithTheFrontWheelsAt25DegreesItDrivesTheCircleItsWheelbaseImplies()
    {
        using var scene = new PhysicsScene();
        var car = scene.SpawnCar(new Vector3(-80, 0.05f, 60));
        scene.Seconds(1f);
        car.Steer(25f);
        // Slowly, so the tyres roll where they point.
        var points = new List<Vector3>();
        for (int i = 0; i < 1500; i++)
        {
            // A simple on-off throttle holds the car near 2 m/s.
            car.Drive(car.ForwardSpeed < 2f ? 600f : 0f);
            scene.Steps(1);
            // The first ten seconds, spent speeding up and entering the turn, are dropped because
            // they do not lie on the circle.
            if (i > 500) points.Add(car.Position);
        }
        // The mean of the points is the centre only if they cover the circle evenly. About 20 s at
        // 2 m/s is 40 m, close to one lap of 38.5 m; a much shorter run would pull the centre
        // towards the arc.
        var centre = points.Aggregate(Vector3.Zero, (a, p) => a + p) / points.Count;
        float radius = points.Average(p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(centre.X, centre.Z)));
        // The turn centre lies on the rear axle, L / tan d to the side; the pivot is 1.2 m ahead of that axle.
        float l = 2.8f;
        // 2.8 / tan 25 is 6.00 m, and with the 1.2 m offset the pivot's radius becomes 6.12 m.
        float expected = MathF.Sqrt(MathF.Pow(l / MathF.Tan(25f * MathF.PI / 180f), 2) + 1.2f * 1.2f);
        output.WriteLine($"circle radius {radius:F2} m, expected {expected:F2} m");
        Assert.True(MathF.Abs(radius - expected) < 0.1f * expected, $"radius {radius} against {expected}");
    }

    /// <summary>
    /// The driving model's own tuning: spring 1.2 x mass and damper a tenth of it on every wheel, 20 wheel sub-steps
    /// above 3 m/s and 15 below, and an upgraded grip stiffness. Soft, but it must settle, drive and stop.
    /// </summary>
    [Fact]
    public void TheDrivingModelsSoftTuningStaysStable()
    {
        using var scene = new PhysicsScene();
        var car = scene.SpawnCar(new Vector3(-100, 0.05f, 40), yawDegrees: 90f);
        float spring = 1.2f * car.Body.Mass;
        var curve = car.RearLeft.ForwardFriction;
        curve.Stiffness = 1.6f;
        foreach (var w in car.Wheels)
        {
            // The spring is replaced as a whole, so each wheel's own TargetPosition has to be
            // carried over or it would fall back to zero.
            w.SuspensionSpring = new JointSpring { Spring = spring, Damper = spring / 10f, TargetPosition = w.SuspensionSpring.TargetPosition };
            w.ForwardFriction = curve;
            w.ConfigureVehicleSubsteps(3f, 15, 20);
        }
        scene.Seconds(15f);
        float rest = car.Speed;
        car.Drive(2500f);
        scene.Seconds(6f);
        float top = car.ForwardSpeed;
        car.Drive(0f);
        car.Brake(6000f);
        scene.Seconds(6f);
        output.WriteLine($"at rest {rest:F3} m/s, after 6 s of torque {top:F1} m/s, braked {car.Speed:F3} m/s, height {car.Position.Y:F3}");
        Assert.True(rest < 0.05f, $"still moving {rest} m/s after 15 s at rest");
        Assert.True(top > 5f, $"only {top} m/s after 6 s of torque");
        Assert.True(car.Speed < 0.05f);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        // An up component of 0.95 allows about 18 degrees of tilt, so this catches a car that has
        // tipped over.
        Assert.True(car.Root.Transform.Up.Y > 0.95f);
    }
}
