/*
 * Reflects over a component type once and keeps the answers, so later phase checks read stored
 * flags. Component.TypeInfo reaches the shared entry through Of, and OverridesPhase maps a phase
 * to its flag. Message slots are filled later, on first request, and serve all instances of the
 * type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Glenhaul.Platform;

/// <summary>What the engine knows about one component type: which callbacks it overrides and how its operations resolve by name.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        Type = type;
        OverridesUpdate = Overrides(type, "Update");
        OverridesFixedUpdate = Overrides(type, "FixedUpdate");
        OverridesLateUpdate = Overrides(type, "LateUpdate");
        OverridesOnGui = Overrides(type, "OnGUI");
    }

    public Type Type { get; }
    public bool OverridesUpdate { get; }
    public bool OverridesFixedUpdate { get; }
    public bool OverridesLateUpdate { get; }
    public bool OverridesOnGui { get; }

    /// <summary>Message receivers resolved so far, indexed by <see cref="Message.Id"/>. Only the main thread writes it.</summary>
    internal MessageSlot?[] Slots = Array.Empty<MessageSlot?>();

    /// <summary>
    /// Racing threads may each build an entry, but GetOrAdd hands all of them the one that was
    /// stored.
    /// </summary>
    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    public bool OverridesPhase(Phase phase) => phase switch
    {
        Phase.Update => OverridesUpdate,
        Phase.FixedUpdate => OverridesFixedUpdate,
        Phase.LateUpdate => OverridesLateUpdate,
        Phase.Gui => OverridesOnGui,
        _ => false,
    };

    private static bool Overrides(Type type, string method)
    {
        // Finds the most derived parameterless version; if Component itself declares it, nothing
        // below overrides it.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }

    internal MessageSlot Slot(Message message)
    {
        // Doubles unless the id needs more: length 4 and id 5 give 8, while empty and id 0 give 1.
        if (message.Id >= Slots.Length) Array.Resize(ref Slots, Math.Max(message.Id + 1, Slots.Length * 2));
        return Slots[message.Id] ??= new MessageSlot(Type, message.Name);
    }
}

internal enum Phase
{
    Update = 0,
    FixedUpdate = 1,
    LateUpdate = 2,
    Gui = 3,
}
