/*
 * Builds a small world in a headless host, times its frames in three states and prints medians,
 * 95th percentiles and differences. Run calls Encounter twice and prints only the second result.
 * Encounter measures in a fixed order in one world: scanning, then landed, then with saucer,
 * aliens and route switched off, so each state starts from what the one before left. ContentRoot
 * finds the folder the alien templates are loaded from.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// The saucer's running cost in the headless host: a frame with the saucer scanning a tractor that drives a circle,
/// and a frame with it landed and its three aliens running their route, each against the same frame with the
/// encounter switched off. Part of the living suite.
/// </summary>
internal static class UfoBenchmarks
{
    private const int Frames = 600;

    public static void Run()
    {
        Console.WriteLine("living, saucer: the saucer's and aliens' logic (headless, single-threaded physics)");
        // A short pass of 50 samples per state whose result is dropped, so that JIT compilation
        // and first-time work weigh less on the printed figures.
        Encounter(warmup: true);
        var (scan, landed, without, aliens) = Encounter(warmup: false);
        Console.WriteLine($"  frame, saucer scanning the tractor  median {scan.Median:F3} ms  p95 {scan.P95:F3} ms");
        Console.WriteLine($"  frame, landed, {aliens} aliens running     median {landed.Median:F3} ms  p95 {landed.P95:F3} ms");
        Console.WriteLine($"  frame without the encounter         median {without.Median:F3} ms  p95 {without.P95:F3} ms");
        // Each share is a difference of medians, which a few slow frames hardly move.
        Console.WriteLine($"  the saucer's share                  {scan.Median - without.Median:F3} ms flying, {landed.Median - without.Median:F3} ms landed (goal < 0.1 ms)");
    }

    private static (Measure.Stats Scan, Measure.Stats Landed, Measure.Stats Without, int Aliens) Encounter(bool warmup)
    {
        using var host = new HeadlessHost(BenchmarkHosts.Options(ContentRoot(), "Empty")) { FrameTime = 1f / 60f };
        host.Start();
        var ground = new SceneObject("Ground") { Tag = "terrain" };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(1000, 1, 1000);
        var tractor = new SceneObject("Tractor") { Tag = "traktor" };
        tractor.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 4);
        // Kinematic, because the benchmark sets its position directly and forces must not move it.
        tractor.AddComponent<Rigidbody>().IsKinematic = true;

        var landingPoint = new SceneObject(Ufo.LandingPointName);
        var route = new List<SceneObject>();
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns on a 20 m circle: i = 0 gives (0, 0, 20) and i = 1 gives (20, 0, 0).
            float a = i * MathF.Tau / 4f;
            var point = new SceneObject("Route" + i);
            point.Transform.Position = new Vector3(MathF.Sin(a) * 20f, 0, MathF.Cos(a) * 20f);
            var trigger = point.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 3f;
            route.Add(point);
        }
        // A second loop, since each point links to the next one, which must already exist. The
        // modulo closes the ring: point 3 leads back to point 0, so the route has no end.
        for (int i = 0; i < 4; i++) route[i].AddComponent<Greys_waypoint>().hova = route[(i + 1) % 4].Transform;
        var drop = new SceneObject("Drop");
        drop.Transform.Position = new Vector3(40, 0, 0);

        var saucer = new SceneObject("Saucer");
        saucer.Transform.Position = new Vector3(0, 12, 0);
        var box = saucer.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(9, 2.8f, 9);
        saucer.AddComponent<Rigidbody>().IsKinematic = true;
        SceneObject Child(string name)
        {
            var c = new SceneObject(name);
            c.Transform.SetParent(saucer.Transform, false);
            return c;
        }
        var lights = Child("Lights");
        var model = Child("Model");
        var beam = Child("Beam");
        Child(Ufo.DoorName).Transform.LocalPosition = new Vector3(0, 0.5f, 2.5f);
        var ufo = saucer.AddComponent<Ufo>();
        ufo.fenyek = lights;
        ufo.ufoanim = model;
        ufo.tractorbeam = beam;
        ufo.grey1pos = Child("Seat1").Transform;
        ufo.grey2pos = Child("Seat2").Transform;
        ufo.grey3pos = Child("Seat3").Transform;
        ufo.ufonauta1 = Resources.LoadTemplate("prefabs/farm/grey1");
        ufo.ufonauta2 = Resources.LoadTemplate("prefabs/farm/grey2");
        ufo.ufonauta3 = Resources.LoadTemplate("prefabs/farm/grey3");
        // One drop point, 40 m out and clear of the 20 m route, serves both lists.
        ufo.waypints = new List<Transform> { drop.Transform };
        ufo.buvohelyek = new List<Transform> { drop.Transform };
        ufo.all = false;
        ufo.szall = true;

        float angle = 0f;
        void Drive()
        {
            // 10 m/s on a 30 m radius: at 1/60 s a frame the angle grows by about 0.0056 rad, or
            // 0.17 m of path.
            angle += host.FrameTime * 10f / 30f;
            tractor.Transform.Position = new Vector3(MathF.Sin(angle) * 30f, 1, MathF.Cos(angle) * 30f);
            // Put back to zero before every frame, so the count cannot build up over the scan's
            // samples.
            ufo.missioncounter = 0;
            host.RunFrame();
        }
        ufo.StartMission(Ufo.ScanDraw);
        // Two seconds of driving before timing, so the start of the mission stays out of the
        // samples.
        for (int i = 0; i < 120; i++) Drive();
        var scan = Measure.Samples(Drive, warmup ? 50 : Frames);

        // Landed, with the tractor far off: the aliens run their route and never go home.
        tractor.Transform.Position = new Vector3(300, 1, 300);
        // The scan's flags are cleared before the landing mission is started on the same saucer.
        ufo.lebeg = ufo.missiontrakitscan = false;
        ufo.StartMission(Ufo.LandAliensDraw);
        // Waits for the saucer to report through `all`, for at most 600 frames (10 s); a further
        // second then passes before timing.
        for (int i = 0; i < 600 && !ufo.all; i++) host.RunFrame();
        host.RunFrames(60);
        var aliens = SceneObject.FindAllOfType<Greys>();
        var landed = Measure.Samples(host.RunFrame, warmup ? 50 : Frames);

        // The route's triggers go off too, so their cost counts towards the encounter. Ground and
        // tractor stay, as the baseline needs them.
        saucer.SetActive(false);
        foreach (var a in aliens) a.SceneObject.SetActive(false);
        foreach (var r in route) r.SetActive(false);
        host.RunFrames(10);
        var without = Measure.Samples(host.RunFrame, warmup ? 50 : Frames);
        return (scan, landed, without, aliens.Length);
    }

    private static string ContentRoot()
    {
        // Climbs from the program's folder towards the drive root and takes the nearest content
        // folder holding prefabs/farm; a content folder without it is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "prefabs", "farm"))) return candidate;
        }
        throw new DirectoryNotFoundException("content/ with prefabs/farm was not found above " + AppContext.BaseDirectory);
    }
}
