/*
 * Encodes raw pixel bytes as a PNG file. The public methods differ only in the channel count they
 * pass to Write, which checks the buffer and then emits the signature and the IHDR, IDAT and IEND
 * chunks in that order. WriteChunk frames each chunk with its length and a CRC-32, which Update
 * computes from a table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Glenhaul.Tools.ContentGen;

/// <summary>Writes 8-bit RGB or RGBA images as PNG files: the few chunks an image needs, compressed with the framework's zlib.</summary>
public static class PngFile
{
    public static void WriteRgb(string file, int width, int height, byte[] rgb) => Write(file, width, height, rgb, channels: 3);

    public static void WriteRgba(string file, int width, int height, byte[] rgba) => Write(file, width, height, rgba, channels: 4);

    private static void Write(string file, int width, int height, byte[] pixels, int channels)
    {
        // Rows run from top to bottom without padding, so a 2x3 RGB image needs exactly 18 bytes.
        // Checking before File.Create leaves an existing file untouched when the buffer is wrong.
        if (width <= 0 || height <= 0 || pixels.Length != width * height * channels)
            throw new ArgumentException($"{file}: {pixels.Length} bytes do not make a {width}x{height} image of {channels} channels.");
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        using var output = File.Create(file);
        output.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = (byte)(channels == 4 ? 6 : 2); // colour type: RGBA or RGB
        WriteChunk(output, "IHDR", header);

        using var raw = new MemoryStream();
        // This block must end before raw.ToArray(), because disposing the ZLibStream writes out
        // the last compressed data and its checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            int stride = width * channels;
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(pixels, y * stride, stride);
            }
        }
        WriteChunk(output, "IDAT", raw.ToArray());
        WriteChunk(output, "IEND", Array.Empty<byte>());
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        // The length counts the data alone, without type or checksum, so IEND writes 0.
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        output.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers the type and the data.
        uint crc = Update(Update(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        Span<byte> c = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(c, crc);
        output.Write(c);
    }

    private static readonly uint[] Table = BuildTable();

    /// <summary>
    /// Each entry is a byte value's CRC after eight shift steps, which lets Update advance a whole
    /// byte per lookup.
    /// </summary>
    private static uint[] BuildTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>
    /// Works on the bare register, leaving both inversions to the caller, so calls can be chained
    /// over type and data.
    /// </summary>
    private static uint Update(uint crc, byte[] data)
    {
        foreach (var b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
