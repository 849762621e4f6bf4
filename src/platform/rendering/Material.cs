using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// How a surface looks: colour with alpha, main texture with offset and scale, a detail texture with its own tiling,
/// and the shader. In content a material is an object of these fields: { "Color": "#5A8F3C", "Shader": "Lit" }.
/// Renderers with equal materials and the same mesh are drawn together in one call.
/// </summary>
public sealed class Material
{
    public Color Color { get; set; } = Color.White;

    public Texture? MainTexture { get; set; }

    public Vector2 MainTextureOffset { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public Texture? DetailTexture { get; set; }

    public Vector2 DetailTextureScale { get; set; } = Vector2.One;

    /// <summary>Offset of the second texture, for surfaces that scroll two layers at their own speeds (water).</summary>
    public Vector2 DetailTextureOffset { get; set; }

    public Shader Shader { get; set; } = Shader.Lit;

    public Material() { }

    public Material(Color color, Shader? shader = null)
    {
        Color = color;
        if (shader is not null) Shader = shader;
    }

    public Material Clone() => (Material)MemberwiseClone();

    /// <summary>Texture by the usual property names: "_MainTex" (also "_Texture1") and "_Detail" (also "_Texture2").</summary>
    public void SetTexture(string property, Texture? texture)
    {
        if (IsDetail(property)) DetailTexture = texture;
        else MainTexture = texture;
    }

    public Texture? GetTexture(string property) => IsDetail(property) ? DetailTexture : MainTexture;

    public void SetTextureScale(string property, Vector2 scale)
    {
        if (IsDetail(property)) DetailTextureScale = scale;
        else MainTextureScale = scale;
    }

    public void SetTextureOffset(string property, Vector2 offset)
    {
        if (IsDetail(property)) DetailTextureOffset = offset;
        else MainTextureOffset = offset;
    }

    public Vector2 GetTextureOffset(string property) => IsDetail(property) ? DetailTextureOffset : MainTextureOffset;

    private static bool IsDetail(string property) =>
        property.Equals("_Detail", StringComparison.OrdinalIgnoreCase) || property.Equals("_Texture2", StringComparison.OrdinalIgnoreCase);

    /// <summary>What decides whether two materials can share a draw call.</summary>
    internal MaterialKey Key => new(Shader, MainTexture, DetailTexture, Color, MainTextureOffset, MainTextureScale, DetailTextureScale, DetailTextureOffset);
}

internal readonly record struct MaterialKey(Shader Shader, Texture? Main, Texture? Detail, Color Color, Vector2 Offset, Vector2 Scale, Vector2 DetailScale, Vector2 DetailOffset);
