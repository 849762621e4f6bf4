namespace Glenhaul.Platform;

/// <summary>
/// The loaded scenes. Loads requested during a frame happen at its end, after the destroys, so the frame that asked
/// finishes in the world it started in; <see cref="SceneManager.SceneLoaded"/> fires once the new objects are awake.
/// </summary>
internal sealed class SceneRegistry
{
    private readonly Engine engine;
    private readonly List<Scene> loaded = new();
    private readonly List<(string Name, LoadSceneMode Mode)> pending = new();
    private int nextHandle = 1;

    public SceneRegistry(Engine engine)
    {
        this.engine = engine;
        Persistent = new Scene("DontDestroyOnLoad", 0, persistent: true);
        var untitled = new Scene("Untitled", nextHandle++);
        loaded.Add(untitled);
        ActiveScene = untitled;
    }

    public Scene Persistent { get; }

    public Scene ActiveScene { get; set; }

    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>The persistent scene first, then the loaded scenes in load order.</summary>
    public IEnumerable<Scene> LoadedScenesWithPersistent
    {
        get
        {
            yield return Persistent;
            for (int i = 0; i < loaded.Count; i++) yield return loaded[i];
        }
    }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public bool HasPendingLoads => pending.Count > 0;

    public void Request(string name, LoadSceneMode mode)
    {
        // Fail now, in the caller's frame, rather than at the end of it.
        engine.Content.SceneFile(name);
        pending.Add((name, mode));
    }

    public void RunPendingLoads()
    {
        while (pending.Count > 0)
        {
            var (name, mode) = pending[0];
            pending.RemoveAt(0);
            LoadNow(name, mode);
        }
    }

    public Scene LoadNow(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var scene in loaded.ToArray()) Unload(scene, keepOneLoaded: false);
        }
        var created = new Scene(name, nextHandle++);
        loaded.Add(created);
        if (mode == LoadSceneMode.Single || ActiveScene is null || !ActiveScene.IsLoaded) ActiveScene = created;
        engine.Builder.BuildScene(created, engine.Content.SceneFile(name));
        SceneLoaded?.Invoke(created, mode);
        return created;
    }

    public void Unload(Scene scene) => Unload(scene, keepOneLoaded: true);

    private void Unload(Scene scene, bool keepOneLoaded)
    {
        if (!loaded.Contains(scene)) return;
        foreach (var root in scene.Roots.ToArray()) engine.Destroyer.DestroyNow(root);
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (ReferenceEquals(ActiveScene, scene)) ActiveScene = loaded.Count > 0 ? loaded[^1] : null!;
        SceneUnloaded?.Invoke(scene);
        if (loaded.Count == 0 && keepOneLoaded)
        {
            // There is always a scene for new objects to land in.
            var blank = new Scene("Untitled", nextHandle++);
            loaded.Add(blank);
            ActiveScene = blank;
        }
    }

    public void MakePersistent(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.Scene.IsPersistentScene) return;
        root.MoveRootToScene(Persistent);
    }

    public Scene? ByName(string name)
    {
        foreach (var s in loaded)
            if (s.Name == name) return s;
        return null;
    }
}
