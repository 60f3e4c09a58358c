using System;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Deepvein.Platform;

/// <summary>
/// Draws anti-aliased shapes into one sprite's pixels, in pure C#: circles, ellipses, rounded
/// rects, polygons, stars, strokes, with solid or gradient paint, soft glows and shadows, and a
/// clip to any path. Coordinates are pixels from the top-left corner, y down; pixel centres sit at
/// +0.5. Shapes are composited over what is there, in premultiplied alpha.
/// </summary>
public sealed class SpritePainter
{
    private readonly CoverageRasterizer _raster = new();
    private readonly SpritePath _shape = new();
    private Vector4[] _pixels = Array.Empty<Vector4>();
    private float[] _clip = Array.Empty<float>();
    private bool _clipped;

    public SpritePainter(int width, int height) { Reset(width, height); }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>A cleared path for the caller to build and pass to <see cref="Fill"/> or <see cref="ClipTo"/>.</summary>
    public SpritePath Path { get; } = new();

    public SpritePath NewPath() => Path.Clear();

    /// <summary>Starts a fresh, transparent sprite of this size, reusing the buffers.</summary>
    public void Reset(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size.");
        Width = width;
        Height = height;
        int n = width * height;
        if (_pixels.Length < n) _pixels = new Vector4[n];
        else Array.Clear(_pixels, 0, n);
        if (_clip.Length < n) _clip = new float[n];
        _clipped = false;
        _raster.Reset(width, height);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(SpritePath path, Paint paint)
    {
        if (!_raster.Rasterize(path, out int x0, out int y0, out int x1, out int y1)) return;
        float[] cells = _raster.Cells;
        int stride = _raster.Stride;
        bool solid = paint.Kind == PaintKind.Solid;
        Vector4 color = paint.At(0, 0);
        for (int y = y0; y < y1; y++)
        {
            int row = y * stride, px = y * Width;
            for (int x = x0; x < x1; x++)
            {
                float cover = cells[row + x];
                if (_clipped) cover *= _clip[px + x];
                if (cover <= 1f / 1024f) continue;
                Vector4 src = (solid ? color : paint.At(x + 0.5f, y + 0.5f)) * cover;
                ref Vector4 dst = ref _pixels[px + x];
                dst = src + dst * (1f - src.W);
            }
        }
        _raster.ClearBox(x0, y0, x1, y1);
    }

    /// <summary>Limits later drawing to the inside of <paramref name="path"/> (anti-aliased) until <see cref="ResetClip"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ClipTo(SpritePath path)
    {
        Array.Clear(_clip, 0, Width * Height);
        _clipped = true;
        if (!_raster.Rasterize(path, out int x0, out int y0, out int x1, out int y1)) return;
        float[] cells = _raster.Cells;
        for (int y = y0; y < y1; y++)
            Array.Copy(cells, y * _raster.Stride + x0, _clip, y * Width + x0, x1 - x0);
        _raster.ClearBox(x0, y0, x1, y1);
    }

    public void ResetClip() => _clipped = false;

    public void Circle(float cx, float cy, float r, Paint paint) => Fill(_shape.Clear().AddCircle(cx, cy, r), paint);

    public void Ellipse(float cx, float cy, float rx, float ry, Paint paint, float rotation = 0f) =>
        Fill(_shape.Clear().AddEllipse(cx, cy, rx, ry, rotation), paint);

    public void Ring(float cx, float cy, float r, float width, Paint paint) =>
        Fill(_shape.Clear().AddCircle(cx, cy, r + width * 0.5f).AddCircle(cx, cy, MathF.Max(0f, r - width * 0.5f), hole: true), paint);

    public void Rect(float x, float y, float w, float h, Paint paint) => Fill(_shape.Clear().AddRect(x, y, w, h), paint);

    public void RoundedRect(float x, float y, float w, float h, float radius, Paint paint) =>
        Fill(_shape.Clear().AddRoundedRect(x, y, w, h, radius), paint);

    public void Polygon(ReadOnlySpan<Vector2> points, Paint paint) => Fill(_shape.Clear().AddPolygon(points), paint);

    public void Star(float cx, float cy, float outer, float inner, int points, Paint paint, float rotation = 0f) =>
        Fill(_shape.Clear().AddStar(cx, cy, outer, inner, points, rotation), paint);

    public void Line(Vector2 a, Vector2 b, float width, Paint paint) => Fill(_shape.Clear().AddLine(a, b, width), paint);

    public void Stroke(ReadOnlySpan<Vector2> points, bool closed, float width, Paint paint) =>
        Fill(_shape.Clear().AddStroke(points, closed, width), paint);

    /// <summary>A blurry ellipse, full <paramref name="color"/> in the middle fading to nothing at the rim: glows, shadows, sheen.</summary>
    public void SoftEllipse(float cx, float cy, float rx, float ry, Color color, float rotation = 0f) =>
        Fill(_shape.Clear().AddEllipse(cx, cy, rx, ry, rotation), Paint.Radial(new Vector2(cx, cy), new Vector2(rx, ry), color, color.WithAlpha(0f), rotation));

    /// <summary>The path again, moved by <paramref name="offset"/>, in <paramref name="color"/>: a hard drop shadow under what is drawn next.</summary>
    public void Shadow(SpritePath path, Vector2 offset, Color color)
    {
        path.Transform(Matrix3x2.CreateTranslation(offset));
        Fill(path, color);
        path.Transform(Matrix3x2.CreateTranslation(-offset));
    }

    /// <summary>A white sheen fading downwards across the path: the light catching its upper part.</summary>
    public void Highlight(SpritePath path, float top, float bottom, float strength)
    {
        Fill(path, Paint.Linear(new Vector2(0, top), new Vector2(0, bottom), Color.White.WithAlpha(strength), Color.White.WithAlpha(0f)));
    }

    /// <summary>The colour at a pixel, straight alpha.</summary>
    public Color GetPixel(int x, int y)
    {
        Vector4 p = _pixels[y * Width + x];
        return p.W <= 0f ? Color.Clear : new Color(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W);
    }

    /// <summary>
    /// Copies the sprite as straight-alpha RGBA8 into <paramref name="page"/> at (x, y). Fully
    /// transparent pixels take their neighbours' colour, so filtering at the edges never pulls in black.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void CopyTo(byte[] page, int pageWidth, int x, int y)
    {
        for (int j = 0; j < Height; j++)
        {
            int dst = ((y + j) * pageWidth + x) * 4;
            for (int i = 0; i < Width; i++, dst += 4)
            {
                Vector4 p = _pixels[j * Width + i];
                if (p.W < 0.5f / 255f) p = Bleed(i, j);
                float inv = p.W > 0 ? 1f / p.W : 0f;
                page[dst] = ToByte(p.X * inv);
                page[dst + 1] = ToByte(p.Y * inv);
                page[dst + 2] = ToByte(p.Z * inv);
                page[dst + 3] = ToByte(p.W);
            }
        }
    }

    /// <summary>The average colour of visible neighbours, at almost no opacity.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector4 Bleed(int x, int y)
    {
        Vector4 sum = Vector4.Zero;
        for (int dy = -1; dy <= 1; dy++)
        {
            int yy = y + dy;
            if (yy < 0 || yy >= Height) continue;
            for (int dx = -1; dx <= 1; dx++)
            {
                int xx = x + dx;
                if (xx < 0 || xx >= Width) continue;
                sum += _pixels[yy * Width + xx];
            }
        }
        if (sum.W <= 0f) return Vector4.Zero;
        // Colour only: the alpha byte stays 0.
        Vector4 c = sum / sum.W;
        return new Vector4(c.X, c.Y, c.Z, 1f) * (0.1f / 255f);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte ToByte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);
}
