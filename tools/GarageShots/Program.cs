// Photographs the garage screens in the window at one size: the garage on the first tractor and further along the
// row, its too-few-coins window, the upgrade screen with its popup, and the coin shop. The screens are reached by
// their own operations, as the buttons send them. Needs a display (Xvfb will do). From the repository root:
//   xvfb-run -s "-screen 0 1280x720x24" dotnet run --project tools/GarageShots -- <output folder> [WIDTHxHEIGHT]
using System.Diagnostics;
using System.Globalization;
using Glenhaul;
using Glenhaul.Platform;

var output = Path.GetFullPath(args.Length > 0 ? args[0] : "docs/screenshots");
var (width, height) = args.Length > 1 ? Size(args[1]) : (1280, 720);
Directory.CreateDirectory(output);
var data = Path.Combine(Path.GetTempPath(), "glenhaul-garageshots-" + Guid.NewGuid().ToString("N"));
var host = new WindowHost(GameLauncher.Options(data) with { ScreenWidth = width, ScreenHeight = height });
try
{
    host.Start();
    // The window starts a practice run until the menus are wired to the start; the photographs are of the menus.
    EngineObject.DestroyImmediate(SceneObject.Find("RunLauncher"));
    var game = GameMain.instance!;
    RunUntil(() => game.bGameStart);
    var loading = Stopwatch.StartNew();
    host.Engine.LoadSceneNow(GameMain.MenuScene);
    Console.WriteLine($"The menu scene loads in {loading.Elapsed.TotalMilliseconds:F0} ms.");
    Frames(2);
    var gui = GuiMain.Instance!;
    gui.SetStates(GameMain.StateModeSelector, GameMain.StateGarage);
    Frames(90);
    Shot("garage");
    MeasureFrames(120);

    gui.NextCar();
    gui.NextCar();
    Frames(90);
    Shot("garage-third");

    game.CoinNum = 1000;
    gui.GarageBuy();
    Frames(3);
    Shot("garage-too-few-coins");
    gui.GarageLast();

    game.CoinNum = 12500;
    gui.PrevCar();
    gui.PrevCar();
    Frames(60);
    gui.Button_GarageNext();
    Frames(3);
    Shot("upgrade");
    UpgradeMenu.Instance!.ShowNotEnoughCoin();
    Frames(3);
    Shot("upgrade-too-few-coins");
    UpgradeMenu.Instance.HideNotEnoughCoin();
    gui.Button_UpgradeBack();
    Frames(3);

    gui.GarageBuyCoin();
    Frames(3);
    Shot("coinshop");
}
finally
{
    // The shutdown writes the saves and the log: delete the data folder only after it.
    host.Dispose();
    Directory.Delete(data, true);
}

void Frames(int n)
{
    for (int i = 0; i < n; i++) host.RunFrame();
}

// The garage's drawing cost as it stands: frame time in the window and what the renderer drew.
void MeasureFrames(int n)
{
    var clock = Stopwatch.StartNew();
    Frames(n);
    var drawn = RenderSystem.Of(host.Engine).LastFrame;
    Console.WriteLine($"The garage draws in {clock.Elapsed.TotalMilliseconds / n:F1} ms a frame: {drawn.Visible} renderers, " +
                      $"{drawn.DrawCalls} draw calls, {drawn.Triangles} triangles.");
}

void RunUntil(Func<bool> done)
{
    for (int i = 0; i < 600 && !done(); i++) host.RunFrame();
    if (!done()) throw new TimeoutException("GarageShots: the game did not start.");
}

void Shot(string name)
{
    var file = Path.Combine(output, $"{name}-{width}x{height}.png");
    host.Screenshot(file);
    Frames(2);
    Console.WriteLine(file);
}

static (int, int) Size(string text)
{
    var parts = text.Split('x');
    if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
        && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && w > 0 && h > 0)
        return (w, h);
    throw new ArgumentException($"'{text}' is not a size like 1280x720.");
}
