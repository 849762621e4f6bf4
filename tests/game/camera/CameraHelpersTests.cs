/*
 * Tests the camera's rendering helpers in small scenes built by hand, without loading the farm.
 * Each test starts its own headless host, puts a tagged camera at the origin with MainCamera and
 * sets boxes around it with Box. Frames must run before the results are read, since the helpers do
 * their work as the host steps; only the IsVisibleFrom test calls its method directly. Times in
 * the culling test add up from the host's start, so changing one run length shifts the checks
 * after it.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The rendering helpers of the camera: the skinned-mesh visibility pass, per-layer draw distances, the view test.</summary>
public class CameraHelpersTests
{
    private static HeadlessHost Host() => new HeadlessHost(GameLauncher.Options(headless: true)).Start();

    /// <summary>A main camera at the origin looking along +Z.</summary>
    private static Camera MainCamera()
    {
        var cam = new SceneObject("Level Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // The far plane at 300 m is the limit the layer test expects for a layer without an entry
        // of its own.
        cam.FarClipPlane = 300f;
        return cam;
    }

    private static T Box<T>(string name, Vector3 at, Transform? parent = null, int layer = 0) where T : MeshRenderer, new()
    {
        var o = new SceneObject(name) { Layer = layer };
        if (parent is not null) o.Transform.SetParent(parent);
        // Set after the parent, so that parenting cannot shift the box from the place asked for.
        o.Transform.Position = at;
        var r = o.AddComponent<T>();
        r.Mesh = Primitives.Box();
        return r;
    }

    [Fact]
    public void Skinned_meshes_out_of_view_are_switched_off_at_the_passes_and_not_in_between()
    {
        using var host = Host();
        MainCamera();
        var herd = new SceneObject("Animals");
        var ahead = Box<SkinnedMeshRenderer>("Sheep", new Vector3(0, 0, 10), herd.Transform);
        var behind = Box<SkinnedMeshRenderer>("Deer", new Vector3(0, 0, -10), herd.Transform);
        var plain = Box<MeshRenderer>("Fence", new Vector3(0, 0, -10), herd.Transform);
        herd.AddComponent<cameraCulling>();

        host.RunSeconds(0.05f);
        Assert.True(behind.Enabled, "no pass before 0.1 s");
        // Now about 0.15 s in, just past the first pass at 0.1 s.
        host.RunSeconds(0.1f);
        Assert.True(ahead.Enabled);
        Assert.False(behind.Enabled);
        Assert.True(plain.Enabled, "only skinned meshes are switched");

        // Leaving the view: still drawn until the next pass, 1.5 s after the first.
        ahead.Transform.Position = new Vector3(0, 0, -20);
        // Brings the clock to about 1.35 s, short of the second pass at 1.6 s; the 0.3 s below
        // carries it to about 1.65 s, just past that pass.
        host.RunSeconds(1.2f);
        Assert.True(ahead.Enabled);
        host.RunSeconds(0.3f);
        Assert.False(ahead.Enabled);

        // Switched off, the component makes no passes; switched on, it makes one 0.1 s later.
        var culling = herd.GetComponent<cameraCulling>()!;
        culling.Enabled = false;
        ahead.Transform.Position = new Vector3(0, 0, 15);
        // The sheep is in view again but still switched off, so a single pass would turn it on.
        // The 3.2 s span two intervals of 1.5 s, enough to catch one that should not happen.
        host.RunSeconds(3.2f);
        Assert.False(ahead.Enabled);
        culling.Enabled = true;
        host.RunSeconds(0.15f);
        Assert.True(ahead.Enabled);

        EngineObject.Destroy(culling);
        // Lets the destruction take effect before the sheep moves out of view, where any later
        // pass would switch it off.
        host.RunFrame();
        ahead.Transform.Position = new Vector3(0, 0, -20);
        host.RunSeconds(3.2f);
        Assert.True(ahead.Enabled, "a destroyed helper makes no more passes");
    }

    [Fact]
    public void Layer_draw_distances_come_from_the_entries_in_order_and_other_layers_draw_to_the_far_plane()
    {
        using var host = Host();
        var cam = MainCamera();
        var helper = cam.SceneObject.AddComponent<cameraLayerDistance>();
        // Layer 11 is in both masks: it gets 50 from the first entry, then 80 from the second.
        // Layer 12 is only in the first and keeps 50.
        helper.layerDistance = new List<cameraDistance>
        {
            new() { mask = (1 << 11) | (1 << 12), distance = 50f },
            new() { mask = 1 << 11, distance = 80f },
        };
        var prop = Box<MeshRenderer>("Fence", new Vector3(0, 0, 60), layer: 12);
        var cargo = Box<MeshRenderer>("Bale", new Vector3(0, 0, 60), layer: 11);
        var building = Box<MeshRenderer>("Barn", new Vector3(0, 0, 250), layer: 18);
        host.RunFrame();

        Assert.Equal(50f, helper.distances[12]);
        Assert.Equal(80f, helper.distances[11]);
        // Zero means no distance of its own, so the camera falls back to its far plane, as the
        // next line checks.
        Assert.Equal(0f, helper.distances[18]);
        Assert.Equal(300f, cam.CullDistanceFor(18));
        Assert.False(prop.IsVisible, "a prop past its 50 m");
        Assert.True(cargo.IsVisible, "cargo within its 80 m: the later entry wins");
        Assert.True(building.IsVisible, "a building at 250 m, inside the far plane");
    }

    [Fact]
    public void Layer_draw_distances_report_what_they_cannot_use()
    {
        using var host = Host();
        var cam = MainCamera();
        var helper = cam.SceneObject.AddComponent<cameraLayerDistance>();
        // The unusable entry comes first, to show that it leaves layer 12 at 0 and does not stop
        // the entry after it from being applied.
        helper.layerDistance = new List<cameraDistance> { new() { mask = 1 << 12, distance = -5f }, new() { mask = 1 << 11, distance = 40f } };
        var lone = new SceneObject("Lonely helper").AddComponent<cameraLayerDistance>();
        lone.layerDistance.Add(new cameraDistance { distance = 10f });
        host.RunFrame();

        Assert.Equal(0f, helper.distances[12]);
        Assert.Equal(40f, cam.CullDistanceFor(11));
        Assert.True(host.Log.Contains(LogLevel.Error, "entry 0 has the distance -5"), "the bad entry is named");
        Assert.True(host.Log.Contains(LogLevel.Error, "'Lonely helper' has no Camera"), "the helper without a camera says so");
    }

    [Theory]
    [InlineData(0, 0, 10, true)]
    [InlineData(0, 0, -10, false)]
    [InlineData(0, 0, 400, true)] // the six planes only: distance limits are the renderer's business
    [InlineData(40, 0, 10, false)]
    public void IsVisibleFrom_tests_the_box_against_the_view_volume(float x, float y, float z, bool visible)
    {
        using var host = Host();
        var cam = MainCamera();
        // Moved out from 300 so that the box at z = 400 lies inside all six planes.
        cam.FarClipPlane = 1000f;
        var r = Box<MeshRenderer>("Box", new Vector3(x, y, z));
        Assert.Equal(visible, RendererExtensions.IsVisibleFrom(r, cam));
        Assert.False(RendererExtensions.IsVisibleFrom(r, null));
        // Destroyed at once, with no frame run in between, so the next check meets a renderer that
        // is already gone.
        EngineObject.DestroyImmediate(r.SceneObject);
        Assert.False(RendererExtensions.IsVisibleFrom(r, cam));
    }
}
