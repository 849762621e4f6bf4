namespace Glenhaul.Platform;

public static class Singleton
{
    /// <summary>
    /// Makes <paramref name="self"/> the one instance, kept across scene loads when <paramref name="persistent"/>.
    /// If another live instance already holds the slot, destroys <paramref name="self"/>'s object at once and returns false:
    /// <code>protected override void Awake() { if (!Singleton.Claim(this, ref instance)) return; ... }</code>
    /// </summary>
    public static bool Claim<T>(T self, ref T? instance, bool persistent = true) where T : Component
    {
        if (instance != null && !ReferenceEquals(instance, self))
        {
            EngineObject.DestroyImmediate(self.SceneObject);
            return false;
        }
        instance = self;
        if (persistent) SceneObject.DontDestroyOnLoad(self.SceneObject);
        return true;
    }
}
