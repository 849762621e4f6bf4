using System.Diagnostics;
using System.Text;
using Glenhaul.Platform;
using Velkor.AdManagement;

namespace Glenhaul.Benchmarks;

/// <summary>
/// The ad manager's cost, headless: its per-frame update with the three networks' mediators in force and their ads
/// loaded (time per call and bytes allocated), and applying a 2 KB mediation document (parse, three new mediators
/// started on the simulated SDKs, the old ones let go), timed per application with a frame between applications.
/// </summary>
internal static class AdBenchmarks
{
    public static void Run()
    {
        var folder = BenchmarkHosts.NewTempFolder("ads-data");
        try
        {
            var http = new ScriptedHttpService();
            using var host = new HeadlessHost(GameLauncher.Options(folder, headless: true) with { Http = http });
            host.Start();
            host.Engine.LocalServerAddress = new Uri("http://127.0.0.1:8780/");
            var ads = AdManager.Instance ?? throw new InvalidOperationException("no ad manager");
            var doc = Document();
            http.Answer(ads.MediationURL()!, 200, doc);
            host.RunFrame();
            host.RunSeconds(3f);
            if (ads.Mediators.Count != 3 || !ads.CanShowRewarded) throw new InvalidOperationException("the three networks did not load");

            var update = Measure.PerCall(n => { for (int i = 0; i < n; i++) ads.FrameUpdate(); }, 100_000);

            const int applications = 200;
            var times = new double[applications];
            for (int i = 0; i < 20; i++) { ads.OnMediationInfoRecieved(200, doc); host.RunFrame(); }
            for (int i = 0; i < applications; i++)
            {
                long start = Stopwatch.GetTimestamp();
                ads.OnMediationInfoRecieved(200, doc);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                host.RunFrame();
            }
            Array.Sort(times);
            Console.WriteLine("ads: the ad manager, headless, three mediators on the simulated networks");
            Console.WriteLine($"  AdManager.Update           {update.Nanoseconds / 1000.0,7:F3} us per call, {update.BytesPerCall:F1} B (goal: a few us, 0 B)");
            Console.WriteLine($"  apply a {Encoding.UTF8.GetByteCount(doc) / 1024.0:F1} KB configuration {times[applications / 2],7:F3} ms median, {times[(int)(applications * 0.95)],7:F3} ms p95 (goal under 1 ms)");
        }
        finally
        {
            BenchmarkHosts.DeleteFolder(folder);
        }
    }

    /// <summary>A full document of about 2 KB: every record filled, long ids, the three networks in both orders.</summary>
    private static string Document()
    {
        string Id(string what) => what + "-" + new string('x', 120);
        return $$"""
            {
              "version": "1",
              "chartboost": { "app_id": "{{Id("cb-app")}}", "app_signature": "{{Id("cb-signature")}}" },
              "applovin": { "app_bundle_id_or_package_name": "com.glenhaul.benchmark", "sdk_key": "{{Id("lovin-key")}}" },
              "admob": { "interstitial_ad_unit_id": "{{Id("inter")}}", "rewarded_video_ad_unit_id": "{{Id("rewarded")}}", "smart_banner": "{{Id("banner")}}" },
              "vungle": { "app_id": "{{Id("vungle")}}", "interstitial_placement_id": "{{Id("vi")}}", "rewarded_placement_id": "{{Id("vr")}}" },
              "adcolony": { "app_id": "{{Id("adcolony")}}", "interstitial_video_zone_id": "{{Id("ai")}}", "rewarded_video_zone_id": "{{Id("ar")}}" },
              "interstitial_timer": 90,
              "interstitial": ["admob", "applovin", "chartboost", "vungle"],
              "rewarded": ["applovin", "admob", "chartboost", "adcolony"],
              "app_version": 3
            }
            """;
    }
}
