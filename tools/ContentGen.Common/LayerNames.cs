using System.Text.Json;

namespace Glenhaul.Tools.ContentGen;

/// <summary>
/// The object layers as the game names them in content/project.json ("layers", indexed by layer number). Written
/// content names its layers; the few fields that want numbers (masks, per-layer arrays) look them up here.
/// </summary>
public sealed class LayerNames
{
    private static readonly Lazy<LayerNames> game = new(() => Read(Path.Combine(Repository.GameContent, "project.json")));
    private readonly List<string> names;

    private LayerNames(List<string> names) => this.names = names;

    /// <summary>The layers of the game's project.json.</summary>
    public static LayerNames Game => game.Value;

    public static LayerNames Read(string projectFile)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(projectFile), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{projectFile}: no \"layers\" array.");
            return new LayerNames(layers.EnumerateArray().Select(e => e.GetString() ?? "").ToList());
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            throw new InvalidDataException($"{projectFile}: the layer names are not readable: {ex.Message}", ex);
        }
    }

    /// <summary>The layer's number; a name the project does not list is an error, so a typo never reaches the content.</summary>
    public int Index(string name)
    {
        int i = string.IsNullOrEmpty(name) ? -1 : names.IndexOf(name);
        if (i < 0) throw new ArgumentException($"There is no layer '{name}' in project.json (layers: {string.Join(", ", names.Where(n => n.Length > 0))}).");
        return i;
    }

    /// <summary>The name itself, once checked against the project's list.</summary>
    public string Checked(string name)
    {
        Index(name);
        return name;
    }

    /// <summary>A bit mask of the named layers.</summary>
    public int Mask(params string[] layerNames) => layerNames.Aggregate(0, (mask, n) => mask | 1 << Index(n));
}
