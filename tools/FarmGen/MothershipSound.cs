namespace Glenhaul.Tools.FarmGen;

/// <summary>The mothership's hum: a low drone with a slow warble and a high shimmer, a seamless two-second loop, 16-bit mono.</summary>
internal static class MothershipSound
{
    public const int Rate = 22050;

    public static short[] Samples()
    {
        int frames = Rate * 2;
        var samples = new short[frames];
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / Rate;
            // Whole cycles in two seconds everywhere, so the loop has no seam.
            double warble = Math.Sin(2 * Math.PI * 1.5 * t);
            double drone = Math.Sin(2 * Math.PI * 55 * t + 3 * Math.Sin(2 * Math.PI * 0.5 * t)) * 0.6
                + Math.Sin(2 * Math.PI * 110 * t) * 0.25;
            double shimmer = Math.Sin(2 * Math.PI * 880 * t + 6 * warble) * 0.12 * (0.6 + 0.4 * warble);
            samples[i] = (short)Math.Clamp((drone + shimmer) * 16000, -32000, 32000);
        }
        return samples;
    }
}
