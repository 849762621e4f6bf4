namespace Glenhaul.Platform;

/// <summary>
/// An image for materials and sprites: a content file (decoded by the window's backend when first drawn) or pixels
/// made in code. The headless host never decodes files; it only knows they exist.
/// </summary>
public sealed class Texture
{
    private Texture(string name, string? file, int width, int height, byte[]? pixels)
    {
        Name = name;
        File = file;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    /// <summary>The image file, for textures loaded from content.</summary>
    public string? File { get; }

    /// <summary>Pixel size; 0 for a file not decoded yet.</summary>
    public int Width { get; internal set; }
    public int Height { get; internal set; }

    /// <summary>RGBA bytes, row by row from the top, for textures made in code.</summary>
    public byte[]? Pixels { get; }

    /// <summary>Tile when texture coordinates leave 0..1 (terrain, detail textures); clamp otherwise.</summary>
    public bool Repeat { get; set; } = true;

    internal object? GpuData { get; set; }

    public static Texture FromFile(string name, string file) => new(name, file, 0, 0, null);

    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"Texture '{name}' needs a positive size, not {width}x{height}.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Texture '{name}': {rgba.Length} bytes for {width}x{height} RGBA pixels (expected {width * height * 4}).");
        return new Texture(name, null, width, height, rgba);
    }

    public static Texture FromColors(string name, int width, int height, Func<int, int, Color> pixel)
    {
        var bytes = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                int i = (y * width + x) * 4;
                bytes[i] = ToByte(c.R); bytes[i + 1] = ToByte(c.G); bytes[i + 2] = ToByte(c.B); bytes[i + 3] = ToByte(c.A);
            }
        return FromPixels(name, width, height, bytes);
    }

    private static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);

    public override string ToString() => $"Texture {Name}";
}
