using System;
using System.Collections.Generic;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// The engine's immediate-mode GUI: controls called during the <c>OnGUI</c> phase write straight
/// into the frame's draw list after the canvases, so they lie over everything. Any number of
/// passes may draw in one frame. Boxes and buttons drawn last frame cover the pointer: the
/// canvases do not see a press there, as they do not see one over their own top element.
/// </summary>
public sealed class GuiSystem
{
    /// <summary>Baseline-to-baseline distance as a multiple of the font size, as the window draws text.</summary>
    private const float LineAdvance = 1.2f;

    private readonly Engine _engine;
    private List<RectF> _covered = new(), _coveredLast = new();
    private int[] _lineStart = new int[16], _lineLength = new int[16];
    private int _lines;
    private Vector2 _pressPosition;
    private bool _pressLive, _clickTaken;

    internal GuiSystem(Engine engine) { _engine = engine; }

    public GUISkin Skin { get; } = new();

    /// <summary>True when the pointer lies over a box or button drawn last frame.</summary>
    public bool Covers(Vector2 screen)
    {
        for (int i = 0; i < _coveredLast.Count; i++)
            if (_coveredLast[i].Contains(screen)) return true;
        return false;
    }

    /// <summary>Called after the input poll: the controls of this frame start from a clean slate.</summary>
    internal void BeginFrame(InputState input)
    {
        (_covered, _coveredLast) = (_coveredLast, _covered);
        _covered.Clear();
        _clickTaken = false;
        if (input.PointerPressed)
        {
            _pressPosition = input.PointerPosition;
            _pressLive = true;
        }
        else if (!input.PointerHeld && !input.PointerReleased) _pressLive = false;
    }

    internal void Box(RectF r, string text, GUIStyle style)
    {
        _covered.Add(r);
        Background(r, style, style.background);
        Text(r, text, style);
    }

    internal void Label(RectF r, string text, GUIStyle style)
    {
        Background(r, style, style.background);
        Text(r, text, style);
    }

    internal void Label(RectF r, char[] chars, int length, GUIStyle style)
    {
        Background(r, style, style.background);
        length = Math.Clamp(length, 0, chars.Length);
        Layout(r, chars.AsSpan(0, length), style, out RectF inner, out float lineHeight, out float top);
        for (int i = 0; i < _lines; i++)
        {
            if (_lineLength[i] == 0) continue;
            _engine.Draw.Text(chars, _lineStart[i], _lineLength[i], new RectF(inner.X, top + i * lineHeight, inner.Width, lineHeight),
                style.FontPixels, style.textColor, Horizontal(style.alignment), style.fontStyle == FontStyle.Bold);
        }
    }

    internal bool Button(RectF r, string text, GUIStyle style)
    {
        _covered.Add(r);
        InputState input = _engine.Input;
        bool pressedHere = _pressLive && r.Contains(_pressPosition);
        bool over = r.Contains(input.PointerPosition);
        bool click = !_clickTaken && input.PointerReleased && pressedHere && over;
        if (click) _clickTaken = true;

        Color fill = style.background;
        if (pressedHere && over && input.PointerHeld && !input.PointerReleased && style.activeBackground.A > 0f) fill = style.activeBackground;
        else if (over && style.hoverBackground.A > 0f) fill = style.hoverBackground;
        Background(r, style, fill);
        Text(r, text, style);
        return click;
    }

    private void Background(RectF r, GUIStyle style, Color fill)
    {
        if (fill.A > 0f) _engine.Draw.Rect(r, fill, style.radius);
        if (style.border.A > 0f)
        {
            ref DrawCommand c = ref _engine.Draw.Add(DrawKind.RoundedOutline);
            c.Rect = r;
            c.Color = style.border;
            c.Radius = style.radius;
            c.Thickness = 1.5f;
        }
    }

    private void Text(RectF r, string text, GUIStyle style)
    {
        if (string.IsNullOrEmpty(text)) return;
        Layout(r, text.AsSpan(), style, out RectF inner, out float lineHeight, out float top);
        for (int i = 0; i < _lines; i++)
        {
            if (_lineLength[i] == 0) continue;
            _engine.Draw.Text(text, _lineStart[i], _lineLength[i], new RectF(inner.X, top + i * lineHeight, inner.Width, lineHeight),
                style.FontPixels, style.textColor, Horizontal(style.alignment), style.fontStyle == FontStyle.Bold);
        }
    }

    /// <summary>Breaks <paramref name="text"/> into lines (at new lines, and at spaces when wrapping) and places the block.</summary>
    private void Layout(RectF r, ReadOnlySpan<char> text, GUIStyle style, out RectF inner, out float lineHeight, out float top)
    {
        float pad = style.padding;
        inner = new RectF(r.X + pad, r.Y + pad, MathF.Max(0f, r.Width - 2 * pad), MathF.Max(0f, r.Height - 2 * pad));
        float size = style.FontPixels;
        bool bold = style.fontStyle == FontStyle.Bold;
        lineHeight = size * LineAdvance;
        _lines = 0;
        int start = 0;
        while (true)
        {
            int end = text[start..].IndexOf('\n');
            end = end < 0 ? text.Length : start + end;
            if (style.wordWrap) Wrap(text, start, end, inner.Width, size, bold);
            else AddLine(start, end - start);
            if (end >= text.Length) break;
            start = end + 1;
        }
        float block = _lines * lineHeight;
        top = style.alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => inner.Y,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => inner.YMax - block,
            _ => inner.Y + (inner.Height - block) * 0.5f,
        };
    }

    /// <summary>Lines of [start, end) no wider than <paramref name="width"/>, broken at spaces; a word longer than the line stands alone.</summary>
    private void Wrap(ReadOnlySpan<char> text, int start, int end, float width, float size, bool bold)
    {
        ITextMeasurer m = _engine.Backend.Text;
        int s = start;
        while (true)
        {
            if (TextMeasure.Width(m, text[s..end], size, bold) <= width)
            {
                AddLine(s, end - s);
                return;
            }
            int cut = -1;
            for (int j = s + 1; j < end; j++)
            {
                if (text[j] != ' ') continue;
                if (TextMeasure.Width(m, text[s..j], size, bold) > width) break;
                cut = j;
            }
            if (cut < 0)
            {
                int space = text[(s + 1)..end].IndexOf(' ');
                if (space < 0)
                {
                    AddLine(s, end - s);
                    return;
                }
                cut = s + 1 + space;
            }
            AddLine(s, cut - s);
            s = cut;
            while (s < end && text[s] == ' ') s++;
            if (s >= end) return;
        }
    }

    private void AddLine(int start, int length)
    {
        if (_lines == _lineStart.Length)
        {
            Array.Resize(ref _lineStart, _lines * 2);
            Array.Resize(ref _lineLength, _lines * 2);
        }
        _lineStart[_lines] = start;
        _lineLength[_lines] = length;
        _lines++;
    }

    private static TextAlign Horizontal(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => TextAlign.Left,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => TextAlign.Right,
        _ => TextAlign.Center,
    };
}
