/*
 * Describes a record's members for NrbfWriter, which writes them in the order given; the factories
 * pair each kind with the one slot, Number or Reference, that the writer reads for it.
 */
using System.Collections.Generic;

namespace NuboTemplateNamespace;

/// <summary>The kinds of member our saved records hold.</summary>
internal enum NrbfKind : byte
{
    Int32,
    Int64,
    String,
    StringList,
    Int32List,
}

/// <summary>One member of a record to write: its name, kind and value.</summary>
internal readonly struct NrbfMember
{
    private NrbfMember(string name, NrbfKind kind, long number, object? reference)
    {
        Name = name;
        Kind = kind;
        Number = number;
        Reference = reference;
    }

    public string Name { get; }
    public NrbfKind Kind { get; }
    /// <summary>
    /// An Int32 is widened to fit, so the writer's cast back to int loses nothing.
    /// </summary>
    public long Number { get; }
    /// <summary>
    /// The caller's own object, not a copy: the writer gives ids by identity, so a list held by two
    /// members is written once.
    /// </summary>
    public object? Reference { get; }

    public static NrbfMember Int32(string name, int value) => new(name, NrbfKind.Int32, value, null);
    public static NrbfMember Int64(string name, long value) => new(name, NrbfKind.Int64, value, null);
    public static NrbfMember String(string name, string? value) => new(name, NrbfKind.String, 0, value);
    public static NrbfMember StringList(string name, List<string?>? value) => new(name, NrbfKind.StringList, 0, value);
    public static NrbfMember Int32List(string name, List<int>? value) => new(name, NrbfKind.Int32List, 0, value);
}
