namespace Glenhaul.Platform;

/// <summary>
/// Plays named clips on the parts of the object it sits on. Play starts a clip from its first frame, unless that clip
/// is already playing (then it goes on undisturbed); Stop holds the pose where it is. When created, the object takes
/// the first frame of its default clip (or of its first clip), so a model never shows a pose between clips.
/// </summary>
public sealed class Animation : Component
{
    private readonly Dictionary<AnimationTrack, Transform?> parts = new();
    private AnimationClip? current;
    private float time;

    public List<AnimationClip> Clips { get; set; } = new();

    /// <summary>The clip whose first frame is the resting pose, and which plays at start with <see cref="PlayAutomatically"/>.</summary>
    public string DefaultClip { get; set; } = "";

    public bool PlayAutomatically { get; set; }

    /// <summary>Playback rate: 1 as authored, 2 twice as fast, 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the playing clip.</summary>
    public float Time => time;

    public bool IsPlayingAny => current is not null;

    public bool IsPlaying(string clip) => current is not null && current.Name == clip;

    protected override void Awake()
    {
        var rest = Find(DefaultClip) ?? (Clips.Count > 0 ? Clips[0] : null);
        if (rest is not null) Sample(rest, 0f);
        if (PlayAutomatically && rest is not null) Play(rest.Name);
    }

    /// <summary>Starts <paramref name="clip"/> from its first frame; false (and a log line) if there is no such clip.</summary>
    public bool Play(string clip)
    {
        if (IsPlaying(clip)) return true;
        var found = Find(clip);
        if (found is null)
        {
            Log.Warning($"Animation on '{SceneObject.Name}': no clip named '{clip}'");
            return false;
        }
        current = found;
        time = 0f;
        Sample(found, 0f);
        return true;
    }

    public void Stop() => current = null;

    protected override void Update()
    {
        if (current is null) return;
        time += Glenhaul.Platform.Time.DeltaTime * Speed;
        float length = current.Length;
        if (current.Loop)
        {
            if (length > 0f) time %= length;
            Sample(current, time);
        }
        else if (time >= length)
        {
            Sample(current, length);
            current = null;
        }
        else Sample(current, time);
    }

    private AnimationClip? Find(string name)
    {
        foreach (var c in Clips) if (c.Name == name) return c;
        return null;
    }

    private void Sample(AnimationClip clip, float at)
    {
        foreach (var track in clip.Tracks)
        {
            if (!parts.TryGetValue(track, out var part))
            {
                part = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
                if (part is null) Log.Warning($"Animation on '{SceneObject.Name}': clip '{clip.Name}' names no part '{track.Path}'");
                parts[track] = part;
            }
            if (part is not null) track.Sample(part, at);
        }
    }
}
