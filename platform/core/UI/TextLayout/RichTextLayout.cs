using System;

namespace Deepvein.Platform;

/// <summary>
/// Lays parsed runs out left to right, line by line, and writes their draw commands: text runs as
/// left-aligned segments of the source, icons as sprites one line high. Lines sit
/// <see cref="LineAdvance"/> font sizes apart and the block is centred vertically, as the backend
/// draws plain text, so rich and plain texts line up.
/// </summary>
internal static class RichTextLayout
{
    public const float LineAdvance = 1.2f;
    /// <summary>Room either side of an icon, as a fraction of the font size.</summary>
    public const float SpritePadding = 0.06f;

    /// <summary>Measures text runs at <paramref name="size"/> (canvas units) unless they already were.</summary>
    public static void Measure(TextRuns runs, string source, ITextMeasurer measurer, float size, bool bold)
    {
        if (runs.MeasuredSize == size && runs.MeasuredBold == bold) return;
        for (int i = 0; i < runs.Count; i++)
        {
            ref TextRun run = ref runs[i];
            if (run.Kind == TextRunKind.Text) run.Width = TextMeasure.Width(measurer, source, run.Start, run.Length, size, bold);
        }
        runs.MeasuredSize = size;
        runs.MeasuredBold = bold;
    }

    /// <summary>Fills <see cref="TextRuns.LineWidths"/> at the measured size and returns the widest line.</summary>
    public static float LineWidths(TextRuns runs, SpriteRegistry sprites)
    {
        float[] widths = runs.LineWidths;
        float size = runs.MeasuredSize;
        int line = 0;
        widths[0] = 0f;
        float widest = 0f;
        for (int i = 0; i < runs.Count; i++)
        {
            ref TextRun run = ref runs[i];
            if (run.Kind == TextRunKind.LineBreak)
            {
                widest = MathF.Max(widest, widths[line]);
                widths[++line] = 0f;
                continue;
            }
            widths[line] += run.Kind == TextRunKind.Text ? run.Width : SpriteAdvance(Find(sprites, run.SpriteName), size);
        }
        return MathF.Max(widest, widths[line]);
    }

    /// <param name="ratio">Drawn size over measured size (shrinking and canvas scale together).</param>
    public static void Draw(DrawList list, TextRuns runs, string source, SpriteRegistry sprites, RectF r, float ratio,
        Color color, TextAlign align, bool bold)
    {
        float[] widths = runs.LineWidths;
        float size = runs.MeasuredSize * ratio;
        float block = size + (runs.Lines - 1) * size * LineAdvance;
        float y = r.Y + (r.Height - block) * 0.5f;
        int line = 0;
        float x = LineStart(r, widths[0] * ratio, align);
        Color iconTint = Color.White.WithAlpha(color.A);
        for (int i = 0; i < runs.Count; i++)
        {
            ref TextRun run = ref runs[i];
            switch (run.Kind)
            {
                case TextRunKind.LineBreak:
                    line++;
                    y += size * LineAdvance;
                    x = LineStart(r, widths[line] * ratio, align);
                    break;
                case TextRunKind.Text:
                {
                    float w = run.Width * ratio;
                    Color c = run.HasColor ? run.Color.WithAlpha(run.Color.A * color.A) : color;
                    list.Text(source, run.Start, run.Length, new RectF(x, y, w, size), size, c, TextAlign.Left, bold);
                    x += w;
                    break;
                }
                case TextRunKind.Sprite:
                {
                    Sprite? s = Find(sprites, run.SpriteName);
                    if (s != null)
                    {
                        float w = size * s.Aspect;
                        list.Sprite(s, new RectF(x + size * SpritePadding, y, w, size), iconTint);
                    }
                    x += SpriteAdvance(s, size);
                    break;
                }
            }
        }
    }

    /// <summary>An unknown icon still takes a square, so the line does not jump when its atlas arrives.</summary>
    private static float SpriteAdvance(Sprite? s, float size) => size * ((s?.Aspect ?? 1f) + 2f * SpritePadding);

    private static Sprite? Find(SpriteRegistry sprites, string? name) =>
        name != null && sprites.TryGet(name, out Sprite s) ? s : null;

    private static float LineStart(RectF r, float width, TextAlign align) => align switch
    {
        TextAlign.Center => r.X + (r.Width - width) * 0.5f,
        TextAlign.Right => r.XMax - width,
        _ => r.X,
    };
}
