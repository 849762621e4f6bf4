/*
 * Measures what drawing the sandbox costs by timing the same windowed scene under different render
 * switches. Run starts the host, takes one long sample each for batched, unbatched and empty
 * frames, then has PracticeRenderProbes repeat the batching comparison in alternating blocks
 * before the report is printed. The samples share one live engine, so each switch has to be put
 * back before the next measurement.
 */
using System.Diagnostics;
using Glenhaul.Platform;
using Glenhaul.Sandbox;

namespace Glenhaul.Benchmarks;

/// <summary>
/// Frame time of the sandbox scene in a real window (run it under Xvfb here): an empty frame, the scene with draws
/// batched by mesh and material, and the same scene with one draw call per renderer.
/// </summary>
internal static class RenderBenchmarks
{
    private const int Warmup = 60;
    private const int Samples = 600;

    public static void Run() => BenchmarkHosts.InWindow("render", Run);

    private static void Run(string data)
    {
        var options = BenchmarkHosts.Options(Path.Combine(AppContext.BaseDirectory, "content"), "Sandbox", data) with
        {
            ApplicationName = "GlenhaulBench",
            ScreenWidth = 1280,
            ScreenHeight = 720,
        };
        using var host = new WindowHost(options, "Glenhaul render benchmark");
        host.Start();
        SandboxController.Attach(host.Engine);
        host.Engine.Time.TargetFrameRate = 0; // unthrottled: measure the work, not the wait
        var render = RenderSystem.Of(host.Engine);
        var guiRoot = SceneObjectByName(host, "GUI");

        // Probe restores what it switches, so the samples below still start from the full scene.
        // It adds five samples of 660 frames.
        if (Environment.GetEnvironmentVariable("GLENHAUL_RENDER_PROBE") == "1") Probe(host, render);
        var batched = Sample(host, "sandbox, batched");
        // Read before batching is switched off, so the counts belong to the batched run.
        var stats = render.LastFrame;
        render.Batching = false;
        var unbatched = Sample(host, "sandbox, one call per renderer");
        var unbatchedStats = render.LastFrame;
        render.Batching = true;
        render.DrawWorld = false;
        // DrawWorld alone leaves the widgets on screen, so an empty frame needs the GUI hidden as
        // well.
        guiRoot?.SetActive(false);
        var empty = Sample(host, "empty frame");
        render.DrawWorld = true;
        guiRoot?.SetActive(true);
        // The same comparison in alternating rounds: one long run after the other gives a load change to one side only.
        Console.WriteLine();
        // Compare ends with its first setting applied, which leaves batching on.
        PracticeRenderProbes.Compare(host, "sandbox batched / one call per renderer", () => render.Batching = true, () => render.Batching = false);

        Console.WriteLine();
        Console.WriteLine($"render (1280x720, {Samples} frames each after {Warmup} warm-up frames)");
        Console.WriteLine($"  scene: {stats.Visible} of {stats.Considered} renderers drawn, {stats.Triangles / 1000}k triangles; cull+submit {stats.Milliseconds:0.00} ms batched, {unbatchedStats.Milliseconds:0.00} ms unbatched (last frame)");
        // Compared with itself, the baseline row shows 1.0x.
        Print("empty frame", empty, empty);
        Print($"sandbox batched ({stats.DrawCalls} calls)", batched, empty);
        Print($"sandbox unbatched ({unbatchedStats.DrawCalls} calls)", unbatched, empty);
        Console.WriteLine($"  unbatched / batched median: {unbatched.Median / batched.Median:0.00}x");
        Console.WriteLine($"  goal: median < 12 ms, p95 < 16.7 ms -> {(batched.Median < 12 && batched.P95 < 16.7 ? "met" : "NOT met")}");
    }

    /// <summary>Where the frame goes: the scene with parts of it switched off, one at a time.</summary>
    private static void Probe(WindowHost host, RenderSystem render)
    {
        using var scope = host.Engine.MakeCurrent();
        var camera = Camera.Main!;
        var gui = SceneObject.Find("GUI")!;
        int all = camera.CullingMask;
        Console.WriteLine($"  probe all              {Sample(host, "").Median:0.00} ms");
        // Each bit of the mask is one layer: this drops 12 and 9 and keeps the others.
        camera.CullingMask = all & ~(1 << 12) & ~(1 << 9);
        Console.WriteLine($"  probe terrain only     {Sample(host, "").Median:0.00} ms");
        // Starts from the saved mask again, so layers 12 and 9 return and only 8 is missing.
        camera.CullingMask = all & ~(1 << 8);
        Console.WriteLine($"  probe props only       {Sample(host, "").Median:0.00} ms");
        camera.CullingMask = all;
        gui.SetActive(false);
        Console.WriteLine($"  probe no widgets       {Sample(host, "").Median:0.00} ms");
        gui.SetActive(true);
        render.DrawWorld = false;
        Console.WriteLine($"  probe widgets only     {Sample(host, "").Median:0.00} ms");
        render.DrawWorld = true;
    }

    private static SceneObject? SceneObjectByName(WindowHost host, string name)
    {
        using var scope = host.Engine.MakeCurrent();
        return SceneObject.Find(name);
    }

    private static Measure.Stats Sample(WindowHost host, string what)
    {
        // These untimed frames also keep the effect of a switch just made out of the timings.
        for (int i = 0; i < Warmup; i++) host.RunFrame();
        var times = new double[Samples];
        for (int i = 0; i < Samples; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        // With 600 sorted times the median is index 300 and p95 is index 569, since 600 * 0.95 =
        // 570, less one for counting from zero.
        return new Measure.Stats(times[Samples / 2], times[(int)Math.Ceiling(Samples * 0.95) - 1], times[0]);
    }

    /// <summary>
    /// The last column is the median over the empty frame's median: 6 ms against 2 ms prints 3.0x.
    /// </summary>
    private static void Print(string what, Measure.Stats s, Measure.Stats empty) =>
        Console.WriteLine($"  {what,-36} median {s.Median,6:0.00} ms  p95 {s.P95,6:0.00} ms  min {s.Min,6:0.00} ms  ({s.Median / empty.Median:0.0}x empty)");
}
