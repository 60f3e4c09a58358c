/*
 * Half-open rectangle arithmetic: left and top edges belong to the rectangle, right and bottom
 * don't, so neighbours sharing an edge never both contain a point.
 */
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>Axis-aligned rectangle with y pointing down, as on screen.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    public RectF Intersect(RectF o)
    {
        float x0 = System.MathF.Max(X, o.X), y0 = System.MathF.Max(Y, o.Y);
        float x1 = System.MathF.Min(XMax, o.XMax), y1 = System.MathF.Min(YMax, o.YMax);
        // Without this test, disjoint inputs would give negative sizes; X spans 0..10 and 10..15
        // meet at x0 = x1 = 10 and return all zeros.
        return x1 <= x0 || y1 <= y0 ? default : new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
