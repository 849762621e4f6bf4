/*
 * Checks that shaders and material properties are reached by their string names, and that a
 * texture rejects pixel data of the wrong length. Only the unknown-shader test goes through scene
 * loading; the others call the types directly.
 */
using System.Numerics;
using Glenhaul.Platform.Tests.Widgets;

namespace Glenhaul.Platform.Tests.Rendering;

public class MaterialTests
{
    [Theory]
    [InlineData("Diffuse Detail", ShaderKind.LitDetail)]
    [InlineData("Mobile/Diffuse", ShaderKind.Cheap)]
    [InlineData("Mobile/Transparent/Vertex Color", ShaderKind.Transparent)]
    [InlineData("Lit", ShaderKind.Lit)]
    [InlineData("unlit", ShaderKind.Unlit)]
    public void Shaders_are_found_by_name(string name, ShaderKind kind) => Assert.Equal(kind, Shader.Find(name)!.Kind);

    [Fact]
    public void An_unknown_shader_name_in_a_scene_fails_the_load_naming_the_field()
    {
        // The scene is loaded inside the TestScene constructor, so the exception surfaces there;
        // the message must name both the object and the shader.
        var ex = Assert.ThrowsAny<Exception>(() => new TestScene("""
            [{ "name": "Rock", "components": [{ "type": "MeshRenderer", "fields": { "Mesh": "builtin/sphere", "Material": { "Shader": "Mobile/Shiny" } } }] }]
            """));
        Assert.Contains("Rock", ex.Message);
        Assert.Contains("Mobile/Shiny", ex.Message);
    }

    [Fact]
    public void Detail_texture_and_offsets_go_by_property_name()
    {
        var m = new Material();
        var detail = Texture.FromColors("detail", 2, 2, (_, _) => Color.Gray);
        // The names pick separate slots: "_Detail" must leave MainTexture null, and "_MainTex"
        // sets only the main offset.
        m.SetTexture("_Detail", detail);
        m.SetTextureScale("_Detail", new Vector2(20, 20));
        m.SetTextureOffset("_MainTex", new Vector2(0.5f, 0));
        Assert.Same(detail, m.DetailTexture);
        Assert.Null(m.MainTexture);
        Assert.Equal(new Vector2(20, 20), m.DetailTextureScale);
        Assert.Equal(new Vector2(0.5f, 0), m.MainTextureOffset);
    }

    [Fact]
    public void Texture_pixels_must_match_their_size()
    {
        // 4 by 4 is 16 pixels, which 10 bytes cannot fill even at one byte each.
        Assert.Throws<ArgumentException>(() => Texture.FromPixels("short", 4, 4, new byte[10]));
    }
}
