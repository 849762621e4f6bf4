/*
 * Walks the chunks after the 12-byte RIFF header, skipping unknown ones, until it meets the sample
 * data. The format chunk must come first, because Decode needs its format, bits and channels to
 * turn bytes into interleaved floats. Unsupported or incomplete files throw InvalidDataException
 * with the file's name.
 */
namespace Glenhaul.Platform;

/// <summary>Reads RIFF WAVE files: integer PCM of 8 to 32 bits and 32-bit float, mono or stereo.</summary>
internal static class WavReader
{
    public static (float[] Samples, int Channels, int SampleRate) Read(string name, byte[] b)
    {
        if (b.Length < 12 || !b.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !b.AsSpan(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{name}: not a WAV file (no RIFF/WAVE header).");
        int pos = 12;
        int format = 0, channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        while (pos + 8 <= b.Length)
        {
            var id = b.AsSpan(pos, 4);
            int size = BitConverter.ToInt32(b, pos + 4);
            int body = pos + 8;
            // A size field of 0xFFFFFFFF reads as -1 and likewise means everything up to the end
            // of the file.
            if (size < 0 || body + size > b.Length) size = b.Length - body; // a truncated last chunk keeps what is there
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new InvalidDataException($"{name}: the format chunk is {size} bytes, too short.");
                format = BitConverter.ToInt16(b, body);
                channels = BitConverter.ToInt16(b, body + 2);
                rate = BitConverter.ToInt32(b, body + 4);
                bits = BitConverter.ToInt16(b, body + 14);
                // The extensible format keeps its real code in the first two bytes of the
                // sub-format at offset 24, hence the 26-byte minimum.
                if (format == unchecked((short)0xFFFE) && size >= 26) format = BitConverter.ToInt16(b, body + 24);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException($"{name}: the sample data comes before the format chunk.");
                return (Decode(name, b.AsSpan(body, size), format, bits, channels), channels, rate);
            }
            // Chunks are padded to an even length: one with 5 bytes of data moves pos on by 8 + 5
            // + 1 = 14.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"{name}: no sample data in the WAV file.");
    }

    private static float[] Decode(string name, ReadOnlySpan<byte> d, int format, int bits, int channels)
    {
        if (channels is < 1 or > 2) throw new InvalidDataException($"{name}: {channels} channels; mono and stereo are supported.");
        int bytesPer = bits / 8;
        // Must come before the division below, as a bit depth under 8 makes bytesPer 0.
        if (!(format == 1 && bits is 8 or 16 or 24 or 32) && !(format == 3 && bits == 32))
            throw new InvalidDataException($"{name}: WAV format {format} with {bits} bits is not supported (PCM 8-32 bit or float 32).");
        // Drops an incomplete last frame: 10 bytes of 16-bit stereo are 5 samples, of which 4 are
        // kept.
        int count = d.Length / bytesPer / channels * channels;
        var s = new float[count];
        for (int i = 0; i < count; i++)
        {
            int o = i * bytesPer;
            // Integer samples scale to -1 up to just below 1; 8-bit ones are unsigned around 128,
            // so 0 gives -1. The 24-bit case fills the top three bytes and shifts back by 8 to
            // carry the sign: FF FF FF becomes -1, not 16777215. Float samples pass unchanged.
            s[i] = (format, bits) switch
            {
                (3, _) => BitConverter.ToSingle(d.Slice(o, 4)),
                (_, 8) => (d[o] - 128) / 128f,
                (_, 16) => BitConverter.ToInt16(d.Slice(o, 2)) / 32768f,
                (_, 24) => ((d[o] << 8 | d[o + 1] << 16 | d[o + 2] << 24) >> 8) / 8388608f,
                _ => BitConverter.ToInt32(d.Slice(o, 4)) / 2147483648f,
            };
        }
        return s;
    }
}
