using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a transform and components.
/// Created with <c>new SceneObject("name")</c> into the engine's active scene, or from scene files and templates.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    private readonly List<Component> components = new();
    private string name;
    private string tag = Tags.Untagged;
    private bool activeSelf = true;
    private bool activeInHierarchy;

    public SceneObject(string name = "New Object") : this(Engine.Require, name, null, deferActivation: false) { }

    /// <summary>With <paramref name="deferActivation"/> the object stays inactive (no callbacks) until the builder has set every field and calls <see cref="RefreshActive"/>.</summary>
    internal SceneObject(Engine engine, string name, Scene? scene, bool deferActivation)
    {
        Engine = engine;
        this.name = name;
        Transform = new Transform(this);
        Scene = scene ?? engine.Scenes.ActiveScene;
        Scene.AddRoot(this);
        engine.Index.AddName(this, name);
        engine.Index.AddTag(this, tag);
        activeInHierarchy = !deferActivation;
    }

    internal Engine Engine { get; }

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to (the scene of its root).</summary>
    public Scene Scene { get; internal set; }

    public override string Name
    {
        get => name;
        set
        {
            if (name == value) return;
            Engine.Index.RemoveName(this, name);
            name = value;
            Engine.Index.AddName(this, name);
        }
    }

    public string Tag
    {
        get => tag;
        set
        {
            value ??= Tags.Untagged;
            if (tag == value) return;
            Engine.Index.RemoveTag(this, tag);
            tag = value;
            Engine.Index.AddTag(this, tag);
        }
    }

    public bool CompareTag(string other) => tag == other;

    /// <summary>Layer number 0..31; see <see cref="Layers"/>.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its parents active, and in a loaded scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    /// <summary>Set when the object survives scene loads.</summary>
    public bool IsPersistent => Scene.IsPersistentScene;

    public IReadOnlyList<Component> Components => components;

    internal List<Component> ComponentList => components;

    /// <summary>Where this root object stands among its scene's roots (scene order).</summary>
    internal int RootIndex => Scene.IndexOfRoot(this);

    /// <summary>Sets the own flag of an object that has not woken yet; the builder activates the tree afterwards.</summary>
    internal void SetActiveWhileBuilding(bool value) => activeSelf = value;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        var component = CreateComponent(type);
        Engine.Lifecycle.Attach(component, awakeNow: ActiveInHierarchy);
        return component;
    }

    /// <summary>Creates a component without waking it; the scene builder sets its fields first.</summary>
    internal Component CreateComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type.", nameof(type));
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add '{type.Name}' to destroyed object '{Name}'.");
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.Bind(this);
        components.Add(component);
        return component;
    }

    internal void RemoveComponentInternal(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>First matching component on this object or a descendant (depth first); inactive descendants only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>First matching component on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ---- messages ----

    /// <summary>Calls the operation <paramref name="operation"/> on every component of this object that has it.</summary>
    public void SendMessage(string operation, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Engine.Messages.SendToObject(this, Message.Get(operation), NoArgument.Value, hasArgument: false, options);

    public void SendMessage<T>(string operation, T argument, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Engine.Messages.SendToObject(this, Message.Get(operation), argument, hasArgument: true, options);

    public void SendMessage(Message operation, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Engine.Messages.SendToObject(this, operation, NoArgument.Value, hasArgument: false, options);

    public void SendMessage<T>(Message operation, T argument, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Engine.Messages.SendToObject(this, operation, argument, hasArgument: true, options);

    /// <summary>Calls the operation on this object and then on each of its parents.</summary>
    public void SendMessageUpwards(string operation, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Engine.Messages.SendUpwards(this, Message.Get(operation), NoArgument.Value, hasArgument: false, options);

    public void SendMessageUpwards<T>(string operation, T argument, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Engine.Messages.SendUpwards(this, Message.Get(operation), argument, hasArgument: true, options);

    /// <summary>Calls the operation on this object and all its active descendants.</summary>
    public void BroadcastMessage(string operation, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Engine.Messages.SendDownwards(this, Message.Get(operation), NoArgument.Value, hasArgument: false, options);

    public void BroadcastMessage<T>(string operation, T argument, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Engine.Messages.SendDownwards(this, Message.Get(operation), argument, hasArgument: true, options);

    /// <summary>Calls the operation on every active object of every loaded scene.</summary>
    public static void BroadcastToAll(string operation, SendMessageOptions options = SendMessageOptions.DontRequireReceiver) =>
        Engine.Require.Messages.SendToAll(Message.Get(operation), NoArgument.Value, hasArgument: false, options);

    public static void BroadcastToAll<T>(string operation, T argument, SendMessageOptions options = SendMessageOptions.DontRequireReceiver) =>
        Engine.Require.Messages.SendToAll(Message.Get(operation), argument, hasArgument: true, options);

    // ---- lookups ----

    /// <summary>An active object by name, or by a path of names from a root ("Canvas/Panel/Button"); null when there is none.</summary>
    public static SceneObject? Find(string nameOrPath) => Engine.Require.Index.Find(nameOrPath);

    /// <summary>Tries the plain name, then the name with the "(Clone)" suffix that instantiated templates carry.</summary>
    public static SceneObject? FindWithCloneFallback(string name) => Find(name) ?? Find(name + Template.CloneSuffix);

    public static SceneObject? FindWithTag(string tag) => Engine.Require.Index.FindWithTag(tag);

    public static SceneObject[] FindAllWithTag(string tag) => Engine.Require.Index.FindAllWithTag(tag);

    /// <summary>All live components of a type in every loaded scene; inactive ones only when asked.</summary>
    public static T[] FindAllOfType<T>(bool includeInactive = false) where T : class => Engine.Require.Index.FindAllOfType<T>(includeInactive);

    public static T? FindOfType<T>(bool includeInactive = false) where T : class
    {
        var all = FindAllOfType<T>(includeInactive);
        return all.Length > 0 ? all[0] : null;
    }

    // ---- creation ----

    /// <summary>Builds an object from a template, with the "(Clone)" suffix on its name.</summary>
    public static SceneObject Instantiate(Template template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null) =>
        Engine.Require.Builder.Instantiate(template, position, rotation, parent);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => obj.Engine.Scenes.MakePersistent(obj);

    // ---- internals ----

    internal void OnParentChanged()
    {
        var root = Transform.Parent?.SceneObject;
        if (root is null)
        {
            if (!Scene.ContainsRoot(this)) Scene.AddRoot(this);
        }
        else
        {
            Scene.RemoveRoot(this);
            MoveToScene(root.Scene);
        }
        RefreshActive();
    }

    private void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.SceneObject.MoveToScene(scene);
    }

    internal void MoveRootToScene(Scene scene)
    {
        Scene.RemoveRoot(this);
        MoveToScene(scene);
        scene.AddRoot(this);
    }

    /// <summary>Recomputes the hierarchy-active flag for this subtree and runs enable/disable callbacks where it changed.</summary>
    internal void RefreshActive()
    {
        if (IsDestroyed) return;
        bool parentActive = Transform.Parent is null || Transform.Parent.SceneObject.activeInHierarchy;
        bool now = activeSelf && parentActive;
        if (now != activeInHierarchy)
        {
            activeInHierarchy = now;
            Engine.Lifecycle.OnActiveChanged(this, now);
        }
        // Children follow after the parent's own callbacks, so a child's OnEnable sees an active parent.
        for (int i = 0; i < Transform.Children.Count; i++)
            Transform.Children[i].SceneObject.RefreshActive();
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        activeInHierarchy = false;
    }
}
