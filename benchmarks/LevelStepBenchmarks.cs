using System.Diagnostics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// What a haulage level adds to a frame: the level run's own step (lost-load check, target check, turn set-up and
/// count) called alone, and a whole headless frame of level 1 against a practice run, both with the tractor standing
/// at the start, so the difference is the level's work (its step, the in-game window pass, the fuel tick).
/// </summary>
internal static class LevelStepBenchmarks
{
    public static void Run()
    {
        Console.WriteLine("levelstep: level 1 of the free edition on scene01, headless, simulation only, tractor standing");
        var practice = FrameCost(haulage: false);
        var level = FrameCost(haulage: true);
        Console.WriteLine($"  level-run step alone, before coupling   {level.StepBefore.Nanoseconds,8:F0} ns a call, {level.StepBefore.BytesPerCall:F1} B");
        Console.WriteLine($"  level-run step alone, trailer coupled   {level.StepCoupled.Nanoseconds,8:F0} ns a call, {level.StepCoupled.BytesPerCall:F1} B");
        Console.WriteLine($"  whole frame, practice run               median {practice.Frame.Median,7:F3} ms  p95 {practice.Frame.P95,7:F3} ms");
        Console.WriteLine($"  whole frame, haulage level 1            median {level.Frame.Median,7:F3} ms  p95 {level.Frame.P95,7:F3} ms");
    }

    private readonly record struct Result(Measure.Stats Frame, (double Nanoseconds, double BytesPerCall) StepBefore, (double Nanoseconds, double BytesPerCall) StepCoupled);

    private static Result FrameCost(bool haulage)
    {
        var data = BenchmarkHosts.NewTempFolder("levelstep-data");
        try
        {
            using var host = new HeadlessHost(GameLauncher.Options(data, headless: true) with { SimulationOnly = true });
            host.Start();
            var game = GameMain.instance!;
            host.RunUntil(() => game.bGameStart, 60, "start-up");
            var request = haulage ? RunRequest.Haulage(0, 0) : RunRequest.Practice(0);
            if (!game.StartRun(request)) throw new InvalidOperationException($"levelstep: the {(haulage ? "level" : "practice run")} was refused.");
            host.RunUntil(() => game.bLevelLoaded && CarControll.Instance, 600, "the run to start");
            host.RunFrames(2);
            if (haulage) GuiMain.Instance!.AssignmentButtonOk();
            host.RunSeconds(2f);
            // A whole untimed stretch first: the runtime optimises the hot code only after its first seconds.
            host.RunSeconds(20f);
            var frame = Measure.Samples(host.RunFrame, samples: 3000, warmup: 300);
            if (!haulage) return new Result(frame, default, default);

            var run = game.Level!;
            var before = Measure.PerCall(n => { for (int i = 0; i < n; i++) run.HaulageStep(); }, 100_000);
            var scenario = game.LevelHaulage[0].CurrentScenario!;
            FarmScript.PlaceBehind(game.utPropList.Single(r => r.utanfuto == scenario.sPotkocsi), 0.3f);
            host.RunUntil(() => game.bCargoJoined, 120, "the level's trailer to couple");
            host.RunSeconds(1f);
            var coupled = Measure.PerCall(n => { for (int i = 0; i < n; i++) run.HaulageStep(); }, 100_000);
            return new Result(frame, before, coupled);
        }
        finally
        {
            BenchmarkHosts.DeleteFolder(data);
        }
    }
}
