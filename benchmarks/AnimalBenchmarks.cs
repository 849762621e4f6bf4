using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// The farm animals' running cost in the headless host: 60 animals from their templates (26 chickens, 14 sheep with
/// their ever-present bodies, 15 rabbits, 3 deer, 2 pigeon flocks) spread over the farm's 800 m square, a third of
/// them along the circle a tractor-tagged target drives, so some flee, get bodies and hide again. A frame (one 0.02 s
/// physics step) with them against the same frame with them switched off.
/// </summary>
internal static class AnimalBenchmarks
{
    private const int Frames = 600;

    public static void Run()
    {
        Animals(warmup: true);
        var (with, without) = Animals(warmup: false);
        Console.WriteLine($"  frame with 60 animals               median {with.Median:F3} ms  p95 {with.P95:F3} ms");
        Console.WriteLine($"  frame without them                  median {without.Median:F3} ms  p95 {without.P95:F3} ms");
        Console.WriteLine($"  the animals' share                  {with.Median - without.Median:F3} ms a frame (goal < 0.3 ms)");
    }

    private static (Measure.Stats With, Measure.Stats Without) Animals(bool warmup)
    {
        using var host = new HeadlessHost(BenchmarkHosts.Options(LivingFarmBenchmarks.ContentRoot(), "Empty")) { FrameTime = 0.02f };
        host.Start();
        var ground = new SceneObject("Ground") { Tag = "terrain", Layer = Layers.Current.NameToLayer("Terrain") };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(1000, 1, 1000);
        var target = new SceneObject("Target") { Tag = "traktor" };
        var random = new Random(11);
        var animals = new List<SceneObject>();
        void Place(string template, int count)
        {
            var t = Resources.LoadTemplate("prefabs/farm/" + template) ?? throw new InvalidOperationException("no template " + template);
            for (int i = 0; i < count; i++)
            {
                // Every third one by the target's circle, the others anywhere.
                Vector3 p;
                if (animals.Count % 3 == 0)
                {
                    float a = (float)(random.NextDouble() * 2 * Math.PI), r = 150f + (float)(random.NextDouble() * 20 - 10);
                    p = new Vector3(r * MathF.Cos(a), 0.02f, r * MathF.Sin(a));
                }
                else p = new Vector3((float)random.NextDouble() * 800 - 400, 0.02f, (float)random.NextDouble() * 800 - 400);
                if (template == "Pigeons") p.Y = 25f;
                animals.Add(SceneObject.Instantiate(t, p, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * 6.28f)));
            }
        }
        Place("Chicken", 26);
        Place("Sheep", 14);
        Place("Rabbit", 15);
        Place("Deer", 3);
        Place("Pigeons", 2);
        float angle = 0f;
        void Drive()
        {
            angle += 6f * 0.02f / 150f; // 6 m/s round a circle of 150 m
            target.Transform.Position = new Vector3(150f * MathF.Cos(angle), 1f, 150f * MathF.Sin(angle));
        }
        for (int i = 0; i < (warmup ? 20 : 60); i++) { Drive(); host.RunFrame(); }
        var with = Measure.Samples(() => { Drive(); host.RunFrame(); }, warmup ? 50 : Frames);
        foreach (var a in animals) a.SetActive(false);
        host.RunFrames(10);
        var without = Measure.Samples(() => { Drive(); host.RunFrame(); }, warmup ? 50 : Frames);
        return (with, without);
    }
}
