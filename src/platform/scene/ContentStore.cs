using System.Text.Json;

namespace Glenhaul.Platform;

/// <summary>
/// The content folder: scene files, templates, text resources and the assets that systems know how to load.
/// Resource paths use '/' and no extension ("prefabs/Ut01", "data/GameData"); files are read once and cached.
/// Extra folders laid out the same way (unpacked asset bundles) can be mounted: a path the content folder does not
/// have is looked for in them, in the order they were mounted.
/// </summary>
public sealed class ContentStore
{
    private static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly string[] TextExtensions = { ".xml", ".txt", ".json", ".csv", "" };

    private readonly Dictionary<string, (string File, JsonElement Root)> scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template?> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextAsset?> texts = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type, string), object?> assets = new();
    private readonly Dictionary<Type, Func<string, object?>> loaders = new();
    private readonly List<ContentMount> mounts = new();

    public ContentStore(string root)
    {
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    /// <summary>The mounted folders, in the order they are searched after <see cref="Root"/>.</summary>
    public IReadOnlyList<ContentMount> Mounts => mounts;

    /// <summary>
    /// Adds a folder laid out like the content folder. Paths the content folder has keep their files (a mount adds,
    /// it never replaces); paths looked for before and not found are looked for again.
    /// </summary>
    public ContentMount Mount(string name, string folder)
    {
        var mount = new ContentMount(name, Path.GetFullPath(folder));
        mounts.Add(mount);
        ForgetMissing(templates);
        ForgetMissing(texts);
        ForgetMissing(assets);
        return mount;
    }

    /// <summary>
    /// Removes a mounted folder: its files are no longer found. With <paramref name="forgetLoaded"/> the resources
    /// already loaded from it are dropped too (a later load finds nothing); without, they stay loaded and in use.
    /// </summary>
    public void Unmount(ContentMount mount, bool forgetLoaded)
    {
        if (!mounts.Remove(mount)) return;
        mount.IsMounted = false;
        if (!forgetLoaded) return;
        foreach (var path in mount.Served)
        {
            templates.Remove(path);
            texts.Remove(path);
            foreach (var key in assets.Keys.Where(k => k.Item2 == path).ToArray()) assets.Remove(key);
        }
        mount.Served.Clear();
    }

    /// <summary>Teaches the store to load assets of type <typeparamref name="T"/> (textures, sounds) by resource path; the loader returns null when there is no such asset.</summary>
    public void RegisterLoader<T>(Func<string, T?> loader) where T : class => loaders[typeof(T)] = path => loader(path);

    public bool CanLoad(Type type) => type == typeof(Template) || type == typeof(TextAsset) || loaders.ContainsKey(type);

    /// <summary>The full path of a content file for a resource path and one of the extensions, or null.</summary>
    public string? FindFile(string resourcePath, params string[] extensions)
    {
        if (string.IsNullOrWhiteSpace(resourcePath)) return null;
        var relative = resourcePath.Replace('\\', '/').TrimStart('/');
        var found = FindIn(Root, relative, extensions);
        if (found is not null) return found;
        foreach (var mount in mounts)
        {
            found = FindIn(mount.Folder, relative, extensions);
            if (found is null) continue;
            mount.Served.Add(resourcePath);
            return found;
        }
        return null;
    }

    private static string? FindIn(string root, string relative, string[] extensions)
    {
        foreach (var ext in extensions.Length == 0 ? new[] { "" } : extensions)
        {
            var full = Path.GetFullPath(Path.Combine(root, relative + ext));
            // Resource paths name files inside their folder only.
            if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }

    private static void ForgetMissing<TKey, TValue>(Dictionary<TKey, TValue?> cache) where TKey : notnull where TValue : class
    {
        foreach (var key in cache.Where(kv => kv.Value is null).Select(kv => kv.Key).ToArray()) cache.Remove(key);
    }

    public (string File, JsonElement Root) SceneFile(string name)
    {
        if (scenes.TryGetValue(name, out var cached)) return cached;
        var file = FindFile("scenes/" + name, ".json")
            ?? throw new ContentException($"scenes/{name}.json", null, null, "there is no such scene file in the content folder");
        var loaded = (file, ParseJson(file));
        scenes[name] = loaded;
        return loaded;
    }

    /// <summary>A template by resource path, or null when there is no such file. A file that does not parse throws.</summary>
    public Template? LoadTemplate(string path)
    {
        if (templates.TryGetValue(path, out var cached)) return cached;
        var file = FindFile(path, ".json");
        var template = file is null ? null : new Template(path, file, ParseJson(file));
        templates[path] = template;
        return template;
    }

    /// <summary>A text resource by path (".xml", ".txt", ".json" or ".csv" may be left off), or null.</summary>
    public TextAsset? LoadText(string path)
    {
        if (texts.TryGetValue(path, out var cached)) return cached;
        var file = FindFile(path, TextExtensions);
        var text = file is null ? null : new TextAsset(path, File.ReadAllText(file));
        texts[path] = text;
        return text;
    }

    /// <summary>Any loadable asset by type and path, or null when it does not exist.</summary>
    public object? Load(Type type, string path)
    {
        if (type == typeof(Template)) return LoadTemplate(path);
        if (type == typeof(TextAsset)) return LoadText(path);
        if (assets.TryGetValue((type, path), out var cached)) return cached;
        if (!loaders.TryGetValue(type, out var loader))
            throw new InvalidOperationException($"No loader is registered for assets of type {type.Name}.");
        var asset = loader(path);
        assets[(type, path)] = asset;
        return asset;
    }

    public T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    /// <summary>Resource paths of every file under a content folder ("prefabs"), without extensions.</summary>
    public IEnumerable<string> List(string folder, string extension = ".json")
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var root in mounts.Select(m => m.Folder).Prepend(Root))
        {
            var dir = Path.Combine(root, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var f in Directory.EnumerateFiles(dir, "*" + extension, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var rel = Path.GetRelativePath(root, f).Replace('\\', '/')[..^extension.Length];
                if (seen.Add(rel)) yield return rel;
            }
        }
    }

    private static JsonElement ParseJson(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), JsonOptions);
            return doc.RootElement.Clone();
        }
        catch (JsonException ex)
        {
            throw new ContentException(file, null, null, $"not valid JSON (line {ex.LineNumber + 1}): {ex.Message}", ex);
        }
    }
}
