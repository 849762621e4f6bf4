/*
 * Exercises clips and sources without listening to any sound. Tone makes short sine clips, Scene
 * sets up a listener and a source, and the tests run host frames and read the source's time,
 * playing state and one-shot list. Volume is asked for directly with a listener position, and WAV
 * data goes through memory.
 */
using System.Numerics;
using Glenhaul.Platform.Tests.Widgets;

namespace Glenhaul.Platform.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// Makes a mono clip of seconds * rate samples, rounded down: 0.1 s at 8000 gives 800.
    /// </summary>
    private static AudioClip Tone(float seconds, int rate = 8000)
    {
        var s = new float[(int)(seconds * rate)];
        for (int i = 0; i < s.Length; i++) s[i] = 0.5f * MathF.Sin(i * 0.1f);
        return AudioClip.Create("tone", s, 1, rate);
    }

    private static TestScene Scene() => new("""
        [
          { "name": "Ears", "components": [{ "type": "AudioListener" }] },
          { "name": "Engine", "position": [0, 0, 10], "components": [{ "type": "AudioSource" }] }
        ]
        """);

    [Fact]
    public void Wav_round_trip_keeps_the_samples()
    {
        var tone = Tone(0.1f);
        var back = AudioClip.FromWav("back", tone.ToWav());
        Assert.Equal(tone.Frames, back.Frames);
        Assert.Equal(8000, back.SampleRate);
        // The tolerance accepts rounding in the stored samples, so the test asks for closeness and
        // not for identical floats.
        for (int i = 0; i < tone.Samples!.Length; i++) Assert.True(MathF.Abs(tone.Samples[i] - back.Samples![i]) < 1e-4f, $"sample {i}");
    }

    /// <summary>
    /// Three bytes are too short for a header, while the second case has the RIFF and WAVE marks
    /// but no chunk after them. The two must fail with different messages.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "not a WAV")]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' }, "no sample data")]
    public void A_damaged_wav_says_what_is_wrong(byte[] bytes, string message)
    {
        var ex = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("broken.wav", bytes));
        Assert.Contains("broken.wav", ex.Message);
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void A_clip_plays_for_its_length_unless_it_loops()
    {
        using var s = Scene();
        var source = s.Get<AudioSource>("Engine");
        source.Clip = Tone(0.5f);
        source.Play();
        s.Host.RunSeconds(0.25f);
        Assert.True(source.IsPlaying);
        // In all 0.6 s have run, past the 0.5 s length.
        s.Host.RunSeconds(0.35f);
        Assert.False(source.IsPlaying);
        source.Loop = true;
        source.Play();
        s.Host.RunSeconds(2f);
        Assert.True(source.IsPlaying);
        // After four lengths of the loop the time must have wrapped and not gone on to 2.
        Assert.InRange(source.Time, 0f, 0.5f);
    }

    [Fact]
    public void Pitch_speeds_playback_and_the_global_pause_holds_it()
    {
        using var s = Scene();
        var source = s.Get<AudioSource>("Engine");
        source.Clip = Tone(2f);
        source.Pitch = 2f;
        source.Play();
        s.Host.RunSeconds(0.5f);
        // At pitch 2, half a second of play covers 1 s of the clip. The paused second adds
        // nothing, and the last quarter adds 0.5 to make 1.5.
        Assert.Equal(1f, source.Time, 1);
        AudioSettings.Paused = true;
        s.Host.RunSeconds(1f);
        Assert.Equal(1f, source.Time, 1);
        // Paused is a static switch and not a field of the source, so it has to be turned off
        // again here.
        AudioSettings.Paused = false;
        s.Host.RunSeconds(0.25f);
        Assert.Equal(1.5f, source.Time, 1);
    }

    /// <summary>
    /// Full 3D volume is 1 up to a distance of 1, then 1 / distance, so 4 gives 0.25; at 600 it is
    /// cut to zero, since 1 / 600 would still round to 0.002. Blend mixes this with the flat
    /// volume: half of 1 plus half of 0.25 is 0.625.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 1f)]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(1f, 4f, 0.25f)]
    [InlineData(1f, 600f, 0f)]
    [InlineData(0.5f, 4f, 0.625f)]
    public void Volume_falls_off_with_distance_for_3d_sources(float blend, float distance, float expected)
    {
        using var s = Scene();
        var source = s.Get<AudioSource>("Engine");
        source.SpatialBlend = blend;
        source.Transform.Position = new Vector3(0, 0, distance);
        Assert.Equal(expected, source.EffectiveVolume(Vector3.Zero), 3);
        source.Mute = true;
        Assert.Equal(0f, source.EffectiveVolume(Vector3.Zero));
    }

    [Fact]
    public void One_shots_play_on_top_and_end_on_their_own()
    {
        using var s = Scene();
        var source = s.Get<AudioSource>("Engine");
        source.PlayOneShot(Tone(0.2f));
        source.PlayOneShot(Tone(0.2f));
        Assert.Equal(2, source.OneShots.Count);
        // One-shots live in a list of their own, so the source does not count as playing, and they
        // leave the list once their 0.2 s are over.
        Assert.False(source.IsPlaying);
        s.Host.RunSeconds(0.3f);
        Assert.Empty(source.OneShots);
    }
}
