/*
 * Turns a Texture into a raylib texture, from its Pixels if set and otherwise from its File, and
 * keeps the result or a failure mark in GpuData so that later calls return at once.
 */
using Raylib_cs;

namespace Glenhaul.Platform;

/// <summary>Decodes and uploads textures on first use; a file that does not decode is reported once and drawn white.</summary>
internal static unsafe class RaylibTextures
{
    private sealed class Failed;

    public static Texture2D? Get(Texture? texture, EngineLog log)
    {
        if (texture is null) return null;
        if (texture.GpuData is Texture2D t) return t;
        if (texture.GpuData is Failed) return null;
        Image image;
        if (texture.Pixels is { } px)
        {
            fixed (byte* p = px)
            {
                var view = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                // The copy lives in raylib's own memory, so UnloadImage below can free it; the
                // view points into a managed array, which raylib must not free.
                image = Raylib.ImageCopy(view);
            }
        }
        else
        {
            image = Raylib.LoadImage(texture.File!);
            if (image.Width == 0)
            {
                log.Error($"Texture '{texture.Name}' ({texture.File}) could not be decoded; drawing it white.");
                texture.GpuData = new Failed();
                return null;
            }
        }
        texture.Width = image.Width;
        texture.Height = image.Height;
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Mipmaps come before the filter, because raylib picks a filter that uses them only if
        // they exist.
        Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        texture.GpuData = gpu;
        return gpu;
    }
}
