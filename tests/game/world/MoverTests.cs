/*
 * Checks components that move or animate something over time, and the mesh normal calculation. The
 * component tests start a headless host, build objects, run a fixed number of frames at 60 a
 * second, and compare the result with a value worked out from the elapsed time or with an earlier
 * snapshot. Snapshots of vertex arrays are cloned, because comparing a live array with itself
 * would prove nothing.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

/// <summary>The turbine's rotor, the scrolling water and the waving cloth, each in a bare headless scene at fixed frame time.</summary>
public class MoverTests
{
    private static HeadlessHost Host() => new HeadlessHost(GameLauncher.Options(headless: true)).Start();

    /// <summary>
    /// Boxes made here share one built-in mesh from Primitives, which the cloth test relies on.
    /// </summary>
    private static MeshRenderer Box(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Get(PrimitiveType.Box);
        return r;
    }

    /// <summary>
    /// At 40 degrees a second, 60 frames give 40 degrees and 135 frames give 90. The tilted start
    /// tells a turn about the rotor's own axis from one about the world's.
    /// </summary>
    [Theory]
    [InlineData(0f, 60)]
    [InlineData(30f, 60)]
    [InlineData(0f, 135)]
    public void A_rotor_turns_40_degrees_a_second_about_its_own_z_axis(float tilt, int frames)
    {
        using var host = Host();
        var rotor = new SceneObject("Rotor");
        var start = Quaternion.CreateFromAxisAngle(Vector3.UnitY, tilt * MathF.PI / 180f);
        rotor.Transform.Rotation = start;
        rotor.AddComponent<WindTurbine>();
        var axle = rotor.Transform.Forward;
        host.RunFrames(frames);
        float expected = WindTurbine.DegreesPerSecond * frames / 60f;
        // Taking out the start rotation leaves the turn in the rotor's own frame.
        var turned = Quaternion.Inverse(start) * rotor.Transform.Rotation;
        // W is the cosine of half the angle. Abs treats a quaternion and its negative as the same
        // rotation, and the clamp keeps rounding from handing Acos a value above 1, which would
        // give NaN.
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(turned.W), 0f, 1f)) * 180f / MathF.PI;
        // The measured angle lies between 0 and 180, so a larger expected turn is folded back: 200
        // would be compared as 160.
        Assert.Equal(expected % 360f > 180f ? 360f - expected % 360f : expected % 360f, angle, 0.05f);
        Assert.True(Vector3.Distance(axle, rotor.Transform.Forward) < 1e-4f, "the axle itself does not move");
    }

    [Theory]
    [InlineData(1f, 0.5f, -2f, 3f)]
    [InlineData(0f, 0f, 0.4f, 0f)]
    [InlineData(-3f, 1f, 0f, 0f)]
    public void Scrolling_offsets_are_time_times_a_tenth_of_the_given_speeds(float s1x, float s1y, float s2x, float s2y)
    {
        using var host = Host();
        var water = Box("Pond", Vector3.Zero);
        var animate = water.SceneObject.AddComponent<Animate>();
        animate.texture1Speed = new Vector2(s1x, s1y);
        animate.texture2Speed = new Vector2(s2x, s2y);
        // 300 frames are 5 s, so a speed of -2 gives an offset of -1: offsets are not wrapped into
        // 0 to 1.
        host.RunFrames(300);
        float t = (float)Time.SinceStart;
        Assert.True(t > 4.9f);
        AssertNear(new Vector2(s1x, s1y) * t / 10f, water.Material.MainTextureOffset);
        AssertNear(new Vector2(s2x, s2y) * t / 10f, water.Material.DetailTextureOffset);
        // Divided once: the speeds stay at a tenth however long it runs.
        AssertNear(new Vector2(s1x, s1y) / 10f, animate.texture1Speed);
    }

    [Fact]
    public void Bump_and_distortion_speeds_are_accepted_and_noted_once()
    {
        using var host = Host();
        var animate = Box("Stream", Vector3.Zero).SceneObject.AddComponent<Animate>();
        animate.bumpMap1Speed = new Vector2(1f, 0f);
        animate.distort2Speed = new Vector2(0f, 2f);
        host.RunFrames(120);
        // Two such speeds over 120 frames must still give a single entry, and one below warning
        // level.
        Assert.Single(host.Log.Entries, e => e.Message.Contains("bump and distortion", StringComparison.Ordinal));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_cloth_waves_a_mesh_of_its_own_and_a_box_sharing_the_built_in_mesh_stays_as_it_was()
    {
        using var host = Host();
        var shared = Primitives.Get(PrimitiveType.Box);
        var before = (Vector3[])shared.Vertices.Clone();
        var flag = Box("Flag", Vector3.Zero);
        var rongy = flag.SceneObject.AddComponent<Rongy>();
        var crate = Box("Crate", new Vector3(4, 0, 0));
        host.RunFrames(1);
        var first = (Vector3[])rongy.Cloth!.Vertices.Clone();
        host.RunFrames(30);

        Assert.Same(shared, crate.Mesh);
        Assert.Equal(before, shared.Vertices);
        Assert.NotSame(shared, flag.Mesh);
        Assert.Same(rongy.Cloth, flag.Mesh);
        // A grid of cells has one more vertex than cells each way, and the cloth holds that grid
        // twice: 4 by 3 cells would need 5 × 4 × 2 = 40.
        Assert.Equal((rongy.columns + 1) * (rongy.rows + 1) * 2, rongy.Cloth.Vertices.Length);
        var now = rongy.Cloth.Vertices;
        Assert.Contains(Enumerable.Range(0, now.Length), i => MathF.Abs(now[i].Z - first[i].Z) > 1e-3f);
        // Only z moves: the cloth keeps its width and height.
        Assert.All(Enumerable.Range(0, now.Length), i => Assert.Equal(new Vector2(first[i].X, first[i].Y), new Vector2(now[i].X, now[i].Y)));
        Assert.Null(rongy.Cloth.Validate());
    }

    [Fact]
    public void A_cloth_keeps_still_while_the_main_camera_is_beyond_its_distance()
    {
        using var host = Host();
        var camera = new SceneObject("Level Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -500);
        var rongy = Box("Flag", Vector3.Zero).SceneObject.AddComponent<Rongy>();
        host.RunFrames(2);
        var far = (Vector3[])rongy.Cloth!.Vertices.Clone();
        host.RunFrames(20);
        Assert.Equal(far, rongy.Cloth.Vertices);
        // The distance limit lies between 20 and 500 m; coming back inside it must start the
        // waving again.
        camera.Transform.Position = new Vector3(0, 0, -20);
        host.RunFrames(20);
        Assert.NotEqual(far, rongy.Cloth.Vertices);
    }

    [Theory]
    [InlineData(PrimitiveType.Plane, 0f, 1f, 0f)]
    [InlineData(PrimitiveType.Box, 0f, 0f, 0f)]
    public void Recomputed_normals_point_out_of_the_front_faces(PrimitiveType type, float x, float y, float z)
    {
        var built = Primitives.Get(type);
        // Vertices and normals are cloned so that recalculating leaves the shared built-in mesh
        // alone.
        var copy = new Mesh("copy") { Vertices = (Vector3[])built.Vertices.Clone(), Normals = (Vector3[])built.Normals.Clone(), Uvs = built.Uvs, Indices = built.Indices };
        copy.RecalculateNormals();
        var centre = built.Bounds.Center;
        for (int i = 0; i < copy.Vertices.Length; i++)
        {
            // A zero vector in the row means that no single direction fits, so the direction from
            // the centre to the vertex is used. On a cube an outward face normal scores 1/√3,
            // about 0.58, just over the 0.5 limit, and an inward one -0.58.
            var expected = new Vector3(x, y, z) == Vector3.Zero ? Vector3.Normalize(copy.Vertices[i] - centre) : new Vector3(x, y, z);
            Assert.True(Vector3.Dot(expected, copy.Normals[i]) > 0.5f, $"vertex {i} at {copy.Vertices[i]}: normal {copy.Normals[i]}");
        }
    }
}
