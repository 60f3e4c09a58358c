using System;
using System.Numerics;

/// <summary>
/// The power-ups' icons, drawn by code in the look of the other icons (a dark under-shape, a
/// gradient body, a soft highlight): a horseshoe magnet for the bigger magnet, a wheel with speed
/// lines for the faster collector, a tied sack for the larger load, and a magnet in pull waves
/// for the wider pull. <see cref="GameSprites"/> puts them into its atlas.
/// </summary>
public static class PowerUpIcons
{
    public const int Size = 128;

    public static string SpriteName(UpgradeType type) => "powerup_" + type.ToString().ToLowerInvariant();

    /// <summary>Whether <paramref name="type"/> has an icon (every power-up but the empty default).</summary>
    public static bool Has(UpgradeType type) => type is UpgradeType.MAGNET_SIZE or UpgradeType.COLLECTOR_SPEED or UpgradeType.CAPACITY or UpgradeType.MAGNETIC_AREA;

    public static void AddTo(SpriteAtlasBuilder b)
    {
        foreach (UpgradeType type in Enum.GetValues<UpgradeType>())
            if (Has(type)) b.Add(SpriteName(type), Size, Size, p => Draw(p, type));
    }

    /// <summary>Paints <paramref name="type"/>'s icon into a <see cref="Size"/>-square painter.</summary>
    public static void Draw(SpritePainter p, UpgradeType type)
    {
        switch (type)
        {
            case UpgradeType.MAGNET_SIZE: Magnet(p, 64, 70, 1f); break;
            case UpgradeType.COLLECTOR_SPEED: Wheel(p); break;
            case UpgradeType.CAPACITY: Sack(p); break;
            case UpgradeType.MAGNETIC_AREA: Pull(p); break;
        }
    }

    /// <summary>A red horseshoe magnet, open side up, with steel tips; <paramref name="scale"/> 1 fills the icon.</summary>
    private static void Magnet(SpritePainter p, float cx, float cy, float scale)
    {
        Span<Vector2> arch = stackalloc Vector2[19];
        float r = 30 * scale;
        for (int i = 0; i < arch.Length; i++)
        {
            // The lower half circle, then straight arms up to the tips.
            float a = MathF.PI * i / (arch.Length - 1);
            arch[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        Span<Vector2> shape = stackalloc Vector2[arch.Length + 2];
        shape[0] = new Vector2(cx + r, cy - 34 * scale);
        arch.CopyTo(shape[1..]);
        shape[^1] = new Vector2(cx - r, cy - 34 * scale);
        float w = 26 * scale;
        p.Stroke(shape, closed: false, width: w + 8 * scale, Color.FromHex("#7A1414"));
        p.Stroke(shape, closed: false, width: w, Paint.Linear(new Vector2(cx - r, 0), new Vector2(cx + r, 0), Color.FromHex("#FF6B5A"), Color.FromHex("#C8202A")));
        // Steel tips on both arms.
        float tipW = w + 6 * scale, tipH = 16 * scale, top = cy - 38 * scale;
        foreach (float x in new[] { cx - r, cx + r })
        {
            p.RoundedRect(x - tipW / 2, top, tipW, tipH + 3 * scale, 4 * scale, Color.FromHex("#4A5260"));
            p.RoundedRect(x - tipW / 2 + 2 * scale, top + 1 * scale, tipW - 4 * scale, tipH, 3 * scale,
                Paint.Linear(new Vector2(0, top), new Vector2(0, top + tipH), Color.FromHex("#F4F7FB"), Color.FromHex("#A8B1BF")));
        }
        p.SoftEllipse(cx - r * 0.7f, cy + r * 0.3f, 6 * scale, 12 * scale, Color.White.WithAlpha(0.45f), 0.5f);
    }

    private static void Wheel(SpritePainter p)
    {
        var c = new Vector2(74, 66);
        // Speed lines trailing to the left.
        for (int i = 0; i < 3; i++)
        {
            float y = 44 + i * 22;
            p.Line(new Vector2(6 + i * 6, y), new Vector2(34 + i * 4, y), 8, Color.FromHex("#FFFFFF").WithAlpha(0.9f));
        }
        p.SoftEllipse(c.X, 120, 40, 6, Color.Black.WithAlpha(0.3f));
        p.Circle(c.X, c.Y + 3, 48, Color.FromHex("#14161C"));
        p.Circle(c.X, c.Y, 48, Paint.Linear(new Vector2(0, 18), new Vector2(0, 114), Color.FromHex("#4A505C"), Color.FromHex("#22252C")));
        p.Circle(c.X, c.Y, 30, Paint.Linear(new Vector2(0, 36), new Vector2(0, 96), Color.FromHex("#F4F7FB"), Color.FromHex("#9AA3B2")));
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5 - MathF.PI / 2;
            p.Line(c, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 26, 6, Color.FromHex("#6A7280"));
        }
        p.Circle(c.X, c.Y, 10, Color.FromHex("#FF8A3D"));
        p.Ring(c.X, c.Y, 30, 2.5f, Color.FromHex("#5A6270"));
        p.ClipTo(p.NewPath().AddCircle(c.X, c.Y, 47));
        p.SoftEllipse(c.X - 18, c.Y - 30, 22, 9, Color.White.WithAlpha(0.35f), -0.5f);
        p.ResetClip();
    }

    private static void Sack(SpritePainter p)
    {
        SpritePath body = p.NewPath().AddEllipse(64, 80, 46, 40);
        p.Shadow(body, new Vector2(0, 4), Color.Black.WithAlpha(0.3f));
        // The neck, gathered above the body.
        p.Polygon([new(44, 22), new(84, 22), new(74, 46), new(54, 46)], Color.FromHex("#8C5A12"));
        p.Polygon([new(47, 24), new(81, 24), new(72, 44), new(56, 44)], Color.FromHex("#E3A43A"));
        p.Fill(p.NewPath().AddEllipse(64, 80, 46, 40), Color.FromHex("#8C5A12"));
        p.Ellipse(64, 79, 43, 37, Paint.Linear(new Vector2(0, 42), new Vector2(0, 116), Color.FromHex("#FFD566"), Color.FromHex("#D98A1C")));
        p.RoundedRect(46, 42, 36, 10, 5, Color.FromHex("#4A2E1E"));
        // A plus on the front: it holds more.
        p.RoundedRect(58, 64, 12, 34, 4, Color.White);
        p.RoundedRect(47, 75, 34, 12, 4, Color.White);
        p.SoftEllipse(44, 62, 10, 16, Color.White.WithAlpha(0.4f), 0.4f);
    }

    private static void Pull(SpritePainter p)
    {
        // Waves rising from the magnet's open side: it reaches farther.
        Span<Vector2> wave = stackalloc Vector2[13];
        for (int i = 0; i < 3; i++)
        {
            float r = 26 + i * 14;
            for (int k = 0; k < wave.Length; k++)
            {
                float a = MathF.PI * (1.2f + 0.6f * k / (wave.Length - 1));
                wave[k] = new Vector2(64 + MathF.Cos(a) * r, 58 + MathF.Sin(a) * r);
            }
            p.Stroke(wave, closed: false, width: 6, Color.White.WithAlpha(0.95f - i * 0.25f));
        }
        Magnet(p, 64, 88, 0.72f);
    }
}
