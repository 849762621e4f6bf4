/*
 * Times the game's frames while bundles download, then the opening of a cached one. Run writes the
 * zip into a served folder, starts server and host, and collects idle frames through Paced. It
 * then downloads the same file under versions 1 to 5, checking after each that the bundle is
 * mounted. The cache samples reuse version 1, so they must come after the downloads. Stats reduces
 * both frame lists to a median and p95, and their differences are reported as the download's cost.
 */
using System.Diagnostics;
using System.IO.Compression;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// Asset bundles on the engine's thread: the frames of the game's main menu while a 10 MB bundle downloads from the
/// loopback server through the real HTTP client (paced at 60 frames a second, as the window runs them), against the
/// same frames with no download; and a cache hit: the bundle opened from the data folder's cache and mounted.
/// </summary>
internal static class BundleBenchmarks
{
    private const int BundleBytes = 10 * 1024 * 1024;
    private const int Downloads = 5;

    /// <summary>
    /// Has no behaviour of its own; it gives the static bundle manager's download routine a
    /// component to run on as a coroutine.
    /// </summary>
    public sealed class Runner : Component { }

    public static void Run()
    {
        var served = BenchmarkHosts.NewTempFolder("served");
        var data = BenchmarkHosts.NewTempFolder("data");
        try
        {
            File.WriteAllBytes(Path.Combine(served, "big.zip"), BigBundle());
            using var server = new LocalContentServer(served);
            var url = server.Address + "big.zip";
            // The HTTP service has to exist before the host, whose options contain it, yet it
            // posts its work to that host's engine. The lambda captures this variable and reads it
            // only when called, so the assignment must stay ahead of the first request.
            Engine? engine = null;
            using var http = new HttpClientService(work => engine!.Post(work));
            using var host = new HeadlessHost(GameLauncher.Options(data, headless: true) with { Http = http });
            engine = host.Engine;
            host.Start();
            host.RunFrames(60);
            var holder = new SceneObject("BundleBenchmark");
            // Keeps the holder, and the coroutines running on it, alive if the game loads another
            // scene.
            SceneObject.DontDestroyOnLoad(holder);
            var runner = holder.AddComponent<Runner>();

            // The condition never holds, so exactly 180 frames are taken, about three seconds at
            // this pace.
            var idle = Paced(host, 180, () => false);
            var during = new List<double>();
            double heaviest = 0, wall = 0;
            int frames = 0;
            // A new version number each time makes a real download; repeating one could be
            // answered from the cache, as the samples further down are.
            for (int version = 1; version <= Downloads; version++)
            {
                var task = runner.StartCoroutine(AssetBundleManager.downloadAssetBundle(url, version));
                long start = Stopwatch.GetTimestamp();
                // Waits at most 600 frames, about ten seconds. If the bundle is still not mounted
                // by then, the check below ends the benchmark with the host's log.
                var times = Paced(host, 600, () => task.IsFinished);
                // Includes the sleeps between frames, so it is the elapsed time of a download and
                // not the work spent on it.
                wall += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (AssetBundleManager.getAssetBundle(url, version) is null) throw new InvalidOperationException("The benchmark bundle did not mount:\n" + string.Join("\n", host.Log.Entries.Select(e => e.Message)));
                during.AddRange(times);
                Console.WriteLine($"  download {version}, each frame in ms: {string.Join(" ", times.Select(t => t.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)))}");
                heaviest = Math.Max(heaviest, times.Max());
                frames += times.Count;
            }

            // A cache hit: forget the mounted bundle, then open it again from the data folder (no request).
            var hit = Measure.Samples(() =>
            {
                AssetBundleManager.Unload(url, 1, allObjects: true);
                var task = AssetBundleManager.downloadAssetBundle(url, 1);
                // Steps the routine by hand to its end without running frames, so a sample holds
                // the unload, open and mount but no frame work.
                while (task.MoveNext()) { }
                if (AssetBundleManager.getAssetBundle(url, 1) is null) throw new InvalidOperationException("The cached bundle did not open.");
            }, samples: 200);

            var (idleMedian, idleP95) = Stats(idle);
            var (median, p95) = Stats(during);
            Console.WriteLine($"bundles: a {BundleBytes / (1024 * 1024)} MB bundle from the loopback server, {Downloads} downloads, main-menu frames paced at 60/s");
            Console.WriteLine($"  frame without a download     median {idleMedian:F3} ms  p95 {idleP95:F3} ms");
            Console.WriteLine($"  frame while downloading      median {median:F3} ms  p95 {p95:F3} ms  heaviest {heaviest:F3} ms  ({frames / (double)Downloads:F1} frames, {wall / Downloads:F0} ms a download)");
            Console.WriteLine($"  download's cost per frame    median {median - idleMedian:F3} ms  p95 {p95 - idleP95:F3} ms  (goal < 0.2 ms)");
            Console.WriteLine($"  cache hit (open and mount)   median {hit.Median:F3} ms  p95 {hit.P95:F3} ms  (goal < 20 ms)");
        }
        finally
        {
            BenchmarkHosts.DeleteFolder(served);
            BenchmarkHosts.DeleteFolder(data);
        }
    }

    /// <summary>Main-thread time of each frame until <paramref name="done"/> holds, one frame every 1/60 s.</summary>
    private static List<double> Paced(HeadlessHost host, int maxFrames, Func<bool> done)
    {
        var times = new List<double>();
        var period = TimeSpan.FromSeconds(1.0 / 60);
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            // Read before the sleep, so waiting is never counted. A 2 ms frame sleeps about 14.7
            // ms; one longer than 16.7 ms goes straight on, and the lost time is not made up.
            var spent = Stopwatch.GetElapsedTime(start);
            times.Add(spent.TotalMilliseconds);
            if (spent < period) Thread.Sleep(period - spent);
        }
        return times;
    }

    private static (double Median, double P95) Stats(List<double> samples)
    {
        var sorted = samples.Order().ToArray();
        // Needs at least one sample. With 180, the median is index 90, the upper of the two middle
        // values, and p95 is index 170, the 171st smallest.
        return (sorted[sorted.Length / 2], sorted[(int)Math.Min(sorted.Length - 1, Math.Ceiling(sorted.Length * 0.95) - 1)]);
    }

    /// <summary>A manifest, one small template and 10 MB of incompressible bytes, stored.</summary>
    private static byte[] BigBundle()
    {
        using var buffer = new MemoryStream();
        // The archive writes its directory when disposed, so this block must close before the
        // buffer is read; leaveOpen keeps the buffer usable afterwards.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            void Add(string name, byte[] bytes)
            {
                // An archive being created allows one open entry at a time, so each stream closes
                // before the next Add.
                using var s = zip.CreateEntry(name, CompressionLevel.NoCompression).Open();
                s.Write(bytes);
            }
            Add("bundle.json", """{ "name": "Big", "version": 1 }"""u8.ToArray());
            Add("prefabs/big/Crate.json", """{ "name": "Crate" }"""u8.ToArray());
            var noise = new byte[BundleBytes];
            new Random(7).NextBytes(noise);
            Add("data/noise.bin", noise);
        }
        return buffer.ToArray();
    }
}
