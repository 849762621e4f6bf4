namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// The wrecked look of a knocked-over toilet: grime blotches, dark scuffs and a few long scratches over a light base,
/// as RGB pixels. It multiplies each part's own colour, so one texture dirties every part.
/// </summary>
internal static class WreckedTexture
{
    public const int Size = 64;
    public const string Path = "prefabs/farm/ToiletWrecked";

    public static byte[] Paint()
    {
        var random = new Random(53);
        var shade = new float[Size * Size];
        Array.Fill(shade, 0.9f);
        // Grime: soft round blotches.
        for (int k = 0; k < 14; k++)
        {
            float cx = random.Next(Size), cy = random.Next(Size), r = 4f + (float)random.NextDouble() * 9f;
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r;
                    if (d < 1f) shade[y * Size + x] *= 1f - 0.35f * (1f - d * d);
                }
        }
        // Scratches: thin dark lines at random slants.
        for (int k = 0; k < 7; k++)
        {
            float x = random.Next(Size), y = random.Next(Size), a = (float)(random.NextDouble() * Math.PI);
            int length = 15 + random.Next(30);
            for (int s = 0; s < length; s++)
            {
                int px = ((int)(x + MathF.Cos(a) * s) % Size + Size) % Size, py = ((int)(y + MathF.Sin(a) * s) % Size + Size) % Size;
                shade[py * Size + px] *= 0.45f;
            }
        }
        var rgb = new byte[Size * Size * 3];
        for (int i = 0; i < shade.Length; i++)
        {
            float v = shade[i] * (0.94f + 0.06f * (float)random.NextDouble());
            // Brown in the dark: mud, not soot.
            rgb[i * 3] = (byte)(255 * v);
            rgb[i * 3 + 1] = (byte)(255 * v * (0.88f + 0.1f * v));
            rgb[i * 3 + 2] = (byte)(255 * v * (0.72f + 0.22f * v));
        }
        return rgb;
    }
}
