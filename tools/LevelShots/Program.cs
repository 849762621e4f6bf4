// Photographs haulage level 1 in the window: its start (the trailer on its start rectangle, the rectangle pulsing) and
// the tractor standing in the target square with the trailer coupled. The coupling is the game's own, made by standing
// the tractor's hitch at the drawbar; the drive to the target is left out: the train is set down in the square.
// Needs a display (Xvfb will do). From the repository root:
//   xvfb-run -s "-screen 0 1280x720x24" dotnet run --project tools/LevelShots -- <output folder>
using System.Numerics;
using Glenhaul;
using Glenhaul.Benchmarks;
using Glenhaul.Platform;
using Glenhaul.Tools;

var output = Path.GetFullPath(args.Length > 0 ? args[0] : "docs/screenshots");
Directory.CreateDirectory(output);
var data = Path.Combine(Path.GetTempPath(), "glenhaul-levelshots-" + Guid.NewGuid().ToString("N"));
var host = new WindowHost(GameLauncher.Options(data));
var shots = new WindowShots(host, output, "LevelShots");
try
{
    host.Start();
    EngineObject.DestroyImmediate(SceneObject.Find("RunLauncher"));
    var game = GameMain.instance!;
    shots.StartLevel1(game);
    GuiMain.Instance!.AssignmentButtonOk();
    // The first level then offers the tutorial; these pictures are of the farm, so it is declined.
    shots.Frames(5);
    GuiMain.Instance!.TutorialButtonCancel();
    shots.Frames(90);
    var level = game.LevelHaulage[0];
    // The rectangles pulse: take the picture at the top of a pulse.
    shots.RunUntil(() => level.cAlpha > 0.85f, "the start rectangle's pulse");
    shots.Shot("level-start.png");

    shots.CoupleAndStandInTarget(game, framesAfterCoupling: 90);
    shots.Frames(60);
    shots.RunUntil(() => level.cAlpha1 > 0.85f, "the target's pulse");
    shots.Shot("level-in-target.png");
}
finally
{
    // The shutdown writes the saves and the log: delete the data folder only after it.
    host.Dispose();
    Directory.Delete(data, true);
}

