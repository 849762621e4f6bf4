namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// A plastic cabin knocked over: a hollow low thump, the walls' boom ringing a little and a rattle of loose parts,
/// as 16-bit mono samples.
/// </summary>
internal static class CrashSound
{
    public const int Rate = 22050;
    public const string Path = "sounds/toilet_crash";

    public static short[] Samples()
    {
        int frames = Rate * 7 / 10;
        var random = new Random(47);
        var samples = new short[frames];
        float rattle = 0f;
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / Rate;
            float thump = MathF.Sin(2 * MathF.PI * (70f + 40f * MathF.Exp(-t * 30f)) * t) * MathF.Exp(-t * 14f);
            float boom = (MathF.Sin(2 * MathF.PI * 240f * t) + 0.5f * MathF.Sin(2 * MathF.PI * 395f * t)) * MathF.Exp(-t * 9f);
            // Loose parts: noise bursts that come thinner as the cabin settles, smoothed so they knock rather than hiss.
            float burst = random.NextDouble() < 0.02 * MathF.Exp(-t * 4f) ? 1f : 0f;
            rattle = rattle * 0.93f + burst * ((float)random.NextDouble() * 2f - 1f);
            float crack = ((float)random.NextDouble() * 2f - 1f) * MathF.Exp(-t * 60f);
            float s = 0.8f * thump + 0.35f * boom + 0.5f * rattle + 0.4f * crack;
            samples[i] = (short)(Math.Clamp(s, -1f, 1f) * 26000f);
        }
        return samples;
    }
}
