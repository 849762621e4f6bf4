using Glenhaul.Platform;
using static Glenhaul.Benchmarks.PracticeBenchmarks;

namespace Glenhaul.Benchmarks;

/// <summary>
/// Haulage level 1 in the window host (under Xvfb here), started as the level list starts it, with its HUD: the first
/// tractor towing the bale wagon out of the farm centre, frame by frame. The same frames with the HUD switched off, in
/// alternating rounds, give the HUD's whole cost with its widgets drawn; and the pause window open over the frozen
/// level gives a window's cost against the same frozen view (time stopped) without it.
/// </summary>
internal static class LevelFrameBenchmarks
{
    private const int Rounds = 4;

    public static void Run() => BenchmarkHosts.InWindow("level", Run);

    private static void Run(string data)
    {
        using var host = new WindowHost(GameLauncher.Options(data), "Glenhaul level benchmark");
        host.Start();
        host.Engine.Time.TargetFrameRate = 0; // unthrottled: measure the work, not the wait
        using var scope = host.Engine.MakeCurrent();
        Until(host, () => GameMain.instance is { bGameStart: true }, 900);
        var game = GameMain.instance!;
        if (!game.StartRun(RunRequest.Haulage(0, 0))) throw new InvalidOperationException("level: level 1 was refused.");
        Until(host, () => game.bLevelLoaded && CarControll.Instance && GuiMain.Instance!.mAssignmentWindow is { ActiveSelf: true }, 900);
        GuiMain.Instance!.AssignmentButtonOk();
        Frames(host, 30);
        if (GuiMain.Instance.mTutorialWindow is { ActiveSelf: true }) GuiMain.Instance.TutorialButtonCancel();
        var scenario = game.LevelHaulage[game.CurrentHaulageLevel].CurrentScenario!;
        FarmScript.PlaceBehind(scenario.potkocsi!, game.utPropList.Single(r => r.utanfuto == scenario.sPotkocsi).utanfuto_join, 0.3f);
        Until(host, () => game.bCargoJoined, 300);
        host.Engine.Input.SetAxis("Vertical", 0.4f);
        Frames(host, 120);
        var hud = SceneObject.Find("IngameGui") ?? throw new InvalidOperationException("level: no HUD");

        int frame = 0;
        void Steer() => host.Engine.Input.SetAxis("Horizontal", 0.3f * MathF.Sin(frame++ * 0.02f));
        var whole = Sample(host, Steer);
        var stats = RenderSystem.Of(host.Engine).LastFrame;

        // The HUD's cost and a window's, widgets drawn, on the frozen view (time stopped, the camera still), so the world
        // costs the same in every round and the rounds alternate.
        host.Engine.Input.SetAxis("Vertical", null);
        host.Engine.Input.SetAxis("Horizontal", null);
        Time.TimeScale = 0f;
        Frames(host, 30);
        var with = new List<Measure.Stats>();
        var without = new List<Measure.Stats>();
        var windowOpen = new List<Measure.Stats>();
        for (int round = 0; round < Rounds; round++)
        {
            hud.SetActive(true);
            with.Add(Sample(host, () => { }));
            hud.SetActive(false);
            without.Add(Sample(host, () => { }));
            hud.SetActive(true);
            GuiMain.Instance.showPause();
            Frames(host, 5);
            if (GuiMain.Instance.mPauseWindow is not { ActiveSelf: true }) throw new InvalidOperationException("level: the pause window did not open");
            windowOpen.Add(Sample(host, () => { }));
            GuiMain.Instance.PauseButoonCancel();
            Time.TimeScale = 0f;
            Frames(host, 5);
        }
        if (Environment.GetEnvironmentVariable("GLENHAUL_HUD_PROBE") == "1") Probe(host, hud);

        var hudOn = Middle(with);
        var hudOff = Middle(without);
        var paused = Middle(windowOpen);
        Console.WriteLine();
        Console.WriteLine($"level (haulage level 1, 1280x720, first tractor towing the bale wagon; frozen view: {Rounds} alternating rounds of 600 frames)");
        Console.WriteLine($"  scene: {stats.Visible} of {stats.Considered} renderers drawn in {stats.DrawCalls} calls, {stats.Triangles / 1000}k triangles (last frame)");
        Print("whole frame, driving, with the HUD", whole);
        Print("frozen view with the HUD", hudOn);
        Print("frozen view without the HUD", hudOff);
        Print("frozen view, HUD and pause window", paused);
        Console.WriteLine($"  the HUD's share, widgets drawn: {(hudOn.Median - hudOff.Median) * 1000:0} us (goal under 500 us); the pause window's: {(paused.Median - hudOn.Median) * 1000:0} us");
        Console.WriteLine($"  goal: median < 12 ms, p95 < 16.7 ms -> {(whole.Median < 12 && whole.P95 < 16.7 ? "met" : "NOT met")}");
    }

    /// <summary>Where the HUD's time goes: the frame with one of its parts switched off at a time.</summary>
    private static void Probe(WindowHost host, SceneObject hud)
    {
        var labels = hud.GetComponentsInChildren<Label>().ToList();
        var images = hud.GetComponentsInChildren<Widget>().Where(w => w is not Label and not Panel).ToList();
        for (int round = 0; round < 3; round++)
        {
            double all = Sample(host, () => { }).Median;
            labels.ForEach(l => l.Enabled = false);
            double noText = Sample(host, () => { }).Median;
            labels.ForEach(l => l.Enabled = true);
            labels.ForEach(l => l.Shadow = false);
            double noShadow = Sample(host, () => { }).Median;
            labels.ForEach(l => l.Shadow = true);
            Console.WriteLine($"  probe: the labels' shadows {all - noShadow:0.00} ms");
            images.ForEach(w => w.Enabled = false);
            double noImages = Sample(host, () => { }).Median;
            images.ForEach(w => w.Enabled = true);
            hud.SetActive(false);
            double none = Sample(host, () => { }).Median;
            hud.SetActive(true);
            Console.WriteLine($"  probe: HUD {all - none:0.00} ms; its {labels.Count} labels {all - noText:0.00} ms, its {images.Count} images and buttons {all - noImages:0.00} ms");
        }
    }

    /// <summary>The round with the middle median, so one disturbed round does not move the figure.</summary>
    private static Measure.Stats Middle(List<Measure.Stats> rounds) => rounds.OrderBy(s => s.Median).ElementAt(rounds.Count / 2);
}
