/*
 * Runs AssetBundleManager's download task inside a headless game and checks its memory cache, its
 * disk cache and the templates that a mounted bundle adds to Resources. Fixture joins a game
 * session, a scripted HTTP service and a component that carries the coroutines. A test scripts an
 * answer for an address, then calls Download, which ticks the service and the game together until
 * the task ends and looks the bundle up. The manager is reached through static methods, while its
 * disk cache lies in the session's data folder, so two sessions on one folder share it. The last
 * two tests follow the farm's own decoration bundle.
 */
using System.Collections;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The bundle manager in the running game, with bundles answered by the scripted HTTP service.</summary>
public class AssetBundleManagerTests
{
    private const string Url = "http://127.0.0.1:8123/bundles/decor.zip";

    /// <summary>The game on a data folder with a scripted network, and a persistent object to run deferred tasks on.</summary>
    private sealed class Fixture : IDisposable
    {
        private readonly Runner runner;

        /// <summary>
        /// A test may pass its own service, otherwise a fresh one is made. The runner's object is
        /// kept across scene loads, because a coroutine ends with the object that carries it.
        /// </summary>
        public Fixture(string folder, ScriptedHttpService? http = null)
        {
            Http = http ?? new ScriptedHttpService();
            Session = new GameSession(folder, http: Http);
            var holder = new SceneObject("BundleTaskRunner");
            SceneObject.DontDestroyOnLoad(holder);
            runner = holder.AddComponent<Runner>();
        }

        public ScriptedHttpService Http { get; }
        public GameSession Session { get; }
        public HeadlessHost Host => Session.Host;

        /// <summary>Runs the task to its end, a frame at a time, ticking the scripted answers.</summary>
        public void Run(IEnumerator task, int maxFrames = 300)
        {
            var running = runner.StartCoroutine(task);
            for (int i = 0; i < maxFrames && !running.IsFinished; i++)
            {
                // The scripted answers advance before the frame, so the task can see this tick's
                // progress in the same frame. Without the tick a delayed answer would not move on.
                Http.Tick();
                Host.RunFrame();
            }
            // The session's log goes into the failure message, since a task that hangs gives no
            // other reason.
            Assert.True(running.IsFinished, $"The bundle task did not finish within {maxFrames} frames:\n{Session.LogText}");
        }

        public AssetBundle? Download(string url, int version)
        {
            // The task itself returns nothing, so the bundle is fetched by the same address and
            // version afterwards. Null means that the download or the mounting failed.
            Run(AssetBundleManager.downloadAssetBundle(url, version));
            return AssetBundleManager.getAssetBundle(url, version);
        }

        public string CacheRoot => Path.Combine(Session.DataFolder, AssetBundleManager.CacheFolderName);

        public void Dispose() => Session.Dispose();
    }

    /// <summary>
    /// Empty on purpose: coroutines need a component to run on.
    /// </summary>
    public sealed class Runner : Component { }

    /// <summary>
    /// A bundle with a single template, loaded as "prefabs/decor/Tub" without the .json ending. The
    /// version goes into the manifest and is separate from the version a caller asks for.
    /// </summary>
    private static byte[] Decor(int version = 1) =>
        BundleZips.Bundle("Decor", version, ("prefabs/decor/Tub.json", BundleZips.Template("Tub")));

    [Fact]
    public void A_miss_downloads_mounts_and_instantiates_and_a_hit_asks_nothing()
    {
        using var folder = new TempFolder();
        using var game = new Fixture(folder.Path);
        game.Http.AnswerBytes(Url, 200, Decor(), delayFrames: 3);
        // Checked before the download, so the template found later must come from the bundle.
        Assert.Null(Resources.LoadTemplate("prefabs/decor/Tub"));

        var bundle = game.Download(Url, 1);
        Assert.NotNull(bundle);
        Assert.Equal("Decor", bundle.Name);
        var template = Resources.LoadTemplate("prefabs/decor/Tub");
        Assert.NotNull(template);
        var tub = SceneObject.Instantiate(template);
        Assert.Equal("Tub(Clone)", tub.Name);
        Assert.Single(tub.Transform.Children);

        // The second call gives the same instance and the request count stays at one, so a hit
        // does not touch the network.
        Assert.Same(bundle, game.Download(Url, 1));
        Assert.Single(game.Http.Requested);
        Assert.Equal(1f, AssetBundleManager.GetDownloadPercent());
    }

    [Fact]
    public void A_later_run_opens_the_cached_copy_without_downloading()
    {
        using var folder = new TempFolder();
        using (var first = new Fixture(folder.Path))
        {
            first.Http.AnswerBytes(Url, 200, Decor());
            Assert.NotNull(first.Download(Url, 1));
        }
        // Nothing is scripted for this session. The first one is closed, and the empty request
        // list shows that the bundle came from the folder on disk.
        using var second = new Fixture(folder.Path);
        var bundle = second.Download(Url, 1);
        Assert.NotNull(bundle);
        Assert.Empty(second.Http.Requested);
        Assert.NotNull(Resources.LoadTemplate("prefabs/decor/Tub"));
    }

    [Fact]
    public void A_new_version_downloads_again_into_its_own_cache_folder()
    {
        using var folder = new TempFolder();
        using var game = new Fixture(folder.Path);
        game.Http.AnswerBytes(Url, 200, Decor(1));
        Assert.NotNull(game.Download(Url, 1));
        // Same address, new content. Asking for version 2 misses the entry of version 1, so a
        // second request goes out, and the older cache folder stays beside the new one.
        game.Http.AnswerBytes(Url, 200, Decor(2));
        var second = game.Download(Url, 2);
        Assert.NotNull(second);
        Assert.Equal(2, second.Manifest.Version);
        Assert.Equal(2, game.Http.Requested.Count);
        Assert.Equal(2, Directory.GetDirectories(game.CacheRoot).Length);
    }

    [Fact]
    public void The_key_is_the_address_and_version_pair_not_their_joined_text()
    {
        using var folder = new TempFolder();
        using var game = new Fixture(folder.Path);
        // Joined as text, both keys would read the same: "bundle1" with 23 and "bundle12" with 3
        // each end in "bundle123". The second download would then be a hit, return "One" and send
        // no request.
        const string one = "http://127.0.0.1:8123/bundle1", twelve = "http://127.0.0.1:8123/bundle12";
        game.Http.AnswerBytes(one, 200, BundleZips.Bundle("One", 23));
        game.Http.AnswerBytes(twelve, 200, BundleZips.Bundle("Twelve", 3));
        Assert.Equal("One", game.Download(one, 23)?.Name);
        Assert.Equal("Twelve", game.Download(twelve, 3)?.Name);
        Assert.Equal(new[] { one, twelve }, game.Http.Requested);
        Assert.Equal("One", AssetBundleManager.getAssetBundle(one, 23)?.Name);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(404)]
    [InlineData(0)]
    public void A_failed_download_caches_nothing_and_the_next_call_tries_again(int status)
    {
        using var folder = new TempFolder();
        using var game = new Fixture(folder.Path);
        game.Http.AnswerBytes(Url, status, Array.Empty<byte>(), delayFrames: 2);
        Assert.Null(game.Download(Url, 1));
        Assert.True(game.Session.Logged(LogLevel.Error, "AssetBundleManager WWW download:"), game.Session.LogText);
        // The cache root may be missing or present but empty; either way no partial download is
        // left that a later run could open.
        Assert.False(Directory.Exists(game.CacheRoot) && Directory.EnumerateFileSystemEntries(game.CacheRoot).Any());

        game.Http.AnswerBytes(Url, 200, Decor());
        Assert.NotNull(game.Download(Url, 1));
        // One request for the failure and one for the retry: a failure is not remembered as an
        // answer.
        Assert.Equal(2, game.Http.Requested.Count);
    }

    [Fact]
    public void Two_tasks_for_one_bundle_both_download_and_it_is_mounted_once()
    {
        using var folder = new TempFolder();
        using var game = new Fixture(folder.Path);
        // The delay keeps the first download unfinished while the second task starts, so neither
        // finds the bundle ready and both send a request.
        game.Http.AnswerBytes(Url, 200, Decor(), delayFrames: 3);
        int mountsBefore = game.Host.Engine.Content.Mounts.Count;
        var runner = new SceneObject("Second").AddComponent<Runner>();
        var second = runner.StartCoroutine(AssetBundleManager.downloadAssetBundle(Url, 1));
        game.Run(AssetBundleManager.downloadAssetBundle(Url, 1));
        // No extra frames are run for it: this task started first and advanced in the same frames
        // as the one game.Run waited for.
        Assert.True(second.IsFinished);
        Assert.Equal(2, game.Http.Requested.Count);
        // Two downloads but one more mount, so the task that finishes later must not mount the
        // bundle again.
        Assert.Equal(mountsBefore + 1, game.Host.Engine.Content.Mounts.Count);
        Assert.NotNull(AssetBundleManager.getAssetBundle(Url, 1));
    }

    [Fact]
    public void An_error_at_once_ends_the_task_with_the_error_on_the_label()
    {
        using var folder = new TempFolder();
        // No HTTP service is given to this session, so the request fails as offline. The task must
        // still end normally and leave its error on the label it was handed.
        using var session = new GameSession(folder.Path);
        var runner = new SceneObject("Runner").AddComponent<Runner>();
        var label = new SceneObject("Label").AddComponent<Label>();
        var task = runner.StartCoroutine(AssetBundleManager.downloadAssetBundle(Url, 1, label));
        session.Host.RunUntil(() => task.IsFinished, 10, "the download task to end");
        Assert.StartsWith("WWW download: offline", label.Text);
        Assert.Null(AssetBundleManager.getAssetBundle(Url, 1));
    }

    /// <summary>
    /// The rows climb out directly, climb out after entering a folder, name an absolute path, name
    /// a drive, and use a backslash. In the second, one step down and two up end one level above
    /// the bundle's folder.
    /// </summary>
    [Theory]
    [InlineData("../escaped.json")]
    [InlineData("prefabs/../../escaped.json")]
    [InlineData("/tmp/escaped.json")]
    [InlineData("C:/escaped.json")]
    [InlineData("..\\escaped.json")]
    public void Entries_that_leave_the_cache_folder_refuse_the_bundle(string entry)
    {
        using var folder = new TempFolder();
        using var game = new Fixture(folder.Path);
        // The harmless Tub entry comes first in the zip. It must not be loadable either, because
        // one bad entry refuses the whole bundle and not just itself.
        game.Http.AnswerBytes(Url, 200, BundleZips.Bundle("Evil", 1, ("prefabs/decor/Tub.json", BundleZips.Template("Tub")), (entry, "{}")));
        Assert.Null(game.Download(Url, 1));
        Assert.True(game.Session.Logged(LogLevel.Error, $"the entry '{entry}' would be written outside the bundle's folder"), game.Session.LogText);
        Assert.Null(Resources.LoadTemplate("prefabs/decor/Tub"));
        // The whole temporary folder is searched, since a relative entry could land at any level
        // above the bundle's own folder. The absolute path lies outside it and is checked
        // separately.
        Assert.Empty(Directory.GetFiles(folder.Path, "escaped.json", SearchOption.AllDirectories));
        Assert.False(File.Exists("/tmp/escaped.json"));
        Assert.False(Directory.Exists(game.CacheRoot) && Directory.EnumerateFileSystemEntries(game.CacheRoot).Any());
    }

    /// <summary>
    /// Each row pairs a piece of the expected log message with the body that causes it. They go
    /// from an unreadable zip through a missing and a malformed manifest to single bad fields; the
    /// version "one" is a string where a whole number is needed.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "not a readable zip", "this is not a zip"u8.ToArray() },
        { "the zip has no bundle.json", BundleZips.Zip(("prefabs/decor/Tub.json", "{}")) },
        { "bundle.json is not valid JSON", BundleZips.Zip(("bundle.json", "{ name: ")) },
        { "bundle.json has no whole-number \"version\"", BundleZips.Zip(("bundle.json", """{ "name": "X", "version": "one" }""")) },
        { "bundle.json has no \"name\"", BundleZips.Zip(("bundle.json", """{ "version": 1 }""")) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_zip_or_manifest_is_one_clear_log_line_and_nothing_mounted(string why, byte[] body)
    {
        using var folder = new TempFolder();
        using var game = new Fixture(folder.Path);
        game.Http.AnswerBytes(Url, 200, body);
        int mountsBefore = game.Host.Engine.Content.Mounts.Count;
        Assert.Null(game.Download(Url, 1));
        // The reason and "nothing is mounted" must stand in the same entry, and only one such
        // entry may exist.
        Assert.Single(game.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(why) && e.Message.Contains("nothing is mounted"));
        Assert.Equal(mountsBefore, game.Host.Engine.Content.Mounts.Count);
    }

    [Fact]
    public void Unload_unmounts_and_forgets_and_a_key_never_cached_is_ignored()
    {
        using var folder = new TempFolder();
        using var game = new Fixture(folder.Path);
        game.Http.AnswerBytes(Url, 200, Decor());
        var bundle = game.Download(Url, 1)!;
        Assert.NotNull(Resources.LoadTemplate("prefabs/decor/Tub"));

        // Neither key was ever cached: the first has another address, the second the right address
        // with another version. The bundle must survive both calls.
        AssetBundleManager.Unload("http://127.0.0.1:8123/never", 1, allObjects: true);
        AssetBundleManager.Unload(Url, 2, allObjects: true);
        Assert.Same(bundle, AssetBundleManager.getAssetBundle(Url, 1));

        AssetBundleManager.Unload(Url, 1, allObjects: true);
        Assert.Null(AssetBundleManager.getAssetBundle(Url, 1));
        Assert.False(bundle.IsLoaded);
        Assert.Null(Resources.LoadTemplate("prefabs/decor/Tub"));
        // The cached copy stays on disk: loading again opens it without a request.
        Assert.NotNull(game.Download(Url, 1));
        // One request covers both downloads: unloading clears the memory entry and the mount but
        // leaves the disk cache alone.
        Assert.Single(game.Http.Requested);
    }

    [Fact]
    public void Unload_without_all_objects_keeps_what_was_loaded()
    {
        using var folder = new TempFolder();
        using var game = new Fixture(folder.Path);
        game.Http.AnswerBytes(Url, 200, BundleZips.Bundle("Decor", 1, ("prefabs/decor/Tub.json", BundleZips.Template("Tub")), ("prefabs/decor/Sign.json", BundleZips.Template("Sign"))));
        game.Download(Url, 1);
        // Loaded before the unload, and that is what saves it. Sign is in the same bundle but was
        // not asked for in time, so it can no longer be found.
        var tub = Resources.LoadTemplate("prefabs/decor/Tub");
        AssetBundleManager.Unload(Url, 1, allObjects: false);
        Assert.Same(tub, Resources.LoadTemplate("prefabs/decor/Tub"));
        Assert.Null(Resources.LoadTemplate("prefabs/decor/Sign"));
    }

    [Fact]
    public void The_download_percent_follows_the_download_and_keeps_its_last_value()
    {
        using var folder = new TempFolder();
        using var game = new Fixture(folder.Path);
        // Six frames of delay give the percentage time to show values between 0 and 1.
        game.Http.AnswerBytes(Url, 200, Decor(), delayFrames: 6);
        var seen = new List<float>();
        game.Run(Watch(AssetBundleManager.downloadAssetBundle(Url, 1), seen));
        Assert.Contains(seen, p => p > 0f && p < 1f);
        // Equal to its own sorted copy, so the percentage never fell from one step to the next.
        Assert.Equal(seen.Order().ToList(), seen);
        Assert.Equal(1f, AssetBundleManager.GetDownloadPercent());
    }

    private static IEnumerator Watch(IEnumerator task, List<float> seen)
    {
        // Steps the task by hand and passes on what it yields, so the runner waits just as it
        // would for the task itself. The value after the final step is not recorded, because
        // MoveNext returns false there; the test reads it separately.
        while (task.MoveNext())
        {
            seen.Add(AssetBundleManager.GetDownloadPercent());
            yield return task.Current;
        }
    }

    [Fact]
    public void The_shipped_decoration_bundle_mounts_and_its_props_stand_on_the_farm()
    {
        using var folder = new TempFolder();
        var http = new ScriptedHttpService();
        var zip = File.ReadAllBytes(Path.Combine(Repository.GameContent, "served", "bundles", "farm_decor.zip"));
        http.AnswerBytes("http://127.0.0.1:8123/bundles/farm_decor.zip", 200, zip, delayFrames: 2);
        using var session = new GameSession(folder.Path, http: http);
        // Set before the run starts, as the farm builds the bundle's address from it. Address and
        // path together must match the one scripted above.
        session.Host.Engine.LocalServerAddress = new Uri("http://127.0.0.1:8123/");
        session.Host.RunUntil(() => session.Game.bGameStart, 60, "the game to load");
        Assert.True(session.Game.StartRun(RunRequest.Practice(0)));
        FarmDecorBundle? decor = null;
        // Stops at the first frame in which anything is placed, or after 900 frames. The count of
        // five below therefore also requires that the props all appear in one frame. The service
        // is ticked by hand here, since no Fixture does it.
        for (int i = 0; i < 900 && decor is not { Placed.Count: > 0 }; i++)
        {
            http.Tick();
            session.Host.RunFrame();
            decor ??= SceneObject.FindOfType<FarmDecorBundle>();
        }
        Assert.NotNull(decor);
        Assert.Equal(5, decor.Placed.Count);
        // The order counts too, because the two sequences are compared item by item.
        Assert.Equal(new[] { "DecorTubLeft", "DecorTubRight", "DecorHayBales1", "DecorHayBales2", "DecorGuideSign" }, decor.Placed.Select(p => p.Name));
        Assert.All(decor.Placed, p => Assert.NotEmpty(p.GetComponentsInChildren<MeshRenderer>()));
        Assert.Single(http.Requested);
        Assert.DoesNotContain(session.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Without_a_local_server_the_farm_says_so_once_and_asks_nothing()
    {
        using var folder = new TempFolder();
        var http = new ScriptedHttpService();
        using var session = new GameSession(folder.Path, http: http);
        session.Host.RunUntil(() => session.Game.bGameStart, 60, "the game to load");
        Assert.True(session.Game.StartRun(RunRequest.Practice(0)));
        session.Host.RunUntil(() => session.Game.bLevelLoaded, 600, "the farm to load");
        // Ten more frames after loading give a repeated message or a late request the chance to
        // show up.
        session.Host.RunFrames(10);
        Assert.Single(session.Host.Log.Entries, e => e.Message.Contains("FarmDecor No local content server runs (offline)"));
        Assert.Empty(http.Requested);
    }
}
