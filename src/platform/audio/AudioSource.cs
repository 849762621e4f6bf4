using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// Plays a clip from its object: play, stop, loop, one-shots on top, volume, pitch, mute, and for 3D sources
/// (<see cref="SpatialBlend"/> 1) a fall-off with distance to the listener: full volume within
/// <see cref="MinDistance"/>, then min/distance, silent beyond <see cref="MaxDistance"/>.
/// Playback time advances with real frame time times the pitch, with or without a sound device.
/// </summary>
public sealed class AudioSource : Component
{
    internal sealed class Voice
    {
        public int Id;
        public AudioClip Clip = null!;
        public float Time;
        public float VolumeScale = 1f;
        public bool Loop;
    }

    private float volume = 1f;
    private float pitch = 1f;
    internal Voice? Main;
    internal readonly List<Voice> OneShots = new();

    public AudioClip? Clip { get; set; }

    public bool PlayOnAwake { get; set; }

    public bool Loop { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch; 1 is normal. Values at or below 0 are held at 0.01.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(value, 0.01f, 3f);
    }

    public bool Mute { get; set; }

    /// <summary>0 plays the same everywhere, 1 falls off with distance and pans.</summary>
    public float SpatialBlend { get; set; }

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    public bool IsPlaying => Main is not null;

    /// <summary>Seconds into the clip of the main voice.</summary>
    public float Time => Main?.Time ?? 0f;

    private AudioSystem System => AudioSystem.Of(SceneObject.Engine);

    public void Play()
    {
        Stop();
        if (Clip is null) return;
        Main = new Voice { Clip = Clip, Loop = Loop, Id = System.Start(this, Clip) };
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        OneShots.Add(new Voice { Clip = clip, VolumeScale = Math.Clamp(volumeScale, 0f, 1f), Id = System.Start(this, clip) });
    }

    public void Stop()
    {
        if (Main is not null) System.StopVoice(Main.Id);
        Main = null;
    }

    internal void StopAll()
    {
        Stop();
        foreach (var v in OneShots) System.StopVoice(v.Id);
        OneShots.Clear();
    }

    /// <summary>Volume after mute, the master volume and the distance to the listener.</summary>
    public float EffectiveVolume(Vector3? listener)
    {
        if (Mute) return 0f;
        float v = volume * System.MasterVolume;
        if (listener is { } ear && SpatialBlend > 0f)
        {
            float d = Vector3.Distance(ear, Transform.Position);
            float min = MathF.Max(0.01f, MinDistance);
            float att = d <= min ? 1f : d >= MaxDistance ? 0f : min / d;
            v *= 1f + (att - 1f) * Math.Clamp(SpatialBlend, 0f, 1f);
        }
        return v;
    }

    protected override void OnEnable()
    {
        System.AddSource(this);
        if (PlayOnAwake && !IsPlaying) Play();
    }

    protected override void OnDisable()
    {
        StopAll();
        System.RemoveSource(this);
    }
}
