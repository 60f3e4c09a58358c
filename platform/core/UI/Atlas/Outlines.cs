using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Closed outlines for icon drawing, as point lists turning clockwise on screen (y down), with
/// the first point at the top where there is one. Made once at atlas build time.
/// </summary>
public static class Outlines
{
    /// <param name="rotation">Radians; 0 puts a corner straight up.</param>
    public static Vector2[] Regular(Vector2 c, float radius, int sides, float rotation = 0f) => Ellipse(c, radius, radius, sides, rotation);

    public static Vector2[] Ellipse(Vector2 c, float rx, float ry, int points, float rotation = 0f)
    {
        var p = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float a = rotation - MathF.PI / 2 + i * MathF.Tau / points;
            p[i] = c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return p;
    }

    /// <summary>A squircle: <paramref name="power"/> 2 is an ellipse, higher is squarer with round corners.</summary>
    public static Vector2[] Superellipse(Vector2 c, float rx, float ry, float power, int points)
    {
        var p = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.Tau / points;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            p[i] = c + new Vector2(MathF.Sign(cos) * MathF.Pow(MathF.Abs(cos), 2f / power) * rx, MathF.Sign(sin) * MathF.Pow(MathF.Abs(sin), 2f / power) * ry);
        }
        return p;
    }

    /// <summary>A rectangle with its corners cut at 45° by <paramref name="cut"/>.</summary>
    public static Vector2[] CutCornerRect(Vector2 c, float w, float h, float cut)
    {
        float x0 = c.X - w / 2, x1 = c.X + w / 2, y0 = c.Y - h / 2, y1 = c.Y + h / 2;
        return new[]
        {
            new Vector2(x0 + cut, y0), new Vector2(x1 - cut, y0), new Vector2(x1, y0 + cut), new Vector2(x1, y1 - cut),
            new Vector2(x1 - cut, y1), new Vector2(x0 + cut, y1), new Vector2(x0, y1 - cut), new Vector2(x0, y0 + cut),
        };
    }

    /// <summary>A circle drawn out to a point (a teardrop): the circle's arc plus its two tangents to the tip.</summary>
    public static Vector2[] Teardrop(Vector2 circle, float radius, Vector2 tip, int arcPoints)
    {
        Vector2 toTip = tip - circle;
        float d = toTip.Length();
        float baseAngle = MathF.Atan2(toTip.Y, toTip.X);
        float spread = MathF.Acos(Math.Clamp(radius / d, -1f, 1f));
        var p = new Vector2[arcPoints + 1];
        p[0] = tip;
        // Round the far side from one tangent point to the other.
        float from = baseAngle + spread, to = baseAngle + MathF.Tau - spread;
        for (int i = 0; i < arcPoints; i++)
        {
            float a = from + (to - from) * i / (arcPoints - 1);
            p[i + 1] = circle + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return p;
    }

    /// <summary>A lens pointed at top and bottom: the overlap of two circles.</summary>
    public static Vector2[] Lens(Vector2 c, float width, float height, int pointsPerSide)
    {
        float half = width / 2, hh = height / 2;
        // Circle through (±half, 0) and (0, ±hh) centred on the x axis.
        float offset = (hh * hh - half * half) / (2 * half);
        float r = offset + half;
        float span = MathF.Asin(hh / r);
        var p = new Vector2[pointsPerSide * 2];
        for (int i = 0; i < pointsPerSide; i++)
        {
            float t = -span + 2 * span * i / pointsPerSide;
            // Right side: the arc of the circle centred left of the middle, top to bottom.
            p[i] = c + new Vector2(-offset + MathF.Cos(t) * r, MathF.Sin(t) * r);
            p[i + pointsPerSide] = c + new Vector2(offset - MathF.Cos(t) * r, -MathF.Sin(t) * r);
        }
        return p;
    }

    /// <summary>A heart: two round lobes meeting in a cleft at the top and a point at the bottom.</summary>
    public static Vector2[] Heart(Vector2 c, float width, float height, int arcPoints)
    {
        float r = width * 0.27f;
        float lobeY = c.Y - height * 0.5f + r;
        var left = new Vector2(c.X - width / 2 + r, lobeY);
        var right = new Vector2(c.X + width / 2 - r, lobeY);
        var tip = new Vector2(c.X, c.Y + height / 2);
        // The cleft is where the lobes cross above the middle.
        float dx = c.X - left.X;
        float cleftY = lobeY - MathF.Sqrt(MathF.Max(0f, r * r - dx * dx));
        float cleftAngle = MathF.Atan2(cleftY - right.Y, c.X - right.X);
        Vector2 toTip = tip - right;
        float tangent = MathF.Atan2(toTip.Y, toTip.X) - MathF.Acos(Math.Clamp(r / toTip.Length(), -1f, 1f));
        var p = new Vector2[arcPoints * 2 + 2];
        int n = 0;
        p[n++] = new Vector2(c.X, cleftY);
        // Right lobe clockwise from the cleft over the top and down to its tangent towards the tip.
        float from = cleftAngle, to = tangent + MathF.Tau;
        while (to - from > MathF.Tau) to -= MathF.Tau;
        while (to < from) to += MathF.Tau;
        for (int i = 1; i <= arcPoints; i++) p[n++] = right + Direction(from + (to - from) * i / arcPoints) * r;
        p[n++] = tip;
        // Mirror for the left lobe, from its tangent back up to the cleft.
        for (int i = arcPoints; i >= 1; i--)
        {
            Vector2 q = p[i];
            p[n++] = new Vector2(2 * c.X - q.X, q.Y);
        }
        return p[..n];
    }

    /// <summary>Splits every edge into <paramref name="parts"/>, so few-sided shapes still get many facets.</summary>
    public static Vector2[] Subdivide(ReadOnlySpan<Vector2> points, int parts)
    {
        var p = new Vector2[points.Length * parts];
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % points.Length];
            for (int k = 0; k < parts; k++) p[i * parts + k] = Vector2.Lerp(a, b, k / (float)parts);
        }
        return p;
    }

    /// <summary>The same outline scaled about <paramref name="c"/> by <paramref name="scale"/>.</summary>
    public static Vector2[] Shrink(ReadOnlySpan<Vector2> points, Vector2 c, float scale)
    {
        var p = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) p[i] = c + (points[i] - c) * scale;
        return p;
    }

    public static Vector2 Centroid(ReadOnlySpan<Vector2> points)
    {
        Vector2 sum = Vector2.Zero;
        foreach (Vector2 v in points) sum += v;
        return points.Length > 0 ? sum / points.Length : Vector2.Zero;
    }

    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));
}
