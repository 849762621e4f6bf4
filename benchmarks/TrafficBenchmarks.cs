using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// The farm's traffic in a headless practice run: the frame with the three cars and the alien tractor running against
/// the same frame with them switched off, in alternating rounds, once with the tractor far from them (all hidden) and
/// once standing in the cars' lane on the mill road (cars passing near, drawn, wheels turning, pushing it).
/// </summary>
internal static class TrafficBenchmarks
{
    private const int Rounds = 6, FramesPerRound = 300;

    public static void Run()
    {
        var folder = BenchmarkHosts.NewTempFolder("traffic-data");
        try
        {
            using var host = new HeadlessHost(GameLauncher.Options(folder, headless: true));
            host.Start();
            var game = GameMain.instance!;
            host.RunUntil(() => game.bGameStart, 60, "start-up");
            game.StartRun(RunRequest.Practice(0));
            host.RunUntil(() => game.bLevelLoaded && CarControll.Instance, 900, "the practice run to start");
            // The mothership leaves the alien tractor and goes.
            host.RunUntil(() => SceneObject.FindAllOfType<Ufotraki>().Length == 1 && SceneObject.FindAllOfType<Ufotrakimothership>().Length == 0, 60 * 40, "the alien tractor's delivery");
            var movers = SceneObject.FindAllOfType<Auto>().Select(a => a.SceneObject).Concat(SceneObject.FindAllOfType<Ufotraki>().Select(u => u.SceneObject)).ToArray();

            var (farOn, farOff) = Rounds_(host, movers);
            var lane = SceneObject.Find("Traffic/CarRoute/MillOut03")!.Transform.Position;
            var next = SceneObject.Find("Traffic/CarRoute/MillOut04")!.Transform.Position;
            var ground = Physics.Raycast(lane + new Vector3(0, 50, 0), -Vector3.UnitY, out var hit, 100f) ? hit.Point.Y : lane.Y;
            FarmScript.Teleport(CarControll.Instance!.SceneObject, new Vector3(lane.X, ground + 0.7f, lane.Z),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(next.X - lane.X, next.Z - lane.Z)));
            var (nearOn, nearOff) = Rounds_(host, movers);

            Console.WriteLine($"traffic: {movers.Length} movers (three cars, the alien tractor), frame medians over {Rounds} rounds of {FramesPerRound} frames (headless)");
            Console.WriteLine($"  tractor far off:  with {farOn:F3} ms, without {farOff:F3} ms -> traffic {farOn - farOff:F3} ms a frame");
            Console.WriteLine($"  tractor in lane:  with {nearOn:F3} ms, without {nearOff:F3} ms -> traffic {nearOn - nearOff:F3} ms a frame");
            Console.WriteLine($"  goal: under 0.1 ms a frame -> {(Math.Max(farOn - farOff, nearOn - nearOff) < 0.1 ? "met" : "NOT met")}");
        }
        finally { BenchmarkHosts.DeleteFolder(folder); }
    }

    private static (double On, double Off) Rounds_(HeadlessHost host, SceneObject[] movers)
    {
        var on = new List<double>();
        var off = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            foreach (var m in movers) m.SetActive(true);
            on.Add(Measure.Samples(host.RunFrame, FramesPerRound, warmup: 30).Median);
            foreach (var m in movers) m.SetActive(false);
            off.Add(Measure.Samples(host.RunFrame, FramesPerRound, warmup: 30).Median);
        }
        foreach (var m in movers) m.SetActive(true);
        return (Median(on), Median(off));
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[sorted.Length / 2];
    }
}
