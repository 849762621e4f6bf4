/*
 * Checks the order in which the meshes of one frame reach the render backend, in a scene that
 * lists a terrain before a box. RecordingBackend takes the place of the engine's backend and notes
 * the name of each mesh it is told to draw, so the test compares positions in that list. The
 * backend and the GroundLast switch are set before the frame runs, because the list is filled only
 * while a frame is drawn.
 */
using System.Numerics;
using Glenhaul.Platform.Tests.Widgets;

namespace Glenhaul.Platform.Tests.Rendering;

public class DrawOrderTests
{
    /// <summary>Records the mesh of every draw, in order.</summary>
    private sealed class RecordingBackend : IRenderBackend
    {
        public readonly List<string> Meshes = new();
        public bool HasWindow => false;
        /// <summary>
        /// Clearing per frame keeps the indices meaningful as positions within the latest frame.
        /// </summary>
        public void BeginFrame() => Meshes.Clear();
        public void BeginCamera(Camera camera, in Lighting lighting) { }
        /// <summary>
        /// Adds one entry per call, however many world matrices the call carries.
        /// </summary>
        public void DrawMeshes(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> worlds, bool batched) => Meshes.Add(mesh.Name);
        public void EndCamera() { }
        public void EndFrame() { }
    }

    // The terrain comes first in the scene, the boxes standing on it after; the camera looks down on both.
    private const string Scene = """
        [
          { "name": "Cam", "position": [0, 20, -30], "rotation": [30, 0, 0], "components": [{ "type": "Camera" }] },
          { "name": "Ground", "position": [-40, 0, -10], "components": [{ "type": "Terrain", "fields": { "Size": [80, 10, 80], "Resolution": 32 } }] },
          { "name": "Box", "position": [0, 1, 10], "components": [{ "type": "MeshRenderer", "fields": { "Mesh": "builtin/box" } }] }
        ]
        """;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Terrain_chunks_are_drawn_after_what_stands_on_them_unless_switched_off(bool groundLast)
    {
        using var s = new TestScene(Scene);
        var render = RenderSystem.Of(s.Host.Engine);
        var backend = new RecordingBackend();
        render.Backend = backend;
        render.GroundLast = groundLast;
        s.Host.RunFrame();

        int box = backend.Meshes.IndexOf("Box");
        // Keeps the list positions in ascending order, so chunks[0] is the earliest chunk drawn.
        var chunks = backend.Meshes.Select((name, i) => (name, i)).Where(d => d.name.StartsWith("Terrain chunk", StringComparison.Ordinal)).Select(d => d.i).ToList();
        // IndexOf gives -1 for a missing box, which would make every chunk seem to come later.
        Assert.True(box >= 0, "the box was not drawn");
        // An empty list would also let Assert.All pass without checking anything.
        Assert.True(chunks.Count > 1, $"expected several terrain chunks in view, drew: {string.Join(", ", backend.Meshes)}");
        if (groundLast) Assert.All(chunks, i => Assert.True(i > box, $"a terrain chunk was drawn before the box: {string.Join(", ", backend.Meshes)}"));
        else Assert.True(chunks[0] < box, "with the ground in scene order the first chunk comes before the box");
    }
}
