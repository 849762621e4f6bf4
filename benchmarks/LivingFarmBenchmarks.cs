/*
 * Times the living farm's props and nearby-body switching in a headless host and prints medians
 * and 95th percentiles. Run calls each measurement twice, first as a short warm-up whose result is
 * dropped. Props and Switching each build their own host through NewHost and dispose it at the
 * end, so no world carries over between runs. Each compares a busy phase with a quiet one inside
 * the same host, and the printed share is the difference of the two medians. The UFO, mover,
 * UFO-tractor and animal benchmarks then run in turn.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// The living farm's running costs in the headless host: (1) a frame with 1,300 prop components (400 spinning coins,
/// 800 breakable trees, 100 bobbing power-ups) against the same frame without them; (2) rigid bodies switched on and
/// off near a target that drives a circle through 2,500 props, per 0.02 s step: the switching pass alone, and the
/// whole step against a still target.
/// </summary>
internal static class LivingFarmBenchmarks
{
    private const int Frames = 600;

    public static void Run()
    {
        Console.WriteLine("living: the living farm's components and body switching (headless, single-threaded physics)");
        Props(warmup: true);
        var (with, without) = Props(warmup: false);
        Console.WriteLine($"  frame with 1,300 prop components    median {with.Median:F3} ms  p95 {with.P95:F3} ms");
        Console.WriteLine($"    (and the breakables: {BreakableBenchmarkProps.Description})");
        Console.WriteLine($"  frame without them                  median {without.Median:F3} ms  p95 {without.P95:F3} ms");
        // The share subtracts one median from the other, so it is not the median of per-frame
        // differences, and noise can push a very small share below zero.
        Console.WriteLine($"  the props' share                    {with.Median - without.Median:F3} ms a frame (goal < 0.5 ms)");
        Switching(warmup: true);
        var (pass, moving, still, switches) = Switching(warmup: false);
        Console.WriteLine($"  switching pass, 2,500 props         median {pass.Median:F3} ms  p95 {pass.P95:F3} ms ({switches} switches in {Frames} steps)");
        Console.WriteLine($"  step, target driving through them   median {moving.Median:F3} ms  p95 {moving.P95:F3} ms");
        Console.WriteLine($"  step, target standing               median {still.Median:F3} ms  p95 {still.P95:F3} ms");
        Console.WriteLine($"  switching's share of a step         {moving.Median - still.Median:F3} ms (goal < 0.3 ms)");
        UfoBenchmarks.Run();
        MoverBenchmarks.Run();
        UfoTractorBenchmarks.Run();
        AnimalBenchmarks.Run();
    }

    /// <summary>
    /// The caller owns the started host and must dispose it. The ground box is 1 m thick and
    /// centred at y = -0.5, so its top lies at y = 0, the height the props are placed against.
    /// </summary>
    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost(BenchmarkHosts.Options(ContentRoot(), "Empty")) { FrameTime = 0.02f };
        host.Start();
        var ground = new SceneObject("Ground") { Tag = "terrain" };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(1000, 1, 1000);
        return host;
    }

    private static (Measure.Stats With, Measure.Stats Without) Props(bool warmup)
    {
        using var host = NewHost();
        var props = new List<SceneObject>();
        // The fixed seed gives the warm-up and the timed run the same layout. Spot draws from this
        // one sequence for every prop, so adding or reordering props moves all those created
        // later.
        var random = new Random(7);
        Vector3 Spot() => new((float)random.NextDouble() * 800 - 400, 0, (float)random.NextDouble() * 800 - 400);
        for (int i = 0; i < 400; i++)
        {
            var coin = new SceneObject("Coin" + i);
            coin.Transform.Position = Spot();
            var spin = new SceneObject("Spin");
            spin.Transform.SetParent(coin.Transform, false);
            spin.AddComponent<MeshRenderer>().Mesh = Primitives.Get(PrimitiveType.Cylinder, 16);
            var trigger = coin.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            coin.AddComponent<CoinScript>().spinner = spin.Transform;
            props.Add(coin);
        }
        for (int i = 0; i < 800; i++)
        {
            var tree = new SceneObject("Tree" + i);
            tree.Transform.Position = Spot();
            tree.AddComponent<CylinderCollider>();
            tree.AddComponent<Fa>().Respawn = true;
            props.Add(tree);
        }
        for (int i = 0; i < 100; i++)
        {
            var p = new SceneObject("Powerup" + i);
            p.Transform.Position = Spot();
            var mark = new SceneObject("Mark");
            mark.Transform.SetParent(p.Transform, false);
            p.AddComponent<Powerup>().kerdojel = mark.Transform;
            props.Add(p);
        }
        props.AddRange(BreakableBenchmarkProps.Create(Spot));
        host.RunFrames(warmup ? 20 : 60);
        var with = Measure.Samples(host.RunFrame, warmup ? 50 : Frames);
        // The props are switched off rather than destroyed, so the second figure comes from the
        // same host with the objects inactive. The ten frames that follow keep the switching-off
        // itself out of the samples.
        foreach (var p in props) p.SetActive(false);
        host.RunFrames(10);
        var without = Measure.Samples(host.RunFrame, warmup ? 50 : Frames);
        return (with, without);
    }

    private static (Measure.Stats Pass, Measure.Stats Moving, Measure.Stats Still, int Switches) Switching(bool warmup)
    {
        using var host = NewHost();
        for (int i = 0; i < 2500; i++)
        {
            var prop = new SceneObject("Prop" + i);
            // Lays a 50 by 50 grid with 16 m spacing, from -400 to 384 on both axes. Prop 123 has
            // column 23 and row 2, so it stands at x = -32, z = -368. The height of 0.6 is half
            // the box's 1.2, which puts its base on the ground.
            prop.Transform.Position = new Vector3(i % 50 * 16f - 400f, 0.6f, i / 50 * 16f - 400f);
            prop.AddComponent<BoxCollider>().Size = new Vector3(1, 1.2f, 1);
            var nb = prop.AddComponent<NearbyBody>();
            nb.TargetTag = "traktor";
            nb.Distance = 30f;
            nb.Mass = 15f;
        }
        var target = new SceneObject("Target") { Tag = "traktor" };
        var switchPass = NearbyBodies.Of(host.Engine);
        float angle = 0f;
        void Drive()
        {
            // Each call turns the target by about 0.00133 rad, which is 0.2 m along the circle.
            // The angle is shared by both driving phases, so the second carries on where the first
            // stopped.
            angle += 10f * 0.02f / 150f; // 10 m/s round a circle of 150 m
            target.Transform.Position = new Vector3(150f * MathF.Cos(angle), 1f, 150f * MathF.Sin(angle));
        }
        int switches = 0;
        host.RunFrames(40);
        // Calls the pass directly with no frame in between, leaving the simulation out of the
        // time. The count takes the net change in NearCount, so one prop entering while another
        // leaves adds 0. The target's first jump from the origin to the circle falls in Samples'
        // untimed calls.
        var pass = Measure.Samples(() => { Drive(); int before = switchPass.NearCount; switchPass.Update(); switches += Math.Abs(switchPass.NearCount - before); }, warmup ? 50 : Frames);
        var moving = Measure.Samples(() => { Drive(); host.RunFrame(); }, warmup ? 50 : Frames);
        // The target rests where the last drive left it, still among the props, so only its
        // movement differs from the phase before.
        var still = Measure.Samples(host.RunFrame, warmup ? 50 : Frames);
        return (pass, moving, still, switches);
    }

    internal static string ContentRoot()
    {
        // Climbs from the program's folder towards the drive root and takes the first content
        // folder that holds prefabs/physics; a content folder without it is passed over. Reaching
        // the root without a match throws.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "prefabs", "physics"))) return candidate;
        }
        throw new DirectoryNotFoundException("content/ with prefabs/physics was not found above " + AppContext.BaseDirectory);
    }
}
