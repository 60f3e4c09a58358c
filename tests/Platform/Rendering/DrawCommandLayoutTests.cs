/*
 * Checks the byte layout of DrawCommand by reflection. Kinds lists the fields each kind of command
 * uses and Common the ones that count for all of them; Field resolves a name and Span turns it
 * into a byte range. One test compares the ranges within a kind, and the other demands that each
 * public instance field is listed, so a new field can't slip past the first.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Rendering;

/// <summary>
/// Draw commands of different kinds share bytes; the fields one kind reads must not. Each row is a
/// kind and every field its writers set and its backends read.
/// </summary>
public class DrawCommandLayoutTests
{
    private static readonly string[] Common = { "Text", "Chars", "Kind", "Primitive", "Align", "Bold" };

    public static TheoryData<string, string[]> Kinds => new()
    {
        { "2D", new[] { "Rect", "Color", "Radius", "FontSize", "TextStart", "TextLength", "SpriteId", "SpriteSource", "SpriteBorder", "Slice", "Fill", "Thickness", "Clockwise" } },
        { "mesh", new[] { "Color", "World", "Emissive", "MeshId", "Glint", "Texture", "CastShadow", "ReceiveShadow" } },
        { "billboard", new[] { "Color", "Position", "Size", "Rotation", "Billboard", "Additive" } },
        { "camera", new[] { "Camera" } },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void No_two_fields_one_kind_reads_share_a_byte(string kind, string[] fields)
    {
        var taken = new List<(string Name, int Start, int End)>();
        foreach (string name in Common.Concat(fields))
        {
            (int start, int end) = Span(Field(name));
            // Ranges are half open, so neighbours may touch: 0..4 and 4..8 pass, while 2..6 and
            // 4..8 fail because 2 < 8 and 4 < 6.
            foreach (var other in taken)
                Assert.False(start < other.End && other.Start < end, $"{kind}: {name} ({start}..{end}) overlaps {other.Name} ({other.Start}..{other.End})");
            taken.Add((name, start, end));
        }
    }

    [Fact]
    public void Every_field_is_read_by_some_kind()
    {
        var listed = new HashSet<string>(Common);
        foreach (object[] row in Kinds) listed.UnionWith((string[])row[1]);
        foreach (FieldInfo f in typeof(DrawCommand).GetFields(BindingFlags.Public | BindingFlags.Instance))
            Assert.True(listed.Contains(f.Name), $"{f.Name} belongs to no kind here, so nothing checks its bytes against the others'");
    }

    /// <summary>
    /// Throws on an unknown name, so a renamed field fails the test instead of dropping out of the
    /// comparison.
    /// </summary>
    private static FieldInfo Field(string name) =>
        typeof(DrawCommand).GetField(name, BindingFlags.Public | BindingFlags.Instance) ?? throw new InvalidOperationException($"no field {name}");

    private static (int Start, int End) Span(FieldInfo f)
    {
        int start = f.GetCustomAttribute<FieldOffsetAttribute>()!.Value;
        // The field's type is known only at run time, so the generic SizeOf is bound to it by
        // reflection. A reference field takes one pointer, whatever it points to.
        int size = f.FieldType.IsValueType
            ? (int)typeof(Unsafe).GetMethod(nameof(Unsafe.SizeOf))!.MakeGenericMethod(f.FieldType).Invoke(null, null)!
            : IntPtr.Size;
        return (start, start + size);
    }
}
