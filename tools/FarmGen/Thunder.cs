namespace Glenhaul.Tools.FarmGen;

/// <summary>A thunder clap: a sharp crack, then a low rumble rolling away, as 16-bit mono samples.</summary>
internal static class Thunder
{
    public const int Rate = 22050;
    public const float Seconds = 2.6f;

    public static short[] Samples()
    {
        int frames = (int)(Rate * Seconds);
        var random = new Random(1752);
        var samples = new short[frames];
        float low = 0f, lower = 0f;
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / Rate;
            float noise = (float)random.NextDouble() * 2f - 1f;
            // Two one-pole low passes turn the noise into a rumble; the crack is the raw noise over the first tenth of a second.
            low += (noise - low) * 0.08f;
            lower += (low - lower) * 0.05f;
            float crack = noise * MathF.Exp(-t * 30f) * MathF.Min(1f, t * 400f);
            float swell = MathF.Min(1f, t * 6f) * MathF.Exp(-t * 1.3f) * (0.75f + 0.25f * MathF.Sin(t * 9f) * MathF.Sin(t * 2.3f));
            float fadeOut = MathF.Min(1f, (Seconds - t) * 4f);
            float s = (crack * 0.55f + lower * 9f * swell) * fadeOut;
            samples[i] = (short)Math.Clamp(s * 26000f, -32000f, 32000f);
        }
        return samples;
    }
}
