using System.Numerics;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// The farm's ground: gentle rolling hills, rising at the edges to close the world, flattened under the stages and
/// smoothed along the roads and over the fields so a loaded trailer can cross them.
/// </summary>
internal sealed class HeightField
{
    private const int N = FarmLayout.HeightSamples;
    private const float YardBlend = 18f;       // metres over which the yard's level meets the ground round it
    private static readonly float Spacing = 2 * FarmLayout.HalfSize / (N - 1);

    /// <summary>Heights in metres, row by row from the -Z edge, quantised exactly as the 16-bit file stores them.</summary>
    public readonly float[] Metres = new float[N * N];

    public HeightField()
    {
        var raw = new float[N * N];
        for (int z = 0; z < N; z++)
            for (int x = 0; x < N; x++)
                raw[z * N + x] = Rolling(WorldX(x), WorldX(z));
        var smooth = Blur(raw, radius: 7);

        for (int z = 0; z < N; z++)
        {
            for (int x = 0; x < N; x++)
            {
                var p = new Vector2(WorldX(x), WorldX(z));
                float h = raw[z * N + x];
                // Roads and fields follow the smoothed ground: no bumps under the wheels.
                float road = FarmLayout.DistanceToRoad(p);
                h = Lerp(h, smooth[z * N + x], SmoothStep(FarmLayout.RoadHalfWidth + 10f, FarmLayout.RoadHalfWidth + 1f, road));
                if (FarmLayout.InField(p, 6f)) h = Lerp(h, smooth[z * N + x], 0.8f);
                foreach (var s in FarmLayout.Stages)
                {
                    float w = SmoothStep(FarmLayout.PadRadius + 22f, FarmLayout.PadRadius, Vector2.Distance(p, s.Position));
                    h = Lerp(h, PadHeight(s, smooth), w);
                }
                // The trailer yard is one level pad at the farm centre's height, so every trailer stands square.
                float yard = SmoothStep(YardBlend, 0f, FarmLayout.DistanceToYard(p));
                h = Lerp(h, YardHeight(smooth), yard);
                Metres[z * N + x] = Quantise(h);
            }
        }
    }

    /// <summary>Ground height at a world position, bilinear between samples like the terrain itself.</summary>
    public float At(float worldX, float worldZ)
    {
        float gx = Math.Clamp((worldX + FarmLayout.HalfSize) / Spacing, 0, N - 1);
        float gz = Math.Clamp((worldZ + FarmLayout.HalfSize) / Spacing, 0, N - 1);
        int x0 = Math.Min((int)gx, N - 2), z0 = Math.Min((int)gz, N - 2);
        float fx = gx - x0, fz = gz - z0;
        float a = Lerp(Metres[z0 * N + x0], Metres[z0 * N + x0 + 1], fx);
        float b = Lerp(Metres[(z0 + 1) * N + x0], Metres[(z0 + 1) * N + x0 + 1], fx);
        return Lerp(a, b, fz);
    }

    public float At(Vector2 p) => At(p.X, p.Y);

    /// <summary>The 16-bit little-endian file the terrain and its collider read.</summary>
    public byte[] ToRaw16()
    {
        var bytes = new byte[Metres.Length * 2];
        for (int i = 0; i < Metres.Length; i++)
        {
            int v = (int)MathF.Round(Math.Clamp(Metres[i] / FarmLayout.MaxHeight, 0f, 1f) * 65535f);
            bytes[2 * i] = (byte)(v & 0xFF);
            bytes[2 * i + 1] = (byte)(v >> 8);
        }
        return bytes;
    }

    private static float Rolling(float x, float z)
    {
        float h = 7f
            + 3.0f * MathF.Sin(x / 73f + 1.3f) * MathF.Cos(z / 91f - 0.4f)
            + 1.8f * MathF.Sin((0.6f * x + z) / 47f)
            + 0.7f * MathF.Sin(x / 23f) * MathF.Sin(z / 29f);
        // Hills close the farm in: the last stretch before the edge rises by up to 12 m.
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        return h + 12f * SmoothStep(320f, 395f, edge);
    }

    /// <summary>
    /// A stage whose flat pad reaches into the yard's slope shares the yard's level: the yard is levelled after the
    /// pads, and at another height it would tilt that pad (the water tower's stood a metre out of true at its edge).
    /// </summary>
    private static float PadHeight(Stage s, float[] smooth) =>
        FarmLayout.DistanceToYard(s.Position) < FarmLayout.PadRadius + YardBlend ? YardHeight(smooth) : GridHeight(s.Position, smooth);

    private static float YardHeight(float[] smooth) => GridHeight(FarmLayout.Stage("FarmCentre").Position, smooth);

    private static float GridHeight(Vector2 position, float[] smooth)
    {
        int x = (int)MathF.Round((position.X + FarmLayout.HalfSize) / Spacing);
        int z = (int)MathF.Round((position.Y + FarmLayout.HalfSize) / Spacing);
        return smooth[Math.Clamp(z, 0, N - 1) * N + Math.Clamp(x, 0, N - 1)];
    }

    private static float[] Blur(float[] src, int radius)
    {
        var tmp = new float[src.Length];
        var dst = new float[src.Length];
        for (int z = 0; z < N; z++)
            for (int x = 0; x < N; x++)
            {
                float sum = 0; int n = 0;
                for (int k = -radius; k <= radius; k++) { int xx = Math.Clamp(x + k, 0, N - 1); sum += src[z * N + xx]; n++; }
                tmp[z * N + x] = sum / n;
            }
        for (int z = 0; z < N; z++)
            for (int x = 0; x < N; x++)
            {
                float sum = 0; int n = 0;
                for (int k = -radius; k <= radius; k++) { int zz = Math.Clamp(z + k, 0, N - 1); sum += tmp[zz * N + x]; n++; }
                dst[z * N + x] = sum / n;
            }
        return dst;
    }

    private static float Quantise(float metres) =>
        MathF.Round(Math.Clamp(metres / FarmLayout.MaxHeight, 0f, 1f) * 65535f) / 65535f * FarmLayout.MaxHeight;

    private static float WorldX(int index) => -FarmLayout.HalfSize + index * Spacing;

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
