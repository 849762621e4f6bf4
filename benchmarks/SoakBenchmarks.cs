using System.Diagnostics;
using Glenhaul.Platform;
using Glenhaul.Bot;

namespace Glenhaul.Benchmarks;

/// <summary>
/// An hour of play headless (simulation only): the bot plays the haulage levels in turn, with random detours, and
/// drives a few minutes of practice between them. It counts exceptions and error lines and samples the working set
/// every minute of game time; after the first ten minutes the working set should stay flat. GLENHAUL_SOAK_MINUTES
/// sets the length (60 by default), GLENHAUL_SOAK_SEED the bot's seed.
/// </summary>
internal static class SoakBenchmarks
{
    private const float SettleMinutes = 10f;

    public static void Run()
    {
        float minutes = float.TryParse(Environment.GetEnvironmentVariable("GLENHAUL_SOAK_MINUTES"), System.Globalization.CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 60f;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("GLENHAUL_SOAK_SEED"), out var s) ? s : 7;
        Console.WriteLine($"soak: {minutes:0} minutes of game time, the bot looping the levels and practice with detours (seed {seed}), headless, simulation only");

        var data = BenchmarkHosts.NewTempFolder("soak-data");
        var errors = new List<string>();
        var warnings = new List<string>();
        try
        {
            using var host = new HeadlessHost(GameLauncher.Options(data, headless: true) with { SimulationOnly = true });
            host.Log.Logged += e =>
            {
                if (e.Level == LogLevel.Error) errors.Add(e.Message);
                else if (e.Level == LogLevel.Warning) warnings.Add(e.Message);
            };
            host.Start();
            host.RunFrame();
            var game = GameMain.instance!;
            host.RunUntil(() => game.bGameStart, 60, "start-up");
            var bot = new LevelBot(host, seed: seed) { DetourChance = 0.3f };
            var random = new Random(seed);

            var samples = new List<(float Minute, double WallSeconds, long WorkingSet, long Heap, long Committed, int Levels, int Errors)>();
            var wall = Stopwatch.StartNew();
            float gameSeconds = 0f;
            int levels = 0, failures = 0, level = 0;
            float nextSample = 0f;
            void Sample()
            {
                while (gameSeconds >= nextSample)
                {
                    // A full collection first: the heap then holds only what is still referenced, so growth there is a leak.
                    long heap = GC.GetTotalMemory(forceFullCollection: true);
                    samples.Add((nextSample / 60f, wall.Elapsed.TotalSeconds, Environment.WorkingSet, heap, GC.GetGCMemoryInfo().TotalCommittedBytes, levels, errors.Count));
                    nextSample += 60f;
                }
            }
            float Clock() => host.Frame * host.FrameTime;
            float start = Clock();
            var probe = new SceneObject("SoakProbe").AddComponent<SoakProbe>();
            SceneObject.DontDestroyOnLoad(probe.SceneObject);
            probe.Tick = () =>
            {
                gameSeconds = Clock() - start;
                Sample();
            };

            while (gameSeconds < minutes * 60f)
            {
                game.LevelHaulage[level].bUnlocked = true;
                try
                {
                    var outcome = bot.PlayLevel(game, level);
                    levels++;
                    Console.WriteLine($"  {Clock() - start,7:0} s  {outcome}");
                }
                catch (LevelBotException ex)
                {
                    failures++;
                    // The practice run below starts from inside the unfinished level, as a player leaving it would.
                    Console.WriteLine($"  {Clock() - start,7:0} s  level {level + 1} not finished: {ex.Message.Split('\n')[0]}");
                }
                bot.Journal.Clear();

                if (!game.StartRun(RunRequest.Practice(0))) throw new InvalidOperationException("soak: the practice run was refused.");
                host.RunUntil(() => game.bLevelLoaded && CarControll.Instance, 900, "the practice run");
                bot.Wander(60f + random.Next(120));
                bot.Journal.Clear();
                level = (level + 1) % game.LevelHaulage.Count;
            }

            Console.WriteLine();
            Console.WriteLine("  minute  wall s  working set MB  live heap MB  GC committed MB  levels  error lines");
            foreach (var x in samples.Where((_, i) => i % 5 == 0 || i == samples.Count - 1))
                Console.WriteLine($"  {x.Minute,6:0}  {x.WallSeconds,6:0}  {x.WorkingSet / 1e6,14:0.0}  {x.Heap / 1e6,12:0.0}  {x.Committed / 1e6,15:0.0}  {x.Levels,6}  {x.Errors,11}");
            var settled = samples.Where(x => x.Minute >= SettleMinutes).ToList();
            if (settled.Count > 1)
            {
                double first = settled[0].WorkingSet / 1e6, last = settled[^1].WorkingSet / 1e6, peak = settled.Max(x => x.WorkingSet) / 1e6;
                Console.WriteLine($"  after minute {SettleMinutes:0}: working set {first:0.0} -> {last:0.0} MB (peak {peak:0.0} MB); live heap {settled[0].Heap / 1e6:0.0} -> {settled[^1].Heap / 1e6:0.0} MB");
            }
            Console.WriteLine($"  {levels} levels finished, {failures} not finished; {errors.Count} error lines, {warnings.Count} warnings; {wall.Elapsed.TotalMinutes:0.0} minutes wall");
            foreach (var e in errors.Take(10)) Console.WriteLine("  error: " + e);
            foreach (var w in warnings.Distinct().Take(10)) Console.WriteLine("  warning: " + w);
        }
        finally
        {
            BenchmarkHosts.DeleteFolder(data);
        }
    }
}

/// <summary>Calls back once a frame, across scene loads: the soak's clock and its samples.</summary>
internal sealed class SoakProbe : Component
{
    public Action? Tick;

    protected override void Update() => Tick?.Invoke();
}
