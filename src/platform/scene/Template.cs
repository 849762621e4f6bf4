using System.Text.Json;

namespace Glenhaul.Platform;

/// <summary>An object description from <c>content/prefabs</c>, loaded by its resource path ("prefabs/Ut01") and built with <see cref="SceneObject.Instantiate"/>.</summary>
public sealed class Template
{
    public const string CloneSuffix = "(Clone)";

    internal Template(string path, string file, JsonElement root)
    {
        Path = path;
        File = file;
        Root = root;
        Name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : System.IO.Path.GetFileName(path);
    }

    public string Path { get; }

    /// <summary>The name of the template's root object, without the clone suffix.</summary>
    public string Name { get; }

    internal string File { get; }

    internal JsonElement Root { get; }

    public override string ToString() => Path;
}
