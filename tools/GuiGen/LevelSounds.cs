namespace Glenhaul.Tools.GuiGen;

/// <summary>The sounds of a finished level: a short fanfare and a shower of coins, as 16-bit mono samples.</summary>
internal static class LevelSounds
{
    public const int Rate = 22050;

    /// <summary>C5, E5, G5, then C6 held: a rising major arpeggio, brass-like (a few odd harmonics).</summary>
    public static short[] Fanfare()
    {
        var notes = new[] { (0f, 523.25f, 0.16f), (0.15f, 659.25f, 0.16f), (0.30f, 783.99f, 0.16f), (0.45f, 1046.5f, 0.9f) };
        return Render(1.5f, t =>
        {
            float v = 0f;
            foreach (var (start, freq, length) in notes)
            {
                float u = t - start;
                if (u < 0 || u > length + 0.25f) continue;
                float envelope = MathF.Min(1f, u / 0.02f) * (u < length ? 1f : MathF.Exp(-(u - length) * 14f)) * MathF.Exp(-u * 1.2f);
                for (int h = 1; h <= 5; h += 2) v += envelope * MathF.Sin(2 * MathF.PI * freq * h * u) / h;
            }
            return v * 0.5f;
        });
    }

    /// <summary>Twelve bright pings at random-looking but fixed times and pitches: coins falling onto a pile.</summary>
    public static short[] Coins()
    {
        var random = new Random(7);
        var pings = Enumerable.Range(0, 12).Select(i => (Start: i * 0.06f + (float)random.NextDouble() * 0.03f, Freq: 2200f + (float)random.NextDouble() * 1400f)).ToArray();
        return Render(1.1f, t =>
        {
            float v = 0f;
            foreach (var (start, freq) in pings)
            {
                float u = t - start;
                if (u < 0) continue;
                float envelope = MathF.Min(1f, u / 0.002f) * MathF.Exp(-u * 18f);
                v += envelope * (MathF.Sin(2 * MathF.PI * freq * u) + 0.4f * MathF.Sin(2 * MathF.PI * 1.51f * freq * u));
            }
            return v * 0.35f;
        });
    }

    private static short[] Render(float seconds, Func<float, float> wave)
    {
        int frames = (int)(Rate * seconds);
        var samples = new short[frames];
        for (int i = 0; i < frames; i++)
        {
            // The last 30 ms fade to silence, so a clip ends without a click.
            float tail = MathF.Min(1f, (frames - i) / (Rate * 0.03f));
            samples[i] = (short)(Math.Clamp(wave((float)i / Rate) * tail, -1f, 1f) * 30000f);
        }
        return samples;
    }
}
