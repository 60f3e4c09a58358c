/*
 * Turns a marked-up string into a caller-owned TextRuns in one left-to-right pass. Parse keeps the
 * start of the text not yet emitted; at a newline or a recognised tag it calls Flush to emit that
 * stretch in the current colour, then records the break, colour change or sprite. TryTag decides
 * whether a bracket opens a tag, using TryValue, Unquote and TryHex on its body. Run offsets index
 * the source, so they are meaningful only with that same string.
 */
using System;

namespace Deepvein.Platform;

/// <summary>
/// Splits text with <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> (or #RRGGBBAA, nestable) and
/// <c>&lt;sprite name="…"&gt;</c> tags into runs. Anything else in angle brackets is ordinary text,
/// so "a &lt; b" or an unknown tag shows as typed. Text runs point into the source string.
/// </summary>
internal static class RichTextParser
{
    private const int MaxColorDepth = 8;
    private const int MaxTagLength = 128;

    public static void Parse(string source, TextRuns runs)
    {
        // Clear also sets Lines back to 1, so each newline below only has to add one.
        runs.Clear();
        Span<Color> colors = stackalloc Color[MaxColorDepth];
        int depth = 0;
        bool anyTag = false;
        int pending = 0;
        int i = 0;
        while (i < source.Length)
        {
            char ch = source[i];
            if (ch == '\n')
            {
                Flush(runs, source, pending, i, colors, depth);
                runs.Add(TextRunKind.LineBreak);
                runs.Lines++;
                pending = ++i;
                continue;
            }
            if (ch == '<' && TryTag(source, i, out int close, out Tag tag))
            {
                // Must run before the switch changes the depth, so text ahead of the tag keeps the
                // colour it was written under.
                Flush(runs, source, pending, i, colors, depth);
                anyTag = true;
                switch (tag.Kind)
                {
                    case TagKind.Color:
                        if (depth < MaxColorDepth) colors[depth] = tag.Color;
                        // Depth counts past the array so closing tags still pair up: a ninth
                        // nested colour is not stored, its text uses the eighth, and its closing
                        // tag returns to depth 8.
                        depth++;
                        break;
                    case TagKind.EndColor:
                        if (depth > 0) depth--;
                        break;
                    case TagKind.Sprite:
                        ref TextRun run = ref runs.Add(TextRunKind.Sprite);
                        run.SpriteName = tag.Name;
                        break;
                }
                pending = i = close + 1;
                continue;
            }
            i++;
        }
        Flush(runs, source, pending, source.Length, colors, depth);
        // A stray closing tag also clears IsPlain, since its characters must not be drawn;
        // newlines alone do not.
        runs.IsPlain = !anyTag;
    }

    private static void Flush(TextRuns runs, string source, int start, int end, ReadOnlySpan<Color> colors, int depth)
    {
        // Adjacent tags or newlines leave nothing between them, so no zero-length run is added.
        if (end <= start) return;
        ref TextRun run = ref runs.Add(TextRunKind.Text);
        run.Start = start;
        run.Length = end - start;
        if (depth > 0)
        {
            run.HasColor = true;
            run.Color = colors[Math.Min(depth, MaxColorDepth) - 1];
        }
    }

    private enum TagKind { Color, EndColor, Sprite }

    private struct Tag
    {
        public TagKind Kind;
        public Color Color;
        public string? Name;
    }

    /// <summary>Reads the tag opening at <paramref name="open"/>; false leaves the bracket as text.</summary>
    private static bool TryTag(string s, int open, out int close, out Tag tag)
    {
        tag = default;
        close = -1;
        int limit = Math.Min(s.Length, open + MaxTagLength);
        for (int j = open + 1; j < limit; j++)
        {
            if (s[j] == '>') { close = j; break; }
            // A second bracket makes the first one text; Parse then moves on one character and can
            // still read the inner tag.
            if (s[j] == '<' || s[j] == '\n') return false;
        }
        if (close < 0) return false;
        ReadOnlySpan<char> body = s.AsSpan(open + 1, close - open - 1).Trim();

        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag.Kind = TagKind.EndColor;
            return true;
        }
        if (TryValue(body, "color", out ReadOnlySpan<char> colorValue))
        {
            if (!TryHex(Unquote(colorValue), out tag.Color)) return false;
            tag.Kind = TagKind.Color;
            return true;
        }
        ReadOnlySpan<char> name;
        if (TryValue(body, "sprite", out ReadOnlySpan<char> direct)) name = Unquote(direct); // <sprite="coin">
        else if (body.Length > 6 && body.StartsWith("sprite", StringComparison.OrdinalIgnoreCase) && char.IsWhiteSpace(body[6])
                 && TryValue(body[6..].TrimStart(), "name", out ReadOnlySpan<char> named)) name = Unquote(named);
        else return false;
        // The value runs to the end of the body, so name="coin" size=2 keeps its quotes after
        // Unquote and is rejected here, leaving the tag as text.
        if (name.IsEmpty || name.IndexOfAny(" \t\"'") >= 0) return false;
        tag.Kind = TagKind.Sprite;
        tag.Name = new string(name);
        return true;
    }

    /// <summary>"key = value" with optional spaces; the value runs to the end of the body.</summary>
    private static bool TryValue(ReadOnlySpan<char> body, string key, out ReadOnlySpan<char> value)
    {
        value = default;
        if (!body.StartsWith(key, StringComparison.OrdinalIgnoreCase)) return false;
        int j = key.Length;
        while (j < body.Length && char.IsWhiteSpace(body[j])) j++;
        if (j >= body.Length || body[j] != '=') return false;
        j++;
        while (j < body.Length && char.IsWhiteSpace(body[j])) j++;
        value = body[j..];
        return true;
    }

    /// <summary>
    /// Strips one pair of matching quotes; a lone or mismatched quote stays in the value.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    private static bool TryHex(ReadOnlySpan<char> v, out Color color)
    {
        color = default;
        if (v.Length > 0 && v[0] == '#') v = v[1..];
        if (v.Length != 6 && v.Length != 8) return false;
        uint value = 0;
        foreach (char ch in v)
        {
            int d = ch >= '0' && ch <= '9' ? ch - '0' : ch >= 'a' && ch <= 'f' ? ch - 'a' + 10 : ch >= 'A' && ch <= 'F' ? ch - 'A' + 10 : -1;
            if (d < 0) return false;
            value = value << 4 | (uint)d;
        }
        // Six digits get an opaque alpha: FF8000 becomes FF8000FF, giving about (1, 0.502, 0, 1).
        // Eight digits already fill the 32 bits.
        if (v.Length == 6) value = value << 8 | 0xFF;
        color = new Color((value >> 24 & 0xFF) / 255f, (value >> 16 & 0xFF) / 255f, (value >> 8 & 0xFF) / 255f, (value & 0xFF) / 255f);
        return true;
    }
}
