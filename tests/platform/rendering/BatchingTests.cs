/*
 * Checks how many draw calls, visible renderers and triangles the render system counts for scenes
 * written as JSON text. Boxes and Camera supply fragments that a test joins into an array and
 * hands to TestScene, whose construction already leaves a drawn frame to read. After a change to a
 * material, mesh, position or the batching switch, a test must run another frame, since LastFrame
 * describes the last one drawn.
 */
using System.Numerics;
using Glenhaul.Platform.Tests.Widgets;

namespace Glenhaul.Platform.Tests.Rendering;

public class BatchingTests
{
    /// <summary>
    /// Lays the boxes out in rows of ten at z = 30, in front of the camera so that culling does not
    /// disturb the counts. Box 37, for example, stands at x = 2, y = 1. The color function picks
    /// the material by index.
    /// </summary>
    private static string Boxes(int count, Func<int, string> color) => string.Join(",\n", Enumerable.Range(0, count).Select(i =>
        $$"""{ "name": "Box {{i}}", "position": [{{i % 10 - 5}}, {{i / 10 - 2}}, 30], "components": [{ "type": "MeshRenderer", "fields": { "Mesh": "builtin/box", "Material": { "Color": "{{color(i)}}" } } }] }"""));

    private const string Camera = """{ "name": "Cam", "components": [{ "type": "Camera" }] }""";

    [Fact]
    public void Renderers_with_the_same_mesh_and_material_are_drawn_in_one_call()
    {
        using var s = new TestScene("[" + Camera + "," + Boxes(50, _ => "#808080") + "]");
        var stats = RenderSystem.Of(s.Host.Engine).LastFrame;
        Assert.Equal(50, stats.Visible);
        Assert.Equal(1, stats.DrawCalls);
        Assert.Equal(50 * 12, stats.Triangles);
    }

    [Fact]
    public void Each_material_gets_its_own_call_and_batching_off_draws_one_call_each()
    {
        using var s = new TestScene("[" + Camera + "," + Boxes(50, i => i % 2 == 0 ? "#FF0000" : "#00FF00") + "]");
        var render = RenderSystem.Of(s.Host.Engine);
        Assert.Equal(2, render.LastFrame.DrawCalls);
        render.Batching = false;
        s.Host.RunFrame();
        Assert.Equal(50, render.LastFrame.DrawCalls);
    }

    [Fact]
    public void A_material_changed_in_code_leaves_its_batch()
    {
        using var s = new TestScene("[" + Camera + "," + Boxes(10, _ => "#808080") + "]");
        SceneObject.Find("Box 3")!.GetComponent<MeshRenderer>()!.Material.Color = Color.White.WithAlpha(0.5f);
        s.Host.RunFrame();
        // Nine boxes still share a call and the changed one needs its own. Had the write reached
        // the material of all ten, they would still match and the count would be 1.
        Assert.Equal(2, RenderSystem.Of(s.Host.Engine).LastFrame.DrawCalls);
    }

    [Fact]
    public void An_empty_mesh_draws_nothing()
    {
        using var s = new TestScene("[" + Camera + "," + Boxes(3, _ => "#808080") + "]");
        SceneObject.Find("Box 1")!.GetComponent<MeshRenderer>()!.Mesh = new Mesh("ures");
        s.Host.RunFrame();
        Assert.Equal(2, RenderSystem.Of(s.Host.Engine).LastFrame.Visible);
    }

    [Fact]
    public void Lod_groups_swap_the_mesh_by_camera_distance()
    {
        using var s = new TestScene("""
            [
              { "name": "Cam", "tag": "MainCamera", "components": [{ "type": "Camera" }] },
              { "name": "Tree", "position": [0, 0, 30], "components": [
                { "type": "MeshRenderer", "fields": { "Mesh": "builtin/cone" } },
                { "type": "LodGroup", "fields": { "Levels": [{ "Distance": 45, "Mesh": "builtin/cone/8" }, { "Distance": 75, "Mesh": "builtin/cone/4" }] } }
              ] }
            ]
            """);
        var renderer = s.Get<MeshRenderer>("Tree");
        var lod = s.Get<LodGroup>("Tree");
        Assert.Equal(0, lod.CurrentLevel);
        // Level 0 applies from the start up to 45 m, so at 30 m its mesh has already replaced the
        // plain cone. Comparing by reference works because Primitives.Get hands out the same mesh
        // for the same arguments.
        Assert.Same(Primitives.Get(PrimitiveType.Cone, 8), renderer.Mesh);
        renderer.Transform.Position = new Vector3(0, 0, 60);
        s.Host.RunFrame();
        Assert.Same(Primitives.Get(PrimitiveType.Cone, 4), renderer.Mesh);
        renderer.Transform.Position = new Vector3(0, 0, 90);
        s.Host.RunFrame();
        // 90 m is beyond the last level's 75 m, so no level applies and the renderer is left
        // without a mesh.
        Assert.Equal(-1, lod.CurrentLevel);
        Assert.Null(renderer.Mesh);
        Assert.False(renderer.IsVisible);
    }
}
