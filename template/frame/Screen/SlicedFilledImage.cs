using System;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// A nine-sliced sprite that can be partly filled along one direction (the UI's progress bars):
/// corners keep their size, edges and centre stretch, and only the part from the edge opposite
/// <see cref="fillDirection"/> up to <see cref="fillAmount"/> of the rectangle is drawn. Without a
/// sprite it draws the plain rectangle whatever the fill.
/// </summary>
public class SlicedFilledImage : Graphic, IFillAmount
{
    public enum FillDirection { Right = 0, Left = 1, Up = 2, Down = 3 }

    public Sprite? m_Sprite;
    public FillDirection m_FillDirection;
    public float m_FillAmount = 1f;
    public bool m_FillCenter = true;
    public float m_PixelsPerUnitMultiplier = 1f;
    public Sprite? m_OverrideSprite;

    public Sprite? sprite { get => m_Sprite; set => m_Sprite = value; }
    public FillDirection fillDirection { get => m_FillDirection; set => m_FillDirection = value; }
    public bool fillCenter { get => m_FillCenter; set => m_FillCenter = value; }
    public float pixelsPerUnitMultiplier { get => m_PixelsPerUnitMultiplier; set => m_PixelsPerUnitMultiplier = MathF.Max(0.01f, value); }
    public Sprite? overrideSprite { get => m_OverrideSprite ?? m_Sprite; set => m_OverrideSprite = value; }

    /// <summary>Clamped to [0, 1]; the shape is rebuilt from it at every draw.</summary>
    public float fillAmount
    {
        get => m_FillAmount;
        set => m_FillAmount = Math.Clamp(value, 0f, 1f);
    }

    float IFillAmount.FillAmount { get => fillAmount; set => fillAmount = value; }

    protected override void Draw(DrawList list, RectF r, float scale, float alpha)
    {
        Color c = Color.WithAlpha(Color.A * alpha);
        if (c.A <= 0 || r.IsEmpty) return;
        Sprite? s = overrideSprite;
        if (s == null)
        {
            list.Rect(r, c);
            return;
        }
        float f = m_FillAmount;
        if (f < 0.001f) return;
        RectF shown = FilledPart(r, f);
        if (s.Border.IsZero)
        {
            DrawPiece(list, s.TextureId, r, s.Source, shown, c);
            return;
        }

        Insets b = s.Border;
        float k = scale / MathF.Max(1e-4f, s.PixelsPerUnit * m_PixelsPerUnitMultiplier);
        float left = b.Left * k, right = b.Right * k, top = b.Top * k, bottom = b.Bottom * k;
        // Corners larger than the rect shrink together, so opposite ones meet instead of overlapping.
        float fx = left + right > r.Width ? r.Width / (left + right) : 1f;
        float fy = top + bottom > r.Height ? r.Height / (top + bottom) : 1f;
        left *= fx; right *= fx; top *= fy; bottom *= fy;

        RectF src = s.Source;
        Span<float> dx = stackalloc float[] { r.X, r.X + left, r.XMax - right, r.XMax };
        Span<float> dy = stackalloc float[] { r.Y, r.Y + top, r.YMax - bottom, r.YMax };
        Span<float> sx = stackalloc float[] { src.X, src.X + b.Left, src.XMax - b.Right, src.XMax };
        Span<float> sy = stackalloc float[] { src.Y, src.Y + b.Top, src.YMax - b.Bottom, src.YMax };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !m_FillCenter) continue;
                var dest = new RectF(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                var source = new RectF(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                DrawPiece(list, s.TextureId, dest, source, shown, c);
            }
        }
    }

    /// <summary>The part of <paramref name="r"/> (window pixels, y down) that the fill shows.</summary>
    private RectF FilledPart(RectF r, float f) => m_FillDirection switch
    {
        FillDirection.Right => r with { Width = r.Width * f },
        FillDirection.Left => new RectF(r.XMax - r.Width * f, r.Y, r.Width * f, r.Height),
        // Up fills from the bottom edge, which is the larger y on screen.
        FillDirection.Up => new RectF(r.X, r.YMax - r.Height * f, r.Width, r.Height * f),
        _ => r with { Height = r.Height * f },
    };

    /// <summary>Draws the part of one slice inside <paramref name="clip"/>, cutting its texels in the same proportion.</summary>
    private static void DrawPiece(DrawList list, int texture, RectF dest, RectF source, RectF clip, Color c)
    {
        if (dest.IsEmpty) return;
        float x0 = MathF.Max(dest.X, clip.X), x1 = MathF.Min(dest.XMax, clip.XMax);
        float y0 = MathF.Max(dest.Y, clip.Y), y1 = MathF.Min(dest.YMax, clip.YMax);
        if (x1 <= x0 || y1 <= y0) return;
        float u = source.Width / dest.Width, v = source.Height / dest.Height;
        var cut = new RectF(source.X + (x0 - dest.X) * u, source.Y + (y0 - dest.Y) * v, (x1 - x0) * u, (y1 - y0) * v);
        list.Sprite(texture, cut, new RectF(x0, y0, x1 - x0, y1 - y0), c);
    }
}
