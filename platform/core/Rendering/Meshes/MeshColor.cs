using System;

namespace Deepvein.Platform;

/// <summary>Byte-colour arithmetic for vertex colours, which generators bake at build time.</summary>
public static class MeshColor
{
    /// <summary>Each of red, green and blue times <paramref name="k"/>, clamped; alpha kept.</summary>
    public static Color32 Shade(Color32 c, float k) => new(Channel(c.R * k), Channel(c.G * k), Channel(c.B * k), c.A);

    /// <summary>From <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1).</summary>
    public static Color32 Mix(Color32 a, Color32 b, float t) =>
        new(Channel(a.R + (b.R - a.R) * t), Channel(a.G + (b.G - a.G) * t), Channel(a.B + (b.B - a.B) * t), Channel(a.A + (b.A - a.A) * t));

    private static byte Channel(float v) => (byte)Math.Clamp(MathF.Round(v), 0f, 255f);
}
