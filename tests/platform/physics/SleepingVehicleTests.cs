/*
 * Lets vehicles come to rest and fall asleep, then changes one thing and checks that they wake and
 * move as they should. Most tests put a car to sleep through ParkedCar, which leaves its brakes
 * on, record its position, apply the change and compare positions after a fixed time. Distance
 * moved serves as evidence of waking, because a sleeping vehicle keeps its exact pose. The
 * remaining tests cover the step just before sleep, a wheel waking another body and a joint waking
 * a trailer.
 */
using System.Numerics;

namespace Glenhaul.Platform.Tests.Dynamics;

/// <summary>
/// Vehicles at rest sleep like any body (parked trailers cost nothing), and wake for everything that changes for them:
/// their own controls, a body touching them, a joint, code moving them, and what their wheels stand on moving or going.
/// </summary>
public class SleepingVehicleTests
{
    private static TestCar ParkedCar(PhysicsScene scene, Vector3 at)
    {
        var car = scene.SpawnCar(at);
        // The brakes stay on after this returns, so a test that wants the car to drive or roll has
        // to release them first.
        car.Brake(3000f);
        scene.Seconds(4f);
        // Asserted here so that a car which never slept cannot make a waking test pass.
        Assert.True(car.Body.IsSleeping, $"a braked car standing still falls asleep (speed {car.Speed:F3} m/s)");
        return car;
    }

    [Fact]
    public void A_parked_vehicle_falls_asleep_at_rest_and_stays_exactly_where_it_stopped()
    {
        using var scene = new PhysicsScene("Empty");
        PhysicsScene.Ground();
        var car = ParkedCar(scene, new Vector3(0, 0.05f, 0));
        var (position, rotation) = (car.Root.Transform.Position, car.Root.Transform.Rotation);
        // Exactly zero rather than merely small, since any leftover velocity would mean the body
        // is not truly at rest.
        Assert.Equal(Vector3.Zero, car.Body.Velocity);
        scene.Seconds(3f);
        Assert.True(car.Body.IsSleeping);
        // Position and rotation are compared without tolerance: 150 steps asleep may not shift the
        // car at all.
        Assert.Equal(position, car.Root.Transform.Position);
        Assert.Equal(rotation, car.Root.Transform.Rotation);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded, "a sleeping vehicle still reports its wheels on the ground"));
    }

    /// <summary>
    /// The single change applied to the sleeping car in each case.
    /// </summary>
    public enum Disturbance { MotorTorque, PushedByABody, MovedByCode, BrakeReleasedOnASlope }

    [Theory]
    [InlineData(Disturbance.MotorTorque)]
    [InlineData(Disturbance.PushedByABody)]
    [InlineData(Disturbance.MovedByCode)]
    [InlineData(Disturbance.BrakeReleasedOnASlope)]
    public void A_sleeping_vehicle_wakes_and_moves_when_something_changes_for_it(Disturbance what)
    {
        using var scene = new PhysicsScene("Empty");
        PhysicsScene.Ground();
        if (what == Disturbance.BrakeReleasedOnASlope)
        {
            // A 10 degree ramp falling toward -Z, the car parked across its middle facing up it.
            var ramp = PhysicsScene.Box("Ramp", new Vector3(0, 2f, 0), new Vector3(10f, 1f, 30f));
            ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -10f * MathF.PI / 180f);
        }
        // Under the car's origin the ramp's top is at about 2 + 0.5 / cos 10° = 2.51 m, so 3.2
        // spawns the car above the slope and lets it drop on.
        var car = ParkedCar(scene, new Vector3(0, what == Disturbance.BrakeReleasedOnASlope ? 3.2f : 0.05f, 0));
        var before = car.Position;

        switch (what)
        {
            case Disturbance.MotorTorque:
                // The parking brake would hold the car against the motor, so it is released before
                // the torque is set.
                car.Brake(0f);
                car.Drive(1500f);
                break;
            case Disturbance.PushedByABody:
                // The ram starts 4 m to the side and slides in at 6 m/s. The brakes stay on, which
                // is why less movement is asked for in this case.
                var ram = PhysicsScene.Box("Ram", before + new Vector3(-4f, 0.8f, 0f), new Vector3(1f), mass: 2000f);
                ram.GetComponent<Rigidbody>()!.Velocity = new Vector3(6f, 0, 0);
                break;
            case Disturbance.MovedByCode:
                // Moved 3 m sideways and left 0.5 m up in the air. The jump alone satisfies the
                // distance check, so it is the later height check that shows the car woke and
                // fell.
                car.Root.Transform.Position = before + new Vector3(3f, 0.5f, 0);
                break;
            case Disturbance.BrakeReleasedOnASlope:
                // Nothing pushes the car here; with the brake off, gravity along the slope has to
                // set it rolling.
                car.Brake(0f);
                break;
        }
        scene.Seconds(2f);

        float moved = Vector3.Distance(before, car.Position);
        // Rammed side-on, the braked tyres hold it to a shove.
        Assert.True(moved > (what == Disturbance.PushedByABody ? 0.05f : 0.3f), $"{what}: the car moved only {moved:F3} m");
        // A car still asleep would hang 0.5 m too high and miss the 0.1 m tolerance.
        if (what == Disturbance.MovedByCode) Assert.True(MathF.Abs(car.Position.Y - before.Y) < 0.1f, $"put down in the air, it fell back onto its wheels (y {before.Y:F2} -> {car.Position.Y:F2})");
        if (what == Disturbance.BrakeReleasedOnASlope) Assert.True(car.Position.Z < before.Z - 0.3f, "released on the ramp, it rolled down it");
    }

    [Fact]
    public void A_vehicle_driven_in_the_very_step_it_was_to_fall_asleep_drives_off()
    {
        // Jitter decides in one step that an island sleeps and puts it to sleep at the start of the next.
        int stepsToSleep = 0;
        using (var first = new PhysicsScene("Empty"))
        {
            PhysicsScene.Ground();
            var car = first.SpawnCar(new Vector3(0, 0.05f, 0));
            // Capped at 500 steps (10 s), so a car that does not sleep fails the assertion instead
            // of looping forever.
            while (stepsToSleep < 500 && !car.Body.IsSleeping)
            {
                first.Steps(1);
                stepsToSleep++;
            }
            Assert.True(car.Body.IsSleeping, "the car fell asleep");
        }
        using var scene = new PhysicsScene("Empty");
        PhysicsScene.Ground();
        var again = scene.SpawnCar(new Vector3(0, 0.05f, 0));
        scene.Steps(stepsToSleep - 1);
        // Confirms the replay stopped on the awake side of the boundary; otherwise the test would
        // only repeat the ordinary waking case.
        Assert.False(again.Body.IsSleeping, "the same car a step earlier is still awake");
        var before = again.Position;
        again.Drive(1500f);
        scene.Seconds(1f);
        Assert.True(Vector3.Distance(before, again.Position) > 0.3f, $"asked to drive on the brink of sleep, it drove ({Vector3.Distance(before, again.Position):F3} m)");
    }

    /// <summary>
    /// What happens to the platform under the car: it is carried along, or its collider is switched
    /// off.
    /// </summary>
    public enum Support { Kinematic, Removed }

    [Theory]
    [InlineData(Support.Kinematic)]
    [InlineData(Support.Removed)]
    public void A_sleeping_vehicle_wakes_when_what_it_stands_on_moves_or_goes(Support what)
    {
        using var scene = new PhysicsScene("Empty");
        PhysicsScene.Ground();
        // A platform 1 m high under all four wheels.
        var platform = PhysicsScene.Box("Platform", new Vector3(0, 0.5f, 0), new Vector3(6f, 1f, 8f));
        // Only the moving platform gets a body; the one to be removed stays a plain collider.
        if (what == Support.Kinematic) platform.AddComponent<Rigidbody>().IsKinematic = true;
        // The platform's top is at 1 m, and the car spawns 0.05 m above it, as it does above the
        // floor elsewhere.
        var car = ParkedCar(scene, new Vector3(0, 1.05f, 0));
        var before = car.Position;

        if (what == Support.Removed) platform.GetComponent<BoxCollider>()!.Enabled = false;
        // Fifty steps of 0.02 m move the platform 1 m in one second; in the other case the same
        // second gives the car time to fall.
        for (int i = 0; i < 50; i++)
        {
            if (what == Support.Kinematic) platform.Transform.Position += new Vector3(0.02f, 0, 0);
            scene.Steps(1);
        }

        // Half the platform's metre is enough, which leaves room for the tyres to lag or slip. A
        // car left without support has the full metre to the floor and must drop more than half of
        // it.
        if (what == Support.Kinematic)
            Assert.True(car.Position.X > before.X + 0.5f, $"carried by the moving platform (moved {car.Position.X - before.X:F2} m of 1 m)");
        else
            Assert.True(car.Position.Y < before.Y - 0.5f, $"its platform gone, it fell (y {before.Y:F2} -> {car.Position.Y:F2})");
    }

    [Fact]
    public void A_wheel_rolling_onto_a_sleeping_body_wakes_it()
    {
        using var scene = new PhysicsScene("Empty");
        PhysicsScene.Ground();
        // A heavy plank lying flat ahead of the car, asleep by the time the car reaches it.
        var plank = PhysicsScene.Box("Plank", new Vector3(0, 0.05f, 9f), new Vector3(4f, 0.1f, 3f), mass: 400f).GetComponent<Rigidbody>()!;
        var car = scene.SpawnCar(new Vector3(0, 0.05f, 0));
        scene.Seconds(2f);
        Assert.True(plank.IsSleeping, "the plank is asleep before the car comes");

        bool onPlank = false, plankAwake = false;
        // Ends at first contact, or after 6 s if the plank is not reached.
        for (int i = 0; i < 300 && !onPlank; i++)
        {
            // Torque is cut above 2 m/s, so the car arrives slowly.
            car.Drive(car.ForwardSpeed < 2f ? 800f : 0f);
            scene.Steps(1);
            onPlank = car.FrontLeft.GetGroundHit(out var hit) && hit.Collider?.SceneObject == plank.SceneObject;
        }
        Assert.True(onPlank, "the front wheel reached the plank");
        // Allows two steps after the contact is first seen for the plank to wake.
        scene.Steps(2);
        plankAwake = !plank.IsSleeping;
        Assert.True(plankAwake, "a wheel standing on a sleeping body wakes it, so that the tyre's push reaches it");
    }

    [Fact]
    public void A_sleeping_trailer_coupled_to_a_car_is_towed_away()
    {
        using var scene = new PhysicsScene("Empty");
        PhysicsScene.Ground(400f);
        // The trailer's origin lies 2.3 m behind where the car will spawn, directly below the
        // joint's anchor, so coupling does not pull the two together.
        var trailer = scene.Spawn("prefabs/physics/TestTrailer", new Vector3(0, 0.05f, -2.3f));
        var trailerBody = trailer.GetComponent<Rigidbody>()!;
        scene.Seconds(4f);
        Assert.True(trailerBody.IsSleeping, "the parked trailer is asleep");
        var before = trailer.Transform.Position;

        // The car appears only once the trailer sleeps, and the test does not wake the trailer
        // itself, so that has to come from being coupled.
        var car = scene.SpawnCar(new Vector3(0, 0.05f, 0));
        var joint = car.Root.AddComponent<CharacterJoint>();
        joint.Anchor = new Vector3(0, 0.8f, -2.3f);
        joint.Axis = Vector3.UnitY;
        joint.SwingAxis = Vector3.UnitX;
        // Connected last, when the anchor and axes are already set.
        joint.ConnectedBody = trailerBody;
        for (int i = 0; i < 150; i++)
        {
            car.Drive(car.ForwardSpeed < 3f ? 2500f : 0f);
            scene.Steps(1);
        }
        // With the car held near 3 m/s for 3 s, a towed trailer can cover up to about 9 m; 3 m
        // allows for getting under way.
        float towed = trailer.Transform.Position.Z - before.Z;
        Assert.True(towed > 3f, $"the trailer followed the car ({towed:F2} m)");
    }
}
