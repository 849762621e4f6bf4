namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// The animals' voices as 16-bit mono samples: a hen's calm cluck ("kot"), her alarmed run of clucks
/// ("kotkotkot", looped while she runs) and a sheep's bleat.
/// </summary>
internal static class AnimalSounds
{
    public const int Rate = 22050;
    public const string Cluck = "sounds/chicken_kot", Alarm = "sounds/chicken_kotkotkot", Bleat = "sounds/sheep_bleat";

    public static IEnumerable<(string Path, short[] Samples)> All()
    {
        yield return (Cluck, Clucks(count: 2, spacing: 0.16f, length: 0.45f, seed: 1));
        // Evenly spaced, so the loop has no seam.
        yield return (Alarm, Clucks(count: 4, spacing: 0.12f, length: 0.48f, seed: 2));
        yield return (Bleat, BleatSamples());
    }

    /// <summary>Short nasal bursts: a falling pitch with a few overtones and a little breath, each gone in 0.1 s.</summary>
    private static short[] Clucks(int count, float spacing, float length, int seed)
    {
        var random = new Random(seed);
        var samples = new short[(int)(Rate * length)];
        for (int k = 0; k < count; k++)
        {
            int start = (int)(Rate * k * spacing);
            float pitch = 520f + 60f * (float)random.NextDouble();
            for (int i = start; i < samples.Length; i++)
            {
                float t = (float)(i - start) / Rate;
                if (t > 0.11f) break;
                float f = pitch * (1f - 1.6f * t);
                float phase = 2 * MathF.PI * f * t;
                float tone = MathF.Sin(phase) + 0.5f * MathF.Sin(2 * phase) + 0.3f * MathF.Sin(3 * phase);
                float breath = ((float)random.NextDouble() * 2f - 1f) * 0.25f;
                float envelope = MathF.Min(1f, t * 300f) * MathF.Exp(-t * 30f);
                samples[i] = (short)Math.Clamp(samples[i] + (tone * 0.45f + breath) * envelope * 20000f, -32000f, 32000f);
            }
        }
        return samples;
    }

    /// <summary>A wavering "baa": a buzzy tone near 300 Hz shaken at 7 Hz, rising in and fading out over 0.7 s.</summary>
    private static short[] BleatSamples()
    {
        int frames = Rate * 7 / 10;
        var samples = new short[frames];
        float phase = 0f;
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / Rate;
            float f = 300f + 25f * MathF.Sin(2 * MathF.PI * 7f * t) - 40f * t;
            phase += 2 * MathF.PI * f / Rate;
            float tone = MathF.Sin(phase) + 0.6f * MathF.Sin(2 * phase) + 0.4f * MathF.Sin(3 * phase) + 0.25f * MathF.Sin(5 * phase);
            float envelope = MathF.Min(1f, t * 12f) * MathF.Min(1f, (0.7f - t) * 6f);
            samples[i] = (short)Math.Clamp(tone * envelope * 11000f, -32000f, 32000f);
        }
        return samples;
    }
}
