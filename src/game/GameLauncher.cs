using System.Globalization;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>How the game starts, shared by the program and by the tests so both start the same way.</summary>
public static class GameLauncher
{
    /// <summary>The command-line switch that records the session's input into the data folder's "replays".</summary>
    public const string RecordFlag = "--record";

    public static EngineOptions Options(string? dataFolder = null, bool headless = false, InputRecording? record = null) => new()
    {
        ApplicationName = "Glenhaul",
        ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
        DataFolder = dataFolder,
        ComponentAssemblies = new[] { typeof(GameLauncher).Assembly },
        Headless = headless,
        LogToConsole = !headless,
        RecordInput = record,
        Configure = e =>
        {
            TSLogger.Attach(e);
            VehicleAssets.Register(e);
            GameControls.Install(e);
        },
    };

    /// <summary>
    /// A recording of a session that starts with <paramref name="run"/>: named "haulage-NN" or "practice", its header
    /// the edition and the run (mode, level 1-30, tractor) the launcher starts.
    /// </summary>
    public static InputRecording Recording(RunRequest run)
    {
        var inv = CultureInfo.InvariantCulture;
        bool haulage = run.Mode == GameMain.ModeHaulage;
        var header = new List<KeyValuePair<string, string>>
        {
            new("game.edition", PaidVersionMarker.BuildIsPaid ? "paid" : "free"),
            new("game.mode", haulage ? "haulage" : "practice"),
            new("game.level", haulage ? (run.HaulageLevel + 1).ToString(inv) : "0"),
            new("game.car", run.Car.ToString(inv)),
        };
        return new InputRecording(haulage ? "haulage-" + (run.HaulageLevel + 1).ToString("00", inv) : "practice", header);
    }

    /// <summary>
    /// Opens the game's window and runs until it is closed or the game quits. Until the menus exist the command line
    /// picks the first run: <c>--practice</c> (the default) or <c>--level N</c>; <c>--record</c> also records the
    /// session's input (see <see cref="Recording"/>).
    /// </summary>
    public static int Run(string[] args)
    {
        bool record = args.Contains(RecordFlag);
        if (!RunLauncher.TryParse(args.Where(a => a != RecordFlag).ToArray(), out var first, out var error))
        {
            Console.Error.WriteLine(error + " Add --record to record the input.");
            return 2;
        }
        RunLauncher.FirstRun = first;
        using var host = new WindowHost(Options(record: record ? Recording(first) : null));
        host.Start();
        host.Run();
        return 0;
    }
}
