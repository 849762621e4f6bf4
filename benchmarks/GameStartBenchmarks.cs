using System.Diagnostics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// Start-up of the real game in the headless host until saving opens (<see cref="GameMain.bGameStart"/>): the first
/// scene built, the game data document read, the progress file and the vehicle records loaded. Goal: under 300 ms.
/// </summary>
internal static class GameStartBenchmarks
{
    public static void Run()
    {
        var root = Path.Combine(Path.GetTempPath(), "glenhaul-bench-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            var empty = Path.Combine(root, "empty");
            var played = Path.Combine(root, "played");
            var old = Path.Combine(root, "old");

            // The very first start in a process pays for loading and compiling the game's code.
            double cold = StartOnce(Fresh(empty));
            PreparePlayed(played);
            PrepareOld(old);
            var oldCopies = new Queue<string>(Enumerable.Range(0, 33).Select(_ => CopyOf(old)));
            Console.WriteLine("game start: headless, until saving opens (first scene built, game data document read, progress loaded)");
            Console.WriteLine($"  first start in the process (cold, empty folder)   {cold,8:F1} ms");
            // The benchmarks' runtime settings suit long simulations and slow a first start (the game runs on the defaults).
            Console.WriteLine($"    under the runtime settings: {RuntimeSettings.Describe()}");

            var emptyFolders = new Queue<string>(Enumerable.Range(0, 33).Select(_ => Fresh(empty)));
            var emptyStats = Measure.Samples(() => StartOnceTimed(emptyFolders.Dequeue()), 30, warmup: 3);
            var playedStats = Measure.Samples(() => StartOnceTimed(played), 30, warmup: 3);
            var oldStats = Measure.Samples(() => StartOnceTimed(oldCopies.Dequeue()), 30, warmup: 3);
            Console.WriteLine($"  empty data folder            median {emptyStats.Median,7:F2} ms  p95 {emptyStats.P95,7:F2} ms");
            Console.WriteLine($"  played folder (progress, settings, 8 vehicle files)  median {playedStats.Median,7:F2} ms  p95 {playedStats.P95,7:F2} ms");
            Console.WriteLine($"  old progress file: 8 vehicle records converted  median {oldStats.Median,7:F2} ms  p95 {oldStats.P95,7:F2} ms");
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }

    private static int counter;

    private static string Fresh(string baseFolder)
    {
        var folder = baseFolder + "-" + counter++;
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string CopyOf(string folder)
    {
        var copy = Fresh(folder);
        foreach (var f in Directory.GetFiles(folder)) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        return copy;
    }

    /// <summary>Milliseconds from creating the host to the first frame that has saving open.</summary>
    private static void StartOnceTimed(string dataFolder) => StartOnce(dataFolder);

    private static double StartOnce(string dataFolder)
    {
        long start = Stopwatch.GetTimestamp();
        using var host = new HeadlessHost(GameLauncher.Options(dataFolder, headless: true));
        host.Start();
        host.RunUntil(() => GameMain.instance is { bGameStart: true }, 10, "saving opens");
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static void PreparePlayed(string folder)
    {
        Directory.CreateDirectory(folder);
        using var host = new HeadlessHost(GameLauncher.Options(folder, headless: true));
        host.Start();
        host.RunFrame();
        foreach (var v in GuiMain.Instance!.vehicles) SavedVehicle.LoadOrCreate(v);
        GameMain.instance!.Save();
    }

    private static void PrepareOld(string folder)
    {
        PreparePlayed(folder);
        File.Delete(Path.Combine(folder, SettingsStore.FileName));
        var progress = Path.Combine(folder, ProgressFile.FileName);
        var bytes = File.ReadAllBytes(progress);
        for (int slot = 0; slot < 8; slot++) BitConverter.TryWriteBytes(bytes.AsSpan(4 + 4 * slot, 4), slot % 2);
        File.WriteAllBytes(progress, bytes);
    }
}
