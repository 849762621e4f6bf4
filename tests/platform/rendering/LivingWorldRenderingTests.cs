/*
 * Checks a particle burst, a sprite strip and the texture offsets of materials. The first two load
 * a scene with a camera and one effect, advance the host by a number of seconds and read the
 * component's state afterwards. The material test needs no scene and compares properties and keys
 * directly.
 */
using System.Numerics;
using Glenhaul.Platform.Tests.Widgets;

namespace Glenhaul.Platform.Tests.Rendering;

public class LivingWorldRenderingTests
{
    private const string Camera = """{ "name": "Cam", "tag": "MainCamera", "components": [{ "type": "Camera" }] }""";

    [Fact]
    public void A_burst_grows_fades_is_one_draw_and_destroys_itself_when_over()
    {
        using var s = new TestScene("[" + Camera + """
            , { "name": "Spark", "position": [0, 0, 10], "components": [{ "type": "EffectBurst", "fields": {
                "Count": 20, "Lifetime": 1, "StartSize": 0.2, "EndSize": 1, "Material": { "Color": "#FFFFFFFF", "Shader": "Transparent" } } }] }]
            """);
        var burst = s.Get<EffectBurst>("Spark");
        s.Host.RunSeconds(0.5f);
        // Half of the one-second lifetime has passed: 0.2 + (1 - 0.2) * 0.5 = 0.6, and the alpha
        // has fallen from 1 to about 0.5.
        Assert.InRange(burst.CurrentSize, 0.55f, 0.65f);
        Assert.InRange(burst.Material.Color.A, 0.45f, 0.55f);
        Assert.Equal(1, RenderSystem.Of(s.Host.Engine).LastFrame.DrawCalls);
        // Each of the 20 particles is a quad of two triangles, so one draw call carries 40.
        Assert.Equal(20 * 2, RenderSystem.Of(s.Host.Engine).LastFrame.Triangles);
        // Every quad faces the camera in the renderer's winding, or it would be culled.
        var mesh = typeof(EffectBurst).GetField("mesh", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(burst) as Mesh;
        var eye = SceneObject.Find("Cam")!.Transform.Position;
        for (int i = 0; i < mesh!.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]);
            // The sign tells which side of the triangle the eye is on, as given by its vertex
            // order; a triangle without area gives zero and counts as false.
            bool counterClockwiseFromEye = Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) > 0f;
            Assert.True(counterClockwiseFromEye != MeshWinding.StoreClockwise, $"quad triangle {i / 3} faces away from the camera");
        }
        // 0.5 + 0.6 = 1.1 seconds, past the lifetime of 1.
        s.Host.RunSeconds(0.6f);
        Assert.Null(SceneObject.Find("Spark"));
    }

    /// <summary>
    /// At 4 frames per second each picture lasts 0.25 s. 0.26 s is therefore frame 1, and 1.05 s is
    /// step 4, which wraps to 0 in a loop and stays on the last frame, 3, without one.
    /// </summary>
    [Theory]
    [InlineData(true, 0.0f, 0)]
    [InlineData(true, 0.26f, 1)]
    [InlineData(true, 1.05f, 0)]
    [InlineData(false, 1.05f, 3)]
    public void A_sprite_strip_shows_its_frames_in_turn(bool loop, float seconds, int frame)
    {
        // JSON wants lower-case true and false, while C# would print True and False.
        using var s = new TestScene("[" + Camera + $$"""
            , { "name": "Flash", "position": [0, 0, 10], "components": [{ "type": "SpriteBillboard", "fields": { "Frames": 4, "FramesPerSecond": 4, "Loop": {{(loop ? "true" : "false")}} } }] }]
            """);
        var sprite = s.Get<SpriteBillboard>("Flash");
        s.Host.RunSeconds(seconds);
        Assert.Equal(frame, sprite.Frame);
        Assert.True(sprite.IsVisible);
    }

    [Fact]
    public void The_second_texture_has_its_own_offset_that_splits_batches()
    {
        var a = new Material();
        var b = new Material();
        b.SetTextureOffset("_Texture2", new Vector2(0.5f, 0f));
        a.SetTextureOffset("_Texture1", new Vector2(0.25f, 0f));
        Assert.Equal(new Vector2(0.5f, 0f), b.DetailTextureOffset);
        Assert.Equal(Vector2.Zero, b.MainTextureOffset);
        Assert.Equal(new Vector2(0.25f, 0f), a.MainTextureOffset);
        // The offset is part of the key, so a material that differs from a new one only there no
        // longer shares its key.
        Assert.NotEqual(new Material().Key, b.Key);
    }
}
