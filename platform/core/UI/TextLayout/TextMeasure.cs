using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>A text measurer that takes characters in place, so measuring part of a string or a buffer allocates nothing.</summary>
public interface ISpanTextMeasurer
{
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold = false);
}

/// <summary>Widths through whichever measurer the backend has; a string-only one costs a copy (only when the text changes).</summary>
internal static class TextMeasure
{
    public static float Width(ITextMeasurer m, string s, int start, int length, float size, bool bold)
    {
        if (start == 0 && length == s.Length) return m.Measure(s, size, bold).X;
        if (m is ISpanTextMeasurer spans) return spans.Measure(s.AsSpan(start, length), size, bold).X;
        return m.Measure(s.Substring(start, length), size, bold).X;
    }

    public static float Width(ITextMeasurer m, ReadOnlySpan<char> s, float size, bool bold) =>
        m is ISpanTextMeasurer spans ? spans.Measure(s, size, bold).X : m.Measure(new string(s), size, bold).X;
}
