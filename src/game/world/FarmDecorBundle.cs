using System.Collections;
using System.Numerics;
using System.Text.Json;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// Places the farm's decoration bundle: when the game's loopback server runs, the bundle is fetched through
/// <see cref="AssetBundleManager"/> (from the data folder's cache after the first time) and its layout's props are
/// built under this object. Without the server (the headless host, or the player switched it off) the farm has its
/// own props only, and one line says so.
/// </summary>
public sealed class FarmDecorBundle : Component
{
    public const string LogTag = "FarmDecor";

    /// <summary>The bundle's path on the loopback server.</summary>
    public string bundleFile = "bundles/farm_decor.zip";

    public int bundleVersion = 1;

    /// <summary>The bundle's list of props: template, name, position and heading (degrees about the vertical).</summary>
    public string layoutPath = "data/FarmDecorLayout";

    private readonly List<SceneObject> placed = new();

    /// <summary>The props built so far, for tests.</summary>
    public IReadOnlyList<SceneObject> Placed => placed;

    protected override void Start()
    {
        if (Engine.Current?.LocalServerAddress is not { } server)
        {
            TSLogger.INFO(LogTag, "No local content server runs (offline): the farm's decoration bundle is not loaded.");
            return;
        }
        StartCoroutine(Load(server.AbsoluteUri.TrimEnd('/') + "/" + bundleFile.TrimStart('/')));
    }

    private IEnumerator Load(string url)
    {
        yield return StartCoroutine(AssetBundleManager.downloadAssetBundle(url, bundleVersion));
        if (AssetBundleManager.getAssetBundle(url, bundleVersion) is null) yield break;
        PlaceProps();
    }

    private void PlaceProps()
    {
        var layout = Resources.LoadText(layoutPath);
        if (layout is null)
        {
            TSLogger.ERROR(LogTag, $"The decoration bundle has no layout '{layoutPath}'.");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(layout.Text);
            foreach (var prop in doc.RootElement.GetProperty("props").EnumerateArray()) Place(prop);
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            TSLogger.ERROR(LogTag, $"The decoration layout '{layoutPath}' is damaged: {ex.Message}");
        }
    }

    private void Place(JsonElement prop)
    {
        var path = prop.GetProperty("template").GetString() ?? "";
        var template = Resources.LoadTemplate(path);
        if (template is null)
        {
            TSLogger.ERROR(LogTag, $"The decoration layout names the template '{path}', which the bundle does not have.");
            return;
        }
        var p = prop.GetProperty("position");
        var position = new Vector3(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle());
        var heading = prop.GetProperty("heading").GetSingle() * MathF.PI / 180f;
        var obj = SceneObject.Instantiate(template, position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading), Transform);
        if (prop.TryGetProperty("name", out var name) && name.GetString() is { Length: > 0 } n) obj.Name = n;
        placed.Add(obj);
    }
}
