// Photographs every menu screen in the window at one window size, for looking at the layout quickly. The screens
// are opened through the screen stack as the buttons open them. Needs a display (Xvfb will do). From the repository
// root:
//   dotnet run --project tools/MenuShots -- <output folder> [width height]
using Glenhaul;
using Glenhaul.Platform;
using Glenhaul.Tools;

var output = Path.GetFullPath(args.Length > 0 ? args[0] : "menushots");
int width = args.Length > 2 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1280;
int height = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 720;
Directory.CreateDirectory(output);
var data = Path.Combine(Path.GetTempPath(), "glenhaul-menushots-" + Guid.NewGuid().ToString("N"));
var host = new WindowHost(GameLauncher.Options(data) with { ScreenWidth = width, ScreenHeight = height });
var shots = new WindowShots(host, output, "MenuShots");
try
{
    host.Start();
    // The screens are opened here, not by the start-up's first screens or a run.
    foreach (var starter in new[] { "RunLauncher", "StartScreen" })
        if (SceneObject.Find(starter) is { } o) EngineObject.DestroyImmediate(o);
    var game = GameMain.instance!;
    shots.RunUntil(() => game.bGameStart, "the game's start");
    game.CoinNum = 123456;
    var loading = System.Diagnostics.Stopwatch.StartNew();
    host.Engine.LoadSceneNow(GameMain.MenuScene);
    Console.WriteLine($"The menu scene loads in {loading.Elapsed.TotalMilliseconds:F0} ms.");
    shots.Frames(5);
    var gui = GuiMain.Instance!;
    var screens = new (string Name, int[] Stack)[]
    {
        ("main-menu", Array.Empty<int>()),
        ("mode-selector", new[] { GameMain.StateModeSelector }),
        ("level-selector", new[] { GameMain.StateModeSelector, GameMain.StateLevelSelector }),
        ("garage", new[] { GameMain.StateModeSelector, GameMain.StateGarage }),
        ("options", new[] { GameMain.StateOptions }),
        ("credits", new[] { GameMain.StateCredits }),
        ("coinshop", new[] { GameMain.StateCoinshop }),
    };
    foreach (var (name, stack) in screens)
    {
        gui.SetStates(stack);
        // An empty stack is the main menu; setting the stack alone does not switch the screen.
        if (stack.Length == 0) game.GameState = GameMain.StateMainMenu;
        shots.Frames(30);
        shots.Shot($"{name}-{width}x{height}.png");
    }
    // The controls page over the options.
    gui.SetStates(GameMain.StateOptions);
    shots.Frames(10);
    SceneObject.Find("MenuGUI/Controls")!.SendMessage("Open");
    shots.Frames(10);
    shots.Shot($"controls-{width}x{height}.png");
    SceneObject.Find("MenuGUI/Controls")!.SendMessage("Close");

    // The garage further along the row, its too-few-coins window, the upgrade screen and its popup.
    gui.SetStates(GameMain.StateModeSelector, GameMain.StateGarage);
    gui.NextCar();
    gui.NextCar();
    shots.Frames(90);
    shots.Shot($"garage-third-{width}x{height}.png");
    game.CoinNum = 1000;
    gui.GarageBuy();
    shots.Frames(3);
    shots.Shot($"garage-too-few-coins-{width}x{height}.png");
    gui.GarageLast();
    gui.PrevCar();
    gui.PrevCar();
    shots.Frames(60);
    gui.Button_GarageNext();
    shots.Frames(30);
    shots.Shot($"upgrade-{width}x{height}.png");
    UpgradeMenu.Instance!.ShowNotEnoughCoin();
    shots.Frames(3);
    shots.Shot($"upgrade-too-few-coins-{width}x{height}.png");
    UpgradeMenu.Instance.HideNotEnoughCoin();
}
finally
{
    host.Dispose();
    Directory.Delete(data, true);
}

