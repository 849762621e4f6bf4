namespace Glenhaul.Platform;

/// <summary>Loads and unloads scenes of <c>content/scenes</c>.</summary>
public static class SceneManager
{
    /// <summary>Loads the scene at the end of the current frame. A scene file that does not exist fails at once.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Engine.Require.Scenes.Request(name, mode);

    /// <summary>
    /// Throws the <see cref="ContentException"/> a load of the scene would throw, and loads nothing: for callers that
    /// load several scenes together and must not start one when another is missing.
    /// </summary>
    public static void CheckSceneLoadable(string name) => Engine.Require.Content.SceneFile(name);

    /// <summary>Unloads a scene at once, destroying its objects.</summary>
    public static void UnloadScene(Scene scene) => Engine.Require.Scenes.Unload(scene);

    public static Scene ActiveScene => Engine.Require.Scenes.ActiveScene;

    public static IReadOnlyList<Scene> LoadedScenes => Engine.Require.Scenes.Loaded;

    public static Scene? GetSceneByName(string name) => Engine.Require.Scenes.ByName(name);

    /// <summary>Raised after each load, when the new scene's objects have woken up.</summary>
    public static event Action<Scene, LoadSceneMode> SceneLoaded
    {
        add => Engine.Require.Scenes.SceneLoaded += value;
        remove => Engine.Require.Scenes.SceneLoaded -= value;
    }

    public static event Action<Scene> SceneUnloaded
    {
        add => Engine.Require.Scenes.SceneUnloaded += value;
        remove => Engine.Require.Scenes.SceneUnloaded -= value;
    }
}
