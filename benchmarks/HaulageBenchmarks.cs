using System.Diagnostics;
using System.Globalization;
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
/// <para>
/// Cold, the runtime's defaults run every method unoptimised first, send methods with loops through on-stack
/// replacement, and wait until no new method has been compiled for 100 ms before they even count calls toward
/// optimising them; a simulation that keeps meeting new code waits long. The benchmarks run with settings made for
/// long headless simulations (in their project file: loops optimised at once, calls counted from the start); the
/// suite prints the settings it ran under, and measures the cold run under the runtime's defaults too, in fresh
/// processes of their own, for comparison.
/// </para>
/// </summary>
internal static class HaulageBenchmarks
{
    private const float GameSeconds = 180f;
    private const float CruiseKmh = 16f;

    private const int Repeats = 3;

    // Set in the fresh processes of the cold runs under the runtime's defaults: such a process runs once and reports its speed.
    private const string SingleColdRun = "GLENHAUL_HAULAGE_COLD_ONLY";
    private const string SpeedLine = "haulage-speed ";

    public static void Run()
    {
        if (Environment.GetEnvironmentVariable(SingleColdRun) == "1")
        {
            var r = OneRun(simulationOnly: true);
            Console.WriteLine(SpeedLine + r.Speed.ToString(CultureInfo.InvariantCulture));
            return;
        }
        Console.WriteLine($"haulage: {GameSeconds:0} s of game time towing a loaded flatbed on the farm's roads, headless (frames of 1/60 s, physics 1/50 s); game seconds per wall second");
        Console.WriteLine($"  runtime: {RuntimeSettings.Describe()}");
        var cold = OneRun(simulationOnly: true);
        Console.WriteLine($"  {"cold, simulation only",-34} {cold.Speed,6:0.0}  (the first run in this process; {cold.WallSeconds:0.00} s wall, set-up {cold.SetupSeconds:0.00} s)");
        Details(cold);
        var warm = Enumerable.Range(0, Repeats).Select(_ => OneRun(simulationOnly: true)).ToList();
        Spread("warm, simulation only", warm.Select(r => r.Speed).ToList(), $"{Repeats} runs after it");
        Details(warm[^1]);
        var drawn = OneRun(simulationOnly: false);
        Console.WriteLine($"  {"warm, with the draw pass",-34} {drawn.Speed,6:0.0}");
        var defaults = Enumerable.Range(0, Repeats).Select(_ => ColdUnderRuntimeDefaults()).Where(s => s > 0).ToList();
        if (defaults.Count > 0) Spread("cold, runtime defaults", defaults, $"{defaults.Count} fresh processes: {RuntimeSettings.Defaults}");
    }

    private static void Spread(string what, List<double> speeds, string how)
    {
        var sorted = speeds.Order().ToList();
        Console.WriteLine($"  {what,-34} {sorted[sorted.Count / 2],6:0.0}  median, {sorted[0]:0.0} - {sorted[^1]:0.0} ({how})");
    }

    /// <summary>The cold run in a fresh process under the runtime's default compilation settings; its speed, or 0 if it failed.</summary>
    private static double ColdUnderRuntimeDefaults()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        // Started as "dotnet Glenhaul.Benchmarks.dll", the process is the host: name the program to it.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(HaulageBenchmarks).Assembly.Location);
        start.ArgumentList.Add("haulage");
        // The environment wins over the project's runtime configuration.
        foreach (var (name, value) in RuntimeSettings.DefaultEnvironment) start.Environment[name] = value;
        start.Environment[SingleColdRun] = "1";
        using var child = Process.Start(start) ?? throw new InvalidOperationException("haulage: the cold run's process did not start.");
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(SpeedLine, StringComparison.Ordinal));
        if (child.ExitCode == 0 && line is not null && double.TryParse(line[SpeedLine.Length..], NumberStyles.Float, CultureInfo.InvariantCulture, out var speed)) return speed;
        Console.WriteLine($"  the cold run's process failed (exit code {child.ExitCode}):\n{output}");
        return 0;
    }

    internal readonly record struct Result(double SetupSeconds, double WallSeconds, float GameSeconds, float Metres, float TopKmh, int Waypoints,
        Vector3 EndPosition, bool StillCoupled, int BalesOn, int Bales, int Asleep, int Bodies)
    {
        public double Speed => GameSeconds / WallSeconds;
    }

    private static void Details(Result r) =>
        Console.WriteLine($"  {"",-34} {r.Metres:0} m driven, {r.Waypoints} waypoints, top {r.TopKmh:0.0} km/h, ends at ({r.EndPosition.X:0.0}, {r.EndPosition.Y:0.0}, {r.EndPosition.Z:0.0}); " +
                          $"{(r.StillCoupled ? "still coupled" : "UNCOUPLED")}, {r.BalesOn} of {r.Bales} bales on the bed; {r.Asleep} of {r.Bodies} bodies asleep");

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
