/*
 * Keeps the list of enabled sources and drives their voices through one backend. A source joins in
 * its OnEnable, gets a voice number from Start and keeps it in its Voice. FrameEnd then moves each
 * voice's clock and only afterwards pushes volume, pitch and pan, because a loop restart changes
 * the number. The clock and the clip length decide when a voice ends, not the backend, so timing
 * also works with NullAudioBackend.
 */
using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// Advances every source's voices each frame (real time, so sounds play on while the game's time scale is 0),
/// ends finished voices, re-starts loops, and passes volume, pitch and pan to the backend. The global pause holds them all.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> sources = new();
    private bool paused;

    public AudioSystem() : this(new NullAudioBackend()) { }

    public AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; set; }

    public AudioListener? Listener { get; internal set; }

    public float MasterVolume { get; set; } = 1f;

    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            foreach (var s in sources)
            {
                if (s.Main is not null) Backend.Pause(s.Main.Id, value);
                foreach (var v in s.OneShots) Backend.Pause(v.Id, value);
            }
        }
    }

    public IReadOnlyList<AudioSource> Sources => sources;

    public static AudioSystem Of(Engine engine) => engine.GetOrAddSystem<AudioSystem>();

    internal void AddSource(AudioSource s)
    {
        // A source listed twice would be advanced twice a frame and run through its clips at
        // double speed.
        if (!sources.Contains(s)) sources.Add(s);
    }

    internal void RemoveSource(AudioSource s) => sources.Remove(s);

    internal int Start(AudioSource source, AudioClip clip)
    {
        int id = Backend.Play(clip);
        // A voice started during the global pause is held at once, since the Paused setter reaches
        // only voices that exist when it changes.
        if (paused) Backend.Pause(id, true);
        Push(source, id, 1f);
        return id;
    }

    internal void StopVoice(int id) => Backend.Stop(id);

    protected internal override void FrameEnd()
    {
        float dt = Engine.Time.UnscaledDeltaTime;
        Vector3? ear = Listener is { IsActiveAndEnabled: true } l ? l.Transform.Position : null;
        for (int i = sources.Count - 1; i >= 0; i--)
        {
            var s = sources[i];
            if (s.Main is { } main && !Advance(s, main, paused ? 0f : dt))
                s.Main = null;
            // Runs backwards so that RemoveAt shifts only one-shots already handled.
            for (int k = s.OneShots.Count - 1; k >= 0; k--)
                if (!Advance(s, s.OneShots[k], paused ? 0f : dt)) s.OneShots.RemoveAt(k);
            if (s.Main is not null) Push(s, s.Main.Id, 1f, ear);
            foreach (var v in s.OneShots) Push(s, v.Id, v.VolumeScale, ear);
        }
    }

    /// <summary>Moves a voice on; false when it has finished.</summary>
    private bool Advance(AudioSource s, AudioSource.Voice v, float dt)
    {
        v.Time += dt * s.Pitch;
        float length = v.Clip.Length;
        if (v.Time < length) return true;
        // The main voice follows the source's current Loop, so clearing it during play lets the
        // clip end at its length.
        bool loop = ReferenceEquals(v, s.Main) ? s.Loop : v.Loop;
        if (!loop || length <= 0f)
        {
            Backend.Stop(v.Id);
            return false;
        }
        // Keeps the overshoot: in a 2 second clip a time of 2.1 becomes 0.1.
        v.Time %= length;
        Backend.Stop(v.Id);
        v.Id = Backend.Play(v.Clip);
        return true;
    }

    private void Push(AudioSource s, int id, float scale, Vector3? ear = null)
    {
        ear ??= Listener is { IsActiveAndEnabled: true } l ? l.Transform.Position : null;
        float pan = 0f;
        if (ear is { } e && Listener is not null && s.SpatialBlend > 0f)
        {
            var dir = s.Transform.Position - e;
            // At almost no distance there is no direction to normalise, so pan stays 0. A source
            // straight to the right with SpatialBlend 0.5 gets 1 * 0.5 = 0.5.
            if (dir.LengthSquared() > 1e-6f) pan = Vector3.Dot(Vector3.Normalize(dir), Listener.Transform.Right) * s.SpatialBlend;
        }
        Backend.Set(id, s.EffectiveVolume(ear) * scale, s.Pitch, pan);
    }

    protected internal override void Shutdown() => Backend.Shutdown();
}
