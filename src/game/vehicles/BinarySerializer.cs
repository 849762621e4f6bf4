using System.Formats.Nrbf;
using System.Runtime.Serialization;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// Stores one flat record per file as an MS-NRBF stream. Reading goes through the safe decoder of System.Formats.Nrbf,
/// which never loads types: the record's members are copied into a new <typeparamref name="T"/> by name.
/// </summary>
public static class BinarySerializer
{
    /// <summary>A record file is a few hundred bytes; anything this big is not one, and is not read into memory.</summary>
    public const long MaxFileBytes = 1 << 20;

    private const int NullStreamLength = 19;
    private const byte ObjectNullRecord = 10;
    private const byte MessageEndRecord = 11;

    public static void Serialize(object? obj, string path, string fileName) => Serialize(obj, Path.Combine(path, fileName));

    /// <summary>Creates or replaces the file (atomically: the old file stays whole if the write fails).</summary>
    public static void Serialize(object? obj, string fullPath) => AtomicFile.Write(fullPath, stream => NrbfRecordWriter.Write(stream, obj));

    public static T? Deserialize<T>(string path, string fileName) where T : class => Deserialize<T>(Path.Combine(path, fileName));

    /// <summary>
    /// Reads one record. Returns null when the stream holds the null object; throws <see cref="SerializationException"/>
    /// when the file is not a stream of one <typeparamref name="T"/> record (damaged, truncated, or another type).
    /// </summary>
    public static T? Deserialize<T>(string fullPath) where T : class
    {
        using var stream = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxFileBytes)
            throw new SerializationException($"the file is {stream.Length} bytes, too large for one record");
        return Read<T>(stream);
    }

    internal static T? Read<T>(Stream stream) where T : class
    {
        // The decoder wants a root object; the null object (header, null record, end) is told apart here.
        var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        var data = bytes.GetBuffer().AsSpan(0, (int)bytes.Length);
        if (data.Length == NullStreamLength && data[0] == 0 && data[NullStreamLength - 2] == ObjectNullRecord && data[NullStreamLength - 1] == MessageEndRecord)
            return null;
        bytes.Position = 0;

        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(bytes, leaveOpen: true);
        }
        catch (Exception ex) when (ex is SerializationException or EndOfStreamException or IOException or ArgumentException
                                       or FormatException or OverflowException or NotSupportedException)
        {
            throw new SerializationException($"not a readable record stream: {ex.Message}", ex);
        }
        if (root.RecordType == SerializationRecordType.ObjectNull) return null;
        if (root is not ClassRecord record)
            throw new SerializationException($"the stream holds a {root.RecordType} record, not a {typeof(T).Name}");
        var name = record.TypeName.FullName;
        if (name != typeof(T).Name && !name.EndsWith("." + typeof(T).Name, StringComparison.Ordinal))
            throw new SerializationException($"the stream holds a '{name}', not a {typeof(T).Name}");

        var result = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
        foreach (var member in NrbfRecordWriter.Members(typeof(T)))
        {
            if (!record.HasMember(member.Name))
                throw new SerializationException($"the '{name}' record has no member '{member.Name}'");
            try
            {
                member.SetValue(result, ReadMember(record, member.Name, member.FieldType));
            }
            catch (Exception ex) when (ex is InvalidOperationException or InvalidCastException or KeyNotFoundException)
            {
                throw new SerializationException($"member '{member.Name}' of '{name}' is not a {member.FieldType.Name}: {ex.Message}", ex);
            }
        }
        return result;
    }

    private static object? ReadMember(ClassRecord record, string name, Type type)
    {
        if (type == typeof(string)) return record.GetString(name);
        if (type == typeof(int)) return record.GetInt32(name);
        if (type == typeof(float)) return record.GetSingle(name);
        if (type == typeof(bool)) return record.GetBoolean(name);
        if (type == typeof(double)) return record.GetDouble(name);
        if (type == typeof(long)) return record.GetInt64(name);
        if (type == typeof(short)) return record.GetInt16(name);
        if (type == typeof(byte)) return record.GetByte(name);
        if (type == typeof(sbyte)) return record.GetSByte(name);
        if (type == typeof(uint)) return record.GetUInt32(name);
        if (type == typeof(ulong)) return record.GetUInt64(name);
        if (type == typeof(ushort)) return record.GetUInt16(name);
        throw new NotSupportedException($"cannot read a member of type {type.Name}");
    }
}
