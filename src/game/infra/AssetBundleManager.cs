using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// Downloads asset bundles (zips laid out like the content folder, see <see cref="BundleArchive"/>) by address and
/// version, keeps each one mounted in a table so it is fetched once, shows the progress of the running download and
/// unloads bundles on request. Downloads go through <see cref="Engine.Http"/>; a downloaded bundle is unpacked into
/// the data folder's "bundles" cache, one folder per (address, version), and opened from there on later runs without
/// downloading again. A download that fails caches nothing: the next call tries again.
/// </summary>
/// <remarks>
/// Engine's thread only. The table belongs to the running engine (its content store holds the mounts), so every
/// engine of the process, one per test, has its own.
/// </remarks>
public static class AssetBundleManager
{
    public const string LogTag = "AssetBundleManager";

    /// <summary>The folder of the data folder that holds the unpacked bundles.</summary>
    public const string CacheFolderName = "bundles";

    /// <summary>The largest bundle download accepted.</summary>
    public const long MaxBundleBytes = 32L * 1024 * 1024;

    /// <summary>Bundles up to this size unpack on the engine's thread; larger ones on a worker.</summary>
    public const int UnpackInFrameBytes = 256 * 1024;

    private static readonly ConditionalWeakTable<Engine, State> States = new();

    /// <summary>One cached bundle: the address and version it was asked for, and the bundle once it is open.</summary>
    public sealed class AssetBundleRef(string url, int version)
    {
        public AssetBundle? assetBundle;
        public int version = version;
        public string url = url;
    }

    private sealed class State
    {
        // Keyed by the pair: as joined text, "bundle1" + 23 and "bundle12" + 3 were the same key.
        public readonly Dictionary<(string Url, int Version), AssetBundleRef> dictAssetBundleRefs = new();
        public float downloadPercent;
    }

    private static State Current => States.GetValue(Engine.Current ?? throw new InvalidOperationException("AssetBundleManager needs a running engine."), _ => new State());

    /// <summary>The bundle cached for that address and version, or null.</summary>
    public static AssetBundle? getAssetBundle(string url, int version) =>
        Current.dictAssetBundleRefs.TryGetValue((url, version), out var cached) ? cached.assetBundle : null;

    /// <summary>Progress of the running (or last) download, 0 to 1; kept after the download ends.</summary>
    public static float GetDownloadPercent() => Current.downloadPercent;

    /// <summary>
    /// A deferred task that makes the bundle available: at once when it is in the table, from the data folder's cache
    /// when that version is there, else downloaded (into the cache) and opened. A failure is logged, shown on
    /// <paramref name="textlabel"/> when one is given, and leaves nothing cached.
    /// </summary>
    public static IEnumerator downloadAssetBundle(string url, int version, Label? textlabel = null)
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("AssetBundleManager needs a running engine.");
        var state = Current;
        var key = (url, version);
        if (state.dictAssetBundleRefs.ContainsKey(key))
        {
            yield return null;
            yield break;
        }

        var folder = CacheFolder(engine, url, version);
        if (Directory.Exists(folder))
        {
            if (TryOpen(engine, state, url, version, folder, textlabel)) yield break;
            Discard(folder);
        }

        var request = engine.Http.Get(url, null, MaxBundleBytes);
        if (request.IsDone && request.Status == 0)
        {
            Fail(textlabel, $"WWW download: {request.Error} ({Describe(url, version)})");
            yield break;
        }
        while (!request.IsDone)
        {
            state.downloadPercent = request.Progress;
            yield return null;
        }
        state.downloadPercent = request.Progress;
        yield return null;

        if (request.Status != 200)
        {
            var why = request.Status == 0 ? request.Error : $"the server answered {request.Status}";
            Fail(textlabel, $"WWW download: {why} ({Describe(url, version)}); nothing is cached, the next request tries again");
            yield break;
        }
        // Unpacking writes the whole bundle to disk: a large one off the engine's thread, so it does not stall a
        // frame; a small one at once (well under a millisecond), so it is there in the frame it arrived.
        var bytes = request.Bytes;
        var unpack = bytes.Length > UnpackInFrameBytes ? Task.Run(() => BundleArchive.Unpack(bytes, folder)) : UnpackNow(bytes, folder);
        while (!unpack.IsCompleted) yield return null;
        // A second task for the same key that finished first has cached it already.
        if (state.dictAssetBundleRefs.ContainsKey(key)) yield break;
        if (!Unpacked(unpack, folder, url, version, textlabel)) yield break;
        TryOpen(engine, state, url, version, folder, textlabel);
    }

    /// <summary>Unmounts and forgets the bundle of that address and version, if it is cached; the data folder's copy stays.</summary>
    public static void Unload(string url, int version, bool allObjects)
    {
        var state = Current;
        if (!state.dictAssetBundleRefs.Remove((url, version), out var cached)) return;
        cached.assetBundle?.Unload(allObjects);
        cached.assetBundle = null;
    }

    /// <summary>The cache folder of one (address, version): a hash of the address, so any address makes a safe folder name.</summary>
    public static string CacheFolder(Engine engine, string url, int version)
    {
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(url)))[..32].ToLowerInvariant();
        return Path.Combine(engine.DataFolder, CacheFolderName, $"{hash}-v{version.ToString(CultureInfo.InvariantCulture)}");
    }

    private static Task<BundleManifest> UnpackNow(byte[] bytes, string folder)
    {
        try { return Task.FromResult(BundleArchive.Unpack(bytes, folder)); }
        catch (Exception ex) { return Task.FromException<BundleManifest>(ex); }
    }

    /// <summary>Whether the unpacking left a usable folder; says in the log why not.</summary>
    private static bool Unpacked(Task<BundleManifest> unpack, string folder, string url, int version, Label? textlabel)
    {
        if (unpack.IsCompletedSuccessfully)
        {
            if (unpack.Result.Version != version)
                TSLogger.INFO(LogTag, $"{Describe(url, version)}: its manifest says version {unpack.Result.Version}; it is cached as version {version}, as asked.");
            return true;
        }
        switch (unpack.Exception?.InnerException)
        {
            case BundleArchiveException ex:
                Fail(textlabel, $"{Describe(url, version)} is not used: {ex.Message}; nothing is mounted");
                return false;
            case IOException when Directory.Exists(folder):
                // Another download of the same bundle unpacked first; its folder is as good as ours.
                return true;
            case var ex:
                Fail(textlabel, $"{Describe(url, version)} could not be cached in {folder}: {ex?.Message}; nothing is mounted");
                return false;
        }
    }

    private static bool TryOpen(Engine engine, State state, string url, int version, string folder, Label? textlabel)
    {
        try
        {
            var bundle = AssetBundle.Open(engine.Content, folder);
            state.dictAssetBundleRefs[(url, version)] = new AssetBundleRef(url, version) { assetBundle = bundle };
            TSLogger.INFO(LogTag, $"Bundle '{bundle.Name}' mounted ({Describe(url, version)}).");
            return true;
        }
        catch (Exception ex) when (ex is BundleArchiveException or IOException or UnauthorizedAccessException)
        {
            Fail(textlabel, $"{Describe(url, version)}: the cached copy in {folder} is damaged ({ex.Message}); it is downloaded again");
            return false;
        }
    }

    private static void Discard(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TSLogger.ERROR(LogTag, $"The damaged cache folder {folder} could not be removed: {ex.Message}");
        }
    }

    private static void Fail(Label? textlabel, string message)
    {
        TSLogger.ERROR(LogTag, message);
        if (textlabel is not null) textlabel.Text = message;
    }

    private static string Describe(string url, int version) => $"bundle {url} version {version.ToString(CultureInfo.InvariantCulture)}";
}
