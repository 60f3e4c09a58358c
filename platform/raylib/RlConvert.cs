using System;
using System.Numerics;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;

namespace Deepvein.Platform.Raylib;

/// <summary>Turns engine values into raylib ones; kept in one place so every draw converts alike.</summary>
internal static class RlConvert
{
    public static RlColor ToRl(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static RlRect ToRl(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// System.Numerics keeps translation in the fourth row (row vectors); raylib's matrix is the
    /// same sixteen floats read column-major with translation in the fourth column, so the
    /// memory must be transposed for raylib to see the same transform.
    /// </summary>
    public static Matrix4x4 ToRl(in Matrix4x4 world) => Matrix4x4.Transpose(world);

    private static byte ToByte(float v)
    {
        if (!(v > 0f)) return 0; // also catches NaN
        if (v >= 1f) return 255;
        return (byte)MathF.Round(v * 255f);
    }
}
