/*
 * Runs a generated test scene in a window or, when the first argument is "generate", writes that
 * scene's content and stops before any window opens. The options are read into locals, the host is
 * started, the controller is attached, and frames then run until the window closes or for a fixed
 * count. The exit code is 2 for rejected arguments, 3 for a screenshot that fails its check, 1 for
 * logged errors and 0 otherwise.
 */
using System.Globalization;
using Glenhaul.Platform;
using Glenhaul.Sandbox;
using Glenhaul.Tools.ContentGen;

// The rendering sandbox: opens the "Sandbox" scene in the window host without the game's menus.
//   Sandbox [--size 1280x720] [--frames N] [--screenshot file.png] [--orbit radius height]
//                                                                     run it (N frames, then a screenshot and exit)
//   Sandbox generate [content folder]                                 rewrite the sandbox scene, templates and assets
//                                                                     (default: tools/Sandbox/content)
if (args.Length >= 1 && args[0] == "generate")
{
    var root = OutputFolder.FromArgs(args[1..], SandboxGenerator.DefaultFolder, "Sandbox generate [content folder]");
    if (root is null) return 2;
    SandboxGenerator.Write(root);
    Console.WriteLine($"Sandbox content written under {root}");
    return 0;
}

int width = 1280, height = 720, frames = 0;
float? orbitRadius = null, orbitHeight = null;
string? screenshot = null;
// Each guard asks for the option's values to be present, and ++i steps over them. An option at the
// end without its value therefore falls to the default case: a last "--frames" is reported as
// unknown.
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--size" when i + 1 < args.Length:
            var parts = args[++i].Split('x');
            if (parts.Length != 2 || !int.TryParse(parts[0], out width) || !int.TryParse(parts[1], out height))
            {
                Console.Error.WriteLine($"--size wants WIDTHxHEIGHT, not '{args[i]}'.");
                return 2;
            }
            break;
        case "--frames" when i + 1 < args.Length:
            // NumberStyles.None takes digits only, so "-5" is refused. 0 passes and means the same
            // as leaving the option out: run until closed.
            if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out frames))
            {
                Console.Error.WriteLine($"--frames wants a number, not '{args[i]}'.");
                return 2;
            }
            break;
        case "--orbit" when i + 2 < args.Length:
            orbitRadius = float.Parse(args[++i], CultureInfo.InvariantCulture);
            orbitHeight = float.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--screenshot" when i + 1 < args.Length:
            screenshot = Path.GetFullPath(args[++i]);
            break;
        default:
            Console.Error.WriteLine($"Unknown argument '{args[i]}'.");
            return 2;
    }
}

var options = new EngineOptions
{
    ApplicationName = "GlenhaulSandbox",
    ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
    FirstScene = "Sandbox",
    ScreenWidth = width,
    ScreenHeight = height,
    LogToConsole = true,
};
using var host = new WindowHost(options, "Glenhaul sandbox");
int errors = 0;
// Subscribed before Start, so that errors logged while the host starts are counted too.
host.Engine.Log.Logged += e => { if (e.Level == LogLevel.Error) errors++; };
host.Start();
var controller = SandboxController.Attach(host.Engine);
if (orbitRadius is { } r && orbitHeight is { } h)
{
    controller.Radius = r;
    controller.Height = h;
}
if (frames <= 0)
{
    host.Run();
}
else
{
    for (int i = 0; i < frames && !host.ShouldClose; i++)
    {
        // Asked for ahead of the last frame: with 10 frames the call comes when i is 9.
        if (i == frames - 1 && screenshot is not null) host.Screenshot(screenshot);
        host.RunFrame();
    }
}
Console.WriteLine($"Window focused: {host.Engine.IsFocused}, application paused: {host.Engine.IsPaused}");
// Disposed here rather than at the end of the program, so that errors logged during shutdown still
// reach the count below.
host.Dispose();
if (errors > 0) Console.Error.WriteLine($"The sandbox logged {errors} error(s).");
if (screenshot is not null)
{
    var problem = ScreenshotCheck.Problem(screenshot);
    if (problem is not null)
    {
        Console.Error.WriteLine($"Screenshot {screenshot}: {problem}");
        return 3;
    }
    Console.WriteLine($"Screenshot {screenshot} looks drawn.");
}
return errors > 0 ? 1 : 0;
