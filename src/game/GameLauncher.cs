using System.Globalization;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>How the game starts, shared by the program and by the tests so both start the same way.</summary>
public static class GameLauncher
{
    /// <summary>The command-line switch that records the session's input into the data folder's "replays".</summary>
    public const string RecordFlag = "--record";

    /// <summary>The content folder's part that the window host serves on the loopback address: documents and bundles.</summary>
    public const string ServedFolderName = "served";

    public static EngineOptions Options(string? dataFolder = null, bool headless = false, InputRecording? record = null) => new()
    {
        ApplicationName = "Glenhaul",
        ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
        ServedFolder = Path.Combine(AppContext.BaseDirectory, "content", ServedFolderName),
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
    /// the edition and the run (mode, level 1-30, tractor) the launcher starts; a session that starts in the first
    /// screens (no run) is named "menus".
    /// </summary>
    public static InputRecording Recording(RunRequest? run)
    {
        var inv = CultureInfo.InvariantCulture;
        var edition = new KeyValuePair<string, string>("game.edition", PaidVersionMarker.BuildIsPaid ? "paid" : "free");
        if (run is not { } r) return new InputRecording("menus", new[] { edition, new KeyValuePair<string, string>("game.mode", "menus") });
        bool haulage = r.Mode == GameMain.ModeHaulage;
        var header = new List<KeyValuePair<string, string>>
        {
            edition,
            new("game.mode", haulage ? "haulage" : "practice"),
            new("game.level", haulage ? (r.HaulageLevel + 1).ToString(inv) : "0"),
            new("game.car", r.Car.ToString(inv)),
        };
        return new InputRecording(haulage ? "haulage-" + (r.HaulageLevel + 1).ToString("00", inv) : "practice", header);
    }

    /// <summary>
    /// Opens the game's window and runs until it is closed or the game quits. The window opens at the player's stored
    /// size, with anti-aliasing when the stored quality asks for it (<see cref="VideoSettings"/>). With no run on the
    /// command line the game opens its first screens (the policy once, then the main menu); <c>--practice</c> or
    /// <c>--level N</c> start that run at once instead, for development; <c>--record</c> also records the session's
    /// input (see <see cref="Recording"/>).
    /// </summary>
    public static int Run(string[] args)
    {
        bool record = args.Contains(RecordFlag);
        if (!RunLauncher.TryParse(args.Where(a => a != RecordFlag).ToArray(), out var first, out var error))
        {
            Console.Error.WriteLine(error + " Add --record to record the input.");
            return 2;
        }
        if (first is { } run) RunLauncher.FirstRun = run;
        StartScreen.OpensFirstScreens = first is null;
        var options = Options(record: record ? Recording(first) : null);
        var video = VideoSettings.Read(SettingsStore.ReadOnly(options.DataFolder ?? PersistentData.DefaultFolder(options.ApplicationName)));
        using var host = new WindowHost(options with { ScreenWidth = video.Width, ScreenHeight = video.Height }, antialias: video.Quality.AntiAliasing());
        host.Start();
        host.Run();
        return 0;
    }
}
