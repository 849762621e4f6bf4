using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The visibility test of the camera helpers. <see cref="Renderer"/> has an instance method of the same name, which
/// the dot syntax picks; call this one by its class where a renderer or camera may be gone.
/// </summary>
public static class RendererExtensions
{
    /// <summary>True when the renderer's axis-aligned box meets the camera's view volume (its six planes), at any distance.</summary>
    public static bool IsVisibleFrom(this Renderer? renderer, Camera? camera)
    {
        if (!renderer || !camera) return false;
        return camera!.Frustum.Intersects(renderer!.Bounds);
    }
}
