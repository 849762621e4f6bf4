/*
 * Turns JSON text into one script per network name, held in a dictionary behind the indexer. Load
 * finds the file and hands its text to Parse, which checks the outer shape and passes each
 * network's object to ReadScript; that starts from a default script and replaces one field per
 * understood property. Malformed JSON is logged, not thrown, but an error while reading the file
 * reaches Load's caller.
 */
using System.Globalization;
using System.Text.Json;

namespace Glenhaul.Platform;

/// <summary>
/// The scripts of the simulated ad networks, read from a settings file such as
/// <c>{"admob": {"fill": true, "latencySeconds": 1.5, "errorCode": "NoFill", "rewardAmount": 10, "showFails": false, "videoSeconds": 5}}</c>.
/// A network or field the file leaves out keeps its default; a damaged file is logged and the defaults stand.
/// </summary>
public sealed class SimulatedAdSettings
{
    public const string AdMob = "admob", AppLovin = "applovin", Chartboost = "chartboost";

    private readonly Dictionary<string, AdNetworkScript> scripts = new(StringComparer.Ordinal);

    public AdNetworkScript this[string network]
    {
        // An unknown name gets a fresh default script that is not stored; names are
        // case-sensitive, so "AdMob" misses an "admob" entry.
        get => scripts.TryGetValue(network, out var s) ? s : new AdNetworkScript();
        set => scripts[network] = value;
    }

    public static SimulatedAdSettings Parse(string json, EngineLog log, string source)
    {
        var settings = new SimulatedAdSettings();
        try
        {
            // The whole text is parsed before the loop starts, so a syntax error anywhere leaves
            // no network half configured.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the document is not an object");
            foreach (var network in doc.RootElement.EnumerateObject())
            {
                if (network.Value.ValueKind != JsonValueKind.Object) continue;
                // A network named twice is replaced, not merged: its later object starts again
                // from the defaults.
                settings.scripts[network.Name] = ReadScript(network.Value, log, source + ": " + network.Name);
            }
        }
        catch (JsonException ex)
        {
            log.Error($"The simulated ad networks' settings {source} could not be read ({ex.Message}); every network fills after 1 s.");
        }
        return settings;
    }

    /// <summary>The settings file of the content folder, or the defaults when it is missing.</summary>
    public static SimulatedAdSettings Load(ContentStore content, EngineLog log, string path = "settings/simulated_ads.json")
    {
        var file = content.FindFile(path);
        return file is null ? new SimulatedAdSettings() : Parse(File.ReadAllText(file), log, path);
    }

    private static AdNetworkScript ReadScript(JsonElement e, EngineLog log, string where)
    {
        var s = new AdNetworkScript();
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                // The guards test the value as well as the name, so "fill": "yes" falls through to
                // the default case, which warns and leaves the field unchanged.
                case "fill" when p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False: s = s with { Fill = p.Value.GetBoolean() }; break;
                case "showFails" when p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False: s = s with { ShowFails = p.Value.GetBoolean() }; break;
                case "errorCode" when p.Value.ValueKind == JsonValueKind.String: s = s with { ErrorCode = p.Value.GetString()! }; break;
                case "latencySeconds" when Seconds(p.Value) is { } v: s = s with { LatencySeconds = v }; break;
                case "videoSeconds" when Seconds(p.Value) is { } v: s = s with { VideoSeconds = v }; break;
                case "rewardAmount" when p.Value.ValueKind == JsonValueKind.Number && double.IsFinite(p.Value.GetDouble()): s = s with { RewardAmount = p.Value.GetDouble() }; break;
                case "comment": break;
                default: log.Warning($"Simulated ad networks {where}: '{p.Name}' = {p.Value.GetRawText()} is not understood and is ignored."); break;
            }
        }
        return s;
    }

    /// <summary>
    /// Null makes the caller's pattern fail: 0 and 1.5 pass, -1 does not. The kind test comes first
    /// because TryGetSingle throws on a non-number; the finite test rejects 1e40, which overflows
    /// to infinity.
    /// </summary>
    private static float? Seconds(JsonElement v) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) && f >= 0f ? f : null;

    public override string ToString() => string.Join(", ", scripts.Select(kv => string.Create(CultureInfo.InvariantCulture, $"{kv.Key}: {kv.Value}")));
}
