using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Closed outlines in sprite pixels (y down), filled together with the non-zero rule: contours
/// that turn the same way add up (a union), one turned the other way cuts a hole. Curves are
/// flattened finely enough that no facet shows at sprite sizes. Reused between shapes.
/// </summary>
public sealed class SpritePath
{
    private Vector2[] _points = new Vector2[256];
    private int[] _ends = new int[16];
    private int _count, _contours, _open = -1;

    public int PointCount => _count;
    public int ContourCount => _contours;
    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, _count);
    internal int ContourEnd(int contour) => _ends[contour];

    public SpritePath Clear()
    {
        _count = 0;
        _contours = 0;
        _open = -1;
        return this;
    }

    public SpritePath MoveTo(float x, float y)
    {
        Close();
        _open = _count;
        Push(new Vector2(x, y));
        return this;
    }

    public SpritePath LineTo(float x, float y)
    {
        if (_open < 0) return MoveTo(x, y);
        Push(new Vector2(x, y));
        return this;
    }

    public SpritePath QuadTo(float cx, float cy, float x, float y)
    {
        Vector2 p0 = Last(), c = new(cx, cy), p1 = new(x, y);
        int n = Segments(Vector2.Distance(p0, c) + Vector2.Distance(c, p1));
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n, u = 1 - t;
            Vector2 p = u * u * p0 + 2 * u * t * c + t * t * p1;
            LineTo(p.X, p.Y);
        }
        return this;
    }

    public SpritePath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        Vector2 p0 = Last(), c1 = new(c1x, c1y), c2 = new(c2x, c2y), p1 = new(x, y);
        int n = Segments(Vector2.Distance(p0, c1) + Vector2.Distance(c1, c2) + Vector2.Distance(c2, p1));
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n, u = 1 - t;
            Vector2 p = u * u * u * p0 + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p1;
            LineTo(p.X, p.Y);
        }
        return this;
    }

    /// <summary>Ends the open contour; filling closes it anyway.</summary>
    public SpritePath Close()
    {
        if (_open < 0) return this;
        if (_count - _open >= 2)
        {
            if (_contours == _ends.Length) Array.Resize(ref _ends, _ends.Length * 2);
            _ends[_contours++] = _count;
        }
        else _count = _open;
        _open = -1;
        return this;
    }

    /// <summary>A polygon turned the usual way round, whichever way its points are listed, so polygons always unite.</summary>
    public SpritePath AddPolygon(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3) return this;
        bool reverse = SignedArea(points) < 0;
        MoveTo(points[reverse ? points.Length - 1 : 0].X, points[reverse ? points.Length - 1 : 0].Y);
        for (int i = 1; i < points.Length; i++)
        {
            Vector2 p = points[reverse ? points.Length - 1 - i : i];
            LineTo(p.X, p.Y);
        }
        return Close();
    }

    /// <summary>A polygon turned the other way: inside a shape added before it, it cuts a hole.</summary>
    public SpritePath AddHole(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3) return this;
        bool reverse = SignedArea(points) > 0;
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 p = points[reverse ? points.Length - 1 - i : i];
            if (i == 0) MoveTo(p.X, p.Y); else LineTo(p.X, p.Y);
        }
        return Close();
    }

    public SpritePath AddCircle(float cx, float cy, float r, bool hole = false) => AddEllipse(cx, cy, r, r, 0f, hole);

    /// <param name="rotation">Radians, clockwise on screen.</param>
    public SpritePath AddEllipse(float cx, float cy, float rx, float ry, float rotation = 0f, bool hole = false)
    {
        int n = Math.Clamp((int)MathF.Ceiling(MathF.PI * MathF.Sqrt(MathF.Max(rx, ry) / 0.05f)), 12, 256);
        float cr = MathF.Cos(rotation), sr = MathF.Sin(rotation);
        for (int i = 0; i < n; i++)
        {
            float a = (hole ? -i : i) * MathF.Tau / n;
            float x = MathF.Cos(a) * rx, y = MathF.Sin(a) * ry;
            float px = cx + x * cr - y * sr, py = cy + x * sr + y * cr;
            if (i == 0) MoveTo(px, py); else LineTo(px, py);
        }
        return Close();
    }

    public SpritePath AddRect(float x, float y, float w, float h) =>
        MoveTo(x, y).LineTo(x + w, y).LineTo(x + w, y + h).LineTo(x, y + h).Close();

    public SpritePath AddRoundedRect(float x, float y, float w, float h, float radius)
    {
        float r = MathF.Max(0f, MathF.Min(radius, MathF.Min(w, h) * 0.5f));
        if (r <= 0.01f) return AddRect(x, y, w, h);
        int n = Math.Clamp((int)MathF.Ceiling(MathF.PI * 0.5f * MathF.Sqrt(r / 0.05f)), 3, 64);
        // Corners clockwise from the top right, each a quarter turn.
        Corner(x + w - r, y + r, r, -MathF.PI / 2, n, first: true);
        Corner(x + w - r, y + h - r, r, 0f, n, first: false);
        Corner(x + r, y + h - r, r, MathF.PI / 2, n, first: false);
        Corner(x + r, y + r, r, MathF.PI, n, first: false);
        return Close();
    }

    /// <param name="rotation">Radians; 0 puts the first point straight up.</param>
    public SpritePath AddStar(float cx, float cy, float outer, float inner, int points, float rotation = 0f)
    {
        for (int i = 0; i < points * 2; i++)
        {
            float a = rotation - MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            float x = cx + MathF.Cos(a) * r, y = cy + MathF.Sin(a) * r;
            if (i == 0) MoveTo(x, y); else LineTo(x, y);
        }
        return Close();
    }

    /// <summary>A straight stroke with round ends.</summary>
    public SpritePath AddLine(Vector2 a, Vector2 b, float width)
    {
        float r = width * 0.5f;
        Vector2 d = b - a;
        float len = d.Length();
        float angle = len > 1e-5f ? MathF.Atan2(d.Y, d.X) : 0f;
        int n = Math.Clamp((int)MathF.Ceiling(MathF.PI * MathF.Sqrt(r / 0.05f) * 0.5f), 3, 48);
        // Half circle round b, then half circle round a: one contour, turned like every other shape.
        for (int i = 0; i <= n; i++)
        {
            float t = angle - MathF.PI / 2 + MathF.PI * i / n;
            Vector2 p = b + new Vector2(MathF.Cos(t), MathF.Sin(t)) * r;
            if (i == 0) MoveTo(p.X, p.Y); else LineTo(p.X, p.Y);
        }
        for (int i = 0; i <= n; i++)
        {
            float t = angle + MathF.PI / 2 + MathF.PI * i / n;
            Vector2 p = a + new Vector2(MathF.Cos(t), MathF.Sin(t)) * r;
            LineTo(p.X, p.Y);
        }
        return Close();
    }

    /// <summary>A polyline of round-ended strokes; overlapping joints unite.</summary>
    public SpritePath AddStroke(ReadOnlySpan<Vector2> points, bool closed, float width)
    {
        for (int i = 0; i + 1 < points.Length; i++) AddLine(points[i], points[i + 1], width);
        if (closed && points.Length > 2) AddLine(points[^1], points[0], width);
        return this;
    }

    /// <summary>Moves every point so far, e.g. to draw a shape defined around the origin.</summary>
    public SpritePath Transform(Matrix3x2 m)
    {
        for (int i = 0; i < _count; i++) _points[i] = Vector2.Transform(_points[i], m);
        return this;
    }

    private void Corner(float cx, float cy, float r, float start, int n, bool first)
    {
        for (int i = 0; i <= n; i++)
        {
            float a = start + MathF.PI / 2 * i / n;
            float x = cx + MathF.Cos(a) * r, y = cy + MathF.Sin(a) * r;
            if (first && i == 0) MoveTo(x, y); else LineTo(x, y);
        }
    }

    private Vector2 Last() => _count > 0 && _open >= 0 ? _points[_count - 1] : Vector2.Zero;

    private static int Segments(float length) => Math.Clamp((int)MathF.Ceiling(length / 3f), 4, 64);

    private void Push(Vector2 p)
    {
        if (_count == _points.Length) Array.Resize(ref _points, _points.Length * 2);
        _points[_count++] = p;
    }

    /// <summary>Twice the area, positive when the points turn clockwise on screen (y down).</summary>
    internal static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float a = 0;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++) a += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return a;
    }
}
