using System;
using System.Collections.Generic;
using System.Formats.Nrbf;
using System.IO;
using System.Reflection.Metadata;

namespace NuboTemplateNamespace;

/// <summary>
/// Reads one saved record from an MS-NRBF stream through the safe decoder, which never loads a
/// type: the root must be a class of the expected name in the library named "NuboTemplate" (any
/// version), and every member is checked for its kind as it is read. Any conforming stream of the
/// graph is accepted: shared strings, lists with spare capacity, records in any valid order.
/// Whatever does not fit throws <see cref="InvalidDataException"/> naming what was wrong.
/// </summary>
internal static class NrbfReader
{
    public const string LibrarySimpleName = "NuboTemplate";

    /// <summary>The root class record, once its type has been checked.</summary>
    public static ClassRecord ReadRoot(byte[] bytes, string typeName)
    {
        SerializationRecord root;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            root = NrbfDecoder.Decode(stream);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException($"not a readable MS-NRBF stream ({e.Message})", e);
        }
        if (root is not ClassRecord record)
            throw new InvalidDataException($"the root is a {root.RecordType} record, not a class");
        TypeName name = record.TypeName;
        if (name.FullName != typeName || name.AssemblyName?.Name != LibrarySimpleName)
            throw new InvalidDataException($"the root is a {name.AssemblyQualifiedName}, not a {typeName}");
        return record;
    }

    /// <summary>How many bytes follow the stream's end marker (a stream that does not decode counts none).</summary>
    public static int TrailingBytes(byte[] bytes)
    {
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            NrbfDecoder.Decode(stream, leaveOpen: true);
            return (int)(stream.Length - stream.Position);
        }
        catch (Exception)
        {
            return 0;
        }
    }

    /// <summary>Clamps a saved count into [0, <paramref name="max"/>], saying what was changed.</summary>
    public static T Clamp<T>(T value, T max, string member, List<string> repairs) where T : struct, System.Numerics.INumber<T>
    {
        if (value < T.Zero)
        {
            repairs.Add($"{member} {value} is below 0, so 0 is loaded");
            return T.Zero;
        }
        if (value > max)
        {
            repairs.Add($"{member} {value} is above {max}, so {max} is loaded");
            return max;
        }
        return value;
    }

    public static int Int32(ClassRecord record, string member) => Get(record, member, static (r, m) => r.GetInt32(m));

    public static long Int64(ClassRecord record, string member) => Get(record, member, static (r, m) => r.GetInt64(m));

    public static string? String(ClassRecord record, string member) => Get(record, member, static (r, m) => r.GetString(m));

    /// <summary>A saved list of strings, rebuilt with the capacity and version it was saved with.</summary>
    public static List<string?> StringList(ClassRecord record, string member)
    {
        ClassRecord list = ListRecord(record, member, "System.String");
        if (Get(list, "_items", static (r, m) => r.GetArrayRecord(m)) is not SZArrayRecord<string> array)
            throw new InvalidDataException($"{member}._items is not an array of strings");
        // A copy, so two lists of a stream that share one array never share it in memory.
        string?[] items = (string?[])Items(array, member).Clone();
        return ListFields<string?>.Rebuild(items, Size(list, member, items.Length), Int32(list, "_version"));
    }

    /// <summary>A saved list of 32-bit integers, rebuilt with the capacity and version it was saved with.</summary>
    public static List<int> Int32List(ClassRecord record, string member)
    {
        ClassRecord list = ListRecord(record, member, "System.Int32");
        if (Get(list, "_items", static (r, m) => r.GetArrayRecord(m)) is not SZArrayRecord<int> array)
            throw new InvalidDataException($"{member}._items is not an array of 32-bit integers");
        int[] items = (int[])Items(array, member).Clone();
        return ListFields<int>.Rebuild(items, Size(list, member, items.Length), Int32(list, "_version"));
    }

    private static T?[] Items<T>(SZArrayRecord<T> array, string member)
    {
        try { return array.GetArray(); }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException($"{member}._items cannot be read ({e.Message})", e);
        }
    }

    private static ClassRecord ListRecord(ClassRecord record, string member, string itemType)
    {
        ClassRecord? list = Get(record, member, static (r, m) => r.GetClassRecord(m));
        if (list == null) throw new InvalidDataException($"{member} is null");
        TypeName name = list.TypeName;
        if (!name.IsConstructedGenericType || name.GetGenericTypeDefinition().FullName != "System.Collections.Generic.List`1"
            || name.GetGenericArguments().Length != 1 || name.GetGenericArguments()[0].FullName != itemType)
            throw new InvalidDataException($"{member} is a {name.FullName}, not a list of {itemType}");
        return list;
    }

    private static int Size(ClassRecord list, string member, int capacity)
    {
        int size = Int32(list, "_size");
        if (size < 0 || size > capacity)
            throw new InvalidDataException($"{member} claims {size} items in an array of {capacity}");
        return size;
    }

    private static T Get<T>(ClassRecord record, string member, Func<ClassRecord, string, T> read)
    {
        if (!record.HasMember(member)) throw new InvalidDataException($"{record.TypeName.Name} has no member {member}");
        // The decoder resolves members lazily, so a damaged reference or record surfaces here.
        try { return read(record, member); }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException($"{record.TypeName.Name}.{member} cannot be read ({e.Message})", e);
        }
    }
}
