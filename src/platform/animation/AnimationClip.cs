using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>One pose of one part at a moment of a clip: local position, rotation (Euler degrees) and scale.</summary>
public sealed class AnimationKey
{
    public float Time { get; set; }
    public Vector3 Position { get; set; }
    public Vector3 Rotation { get; set; }
    public Vector3 Scale { get; set; } = Vector3.One;
}

/// <summary>The keys of one part, found by its path below the animated object ("" is the object itself).</summary>
public sealed class AnimationTrack
{
    public string Path { get; set; } = "";
    public List<AnimationKey> Keys { get; set; } = new();

    internal void Sample(Transform part, float time)
    {
        if (Keys.Count == 0) return;
        int next = 0;
        while (next < Keys.Count && Keys[next].Time < time) next++;
        if (next == 0) { Apply(part, Keys[0], Keys[0], 0f); return; }
        if (next == Keys.Count) { Apply(part, Keys[^1], Keys[^1], 0f); return; }
        var a = Keys[next - 1];
        var b = Keys[next];
        float span = b.Time - a.Time;
        Apply(part, a, b, span > 0f ? (time - a.Time) / span : 1f);
    }

    private static void Apply(Transform part, AnimationKey a, AnimationKey b, float t)
    {
        part.LocalPosition = Vector3.Lerp(a.Position, b.Position, t);
        part.LocalRotation = Quaternion.Slerp(EulerMath.FromEuler(a.Rotation), EulerMath.FromEuler(b.Rotation), t);
        part.LocalScale = Vector3.Lerp(a.Scale, b.Scale, t);
    }
}

/// <summary>A named movement of a model built from parts: tracks of keys, played once or looped.</summary>
public sealed class AnimationClip
{
    public string Name { get; set; } = "";
    public bool Loop { get; set; }
    public List<AnimationTrack> Tracks { get; set; } = new();

    /// <summary>The time of the last key of any track.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            foreach (var t in Tracks)
                if (t.Keys.Count > 0) length = MathF.Max(length, t.Keys[^1].Time);
            return length;
        }
    }
}
