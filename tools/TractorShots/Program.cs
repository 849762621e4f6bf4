// Photographs each garage tractor standing on the flat test ground, to check the models read as what they are.
// Needs a display (Xvfb will do). From the repository root:
//   xvfb-run -s "-screen 0 1280x720x24" dotnet run --project tools/TractorShots -- <output folder>
using System.Numerics;
using Glenhaul;
using Glenhaul.Platform;

var output = Path.GetFullPath(args.Length > 0 ? args[0] : "docs/screenshots");
Directory.CreateDirectory(output);
var data = Path.Combine(Path.GetTempPath(), "glenhaul-shots-" + Guid.NewGuid().ToString("N"));
var options = GameLauncher.Options(data);
var host = new WindowHost(options);
try
{
    host.Start();
    // The photographs are taken on the test ground, not in the practice run the window starts until the menus exist.
    EngineObject.DestroyImmediate(SceneObject.Find("RunLauncher"));
    var game = GameMain.instance!;
    while (!game.bGameStart) host.RunFrame();
    if (!game.StartRun(RunRequest.Practice(0) with { Scene = "DriveTest" })) throw new InvalidOperationException("The run on the test ground was refused.");
    while (!game.bLevelLoaded) host.RunFrame();
    var holder = PlayerCar.Instance!;
    var camera = SceneObject.Find("Main Camera")!;
    camera.GetComponent<CameraAttacher>()!.Enabled = false;
    for (int i = 0; i < 8; i++)
    {
        holder.InitPlayerCar(i, GameMain.ModePractice);
        for (int f = 0; f < 60; f++) host.RunFrame();
        var car = holder.carObj!.Transform;
        // From the front left, a little above: bonnet, cab and both wheel sizes in view.
        camera.Transform.Position = car.Position + new Vector3(-4.2f, 2.4f, 4.6f);
        camera.Transform.LookAt(car.Position + new Vector3(0, 1.2f, 0));
        host.RunFrame();
        var file = Path.Combine(output, $"tractor{i}_{holder.traktors[i]}.png");
        host.Screenshot(file);
        host.RunFrame();
        host.RunFrame();
        Console.WriteLine(file);
    }
}
finally
{
    // The shutdown writes the saves and the log: delete the data folder only after it.
    host.Dispose();
    Directory.Delete(data, true);
}
