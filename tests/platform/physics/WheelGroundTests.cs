using System.Numerics;
using Xunit.Abstractions;

namespace Glenhaul.Platform.Tests.Dynamics;

/// <summary>What a wheel's ground probe may stand on: the ground and loose bodies under it, but not what it should never touch.</summary>
public sealed class WheelGroundTests
{
    private readonly ITestOutputHelper output;

    public WheelGroundTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_wheel_does_not_ride_on_a_body_jointed_to_its_vehicle()
    {
        using var scene = new PhysicsScene();
        var car = scene.SpawnCar(new Vector3(0, 0.05f, 0));
        scene.Seconds(1.5f);
        float rideHeight = car.Position.Y;
        // A drawbar-like slab lying on the ground under the right rear wheel, hung on the car: jointed bodies do not
        // collide, and a tyre cannot stand on what it passes through.
        var slab = PhysicsScene.Box("Slab", new Vector3(1.0f, 0.15f, -1.2f), new Vector3(0.6f, 0.3f, 1.2f), mass: 400f);
        var joint = car.Root.AddComponent<CharacterJoint>();
        joint.Anchor = car.Root.Transform.InverseTransformPoint(slab.Transform.Position);
        joint.ConnectedBody = slab.GetComponent<Rigidbody>();
        scene.Seconds(1.5f);
        Assert.True(car.RearRight.GetGroundHit(out var hit));
        Assert.Equal("Ground", hit.Collider!.SceneObject.Name);
        Assert.True(MathF.Abs(car.Position.Y - rideHeight) < 0.03f, $"the car rose by {car.Position.Y - rideHeight:F2} m onto the slab");
    }

    [Fact]
    public void A_wheel_that_starts_inside_another_body_does_not_launch_the_vehicle()
    {
        using var scene = new PhysicsScene();
        var car = scene.SpawnCar(new Vector3(0, 0.05f, 0));
        scene.Seconds(1.5f);
        // A tall crate dropped round the right rear tyre (clear of the chassis): the wheel's probe starts inside it.
        var crate = PhysicsScene.Box("Crate", new Vector3(1.3f, 0.7f, -1.2f), new Vector3(0.6f, 1.4f, 0.8f), mass: 150f);
        crate.GetComponent<Rigidbody>()!.IsKinematic = true;
        float up = 0f, roll = 0f;
        for (int i = 0; i < 60; i++)
        {
            scene.Steps(1);
            up = MathF.Max(up, car.Body.Velocity.Y);
            roll = MathF.Max(roll, MathF.Acos(Math.Clamp(car.Root.Transform.Up.Y, -1f, 1f)) * 180f / MathF.PI);
        }
        output.WriteLine($"upward speed {up:F2} m/s, roll {roll:F1} degrees");
        Assert.True(up < 0.3f && roll < 3f, $"the car was thrown: {up:F2} m/s up, {roll:F1} degrees of roll");
    }

    /// <summary>
    /// The rear tyres have no collider: reversing into a bar lower than the body, the rear wheels' probes find its top
    /// deep inside the tyres. The bump stop may lift the car onto it, but not throw it.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.45f, true)]
    [InlineData(0.75f, true)]
    [InlineData(0.75f, false)]
    public void Reversing_into_a_bar_inside_the_tyres_does_not_throw_the_car(float height, bool staticBar)
    {
        using var scene = new PhysicsScene();
        var car = scene.SpawnCar(new Vector3(0, 0.05f, 0));
        scene.Seconds(1f);
        var bar = PhysicsScene.Box("Bar", new Vector3(0, height / 2f, -4f), new Vector3(4f, height, 0.2f), mass: staticBar ? null : 800f);
        if (!staticBar) bar.GetComponent<Rigidbody>()!.IsKinematic = true;
        float up = 0f, tilt = 0f;
        for (int i = 0; i < 150; i++)
        {
            car.Drive(car.ForwardSpeed > -1.5f ? -3000f : 0f);
            scene.Steps(1);
            up = MathF.Max(up, car.Body.Velocity.Y);
            tilt = MathF.Max(tilt, MathF.Acos(Math.Clamp(car.Root.Transform.Up.Y, -1f, 1f)) * 180f / MathF.PI);
        }
        output.WriteLine($"{height} m bar: up to {up:F2} m/s upwards, {tilt:F1} degrees of tilt");
        Assert.True(car.Position.Z < -3f, $"the car never reached the bar: {car.Position}");
        Assert.True(up < 1.2f && tilt < 10f, $"the car was thrown: {up:F2} m/s up, {tilt:F1} degrees");
    }
}
