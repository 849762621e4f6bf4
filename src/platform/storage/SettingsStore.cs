using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Glenhaul.Platform;

/// <summary>
/// Stored key-value settings (integers, floats, strings) in one JSON file of the persistent data folder.
/// Changes stay in memory until <see cref="Save"/>; the engine also saves on quit.
/// A file that cannot be read starts the store empty, logs one line naming it, and is kept beside as ".damaged".
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly string file;
    private readonly EngineLog log;
    private bool dirty;

    internal SettingsStore(string folder, EngineLog log)
    {
        file = Path.Combine(folder, FileName);
        this.log = log;
        Load();
    }

    public string FilePath => file;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => dirty |= values.Remove(key);

    public void DeleteAll()
    {
        dirty |= values.Count > 0;
        values.Clear();
    }

    /// <summary>The integer stored under the key, or <paramref name="fallback"/> when there is none or it holds another kind.</summary>
    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out var v) && v is int i ? i : fallback;
    public float GetFloat(string key, float fallback = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : fallback;
    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value ?? "");

    public IEnumerable<string> Keys => values.Keys;

    /// <summary>Writes the settings to disk (atomically) if anything changed since the last save.</summary>
    public void Save()
    {
        if (!dirty && File.Exists(file)) return;
        var root = new JsonObject();
        foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f },
                string s => new JsonObject { ["string"] = s },
                _ => throw new InvalidOperationException(),
            };
        }
        try
        {
            AtomicFile.WriteAllText(file, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not save settings to {file}: {ex.Message}");
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        dirty = true;
    }

    private void Load()
    {
        if (!File.Exists(file)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(file)) as JsonObject
                ?? throw new FormatException("the top level is not an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject entry || entry.Count != 1) throw new FormatException($"entry '{key}' is not {{\"int\"|\"float\"|\"string\": value}}");
                var (kind, v) = entry.First();
                values[key] = kind switch
                {
                    "int" => v!.GetValue<int>(),
                    "float" => v!.GetValue<float>(),
                    "string" => v!.GetValue<string>(),
                    _ => throw new FormatException($"entry '{key}' has unknown kind '{kind}'"),
                };
            }
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or IOException)
        {
            values.Clear();
            var kept = file + ".damaged";
            try { File.Copy(file, kept, overwrite: true); }
            catch (IOException) { kept = "(could not keep a copy)"; }
            log.Error($"Stored settings file {file} is damaged ({ex.Message}); starting with empty settings. The damaged file is kept as {kept}.");
            dirty = true;
        }
    }

    public override string ToString() => string.Join(", ", values.Select(kv => string.Create(CultureInfo.InvariantCulture, $"{kv.Key}={kv.Value}")));
}
