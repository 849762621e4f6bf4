/*
 * Turns JSON definitions into live objects in three steps that must keep their order. CreateObject
 * recursively makes the objects and components, recording them and their unread field values in a
 * Build; AssignFields then reads and sets those values; finally RefreshActive lets the objects
 * wake. Fields wait for the whole tree because a path may name an object that comes later in the
 * file. BuildScene and Instantiate share this sequence, and both call Discard and rethrow when
 * either of the first two steps fails. A Namespace per file or template instance decides what a
 * path in a field can refer to.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Glenhaul.Platform;

/// <summary>
/// Builds objects from scene files and templates. Objects are created inactive, every field is set and every
/// reference resolved, and only then do the objects wake in file order; any problem fails the whole build with the
/// file, the object path and the field.
/// </summary>
/// <remarks>
/// An object entry: { "name", "tag", "layer" (number or name), "active", "position", "rotation" (Euler degrees),
/// "scale" (array or number), "template" (a resource path to build from), "components": [{ "type", "enabled", "fields": {...} }],
/// "children": [...] }. A scene file is { "objects": [...] }; a template file is one object entry.
/// Object paths in fields are names from a root of the same file ("Player/Camera").
/// </remarks>
internal sealed class SceneBuilder
{
    /// <summary>
    /// Keys outside these sets fail the build, so a misspelt key is reported instead of being
    /// ignored. "comment" is accepted but not read.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
        { "name", "tag", "layer", "active", "position", "rotation", "scale", "template", "components", "children", "comment" };
    private static readonly HashSet<string> ComponentKeys = new(StringComparer.Ordinal) { "type", "enabled", "fields", "comment" };

    private readonly Engine engine;

    public SceneBuilder(Engine engine) => this.engine = engine;

    private sealed class Namespace
    {
        /// <summary>
        /// A null value marks a path that was added more than once, which is different from a path
        /// that is absent.
        /// </summary>
        private readonly Dictionary<string, SceneObject?> paths = new(StringComparer.Ordinal);

        public void Add(string path, SceneObject obj)
        {
            // Two objects at the same path make that path ambiguous rather than silently picking one.
            paths[path] = paths.ContainsKey(path) ? null : obj;
        }

        public SceneObject? Resolve(string path, string file, string objectPath, string field)
        {
            // Outer slashes do not matter: "/Player/Camera" and "Player/Camera" are the same key.
            // An unknown path returns null to the field reader, while an ambiguous one throws
            // here.
            var key = path.Trim('/');
            if (!paths.TryGetValue(key, out var obj)) return null;
            return obj ?? throw new ContentException(file, objectPath, field, $"the path '{path}' names more than one object");
        }
    }

    /// <summary>
    /// Carries its own file and namespace because one build can mix entries from a scene and
    /// several templates, and each must resolve paths and report errors against the file it came
    /// from.
    /// </summary>
    private sealed record PendingFields(string File, string ObjectPath, Component Component, JsonElement Fields, Namespace Names);

    private sealed class Build
    {
        public readonly List<PendingFields> Fields = new();
        /// <summary>
        /// Filled in creation order, so a parent comes before its children; Discard relies on this.
        /// </summary>
        public readonly List<SceneObject> Created = new();
    }

    public void BuildScene(Scene scene, (string File, JsonElement Root) source)
    {
        var (file, root) = source;
        var build = new Build();
        var names = new Namespace();
        var roots = new List<SceneObject>();
        try
        {
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
                throw new ContentException(file, null, null, "a scene file must be an object with an \"objects\" array");
            foreach (var def in objects.EnumerateArray())
                roots.Add(CreateObject(build, file, def, scene, parent: null, names, pathPrefix: ""));
            AssignFields(build);
        }
        catch
        {
            Discard(build);
            throw;
        }
        // Waking stays outside the try: from here on callbacks can run, and Discard is only meant
        // for objects that have not woken.
        foreach (var r in roots) r.RefreshActive();
    }

    public SceneObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var build = new Build();
        // Without a parent the new object goes into the active scene.
        var scene = parent?.SceneObject.Scene ?? engine.Scenes.ActiveScene;
        SceneObject obj;
        try
        {
            obj = CreateObject(build, template.File, template.Root, scene, parent, new Namespace(), pathPrefix: "");
            // The suffix is added after the template's paths were registered, so a template named
            // "Tractor" can still refer to "Tractor/Wheel" in its own fields.
            obj.Name += Template.CloneSuffix;
            if (position.HasValue || rotation.HasValue)
            {
                // Whichever of the two is not given keeps the value that the template and parent
                // produced. This happens before waking, so Awake already sees the final placement.
                obj.Transform.SetPositionAndRotation(position ?? obj.Transform.Position, rotation ?? obj.Transform.Rotation);
            }
            AssignFields(build);
        }
        catch
        {
            Discard(build);
            throw;
        }
        obj.RefreshActive();
        return obj;
    }

    private SceneObject CreateObject(Build build, string file, JsonElement def, Scene scene, Transform? parent, Namespace names, string pathPrefix)
    {
        if (def.ValueKind != JsonValueKind.Object)
            throw new ContentException(file, pathPrefix.TrimEnd('/'), null, "an object entry must be a JSON object");

        string? ownName = def.TryGetProperty("name", out var n) ? ReadString(n, file, pathPrefix + "?", "name") : null;
        SceneObject obj;
        string path;

        // The nested call builds the complete template first, under the same parent and in the
        // same scene. The rest of this entry is then applied on top: keys that are present
        // override the template's values, and components and children are added to those it has.
        if (def.TryGetProperty("template", out var t))
        {
            var templatePath = ReadString(t, file, pathPrefix + (ownName ?? "?"), "template");
            var template = engine.Content.LoadTemplate(templatePath)
                ?? throw new ContentException(file, pathPrefix + (ownName ?? "?"), "template", $"there is no template '{templatePath}'");
            // The template's own references resolve inside the template.
            obj = CreateObject(build, template.File, template.Root, scene, parent, new Namespace(), pathPrefix: "");
            if (ownName is not null) obj.Name = ownName;
            // Uses obj.Name, since an entry without its own name keeps the one from the template.
            path = pathPrefix + obj.Name;
            // Makes the template's objects reachable from this file too: an entry "Truck" whose
            // template has a child "Wheel" gives "Truck/Wheel". It must run before this entry's
            // own children are created, because they register themselves and a second registration
            // would mark their paths ambiguous.
            RegisterSubtree(names, path, obj);
        }
        else
        {
            path = pathPrefix + (ownName ?? "New Object");
            obj = new SceneObject(engine, ownName ?? "New Object", scene, deferActivation: true);
            // Recorded at once, so that a failure in any later key, component or child still
            // removes this object. Objects from a template were recorded by the nested call.
            build.Created.Add(obj);
            if (parent is not null) parent.AttachChildWhileBuilding(obj.Transform);
            names.Add(path, obj);
        }

        foreach (var prop in def.EnumerateObject())
            if (!ObjectKeys.Contains(prop.Name))
                throw new ContentException(file, path, prop.Name, $"unknown object key '{prop.Name}'");

        // The values read here are a bool, vectors and a rotation, none of which refers to an
        // object, so the path resolver can return null.
        var reader = new FieldReader(engine.Content, _ => null);
        try
        {
            if (def.TryGetProperty("tag", out var tag)) obj.Tag = ReadString(tag, file, path, "tag");
            if (def.TryGetProperty("layer", out var layer)) obj.Layer = ReadLayer(layer, file, path);
            if (def.TryGetProperty("active", out var active)) obj.SetActiveWhileBuilding((bool)reader.Read(active, typeof(bool))!);
            if (def.TryGetProperty("position", out var pos)) obj.Transform.LocalPosition = (Vector3)reader.Read(pos, typeof(Vector3))!;
            if (def.TryGetProperty("rotation", out var rot)) obj.Transform.LocalRotation = (Quaternion)reader.Read(rot, typeof(Quaternion))!;
            // A single number scales evenly: 2 becomes (2, 2, 2).
            if (def.TryGetProperty("scale", out var scale))
                obj.Transform.LocalScale = scale.ValueKind == JsonValueKind.Number ? new Vector3((float)scale.GetDouble()) : (Vector3)reader.Read(scale, typeof(Vector3))!;
        }
        catch (FieldReader.Problem p)
        {
            throw new ContentException(file, path, null, p.Message);
        }

        if (def.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array) throw new ContentException(file, path, "components", "expected an array");
            int index = 0;
            foreach (var c in components.EnumerateArray())
                AddComponent(build, file, path, obj, c, names, index++);
        }

        if (def.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw new ContentException(file, path, "children", "expected an array");
            foreach (var child in children.EnumerateArray())
                CreateObject(build, file, child, scene, obj.Transform, names, path + "/");
        }
        return obj;
    }

    private void AddComponent(Build build, string file, string path, SceneObject obj, JsonElement def, Namespace names, int index)
    {
        if (def.ValueKind != JsonValueKind.Object || !def.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            throw new ContentException(file, path, $"components[{index}]", "a component entry needs a \"type\" string");
        foreach (var prop in def.EnumerateObject())
            if (!ComponentKeys.Contains(prop.Name))
                throw new ContentException(file, path, $"{typeName.GetString()}.{prop.Name}", $"unknown component key '{prop.Name}' (fields go under \"fields\")");
        Type type;
        // Resolve does not know where the name came from, so its Problem is rethrown with the
        // file, object path and entry index.
        try { type = engine.ComponentTypes.Resolve(typeName.GetString()!); }
        catch (FieldReader.Problem p) { throw new ContentException(file, path, $"components[{index}]", p.Message); }
        var component = obj.CreateComponent(type);
        if (def.TryGetProperty("enabled", out var enabled))
        {
            if (enabled.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                throw new ContentException(file, path, $"{type.Name}.enabled", "expected true or false");
            // Set before the object wakes, so a component with "enabled": false gets Awake but not
            // OnEnable until it is enabled.
            component.Enabled = enabled.GetBoolean();
        }
        if (def.TryGetProperty("fields", out var fields))
        {
            if (fields.ValueKind != JsonValueKind.Object) throw new ContentException(file, path, $"{type.Name}.fields", "expected an object");
            // Only the JSON is kept here; member names and values are not checked until
            // AssignFields.
            build.Fields.Add(new PendingFields(file, path, component, fields, names));
        }
    }

    private void AssignFields(Build build)
    {
        foreach (var pending in build.Fields)
        {
            var type = pending.Component.GetType();
            foreach (var prop in pending.Fields.EnumerateObject())
            {
                var fieldName = $"{type.Name}.{prop.Name}";
                var member = FieldReader.FindMember(type, prop.Name)
                    ?? throw new ContentException(pending.File, pending.ObjectPath, fieldName, $"{type.Name} has no settable field '{prop.Name}'");
                // A new reader for each field lets the resolver name that exact field when a path
                // is ambiguous.
                var reader = new FieldReader(engine.Content, p => pending.Names.Resolve(p, pending.File, pending.ObjectPath, fieldName));
                object? value;
                try { value = reader.Read(prop.Value, FieldReader.MemberType(member)); }
                catch (FieldReader.Problem p) { throw new ContentException(pending.File, pending.ObjectPath, fieldName, p.Message); }
                catch (ContentException) { throw; }
                catch (Exception ex) when (ex is not ContentException)
                {
                    throw new ContentException(pending.File, pending.ObjectPath, fieldName, ex.Message, ex);
                }
                try { FieldReader.SetMember(pending.Component, member, value); }
                catch (TargetInvocationException ex)
                {
                    throw new ContentException(pending.File, pending.ObjectPath, fieldName, ex.InnerException?.Message ?? ex.Message, ex);
                }
            }
        }
    }

    private static void RegisterSubtree(Namespace names, string path, SceneObject obj)
    {
        names.Add(path, obj);
        // Uses the names the objects have now. Two siblings with the same name share a path, which
        // Namespace.Add then marks as ambiguous.
        foreach (var child in obj.Transform.Children)
            RegisterSubtree(names, path + "/" + child.SceneObject.Name, child.SceneObject);
    }

    private void Discard(Build build)
    {
        // Nothing of a failed build stays in the world; nothing has woken, so no callbacks run.
        for (int i = build.Created.Count - 1; i >= 0; i--)
        {
            var o = build.Created[i];
            if (o.IsDestroyed) continue;
            if (o.Transform.Parent is null) o.Scene.RemoveRoot(o);
            else o.Transform.Parent.RemoveChildInternal(o.Transform);
            o.MarkDestroyed();
            // Runs after MarkDestroyed and takes the object out of the name and tag lookups, using
            // the name and tag it still has.
            engine.Index.Remove(o);
        }
    }

    private static string ReadString(JsonElement value, string file, string path, string field)
    {
        if (value.ValueKind != JsonValueKind.String) throw new ContentException(file, path, field, "expected a string");
        return value.GetString()!;
    }

    private int ReadLayer(JsonElement value, string file, string path)
    {
        // Accepts whole numbers from 0 to 31; 32 or 2.5 falls through to the last error.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n) && n is >= 0 and < Layers.Count) return n;
        if (value.ValueKind == JsonValueKind.String)
        {
            // Names are compared exactly, including case, so "water" does not match a layer called
            // "Water".
            int l = engine.Layers.NameToLayer(value.GetString()!);
            if (l >= 0) return l;
            throw new ContentException(file, path, "layer", $"unknown layer name '{value.GetString()}'");
        }
        throw new ContentException(file, path, "layer", "expected a layer number 0..31 or a layer name");
    }
}
