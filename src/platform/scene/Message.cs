using System.Collections.Concurrent;

namespace Glenhaul.Platform;

/// <summary>
/// An operation name, interned once. Keep one in a static field for hot paths
/// (<c>static readonly Message Pause = Message.Get("OnPauseGame")</c>) to skip the name lookup.
/// </summary>
public sealed class Message
{
    private static readonly ConcurrentDictionary<string, Message> ByName = new(StringComparer.Ordinal);
    private static int nextId;

    private Message(string name, int id)
    {
        Name = name;
        Id = id;
    }

    public string Name { get; }

    internal int Id { get; }

    public static Message Get(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (ByName.TryGetValue(name, out var found)) return found;
        return ByName.GetOrAdd(name, n => new Message(n, Interlocked.Increment(ref nextId) - 1));
    }

    public override string ToString() => Name;
}

public enum SendMessageOptions
{
    /// <summary>Log an error when no component answers the operation.</summary>
    RequireReceiver,
    /// <summary>Drop the message silently when no component answers it.</summary>
    DontRequireReceiver,
}

/// <summary>Stands in for "no argument" so that sends with and without one share a path.</summary>
internal readonly struct NoArgument
{
    public static readonly NoArgument Value = default;
}
