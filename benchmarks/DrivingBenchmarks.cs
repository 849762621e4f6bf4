using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// The player's tractor on the flat test ground, headless: the whole frame (driving model, player vehicle, four visible
/// wheels with their ground rays, the physics step with the wheel sub-steps) while it drives and steers, against the
/// same frames with no tractor spawned. Goal: the tractor costs well under a millisecond per frame.
/// </summary>
internal static class DrivingBenchmarks
{
    public static void Run()
    {
        Console.WriteLine("driving: headless frames of 1/60 s on the flat test ground (physics 1/50 s)");
        // A whole run untimed first: in a fresh process the runtime optimises the hot code only after its first
        // seconds, and 300 frames of warm-up measured mostly the compiler (0.40 ms a frame against 0.08 settled).
        Frames(spawn: true);
        var empty = Frames(spawn: false);
        var driving = Frames(spawn: true);
        Console.WriteLine($"  no tractor                       median {empty.Median,7:F3} ms  p95 {empty.P95,7:F3} ms");
        Console.WriteLine($"  first tractor driving, steering  median {driving.Median,7:F3} ms  p95 {driving.P95,7:F3} ms");
        Console.WriteLine($"  the tractor's cost               median {driving.Median - empty.Median,7:F3} ms per frame; {1000.0 / 60.0 / driving.Median:F0} game seconds per wall second");
    }

    private static Measure.Stats Frames(bool spawn)
    {
        var folder = Path.Combine(Path.GetTempPath(), "glenhaul-bench-drive-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var host = new HeadlessHost(GameLauncher.Options(folder, headless: true));
            host.Start();
            var game = GameMain.instance!;
            host.RunUntil(() => game.bGameStart, 60, "start-up");
            game.StartRun(RunRequest.Practice(0) with { Scene = "DriveTest" });
            host.RunUntil(() => game.bLevelLoaded, 10, "the run to begin");
            if (!spawn) game.DeletePlayerCar();
            host.RunSeconds(1f);
            host.SetAxis("Vertical", 1f);
            int frame = 0;
            // Weaving left and right every two seconds keeps the wheels working sideways as well as forwards.
            return Measure.Samples(() =>
            {
                host.SetAxis("Horizontal", (frame++ / 120) % 2 == 0 ? 0.6f : -0.6f);
                host.RunFrame();
            }, samples: 1800, warmup: 300);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
