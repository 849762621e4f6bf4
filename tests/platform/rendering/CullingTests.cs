using System.Numerics;
using Glenhaul.Platform.Tests.Widgets;

namespace Glenhaul.Platform.Tests.Rendering;

public class CullingTests
{
    // A camera at the origin looking along +Z (60 degrees, 0.3 to 200), and one box of 2 metres.
    private static TestScene Scene(Vector3 boxAt, int layer = 0, string cameraExtra = "") => new($$"""
        [
          { "name": "Cam", "tag": "MainCamera", "components": [{ "type": "Camera", "fields": { "FieldOfView": 60, "NearClipPlane": 0.3, "FarClipPlane": 200 {{cameraExtra}} } }] },
          { "name": "Box", "layer": {{layer}}, "position": [{{boxAt.X}}, {{boxAt.Y}}, {{boxAt.Z}}], "scale": 2,
            "components": [{ "type": "MeshRenderer", "fields": { "Mesh": "builtin/box" } }] }
        ]
        """);

    [Theory]
    [InlineData(0, 0, 10, true)]      // straight ahead
    [InlineData(0, 0, -10, false)]    // behind
    [InlineData(0, 0, 250, false)]    // past the far plane
    [InlineData(0, 0, 200.5f, true)]  // box still reaches inside the far plane
    [InlineData(30, 0, 10, false)]    // far outside the side of the view
    [InlineData(7.5f, 0, 10, true)]   // partly inside the right edge (edge at about x = 10.3 at this depth)
    [InlineData(0, 6.5f, 10, true)]   // partly inside the top edge (half-height 5.8 at this depth)
    [InlineData(0, 8, 10, false)]     // just above it
    [InlineData(0, 0, 0.1f, true)]    // around the camera
    public void IsVisibleFrom_tests_the_box_against_the_six_planes(float x, float y, float z, bool visible)
    {
        using var s = Scene(new Vector3(x, y, z));
        var renderer = s.Get<MeshRenderer>("Box");
        var camera = s.Get<Camera>("Cam");
        Assert.Equal(visible, renderer.IsVisibleFrom(camera));
        Assert.Equal(visible, renderer.IsVisible);
    }

    [Fact]
    public void Culling_and_visibility_questions_allocate_nothing()
    {
        using var s = Scene(new Vector3(0, 0, 10));
        var renderer = s.Get<MeshRenderer>("Box");
        var camera = s.Get<Camera>("Cam");
        for (int i = 0; i < 10; i++) renderer.IsVisibleFrom(camera);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Assert.True(renderer.IsVisibleFrom(camera));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_engine_s_right_is_the_picture_s_right()
    {
        using var s = Scene(new Vector3(5, 0, 20));
        var camera = s.Get<Camera>("Cam");
        var screen = camera.WorldToScreenPoint(new Vector3(5, 0, 20));
        Assert.True(screen.X > 640, $"a point to the camera's right shows at x = {screen.X}");
        Assert.Equal(20f, screen.Z, 3);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var hit = ray.GetPoint(Vector3.Distance(ray.Origin, new Vector3(5, 0, 20)));
        Assert.True(Vector3.Distance(hit, new Vector3(5, 0, 20)) < 0.01f, $"the ray through the pixel passes {hit}");
    }

    [Fact]
    public void Per_layer_distance_stops_drawing_but_not_the_view_test()
    {
        var distances = string.Join(", ", Enumerable.Range(0, 32).Select(i => i == 12 ? "50" : "0"));
        using var s = Scene(new Vector3(0, 0, 80), layer: 12, cameraExtra: $", \"LayerCullDistances\": [{distances}]");
        var renderer = s.Get<MeshRenderer>("Box");
        Assert.False(renderer.IsVisible);
        Assert.True(renderer.IsVisibleFrom(s.Get<Camera>("Cam")));
        renderer.Transform.Position = new Vector3(0, 0, 40);
        s.Host.RunFrame();
        Assert.True(renderer.IsVisible);
    }

    [Theory]
    [InlineData(50f, 50.5f, true)]    // the box's near face (49.5 m) is inside the layer's distance though its centre is not
    [InlineData(50f, 52f, false)]     // near face at 51 m
    [InlineData(500f, 210f, false)]   // a layer distance past the far plane (200 m) stops at the far plane
    [InlineData(0f, 150f, true)]      // 0: the far plane
    public void A_layer_s_distance_is_measured_to_the_box_and_never_reaches_past_the_far_plane(float layerDistance, float z, bool drawn)
    {
        var distances = string.Join(", ", Enumerable.Range(0, 32).Select(i => i == 18 ? layerDistance.ToString(System.Globalization.CultureInfo.InvariantCulture) : "0"));
        using var s = Scene(new Vector3(0, 0, z), layer: 18, cameraExtra: $", \"LayerCullDistances\": [{distances}]");
        Assert.Equal(drawn, s.Get<MeshRenderer>("Box").IsVisible);
    }

    [Fact]
    public void The_culling_mask_leaves_out_other_layers()
    {
        using var s = Scene(new Vector3(0, 0, 10), layer: 12, cameraExtra: ", \"CullingMask\": 1");
        Assert.False(s.Get<MeshRenderer>("Box").IsVisible);
    }

    [Fact]
    public void Main_is_the_tagged_camera_and_cameras_draw_by_depth()
    {
        using var s = new TestScene("""
            [
              { "name": "Overlay", "components": [{ "type": "Camera", "fields": { "Depth": 5 } }] },
              { "name": "World", "tag": "MainCamera", "components": [{ "type": "Camera", "fields": { "Depth": -1 } }] }
            ]
            """);
        Assert.Same(s.Get<Camera>("World"), Camera.Main);
        s.Get<Camera>("World").Enabled = false;
        Assert.Same(s.Get<Camera>("Overlay"), Camera.Main);
    }
}
