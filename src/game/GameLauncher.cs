using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>How the game starts, shared by the program and by the tests so both start the same way.</summary>
public static class GameLauncher
{
    public static EngineOptions Options(string? dataFolder = null, bool headless = false) => new()
    {
        ApplicationName = "Glenhaul",
        ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
        DataFolder = dataFolder,
        ComponentAssemblies = new[] { typeof(GameLauncher).Assembly },
        Headless = headless,
        LogToConsole = !headless,
        Configure = e =>
        {
            TSLogger.Attach(e);
            VehicleAssets.Register(e);
        },
    };

    /// <summary>
    /// Opens the game's window and runs until it is closed or the game quits. Until the menus exist the command line
    /// picks the first run: <c>--practice</c> (the default) or <c>--level N</c>.
    /// </summary>
    public static int Run(string[] args)
    {
        if (!RunLauncher.TryParse(args, out var first, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        RunLauncher.FirstRun = first;
        using var host = new WindowHost(Options());
        host.Start();
        host.Run();
        return 0;
    }
}
