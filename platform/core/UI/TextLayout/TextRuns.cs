using System;

namespace Deepvein.Platform;

internal enum TextRunKind : byte { Text, Sprite, LineBreak }

/// <summary>One piece of parsed rich text: a stretch of the source in one colour, an icon, or a line break.</summary>
internal struct TextRun
{
    public TextRunKind Kind;
    /// <summary>Where a text run lies in the source string.</summary>
    public int Start, Length;
    public bool HasColor;
    public Color Color;
    public string? SpriteName;
    /// <summary>Text runs: width in canvas units at <see cref="TextRuns.MeasuredSize"/>.</summary>
    public float Width;
}

/// <summary>
/// The parsed form of one text, kept in arrays that are reused when the text changes, so a
/// text that is set again and again settles to no allocation beyond its sprite names.
/// </summary>
internal sealed class TextRuns
{
    private TextRun[] _items = new TextRun[4];
    private float[] _lineWidths = new float[2];

    public int Count { get; private set; }
    public int Lines { get; set; } = 1;
    /// <summary>No tag was understood: the source can be drawn as it is.</summary>
    public bool IsPlain { get; set; } = true;
    /// <summary>Font size and face the widths were measured at; a negative size means not measured.</summary>
    public float MeasuredSize { get; set; } = -1f;
    public bool MeasuredBold { get; set; }

    public ref TextRun this[int index] => ref _items[index];

    /// <summary>Per-line scratch for layout, at least <see cref="Lines"/> long.</summary>
    public float[] LineWidths
    {
        get
        {
            if (_lineWidths.Length < Lines) _lineWidths = new float[Math.Max(Lines, _lineWidths.Length * 2)];
            return _lineWidths;
        }
    }

    public ref TextRun Add(TextRunKind kind)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref TextRun r = ref _items[Count++];
        r = default;
        r.Kind = kind;
        return ref r;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
        Lines = 1;
        IsPlain = true;
        MeasuredSize = -1f;
    }
}
