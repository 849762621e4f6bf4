/*
 * Checks the flat shadows that BlobShadow components cast on the ground: how many are drawn, in
 * how many calls, where they land and when their meshes are rebuilt. A test completes the Scene
 * text with a row of Props, runs frames, then reads the counters of the engine's BlobShadows or
 * the cart's GroundPoint. Still and moving shadows are kept in separate batches, which explains
 * the expected counts.
 */
using System.Numerics;
using Glenhaul.Platform.Tests.Widgets;

namespace Glenhaul.Platform.Tests.Rendering;

public class BlobShadowTests
{
    /// <summary>
    /// The array is left open after a comma, so a test must append at least one object and the
    /// closing bracket. The ground box is 1 m thick and centred at -0.5, which puts its top at y =
    /// 0, within the cart's 10 m probe.
    /// </summary>
    private const string Scene = """
        [{ "name": "Cam", "tag": "MainCamera", "position": [0, 10, -20], "rotation": [25, 0, 0], "components": [{ "type": "Camera" }] },
         { "name": "Ground", "position": [0, -0.5, 0], "components": [{ "type": "BoxCollider", "fields": { "Size": [400, 1, 400] } }] },
         { "name": "Cart", "position": [0, 3, 0], "components": [{ "type": "BlobShadow", "fields": { "Size": [2, 3], "Moving": true, "ProbeBelow": 10 } }] },
        """;

    private static string Props(int n, float z) => string.Join(",", Enumerable.Range(0, n).Select(i =>
        $$"""{ "name": "Prop {{i}}", "position": [{{i * 3 - 45}}, 0, {{z}}], "components": [{ "type": "BlobShadow" }] }"""));

    [Fact]
    public void Every_shadow_near_the_camera_is_one_transparent_draw_on_the_ground()
    {
        using var s = new TestScene(Scene + Props(30, 10) + "]");
        var shadows = BlobShadows.Of(s.Host.Engine);
        // The row reaches 55 m from the camera: all of it within the distance drawn.
        shadows.Distance = 70f;
        s.Host.RunFrame();
        Assert.Equal(31, shadows.LastDrawn);
        var frame = RenderSystem.Of(s.Host.Engine).LastFrame;
        // One call for the still shadows, one for the moving cart.
        Assert.Equal(2, frame.DrawCalls);
        // Each shadow is a quad of two triangles: 30 props and the cart make 62. The ground has
        // only a collider and adds nothing.
        Assert.Equal(31 * 2, frame.Triangles);
        var cart = s.Get<BlobShadow>("Cart");
        Assert.Equal(0f, cart.GroundPoint.Y, 2);
        // Every triangle is stored with its front up (in the renderer's winding), or it is culled.
        var mesh = SceneObject.Find("Blob shadows (still)")!.GetComponent<BlobShadows.Batch>()!.mesh;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]);
            bool counterClockwiseFromAbove = Vector3.Cross(b - a, c - a).Y > 0f;
            // The expected turning direction flips with StoreClockwise, so the check holds for
            // either winding setting.
            Assert.True(counterClockwiseFromAbove != MeshWinding.StoreClockwise, $"triangle {i / 3} faces down");
        }
    }

    [Fact]
    public void A_shadow_mesh_is_rebuilt_only_when_a_shadow_in_it_moved_or_came_into_range()
    {
        using var s = new TestScene(Scene + Props(30, 10) + "]");
        var shadows = BlobShadows.Of(s.Host.Engine);
        // Lets the first builds finish, so that the count taken next is a steady baseline.
        s.Host.RunFrames(2);
        int before = shadows.Rebuilds;
        s.Host.RunFrames(10);
        Assert.Equal(before, shadows.Rebuilds);
        SceneObject.Find("Cart")!.Transform.Position = new Vector3(1, 2, 0);
        s.Host.RunFrame();
        // Moving the cart costs one rebuild, that of its own batch; the mesh of the still props is
        // kept.
        Assert.Equal(before + 1, shadows.Rebuilds);
    }

    [Fact]
    public void A_moving_shadow_follows_its_object_and_far_shadows_are_left_out()
    {
        using var s = new TestScene(Scene + Props(5, 150) + "]");
        s.Host.RunFrame();
        // The props at z = 150 are at least 170 m from the camera at z = -20, beyond the default
        // distance, which leaves the cart.
        Assert.Equal(1, BlobShadows.Of(s.Host.Engine).LastDrawn);
        SceneObject.Find("Cart")!.Transform.Position = new Vector3(7, 2, 4);
        s.Host.RunFrame();
        Assert.Equal(new Vector3(7, 0, 4), s.Get<BlobShadow>("Cart").GroundPoint, new ApproxVector(0.01f));
    }

    private sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal but may differ in their bits, so a constant
        /// is the one hash that cannot contradict Equals.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
