namespace Glenhaul.Platform;

/// <summary>
/// What both hosts set up before the first scene loads: the content store learns the media types, so scene files can
/// name them by resource path (textures ".png", meshes "builtin/box"..., shaders by name, sounds ".wav"/".ogg", height
/// maps ".raw"), the simulated ad networks join first (their overlay takes the input while an ad shows), and the pointer router joins
/// the engine so colliders hear the pointer.
/// </summary>
public static class PlatformSetup
{
    public static void Install(Engine engine)
    {
        InstallLoaders(engine);
        // First of the systems: a full-screen ad takes the frame's input before any widget or collider reads it.
        engine.GetOrAddSystem<SimulatedAds>();
        engine.GetOrAddSystem<PointerRouter>();
    }

    private static void InstallLoaders(Engine engine)
    {
        var content = engine.Content;
        content.RegisterLoader<Texture>(path =>
        {
            var file = content.FindFile(path, ".png", ".jpg", ".bmp", ".tga");
            return file is null ? null : Texture.FromFile(path, file);
        });
        content.RegisterLoader<Mesh>(Primitives.FromPath);
        content.RegisterLoader<Shader>(Shader.Find);
        content.RegisterLoader<AudioClip>(path =>
        {
            var file = content.FindFile(path, ".wav", ".ogg");
            if (file is null) return null;
            try { return AudioClip.FromFile(path, file); }
            catch (InvalidDataException ex)
            {
                engine.Log.Error($"Sound '{path}' could not be read: {ex.Message}");
                return null;
            }
        });
        content.RegisterLoader<HeightMap>(path =>
        {
            var file = content.FindFile(path, ".raw");
            if (file is null) return null;
            try { return HeightMap.FromRaw16(file); }
            catch (InvalidDataException ex)
            {
                engine.Log.Error($"Height map '{path}' could not be read: {ex.Message}");
                return null;
            }
        });
    }
}
