/*
 * Times single physics steps of a headless world with the alien tractor driving, standing and
 * switched off, and prints the differences. The local Measure method sets up the world and goes
 * through the three states in that order, steering the tractor only by where it puts the player
 * target. Run calls it twice and keeps the second result.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// The physics alien tractor's wheels, per 0.02 s physics step: a step with it driving on flat ground behind a held
/// player target against the same step with it gone, and the same standing (braked, asleep).
/// </summary>
internal static class UfoTractorBenchmarks
{
    private const int Steps = 600;

    public static void Run()
    {
        Console.WriteLine("living: the physics alien tractor's wheels (headless, single-threaded physics)");
        Measure(warmup: true);
        var (driving, standing, none) = Measure(warmup: false);
        Console.WriteLine($"  step, alien tractor driving         median {driving.Median:F3} ms  p95 {driving.P95:F3} ms");
        Console.WriteLine($"  step, alien tractor standing        median {standing.Median:F3} ms  p95 {standing.P95:F3} ms");
        Console.WriteLine($"  step without it                     median {none.Median:F3} ms  p95 {none.P95:F3} ms");
        Console.WriteLine($"  its share of a step, driving        {driving.Median - none.Median:F3} ms (goal < 0.1 ms)");
    }

    private static (Measure.Stats Driving, Measure.Stats Standing, Measure.Stats None) Measure(bool warmup)
    {
        var data = BenchmarkHosts.NewTempFolder("ufotractor");
        try
        {
            // The frame time equals the 0.02 s physics step, so a timed frame stands for one step.
            // The host is disposed before the finally block deletes its data folder.
            using var host = new HeadlessHost(BenchmarkHosts.Options(GameContent(), "Policy", data)) { FrameTime = 0.02f };
            host.Start();
            var ground = new SceneObject("Ground") { Tag = "terrain", Layer = 8 };
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(2000, 1, 2000);
            var end = new SceneObject("End");
            end.Transform.Position = new Vector3(0, 1, 900);
            var box = end.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            var route = end.AddComponent<Waypoint>();
            // Starts 1800 m short of the end point, both on the 2000 m ground. The 150 settling
            // and 600 timed steps last 15 s, so the tractor would need 120 m/s to arrive.
            var ufo = SceneObject.Instantiate(Resources.LoadTemplate("prefabs/farm/UfoTractor")!, new Vector3(0, 1.15f, -900), Quaternion.Identity).GetComponent<UfoTractor>()!;
            ufo.waypoint = route;
            // Close behind it the whole time: it drives at its fast speed.
            var player = new SceneObject("PlayerTarget");
            var car = player.AddComponent<PlayerCar>();
            var driver = player.AddComponent<CarControll>();
            car.carObj = driver;
            // Keeps the target 10 m behind on the z axis, which is behind only because the tractor
            // drives towards +z.
            void Follow() => player.Transform.Position = ufo.Transform.Position - new Vector3(0, 0, 10);
            int n = warmup ? 60 : Steps;
            host.RunFrames(150);
            // The full name is needed: in an expression here, plain Measure means this class's own
            // method. Follow runs before each step, so the gap stays the same however fast the
            // tractor goes.
            var driving = Glenhaul.Benchmarks.Measure.Samples(() => { Follow(); host.RunFrame(); }, n);
            // With the target thousands of metres away, the tractor gets 200 steps (4 s) to come
            // to rest before the standing samples.
            player.Transform.Position = new Vector3(0, 0, 5000);
            host.RunFrames(200);
            var standing = Glenhaul.Benchmarks.Measure.Samples(host.RunFrame, n);
            // Only the tractor goes; ground, end point and target stay in the baseline.
            ufo.SceneObject.SetActive(false);
            host.RunFrames(20);
            var none = Glenhaul.Benchmarks.Measure.Samples(host.RunFrame, n);
            return (driving, standing, none);
        }
        finally { BenchmarkHosts.DeleteFolder(data); }
    }

    private static string GameContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            // Looks for the very template the benchmark spawns, so a content folder lacking it is
            // skipped and the search goes on upwards.
            if (File.Exists(Path.Combine(candidate, "prefabs", "farm", "UfoTractor.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("content/ with prefabs/farm/UfoTractor.json was not found above " + AppContext.BaseDirectory);
    }
}
