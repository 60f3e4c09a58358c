using System;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace NuboTemplateNamespace;

/// <summary>
/// Writes one record of primitives, strings and lists in the MS-NRBF form the .NET binary
/// formatter gives it, byte for byte: the header, the library, the root class with its member
/// types, each list as the runtime's generic list class (its backing array as long as the list's
/// capacity, then its size and version), a repeated class by id, strings by object identity, null
/// runs in arrays, and the end marker. Object ids are handed out in the order things are first met,
/// and referenced objects follow the root in the order they were met, as the formatter does;
/// like it, every lookup of an object uses up an id unless it repeats the lookup just before.
/// </summary>
internal sealed class NrbfWriter
{
    /// <summary>The library the saved records belong to, named as the files always name it.</summary>
    public const string LibraryName = "NuboTemplate, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    private const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    public const string StringListType = "System.Collections.Generic.List`1[[System.String, " + CoreLibrary + "]]";
    public const string Int32ListType = "System.Collections.Generic.List`1[[System.Int32, " + CoreLibrary + "]]";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly BinaryWriter _out;
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<object> _pending = new();
    private int _nextId = 1;
    private object? _previous;
    private int _previousId;
    private int _stringListClassId;
    private int _intListClassId;

    private NrbfWriter(Stream stream) { _out = new BinaryWriter(stream, Utf8, leaveOpen: true); }

    /// <summary>The bytes of one record of type <paramref name="typeName"/> in <see cref="LibraryName"/>.</summary>
    public static byte[] Write(string typeName, ReadOnlySpan<NrbfMember> members)
    {
        using var stream = new MemoryStream(256);
        var writer = new NrbfWriter(stream);
        writer.WriteGraph(typeName, members);
        writer._out.Flush();
        return stream.ToArray();
    }

    private void WriteGraph(string typeName, ReadOnlySpan<NrbfMember> members)
    {
        int rootId = Lookup(new object(), out _);
        _out.Write((byte)RecordType.SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1);
        _out.Write(1);
        _out.Write(0);

        int libraryId = Lookup(new object(), out _);
        _out.Write((byte)RecordType.BinaryLibrary);
        _out.Write(libraryId);
        _out.Write(LibraryName);

        _out.Write((byte)RecordType.ClassWithMembersAndTypes);
        _out.Write(rootId);
        _out.Write(typeName);
        _out.Write(members.Length);
        foreach (NrbfMember m in members) _out.Write(m.Name);
        foreach (NrbfMember m in members) _out.Write((byte)TypeOf(m.Kind));
        foreach (NrbfMember m in members)
        {
            switch (m.Kind)
            {
                case NrbfKind.Int32: _out.Write((byte)PrimitiveType.Int32); break;
                case NrbfKind.Int64: _out.Write((byte)PrimitiveType.Int64); break;
                case NrbfKind.StringList: _out.Write(StringListType); break;
                case NrbfKind.Int32List: _out.Write(Int32ListType); break;
            }
        }
        _out.Write(libraryId);

        foreach (NrbfMember m in members)
        {
            switch (m.Kind)
            {
                case NrbfKind.Int32: _out.Write((int)m.Number); break;
                case NrbfKind.Int64: _out.Write(m.Number); break;
                case NrbfKind.String: WriteString((string?)m.Reference); break;
                default: WriteReference(m.Reference); break;
            }
        }

        while (_pending.Count > 0)
        {
            switch (_pending.Dequeue())
            {
                case List<string?> strings: WriteStringList(strings); break;
                case List<int> numbers: WriteIntList(numbers); break;
                case string?[] array: WriteStringArray(array); break;
                case int[] array: WriteIntArray(array); break;
            }
        }
        _out.Write((byte)RecordType.MessageEnd);
    }

    private static BinaryType TypeOf(NrbfKind kind) => kind switch
    {
        NrbfKind.Int32 or NrbfKind.Int64 => BinaryType.Primitive,
        NrbfKind.String => BinaryType.String,
        _ => BinaryType.SystemClass,
    };

    /// <summary>A string inline with a new id the first time this object is met, else a reference to it.</summary>
    private void WriteString(string? value)
    {
        if (value == null)
        {
            _out.Write((byte)RecordType.ObjectNull);
            return;
        }
        int id = Lookup(value, out bool isNew);
        if (!isNew)
        {
            _out.Write((byte)RecordType.MemberReference);
            _out.Write(id);
            return;
        }
        _out.Write((byte)RecordType.BinaryObjectString);
        _out.Write(id);
        _out.Write(value);
    }

    /// <summary>A reference to an object written later; the first meeting gives it its id and its place in line.</summary>
    private void WriteReference(object? value)
    {
        if (value == null)
        {
            _out.Write((byte)RecordType.ObjectNull);
            return;
        }
        int id = Lookup(value, out bool isNew);
        if (isNew) _pending.Enqueue(value);
        _out.Write((byte)RecordType.MemberReference);
        _out.Write(id);
    }

    /// <summary>The object's id; a lookup takes the next number whether or not it is new, unless it repeats the last one.</summary>
    private int Lookup(object value, out bool isNew)
    {
        isNew = false;
        if (ReferenceEquals(value, _previous)) return _previousId;
        int next = _nextId++;
        if (!_ids.TryGetValue(value, out int id))
        {
            id = next;
            _ids.Add(value, id);
            isNew = true;
        }
        _previous = value;
        _previousId = id;
        return id;
    }

    private void WriteStringList(List<string?> list)
    {
        int id = _ids[list];
        if (_stringListClassId == 0)
        {
            _stringListClassId = id;
            WriteListClass(id, StringListType, BinaryType.StringArray);
        }
        else WriteClassWithId(id, _stringListClassId);
        WriteReference(ListFields<string?>.Items(list));
        _out.Write(ListFields<string?>.Size(list));
        _out.Write(ListFields<string?>.Version(list));
    }

    private void WriteIntList(List<int> list)
    {
        int id = _ids[list];
        if (_intListClassId == 0)
        {
            _intListClassId = id;
            WriteListClass(id, Int32ListType, BinaryType.PrimitiveArray);
        }
        else WriteClassWithId(id, _intListClassId);
        WriteReference(ListFields<int>.Items(list));
        _out.Write(ListFields<int>.Size(list));
        _out.Write(ListFields<int>.Version(list));
    }

    private void WriteListClass(int id, string typeName, BinaryType itemsType)
    {
        _out.Write((byte)RecordType.SystemClassWithMembersAndTypes);
        _out.Write(id);
        _out.Write(typeName);
        _out.Write(3);
        _out.Write("_items");
        _out.Write("_size");
        _out.Write("_version");
        _out.Write((byte)itemsType);
        _out.Write((byte)BinaryType.Primitive);
        _out.Write((byte)BinaryType.Primitive);
        if (itemsType == BinaryType.PrimitiveArray) _out.Write((byte)PrimitiveType.Int32);
        _out.Write((byte)PrimitiveType.Int32);
        _out.Write((byte)PrimitiveType.Int32);
    }

    private void WriteClassWithId(int id, int classId)
    {
        _out.Write((byte)RecordType.ClassWithId);
        _out.Write(id);
        _out.Write(classId);
    }

    private void WriteStringArray(string?[] array)
    {
        _out.Write((byte)RecordType.ArraySingleString);
        _out.Write(_ids[array]);
        _out.Write(array.Length);
        int nulls = 0;
        foreach (string? item in array)
        {
            if (item == null)
            {
                nulls++;
                continue;
            }
            WriteNullRun(nulls);
            nulls = 0;
            WriteString(item);
        }
        WriteNullRun(nulls);
    }

    private void WriteNullRun(int count)
    {
        if (count == 0) return;
        if (count == 1) _out.Write((byte)RecordType.ObjectNull);
        else if (count < 256)
        {
            _out.Write((byte)RecordType.ObjectNullMultiple256);
            _out.Write((byte)count);
        }
        else
        {
            _out.Write((byte)RecordType.ObjectNullMultiple);
            _out.Write(count);
        }
    }

    private void WriteIntArray(int[] array)
    {
        _out.Write((byte)RecordType.ArraySinglePrimitive);
        _out.Write(_ids[array]);
        _out.Write(array.Length);
        _out.Write((byte)PrimitiveType.Int32);
        foreach (int item in array) _out.Write(item);
    }

    private enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        ClassWithId = 1,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ObjectNullMultiple256 = 13,
        ObjectNullMultiple = 14,
        ArraySinglePrimitive = 15,
        ArraySingleString = 17,
    }

    private enum BinaryType : byte
    {
        Primitive = 0,
        String = 1,
        SystemClass = 3,
        StringArray = 6,
        PrimitiveArray = 7,
    }

    private enum PrimitiveType : byte
    {
        Int32 = 8,
        Int64 = 9,
    }
}
