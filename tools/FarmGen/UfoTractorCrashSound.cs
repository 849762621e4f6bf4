namespace Glenhaul.Tools.FarmGen;

/// <summary>The alien tractor hit: a dull crunch of sheet metal with a falling, wobbling alien warble over it, as 16-bit mono samples.</summary>
internal static class UfoTractorCrashSound
{
    public const int Rate = 22050;
    public const string Clip = "sounds/ufotractor_crash";

    public static short[] Samples()
    {
        int frames = Rate * 7 / 10;
        var random = new Random(5150);
        var samples = new short[frames];
        float phase = 0f;
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / Rate;
            float crunch = ((float)random.NextDouble() * 2f - 1f) * MathF.Exp(-t * 14f);
            float thud = MathF.Sin(2 * MathF.PI * 70f * t) * MathF.Exp(-t * 10f);
            // A warble falling from 900 Hz, wobbling 12 times a second.
            float pitch = 900f * MathF.Exp(-t * 2.5f) * (1f + 0.08f * MathF.Sin(2 * MathF.PI * 12f * t));
            phase += 2 * MathF.PI * pitch / Rate;
            float warble = 0.35f * MathF.Sin(phase) * MathF.Min(1f, t * 40f) * MathF.Exp(-t * 3f);
            samples[i] = (short)(Math.Clamp(0.55f * crunch + 0.6f * thud + warble, -1f, 1f) * 24000f);
        }
        return samples;
    }
}
