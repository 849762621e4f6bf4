/*
 * Synthesises a 0.4 s chime: Samples mixes two fading Bell voices, the second entering 0.07 s
 * after the first, into a new array.
 */
namespace Glenhaul.Tools.FarmGen;

/// <summary>The coin's pickup: two bright bell notes a fifth apart, as 16-bit mono samples.</summary>
internal static class CoinSound
{
    public const int Rate = 22050;

    public static short[] Samples()
    {
        int frames = Rate * 4 / 10;
        var samples = new short[frames];
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / Rate;
            float first = Bell(t, 1318.5f);
            // Before 0.07 s its time would be negative and Bell's decay would grow instead of
            // fade, so it stays silent.
            float second = t < 0.07f ? 0f : Bell(t - 0.07f, 1975.5f);
            samples[i] = (short)(Math.Clamp(0.5f * first + 0.55f * second, -1f, 1f) * 24000f);
        }
        return samples;
    }

    /// <summary>
    /// The overtone at 2.76 times the pitch is no whole multiple, which sounds metallic; by 0.4 s
    /// the decay leaves about 3%.
    /// </summary>
    private static float Bell(float t, float pitch) =>
        (MathF.Sin(2 * MathF.PI * pitch * t) + 0.3f * MathF.Sin(2 * MathF.PI * pitch * 2.76f * t)) * MathF.Exp(-t * 9f);
}
