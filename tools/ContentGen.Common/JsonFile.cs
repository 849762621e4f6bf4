using System.Text.Json;
using System.Text.Json.Nodes;

namespace Glenhaul.Tools.ContentGen;

/// <summary>Writes scene and template files, all in one layout: indented by two spaces, ending with a newline.</summary>
public static class JsonFile
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static void Write(string file, JsonNode node)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.WriteAllText(file, Text(node));
    }

    /// <summary>The file's text, for files that go into an archive rather than onto disk.</summary>
    public static string Text(JsonNode node) => node.ToJsonString(Indented) + "\n";
}
