/*
 * Builds an expected file image in memory. Each writer appends to one list and returns the same
 * instance, so chained calls stand in file order, and ToArray hands out a copy of the result.
 * Numbers go in little-endian on every machine.
 */
using System.Buffers.Binary;
using System.Text;

namespace Glenhaul.Tests;

/// <summary>Spells out an expected file byte by byte, independently of the game's writers.</summary>
public sealed class Bytes
{
    private readonly List<byte> data = new();

    public Bytes U8(params byte[] values) { data.AddRange(values); return this; }

    public Bytes Bool(bool value) => U8(value ? (byte)1 : (byte)0);

    public Bytes I32(int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, value);
        data.AddRange(b.ToArray());
        return this;
    }

    public Bytes F32(float value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(b, value);
        data.AddRange(b.ToArray());
        return this;
    }

    public Bytes F64(double value)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteDoubleLittleEndian(b, value);
        data.AddRange(b.ToArray());
        return this;
    }

    /// <summary>A string with a one-byte length prefix (all our strings are shorter than 128 bytes).</summary>
    public Bytes Str(string s)
    {
        // The limit counts UTF-8 bytes, not characters: 64 letters of two bytes each make 128 and
        // throw.
        var utf8 = Encoding.UTF8.GetBytes(s);
        if (utf8.Length > 127) throw new ArgumentException("use a longer prefix", nameof(s));
        data.Add((byte)utf8.Length);
        data.AddRange(utf8);
        return this;
    }

    /// <summary>
    /// The callback receives this same builder, so its writes land in place; a count of 0 writes
    /// nothing.
    /// </summary>
    public Bytes Repeat(int count, Action<Bytes> each)
    {
        for (int i = 0; i < count; i++) each(this);
        return this;
    }

    public byte[] ToArray() => data.ToArray();

    public int Length => data.Count;
}
