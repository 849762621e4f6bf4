namespace Glenhaul.Tools.FarmGen;

/// <summary>The chime of a tractor arriving in its target square: two rising bell notes, as 16-bit mono samples.</summary>
internal static class ArrivalSound
{
    public const int Rate = 22050;

    public static short[] Samples()
    {
        int frames = Rate * 7 / 10;
        var samples = new short[frames];
        // G5 then C6: a fourth up reads as "done". Each note is a soft bell: a sine with a quieter octave, a quick
        // attack and a long decay.
        var notes = new[] { (Start: 0f, Freq: 783.99f), (Start: 0.14f, Freq: 1046.5f) };
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / Rate, v = 0f;
            foreach (var (start, freq) in notes)
            {
                float u = t - start;
                if (u < 0) continue;
                float envelope = MathF.Min(1f, u / 0.008f) * MathF.Exp(-u * 5.5f);
                v += envelope * (MathF.Sin(2 * MathF.PI * freq * u) + 0.3f * MathF.Sin(2 * MathF.PI * 2 * freq * u));
            }
            // The last 30 ms fade to silence, so the clip ends without a click.
            float tail = MathF.Min(1f, (frames - i) / (Rate * 0.03f));
            samples[i] = (short)(Math.Clamp(v * 0.42f * tail, -1f, 1f) * 30000f);
        }
        return samples;
    }
}
