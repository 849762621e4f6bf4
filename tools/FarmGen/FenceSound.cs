/*
 * Builds a fence knock by adding several clacks, each a fading tone plus faster-fading noise, into
 * one buffer. The variant sets the seed, the number of clacks, their spacing and their pitch, so
 * the same variant gives the same samples.
 */
namespace Glenhaul.Tools.FarmGen;

/// <summary>A wooden fence knocked: a few dry clacks of boards on posts, fading, as 16-bit mono samples; three variants.</summary>
internal static class FenceSound
{
    public const int Rate = 22050;
    public const int Variants = 3;

    public static short[] Samples(int variant)
    {
        int frames = Rate * 6 / 10;
        var random = new Random(31 + variant);
        var samples = new short[frames];
        int clacks = 3 + variant;
        for (int k = 0; k < clacks; k++)
        {
            // Variant 2 has five clacks, the last starting 0.52 to 0.55 s in, still inside the 0.6
            // s buffer.
            int start = (int)(Rate * (k * (0.09 + 0.02 * variant) + random.NextDouble() * 0.03));
            float pitch = 180f + 90f * (float)random.NextDouble() + 40f * variant;
            float strength = 0.9f * MathF.Pow(0.7f, k);
            for (int i = start; i < frames; i++)
            {
                float t = (float)(i - start) / Rate;
                float body = MathF.Sin(2 * MathF.PI * pitch * t) * MathF.Exp(-t * 40f);
                float crack = ((float)random.NextDouble() * 2f - 1f) * MathF.Exp(-t * 120f);
                // Tails of earlier clacks are still in the buffer, so the running sum is clamped
                // before the cast to stay within a short.
                samples[i] = (short)Math.Clamp(samples[i] + (body * 0.7f + crack * 0.5f) * strength * 22000f, -32000f, 32000f);
            }
        }
        return samples;
    }
}
