using System.Text.Json;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The addresses the game opens in the browser, per build, from the content file <see cref="Path"/>: the privacy
/// policy, the studio's store page ("MoreGames"), its social page ("FaceBookButton") and its web site
/// ("OpenGamesPage"). A missing or broken file is logged, naming it, and every address is empty: the links then do
/// nothing, and nothing else changes.
/// </summary>
public sealed record LinkSettings(string Policy, string Store, string Social, string Website)
{
    /// <summary>The resource path of the file (content/settings/links.json).</summary>
    public const string Path = "settings/links";

    public static readonly LinkSettings None = new("", "", "", "");

    /// <summary>The build's addresses from the content file.</summary>
    public static LinkSettings Load() => Parse(Resources.LoadText(Path)?.Text);

    /// <summary>The addresses in a settings file's text; null is a missing file.</summary>
    public static LinkSettings Parse(string? text)
    {
        if (text is null)
        {
            Log.Error($"The link settings content/{Path}.json are missing; the policy, store, social and web-site links do nothing.");
            return None;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            string Read(string key)
            {
                if (doc.RootElement.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String) return v.GetString() ?? "";
                Log.Error($"The link settings content/{Path}.json have no text \"{key}\"; that link does nothing.");
                return "";
            }
            return new LinkSettings(Read("policy"), Read("store"), Read("social"), Read("website"));
        }
        catch (JsonException ex)
        {
            Log.Error($"The link settings content/{Path}.json cannot be read ({ex.Message}); the policy, store, social and web-site links do nothing.");
            return None;
        }
    }

    /// <summary>Opens an address in the player's browser; an empty one (a missing setting, already logged) does nothing.</summary>
    public static bool Open(string address) => address.Length > 0 && Application.OpenURL(address);
}
