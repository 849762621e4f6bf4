/*
 * Builds the image in memory from a fixed-seed random sequence, so repeated calls give the same
 * pixels. Dents and scratches share one brightness map while rust gathers in a separate strength
 * map, and the last loop blends both into RGB bytes, row by row.
 */
namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// The look of a car the tractor has hit: a light grey ground (so the car's own colour shows through) with dark
/// dents, scratches and rust patches. RGB, 64 pixels square.
/// </summary>
internal static class CarWreckedTexture
{
    public const int Size = 64;

    public static byte[] Paint()
    {
        // The three loops draw from this one sequence in turn, so an extra dent also moves the
        // rust and scratches.
        var random = new Random(1984);
        var shade = new float[Size * Size];
        Array.Fill(shade, 0.92f);
        var rust = new float[Size * Size];
        // Dents: soft dark blotches.
        for (int k = 0; k < 9; k++)
        {
            float cx = random.Next(Size), cy = random.Next(Size), r = 4f + (float)random.NextDouble() * 7f;
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r;
                    // Overlapping dents add up: one centre gives 0.92 - 0.35 = 0.57, three
                    // together fall below zero until the final clamp.
                    if (d < 1f) shade[y * Size + x] -= 0.35f * (1f - d * d);
                }
        }
        // Rust: brownish patches.
        for (int k = 0; k < 5; k++)
        {
            float cx = random.Next(Size), cy = random.Next(Size), r = 3f + (float)random.NextDouble() * 5f;
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r;
                    // Taking the maximum keeps overlapping patches within 0..1, as the blend
                    // weight needs.
                    if (d < 1f) rust[y * Size + x] = MathF.Max(rust[y * Size + x], 1f - d);
                }
        }
        // Scratches: thin straight lines.
        for (int k = 0; k < 14; k++)
        {
            float x = random.Next(Size), y = random.Next(Size);
            float a = (float)(random.NextDouble() * Math.PI), len = 8f + random.Next(20);
            for (int s = 0; s < len; s++)
            {
                // The cosine can be negative and % keeps the sign, so Size is added: -5 wraps to
                // 59.
                int px = ((int)(x + MathF.Cos(a) * s) % Size + Size) % Size, py = ((int)(y + MathF.Sin(a) * s) % Size + Size) % Size;
                shade[py * Size + px] = 0.45f;
            }
        }
        var rgb = new byte[Size * Size * 3];
        for (int i = 0; i < Size * Size; i++)
        {
            float g = Math.Clamp(shade[i], 0.2f, 1f), r = rust[i];
            // Full rust hides the grey entirely, giving 158, 91, 51.
            rgb[i * 3] = (byte)(255 * Math.Clamp(g * (1f - r) + 0.62f * r, 0f, 1f));
            rgb[i * 3 + 1] = (byte)(255 * Math.Clamp(g * (1f - r) + 0.36f * r, 0f, 1f));
            rgb[i * 3 + 2] = (byte)(255 * Math.Clamp(g * (1f - r) + 0.2f * r, 0f, 1f));
        }
        return rgb;
    }
}
