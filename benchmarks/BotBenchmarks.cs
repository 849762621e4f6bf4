using System.Diagnostics;
using Glenhaul.Bot;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// The headless bot (tests/game/bot/player) playing the first ten haulage levels in a row in one game, in the
/// simulation-only host, each level unlocked by the one before: per level its result and the game seconds played per
/// wall second, then the whole. A soak run's measure: how fast the real game plays itself, windows and all.
/// </summary>
internal static class BotBenchmarks
{
    private const int Levels = 10;

    public static void Run()
    {
        Console.WriteLine($"bot: the bot plays levels 1-{Levels} in one game, simulation only (frames of 1/60 s); game seconds per wall second");
        var folder = BenchmarkHosts.NewTempFolder("bot");
        try
        {
            using var host = new HeadlessHost(GameLauncher.Options(folder, headless: true) with { SimulationOnly = true });
            host.Start();
            host.RunUntil(() => GameMain.instance is { bGameStart: true }, 120, "start-up");
            var game = GameMain.instance!;
            var bot = new LevelBot(host);
            var all = Stopwatch.StartNew();
            int frames = host.Frame;
            for (int level = 0; level < Levels; level++)
            {
                if (!game.LevelHaulage[level].bUnlocked)
                {
                    Console.WriteLine($"  level {level + 1} is locked: the level before it earned fewer than two stars");
                    break;
                }
                var clock = Stopwatch.StartNew();
                int start = host.Frame;
                var outcome = bot.PlayLevel(game, level);
                double gameSeconds = (host.Frame - start) * host.FrameTime;
                Console.WriteLine($"  {outcome,-100} {gameSeconds / clock.Elapsed.TotalSeconds,6:0.0}");
            }
            double total = (host.Frame - frames) * host.FrameTime;
            Console.WriteLine($"  {"all levels",-100} {total / all.Elapsed.TotalSeconds,6:0.0}  ({total:0} s of game time in {all.Elapsed.TotalSeconds:0.0} s)");
        }
        finally
        {
            BenchmarkHosts.DeleteFolder(folder);
        }
    }
}
