using System.Collections.Concurrent;
using System.Reflection;

namespace Glenhaul.Platform;

/// <summary>Which trigger and collision callbacks a component type overrides, so contacts nobody listens to cost nothing.</summary>
internal static class ContactCallbacks
{
    [Flags]
    public enum Kind
    {
        None = 0,
        TriggerEnter = 1, TriggerStay = 2, TriggerExit = 4,
        CollisionEnter = 8, CollisionStay = 16, CollisionExit = 32,
        Trigger = TriggerEnter | TriggerStay | TriggerExit,
        Collision = CollisionEnter | CollisionStay | CollisionExit,
    }

    private static readonly ConcurrentDictionary<Type, Kind> Cache = new();

    public static Kind Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var k = Kind.None;
        if (Overrides(t, "OnTriggerEnter", typeof(Collider))) k |= Kind.TriggerEnter;
        if (Overrides(t, "OnTriggerStay", typeof(Collider))) k |= Kind.TriggerStay;
        if (Overrides(t, "OnTriggerExit", typeof(Collider))) k |= Kind.TriggerExit;
        if (Overrides(t, "OnCollisionEnter", typeof(Collision))) k |= Kind.CollisionEnter;
        if (Overrides(t, "OnCollisionStay", typeof(Collision))) k |= Kind.CollisionStay;
        if (Overrides(t, "OnCollisionExit", typeof(Collision))) k |= Kind.CollisionExit;
        return k;
    });

    private static bool Overrides(Type type, string name, Type parameter)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, new[] { parameter });
        return m is not null && m.DeclaringType != typeof(Component);
    }

    /// <summary>The components told about a collider's contacts: those on its object, then those on its body's object.</summary>
    public static void Receivers(Collider c, Kind wanted, List<Component> into)
    {
        into.Clear();
        Add(c.SceneObject, wanted, into);
        var rb = c.AttachedRigidbody;
        if (rb is not null && rb.SceneObject != c.SceneObject) Add(rb.SceneObject, wanted, into);
    }

    private static void Add(SceneObject obj, Kind wanted, List<Component> into)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        foreach (var comp in obj.Components)
            if (!comp.IsDestroyed && (Of(comp.GetType()) & wanted) != 0) into.Add(comp);
    }

    public static bool Listens(Collider c, Kind wanted)
    {
        if (Listens(c.SceneObject, wanted)) return true;
        var rb = c.AttachedRigidbody;
        return rb is not null && rb.SceneObject != c.SceneObject && Listens(rb.SceneObject, wanted);
    }

    private static bool Listens(SceneObject obj, Kind wanted)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return false;
        foreach (var comp in obj.Components)
            if (!comp.IsDestroyed && (Of(comp.GetType()) & wanted) != 0) return true;
        return false;
    }
}
