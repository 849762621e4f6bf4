using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The statistics' flags in the stored settings, as integers: an absent flag is created as 0, and any value but 0 has fired.</summary>
public static class PlayerPerf
{
    public static bool GetBool(string key)
    {
        if (!Settings.HasKey(key)) Settings.SetInt(key, 0);
        return Settings.GetInt(key) != 0;
    }

    public static void SetBool(string key, bool value) => Settings.SetInt(key, value ? 1 : 0);

    /// <summary>A stored float that can be trusted: absent, of another kind or not finite reads as 0.</summary>
    public static float GetFloat(string key)
    {
        float v = Settings.GetFloat(key, 0f);
        return float.IsFinite(v) && v >= 0f ? v : 0f;
    }
}
