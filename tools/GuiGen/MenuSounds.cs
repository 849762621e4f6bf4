using System.Text.Json.Nodes;
using Glenhaul.Tools.ContentGen;
using static Glenhaul.Tools.ContentGen.Json;

namespace Glenhaul.Tools.GuiGen;

/// <summary>
/// The menu's sounds, as 16-bit mono samples: a calm music loop (four chords, a soft pad, a plucked arpeggio and a
/// bass, at a low level) and the button click.
/// </summary>
internal static class MenuSounds
{
    public const int Rate = 22050;

    /// <summary>Seconds per chord: one bar at 75 beats a minute.</summary>
    private const float Bar = 3.2f;

    /// <summary>
    /// The menu scene's "MainMusic": silent until its component gives every sound the stored volumes and starts the
    /// loop, so it never plays a moment at the wrong level.
    /// </summary>
    public static JsonObject MusicObject() => Entry("MainMusic", components: Arr(
        Comp("AudioSource", new JsonObject { ["Clip"] = "sounds/menu_music", ["Loop"] = true, ["Volume"] = 0 }),
        Comp("MenuMusic")));

    /// <summary>The menu scene's "buttonSound", which clicks for every button; its volume is the effects volume.</summary>
    public static JsonObject ClickObject() => Entry("buttonSound", components: Arr(
        Comp("AudioSource", new JsonObject { ["Clip"] = "sounds/button_click", ["Volume"] = 0 }),
        Comp("ButtonClickSound")));

    public static void WriteAll(string content)
    {
        WavFile.WriteMono16(Path.Combine(content, "sounds", "menu_music.wav"), Music(), Rate);
        WavFile.WriteMono16(Path.Combine(content, "sounds", "button_click.wav"), Click(), Rate);
    }

    /// <summary>
    /// C, A minor, F, G, one bar each. Every note is written into the loop's buffer round its end, so a release that
    /// runs past the last bar sounds over the first and the loop has no seam.
    /// </summary>
    public static short[] Music()
    {
        int frames = (int)(Rate * Bar * 4);
        var mix = new float[frames];
        // Chord tones (Hz) from low to high, and the bass root an octave below the lowest.
        float[][] chords =
        {
            new[] { 261.63f, 329.63f, 392.00f }, // C
            new[] { 220.00f, 261.63f, 329.63f }, // A minor
            new[] { 174.61f, 220.00f, 261.63f }, // F
            new[] { 196.00f, 246.94f, 293.66f }, // G
        };
        for (int c = 0; c < 4; c++)
        {
            float start = c * Bar;
            foreach (var f in chords[c]) Note(mix, start, Bar + 0.6f, f, Pad, 0.055f);
            Note(mix, start, Bar, chords[c][0] / 2f, Bass, 0.09f);
            // The arpeggio: up and down the chord and its octave, one note a beat (4 a bar), the last beat held.
            var arp = new[] { chords[c][0] * 2f, chords[c][1] * 2f, chords[c][2] * 2f, chords[c][1] * 2f };
            for (int beat = 0; beat < 4; beat++) Note(mix, start + beat * Bar / 4f, 1.4f, arp[beat], Pluck, 0.05f);
        }
        return ToSamples(mix, 0.9f);
    }

    /// <summary>A short soft tick: a 1.6 kHz tone falling to 900 Hz over 40 ms, with a click of noise at its start.</summary>
    public static short[] Click()
    {
        int frames = (int)(Rate * 0.06f);
        var mix = new float[frames];
        var random = new Random(3);
        double phase = 0;
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / Rate;
            float freq = 900f + 700f * MathF.Exp(-t * 60f);
            phase += 2 * Math.PI * freq / Rate;
            float tone = (float)Math.Sin(phase) * MathF.Exp(-t * 70f);
            float noise = ((float)random.NextDouble() * 2f - 1f) * MathF.Exp(-t * 400f);
            mix[i] = 0.5f * tone + 0.15f * noise;
        }
        return ToSamples(mix, 1f);
    }

    private delegate float Voice(float t, float length, float freq);

    /// <summary>Slow swell and fade, a fundamental with a little of its octave and a slow shimmer.</summary>
    private static float Pad(float t, float length, float freq)
    {
        float envelope = MathF.Min(1f, t / 0.8f) * MathF.Min(1f, MathF.Max(0f, (length - t) / 0.9f));
        float shimmer = 1f + 0.15f * MathF.Sin(2 * MathF.PI * 0.5f * t);
        return envelope * shimmer * (MathF.Sin(2 * MathF.PI * freq * t) + 0.25f * MathF.Sin(2 * MathF.PI * 2 * freq * t));
    }

    /// <summary>A round bass: soft start, a gentle decay.</summary>
    private static float Bass(float t, float length, float freq)
    {
        float envelope = MathF.Min(1f, t / 0.05f) * MathF.Exp(-t * 0.6f) * MathF.Min(1f, MathF.Max(0f, (length - t) / 0.3f));
        return envelope * (MathF.Sin(2 * MathF.PI * freq * t) + 0.3f * MathF.Sin(2 * MathF.PI * 2 * freq * t));
    }

    /// <summary>A plucked string: a quick attack and a decay with the upper partials dying first.</summary>
    private static float Pluck(float t, float length, float freq)
    {
        float envelope = MathF.Min(1f, t / 0.005f) * MathF.Exp(-t * 3f) * MathF.Min(1f, MathF.Max(0f, (length - t) / 0.1f));
        float bright = MathF.Exp(-t * 8f);
        return envelope * (MathF.Sin(2 * MathF.PI * freq * t) + 0.4f * bright * MathF.Sin(2 * MathF.PI * 2 * freq * t) + 0.15f * bright * MathF.Sin(2 * MathF.PI * 3 * freq * t));
    }

    private static void Note(float[] mix, float start, float length, float freq, Voice voice, float level)
    {
        int first = (int)(start * Rate), count = (int)(length * Rate);
        for (int i = 0; i < count; i++) mix[(first + i) % mix.Length] += level * voice((float)i / Rate, length, freq);
    }

    private static short[] ToSamples(float[] mix, float limit)
    {
        var samples = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++) samples[i] = (short)(Math.Clamp(mix[i], -limit, limit) * 30000f);
        return samples;
    }
}
