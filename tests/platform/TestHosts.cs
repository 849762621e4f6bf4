/*
 * Builds engine options for the tests and starts headless hosts from them. Start hands its
 * arguments to Options, so both share the same defaults and a fixed seed, and the caller owns the
 * started host and disposes it.
 */
using Glenhaul.Platform;

namespace Glenhaul.Platform.Tests;

/// <summary>Headless hosts over the small content folder of these tests.</summary>
internal static class TestHosts
{
    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "testcontent");

    /// <summary>
    /// Names this test assembly, so that scene text can use components declared beside the tests.
    /// </summary>
    public static EngineOptions Options(string firstScene = "Empty", string? dataFolder = null, int seed = 12345) => new()
    {
        ContentRoot = ContentRoot,
        FirstScene = firstScene,
        DataFolder = dataFolder,
        RandomSeed = seed,
        ComponentAssemblies = new[] { typeof(TestHosts).Assembly },
    };

    public static HeadlessHost Start(string firstScene = "Empty", string? dataFolder = null, int seed = 12345) =>
        new HeadlessHost(Options(firstScene, dataFolder, seed)).Start();

    public static string NewTempFolder()
    {
        // The fresh GUID keeps the folders of parallel or repeated runs apart.
        var dir = Path.Combine(Path.GetTempPath(), "glenhaul-ptest-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
