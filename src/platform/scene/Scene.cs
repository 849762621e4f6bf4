namespace Glenhaul.Platform;

/// <summary>A loaded scene: a list of root objects in scene order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name, int handle, bool persistent = false)
    {
        Name = name;
        Handle = handle;
        IsPersistentScene = persistent;
    }

    public string Name { get; }

    /// <summary>Unique per load: loading the same file twice gives two handles.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The scene that holds the objects kept across loads.</summary>
    public bool IsPersistentScene { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal bool ContainsRoot(SceneObject obj) => roots.Contains(obj);

    internal int IndexOfRoot(SceneObject obj) => roots.IndexOf(obj);

    public override string ToString() => Name;
}

public enum LoadSceneMode
{
    /// <summary>Unload every scene (except the kept objects) and load this one.</summary>
    Single,
    /// <summary>Load this scene beside the ones already loaded.</summary>
    Additive,
}
