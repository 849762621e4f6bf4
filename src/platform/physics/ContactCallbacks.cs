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

    /// <summary>Whether the body's object or the object of any of its colliders has a component that wants <paramref name="wanted"/>.</summary>
    public static bool Listens(PhysicsBody body, Kind wanted)
    {
        if (Listens(body.Transform.SceneObject, wanted)) return true;
        var colliders = body.Colliders;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].SceneObject != body.Transform.SceneObject && Listens(colliders[i].SceneObject, wanted)) return true;
        return false;
    }

    private static bool Listens(SceneObject obj, Kind wanted)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return false;
        // By index: enumerating the read-only list would box an enumerator for every contact of every step.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (!components[i].IsDestroyed && (Of(components[i].GetType()) & wanted) != 0) return true;
        return false;
    }
}
