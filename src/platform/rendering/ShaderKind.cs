namespace Glenhaul.Platform;

/// <summary>The ways the renderer can shade a surface.</summary>
public enum ShaderKind
{
    /// <summary>Per-pixel directional light, ambient and fog.</summary>
    Lit,
    /// <summary>Lit, with a second texture tiled over the main one (terrain close up).</summary>
    LitDetail,
    /// <summary>Per-vertex light and fog: the low-quality choice.</summary>
    Cheap,
    /// <summary>Texture and colour only, fog still applies.</summary>
    Unlit,
    /// <summary>Unlit with alpha blending, drawn after the opaque surfaces, far to near.</summary>
    Transparent,
}
