/*
 * Loads each scene and builds each template in a headless game, and compares the click bindings in
 * the JSON with method names found by reflection. The two load tests read the content beside the
 * test binaries, start a GameSession on a temporary folder, and fail on a log entry of level Error
 * or above. The binding test starts no game: it parses the documents of the repository's own
 * content folder.
 */
using System.Reflection;
using System.Text.Json;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>Content checked like code: every scene and template loads, and every click binding names an operation that exists.</summary>
public class ContentLintTests
{
    private static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Names are handed on without the "scenes/" prefix, the form LoadSceneNow is given. MemberData
    /// finds this method by name, so it has to stay public and static.
    /// </summary>
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        // A file named after a scene with a further part ("scene01.roads") is data written beside it, not a scene.
        foreach (var path in new ContentStore(ContentRoot).List("scenes"))
            if (!path["scenes/".Length..].Contains('.')) data.Add(path["scenes/".Length..]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_loads_and_runs_a_frame_without_errors(string scene)
    {
        // Declared before the session and so disposed after it: the game quits while its data
        // folder still exists.
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.Host.Engine.LoadSceneNow(scene);
        s.Host.RunFrames(2);
        Assert.False(s.Host.Log.Entries.Any(e => e.Level >= LogLevel.Error), $"{scene} logged errors:\n{s.LogText}");
    }

    [Fact]
    public void Every_template_builds_and_runs_a_frame_without_errors()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.Host.Engine.LoadSceneNow("DriveTest");
        var templates = s.Host.Engine.Content.List("prefabs").ToList();
        // With no templates the loop below would check nothing and the test would pass.
        Assert.NotEmpty(templates);
        int i = 0;
        foreach (var path in templates)
        {
            var template = Resources.LoadTemplate(path)!;
            // Far apart and high up, so no two meet before they are checked.
            var built = SceneObject.Instantiate(template, new System.Numerics.Vector3(i++ * 60f, 200f, 0f));
            Assert.EndsWith(Template.CloneSuffix, built.Name);
        }
        s.Host.RunFrames(2);
        Assert.False(s.Host.Log.Entries.Any(e => e.Level >= LogLevel.Error), "templates logged errors:\n" + s.LogText);
    }

    [Fact]
    public void Every_click_binding_names_an_operation_some_component_answers()
    {
        // Only methods with at most one parameter count as receivers. GetMethods leaves out a base
        // class's private methods, but a base class in these two assemblies is scanned as a type
        // of its own, Component included.
        var operations = new HashSet<string>(StringComparer.Ordinal);
        foreach (var assembly in new[] { typeof(GameMain).Assembly, typeof(Component).Assembly })
            foreach (var type in assembly.GetTypes().Where(t => typeof(Component).IsAssignableFrom(t)))
                foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                    if (m.GetParameters().Length <= 1) operations.Add(m.Name);

        // A sample shaped like a button's fields shows the scan finds bindings, whatever the content holds today.
        using (var sample = JsonDocument.Parse("""{ "objects": [ { "name": "B", "components": [ { "type": "ImageButton", "fields": { "OnClick": [ { "Target": "Player", "Operation": "Op" } ] } } ] } ] }"""))
            Assert.Equal(new[] { "Op" }, Bindings(sample.RootElement));

        // Misses are collected first, so one run names each of them with its document.
        var missing = new List<string>();
        var store = new ContentStore(Repository.GameContent);
        foreach (var path in store.List("scenes").Concat(store.List("prefabs")))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(store.FindFile(path, ".json")!));
            foreach (var op in Bindings(doc.RootElement))
                if (!operations.Contains(op)) missing.Add($"{path}: \"{op}\"");
        }
        Assert.True(missing.Count == 0, "click bindings without a receiver:\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// Walks the whole document depth first, so an OnClick array is found at any depth, including
    /// inside another binding. A missing, null or empty Operation yields nothing. The entries of an
    /// OnClick array must be objects, as TryGetProperty throws on other kinds.
    /// </summary>
    private static IEnumerable<string> Bindings(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (p.Name == "OnClick" && p.Value.ValueKind == JsonValueKind.Array)
                        foreach (var b in p.Value.EnumerateArray())
                            if (b.TryGetProperty("Operation", out var op) && op.GetString() is { Length: > 0 } name) yield return name;
                    foreach (var inner in Bindings(p.Value)) yield return inner;
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    foreach (var inner in Bindings(item)) yield return inner;
                break;
        }
    }
}
