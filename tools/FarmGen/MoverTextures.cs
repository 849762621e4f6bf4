namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// The pond's two water layers, both seamless so they can scroll: broad blue-green waves, and a detail layer of fine
/// ripples around mid grey (the detail shader doubles it, so grey leaves the colour as it is). And the lightning's
/// glow: a white disc fading out to the edge.
/// </summary>
internal static class MoverTextures
{
    public const int Size = 128, GlowSize = 64;

    public static byte[] Water()
    {
        var rgb = new byte[Size * Size * 3];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = x * MathF.Tau / Size, v = y * MathF.Tau / Size;
                float w = 0.5f + 0.25f * MathF.Sin(u * 2 + MathF.Sin(v) * 1.5f) + 0.25f * MathF.Sin(v * 3 + MathF.Cos(u * 2));
                int i = (y * Size + x) * 3;
                rgb[i] = Byte(38 + 40 * w);
                rgb[i + 1] = Byte(92 + 50 * w);
                rgb[i + 2] = Byte(128 + 60 * w);
            }
        return rgb;
    }

    public static byte[] Ripples()
    {
        var rgb = new byte[Size * Size * 3];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = x * MathF.Tau / Size, v = y * MathF.Tau / Size;
                float r = MathF.Sin(u * 5 + MathF.Sin(v * 2) * 2f) * MathF.Sin(v * 4 + MathF.Sin(u * 3));
                // Bright glints on the crests, a little darker in the troughs.
                float g = r > 0.75f ? 1.35f : 1f + 0.12f * r;
                byte b = Byte(128 * g);
                int i = (y * Size + x) * 3;
                rgb[i] = b; rgb[i + 1] = b; rgb[i + 2] = b;
            }
        return rgb;
    }

    public static byte[] Glow()
    {
        var rgba = new byte[GlowSize * GlowSize * 4];
        float c = (GlowSize - 1) / 2f;
        for (int y = 0; y < GlowSize; y++)
            for (int x = 0; x < GlowSize; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float a = MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 2f);
                int i = (y * GlowSize + x) * 4;
                rgba[i] = 235; rgba[i + 1] = 240; rgba[i + 2] = 255; rgba[i + 3] = Byte(255 * a);
            }
        return rgba;
    }

    private static byte Byte(float f) => (byte)Math.Clamp(MathF.Round(f), 0f, 255f);
}
