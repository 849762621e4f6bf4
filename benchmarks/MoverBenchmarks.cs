using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// The ambient movers' logic cost in the headless host: a frame with the farm's own four turbines, flag, pond and a
/// storm cloud following a target (striking every 20 s, its bolts fading and going) against the same frame without
/// them, and the flag alone. The drawing side (the flag's mesh sent again each frame) is in the practice suite.
/// </summary>
internal static class MoverBenchmarks
{
    private const int Frames = 1800;

    public static void Run()
    {
        Console.WriteLine("living: the ambient movers (headless, 60 frames a second)");
        Movers(warmup: true);
        var (with, without, flagOnly) = Movers(warmup: false);
        Console.WriteLine($"  frame with the movers               median {with.Median:F3} ms  p95 {with.P95:F3} ms");
        Console.WriteLine($"  frame without them                  median {without.Median:F3} ms  p95 {without.P95:F3} ms");
        Console.WriteLine($"  the movers' share                   {with.Median - without.Median:F3} ms a frame (goal < 0.1 ms)");
        Console.WriteLine($"  frame with the flag only            median {flagOnly.Median:F3} ms  p95 {flagOnly.P95:F3} ms (its share {flagOnly.Median - without.Median:F3} ms)");
    }

    private static (Measure.Stats With, Measure.Stats Without, Measure.Stats FlagOnly) Movers(bool warmup)
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        using var host = new HeadlessHost(BenchmarkHosts.Options(content, "Empty")).Start();
        new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>().Transform.Position = new Vector3(0, 5, -20);
        var target = new SceneObject("Target") { Tag = "traktor" };
        new SceneObject("ufowaypoints5to").Transform.Position = new Vector3(0, 0, 5000);
        var movers = new List<SceneObject>();
        SceneObject Place(string template, Vector3 at) =>
            SceneObject.Instantiate(Resources.LoadTemplate(template) ?? throw new InvalidOperationException($"no template {template}"), at, Quaternion.Identity);
        for (int i = 0; i < 4; i++) movers.Add(Place("prefabs/farm/WindTurbine", new Vector3(60 + i * 40, 0, 80)));
        movers.Add(Place("prefabs/farm/FlagPole", new Vector3(5, 0, 0)));
        movers.Add(Place("prefabs/farm/Pond", new Vector3(-20, 0, 10)));
        movers.Add(Place("prefabs/farm/StormCloud", Vector3.Zero));
        float angle = 0f;
        void Frame()
        {
            angle += 0.004f;
            target.Transform.Position = new Vector3(30f * MathF.Cos(angle), 0, 30f * MathF.Sin(angle));
            host.RunFrame();
        }
        host.RunFrames(warmup ? 20 : 60);
        int n = warmup ? 100 : Frames;
        var with = Measure.Samples(Frame, n);
        foreach (var m in movers) m.SetActive(false);
        host.RunFrames(10);
        var without = Measure.Samples(Frame, n);
        movers[4].SetActive(true);
        host.RunFrames(10);
        var flagOnly = Measure.Samples(Frame, n);
        return (with, without, flagOnly);
    }
}
