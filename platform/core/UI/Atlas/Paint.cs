using System;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Deepvein.Platform;

public enum PaintKind : byte { Solid, Linear, Radial }

/// <summary>
/// How a shape is coloured: one colour, a linear gradient between two points, or a radial (elliptic)
/// one from a centre outwards. Coordinates are the sprite's pixels, y down. Gradients blend in
/// premultiplied alpha, so fading to transparent never darkens.
/// </summary>
public readonly struct Paint
{
    public readonly PaintKind Kind;
    private readonly Vector4 _a, _b;
    private readonly Vector2 _p0, _p1;
    /// <summary>Cosine and sine of a radial gradient's turn.</summary>
    private readonly Vector2 _turn;

    private Paint(PaintKind kind, Color a, Color b, Vector2 p0, Vector2 p1, float rotation = 0f)
    {
        Kind = kind;
        _a = Premultiply(a);
        _b = Premultiply(b);
        _p0 = p0;
        _p1 = p1;
        _turn = new Vector2(MathF.Cos(rotation), MathF.Sin(rotation));
    }

    public static Paint Solid(Color c) => new(PaintKind.Solid, c, c, default, default);

    /// <summary><paramref name="a"/> at <paramref name="from"/>, <paramref name="b"/> at <paramref name="to"/>, held beyond both.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, Color a, Color b)
    {
        Vector2 d = to - from;
        float len2 = d.LengthSquared();
        // Stored pre-divided so a pixel costs one dot product.
        return new Paint(PaintKind.Linear, a, b, from, len2 > 0 ? d / len2 : Vector2.Zero);
    }

    /// <summary><paramref name="inner"/> at the centre to <paramref name="outer"/> at the radius, held beyond.</summary>
    public static Paint Radial(Vector2 center, float radius, Color inner, Color outer) => Radial(center, new Vector2(radius, radius), inner, outer);

    /// <param name="rotation">Radians, clockwise on screen, turning the ellipse of <paramref name="radii"/>.</param>
    public static Paint Radial(Vector2 center, Vector2 radii, Color inner, Color outer, float rotation = 0f) =>
        new(PaintKind.Radial, inner, outer, center, new Vector2(1f / MathF.Max(1e-4f, radii.X), 1f / MathF.Max(1e-4f, radii.Y)), rotation);

    public static implicit operator Paint(Color c) => Solid(c);

    /// <summary>Premultiplied colour at a pixel centre.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal Vector4 At(float x, float y)
    {
        switch (Kind)
        {
            case PaintKind.Linear:
            {
                float t = Vector2.Dot(new Vector2(x, y) - _p0, _p1);
                return Vector4.Lerp(_a, _b, Math.Clamp(t, 0f, 1f));
            }
            case PaintKind.Radial:
            {
                Vector2 d = new Vector2(x, y) - _p0;
                // Into the ellipse's own axes, then to units of its radii.
                Vector2 q = new Vector2(d.X * _turn.X + d.Y * _turn.Y, d.Y * _turn.X - d.X * _turn.Y) * _p1;
                return Vector4.Lerp(_a, _b, MathF.Min(1f, q.Length()));
            }
            default:
                return _a;
        }
    }

    internal static Vector4 Premultiply(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Vector4(c.R * a, c.G * a, c.B * a, a);
    }
}

/// <summary>Colour shifts for shading: towards white or towards black.</summary>
public static class Tone
{
    public static Color Lighter(Color c, float t) => new(c.R + (1 - c.R) * t, c.G + (1 - c.G) * t, c.B + (1 - c.B) * t, c.A);

    public static Color Darker(Color c, float t) => new(c.R * (1 - t), c.G * (1 - t), c.B * (1 - t), c.A);

    /// <summary>Lighter for a positive amount, darker for a negative one.</summary>
    public static Color Shade(Color c, float amount) => amount >= 0 ? Lighter(c, amount) : Darker(c, -amount);
}
