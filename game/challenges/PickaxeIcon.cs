using System;
using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// Paints a pickaxe picture from an outfit: the pickaxe tilted 45° (head to the upper right), its
/// parts in the outfit's colours and head shape, a dark outline, and a halo with twinkles when it
/// glows. Shop cells and the shop's preview show these instead of a stock picture.
/// </summary>
public static class PickaxeIcon
{
    public const int Size = 96;
    private const int Samples = 2;
    /// <summary>Pixels per pickaxe unit, over the icon size, and the pickaxe point at the icon's centre.</summary>
    private const float Scale = 0.55f, CentreY = 1.05f;
    /// <summary>Parts drawn thicker than the mesh's, so they read at icon size.</summary>
    private const float Thicken = 1.5f;
    private static readonly Color Outline = new(0.16f, 0.11f, 0.14f);

    /// <summary>The picture as RGBA bytes, <see cref="Size"/> square, rows from the top.</summary>
    public static byte[] Paint(PickaxeOutfit outfit)
    {
        byte[] rgba = new byte[Size * Size * 4];
        float k = Scale * Size, outline = 1.7f / k, halo = 9f / k, inv = 1f / MathF.Sqrt(2f);
        float step = 1f / Samples;
        // A pixel whose centre is farther than its half diagonal from everything drawn stays clear
        // unsampled: most of the picture, which keeps painting a shop's icons quick.
        float reach = (outfit.Glows ? halo : outline) + 0.75f / k;
        for (int j = 0; j < Size; j++)
        {
            for (int i = 0; i < Size; i++)
            {
                float cx = (i + 0.5f - Size * 0.5f) / k, cy = (j + 0.5f - Size * 0.5f) / k;
                if (!Head(outfit.Style, (cx + cy) * inv, CentreY + (cx - cy) * inv, reach, out _, out _)
                    && !Handle(outfit.Style, (cx + cy) * inv, CentreY + (cx - cy) * inv, reach, out _, out _)
                    && !NearTwinkle(outfit, i + 0.5f, j + 0.5f)) continue;
                Vector4 sum = Vector4.Zero;
                for (int sj = 0; sj < Samples; sj++)
                {
                    for (int si = 0; si < Samples; si++)
                    {
                        float dx = (i + (si + 0.5f) * step - Size * 0.5f) / k, dy = (j + (sj + 0.5f) * step - Size * 0.5f) / k;
                        // The pickaxe's X runs down-right on the picture, its Y up-right.
                        float x = (dx + dy) * inv, y = CentreY + (dx - dy) * inv;
                        Color c = Sample(outfit, x, y, outline, halo);
                        Color tw = Twinkle(outfit, i + (si + 0.5f) * step, j + (sj + 0.5f) * step);
                        c = Over(tw, c);
                        sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                    }
                }
                sum /= Samples * Samples;
                int p = (j * Size + i) * 4;
                float a = sum.W;
                rgba[p] = Byte(a > 0f ? sum.X / a : 0f);
                rgba[p + 1] = Byte(a > 0f ? sum.Y / a : 0f);
                rgba[p + 2] = Byte(a > 0f ? sum.Z / a : 0f);
                rgba[p + 3] = Byte(a);
            }
        }
        return rgba;
    }

    /// <summary>The picture as a sprite of the current engine, one per outfit kept in <paramref name="made"/>.</summary>
    public static Sprite SpriteFor(PickaxeOutfit outfit, Dictionary<PickaxeOutfit, Sprite> made, string name)
    {
        if (made.TryGetValue(outfit, out Sprite? sprite)) return sprite;
        int texture = Engine.Current!.Backend.CreateTexture(Size, Size, Paint(outfit));
        sprite = new Sprite(name, texture, new RectF(0, 0, Size, Size));
        made[outfit] = sprite;
        return sprite;
    }

    /// <summary>The colour at a point of the pickaxe's own space: head over handle over outline over halo.</summary>
    private static Color Sample(PickaxeOutfit outfit, float x, float y, float outline, float halo)
    {
        PickaxeStyle s = outfit.Style;
        if (Head(s, x, y, 0f, out float shade, out bool edge)) return Shade(edge ? s.Edge : s.Steel, shade);
        if (Handle(s, x, y, 0f, out shade, out bool grip)) return Shade(grip ? s.Grip : s.Wood, shade);
        if (Head(s, x, y, outline, out _, out _) || Handle(s, x, y, outline, out _, out _)) return Outline;
        if (outfit.Glows && Head(s, x, y, halo, out _, out _)) return outfit.Glow.WithAlpha(0.45f);
        return Color.Clear;
    }

    /// <summary>Inside the head (its bow, taper and blade, and the collar) grown by <paramref name="grow"/>; shade −1 … 1 across it.</summary>
    private static bool Head(PickaxeStyle s, float x, float y, float grow, out float shade, out bool edge)
    {
        shade = 0f;
        edge = false;
        float collarHalfWidth = s.HandleRadius * 1.6f * Thicken + grow, collarHalfHeight = s.HeadHeight * 0.725f * Thicken + grow;
        if (MathF.Abs(x) <= collarHalfWidth && MathF.Abs(y - s.HeadY) <= collarHalfHeight)
        {
            shade = (y - s.HeadY) / collarHalfHeight;
            return true;
        }
        float half = s.HeadSpan * 0.5f;
        if (half <= 0f) return false;
        float t = x / half;
        if (MathF.Abs(t) > 1f + grow / half) return false;
        float tc = Math.Clamp(t, -1f, 1f), a = MathF.Abs(tc);
        float height = tc >= 0f ? s.HeadHeight * (1f - 0.96f * MathF.Pow(a, 1.6f)) : s.HeadHeight * (1f - 0.72f * a * a);
        float h = height * 0.5f * Thicken + grow;
        float centre = s.HeadY - s.Droop * tc * tc;
        float d = y - centre;
        if (MathF.Abs(d) > h) return false;
        shade = h > 0f ? d / h : 0f;
        edge = a > 0.75f;
        return true;
    }

    /// <summary>Inside the handle grown by <paramref name="grow"/>; shade −1 … 1 across it.</summary>
    private static bool Handle(PickaxeStyle s, float x, float y, float grow, out float shade, out bool grip)
    {
        float r = s.HandleRadius * Thicken + grow;
        shade = r > 0f ? -x / r : 0f;
        grip = y < s.HandleBottom + 0.1f;
        return MathF.Abs(x) <= r && y >= s.HandleBottom - grow && y <= s.HandleTop + grow;
    }

    private static bool NearTwinkle(PickaxeOutfit outfit, float px, float py)
    {
        if (!outfit.Glows) return false;
        for (int n = 0; n < Twinkles.Length; n += 3)
            if (MathF.Abs(px - Twinkles[n] * Size) <= Twinkles[n + 2] + 1f && MathF.Abs(py - Twinkles[n + 1] * Size) <= Twinkles[n + 2] + 1f) return true;
        return false;
    }

    /// <summary>Twinkles: centre (share of the size) and radius (pixels).</summary>
    private static ReadOnlySpan<float> Twinkles => new[] { 0.2f, 0.18f, 9f, 0.86f, 0.5f, 7f, 0.62f, 0.08f, 6f };

    /// <summary>Three four-pointed twinkles around the head in the glow colour.</summary>
    private static Color Twinkle(PickaxeOutfit outfit, float px, float py)
    {
        if (!outfit.Glows) return Color.Clear;
        ReadOnlySpan<float> at = Twinkles;
        for (int n = 0; n < at.Length; n += 3)
        {
            float dx = MathF.Abs(px - at[n] * Size), dy = MathF.Abs(py - at[n + 1] * Size), r = at[n + 2];
            if (dx + dy * 4f >= r && dy + dx * 4f >= r) continue;
            // A white heart in a glow-coloured star.
            return dx + dy < r * 0.3f ? Color.White : outfit.Glow.WithAlpha(1f);
        }
        return Color.Clear;
    }

    private static Color Shade(Color32 c, float shade)
    {
        // Lit from the upper side: up to 18 % lighter on one side, darker on the other.
        float k = 1f + 0.18f * shade;
        Color b = c;
        return new Color(MathF.Min(1f, b.R * k), MathF.Min(1f, b.G * k), MathF.Min(1f, b.B * k), 1f);
    }

    private static Color Over(Color top, Color under)
    {
        if (top.A <= 0f) return under;
        float a = top.A + under.A * (1f - top.A);
        if (a <= 0f) return Color.Clear;
        float u = under.A * (1f - top.A);
        return new Color((top.R * top.A + under.R * u) / a, (top.G * top.A + under.G * u) / a, (top.B * top.A + under.B * u) / a, a);
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
