/*
 * Synthesises the clunk as two decaying sine waves plus decaying noise, then wraps the samples in
 * a WAV header and returns the file's bytes.
 */
namespace Glenhaul.Tools.FarmGen;

/// <summary>The hitch's clunk: a short metallic knock, written as a 16-bit mono WAV.</summary>
internal static class SoundWriter
{
    public static byte[] HitchClunk()
    {
        const int rate = 22050;
        int frames = rate * 3 / 10;
        // The fixed seed gives the same noise, and so the same sound, on each call.
        var random = new Random(7);
        var samples = new short[frames];
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / rate;
            float knock = MathF.Sin(2 * MathF.PI * 95f * t) * MathF.Exp(-t * 18f);
            float ring = 0.35f * MathF.Sin(2 * MathF.PI * 640f * t) * MathF.Exp(-t * 30f);
            float rattle = 0.25f * ((float)random.NextDouble() * 2f - 1f) * MathF.Exp(-t * 55f);
            // The three amplitudes add up to 1.6, so the clamp holds the result within ±26000,
            // which fits a short.
            samples[i] = (short)(Math.Clamp(knock + ring + rattle, -1f, 1f) * 26000f);
        }
        return Wav(samples, rate);
    }

    private static byte[] Wav(short[] samples, int rate)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // Counts the bytes after this field: 36 of header plus two per sample, so 13266 for 6615
        // samples.
        w.Write(36 + samples.Length * 2);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write(s);
        w.Flush();
        return ms.ToArray();
    }
}
