/*
 * Paints the ground, its fine detail and the button face pixel by pixel and saves them as PNG
 * files. WriteAll first fills one table of seeded noise, which the ground and the detail both
 * read. The scene and the widgets refer to these pictures by file name.
 */
using Glenhaul.Platform;
using Glenhaul.Tools.ContentGen;

namespace Glenhaul.Sandbox;

/// <summary>Paints the sandbox textures in code and writes them as PNG files.</summary>
internal static class SandboxTextures
{
    public static void WriteAll(string folder)
    {
        var rng = new Random(7);
        var noise = new float[512 * 512];
        for (int i = 0; i < noise.Length; i++) noise[i] = (float)rng.NextDouble();

        // Fields in patches, with dirt roads crossing the farm.
        Write(Path.Combine(folder, "farmland.png"), 512, 512, (x, y) =>
        {
            float u = x / 512f, v = y / 512f;
            float n = noise[y * 512 + x] * 0.08f;
            // Six columns by five rows: column 1, row 1 gives 10 % 4 = 2. Neighbours sharing a
            // side always differ, as 7 and 3 both leave 3.
            int patch = ((int)(u * 6) * 7 + (int)(v * 5) * 3) % 4;
            var grass = patch switch
            {
                0 => new Color(0.36f, 0.58f, 0.27f),
                1 => new Color(0.45f, 0.62f, 0.3f),
                2 => new Color(0.62f, 0.6f, 0.3f),
                _ => new Color(0.33f, 0.52f, 0.25f),
            };
            float road1 = MathF.Abs(v - (0.5f + 0.08f * MathF.Sin(u * 9f)));
            float road2 = MathF.Abs(u - (0.5f + 0.06f * MathF.Cos(v * 7f)));
            // 0.012 of 512 is about 6 pixels either side of the wavy centre line.
            bool road = road1 < 0.012f || road2 < 0.012f;
            var dirt = new Color(0.55f, 0.45f, 0.32f);
            var c = road ? dirt : grass;
            return new Color(c.R + n - 0.04f, c.G + n - 0.04f, c.B + n - 0.04f);
        });
        Write(Path.Combine(folder, "detail.png"), 128, 128, (x, y) =>
        {
            // The coarse term reads every third sample, up to index 381 of 511.
            float n = 0.5f + (noise[(y * 3) * 512 + x * 3] - 0.5f) * 0.35f + (noise[y * 512 + x] - 0.5f) * 0.15f;
            return new Color(n, n, n);
        });
        Write(Path.Combine(folder, "button.png"), 128, 48, (x, y) =>
        {
            float edge = MathF.Min(MathF.Min(x, 127 - x), MathF.Min(y, 47 - y));
            // Full brightness at y = 0, falling to 0.75 at y = 47.
            float shade = 0.75f + 0.25f * (1f - y / 47f);
            if (edge < 3) return new Color(0.1f, 0.25f, 0.1f);
            return new Color(0.3f * shade, 0.65f * shade, 0.3f * shade);
        });
    }

    private static void Write(string file, int w, int h, Func<int, int, Color> pixel) =>
        PngFile.WriteRgba(file, w, h, Texture.FromColors(Path.GetFileNameWithoutExtension(file), w, h, pixel).Pixels!);
}
