using System;

namespace Deepvein.Platform;

/// <summary>
/// The frame's draw commands in painter's order. Grows by doubling and is reused every frame,
/// so a steady-state frame adds commands without allocating. The list before the last clear is
/// kept too, so the UI can copy the commands of what did not change instead of making them again.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];
    private DrawCommand[] _previous = new DrawCommand[256];
    // How far each array may still hold text references from the frames it was filled in.
    private int _itemsHigh, _previousHigh;

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _items.AsSpan(0, Count);

    /// <summary>Counts the clears, so a reader of the previous commands knows which list they are.</summary>
    internal int Generation { get; private set; }

    public void Clear()
    {
        // Drop the text references of older frames past the end of this one, so the list does not
        // keep texts alive; the rest were overwritten by this frame, so nothing else is visited.
        for (int i = Count; i < _itemsHigh; i++)
        {
            _items[i].Text = null;
            _items[i].Chars = null;
        }
        _itemsHigh = Count;
        (_items, _previous) = (_previous, _items);
        (_itemsHigh, _previousHigh) = (_previousHigh, _itemsHigh);
        Count = 0;
        Generation++;
    }

    /// <summary>Appends <paramref name="count"/> of the commands as they stood at the last clear, from <paramref name="start"/>.</summary>
    internal void AddPrevious(int start, int count)
    {
        if (count == 0) return;
        if (Count + count > _items.Length) Array.Resize(ref _items, Math.Max(_items.Length * 2, Count + count));
        Array.Copy(_previous, start, _items, Count, count);
        Count += count;
    }

    /// <summary>Makes room for <paramref name="count"/> commands now, so a busy frame later does not grow the list.</summary>
    public void Reserve(int count)
    {
        if (_items.Length < count) Array.Resize(ref _items, count);
        if (_previous.Length < count) Array.Resize(ref _previous, count);
    }

    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref DrawCommand c = ref _items[Count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }

    public void Rect(RectF rect, Color color, float radius = 0)
    {
        ref DrawCommand c = ref Add(DrawKind.Rect);
        c.Rect = rect; c.Color = color; c.Radius = radius;
    }

    public void Text(string text, RectF rect, float fontSize, Color color, TextAlign align, bool bold = false)
    {
        ref DrawCommand c = ref Add(DrawKind.Text);
        c.Text = text; c.Rect = rect; c.FontSize = fontSize; c.Color = color; c.Align = align; c.Bold = bold;
    }

    /// <summary>A segment of a string, drawn without cutting a substring out of it.</summary>
    public void Text(string text, int start, int length, RectF rect, float fontSize, Color color, TextAlign align, bool bold = false)
    {
        ref DrawCommand c = ref Add(DrawKind.Text);
        c.Text = text; c.TextStart = start; c.TextLength = length;
        c.Rect = rect; c.FontSize = fontSize; c.Color = color; c.Align = align; c.Bold = bold;
    }

    /// <summary>Characters from a buffer the caller keeps unchanged until the frame is presented.</summary>
    public void Text(char[] chars, int start, int length, RectF rect, float fontSize, Color color, TextAlign align, bool bold = false)
    {
        ref DrawCommand c = ref Add(DrawKind.Text);
        c.Chars = chars; c.TextStart = start; c.TextLength = length;
        c.Rect = rect; c.FontSize = fontSize; c.Color = color; c.Align = align; c.Bold = bold;
    }

    public void Sprite(Sprite sprite, RectF rect, Color color) => Sprite(sprite.TextureId, sprite.Source, rect, color);

    public void Sprite(int textureId, RectF source, RectF rect, Color color)
    {
        ref DrawCommand c = ref Add(DrawKind.Sprite);
        c.SpriteId = textureId; c.SpriteSource = source; c.Rect = rect; c.Color = color;
    }

    /// <summary>Clips what follows to <paramref name="rect"/>; an empty rect ends clipping.</summary>
    public void Clip(RectF rect)
    {
        ref DrawCommand c = ref Add(DrawKind.Clip);
        c.Rect = rect;
    }
}
