namespace Glenhaul.Platform;

/// <summary>Loads content by resource path. Missing resources give null; callers log their own message.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => Engine.Require.Content.Load<T>(path);

    public static Template? LoadTemplate(string path) => Engine.Require.Content.LoadTemplate(path);

    public static TextAsset? LoadText(string path) => Engine.Require.Content.LoadText(path);
}
