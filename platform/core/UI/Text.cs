using System;

namespace Deepvein.Platform;

/// <summary>
/// Text drawn inside its rectangle, vertically centred. With <see cref="RichText"/> it understands
/// colour and sprite tags (see <see cref="RichTextParser"/>), parsed once each time the text
/// changes. <see cref="SetCharacters"/> shows characters from a buffer without making a string,
/// for numbers that change every frame.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextRuns _runs = new();
    private string _text = "";
    private bool _parsed;
    private char[] _chars = Array.Empty<char>();
    private int _charCount;
    private bool _usesChars;
    private string? _charsText;
    private float _plainWidth = -1f, _plainSize = -1f;
    private bool _plainBold;
    private bool _richText = true;

    public Text() { RaycastTarget = false; }

    private float _fontSize = 48;
    private TextAlign _alignment = TextAlign.Center;
    private bool _bold;
    private bool _autoShrink;

    internal override bool ReportsChanges => true;

    /// <summary>The shown text; after <see cref="SetCharacters"/> a string of those characters, made when first asked for.</summary>
    public string text
    {
        get => _usesChars ? _charsText ??= new string(_chars, 0, _charCount) : _text;
        set
        {
            value ??= "";
            if (!_usesChars && string.Equals(value, _text, StringComparison.Ordinal)) return;
            _text = value;
            _usesChars = false;
            _charsText = null;
            _parsed = false;
            _plainWidth = -1f;
            SetChanged();
        }
    }

    /// <summary>In canvas units.</summary>
    public float FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = value; SetChanged(); } } }

    public TextAlign Alignment { get => _alignment; set { if (_alignment != value) { _alignment = value; SetChanged(); } } }

    public bool Bold { get => _bold; set { if (_bold != value) { _bold = value; SetChanged(); } } }

    /// <summary>Whether tags are read; off, every character shows as typed.</summary>
    public bool RichText
    {
        get => _richText;
        set { if (_richText != value) { _richText = value; _parsed = false; SetChanged(); } }
    }

    /// <summary>Draws smaller, never larger, when the widest line would not fit the rect's width.</summary>
    public bool AutoShrink { get => _autoShrink; set { if (_autoShrink != value) { _autoShrink = value; SetChanged(); } } }

    /// <summary>
    /// Shows <paramref name="length"/> characters of <paramref name="buffer"/> from <paramref name="start"/>.
    /// They are copied, so one scratch buffer can feed many texts; the same characters again cost nothing.
    /// Tags are not read in this form.
    /// </summary>
    public void SetCharacters(char[] buffer, int start, int length)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if ((uint)start > (uint)buffer.Length || (uint)length > (uint)(buffer.Length - start))
            throw new ArgumentOutOfRangeException(nameof(length), "The range lies outside the buffer.");
        ReadOnlySpan<char> src = buffer.AsSpan(start, length);
        if (_usesChars && src.SequenceEqual(_chars.AsSpan(0, _charCount))) return;
        if (_chars.Length < length) _chars = new char[Math.Max(length, Math.Max(16, _chars.Length * 2))];
        src.CopyTo(_chars);
        _charCount = length;
        _usesChars = true;
        _charsText = null;
        _plainWidth = -1f;
        SetChanged();
    }

    /// <summary>
    /// Makes room for <paramref name="capacity"/> characters now, so later <see cref="SetCharacters"/>
    /// calls up to that length make nothing (a pooled label's first number, a count gaining a digit).
    /// What is shown does not change.
    /// </summary>
    public void ReserveCharacters(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        if (_chars.Length >= capacity) return;
        char[] grown = new char[capacity];
        _chars.AsSpan(0, _charCount).CopyTo(grown);
        _chars = grown;
    }

    protected internal override void Draw(DrawList list, RectF r, float scale, float alpha)
    {
        Color c = Color.WithAlpha(Color.A * alpha);
        if (c.A <= 0 || scale <= 0) return;
        ITextMeasurer measurer = Entity.Engine.Backend.Text;
        if (_usesChars)
        {
            if (_charCount == 0) return;
            float shrink = AutoShrink ? Shrink(PlainWidth(measurer), r.Width / scale) : 1f;
            list.Text(_chars, 0, _charCount, r, FontSize * shrink * scale, c, Alignment, Bold);
            return;
        }
        if (_text.Length == 0) return;
        if (!_parsed)
        {
            if (_richText) RichTextParser.Parse(_text, _runs);
            else _runs.Clear();
            _parsed = true;
        }
        if (_runs.IsPlain)
        {
            float shrink = AutoShrink ? Shrink(PlainWidth(measurer), r.Width / scale) : 1f;
            list.Text(_text, r, FontSize * shrink * scale, c, Alignment, Bold);
            return;
        }
        RichTextLayout.Measure(_runs, _text, measurer, FontSize, Bold);
        SpriteRegistry sprites = Entity.Engine.UI.Sprites;
        float widest = RichTextLayout.LineWidths(_runs, sprites);
        float ratio = (AutoShrink ? Shrink(widest, r.Width / scale) : 1f) * scale;
        RichTextLayout.Draw(list, _runs, _text, sprites, r, ratio, c, Alignment, Bold);
    }

    /// <summary>Widest line at <see cref="FontSize"/>, measured again only when the text, size or face changed.</summary>
    private float PlainWidth(ITextMeasurer measurer)
    {
        if (_plainWidth >= 0f && _plainSize == FontSize && _plainBold == Bold) return _plainWidth;
        _plainWidth = _usesChars
            ? TextMeasure.Width(measurer, _chars.AsSpan(0, _charCount), FontSize, Bold)
            : measurer.Measure(_text, FontSize, Bold).X;
        _plainSize = FontSize;
        _plainBold = Bold;
        return _plainWidth;
    }

    private static float Shrink(float width, float available) =>
        width > available && width > 0f && available > 0f ? available / width : 1f;
}
