using System.Diagnostics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// The menus in the headless host: from the level list's NEXT (through the garage and the upgrade screen, as the
/// player goes) to the level's first frame, and from a finished level back to the level list. Goals: under 1 s and
/// under 0.3 s. Then one frame in each menu screen (layout, the screens' own GUI passes and the controller's pass;
/// no drawing), goal: the GUI pass under 0.2 ms.
/// </summary>
internal static class MenuBenchmarks
{
    private const int Rounds = 8;

    public static void Run()
    {
        var data = BenchmarkHosts.NewTempFolder("menus");
        try
        {
            using var host = new HeadlessHost(GameLauncher.Options(data, headless: true));
            host.Start();
            var game = GameMain.instance!;
            for (int i = 0; i < 600 && !game.bGameStart; i++) host.RunFrame();
            host.Engine.LoadSceneNow(GameMain.MenuScene);
            host.RunFrame();
            var gui = GuiMain.Instance!;

            var launch = new List<double>();
            var back = new List<double>();
            for (int round = 0; round < Rounds + 1; round++)
            {
                game.GameMode = GameMain.ModeHaulage;
                gui.SetStates(GameMain.StateModeSelector, GameMain.StateLevelSelector);
                host.RunFrame();
                foreach (var l in game.LevelHaulage) l.bSelected = false;
                game.LevelHaulage[0].bSelected = true;
                long start = Stopwatch.GetTimestamp();
                var player = SceneObject.Find("Player")!;
                player.SendMessage("LevelSelectorNextButton");
                host.RunFrame();
                player.SendMessage("Button_GarageNext", SendMessageOptions.DontRequireReceiver);
                host.RunFrame();
                player.SendMessage("Button_UpgradeNext");
                int frames = 0;
                while (!(game.bLevelLoaded && CarControll.Instance) && frames++ < 600) host.RunFrame();
                double launched = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (!game.bLevelLoaded) throw new InvalidOperationException("Menu benchmark: level 1 did not start from the menus.");

                host.RunFrames(30);
                start = Stopwatch.GetTimestamp();
                game.LeaveLevelForLevelList();
                frames = 0;
                while (!(game.MH && game.MH!.LevelSelector && game.MH.LevelSelector!.ActiveInHierarchy) && frames++ < 600) host.RunFrame();
                double returned = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                // The first round pays for compiling the code on the way.
                if (round == 0) continue;
                launch.Add(launched);
                back.Add(returned);
            }
            launch.Sort();
            back.Sort();
            Console.WriteLine("menus: headless, the real menu scene and level 1");
            Console.WriteLine($"  level list NEXT to the level's first frame   median {launch[Rounds / 2],7:F1} ms  worst {launch[^1],7:F1} ms  (goal < 1000 ms)");
            Console.WriteLine($"  finished level back to the level list        median {back[Rounds / 2],7:F1} ms  worst {back[^1],7:F1} ms  (goal < 300 ms)");

            foreach (var (name, stack) in new (string, int[])[]
            {
                ("main menu", Array.Empty<int>()),
                ("mode selector", new[] { GameMain.StateModeSelector }),
                ("level list", new[] { GameMain.StateModeSelector, GameMain.StateLevelSelector }),
                ("garage", new[] { GameMain.StateModeSelector, GameMain.StateGarage }),
                ("options", new[] { GameMain.StateOptions }),
                ("credits", new[] { GameMain.StateCredits }),
                ("coin shop", new[] { GameMain.StateCoinshop }),
            })
            {
                gui.SetStates(stack);
                // An empty stack is the main menu; setting the stack alone does not switch the screen.
                if (stack.Length == 0) game.GameState = GameMain.StateMainMenu;
                host.RunFrames(5);
                long before = GC.GetAllocatedBytesForCurrentThread();
                var frame = Measure.Samples(() => host.RunFrame(), 300, warmup: 30);
                double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 330.0;
                Console.WriteLine($"  one frame in the {name,-14} median {frame.Median * 1000,7:F1} us  p95 {frame.P95 * 1000,7:F1} us  {bytes,7:F0} B/frame");
            }
        }
        finally
        {
            BenchmarkHosts.DeleteFolder(data);
        }
    }
}
