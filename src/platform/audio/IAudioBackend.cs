namespace Glenhaul.Platform;

/// <summary>Where sounds go. Voices are numbers the backend hands out; 0 means "not playing".</summary>
public interface IAudioBackend
{
    /// <summary>False when there is no sound device: everything still runs, silently.</summary>
    bool Available { get; }

    int Play(AudioClip clip);

    /// <summary>Volume 0..1, pitch (1 normal), pan -1 left .. 1 right.</summary>
    void Set(int voice, float volume, float pitch, float pan);

    void Pause(int voice, bool paused);

    void Stop(int voice);

    void Shutdown();
}

public sealed class NullAudioBackend : IAudioBackend
{
    private int next;
    public bool Available => false;
    public int Play(AudioClip clip) => ++next;
    public void Set(int voice, float volume, float pitch, float pan) { }
    public void Pause(int voice, bool paused) { }
    public void Stop(int voice) { }
    public void Shutdown() { }
}
