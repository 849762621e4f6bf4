/*
 * Maps voice numbers to raylib aliases: Play loads the clip's sound on first use through SoundOf,
 * makes an alias of it and files that under a new number. Set, Pause and Stop look the number up
 * and do nothing when it is unknown, which is how silent voices and stopped ones pass through
 * without special cases. An alias stays in the map until Stop or Shutdown, even after its sound
 * has run out.
 */
using Raylib_cs;

namespace Glenhaul.Platform;

/// <summary>
/// Plays voices as raylib sound aliases of one sound per clip. With no sound device it says so once and stays silent.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, Sound> voices = new();
    private readonly List<Sound> clips = new();
    private readonly EngineLog log;
    private int next;

    public RaylibAudioBackend(EngineLog log)
    {
        this.log = log;
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        if (!Available) log.Warning("No audio device: the game runs silent.");
    }

    public bool Available { get; private set; }

    public int Play(AudioClip clip)
    {
        int id = ++next;
        if (!Available) return id;
        if (SoundOf(clip) is not { } sound) return id;
        // One alias per voice lets the same clip overlap itself with separate volume, pitch and
        // pan.
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.PlaySound(alias);
        voices[id] = alias;
        return id;
    }

    public void Set(int voice, float volume, float pitch, float pan)
    {
        if (!voices.TryGetValue(voice, out var s)) return;
        Raylib.SetSoundVolume(s, volume);
        Raylib.SetSoundPitch(s, pitch);
        // Turns -1..1 into 1..0: full left gives 1, centre 0.5, full right 0.
        Raylib.SetSoundPan(s, 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f));
    }

    public void Pause(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var s)) return;
        if (paused) Raylib.PauseSound(s);
        else Raylib.ResumeSound(s);
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var s)) return;
        Raylib.StopSound(s);
        Raylib.UnloadSoundAlias(s);
    }

    public void Shutdown()
    {
        if (!Available) return;
        // Aliases share the sample data of their clip's sound, so they go before the sounds, and
        // the device closes last.
        foreach (var s in voices.Values) { Raylib.StopSound(s); Raylib.UnloadSoundAlias(s); }
        voices.Clear();
        foreach (var s in clips) Raylib.UnloadSound(s);
        clips.Clear();
        Raylib.CloseAudioDevice();
        Available = false;
    }

    private Sound? SoundOf(AudioClip clip)
    {
        if (clip.DeviceData is Sound cached) return cached;
        // DeviceData holds a Sound once loaded, or a string after a failed decode, so a bad clip
        // is decoded and reported only once.
        if (clip.DeviceData is string) return null;
        byte[] bytes = clip.Encoded ?? clip.ToWav();
        var wave = Raylib.LoadWaveFromMemory(clip.EncodedType ?? ".wav", bytes);
        if (wave.SampleCount == 0)
        {
            log.Error($"Sound '{clip.Name}' could not be decoded; it stays silent.");
            clip.DeviceData = "failed";
            return null;
        }
        var sound = Raylib.LoadSoundFromWave(wave);
        // The sound has its own copy of the samples, so the wave can be freed here.
        Raylib.UnloadWave(wave);
        clip.DeviceData = sound;
        clips.Add(sound);
        return sound;
    }
}
