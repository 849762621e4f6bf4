/*
 * Reads the optional project JSON into a settings object fixed once built, where null marks a
 * value that was not set; with no file, all of them are null.
 */
using System.Text.Json;

namespace Glenhaul.Platform;

/// <summary>The project-wide settings of <c>content/project.json</c>: first scene, layer names, fixed step.</summary>
internal sealed class ProjectSettings
{
    public string? FirstScene { get; private init; }
    /// <summary>
    /// A null entry becomes an empty string, so later layers keep their index: ["a", null, "b"]
    /// leaves "b" at 2.
    /// </summary>
    public List<string>? LayerNames { get; private init; }
    public float? FixedDeltaTime { get; private init; }

    public static ProjectSettings Read(ContentStore content)
    {
        var file = content.FindFile("project", ".json");
        if (file is null) return new ProjectSettings();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            // A missing property gives null, but one of the wrong kind, such as a number for
            // firstScene, throws InvalidOperationException and surfaces as a ContentException.
            return new ProjectSettings
            {
                FirstScene = root.TryGetProperty("firstScene", out var s) ? s.GetString() : null,
                LayerNames = root.TryGetProperty("layers", out var l) ? l.EnumerateArray().Select(e => e.GetString() ?? "").ToList() : null,
                FixedDeltaTime = root.TryGetProperty("fixedDeltaTime", out var f) ? (float)f.GetDouble() : null,
            };
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            throw new ContentException(file, null, null, $"project settings are not readable: {ex.Message}", ex);
        }
    }
}
