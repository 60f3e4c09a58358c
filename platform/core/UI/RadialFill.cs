using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// The outline of a radial fill: the part of a rectangle swept from twelve o'clock through a
/// fraction of a turn, as a triangle fan (centre first). Angles are taken in the rectangle's
/// own normalised square, so a quarter always ends at a side's middle whatever the aspect.
/// </summary>
public static class RadialFill
{
    /// <summary>Centre, start, up to four corners, end.</summary>
    public const int MaxPoints = 7;

    /// <summary>Writes the fan in screen pixels (y down) and returns its point count; 0 when nothing shows.</summary>
    public static int Polygon(RectF rect, float amount, bool clockwise, Span<Vector2> points)
    {
        if (points.Length < MaxPoints) throw new ArgumentException($"Need room for {MaxPoints} points.", nameof(points));
        float f = MathUtil.Clamp01(amount);
        if (f <= 0f || rect.IsEmpty) return 0;
        float side = clockwise ? 1f : -1f;
        float angle = f * MathF.Tau;
        int n = 0;
        points[n++] = Map(rect, 0f, 0f);
        points[n++] = Map(rect, 0f, -1f);
        // Corners in sweep order, at 45°, 135°, 225° and 315° from the top.
        for (int i = 0; i < 4; i++)
        {
            if (MathF.PI * (0.25f + 0.5f * i) >= angle) break;
            float x = i < 2 ? 1f : -1f;
            float y = i == 0 || i == 3 ? -1f : 1f;
            points[n++] = Map(rect, x * side, y);
        }
        float dx = MathF.Sin(angle) * side, dy = -MathF.Cos(angle);
        float k = 1f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        points[n++] = Map(rect, dx * k, dy * k);
        return n;
    }

    private static Vector2 Map(RectF r, float u, float v) =>
        new(r.X + r.Width * (u + 1f) * 0.5f, r.Y + r.Height * (v + 1f) * 0.5f);
}
