namespace Glenhaul.Platform;

/// <summary>The global audio switches: pausing every source at once (while an ad shows) and the master volume.</summary>
public static class AudioSettings
{
    public static bool Paused
    {
        get => AudioSystem.Of(Engine.Require).Paused;
        set => AudioSystem.Of(Engine.Require).Paused = value;
    }

    public static float MasterVolume
    {
        get => AudioSystem.Of(Engine.Require).MasterVolume;
        set => AudioSystem.Of(Engine.Require).MasterVolume = Math.Clamp(value, 0f, 1f);
    }
}
