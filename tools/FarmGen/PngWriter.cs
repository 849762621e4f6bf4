/*
 * Encodes an 8-bit RGB pixel array as a complete PNG stream, overwriting the target file. WriteRgb
 * emits the signature and then the header, pixel and end chunks in the order the format requires,
 * and WriteChunk frames each one with its length and checksum. The checksum runs through a
 * 256-entry table built once when the type is initialised.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Glenhaul.Tools.FarmGen;

/// <summary>Writes RGB images as PNG files: the few chunks an image needs, compressed with the framework's zlib.</summary>
internal static class PngWriter
{
    /// <summary>
    /// Rows are packed from the top down with no padding, so rgb must hold at least width * height
    /// * 3 bytes.
    /// </summary>
    public static void WriteRgb(string file, int width, int height, byte[] rgb)
    {
        using var output = File.Create(file);
        output.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        // Bytes 10 to 12 stay zero: deflate compression, the standard filter method, no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 2; // colour type: RGB
        WriteChunk(output, "IHDR", header);

        using var raw = new MemoryStream();
        // Disposing the compressor writes its last block and trailer, so this scope must close
        // before the bytes are taken.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // Every row starts with a filter byte, so a 2 by 2 image compresses 2 * (1 + 6) =
                // 14 bytes.
                z.WriteByte(0); // no filter
                z.Write(rgb, y * width * 3, width * 3);
            }
        }
        WriteChunk(output, "IDAT", raw.ToArray());
        WriteChunk(output, "IEND", Array.Empty<byte>());
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        // The length counts the data alone, without the type or checksum; the end chunk therefore
        // writes 0.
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

    private static uint[] BuildTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One step per bit, lowest first: 128 shifts down to 1 in seven steps, and the eighth
            // gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>
    /// Returns the running value without the final inversion, so calls can be chained over several
    /// arrays.
    /// </summary>
    private static uint Update(uint crc, byte[] data)
    {
        foreach (var b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
