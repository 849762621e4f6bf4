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
        Configure = VehicleAssets.Register,
    };

    public static int Run(string[] args)
    {
        _ = args; // the game takes no command line
        using var host = new HeadlessHost(Options());
        host.Start();
        Console.WriteLine("Glenhaul: the engine runs; the window host is not part of this build yet.");
        host.RunSeconds(1f);
        return 0;
    }
}
