namespace Glenhaul.Tools.FarmGen;

/// <summary>A car struck by the tractor: a hard thump, a crunch of sheet metal and a short ring of panels, as 16-bit mono samples.</summary>
internal static class CarSound
{
    public const int Rate = 22050;

    public static short[] Samples()
    {
        int frames = Rate * 8 / 10;
        var random = new Random(4711);
        var samples = new short[frames];
        float[] rings = { 410f, 655f, 1130f, 1720f };
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / Rate;
            float thump = MathF.Sin(2 * MathF.PI * (70f - 30f * t) * t) * MathF.Exp(-t * 18f);
            float crunch = ((float)random.NextDouble() * 2f - 1f) * MathF.Exp(-t * 9f) * (0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 31f * t));
            float ring = 0f;
            for (int k = 0; k < rings.Length; k++) ring += MathF.Sin(2 * MathF.PI * rings[k] * t + k) * MathF.Exp(-t * (6f + 3f * k)) / (k + 1);
            float v = thump * 0.8f + crunch * 0.45f + ring * 0.3f;
            samples[i] = (short)Math.Clamp(v * 24000f, -32000f, 32000f);
        }
        return samples;
    }
}
