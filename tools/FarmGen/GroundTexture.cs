using System.Numerics;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// Paints the ground texture that spans the whole terrain: grass with broad colour patches, dirt roads with soft
/// verges, packed earth at the stages and striped crop rows in the fields. Row 0 of the image is the -Z edge.
/// </summary>
internal static class GroundTexture
{
    public const int Size = 1024;

    public static byte[] Paint()
    {
        var rgb = new byte[Size * Size * 3];
        float metresPerPixel = 2 * FarmLayout.HalfSize / Size;
        for (int py = 0; py < Size; py++)
        {
            for (int px = 0; px < Size; px++)
            {
                var p = new Vector2(-FarmLayout.HalfSize + (px + 0.5f) * metresPerPixel, -FarmLayout.HalfSize + (py + 0.5f) * metresPerPixel);
                var c = Grass(p);
                c = Fields(p, c);
                float road = FarmLayout.DistanceToRoad(p);
                c = Vector3.Lerp(c, Dirt(p), HeightField.SmoothStep(FarmLayout.RoadHalfWidth + 1.2f, FarmLayout.RoadHalfWidth - 0.8f, road));
                float pad = FarmLayout.DistanceToStage(p);
                c = Vector3.Lerp(c, new Vector3(176, 152, 108), HeightField.SmoothStep(FarmLayout.PadRadius + 2f, FarmLayout.PadRadius - 2f, pad));
                int i = (py * Size + px) * 3;
                rgb[i] = (byte)Math.Clamp(c.X, 0, 255);
                rgb[i + 1] = (byte)Math.Clamp(c.Y, 0, 255);
                rgb[i + 2] = (byte)Math.Clamp(c.Z, 0, 255);
            }
        }
        return rgb;
    }

    private static Vector3 Grass(Vector2 p)
    {
        float patch = 0.5f + 0.25f * MathF.Sin(p.X / 37f) * MathF.Cos(p.Y / 41f) + 0.25f * MathF.Sin((p.X + p.Y) / 19f);
        var light = new Vector3(112, 168, 70);
        var dark = new Vector3(82, 138, 58);
        return Vector3.Lerp(dark, light, patch) + new Vector3(Grain(p) * 10f);
    }

    private static Vector3 Dirt(Vector2 p) => new Vector3(156, 124, 84) + new Vector3(Grain(p) * 14f);

    private static Vector3 Fields(Vector2 p, Vector3 under)
    {
        foreach (var f in FarmLayout.Fields)
        {
            var d = p - f.Centre;
            if (MathF.Abs(d.X) > f.Size.X / 2 || MathF.Abs(d.Y) > f.Size.Y / 2) continue;
            // Rows run along the field's longer side, 3 m apart.
            float across = f.Size.X >= f.Size.Y ? d.Y : d.X;
            float row = 0.5f + 0.5f * MathF.Sin(across * MathF.Tau / 3f);
            var crop = new Vector3(f.Crop.R, f.Crop.G, f.Crop.B);
            var furrow = new Vector3(f.Furrow.R, f.Furrow.G, f.Furrow.B);
            return Vector3.Lerp(furrow, crop, row) + new Vector3(Grain(p) * 8f);
        }
        return under;
    }

    public const int DetailSize = 128;

    /// <summary>Detail tiles across the terrain's width: one every 2 m.</summary>
    public const int DetailTiles = (int)(2 * FarmLayout.HalfSize / 2f);

    /// <summary>
    /// The close-up grain laid over the ground texture, tiled every 2 m: mid grey (which leaves the colour as it is) with
    /// clumps and specks, so the ground near the tractor reads as grass and soil instead of a blur.
    /// </summary>
    public static byte[] PaintDetail()
    {
        const int n = DetailSize;
        // Fine speck, softened by a 3x3 average that wraps at the edges so the tile repeats without a seam.
        var fine = new float[n * n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                fine[y * n + x] = Grain(new Vector2(x * 0.5f, y * 0.5f));
        // Coarse clumps: a wrapped 8x8 lattice, interpolated smoothly.
        const int cells = 8;
        var rgb = new byte[n * n * 3];
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                float soft = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                        soft += fine[((y + dy + n) % n) * n + (x + dx + n) % n];
                soft /= 9f;
                float gx = x * cells / (float)n, gy = y * cells / (float)n;
                int x0 = (int)gx, y0 = (int)gy;
                float fx = Smooth(gx - x0), fy = Smooth(gy - y0);
                float Lattice(int cx, int cy) => Grain(new Vector2((cx % cells) * 7.3f + 100f, (cy % cells) * 5.1f + 100f));
                float clump = Lerp(Lerp(Lattice(x0, y0), Lattice(x0 + 1, y0), fx), Lerp(Lattice(x0, y0 + 1), Lattice(x0 + 1, y0 + 1), fx), fy);
                float g = Math.Clamp(0.5f + 0.3f * soft + 0.12f * clump, 0f, 1f) * 255f;
                int i = (y * n + x) * 3;
                rgb[i] = rgb[i + 1] = rgb[i + 2] = (byte)g;
            }
        }
        return rgb;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>A cheap, repeatable speckle in -1..1.</summary>
    private static float Grain(Vector2 p)
    {
        uint h = (uint)(int)MathF.Floor(p.X * 2f) * 73856093u ^ (uint)(int)MathF.Floor(p.Y * 2f) * 19349663u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }
}
