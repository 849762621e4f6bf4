using System.Diagnostics;
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// A haulage-like run at the speed a bot or a long test sees it: the practice run on "scene01" in the headless host,
/// the first tractor coupling the flatbed "Ut01" loaded with six straw bales and towing it along the farm's roads for
/// three minutes of game time. The figure is game seconds per wall second of those three minutes, cold (the first
/// run in a fresh process: the code is compiled as it goes) and warm (the same run again in the same process), in the
/// host's simulation-only mode as bots and long tests run it; and, for comparison, warm with the draw pass into the
/// headless host's empty backend.
/// </summary>
internal static class HaulageBenchmarks
{
    private const float GameSeconds = 180f;
    private const float CruiseKmh = 16f;

    public static void Run()
    {
        Console.WriteLine($"haulage: {GameSeconds:0} s of game time towing a loaded flatbed on the farm's roads, headless (frames of 1/60 s, physics 1/50 s)");
        Print("cold, simulation only", OneRun(simulationOnly: true));
        Print("warm, simulation only", OneRun(simulationOnly: true));
        Print("warm, with the draw pass", OneRun(simulationOnly: false));
    }

    internal readonly record struct Result(double SetupSeconds, double WallSeconds, float GameSeconds, float Metres, float TopKmh, int Waypoints,
        Vector3 EndPosition, bool StillCoupled, int BalesOn, int Bales, int Asleep, int Bodies)
    {
        public double Speed => GameSeconds / WallSeconds;
    }

    private static void Print(string what, Result r)
    {
        Console.WriteLine($"  {what,-26} {r.Speed,6:0.0} game seconds per wall second ({r.WallSeconds:0.00} s wall; set-up {r.SetupSeconds:0.00} s)");
        Console.WriteLine($"  {"",-26} {r.Metres:0} m driven, {r.Waypoints} waypoints, top {r.TopKmh:0.0} km/h, ends at ({r.EndPosition.X:0.0}, {r.EndPosition.Y:0.0}, {r.EndPosition.Z:0.0}); " +
                          $"{(r.StillCoupled ? "still coupled" : "UNCOUPLED")}, {r.BalesOn} of {r.Bales} bales on the bed; {r.Asleep} of {r.Bodies} bodies asleep");
    }

    /// <summary>One run in a fresh host: set-up untimed apart from its total, then <paramref name="gameSeconds"/> of driving timed.</summary>
    internal static Result OneRun(bool simulationOnly, float gameSeconds = GameSeconds)
    {
        var data = BenchmarkHosts.NewTempFolder("haulage-data");
        try
        {
            long setupStart = Stopwatch.GetTimestamp();
            using var host = new HeadlessHost(GameLauncher.Options(data, headless: true) with { SimulationOnly = simulationOnly });
            host.Start();
            var game = GameMain.instance!;
            host.RunUntil(() => game.bGameStart, 60, "start-up");
            if (!game.StartRun(RunRequest.Practice(0))) throw new InvalidOperationException("haulage: the practice run was refused.");
            host.RunUntil(() => game.bLevelLoaded && CarControll.Instance && game.utPropList.Count == 14, 600, "the practice run to start");
            host.RunSeconds(1.5f);
            FarmScript.PrepareLoadedFlatbed(game);
            host.RunUntil(() => game.bCargoJoined, 120, "the flatbed to couple");
            host.RunSeconds(1f);
            double setup = Stopwatch.GetElapsedTime(setupStart).TotalSeconds;

            var driver = new RouteDriver(host, FarmScript.YardExit, FarmScript.MillStableLoop, CruiseKmh);
            int frames = (int)MathF.Round(gameSeconds / host.FrameTime);
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++) driver.RunFrame();
            double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;

            var coupled = SceneObject.Find("Ut01_b" + Template.CloneSuffix);
            var bales = SceneObject.FindAllWithTag("szalitmany");
            int on = coupled is null ? 0 : bales.Count(b => Vector3.Distance(b.Transform.Position, coupled.Transform.Position) < 5f);
            var bodies = SceneObject.FindAllOfType<Rigidbody>();
            return new Result(setup, wall, frames * host.FrameTime, driver.Distance, driver.TopKmh, driver.Reached,
                CarControll.Instance!.Transform.Position, game.bCargoJoined, on, bales.Length, bodies.Count(b => b.IsSleeping), bodies.Length);
        }
        finally
        {
            BenchmarkHosts.DeleteFolder(data);
        }
    }
}
