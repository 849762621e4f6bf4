/*
 * Drives a test car over bumpy terrain with seeded random controls and checks that the simulation
 * neither breaks down nor differs between runs. Drive produces the inputs, advances the scene one
 * step at a time, calls an optional check after each step and returns sampled positions. The long
 * test uses that check to inspect the car and some loose crates, while the repeat test compares
 * the samples of two runs.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace Glenhaul.Platform.Tests.Dynamics;

public sealed class RobustnessTests
{
    private readonly ITestOutputHelper output;

    public RobustnessTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Random throttle, brake and steering, changed every half second, from a seeded generator.</summary>
    private static List<Vector3> Drive(PhysicsScene scene, TestCar car, int seed, int steps, Action? everyStep = null)
    {
        var random = new Random(seed);
        var trace = new List<Vector3>();
        float throttle = 0f, steer = 0f, brake = 0f;
        for (int i = 0; i < steps; i++)
        {
            // The three draws come in a fixed order and do not depend on the car's state, so a
            // seed gives the same sequence. Throttle lies between -0.6 and 1.4, steering within 25
            // degrees either way, and about 15% of the intervals brake.
            if (i % 25 == 0)
            {
                throttle = (float)(random.NextDouble() * 2 - 0.6);
                steer = (float)(random.NextDouble() * 50 - 25);
                brake = random.NextDouble() < 0.15 ? 6000f : 0f;
            }
            // Keep the run in the bumpy lane and its surroundings: head back toward it when far out.
            var toLane = new Vector3(-40, 0, -65) - car.Position;
            if (toLane.Length() > 35f)
            {
                var f = car.Root.Transform.Forward;
                // The sign tells on which side the lane lies. Facing +Z with the lane toward +X,
                // cross is negative and the steering is +20, a right turn. These values then hold
                // until the next draw, even once the car is back in range.
                float cross = f.X * toLane.Z - f.Z * toLane.X;
                steer = cross > 0 ? -20f : 20f;
                throttle = 0.5f;
            }
            // Speed has no sign, so the 12 m/s cap on torque covers reversing too.
            car.Drive(car.Speed < 12f ? throttle * 3000f : 0f);
            car.Steer(steer);
            car.Brake(brake);
            scene.Steps(1);
            everyStep?.Invoke();
            // One sample per 50 steps plus the final position: 1500 steps give 31.
            if (i % 50 == 0) trace.Add(car.Position);
        }
        trace.Add(car.Position);
        return trace;
    }

    [Fact]
    public void TenMinutesOfRandomDrivingOnTheBumpsStayFiniteAndAboveTheGround()
    {
        using var scene = new PhysicsScene();
        var car = scene.SpawnCar(new Vector3(-40, 0.05f, -60));
        var ground = SceneObject.Find("Ground")!.GetComponent<TerrainCollider>()!;
        var loose = new List<Rigidbody>();
        // The crates drop from 3 m in a row at x -46 to -33.5, close to the lane the car is
        // steered back to.
        for (int i = 0; i < 6; i++)
            loose.Add(PhysicsScene.Box("Crate" + i, new Vector3(-46 + 2.5f * i, 3f, -70), new Vector3(0.8f), mass: 60f).GetComponent<Rigidbody>()!);
        scene.Seconds(1f);
        float lowest = float.MaxValue;
        int bumpsCrossed = 0;
        bool wasOnBump = false;
        float travelled = 0f;
        var last = car.Position;
        void Check()
        {
            foreach (var rb in loose.Append(car.Body))
            {
                var p = rb.WorldCenterOfMass;
                Assert.True(PhysicsMath.IsFinite(p) && PhysicsMath.IsFinite(rb.Velocity), $"{rb.SceneObject.Name} went non-finite: {p}, {rb.Velocity}");
                // The 150 m offset turns world x and z into the coordinates the terrain is sampled
                // in. Where no height is returned, only the test for finite values applies.
                float? h = ground.SampleHeight(p.X + 150f, p.Z + 150f);
                if (h is { } terrain)
                {
                    lowest = MathF.Min(lowest, p.Y - terrain);
                    Assert.True(p.Y > terrain - 0.3f, $"{rb.SceneObject.Name} sank below the terrain: {p.Y} at ground {terrain}");
                }
            }
            travelled += Vector3.Distance(last, car.Position);
            last = car.Position;
            bool onBump = car.Wheels.Any(w => w.GetGroundHit(out var hit) && hit.Collider?.SceneObject.Name.Contains("Bump") == true);
            // Counts the change from no wheel on a bump to at least one. A second bump reached
            // before the first is left does not add to the count.
            if (onBump && !wasOnBump) bumpsCrossed++;
            wasOnBump = onBump;
        }
        // 10 minutes x 60 s x 50 steps per second is 30,000 steps.
        Drive(scene, car, seed: 7, steps: 10 * 60 * 50, everyStep: Check);
 output.WriteLine($"travelled {travelled:F0} m, lowest centre of mass above the terrain {lowest:F2} m, bumps crossed {bumpsCrossed}, car at {car.Position}, errors {scene.Host.Log.Entries.Count(e => e.Level == LogLevel.Error)}");
        // Guards against passing with a car that stood still or missed the bumps.
        Assert.True(bumpsCrossed >= 5 && travelled > 1000f, $"the run crossed only {bumpsCrossed} bumps in {travelled} m");
        Assert.DoesNotContain(scene.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void TheSameInputsGiveTheSameTrajectoryInTwoRuns()
    {
        // Each run builds its own scene and disposes it before the next begins, so the two do not
        // share a world.
        List<Vector3> Run()
        {
            using var scene = new PhysicsScene();
            var car = scene.SpawnCar(new Vector3(-40, 0.05f, -60));
            scene.Seconds(1f);
            return Drive(scene, car, seed: 3, steps: 1500);
        }
        var a = Run();
        var b = Run();
        Assert.Equal(a.Count, b.Count);
        // Exact equality is intended: a tolerance would hide a small divergence that grows later.
        for (int i = 0; i < a.Count; i++)
            Assert.True(a[i] == b[i], $"the runs part at sample {i}: {a[i]} against {b[i]}");
        // Two motionless runs would also match, so the car must have covered some ground.
        Assert.True(Vector3.Distance(a[0], a[^1]) > 5f, "the car hardly moved");
    }
}
