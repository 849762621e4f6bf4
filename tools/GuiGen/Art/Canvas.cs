namespace Glenhaul.Tools.GuiGen.Art;

/// <summary>
/// An RGBA picture painted with shapes: each shape is a test "is this point inside", sampled 4 x 4 times per pixel so
/// edges come out smooth, and laid over what is there already.
/// </summary>
internal sealed class Canvas
{
    private const int Samples = 4;
    private readonly float[] px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Paints the shape; <paramref name="colour"/> gives the colour at a point (x, y in pixels), so fills can shade.</summary>
    public void Fill(Func<float, float, bool> inside, Func<float, float, Rgba> colour)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        if (inside(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples)) hits++;
                if (hits == 0) continue;
                var c = colour(x + 0.5f, y + 0.5f);
                Over(x, y, c with { A = c.A * hits / (Samples * Samples) });
            }
    }

    public void Fill(Func<float, float, bool> inside, Rgba colour) => Fill(inside, (_, _) => colour);

    private void Over(int x, int y, Rgba c)
    {
        int i = (y * Width + x) * 4;
        float a = c.A, keep = 1f - a;
        float outA = a + px[i + 3] * keep;
        if (outA <= 0f) return;
        px[i] = (c.R * a + px[i] * px[i + 3] * keep) / outA;
        px[i + 1] = (c.G * a + px[i + 1] * px[i + 3] * keep) / outA;
        px[i + 2] = (c.B * a + px[i + 2] * px[i + 3] * keep) / outA;
        px[i + 3] = outA;
    }

    public byte[] ToRgba()
    {
        var bytes = new byte[px.Length];
        for (int i = 0; i < px.Length; i++) bytes[i] = (byte)Math.Clamp((int)MathF.Round(px[i] * 255f), 0, 255);
        return bytes;
    }
}

/// <summary>A colour with straight (not premultiplied) alpha, channels 0..1.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba Hex(string hex, float a = 1f) =>
        new(Convert.ToInt32(hex.Substring(1, 2), 16) / 255f, Convert.ToInt32(hex.Substring(3, 2), 16) / 255f, Convert.ToInt32(hex.Substring(5, 2), 16) / 255f, a);

    public Rgba Times(float f) => new(R * f, G * f, B * f, A);

    public static Rgba Mix(Rgba a, Rgba b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
