/*
 * Renders a 0.3 s knock from a 95 Hz body, a 640 Hz ring and noise, each fading faster than the
 * one before; the fixed seed makes repeated calls return identical samples.
 */
namespace Glenhaul.Tools.FarmGen;

/// <summary>The hitch's clunk: a short metallic knock, as 16-bit mono samples.</summary>
internal static class HitchSound
{
    public const int Rate = 22050;

    public static short[] Samples()
    {
        int frames = Rate * 3 / 10;
        var random = new Random(7);
        var samples = new short[frames];
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / Rate;
            float knock = MathF.Sin(2 * MathF.PI * 95f * t) * MathF.Exp(-t * 18f);
            float ring = 0.35f * MathF.Sin(2 * MathF.PI * 640f * t) * MathF.Exp(-t * 30f);
            float rattle = 0.25f * ((float)random.NextDouble() * 2f - 1f) * MathF.Exp(-t * 55f);
            // The three amplitudes add up to as much as 1.6, so the clamp caps the output at
            // 26000.
            samples[i] = (short)(Math.Clamp(knock + ring + rattle, -1f, 1f) * 26000f);
        }
        return samples;
    }
}
