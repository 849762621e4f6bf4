using System.Text.Json;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>Teaches the content store to load the vehicle catalogue entries and <see cref="VehicleSettings"/> from JSON files.</summary>
public static class VehicleAssets
{
    private static readonly JsonSerializerOptions Json = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A misspelt key in the catalogue is a content bug, not a default value.
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    public static void Register(Engine engine)
    {
        var content = engine.Content;
        content.RegisterLoader(path => Read<VehicleData>(content, path));
        content.RegisterLoader(path => Read<VehicleSettings>(content, path));
    }

    /// <summary>Parses an asset; a file that exists but does not parse fails loudly with the file and the reason.</summary>
    internal static T? Read<T>(ContentStore content, string path) where T : class
    {
        var file = content.FindFile(path, ".json");
        if (file is null) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(file), Json)
                ?? throw new ContentException(file, null, null, $"expected a {typeof(T).Name} object, found null");
        }
        catch (JsonException ex)
        {
            throw new ContentException(file, null, ex.Path, $"not a valid {typeof(T).Name}: {ex.Message}", ex);
        }
    }

    internal static T Parse<T>(string json) where T : class =>
        JsonSerializer.Deserialize<T>(json, Json) ?? throw new JsonException("null");
}
