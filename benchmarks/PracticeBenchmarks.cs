using System.Diagnostics;
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// The practice run on the farm in the window host (run it under Xvfb here): the first tractor towing a loaded
/// trailer across the yard, frame by frame; then the same view with the game logic and physics stopped, which is
/// drawing the same geometry alone. With GLENHAUL_SCREENSHOTS set to a folder it also saves the views of the run.
/// </summary>
internal static class PracticeBenchmarks
{
    private const int Warmup = 60;
    private const int Samples = 600;

    public static void Run() => BenchmarkHosts.InWindow("practice", Run);

    private static void Run(string data)
    {
        var shots = Environment.GetEnvironmentVariable("GLENHAUL_SCREENSHOTS");
        using var host = new WindowHost(GameLauncher.Options(data), "Glenhaul practice benchmark");
        host.Start();
        host.Engine.Time.TargetFrameRate = 0; // unthrottled: measure the work, not the wait
        using var scope = host.Engine.MakeCurrent();

        Until(host, () => GameMain.instance is { bLevelLoaded: true } && CarControll.Instance && GameMain.instance.utPropList.Count == 14, 900);
        Frames(host, 90);
        var game = GameMain.instance!;
        var ground = SceneObject.FindWithTag("terrain")!.GetComponent<Terrain>()!;
        if (shots is not null) Shot(host, Path.Combine(shots, "practice-start.png"));

        // Hooking up: the hitch in the coupling zone of the bale wagon, the camera above.
        var wagon = game.utPropList.Single(r => r.utanfuto == "Ut03");
        FarmScript.PlaceBehind(wagon, 1.7f);
        Frames(host, 150);
        if (shots is not null) Shot(host, Path.Combine(shots, "practice-coupling-above.png"));

        // A loaded flatbed: the bales go on it as a haulage turn puts them there.
        var flatbed = game.utPropList.Single(r => r.utanfuto == "Ut01");
        game.GameMode = GameMain.ModeHaulage;
        var level = game.LevelHaulage[0];
        level.Scenarios.Clear();
        level.AddScenario("FarmCentre", "Barn", "Ut01", "rectstrawbale", 1, 6, "", "", "");
        level.currentScenario = 0;
        level.Scenarios[0].Szallitmany = SceneObject.Instantiate(Resources.LoadTemplate("prefabs/rectstrawbale")!, new Vector3(0, -40, 0), Quaternion.Identity);
        FarmScript.PlaceBehind(flatbed, 0.3f);
        Until(host, () => game.bCargoJoined, 120);
        host.Engine.Input.SetAxis("Vertical", 0.45f);
        Frames(host, 240);
        if (shots is not null) Shot(host, Path.Combine(shots, "practice-coupled-cargo.png"));

        int frame = 0;
        var whole = Sample(host, () => host.Engine.Input.SetAxis("Horizontal", 0.35f * MathF.Sin(frame++ * 0.02f)));
        var stats = RenderSystem.Of(host.Engine).LastFrame;

        // The same view with nothing but drawing: physics stopped and every game component switched off.
        host.Engine.Input.SetAxis("Vertical", null);
        host.Engine.Input.SetAxis("Horizontal", null);
        Time.TimeScale = 0f;
        var gameAssembly = typeof(GameMain).Assembly;
        var stopped = new List<Component>();
        foreach (var c in SceneObject.FindAllOfType<Component>())
            if (c.GetType().Assembly == gameAssembly && c.Enabled) { c.Enabled = false; stopped.Add(c); }
        var drawing = Sample(host, () => { });
        var drawStats = RenderSystem.Of(host.Engine).LastFrame;
        if (Environment.GetEnvironmentVariable("GLENHAUL_PRACTICE_PROBE") == "1") Probe(host);
        if (Environment.GetEnvironmentVariable("GLENHAUL_PRACTICE_PROBE") == "1") PracticeRenderProbes.Run(host);
        // The farm's look, priced on the frozen view: the ground shadows and the sky, each left out in turn.
        var shadows = BlobShadows.Of(host.Engine);
        int shadowCount = shadows.LastDrawn;
        shadows.Visible = false;
        var noShadows = Sample(host, () => { });
        shadows.Visible = true;
        var camera = Camera.Main!;
        camera.SkyGradient = false;
        var noSky = Sample(host, () => { });
        camera.SkyGradient = true;
        RenderSystem.Of(host.Engine).DrawWorld = false;
        var empty = Sample(host, () => { });

        Console.WriteLine();
        Console.WriteLine($"practice (scene01, 1280x720, first tractor towing a loaded flatbed, {Samples} frames each after {Warmup} warm-up frames)");
        Console.WriteLine($"  scene: {stats.Visible} of {stats.Considered} renderers drawn in {stats.DrawCalls} calls, {stats.Triangles / 1000}k triangles (last frame); drawing alone: {drawStats.Visible} renderers");
        Print("whole frame (logic, physics, drawing)", whole);
        Print("drawing the same geometry alone", drawing);
        Print("empty frame", empty);
        Print($"drawing without the {shadowCount} ground shadows", noShadows);
        Print("drawing without the sky gradient", noSky);
        Console.WriteLine($"  whole / drawing alone (median): {whole.Median / drawing.Median:0.00}x; logic and physics {(whole.Median - drawing.Median) / whole.Median * 100:0}% of the frame");
        Console.WriteLine($"  goal: median < 12 ms, p95 < 16.7 ms -> {(whole.Median < 12 && whole.P95 < 16.7 ? "met" : "NOT met")}; logic under a third of the frame -> {((whole.Median - drawing.Median) / whole.Median < 1 / 3.0 ? "met" : "NOT met")}");
        Time.TimeScale = 1f;
        RenderSystem.Of(host.Engine).DrawWorld = true;
        if (shots is not null)
        {
            foreach (var c in stopped) if (c) c.Enabled = true;
            LivingFarmShots.Take(host, shots);
            UfoShots.Take(host, shots);
            MoverShots.Take(host, shots);
            LookShots.Take(host, shots);
            UfoTractorShots.Take(host, shots);
            BreakablePropsShots.Take(host, shots);
            AnimalShots.Take(host, shots);
            TrafficShots.Take(host, shots);
            Console.WriteLine($"  screenshots in {shots}");
        }
    }

    /// <summary>Where the drawing goes: the frozen view with one layer group left out at a time.</summary>
    private static void Probe(WindowHost host)
    {
        var camera = Camera.Main!;
        int all = camera.CullingMask;
        foreach (var (what, layers) in new[] { ("terrain", 1 << 8), ("props and buildings", (1 << 12) | (1 << 18) | (1 << 19)), ("vehicles and trailers", (1 << 9) | (1 << 10) | (1 << 0)) })
        {
            camera.CullingMask = all & ~layers;
            Console.WriteLine($"  probe without {what,-24} median {Sample(host, () => { }).Median:0.00} ms");
        }
        camera.CullingMask = all;
    }

    internal static void Frames(WindowHost host, int count)
    {
        for (int i = 0; i < count && !host.ShouldClose; i++) host.RunFrame();
    }

    internal static void Until(WindowHost host, Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !done(); i++) host.RunFrame();
        if (!done()) throw new InvalidOperationException($"practice: the run did not reach its next step within {maxFrames} frames.");
    }

    internal static void Shot(WindowHost host, string path)
    {
        host.Screenshot(path);
        host.RunFrame();
    }

    internal static Measure.Stats Sample(WindowHost host, Action beforeFrame)
    {
        for (int i = 0; i < Warmup; i++) { beforeFrame(); host.RunFrame(); }
        var times = new double[Samples];
        for (int i = 0; i < Samples; i++)
        {
            beforeFrame();
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return new Measure.Stats(times[Samples / 2], times[(int)Math.Ceiling(Samples * 0.95) - 1], times[0]);
    }

    internal static void Print(string what, Measure.Stats s) =>
        Console.WriteLine($"  {what,-40} median {s.Median,6:0.00} ms  p95 {s.P95,6:0.00} ms  min {s.Min,6:0.00} ms");
}
