/*
 * Converts JSON values to .NET values by switching on the wanted type, and finds and sets the
 * fields or properties that receive them. Read is the centre: it handles simple types itself and
 * hands lists and records to helpers that call Read again for each element or field, so nesting
 * can go to any depth. References to objects go through the resolvePath delegate, and assets
 * through the content store. A value that does not fit raises a Problem, whose message gains the
 * field name or item index at each level it passes on the way out.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Glenhaul.Platform;

/// <summary>
/// Turns JSON values of content files into field values. The field's type decides how a value reads:
/// numbers, strings, booleans, enum names, [x, y, z] vectors, Euler [x, y, z] or [x, y, z, w] rotations, "#RRGGBB" colours,
/// slice borders as [left, top, right, bottom] or one number,
/// arrays and lists, nested records as objects, and strings as references: an object path for scene objects, transforms
/// and components, a resource path for templates, text and other assets.
/// </summary>
internal sealed class FieldReader
{
    /// <summary>
    /// Carries no file name, only what is wrong and where inside the value, for example
    /// "Wheel.sizes: item 2: expected a number, found an array".
    /// </summary>
    internal sealed class Problem(string message) : Exception(message);

    private readonly ContentStore content;
    /// <summary>
    /// Returns null for an unknown path, which ResolveObject turns into a Problem.
    /// </summary>
    private readonly Func<string, SceneObject?> resolvePath;

    public FieldReader(ContentStore content, Func<string, SceneObject?> resolvePath)
    {
        this.content = content;
        this.resolvePath = resolvePath;
    }

    /// <summary>
    /// Walks from the type up to its bases, so the nearest declaration wins. Each level is searched
    /// with DeclaredOnly because reflection on a derived type does not return the private fields of
    /// its bases.
    /// </summary>
    public static MemberInfo? FindMember(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            var field = t.GetField(name, flags);
            // Readonly fields are passed over, and non-public ones count only with SerializeField.
            // A rejected field does not end the search: a property of that name, or a base class,
            // may still match.
            if (field is not null && !field.IsInitOnly && (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute))))
                return field;
            var prop = t.GetProperty(name, flags);
            if (prop is not null && prop.SetMethod is not null && (prop.SetMethod.IsPublic || prop.IsDefined(typeof(SerializeFieldAttribute))))
                return prop;
        }
        return null;
    }

    public static Type MemberType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    /// <summary>
    /// The target must already be boxed when it is a struct, since reflection writes into the box;
    /// ReadRecord keeps its record as object for this reason.
    /// </summary>
    public static void SetMember(object target, MemberInfo m, object? value)
    {
        if (m is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)m).SetValue(target, value);
    }

    /// <summary>
    /// The order of the tests matters: null and Nullable are settled first, exact types come before
    /// general ones, and the record branch is last because it accepts almost any concrete type.
    /// </summary>
    public object? Read(JsonElement value, Type type)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (value.ValueKind == JsonValueKind.Null)
        {
            // Null in an int field is an error, while int? and reference types, object references
            // included, simply become null.
            if (type.IsValueType && underlying is null) throw new Problem($"null is not a value for {type.Name}");
            return null;
        }
        // From here int? reads like int; reflection accepts the boxed int for an int? member.
        if (underlying is not null) type = underlying;

        if (type == typeof(string)) return Expect(value, JsonValueKind.String, "a string").GetString();
        if (type == typeof(bool))
        {
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
            throw new Problem($"expected true or false, found {Describe(value)}");
        }
        if (type == typeof(int)) return Integer(value, v => v.TryGetInt32(out var i) ? i : null, "a 32-bit integer");
        if (type == typeof(long)) return Integer(value, v => v.TryGetInt64(out var i) ? i : null, "a 64-bit integer");
        if (type == typeof(short)) return Integer(value, v => v.TryGetInt16(out var i) ? i : null, "a 16-bit integer");
        if (type == typeof(byte)) return Integer(value, v => v.TryGetByte(out var i) ? i : null, "a byte");
        if (type == typeof(uint)) return Integer(value, v => v.TryGetUInt32(out var i) ? i : null, "an unsigned integer");
        if (type == typeof(float)) return (float)Expect(value, JsonValueKind.Number, "a number").GetDouble();
        if (type == typeof(double)) return Expect(value, JsonValueKind.Number, "a number").GetDouble();
        if (type.IsEnum) return ReadEnum(value, type);
        if (type == typeof(Vector2)) { var f = Floats(value, 2, 2); return new Vector2(f[0], f[1]); }
        if (type == typeof(Vector3)) { var f = Floats(value, 3, 3); return new Vector3(f[0], f[1], f[2]); }
        if (type == typeof(Vector4)) { var f = Floats(value, 4, 4); return new Vector4(f[0], f[1], f[2], f[3]); }
        // Three numbers are Euler degrees and four are x, y, z, w, scaled to unit length: [0, 0,
        // 0, 2] becomes [0, 0, 0, 1].
        if (type == typeof(Quaternion))
        {
            var f = Floats(value, 3, 4);
            return f.Length == 3 ? EulerMath.FromEuler(f[0], f[1], f[2]) : Quaternion.Normalize(new Quaternion(f[0], f[1], f[2], f[3]));
        }
        if (type == typeof(Color)) return ReadColor(value);
        if (type == typeof(SliceBorder)) return ReadSliceBorder(value);
        if (type == typeof(SceneObject)) return ResolveObject(value);
        if (type == typeof(Transform)) return ResolveObject(value)?.Transform;
        if (typeof(Component).IsAssignableFrom(type))
        {
            var obj = ResolveObject(value);
            if (obj is null) return null;
            return obj.GetComponent(type) ?? throw new Problem($"object '{value.GetString()}' has no {type.Name}");
        }
        // Asked before the record branch, so a type with a registered loader is always named by
        // path and never built from a JSON object.
        if (content.CanLoad(type))
        {
            var path = Expect(value, JsonValueKind.String, "a resource path").GetString()!;
            return content.Load(type, path) ?? throw new Problem($"there is no {type.Name} '{path}' in the content folder");
        }
        if (type.IsArray)
        {
            // The length is known only after reading, so items are gathered in a list and copied
            // into an array of the exact element type.
            var element = type.GetElementType()!;
            var items = ReadList(value, element);
            var array = Array.CreateInstance(element, items.Count);
            items.CopyTo(array, 0);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ReadList(value, type.GetGenericArguments()[0]);
        if (value.ValueKind == JsonValueKind.Object && !type.IsAbstract && !type.IsInterface)
            return ReadRecord(value, type);
        throw new Problem($"cannot read {Describe(value)} as {type.Name}");
    }

    /// <summary>Fills a nested record (a plain class or struct) from a JSON object, field by field.</summary>
    public object ReadRecord(JsonElement value, Type type)
    {
        // The type needs a parameterless constructor, which may be private. Fields the JSON leaves
        // out keep what that constructor gave them.
        var record = Activator.CreateInstance(type, nonPublic: true) ?? throw new Problem($"cannot create {type.Name}");
        foreach (var prop in value.EnumerateObject())
        {
            // An unknown name is an error rather than ignored, so misspelt fields in content files
            // show up. If a name occurs twice, the later value wins.
            var member = FindMember(type, prop.Name) ?? throw new Problem($"{type.Name} has no field '{prop.Name}'");
            object? v;
            try { v = Read(prop.Value, MemberType(member)); }
            catch (Problem p) { throw new Problem($"{type.Name}.{prop.Name}: {p.Message}"); }
            SetMember(record, member, v);
        }
        return record;
    }

    private IList ReadList(JsonElement value, Type element)
    {
        Expect(value, JsonValueKind.Array, "an array");
        // The element type is known only at run time, so the list is built by reflection and
        // filled through the non-generic IList.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // Indexes in messages count from 0.
            try { list.Add(Read(item, element)); }
            catch (Problem p) { throw new Problem($"item {i}: {p.Message}"); }
            i++;
        }
        return list;
    }

    private SceneObject? ResolveObject(JsonElement value)
    {
        // JSON null never gets here, because Read has already returned; a path that finds nothing
        // is therefore always an error.
        var path = Expect(value, JsonValueKind.String, "an object path").GetString()!;
        return resolvePath(path) ?? throw new Problem($"no object at path '{path}' in this file");
    }

    private static object ReadEnum(JsonElement value, Type type)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            var s = value.GetString()!;
            // Names must match in case. The check comes before Enum.Parse because that would also
            // accept digits such as "3" and comma-separated names.
            if (Enum.GetNames(type).Contains(s)) return Enum.Parse(type, s);
            throw new Problem($"'{s}' is not one of {type.Name}: {string.Join(", ", Enum.GetNames(type))}");
        }
        // Numbers are not compared with the defined members, so combined flags can be written: 3
        // for 1 and 2 together.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n)) return Enum.ToObject(type, n);
        throw new Problem($"expected a {type.Name} name, found {Describe(value)}");
    }

    private static Color ReadColor(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            if (Color.TryParseHex(value.GetString(), out var c)) return c;
            throw new Problem($"'{value.GetString()}' is not a colour (\"#RRGGBB\" or \"#RRGGBBAA\")");
        }
        // Without a fourth number alpha is 1, fully opaque.
        var f = Floats(value, 3, 4);
        return new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
    }

    private static SliceBorder ReadSliceBorder(JsonElement value)
    {
        float[] f = value.ValueKind == JsonValueKind.Number ? new[] { (float)value.GetDouble() } : Floats(value, 4, 4);
        // Written as a negation so that NaN fails too; the infinity test catches numbers too large
        // for a float, such as 1e39.
        foreach (var v in f)
            if (!(v >= 0f) || float.IsInfinity(v)) throw new Problem($"a slice border is pixels from the edges, 0 or more, not {v}");
        // Length 1 can only come from a plain number, since an array must have exactly four: 8
        // gives 8 on all sides.
        return f.Length == 1 ? SliceBorder.All(f[0]) : new SliceBorder(f[0], f[1], f[2], f[3]);
    }

    /// <summary>
    /// The length of the result tells the caller which form was used when min and max differ. With
    /// 3 and 4, five numbers give "expected 3 to 4 numbers, found 5".
    /// </summary>
    private static float[] Floats(JsonElement value, int min, int max)
    {
        if (value.ValueKind != JsonValueKind.Array) throw new Problem($"expected an array of {min} numbers, found {Describe(value)}");
        int n = value.GetArrayLength();
        if (n < min || n > max) throw new Problem(min == max ? $"expected {min} numbers, found {n}" : $"expected {min} to {max} numbers, found {n}");
        var result = new float[n];
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw new Problem($"item {i} is {Describe(item)}, not a number");
            result[i++] = (float)item.GetDouble();
        }
        return result;
    }

    private static object Integer(JsonElement value, Func<JsonElement, object?> get, string what)
    {
        // Checked first because the TryGet methods throw on anything but a number. After that,
        // null from the getter means a fraction or a value out of range, as with 300 for a byte.
        Expect(value, JsonValueKind.Number, what);
        return get(value) ?? throw new Problem($"{value.GetRawText()} is not {what}");
    }

    /// <summary>
    /// Returns the value so a getter can be chained on it. Without this check, the getter would
    /// throw InvalidOperationException, which the Problem handlers do not catch.
    /// </summary>
    private static JsonElement Expect(JsonElement value, JsonValueKind kind, string what)
    {
        if (value.ValueKind != kind) throw new Problem($"expected {what}, found {Describe(value)}");
        return value;
    }

    /// <summary>
    /// Numbers are shown as written in the file, not as parsed. The last arm covers null, which can
    /// turn up inside a number array.
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => value.ValueKind.ToString().ToLowerInvariant(),
    };
}
