using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// Options for the suites' hosts: the game's own, on another content folder or first scene. Content files name
/// component types that the engine finds only in the assemblies its options list, and asset types that only the
/// game's set-up registers (the "Boot" scene names the game's components and its vehicle catalogue entries). So every
/// host here starts the way the game does, and any suite runs alone in a fresh process, or after any other.
/// </summary>
internal static class BenchmarkHosts
{
    public static EngineOptions Options(string contentRoot, string firstScene, string? dataFolder = null) =>
        GameLauncher.Options(dataFolder, headless: true) with
        {
            ContentRoot = contentRoot,
            FirstScene = firstScene,
        };

    /// <summary>A folder of its own in the temp directory, for content or data that a suite deletes when it ends.</summary>
    /// <summary>
    /// Runs a window suite with a temporary data folder of its own, or says it needs a display and measures nothing.
    /// </summary>
    public static void InWindow(string suite, Action<string> run)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.WriteLine($"{suite}: no DISPLAY; run under Xvfb (Xvfb :99 -screen 0 1280x720x24 & DISPLAY=:99).");
            return;
        }
        var data = NewTempFolder(suite + "-data");
        try { run(data); }
        finally { DeleteFolder(data); }
    }

    public static string NewTempFolder(string what)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"glenhaul-bench-{what}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        return folder;
    }

    public static void DeleteFolder(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
