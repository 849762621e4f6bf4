/*
 * Couples a car to a loaded trailer through a joint and checks how the pair behaves in turns, in
 * reverse and under hard braking. Couple builds and settles the rig, Cruise sets the torque for a
 * wanted speed before each step, and Rig measures articulation, hitch gap and bales still on the
 * bed. The tests run that cycle of control, step and measurement, then compare the worst or final
 * values with limits.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace Glenhaul.Platform.Tests.Dynamics;

public sealed class TowTests
{
    private readonly ITestOutputHelper output;

    public TowTests(ITestOutputHelper output) => this.output = output;

    private sealed class Rig
    {
        public required TestCar Car;
        public required SceneObject Trailer;
        public required CharacterJoint Joint;
        public Rigidbody TrailerBody => Trailer.GetComponent<Rigidbody>()!;
        /// <summary>
        /// Looks the bales up by name among the trailer's child bodies on each read, so they count
        /// only while they remain its children in the scene tree, wherever they have fallen.
        /// </summary>
        public Rigidbody[] Bales => Trailer.GetComponentsInChildren<Rigidbody>().Where(r => r.SceneObject.Name.StartsWith("Bale")).ToArray();

        /// <summary>The trailer's yaw relative to the car, degrees.</summary>
        public float Articulation
        {
            get
            {
                var a = Car.Root.Transform.Forward;
                var b = Trailer.Transform.Forward;
                // The signed angle from the cross and dot products of the two headings on the
                // ground plane. With the car facing +Z and the trailer +X, the cross term is -1
                // and the dot 0, giving -90, which the negative factor turns into +90.
                return MathF.Atan2(a.X * b.Z - a.Z * b.X, a.X * b.X + a.Z * b.Z) * -180f / MathF.PI;
            }
        }

        /// <summary>How far the trailer's drawbar eye is from the car's hitch.</summary>
        public float HitchGap => Vector3.Distance(Car.Hitch.Position, Trailer.Transform.TransformPoint(new Vector3(0, 0.8f, 0)));

        public int BalesOnBed()
        {
            int on = 0;
            foreach (var b in Bales)
            {
                // Measured in the trailer's frame, so the bounds of the bed hold wherever the rig
                // is and however it is turned.
                var local = Trailer.Transform.InverseTransformPoint(b.Transform.Position);
                // The bale's origin must lie within 1.15 m of the centre line, 1.45 to 5.55 m
                // behind the drawbar eye and 1.2 to 2.2 m up.
                if (MathF.Abs(local.X) < 1.15f && local.Z < -1.45f && local.Z > -5.55f && local.Y > 1.2f && local.Y < 2.2f) on++;
            }
            return on;
        }
    }

    private static Rig Couple(PhysicsScene scene, Vector3 at, float yaw)
    {
        var car = scene.SpawnCar(at, yaw);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // The offset is turned with the car: at yaw 90 the 2.3 m behind it point toward -X. This
        // puts the trailer's eye on the joint's anchor from the start.
        var trailer = scene.Spawn("prefabs/physics/TestTrailer", at + Vector3.Transform(new Vector3(0, 0, -2.3f), rot), rot);
        var joint = car.Root.AddComponent<CharacterJoint>();
        joint.Anchor = new Vector3(0, 0.8f, -2.3f);
        joint.Axis = Vector3.UnitY;
        joint.SwingAxis = Vector3.UnitX;
        joint.LowTwistLimit = new SoftJointLimit { Limit = -70f };
        joint.HighTwistLimit = new SoftJointLimit { Limit = 70f };
        joint.ConnectedBody = trailer.GetComponent<Rigidbody>();
        // Two seconds let the suspension, joint and bales settle before anything is measured.
        scene.Seconds(2f);
        return new Rig { Car = car, Trailer = trailer, Joint = joint };
    }

    /// <summary>Holds a forward speed with the rear torque (and the brakes when far above it).</summary>
    private static void Cruise(TestCar car, float speed, float maxTorque = 3000f)
    {
        // Torque is proportional to the speed error: 0.5 m/s too slow gives 1500 per rear wheel,
        // and from 1 m/s on the default limit applies. Above the target it turns negative, and a
        // negative target drives in reverse.
        float error = speed - car.ForwardSpeed;
        car.Drive(Math.Clamp(error * 3000f, -maxTorque, maxTorque));
    }

    [Fact]
    public void ItTowsThroughA90DegreeTurnAndAReverseWithinTheJointLimits()
    {
        using var scene = new PhysicsScene();
        var rig = Couple(scene, new Vector3(-100, 0.05f, -10), yaw: 90f);
        float startYaw = rig.Car.YawDegrees;
        float worstTwist = 0f, worstGap = 0f;
        // Run after each step, so a brief spike in angle or gap is caught even if the rig
        // recovers.
        void Watch()
        {
            worstTwist = MathF.Max(worstTwist, MathF.Abs(rig.Articulation));
            worstGap = MathF.Max(worstGap, rig.HitchGap);
            Assert.True(PhysicsMath.IsFinite(rig.TrailerBody.Velocity) && rig.TrailerBody.Velocity.Length() < 30f, $"trailer velocity {rig.TrailerBody.Velocity}");
            // An up component of 0.8 corresponds to a tilt of about 37 degrees.
            Assert.True(rig.Trailer.Transform.Up.Y > 0.8f, $"the trailer tipped: up {rig.Trailer.Transform.Up}");
        }
        // Forward into a left turn until the car has turned 90 degrees.
        rig.Car.Steer(-25f);
        int steps = 0;
        // Running out of steps leaves the counter at 3001, so the assertion after the loop fails
        // rather than the test hanging.
        while (MathF.Abs(DeltaYaw(startYaw, rig.Car.YawDegrees)) < 90f && steps++ < 3000)
        {
            Cruise(rig.Car, 3f);
            scene.Steps(1);
            Watch();
        }
        Assert.True(steps < 3000, "the car never finished the turn");
        rig.Car.Steer(0f);
        for (int i = 0; i < 150; i++) { Cruise(rig.Car, 3f); scene.Steps(1); Watch(); }
        // Reverse, with a little steering to make the trailer swing.
        rig.Car.Steer(8f);
        for (int i = 0; i < 400; i++) { Cruise(rig.Car, -1.5f); scene.Steps(1); Watch(); }
        output.WriteLine($"worst articulation {worstTwist:F1} deg, worst hitch gap {worstGap * 100:F1} cm, joint twist now {rig.Joint.TwistAngle:F1}");
        // The joint's limits are 70 degrees either way; 2 degrees are allowed for give in the
        // solver.
        Assert.True(worstTwist <= 72f, $"articulation reached {worstTwist} degrees");
        Assert.True(worstGap < 0.05f, $"the hitch opened by {worstGap} m");
        Assert.True(worstTwist > 20f, $"the trailer hardly swung ({worstTwist} degrees): the test did not test the joint");
    }

    private static float DeltaYaw(float a, float b)
    {
        // The remainder keeps its sign and stays within 360 either way, so one correction is
        // enough. From 170 to -170 it is -340, which becomes 20.
        float d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    [Fact]
    public void TheBalesStayOnTheBedAt20KmhWithGentleTurns()
    {
        using var scene = new PhysicsScene();
        var rig = Couple(scene, new Vector3(-130, 0.05f, 0), yaw: 90f);
        // Confirms a full load after settling, so a later loss is due to the drive.
        Assert.Equal(6, rig.BalesOnBed());
        for (int i = 0; i < 1100; i++)
        {
            Cruise(rig.Car, 20f / 3.6f, 2000f);
            // i * 0.02 is the time in seconds. The steering sways 6 degrees either way with a
            // period of about 10.5 s, roughly two full sways in the 22 s run.
            rig.Car.Steer(6f * MathF.Sin(i * 0.02f * 0.6f));
            scene.Steps(1);
        }
        output.WriteLine($"speed {rig.Car.Speed * 3.6f:F1} km/h at x {rig.Car.Position.X:F0}, bales on the bed {rig.BalesOnBed()}");
        Assert.InRange(rig.Car.Speed * 3.6f, 17f, 23f);
        Assert.Equal(6, rig.BalesOnBed());
    }

    [Fact]
    public void TheBalesFallOffInAHardStopFrom40Kmh()
    {
        using var scene = new PhysicsScene();
        var rig = Couple(scene, new Vector3(-135, 0.05f, 10), yaw: 90f);
        // The condition drives as well as tests. It aims 0.5 m/s above the goal because
        // proportional torque fades to nothing at its target, and the car might otherwise hover
        // just short of it.
        scene.Host.RunUntil(() => { Cruise(rig.Car, 40f / 3.6f + 0.5f, 3000f); return rig.Car.ForwardSpeed >= 40f / 3.6f; }, 3000, "reaching 40 km/h");
        Assert.Equal(6, rig.BalesOnBed());
        // The last cruising torque would otherwise keep working against the stop.
        rig.Car.Drive(0f);
        // The car's hard stop: 14 x its mass against its motion; the trailer and its load push from behind.
        for (int i = 0; i < 250; i++)
        {
            var v = rig.Car.Body.Velocity;
            // The force is renewed in each step against the current motion. Below 0.3 m/s the
            // direction is no longer dependable, and at zero it could not be normalised, so the
            // brakes take over and hold the car.
            if (v.Length() > 0.3f) rig.Car.Body.AddForce(-Vector3.Normalize(v) * 14f * rig.Car.Body.Mass);
            else rig.Car.Brake(20000f);
            scene.Steps(1);
        }
        foreach (var b in rig.Bales) output.WriteLine($"{b.SceneObject.Name} at {rig.Trailer.Transform.InverseTransformPoint(b.Transform.Position)} (trailer frame)");
        output.WriteLine($"bales left on the bed {rig.BalesOnBed()}, hitch gap {rig.HitchGap * 100:F1} cm");
        // At least half the load must go, while the hitch itself has to hold through the same
        // stop.
        Assert.True(rig.BalesOnBed() <= 3, $"{rig.BalesOnBed()} of 6 bales stayed on the bed through a hard stop");
        Assert.True(rig.HitchGap < 0.05f);
    }
}
