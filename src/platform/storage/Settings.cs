/*
 * Forwards static calls to the running engine's settings store and keeps no state of its own.
 */
namespace Glenhaul.Platform;

/// <summary>The running engine's stored key-value settings.</summary>
public static class Settings
{
    /// <summary>
    /// Looked up on each call, so a change of running engine takes effect at once.
    /// </summary>
    private static SettingsStore Store => Engine.Require.Settings;

    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>
    /// A key saved with SetFloat yields the fallback here, even for 2.0, because the store matches
    /// the kind without converting.
    /// </summary>
    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);
    public static float GetFloat(string key, float fallback = 0f) => Store.GetFloat(key, fallback);
    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void Save() => Store.Save();
}
