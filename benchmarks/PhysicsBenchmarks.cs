/*
 * Times single physics steps in a generated world, with and without a vehicle pulling a loaded
 * trailer. Run measures both worlds twice, once letting the loose crates sleep and once nudging
 * them awake, and Report prints each pair with the ratio of the medians. Measure builds a new host
 * for every call from a fixed random seed, so the worlds of a pair share the same terrain, props
 * and crates. It steps the physics world directly instead of running host frames, first to settle,
 * then for timing, and last to count allocations.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// The cost of one 0.02 s physics step, single-threaded: a 1 km x 1 km terrain (32,768 triangles), the test vehicle
/// driving in circles with its trailer and 8 cargo pieces, 30 other dynamic bodies and 500 static props; against the
/// same world without the vehicle and trailer.
/// </summary>
internal static class PhysicsBenchmarks
{
    private const int Steps = 600;

    public static void Run()
    {
        Console.WriteLine("physics: one 0.02 s step, single-threaded (1 km terrain of 32,768 triangles, 500 static props, 30 dynamic bodies)");
        Measure(vehicle: true, keepAwake: false); // warm-up: the JIT's tiers settle during the first world
        var withVehicle = Measure(vehicle: true, keepAwake: false);
        var without = Measure(vehicle: false, keepAwake: false);
        var withAwake = Measure(vehicle: true, keepAwake: true);
        var withoutAwake = Measure(vehicle: false, keepAwake: true);
        Report("vehicle + trailer + 8 cargo, others may sleep", withVehicle, without);
        Report("vehicle + trailer + 8 cargo, all 30 kept awake", withAwake, withoutAwake);
    }

    private static void Report(string what, Result with, Result without)
    {
        Console.WriteLine($"  {what}");
        Console.WriteLine($"    with vehicle     median {with.Stats.Median:F3} ms  p95 {with.Stats.P95:F3} ms  {with.BytesPerStep:F0} B allocated per step");
        Console.WriteLine($"    without vehicle  median {without.Stats.Median:F3} ms  p95 {without.Stats.P95:F3} ms  {without.BytesPerStep:F0} B allocated per step");
        Console.WriteLine($"    ratio            x{with.Stats.Median / without.Stats.Median:F2} (median)");
    }

    internal readonly record struct Result(global::Glenhaul.Benchmarks.Measure.Stats Stats, double BytesPerStep);

    /// <summary>
    /// Walks up from the program's folder to the nearest content folder containing prefabs/physics,
    /// and throws when no parent has one.
    /// </summary>
    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "prefabs", "physics"))) return candidate;
        }
        throw new DirectoryNotFoundException("content/ with prefabs/physics was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Rolling ground that stays within 5.5 m of zero, the sum of the two amplitudes. The terrain
    /// grid and the placement of objects both use it, so a change here moves them together.
    /// </summary>
    private static float Height(float x, float z) => 4f * MathF.Sin(x / 70f) * MathF.Cos(z / 55f) + 1.5f * MathF.Sin((x + z) / 23f);

    /// <summary>Builds the world in a fresh host and times <paramref name="steps"/> steps of it.</summary>
    internal static Result Measure(bool vehicle, bool keepAwake, int steps = Steps)
    {
        using var host = new HeadlessHost(BenchmarkHosts.Options(ContentRoot(), "Empty"));
        host.FrameTime = 0.02f;
        host.Start();
        var world = host.Engine.GetOrAddSystem<PhysicsWorld>();
        var random = new Random(42);

        const int cells = 128;
        // A cell is 1000 / 128 = 7.8125 m wide. The 128 by 128 cells need 129 samples a side and
        // give 2 x 128 x 128 = 32,768 triangles.
        const float size = 1000f, cell = size / cells;
        var grid = new float[cells + 1, cells + 1];
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                grid[z, x] = Height(x * cell - 500f, z * cell - 500f);
        var ground = new SceneObject("Ground") { Layer = 8 };
        // Matches the -500 used when sampling the heights: sample 64 is taken at 64 x 7.8125 - 500
        // = 0 and lands at world 0. Changing only one of them would slide the terrain away from
        // the objects placed on it.
        ground.Transform.Position = new Vector3(-500f, 0, -500f);
        ground.AddComponent<TerrainCollider>().SetHeights(grid, cell);

        for (int i = 0; i < 500; i++)
        {
            float x = (float)(random.NextDouble() * 900 - 450), z = (float)(random.NextDouble() * 900 - 450);
            // Clears the 80 m square round the start, where the vehicle and crates stand: a prop
            // at x = -10 goes to 70. This has to come before the height is looked up, since the
            // ground differs at the new x.
            if (MathF.Abs(x) < 40 && MathF.Abs(z) < 40) x += 80;
            var prop = new SceneObject("Prop" + i) { Layer = 12 };
            prop.Transform.Position = new Vector3(x, Height(x, z) + 1f, z);
            if (i % 2 == 0) prop.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 2f, 1.5f);
            else { var c = prop.AddComponent<CylinderCollider>(); c.Radius = 0.4f; c.Height = 4f; }
        }

        var others = new List<Rigidbody>();
        for (int i = 0; i < 30; i++)
        {
            // Six crates to a row, 3 m apart: crate 13 is in column 1 of row 2, at x = 23, z =
            // -14. Each is centred 1 m above the ground with a half height of 0.4, so it drops a
            // little and comes to rest during the settling steps.
            float x = 20f + (i % 6) * 3f, z = -20f + (i / 6) * 3f;
            var box = new SceneObject("Crate" + i) { Layer = 11 };
            box.Transform.Position = new Vector3(x, Height(x, z) + 1f, z);
            box.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
            var rb = box.AddComponent<Rigidbody>();
            rb.Mass = 50f;
            others.Add(rb);
        }

        // Left empty when there is no vehicle, so the same steering and torque loops run in both
        // worlds and simply do nothing.
        WheelCollider[] rear = Array.Empty<WheelCollider>(), front = Array.Empty<WheelCollider>();
        if (vehicle)
        {
            var start = new Vector3(0, Height(0, 0) + 0.3f, 0);
            var car = SceneObject.Instantiate(host.Engine.Content.LoadTemplate("prefabs/physics/TestVehicle")!, start, Quaternion.Identity);
            var trailer = SceneObject.Instantiate(host.Engine.Content.LoadTemplate("prefabs/physics/TestTrailer")!, start + new Vector3(0, 0, -2.3f), Quaternion.Identity);
            for (int i = 0; i < 2; i++)
            {
                var extra = new SceneObject("Sack" + i) { Layer = 11 };
                extra.Transform.SetParent(trailer.Transform, worldPositionStays: false);
                extra.Transform.LocalPosition = new Vector3(i == 0 ? -0.5f : 0.5f, 2.35f, -3.5f);
                extra.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.5f, 0.6f);
                extra.AddComponent<Rigidbody>().Mass = 40f;
            }
            // Hitches the trailer at z = -2.3, the same offset at which it was spawned behind the
            // car, so the joint starts without a gap along that axis. The twist axis is vertical,
            // letting the trailer swing up to 70 degrees to either side.
            var joint = car.AddComponent<CharacterJoint>();
            joint.Anchor = new Vector3(0, 0.8f, -2.3f);
            joint.Axis = Vector3.UnitY;
            joint.LowTwistLimit = new SoftJointLimit { Limit = -70f };
            joint.HighTwistLimit = new SoftJointLimit { Limit = 70f };
            joint.ConnectedBody = trailer.GetComponent<Rigidbody>();
            var wheels = car.GetComponentsInChildren<WheelCollider>();
            foreach (var w in wheels) w.ConfigureVehicleSubsteps(3f, 15, 20);
            // Wheels are picked by name prefix. If the template's wheels were renamed, these
            // arrays would be empty and the vehicle would stand still without an error.
            rear = wheels.Where(w => w.SceneObject.Name.StartsWith("WheelR")).ToArray();
            front = wheels.Where(w => w.SceneObject.Name.StartsWith("WheelF")).ToArray();
        }

        // Settle, then drive: the first step after the terrain arrives is a warm-up.
        for (int i = 0; i < 100; i++) world.Step(0.02f);
        foreach (var w in front) w.SteerAngle = 12f;
        int tick = 0;
        void Step()
        {
            foreach (var w in rear) w.MotorTorque = 1500f;
            // Every tenth step, 0.2 s apart, each crate gains 0.5 m/s along z whatever its mass.
            // The tick advances only when keepAwake is set, because the && stops before it
            // otherwise.
            if (keepAwake && tick++ % 10 == 0)
                foreach (var rb in others) rb.AddForce(new Vector3(0, 0, 0.5f), ForceMode.VelocityChange);
            world.Step(0.02f);
        }
        // Inside this class the bare name Measure means the method above, so the timing helper
        // needs its full name.
        var stats = global::Glenhaul.Benchmarks.Measure.Samples(Step, steps, warmup: 50);
        // Allocations are counted over 100 further steps, apart from the timed ones. The counter
        // covers only the calling thread, so the figure relies on the step running on that thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Step();
        return new Result(stats, (GC.GetAllocatedBytesForCurrentThread() - before) / 100.0);
    }
}
