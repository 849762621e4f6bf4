namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// The saucer's sounds as 16-bit mono samples: its hum (two close low tones beating, with a slow wobble), and the
/// beam (a bright shimmering whine over soft noise). Both loop seamlessly: whole cycles over their length.
/// </summary>
internal static class UfoSounds
{
    public const int Rate = 22050;

    /// <summary>Two seconds of hum.</summary>
    public static short[] Hum()
    {
        int frames = Rate * 2;
        var samples = new short[frames];
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / Rate;
            // Whole cycles in two seconds (every frequency a multiple of 0.5 Hz), so the loop has no click.
            float wobble = 1f + 0.25f * MathF.Sin(2 * MathF.PI * 1.5f * t);
            float s = 0.5f * MathF.Sin(2 * MathF.PI * 110f * t) + 0.35f * MathF.Sin(2 * MathF.PI * 113f * t)
                      + 0.15f * MathF.Sin(2 * MathF.PI * 330f * t + 0.8f * MathF.Sin(2 * MathF.PI * 3f * t));
            samples[i] = (short)Math.Clamp(s * wobble * 9000f, -32000f, 32000f);
        }
        return samples;
    }

    /// <summary>One second of beam.</summary>
    public static short[] Beam()
    {
        int frames = Rate;
        var random = new Random(53);
        var samples = new short[frames];
        float noise = 0f;
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / Rate;
            float phase = 2 * MathF.PI * (880f * t - 40f / (2 * MathF.PI * 4f) * MathF.Cos(2 * MathF.PI * 4f * t));
            float tone = MathF.Sin(phase) * 0.35f + MathF.Sin(2 * phase) * 0.12f;
            noise = noise * 0.9f + ((float)random.NextDouble() * 2f - 1f) * 0.1f;
            // Fade the noise in and out over the second, so the loop's seam is quiet.
            float window = MathF.Sin(MathF.PI * t);
            float s = tone * (0.8f + 0.2f * MathF.Sin(2 * MathF.PI * 8f * t)) + noise * 0.6f * window;
            samples[i] = (short)Math.Clamp(s * 12000f, -32000f, 32000f);
        }
        return samples;
    }
}
