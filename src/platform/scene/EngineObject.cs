using System.Runtime.CompilerServices;

namespace Glenhaul.Platform;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null and converts to
/// false, so game code can write <c>if (tractor != null)</c> or <c>if (tractor)</c> and mean "still exists".
/// Use <c>is null</c> only when you really mean the reference itself.
/// </summary>
public abstract class EngineObject
{
    private static int nextInstanceId;

    /// <summary>A number unique to this object for the whole process; creation order within one engine.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref nextInstanceId);

    /// <summary>True once the object has been destroyed (or while its destruction is running).</summary>
    public bool IsDestroyed { get; internal set; }

    public abstract string Name { get; set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = a is null || a.IsDestroyed;
        bool bGone = b is null || b.IsDestroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys the object (or component) at the end of the current frame, or after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (!obj) return;
        Engine.Require.Destroyer.Schedule(obj!, delaySeconds);
    }

    /// <summary>Destroys at once: callbacks run and the object is gone before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!obj) return;
        Engine.Require.Destroyer.DestroyNow(obj!);
    }
}
