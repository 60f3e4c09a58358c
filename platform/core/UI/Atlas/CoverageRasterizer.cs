using System;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Deepvein.Platform;

/// <summary>
/// Exact-area anti-aliasing for paths: every edge adds its signed area to the cells it crosses,
/// and a running sum along each row turns that into how much of each pixel lies inside (the
/// non-zero rule, capped at full). Work is proportional to the edges plus the shape's bounding box.
/// </summary>
internal sealed class CoverageRasterizer
{
    private float[] _cells = Array.Empty<float>();
    private int _width, _height, _stride;

    /// <summary>Rows of <see cref="Stride"/> cells; after <see cref="Rasterize"/> they hold coverage 0..1.</summary>
    public float[] Cells => _cells;
    public int Stride => _stride;

    public void Reset(int width, int height)
    {
        _width = width;
        _height = height;
        // Two spare columns: edges at the right border spill one cell past it.
        _stride = width + 2;
        int needed = _stride * height;
        if (_cells.Length < needed) _cells = new float[needed];
        else Array.Clear(_cells, 0, needed);
    }

    /// <summary>Writes the path's coverage into its bounding box (x1, y1 exclusive); false when it covers nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Rasterize(SpritePath path, out int x0, out int y0, out int x1, out int y1)
    {
        ReadOnlySpan<Vector2> pts = path.Points;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        int start = 0;
        for (int c = 0; c < path.ContourCount; c++)
        {
            int end = path.ContourEnd(c);
            for (int i = start; i < end; i++)
            {
                Vector2 a = pts[i], b = pts[i + 1 < end ? i + 1 : start];
                minX = MathF.Min(minX, a.X); maxX = MathF.Max(maxX, a.X);
                minY = MathF.Min(minY, a.Y); maxY = MathF.Max(maxY, a.Y);
                AddEdge(a, b);
            }
            start = end;
        }
        x0 = Math.Clamp((int)MathF.Floor(minX), 0, _width);
        y0 = Math.Clamp((int)MathF.Floor(minY), 0, _height);
        x1 = Math.Clamp((int)MathF.Ceiling(maxX) + 2, 0, _stride);
        y1 = Math.Clamp((int)MathF.Ceiling(maxY) + 1, 0, _height);
        if (x1 <= x0 || y1 <= y0) return false;
        for (int y = y0; y < y1; y++)
        {
            int row = y * _stride;
            float acc = 0f;
            for (int x = x0; x < x1; x++)
            {
                acc += _cells[row + x];
                float cover = MathF.Abs(acc);
                _cells[row + x] = cover > 1f ? 1f : cover;
            }
        }
        // The spare columns hold no pixels.
        x1 = Math.Min(x1, _width);
        return true;
    }

    /// <summary>Zeroes a box after its coverage was used, ready for the next shape.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ClearBox(int x0, int y0, int x1, int y1)
    {
        int w = Math.Min(_stride, x1 + 2) - x0;
        for (int y = y0; y < y1; y++) Array.Clear(_cells, y * _stride + x0, w);
    }

    /// <summary>Splits an edge where it leaves the sprite sideways; outside parts run along the border, which covers the same.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddEdge(Vector2 a, Vector2 b)
    {
        if (a.Y == b.Y) return;
        float w = _width;
        if ((a.X < 0f && b.X > 0f) || (a.X > 0f && b.X < 0f))
        {
            Vector2 m = Vector2.Lerp(a, b, (0f - a.X) / (b.X - a.X));
            m.X = 0f;
            AddEdge(a, m);
            AddEdge(m, b);
            return;
        }
        if ((a.X < w && b.X > w) || (a.X > w && b.X < w))
        {
            Vector2 m = Vector2.Lerp(a, b, (w - a.X) / (b.X - a.X));
            m.X = w;
            AddEdge(a, m);
            AddEdge(m, b);
            return;
        }
        AddLine(Math.Clamp(a.X, 0f, w), a.Y, Math.Clamp(b.X, 0f, w), b.Y);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddLine(float xa, float ya, float xb, float yb)
    {
        if (ya == yb) return;
        float dir = 1f;
        if (ya > yb)
        {
            dir = -1f;
            (xa, xb) = (xb, xa);
            (ya, yb) = (yb, ya);
        }
        float dxdy = (xb - xa) / (yb - ya);
        float x = xa;
        int yStart = (int)MathF.Floor(ya);
        if (ya < 0f)
        {
            x -= ya * dxdy;
            yStart = 0;
        }
        int yEnd = Math.Min(_height, (int)MathF.Ceiling(yb));
        float[] cells = _cells;
        for (int y = yStart; y < yEnd; y++)
        {
            int row = y * _stride;
            float dy = MathF.Min(y + 1, yb) - MathF.Max(y, ya);
            float xNext = x + dxdy * dy;
            float d = dy * dir;
            float lo = MathF.Min(x, xNext), hi = MathF.Max(x, xNext);
            float loFloor = MathF.Floor(lo);
            int loI = (int)loFloor;
            float hiCeil = MathF.Ceiling(hi);
            int hiI = (int)hiCeil;
            if (hiI <= loI + 1)
            {
                // Within one cell: split by where the crossing's middle falls.
                float mid = 0.5f * (x + xNext) - loFloor;
                cells[row + loI] += d - d * mid;
                cells[row + loI + 1] += d * mid;
            }
            else
            {
                float s = 1f / (hi - lo);
                float loF = lo - loFloor;
                float a0 = 0.5f * s * (1f - loF) * (1f - loF);
                float hiF = hi - hiCeil + 1f;
                float am = 0.5f * s * hiF * hiF;
                cells[row + loI] += d * a0;
                if (hiI == loI + 2) cells[row + loI + 1] += d * (1f - a0 - am);
                else
                {
                    float a1 = s * (1.5f - loF);
                    cells[row + loI + 1] += d * (a1 - a0);
                    for (int xi = loI + 2; xi < hiI - 1; xi++) cells[row + xi] += d * s;
                    float a2 = a1 + (hiI - loI - 3) * s;
                    cells[row + hiI - 1] += d * (1f - a2 - am);
                }
                cells[row + hiI] += d * am;
            }
            x = xNext;
        }
    }
}
