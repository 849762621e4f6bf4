// Photographs the windows of haulage level 1 in the window as a newcomer meets them: the task, the tutorial's first
// two pages, the pause and restart windows, the fuel-empty window and the result with its stars. The file names end
// in the window's size when it is not 1280 x 720. Needs a display (Xvfb will do). From the repository root:
//   xvfb-run -s "-screen 0 1280x720x24" dotnet run --project tools/LevelWindowShots -- <output folder> [width height]
using System.Numerics;
using Glenhaul;
using Glenhaul.Benchmarks;
using Glenhaul.Platform;
using Glenhaul.Tools;

var output = Path.GetFullPath(args.Length > 0 ? args[0] : "docs/screenshots");
int width = args.Length > 2 ? int.Parse(args[1]) : 1280, height = args.Length > 2 ? int.Parse(args[2]) : 720;
string suffix = width == 1280 && height == 720 ? "" : $"-{width}x{height}";
Directory.CreateDirectory(output);
var data = Path.Combine(Path.GetTempPath(), "glenhaul-windowshots-" + Guid.NewGuid().ToString("N"));
var host = new WindowHost(GameLauncher.Options(data) with { ScreenWidth = width, ScreenHeight = height });
var shots = new WindowShots(host, output, "LevelWindowShots");
void Shot(string name) => shots.Shot($"window-{name}{suffix}.png");
try
{
    host.Start();
    EngineObject.DestroyImmediate(SceneObject.Find("RunLauncher"));
    var game = GameMain.instance!;
    var gui = GuiMain.Instance!;
    shots.StartLevel1(game);
    shots.Frames(30);
    Shot("assignment");
    gui.AssignmentButtonOk();
    shots.RunUntil(() => gui.mTutorialWindow is { ActiveSelf: true }, "the tutorial's question");
    shots.Frames(10);
    Shot("tutorial");
    gui.TutorialFirstOk();
    shots.Frames(10);
    Shot("tutorial-page1");
    gui.TutorialButtonCancel();
    shots.Frames(30);

    gui.showPause();
    shots.Frames(10);
    Shot("pause");
    gui.PauseButoonCancel();
    gui.showRestart();
    shots.Frames(10);
    Shot("restart");
    gui.RestartButtonBack();
    shots.Frames(30);

    CarControll.Instance!.savedData!.Fuel = 0.01f;
    shots.RunUntil(() => game.bShowFuelEmpty, "the empty tank");
    shots.Frames(20);
    Shot("fuel");
    GuiMain.ResetFuel();
    game.bShowFuelEmpty = false;
    gui.mFuelNeedWindow?.SetActive(false);
    game.ShowIngameMenu(true);
    shots.Frames(10);

    // The delivery itself is left out: the train is coupled and set down in the target square, then dropped.
    shots.CoupleAndStandInTarget(game, framesAfterCoupling: 60);
    shots.Frames(30);
    // A run a little over a minute long: two stars.
    game.restSeconds = 62.0;
    game.UnJoinCargo();
    shots.RunUntil(() => gui.mFinishWindow is { ActiveSelf: true }, "the result");
    shots.Frames(30);
    Shot("result");
}
finally
{
    // The shutdown writes the saves and the log: delete the data folder only after it.
    host.Dispose();
    Directory.Delete(data, true);
}
