namespace Glenhaul.Platform;

/// <summary>
/// A sound: samples made in code or read from a WAV file, or an OGG file kept compressed for the audio device to
/// decode. The length is known for all three, so playback time runs the same with or without a device.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[]? samples, int channels, int sampleRate, byte[]? encoded, string? encodedType, int frames)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Encoded = encoded;
        EncodedType = encodedType;
        Frames = frames;
    }

    public string Name { get; }

    /// <summary>Interleaved samples in -1..1, or null for a compressed clip.</summary>
    public float[]? Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Sample frames (one sample per channel).</summary>
    public int Frames { get; }

    public float Length => SampleRate > 0 ? (float)Frames / SampleRate : 0f;

    /// <summary>The file bytes of a compressed clip and their type (".ogg").</summary>
    internal byte[]? Encoded { get; }
    internal string? EncodedType { get; }

    internal object? DeviceData { get; set; }

    /// <summary>A clip from samples made in code (interleaved when stereo).</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2) throw new ArgumentException($"Clip '{name}': {channels} channels; 1 or 2 are supported.");
        if (sampleRate <= 0) throw new ArgumentException($"Clip '{name}': sample rate {sampleRate} is not positive.");
        if (samples.Length % channels != 0) throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not divide into {channels} channels.");
        return new AudioClip(name, samples, channels, sampleRate, null, null, samples.Length / channels);
    }

    /// <summary>Reads a PCM (8, 16, 24 or 32-bit) or float WAV file; a damaged file throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static AudioClip FromWav(string name, byte[] bytes)
    {
        var (samples, channels, rate) = WavReader.Read(name, bytes);
        return Create(name, samples, channels, rate);
    }

    public static AudioClip FromOgg(string name, byte[] bytes)
    {
        var (channels, rate, frames) = OggInfo.Read(name, bytes);
        return new AudioClip(name, null, channels, rate, bytes, ".ogg", frames);
    }

    /// <summary>Loads a content file by extension (".wav" or ".ogg").</summary>
    public static AudioClip FromFile(string name, string file)
    {
        var bytes = File.ReadAllBytes(file);
        return Path.GetExtension(file).ToLowerInvariant() switch
        {
            ".wav" => FromWav(name, bytes),
            ".ogg" => FromOgg(name, bytes),
            var ext => throw new InvalidDataException($"{file}: '{ext}' is not a sound format we read (WAV or OGG)."),
        };
    }

    /// <summary>16-bit PCM WAV bytes of the samples (for devices that take files).</summary>
    public byte[] ToWav()
    {
        var data = Samples ?? throw new InvalidOperationException($"Clip '{Name}' is compressed; it has no samples to write.");
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int bytes = data.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)Channels); w.Write(SampleRate);
        w.Write(SampleRate * Channels * 2); w.Write((short)(Channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        foreach (var s in data) w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f));
        w.Flush();
        return ms.ToArray();
    }

    public override string ToString() => $"AudioClip {Name} ({Length:0.00} s)";
}
