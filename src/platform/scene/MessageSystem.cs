/*
 * Routes a named message to components in two stages: a send method picks the objects, and Deliver
 * calls the matching method on their components through each type's cached MessageSlot.
 * SendToObject and SendUpwards deliver as they go. SendDownwards and SendToAll first gather active
 * objects into the shared broadcastScratch list, which DeliverAll copies before it calls anyone.
 * Deliver reports whether any component had a method of that name, and the send methods turn a
 * false result into an error log under RequireReceiver.
 */
namespace Glenhaul.Platform;

/// <summary>
/// Delivers operations by name. A message reaches every live component of an object, enabled or not,
/// but never an inactive object: a hidden panel or a parked, deactivated tractor does not act on messages.
/// The same holds for broadcasts to every loaded scene.
/// </summary>
internal sealed class MessageSystem
{
    private readonly Engine engine;
    private readonly List<SceneObject> broadcastScratch = new();

    public MessageSystem(Engine engine) => this.engine = engine;

    public void SendToObject<T>(SceneObject target, Message message, T argument, bool hasArgument, SendMessageOptions options)
    {
        bool received = Deliver(target, message, argument, hasArgument);
        if (!received && options == SendMessageOptions.RequireReceiver)
            engine.Log.Error($"SendMessage {message.Name} has no receiver on '{target.Name}'.");
    }

    public void SendUpwards<T>(SceneObject target, Message message, T argument, bool hasArgument, SendMessageOptions options)
    {
        bool received = false;
        // An inactive target does not end the climb: Deliver returns false for it and the walk
        // goes on to its parents. The parent is read after delivery, so a receiver that moves its
        // object changes which ancestors come next.
        for (var t = target.Transform; t is not null; t = t.Parent)
            received |= Deliver(t.SceneObject, message, argument, hasArgument);
        if (!received && options == SendMessageOptions.RequireReceiver)
            engine.Log.Error($"SendMessageUpwards {message.Name} has no receiver on '{target.Name}' or its parents.");
    }

    public void SendDownwards<T>(SceneObject target, Message message, T argument, bool hasArgument, SendMessageOptions options)
    {
        broadcastScratch.Clear();
        Collect(target, broadcastScratch);
        bool received = DeliverAll(message, argument, hasArgument);
        if (!received && options == SendMessageOptions.RequireReceiver)
            engine.Log.Error($"BroadcastMessage {message.Name} has no receiver on '{target.Name}' or its children.");
    }

    public void SendToAll<T>(Message message, T argument, bool hasArgument, SendMessageOptions options)
    {
        broadcastScratch.Clear();
        foreach (var scene in engine.Scenes.LoadedScenesWithPersistent)
            foreach (var root in scene.Roots)
                Collect(root, broadcastScratch);
        bool received = DeliverAll(message, argument, hasArgument);
        if (!received && options == SendMessageOptions.RequireReceiver)
            engine.Log.Error($"Broadcast {message.Name} has no receiver in any loaded scene.");
    }

    private bool DeliverAll<T>(Message message, T argument, bool hasArgument)
    {
        // The receivers are fixed before the first call; a receiver that loads or destroys objects does not change who hears this one.
        var targets = broadcastScratch.ToArray();
        // Emptied before any receiver runs, because a receiver may broadcast in turn and refill
        // this same list; the loop below depends only on the private array.
        broadcastScratch.Clear();
        bool received = false;
        foreach (var obj in targets)
            received |= Deliver(obj, message, argument, hasArgument);
        return received;
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        // Stops at an inactive object without visiting its children. Active objects are added
        // parent first, then each child's subtree in order, which is also the delivery order.
        if (!obj.ActiveInHierarchy) return;
        into.Add(obj);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].SceneObject, into);
    }

    private bool Deliver<T>(SceneObject obj, Message message, T argument, bool hasArgument)
    {
        if (!obj.ActiveInHierarchy) return false;
        bool received = false;
        var components = obj.ComponentList;
        int id = message.Id;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            var info = component.TypeInfo;
            var slots = info.Slots;
            // Message ids index the slot array directly. An id beyond its length, or a null entry,
            // means this type has no slot there yet, and info.Slot supplies it.
            var slot = id < slots.Length && slots[id] is { } known ? known : info.Slot(message);
            if (!slot.HasAny) continue;
            // Set before the call, so a method that throws or cannot take the argument still
            // counts as a receiver and logs its own error rather than "no receiver".
            received = true;
            if (hasArgument) CallWith(slot, component, argument);
            else Call(slot, component);
            // The callback may have changed this list. With [A, B, C] and B at 1 removing A, the
            // list becomes [B, C]; IndexAfter returns 0 and the loop's i++ moves on to C.
            if (i >= components.Count || !ReferenceEquals(components[i], component)) i = IndexAfter(components, component, i);
        }
        return received;
    }

    private void Call(MessageSlot slot, Component component)
    {
        // Deliver has already checked HasAny, so null here means the type has only one-parameter
        // methods of this name.
        var call = slot.NoArgumentCall;
        if (call is null)
        {
            engine.Log.Error($"{slot.Describe()} needs an argument, but the message carried none.");
            return;
        }
        try { call(component); }
        catch (Exception ex) { engine.Log.Exception(ex, $"{slot.Describe()} on '{component.SceneObject.Name}'"); }
    }

    private void CallWith<T>(MessageSlot slot, Component component, T argument)
    {
        // The lookup uses T, the static type of the send, and not the runtime type of the
        // argument.
        var call = slot.CallWith<T>();
        if (call is null)
        {
            engine.Log.Error($"{slot.Describe()} cannot take an argument of type {typeof(T).Name}.");
            return;
        }
        try { call(component, argument); }
        catch (Exception ex) { engine.Log.Exception(ex, $"{slot.Describe()} on '{component.SceneObject.Name}'"); }
    }

    /// <summary>A receiver removed or added components: continue after the one just called.</summary>
    private static int IndexAfter(List<Component> components, Component called, int guess)
    {
        // Returns the index of the called component itself, since the caller's i++ steps past it.
        for (int j = 0; j < components.Count; j++)
            if (ReferenceEquals(components[j], called)) return j;
        // The called component is gone, so its successor has moved into its place. If B at 1
        // leaves [A, B, C], the result is min(1, 2) - 1 = 0, and i++ reaches C at 1.
        return Math.Min(guess, components.Count) - 1;
    }
}
