using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Glenhaul.Platform;

/// <summary>
/// Stored key-value settings (integers, floats, strings) in one JSON file of the persistent data folder.
/// Changes stay in memory until <see cref="Save"/>; the engine also saves on quit.
/// A file that cannot be read starts the store empty, logs one line naming it, and is kept beside as ".damaged";
/// if it cannot even be kept, it is never written over in this run.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly string file;
    private readonly EngineLog log;
    private readonly bool readOnly;
    private bool dirty;

    /// <summary>Set when the file could be neither read nor kept aside: saving over it would lose it.</summary>
    private string? keepOffDisk;

    internal SettingsStore(string folder, EngineLog log, bool readOnly = false)
    {
        file = Path.Combine(folder, FileName);
        this.log = log;
        this.readOnly = readOnly;
        Load();
    }

    /// <summary>
    /// The settings of a data folder as they stand on disk, for a look before any engine runs (the window's size at
    /// start-up). It never writes and moves nothing: a damaged or unreadable file reads as empty, and the engine's own
    /// store reports it when it starts.
    /// </summary>
    public static SettingsStore ReadOnly(string folder) => new(folder, new EngineLog(), readOnly: true);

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
    /// <summary>Refuses NaN and infinities, which JSON cannot hold: the key keeps its old value, so later saves still work.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            log.Error($"Stored setting '{key}' refused {value.ToString(CultureInfo.InvariantCulture)}: only finite numbers can be stored; it keeps its old value.");
            return;
        }
        Set(key, value);
    }

    public void SetString(string key, string value) => Set(key, value ?? "");

    public IEnumerable<string> Keys => values.Keys;

    /// <summary>Writes the settings to disk (atomically) if anything changed since the last save.</summary>
    public void Save()
    {
        if (readOnly || (!dirty && File.Exists(file))) return;
        if (keepOffDisk is not null)
        {
            log.Error($"Could not save settings to {file}: {keepOffDisk}");
            return;
        }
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
        string problem;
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
            return;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            problem = $"is damaged ({ex.Message})";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({ex.Message})";
        }
        values.Clear();
        if (readOnly) return;
        dirty = true;
        var kept = DamagedFile.TryKeep(file, file + ".damaged", out var failure);
        if (kept is not null)
        {
            log.Error($"Stored settings file {file} {problem}; starting with empty settings. The file is kept as {kept}.");
            return;
        }
        keepOffDisk = $"the file {problem} at start and could not be kept aside ({failure}), so it is not written over in this run.";
        log.Error($"Stored settings file {file} {problem}; starting with empty settings. It could not be kept aside ({failure}), so it is not written over in this run.");
    }

    public override string ToString() => string.Join(", ", values.Select(kv => string.Create(CultureInfo.InvariantCulture, $"{kv.Key}={kv.Value}")));
}
