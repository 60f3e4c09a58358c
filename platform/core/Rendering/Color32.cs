using System;

namespace Deepvein.Platform;

/// <summary>An 8-bit RGBA colour, for values that are authored and compared as bytes.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    /// <summary>Each channel clamped to 0..1, times 255, rounded to the nearest byte with halves to even.</summary>
    public static Color32 FromColor(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    public static implicit operator Color(Color32 c) => c.ToColor();

    public static explicit operator Color32(Color c) => FromColor(c);

    // float.NaN clamps to 0, so a broken channel reads as black rather than throwing.
    private static byte ToByte(float v) => (byte)MathF.Round(float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f) * 255f, MidpointRounding.ToEven);
}
