using System.Globalization;
using System.Text.Json;
using Glenhaul.Platform;

namespace Velkor.AdManagement;

/// <summary>
/// The build's advertising settings from content/settings/ads.json: the configuration server's base address, the API
/// version, the app's key and secret, the log detail, and a development setting that shortens the first interstitial
/// delay. A missing file or field keeps the manager's own value; a damaged file is logged (never with the key or secret).
/// </summary>
public sealed record AdSettings
{
    public const string Path = "settings/ads";

    public string? ServerUrl { get; init; }
    public string? Version { get; init; }
    public string? AndroidKey { get; init; }
    public string? AndroidSecret { get; init; }
    public LoggingMode? Logging { get; init; }

    /// <summary>Development only: seconds before the first interstitial after every configuration load, instead of 300 / 180.</summary>
    public float? DevelopmentFirstInterstitialDelay { get; init; }

    public static AdSettings Load() => Parse(Resources.LoadText(Path)?.Text);

    public static AdSettings Parse(string? text)
    {
        if (text is null) return new AdSettings();
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            string? Text(string key) => root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            float? delay = root.TryGetProperty("developmentFirstInterstitialDelay", out var d) && d.ValueKind == JsonValueKind.Number
                && d.TryGetSingle(out float f) && float.IsFinite(f) && f >= 0f ? f : null;
            LoggingMode? logging = Enum.TryParse<LoggingMode>(Text("logging"), ignoreCase: true, out var mode) && Enum.IsDefined(mode) ? mode : null;
            return new AdSettings
            {
                ServerUrl = Text("serverURL"),
                Version = Text("version"),
                AndroidKey = Text("androidKey"),
                AndroidSecret = Text("androidSecret"),
                Logging = logging,
                DevelopmentFirstInterstitialDelay = delay,
            };
        }
        catch (JsonException ex)
        {
            // The message of a reader error names a position, never the file's text.
            Glenhaul.Platform.Log.Error(string.Format(CultureInfo.InvariantCulture, "The ad settings content/{0}.json cannot be read ({1}); the ad manager keeps its defaults.", Path, ex.Message));
            return new AdSettings();
        }
    }
}
