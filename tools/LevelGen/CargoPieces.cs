/*
 * Counts a load's pieces by reading its template and walking the object tree, so the number
 * follows the template itself.
 */
using System.Text.Json;

namespace Glenhaul.Tools.LevelGen;

/// <summary>How many pieces make up each load: the objects tagged "szalitmany" in its template (content/prefabs/&lt;load&gt;.json).</summary>
public static class CargoPieces
{
    public const string Tag = "szalitmany";

    public static int Count(string contentFolder, string cargo)
    {
        var file = Path.Combine(contentFolder, "prefabs", cargo + ".json");
        // A missing template stops the run here rather than passing as a load of zero pieces.
        if (!File.Exists(file)) throw new InvalidOperationException($"LevelGen: the load '{cargo}' has no template {file}.");
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return Tagged(doc.RootElement);
    }

    private static int Tagged(JsonElement entry)
    {
        // The entry itself counts as well as its descendants: a tagged root with two tagged
        // children gives 3.
        int n = entry.TryGetProperty("tag", out var tag) && tag.GetString() == Tag ? 1 : 0;
        if (entry.TryGetProperty("children", out var children))
            foreach (var child in children.EnumerateArray()) n += Tagged(child);
        return n;
    }
}
