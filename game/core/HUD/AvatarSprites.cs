using System;
using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// Customer faces, drawn by code into their own small atlas per engine: a round badge with a
/// head, hair or a hat, eyes and a smile, in a few skin, hair and backdrop colours so the four
/// waiting customers read as different people at a glance. Names are "avatar_0" … "avatar_N".
/// </summary>
public static class AvatarSprites
{
    private const int Size = 128;

    /// <summary>One face: backdrop, skin, hair colour, hair style (0 short, 1 bun, 2 hat, 3 curls), shirt.</summary>
    private readonly record struct Look(string Backdrop, string Skin, string Hair, int Style, string Shirt);

    private static readonly Look[] Looks =
    {
        new("#5BC0EB", "#F7C9A3", "#4A2E1E", 0, "#FF8A3D"),
        new("#F58FA8", "#E0A47A", "#2B1B12", 1, "#8E6CFF"),
        new("#9BD35A", "#C98B5E", "#1E1420", 2, "#3CC7C0"),
        new("#FFC93C", "#F2D3B3", "#C8642A", 3, "#E8336E"),
        new("#B9A2FF", "#8D5A3B", "#141018", 0, "#6CCB4F"),
        new("#FF9F6B", "#F7C9A3", "#E8B64A", 1, "#2457D6"),
        new("#63D8C4", "#E0A47A", "#7A4A2A", 2, "#FFB020"),
        new("#8FB8FF", "#6E4330", "#2B1B12", 3, "#F05C9A"),
    };

    public static int Count => Looks.Length;

    private sealed class Built
    {
        public required Sprite[] Faces;
    }

    /// <summary>Every face of the engine on the calling thread, built and registered on first use.</summary>
    public static IReadOnlyList<Sprite> All(Engine engine)
    {
        Built? built = engine.Services.Get<Built>();
        if (built == null) engine.Services.Set(built = new Built { Faces = Build(engine) });
        return built.Faces;
    }

    private static Sprite[] Build(Engine engine)
    {
        var b = new SpriteAtlasBuilder(512);
        for (int i = 0; i < Looks.Length; i++)
        {
            Look look = Looks[i];
            b.Add("avatar_" + i, Size, Size, p => Draw(p, look));
        }
        SpriteAtlas atlas = b.Build(engine.Backend);
        engine.UI.Sprites.Register(atlas);
        var sprites = new Sprite[Looks.Length];
        for (int i = 0; i < sprites.Length; i++) sprites[i] = atlas.Get("avatar_" + i);
        return sprites;
    }

    private static void Draw(SpritePainter p, Look look)
    {
        const float cx = 64, cy = 64, r = 60;
        Color backdrop = Color.FromHex(look.Backdrop), skin = Color.FromHex(look.Skin), hair = Color.FromHex(look.Hair);
        p.Circle(cx, cy + 2, r, Tone.Darker(backdrop, 0.35f));
        p.Circle(cx, cy, r, Paint.Linear(new Vector2(0, 4), new Vector2(0, 124), Tone.Lighter(backdrop, 0.25f), backdrop));

        // Everything of the person stays inside the badge, like a portrait in a round frame.
        p.ClipTo(p.NewPath().AddCircle(cx, cy, r - 3));
        Color shirt = Color.FromHex(look.Shirt);
        p.Ellipse(cx, 132, 50, 36, Tone.Darker(shirt, 0.2f));
        p.Ellipse(cx, 134, 46, 34, shirt);
        p.RoundedRect(54, 84, 20, 18, 8, Tone.Darker(skin, 0.12f));
        if (look.Style == 1) p.Circle(cx, 24, 15, hair);
        if (look.Style == 3) Curls(p, hair, back: true);
        p.Circle(cx, 62, 32, Tone.Darker(skin, 0.1f));
        p.Circle(cx, 60, 31, skin);
        p.Ellipse(32, 64, 6, 8, Tone.Darker(skin, 0.08f));
        p.Ellipse(96, 64, 6, 8, Tone.Darker(skin, 0.08f));
        Hair(p, look.Style, hair);
        Face(p);
        p.ResetClip();

        p.Ring(cx, cy, r - 1.5f, 3f, Color.White.WithAlpha(0.85f));
        p.SoftEllipse(44, 26, 22, 9, Color.White.WithAlpha(0.35f), -0.5f);
    }

    private static void Hair(SpritePainter p, int style, Color hair)
    {
        switch (style)
        {
            case 0: // short hair: a cap over the top of the head with a side fringe
                p.Fill(p.NewPath().MoveTo(33, 58).CubicTo(30, 26, 98, 22, 96, 58).CubicTo(86, 44, 70, 40, 56, 44)
                    .CubicTo(46, 46, 38, 50, 33, 58).Close(), hair);
                break;
            case 1: // bun: smooth hair parted high
                p.Fill(p.NewPath().MoveTo(33, 60).CubicTo(30, 24, 98, 24, 95, 60).CubicTo(90, 44, 76, 38, 64, 40)
                    .CubicTo(52, 38, 38, 44, 33, 60).Close(), hair);
                break;
            case 2: // miner's helmet with a lamp
                Color hat = Color.FromHex("#FFB020");
                p.Fill(p.NewPath().MoveTo(30, 50).CubicTo(30, 18, 98, 18, 98, 50).Close(), Paint.Linear(new Vector2(0, 22), new Vector2(0, 50), Tone.Lighter(hat, 0.3f), hat));
                p.RoundedRect(24, 46, 80, 9, 4.5f, Tone.Darker(hat, 0.25f));
                p.Circle(64, 36, 8, Color.FromHex("#FFF6C8"));
                p.Ring(64, 36, 8, 2.5f, Tone.Darker(hat, 0.35f));
                break;
            default: // curls framing the face
                Curls(p, hair, back: false);
                break;
        }
    }

    private static void Curls(SpritePainter p, Color hair, bool back)
    {
        ReadOnlySpan<float> ring = back
            ? [34, 56, 13, 94, 56, 13, 36, 76, 11, 92, 76, 11]
            : [40, 36, 13, 54, 28, 13, 70, 27, 13, 86, 34, 13, 34, 48, 11, 94, 48, 11];
        for (int i = 0; i < ring.Length; i += 3) p.Circle(ring[i], ring[i + 1], ring[i + 2], hair);
    }

    private static void Face(SpritePainter p)
    {
        Color ink = Color.FromHex("#2B1B12");
        p.Ellipse(52, 62, 4.2f, 5.4f, ink);
        p.Ellipse(76, 62, 4.2f, 5.4f, ink);
        p.Circle(53.4f, 60.2f, 1.5f, Color.White);
        p.Circle(77.4f, 60.2f, 1.5f, Color.White);
        p.SoftEllipse(44, 74, 7, 4.5f, Color.FromHex("#FF6F7D").WithAlpha(0.55f));
        p.SoftEllipse(84, 74, 7, 4.5f, Color.FromHex("#FF6F7D").WithAlpha(0.55f));
        Span<Vector2> smile = stackalloc Vector2[9];
        for (int i = 0; i < smile.Length; i++)
        {
            float a = MathF.PI * (0.2f + 0.6f * i / (smile.Length - 1));
            smile[i] = new Vector2(64 + MathF.Cos(a) * 11, 72 + MathF.Sin(a) * 7);
        }
        p.Stroke(smile, closed: false, width: 3.4f, ink);
    }
}
