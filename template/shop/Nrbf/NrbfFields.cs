using System;
using System.Collections.Generic;
using System.Formats.Nrbf;

namespace NuboTemplateNamespace;

/// <summary>
/// The members of one saved record, each named once with how it is got and set: writing and
/// reading walk the same table, so the two can never disagree on a name, a kind or the order.
/// </summary>
internal sealed class NrbfFields<TRecord>
{
    private readonly string typeName;
    private readonly List<(Func<TRecord, NrbfMember> Write, Action<TRecord, ClassRecord> Read)> members = new();

    public NrbfFields(string typeName) => this.typeName = typeName;

    public NrbfFields<TRecord> Int32(string name, Func<TRecord, int> get, Action<TRecord, int> set) =>
        Add(r => NrbfMember.Int32(name, get(r)), (r, root) => set(r, NrbfReader.Int32(root, name)));

    public NrbfFields<TRecord> Int64(string name, Func<TRecord, long> get, Action<TRecord, long> set) =>
        Add(r => NrbfMember.Int64(name, get(r)), (r, root) => set(r, NrbfReader.Int64(root, name)));

    public NrbfFields<TRecord> String(string name, Func<TRecord, string?> get, Action<TRecord, string?> set) =>
        Add(r => NrbfMember.String(name, get(r)), (r, root) => set(r, NrbfReader.String(root, name)));

    public NrbfFields<TRecord> StringList(string name, Func<TRecord, List<string?>> get, Action<TRecord, List<string?>> set) =>
        Add(r => NrbfMember.StringList(name, get(r)), (r, root) => set(r, NrbfReader.StringList(root, name)));

    public NrbfFields<TRecord> Int32List(string name, Func<TRecord, List<int>> get, Action<TRecord, List<int>> set) =>
        Add(r => NrbfMember.Int32List(name, get(r)), (r, root) => set(r, NrbfReader.Int32List(root, name)));

    /// <summary>The record's bytes: its members in the table's order.</summary>
    public byte[] Write(TRecord record)
    {
        var written = new NrbfMember[members.Count];
        for (int i = 0; i < written.Length; i++) written[i] = members[i].Write(record);
        return NrbfWriter.Write(typeName, written);
    }

    /// <summary>Fills <paramref name="record"/> from the bytes, member by member in the table's order.</summary>
    public TRecord Read(byte[] bytes, TRecord record)
    {
        ClassRecord root = NrbfReader.ReadRoot(bytes, typeName);
        foreach (var member in members) member.Read(record, root);
        return record;
    }

    private NrbfFields<TRecord> Add(Func<TRecord, NrbfMember> write, Action<TRecord, ClassRecord> read)
    {
        members.Add((write, read));
        return this;
    }
}
