/*
 * Takes channels and rate from the Vorbis header in the first page, then searches backwards for
 * the last page, whose granule position is the length in frames. A failed check throws
 * InvalidDataException with the file's name.
 */
namespace Glenhaul.Platform;

/// <summary>Channels, rate and length of an Ogg Vorbis file, from its first and last pages, without decoding it.</summary>
internal static class OggInfo
{
    public static (int Channels, int SampleRate, int Frames) Read(string name, byte[] b)
    {
        if (b.Length < 58 || !b.AsSpan(0, 4).SequenceEqual("OggS"u8))
            throw new InvalidDataException($"{name}: not an Ogg file.");
        int segments = b[26];
        int packet = 27 + segments;
        // The packet follows the 27-byte page header and its segment table; 16 bytes reach the end
        // of the rate, at offsets 12 to 15.
        if (packet + 16 > b.Length || b[packet] != 1 || !b.AsSpan(packet + 1, 6).SequenceEqual("vorbis"u8))
            throw new InvalidDataException($"{name}: the Ogg file does not start with a Vorbis header.");
        int channels = b[packet + 11];
        int rate = BitConverter.ToInt32(b, packet + 12);
        if (channels < 1 || rate <= 0) throw new InvalidDataException($"{name}: Vorbis header says {channels} channels at {rate} Hz.");
        long granule = 0;
        // Starts 14 bytes before the end because the granule fills bytes 6 to 13 of a page.
        for (int i = b.Length - 14; i >= 0; i--)
        {
            if (b[i] != 'O' || b[i + 1] != 'g' || b[i + 2] != 'g' || b[i + 3] != 'S') continue;
            granule = BitConverter.ToInt64(b, i + 6);
            break;
        }
        if (granule <= 0 || granule > int.MaxValue) throw new InvalidDataException($"{name}: the Ogg file has no valid length (truncated?).");
        return (Math.Min(channels, 2), rate, (int)granule);
    }
}
