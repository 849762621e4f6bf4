/*
 * Keeps two dictionaries, from name and from tag to lists of objects, and answers lookups from
 * them. Inactive objects stay indexed; the finders filter on ActiveInHierarchy and Scene.IsLoaded
 * at the time of the query. The index does not notice changes by itself, so each rename or retag
 * must be reported with the old and the new string. FindAllOfType uses neither dictionary and
 * walks the roots of the loaded scenes.
 */
namespace Glenhaul.Platform;

/// <summary>Finds objects by name and by tag without walking the scenes. Candidates keep creation order.</summary>
internal sealed class ObjectIndex
{
    private readonly Engine engine;
    private readonly Dictionary<string, List<SceneObject>> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<SceneObject>> byTag = new(StringComparer.Ordinal);

    public ObjectIndex(Engine engine) => this.engine = engine;

    public void AddName(SceneObject obj, string name) => Bucket(byName, name).Add(obj);
    /// <summary>
    /// The name must be the one the object was added under, because Drop searches only that key's
    /// list.
    /// </summary>
    public void RemoveName(SceneObject obj, string name) => Drop(byName, name, obj);
    public void AddTag(SceneObject obj, string tag) => Bucket(byTag, tag).Add(obj);
    public void RemoveTag(SceneObject obj, string tag) => Drop(byTag, tag, obj);

    public void Remove(SceneObject obj)
    {
        // Reads the current name and tag as keys, so both must still be readable and match what
        // was indexed when this is called.
        RemoveName(obj, obj.Name);
        RemoveTag(obj, obj.Tag);
    }

    public SceneObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        // Without a slash the name matches at any depth; with one, the first segment must be a
        // root. "Barn" can find a nested barn, while "/Barn" finds only a root.
        if (!nameOrPath.Contains('/'))
        {
            if (!byName.TryGetValue(nameOrPath, out var list)) return null;
            foreach (var o in list)
                if (o.ActiveInHierarchy && o.Scene.IsLoaded) return o;
            return null;
        }
        var trimmed = nameOrPath.TrimStart('/');
        int slash = trimmed.IndexOf('/');
        // "Farm/Barn/Door" looks up roots named "Farm" and passes "Barn/Door" to Transform.Find.
        var rootName = slash < 0 ? trimmed : trimmed[..slash];
        if (!byName.TryGetValue(rootName, out var roots)) return null;
        foreach (var r in roots)
        {
            if (r.Transform.Parent is not null || !r.ActiveInHierarchy || !r.Scene.IsLoaded) continue;
            var found = slash < 0 ? r.Transform : r.Transform.Find(trimmed[(slash + 1)..]);
            // Roots can share a name, so a missing or inactive result under one of them moves on
            // to the next.
            if (found is not null && found.SceneObject.ActiveInHierarchy) return found.SceneObject;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return null;
        foreach (var o in list)
            if (o.ActiveInHierarchy && o.Scene.IsLoaded) return o;
        return null;
    }

    public SceneObject[] FindAllWithTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return Array.Empty<SceneObject>();
        var result = new List<SceneObject>();
        foreach (var o in list)
            if (o.ActiveInHierarchy && o.Scene.IsLoaded) result.Add(o);
        // The result is a separate array, so a caller may retag or destroy the objects while
        // looping over it.
        return result.ToArray();
    }

    public T[] FindAllOfType<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (var scene in engine.Scenes.LoadedScenesWithPersistent)
            foreach (var root in scene.Roots)
                result.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return result.ToArray();
    }

    private static List<SceneObject> Bucket(Dictionary<string, List<SceneObject>> map, string key)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<SceneObject>();
        return list;
    }

    private static void Drop(Dictionary<string, List<SceneObject>> map, string key, SceneObject obj)
    {
        if (!map.TryGetValue(key, out var list)) return;
        // List.Remove shifts later entries down and keeps their order, on which the "first match"
        // of the finders depends. An object that is not in the list is ignored.
        list.Remove(obj);
        // Dropping empty lists keeps names and tags no longer in use from piling up as keys;
        // Bucket makes a new list when one is needed again.
        if (list.Count == 0) map.Remove(key);
    }
}
