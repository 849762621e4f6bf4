/*
 * Checks that faulty scene content stops the host from starting, with a ContentException that says
 * where the mistake is. Each test builds a temporary content folder with a scene named Bad, starts
 * a headless host on it, inspects the message and deletes the folder.
 */
using Glenhaul.Platform;

namespace Glenhaul.Platform.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because objects are
/// looked up through static methods.
/// </summary>
[Collection("keeper")]
public class LoaderErrorTests
{
    /// <summary>
    /// Each row holds the JSON of one object with a single mistake, the place the message must name
    /// and the problem it must state. Misspellings such as Cuont, Nmae and positoin are the
    /// mistakes under test and must stay. Nested objects are named by path, as in A/B, and
    /// component fields as Type.Field, while a wrong key on the object itself is named alone.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "A", "components": [ { "type": "NoSuchComponent" } ] }""", "object 'A'", "unknown component type 'NoSuchComponent'")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Wiring", "fields": { "Cuont": 1 } } ] }""", "field 'Wiring.Cuont'", "has no settable field 'Cuont'")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Wiring", "fields": { "Count": "three" } } ] }""", "field 'Wiring.Count'", "expected a 32-bit integer, found the string \"three\"")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Wiring", "fields": { "Count": 1.5 } } ] }""", "field 'Wiring.Count'", "1.5 is not a 32-bit integer")]
    [InlineData("""{ "name": "A", "children": [ { "name": "B", "components": [ { "type": "Wiring", "fields": { "Target": "A/Nope" } } ] } ] }""", "object 'A/B', field 'Wiring.Target'", "no object at path 'A/Nope'")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Wiring", "fields": { "KeeperRef": "A" } } ] }""", "field 'Wiring.KeeperRef'", "object 'A' has no Keeper")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Wiring", "fields": { "Trailer": "prefabs/Nope" } } ] }""", "field 'Wiring.Trailer'", "there is no Template 'prefabs/Nope'")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Wiring", "fields": { "Kind": "Gravel" } } ] }""", "field 'Wiring.Kind'", "'Gravel' is not one of CargoKind")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Wiring", "fields": { "Rows": [ { "Nmae": "x" } ] } } ] }""", "field 'Wiring.Rows'", "CargoRow has no field 'Nmae'")]
    [InlineData("""{ "name": "A", "positoin": [0, 0, 0] }""", "object 'A', field 'positoin'", "unknown object key")]
    [InlineData("""{ "name": "A", "template": "prefabs/Nope" }""", "object 'A', field 'template'", "there is no template 'prefabs/Nope'")]
    [InlineData("""{ "name": "A", "position": [0, 0] }""", "object 'A'", "expected 3 numbers, found 2")]
    public void A_broken_scene_fails_with_the_file_object_and_field_named(string objectJson, string where, string problem)
    {
        var content = TestHosts.NewTempFolder();
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "scenes"));
            Directory.CreateDirectory(Path.Combine(content, "prefabs"));
            File.Copy(Path.Combine(TestHosts.ContentRoot, "prefabs", "Ut01.json"), Path.Combine(content, "prefabs", "Ut01.json"));
            // The object becomes the only entry of the scene. With two dollar signs, only double
            // braces insert a value and single ones stay plain JSON.
            File.WriteAllText(Path.Combine(content, "scenes", "Bad.json"), $$"""{ "objects": [ {{objectJson}} ] }""");
            // Wiring belongs to the test assembly, which is passed in so that its rows fail on the
            // field and not on an unknown type.
            using var host = new HeadlessHost(new EngineOptions
            {
                ContentRoot = content,
                FirstScene = "Bad",
                ComponentAssemblies = new[] { typeof(Wiring).Assembly },
            });
            // Only Start is wrapped, so an exception from the constructor would fail the test.
            var ex = Assert.Throws<ContentException>(() => host.Start());
            Assert.Contains("Bad.json", ex.Message);
            Assert.Contains(where, ex.Message);
            Assert.Contains(problem, ex.Message);
            // Nothing of the failed file is left behind or awake.
            Assert.Null(SceneObject.Find("A"));
        }
        finally
        {
            // The using declaration ends with the try block, so the host is disposed before its
            // folder is deleted.
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void A_file_that_is_not_json_names_its_line()
    {
        var content = TestHosts.NewTempFolder();
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "scenes"));
            File.WriteAllText(Path.Combine(content, "scenes", "Bad.json"), "{\n \"objects\": [\n { \"name\": }\n ] }");
            using var host = new HeadlessHost(new EngineOptions { ContentRoot = content, FirstScene = "Bad" });
            var ex = Assert.Throws<ContentException>(() => host.Start());
            Assert.Contains("not valid JSON (line 3)", ex.Message);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
