using System.Reflection;
using System.Text;

namespace Glenhaul;

/// <summary>
/// Writes one flat record (string and primitive fields) as an MS-NRBF stream: the stream header, a library record,
/// one class record with member names and types, the member values, and the message end. This is all the game writes,
/// so a small writer of our own replaces a general serializer.
/// </summary>
internal static class NrbfRecordWriter
{
    /// <summary>The module named in the library record; readers accept any.</summary>
    public const string LibraryName = "Glenhaul, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;

    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeString = 1;

    private const int RootId = 1;
    private const int LibraryId = 2;

    /// <summary>The members written for a record type: its instance fields in declaration order, less those marked [NotStored].</summary>
    public static FieldInfo[] Members(Type type)
    {
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => !f.IsDefined(typeof(NotStoredAttribute), inherit: false))
            .OrderBy(f => f.MetadataToken)
            .ToArray();
        foreach (var f in fields)
            if (f.FieldType != typeof(string) && PrimitiveCode(f.FieldType) == 0)
                throw new NotSupportedException($"{type.Name}.{f.Name}: only string and primitive members can be written, not {f.FieldType.Name}.");
        return fields;
    }

    public static void Write(Stream stream, object? record)
    {
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        w.Write(SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1); // header id
        w.Write(1); // major version
        w.Write(0); // minor version
        if (record is null)
        {
            w.Write(ObjectNull);
            w.Write(MessageEnd);
            return;
        }

        var type = record.GetType();
        var members = Members(type);
        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        w.Write(LibraryName);

        w.Write(ClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(type.Name);
        w.Write(members.Length);
        foreach (var m in members) w.Write(m.Name);
        foreach (var m in members) w.Write(m.FieldType == typeof(string) ? BinaryTypeString : BinaryTypePrimitive);
        foreach (var m in members)
            if (m.FieldType != typeof(string)) w.Write(PrimitiveCode(m.FieldType));
        w.Write(LibraryId);

        int nextId = LibraryId + 1;
        foreach (var m in members)
        {
            var value = m.GetValue(record);
            switch (value)
            {
                case null:
                    w.Write(ObjectNull);
                    break;
                case string s:
                    w.Write(BinaryObjectString);
                    w.Write(nextId++);
                    w.Write(s);
                    break;
                case bool b: w.Write(b); break;
                case byte b: w.Write(b); break;
                case sbyte b: w.Write(b); break;
                case short n: w.Write(n); break;
                case ushort n: w.Write(n); break;
                case int n: w.Write(n); break;
                case uint n: w.Write(n); break;
                case long n: w.Write(n); break;
                case ulong n: w.Write(n); break;
                case float f: w.Write(f); break;
                case double d: w.Write(d); break;
                default: throw new NotSupportedException($"{type.Name}.{m.Name}: cannot write {value.GetType().Name}.");
            }
        }
        w.Write(MessageEnd);
    }

    /// <summary>The format's primitive type code, or 0 for a type that is not one we write.</summary>
    private static byte PrimitiveCode(Type t) =>
        t == typeof(bool) ? (byte)1
        : t == typeof(byte) ? (byte)2
        : t == typeof(double) ? (byte)6
        : t == typeof(short) ? (byte)7
        : t == typeof(int) ? (byte)8
        : t == typeof(long) ? (byte)9
        : t == typeof(sbyte) ? (byte)10
        : t == typeof(float) ? (byte)11
        : t == typeof(ushort) ? (byte)14
        : t == typeof(uint) ? (byte)15
        : t == typeof(ulong) ? (byte)16
        : (byte)0;
}
