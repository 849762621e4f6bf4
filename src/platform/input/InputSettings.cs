using System.Globalization;

namespace Glenhaul.Platform;

/// <summary>
/// The player's controls in the stored settings: each action's bindings under "Input.Bindings.{action}" in their
/// compact form (<see cref="InputBinding.FormatList"/>), the stick dead zone and the keyboard axis speed. Only what
/// differs from the defaults is stored. A stored value that cannot be read is logged, naming the action or setting
/// and what was wrong, and that one keeps its default; the rest still load.
/// </summary>
public static class InputSettings
{
    public const string BindingsPrefix = "Input.Bindings.";
    public const string StickDeadZoneKey = "Input.StickDeadZone";
    public const string KeyboardAxisSpeedKey = "Input.KeyboardAxisSpeed";

    public const float MinStickDeadZone = 0.05f;
    public const float MaxStickDeadZone = 0.5f;
    public const float MinKeyboardAxisSpeed = 1f;
    public const float MaxKeyboardAxisSpeed = 10f;

    /// <summary>Stands for "no text here": no list of bindings can be this.</summary>
    private const string NotText = "\u0001";

    /// <summary>Reads the stored controls into the input; what is not stored stays as it is (the defaults at start-up).</summary>
    public static void Load(InputState input, SettingsStore store, EngineLog log)
    {
        foreach (var action in input.Actions.All)
        {
            var key = BindingsPrefix + action.Name;
            if (!store.HasKey(key)) continue;
            var text = store.GetString(key, NotText);
            if (text == NotText)
            {
                log.Error($"Stored controls for '{action.Name}' ({key}) hold no text; '{action.Name}' keeps its default bindings.");
                continue;
            }
            if (!InputBinding.TryParseList(text, out var bindings, out var error))
            {
                log.Error($"Stored controls for '{action.Name}' ({key} = \"{text}\") are not valid: {error}; '{action.Name}' keeps its default bindings.");
                continue;
            }
            input.Actions.SetBindings(action.Name, bindings);
        }
        if (ReadFloat(store, log, StickDeadZoneKey, "stick dead zone", MinStickDeadZone, MaxStickDeadZone) is { } dz) input.StickDeadZone = dz;
        if (ReadFloat(store, log, KeyboardAxisSpeedKey, "keyboard axis speed", MinKeyboardAxisSpeed, MaxKeyboardAxisSpeed) is { } speed) input.AxisSensitivity = speed;
    }

    /// <summary>Writes the controls into the settings (not to disk: <see cref="SettingsStore.Save"/> does that).</summary>
    public static void Store(InputState input, SettingsStore store)
    {
        foreach (var action in input.Actions.All)
        {
            var key = BindingsPrefix + action.Name;
            if (action.IsDefault) store.DeleteKey(key);
            else store.SetString(key, InputBinding.FormatList(action.Bindings));
        }
        if (input.StickDeadZone == InputState.DefaultStickDeadZone) store.DeleteKey(StickDeadZoneKey);
        else store.SetFloat(StickDeadZoneKey, input.StickDeadZone);
        if (input.AxisSensitivity == InputState.DefaultAxisSensitivity) store.DeleteKey(KeyboardAxisSpeedKey);
        else store.SetFloat(KeyboardAxisSpeedKey, input.AxisSensitivity);
    }

    /// <summary>The running engine's controls read from its settings.</summary>
    public static void Load()
    {
        var engine = Engine.Require;
        Load(engine.Input, engine.Settings, engine.Log);
    }

    /// <summary>The running engine's controls written into its settings and the settings saved to disk.</summary>
    public static void Save()
    {
        var engine = Engine.Require;
        Store(engine.Input, engine.Settings);
        engine.Settings.Save();
    }

    private static float? ReadFloat(SettingsStore store, EngineLog log, string key, string what, float min, float max)
    {
        if (!store.HasKey(key)) return null;
        float v = store.GetFloat(key, float.NaN);
        if (float.IsNaN(v))
        {
            log.Error($"The stored {what} ({key}) does not hold a decimal number; it keeps its default.");
            return null;
        }
        if (v < min || v > max)
        {
            log.Error($"The stored {what} ({key} = {v.ToString(CultureInfo.InvariantCulture)}) is outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}; it keeps its default.");
            return null;
        }
        return v;
    }
}
