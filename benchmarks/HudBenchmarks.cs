using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// The HUD's cost in a frame of haulage level 1 on the farm, headless: the level's frame with the HUD showing against
/// the same frame with the HUD object switched off (its widgets' layout, pointer routing and draw list, the labels the
/// game writes, the arrow, the tips, the frame-rate label and the keys), alternating rounds so drift hits both alike;
/// and the GUI's layout pass alone, timed per call. Drawing the widgets needs a window and is in the render suite.
/// </summary>
internal static class HudBenchmarks
{
    private const int Rounds = 6, FramesPerRound = 600;

    public static void Run()
    {
        var folder = BenchmarkHosts.NewTempFolder("hud-data");
        try
        {
            using var host = new HeadlessHost(GameLauncher.Options(folder, headless: true));
            host.Start();
            var game = GameMain.instance!;
            host.RunUntil(() => game.bGameStart, 60, "start-up");
            game.StartRun(RunRequest.Haulage(0, 0));
            host.RunUntil(() => game.bLevelLoaded && CarControll.Instance, 900, "the level to start");
            host.RunFrames(2);
            GuiMain.Instance!.AssignmentButtonOk();
            host.RunSeconds(2f);
            var hud = SceneObject.Find("IngameGui") ?? throw new InvalidOperationException("the level has no HUD");
            var gui = GuiSystem.Of(host.Engine);

            var on = new List<double>();
            var off = new List<double>();
            for (int round = 0; round < Rounds; round++)
            {
                hud.SetActive(true);
                on.Add(Measure.Samples(host.RunFrame, FramesPerRound, warmup: 60).Median);
                hud.SetActive(false);
                off.Add(Measure.Samples(host.RunFrame, FramesPerRound, warmup: 60).Median);
            }
            hud.SetActive(true);
            host.RunFrames(10);
            var layout = Measure.PerCall(n => { for (int i = 0; i < n; i++) gui.Layout(); }, 2000);
            int widgets = gui.DrawOrder.Count;

            double onMs = Median(on), offMs = Median(off);
            Console.WriteLine($"hud: haulage level 1 on the farm, headless, {Rounds} alternating rounds of {FramesPerRound} frames (medians)");
            Console.WriteLine($"  frame with the HUD       {onMs,7:F3} ms");
            Console.WriteLine($"  frame without it         {offMs,7:F3} ms");
            Console.WriteLine($"  the HUD's share          {(onMs - offMs) * 1000.0,7:F1} us per frame (goal under 500 us)");
            Console.WriteLine($"  layout pass alone        {layout.Nanoseconds / 1000.0,7:F1} us per call, {layout.BytesPerCall:F0} B, {widgets} widgets laid out");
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
