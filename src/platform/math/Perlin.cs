namespace Glenhaul.Platform;

/// <summary>
/// Improved Perlin noise in three dimensions: smooth, repeatable, about -1 to 1, and 0 at every whole-number point.
/// The permutation is fixed, so the same point always gives the same value (cloth waves the same in every run).
/// </summary>
public static class Perlin
{
    private static readonly int[] P = BuildPermutation();

    public static float Noise(float x, float y, float z)
    {
        int xi = (int)MathF.Floor(x) & 255, yi = (int)MathF.Floor(y) & 255, zi = (int)MathF.Floor(z) & 255;
        x -= MathF.Floor(x); y -= MathF.Floor(y); z -= MathF.Floor(z);
        float u = Fade(x), v = Fade(y), w = Fade(z);
        int a = P[xi] + yi, aa = P[a] + zi, ab = P[a + 1] + zi;
        int b = P[xi + 1] + yi, ba = P[b] + zi, bb = P[b + 1] + zi;
        return Lerp(w,
            Lerp(v, Lerp(u, Grad(P[aa], x, y, z), Grad(P[ba], x - 1, y, z)),
                    Lerp(u, Grad(P[ab], x, y - 1, z), Grad(P[bb], x - 1, y - 1, z))),
            Lerp(v, Lerp(u, Grad(P[aa + 1], x, y, z - 1), Grad(P[ba + 1], x - 1, y, z - 1)),
                    Lerp(u, Grad(P[ab + 1], x, y - 1, z - 1), Grad(P[bb + 1], x - 1, y - 1, z - 1))));
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Lerp(float t, float a, float b) => a + t * (b - a);

    private static float Grad(int hash, float x, float y, float z)
    {
        int h = hash & 15;
        float u = h < 8 ? x : y;
        float v = h < 4 ? y : h is 12 or 14 ? x : z;
        return ((h & 1) == 0 ? u : -u) + ((h & 2) == 0 ? v : -v);
    }

    private static int[] BuildPermutation()
    {
        // A fixed shuffle of 0..255, repeated once so lookups never wrap.
        var rng = new Random(1983);
        var perm = Enumerable.Range(0, 256).ToArray();
        for (int i = 255; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (perm[i], perm[j]) = (perm[j], perm[i]);
        }
        var p = new int[512];
        for (int i = 0; i < 512; i++) p[i] = perm[i & 255];
        return p;
    }
}
