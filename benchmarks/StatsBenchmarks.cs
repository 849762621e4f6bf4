using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// The driving statistics' cost in a practice frame on the farm, headless, while the top speed rises every frame (the
/// worst case: a record saved and reported each frame, the writes to disk at most once a second), against the same
/// frames with the three statistics components switched off, in alternating rounds; and what one write of the
/// stored settings to disk costs, which is why the statistics do not write every frame.
/// </summary>
internal static class StatsBenchmarks
{
    private const int Rounds = 6, FramesPerRound = 600;

    /// <summary>Says a speed a little higher every frame, after the driving model has read its own.</summary>
    private sealed class RisingSpeed : Component
    {
        public float Kmh = 5f;

        protected override void Update()
        {
            Kmh += 0.001f;
            if (CarControll.Instance) CarControll.Instance!.speed = Kmh;
        }
    }

    public static void Run()
    {
        var folder = BenchmarkHosts.NewTempFolder("stats-data");
        try
        {
            using var host = new HeadlessHost(GameLauncher.Options(folder, headless: true));
            host.Start();
            var game = GameMain.instance!;
            host.RunUntil(() => game.bGameStart, 60, "start-up");
            game.StartRun(RunRequest.Practice(0));
            host.RunUntil(() => game.bLevelLoaded && CarControll.Instance, 900, "the practice run to start");
            host.RunSeconds(2f);
            new SceneObject("RisingSpeed (bench)").AddComponent<RisingSpeed>();
            Component[] stats =
            {
                CarControll.Instance!.GetComponent<moveDisplay>()!,
                SceneObject.FindOfType<activeTime>()!,
                SceneObject.FindOfType<highSpeed>()!,
            };
            var services = StatsServices.Of(host.Engine);

            var on = new List<double>();
            var off = new List<double>();
            int writesBefore = services.Writes;
            int framesOn = 0;
            for (int round = 0; round < Rounds; round++)
            {
                foreach (var c in stats) c.Enabled = true;
                on.Add(Measure.Samples(host.RunFrame, FramesPerRound, warmup: 60).Median);
                framesOn += FramesPerRound + 60;
                foreach (var c in stats) c.Enabled = false;
                off.Add(Measure.Samples(host.RunFrame, FramesPerRound, warmup: 60).Median);
            }
            foreach (var c in stats) c.Enabled = true;
            int writes = services.Writes - writesBefore;

            float v = 0f;
            var save = Measure.PerCall(n =>
            {
                for (int i = 0; i < n; i++)
                {
                    host.Engine.Settings.SetFloat(highSpeed.SpeedKey, v += 0.01f);
                    host.Engine.Settings.Save();
                }
            }, 50);

            double onMs = Median(on), offMs = Median(off);
            Console.WriteLine($"stats: practice on the farm, headless, top speed rising every frame, {Rounds} alternating rounds of {FramesPerRound} frames (medians)");
            Console.WriteLine($"  frame with the statistics      {onMs,7:F3} ms");
            Console.WriteLine($"  frame without them             {offMs,7:F3} ms");
            Console.WriteLine($"  the statistics' share          {(onMs - offMs) * 1000.0,7:F1} us per frame (goal under 500 us)");
            Console.WriteLine($"  writes to disk                 {writes} in {framesOn} frames with the statistics on (at most one a second)");
            Console.WriteLine($"  one settings write to disk     {save.Nanoseconds / 1e6,7:F3} ms (what a write every frame would cost)");
        }
        finally
        {
            BenchmarkHosts.DeleteFolder(folder);
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
