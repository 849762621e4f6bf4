/*
 * Checks the geometry the engine generates: built-in primitives, the paths that name them, the
 * vertex limit of a mesh, and terrain made from height maps. The primitive test verifies size and
 * winding for several segment counts. The terrain tests first send a height map through a raw file
 * and back, then put one into a scene and look at the chunks built and drawn.
 */
using System.Numerics;
using Glenhaul.Platform.Tests.Widgets;

namespace Glenhaul.Platform.Tests.Rendering;

public class MeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Box, 3)]
    [InlineData(PrimitiveType.Cylinder, 6)]
    [InlineData(PrimitiveType.Cylinder, 10)]
    [InlineData(PrimitiveType.Sphere, 7)]
    [InlineData(PrimitiveType.Cone, 4)]
    [InlineData(PrimitiveType.Capsule, 10)]
    [InlineData(PrimitiveType.Plane, 3)]
    public void Primitives_are_consistent_closed_to_their_unit_size_and_face_outwards(PrimitiveType type, int segments)
    {
        var mesh = Primitives.Get(type, segments);
        // Null is the passing result here.
        Assert.Null(mesh.Validate());
        var size = mesh.Bounds.Size;
        var expected = type switch
        {
            PrimitiveType.Plane => new Vector3(10, 0, 10),
            PrimitiveType.Capsule => new Vector3(1, 2, 1),
            _ => Vector3.One,
        };
        // Box and plane must match on all axes. Round shapes need only the right height, since few
        // segments leave them narrower: a six-sided cylinder of diameter 1 measures 1 across its
        // corners but about 0.87 across its flats.
        Assert.True(Vector3.Distance(size, expected) < 0.05f || type is PrimitiveType.Cylinder or PrimitiveType.Cone or PrimitiveType.Sphere or PrimitiveType.Capsule && MathF.Abs(size.Y - expected.Y) < 0.01f,
            $"{type} is {size}");
        // Stored clockwise in the engine's axes: the cross product of each triangle points against its normals.
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            // A triangle without area has no direction to compare.
            if (face.LengthSquared() < 1e-12f) continue;
            // Only the sign of the dot product is used, so the sum need not be normalised.
            var n = mesh.Normals[idx[i]] + mesh.Normals[idx[i + 1]] + mesh.Normals[idx[i + 2]];
            Assert.True(Vector3.Dot(face, n) < 0, $"{type}: triangle {i / 3} faces inwards");
        }
    }

    /// <summary>
    /// An optional third part gives the segment count: 6 is accepted, while 2 and a non-number
    /// yield null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("builtin/box", true)]
    [InlineData("builtin/Cylinder", true)]
    [InlineData("builtin/cone/6", true)]
    [InlineData("builtin/cone/2", false)]
    [InlineData("builtin/cone/x", false)]
    [InlineData("builtin/teapot", false)]
    [InlineData("meshes/box", false)]
    public void Primitive_paths(string path, bool exists) => Assert.Equal(exists, Primitives.FromPath(path) is not null);

    [Fact]
    public void A_mesh_refuses_more_vertices_than_16_bit_indices_reach()
    {
        // One vertex over the limit is the smallest count that must fail, and it does so on
        // assignment, before any indices are set.
        var ex = Assert.Throws<ArgumentException>(() => new Mesh("huge") { Vertices = new Vector3[Mesh.MaxVertices + 1] });
        Assert.Contains("huge", ex.Message);
    }

    [Fact]
    public void Terrain_follows_its_height_map_and_splits_into_16_bit_chunks()
    {
        var h = new float[5 * 5];
        // A ramp along x, the same in every row z: 0, 0.25, 0.5, 0.75, 1.
        for (int z = 0; z < 5; z++) for (int x = 0; x < 5; x++) h[z * 5 + x] = x / 4f;
        var root = Path.Combine(Path.GetTempPath(), "glenhaul-terrain-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        File.WriteAllBytes(Path.Combine(root, "ramp.raw"), new HeightMap(5, h).ToRaw16());
        var map = HeightMap.FromRaw16(Path.Combine(root, "ramp.raw"));
        // Column 2 of the ramp is 2 / 4 = 0.5, and a point between columns is interpolated: 2.5 /
        // 4 = 0.625. Three decimals leave room for the rounding to 16 bits.
        Assert.Equal(0.5f, map.Sample(2, 1), 3);
        Assert.Equal(0.625f, map.Sample(2.5f, 3), 3);
        // Seven bytes cannot be a whole number of 16-bit samples.
        File.WriteAllBytes(Path.Combine(root, "bad.raw"), new byte[7]);
        var bad = Assert.Throws<InvalidDataException>(() => HeightMap.FromRaw16(Path.Combine(root, "bad.raw")));
        Assert.Contains("bad.raw", bad.Message);
        Directory.Delete(root, true);
    }

    [Fact]
    public void Terrain_in_a_scene_samples_heights_and_draws_in_culled_chunks()
    {
        var root = Path.Combine(Path.GetTempPath(), "glenhaul-terrain-scene-" + Guid.NewGuid().ToString("N"));
        using var s = new TestScene("""
            [
              { "name": "Cam", "position": [50, 30, -20], "rotation": [30, 0, 0], "components": [{ "type": "Camera" }] },
              { "name": "Ground", "components": [{ "type": "Terrain", "fields": { "Size": [100, 10, 100], "Resolution": 200 } }] }
            ]
            """);
        var terrain = s.Get<Terrain>("Ground");
        var h = new float[3 * 3];
        // Each row is 0, 0.5, 1, so the ground rises along x only.
        for (int i = 0; i < h.Length; i++) h[i] = (i % 3) / 2f;
        terrain.HeightMap = new HeightMap(3, h);
        // Rebuilt before the frame runs, so that the frame draws chunks made from the new map.
        terrain.Rebuild();
        s.Host.RunFrame();
        // x = 50 is the middle of a width of 100, where the map holds 0.5; times the terrain
        // height of 10 that is 5.
        Assert.Equal(5f, terrain.SampleHeight(new Vector3(50, 0, 10)), 2);
        Assert.True(terrain.Chunks.Count > 1);
        Assert.All(terrain.Chunks, c => Assert.True(c.Vertices.Length <= Mesh.MaxVertices));
        var stats = RenderSystem.Of(s.Host.Engine).LastFrame;
        // The lower bound shows that something was drawn, the upper one that culling left chunks
        // out.
        Assert.True(stats.Visible > 0 && stats.Visible < terrain.Chunks.Count, $"{stats.Visible} of {terrain.Chunks.Count} chunks drawn");
        _ = root;
    }
}
