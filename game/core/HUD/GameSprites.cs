/*
 * Paints the game's sprites once per engine and hands them out by kind or by name. The sprite
 * getters go through Current to find the calling thread's engine, then through For, which keeps
 * the finished Set in that engine's services and calls Build only when none is stored. Build gives
 * the atlas builder one draw method per tile, builds the atlas, registers it for rich text and
 * picks out the gems by index. The draw methods keep no state between calls: they layer shapes
 * from back to front in tile pixels with y growing downwards, so the order of their calls decides
 * what covers what.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// The game's icons and button art, drawn by code into one atlas per engine at start: eighteen
/// gems (each its own cut and colour), the coin, star, padlock, tick, the four power-ups' icons
/// (<see cref="PowerUpIcons"/>), four rounded buttons, the
/// cream panel and the dark pill (those last six nine-slice). <see cref="Ensure"/> builds and
/// registers them for rich text (<c>&lt;sprite name="coin"&gt;</c>); the properties answer for the
/// engine running on the calling thread and build on first use.
/// </summary>
public static class GameSprites
{
    /// <summary>Atlas names of the gem sprites, by kind: "gem_" and the kind's name, as rich text names them.</summary>
    private static readonly string[] GemSpriteNames = BuildGemSpriteNames();

    /// <summary>
    /// The gem outlines are written as pixel positions in a 128 tile, so changing this constant
    /// alone would not scale the drawings.
    /// </summary>
    private const int GemSize = 128;
    private const int ButtonSize = 96;
    /// <summary>
    /// Must be at least the corner radius of the art it slices (26 on the buttons, 30 on the
    /// panel), or the curves would stretch. Twice 36 also has to stay below the tile's 96, which
    /// leaves a 24 pixel middle to stretch.
    /// </summary>
    private const int ButtonBorder = 36;

    /// <summary>
    /// What one engine keeps: it is stored in the engine's services under this type, so two engines
    /// never share sprites through a static field.
    /// </summary>
    private sealed class Set
    {
        public required SpriteAtlas Atlas;
        /// <summary>
        /// Indexed by the value of ItemType, in the same order as GemSpriteNames.
        /// </summary>
        public required Sprite[] Gems;
    }

    /// <summary>Builds this engine's atlas once and registers every sprite by name; later calls return the same atlas.</summary>
    public static SpriteAtlas Ensure(Engine engine) => For(engine).Atlas;

    /// <summary>
    /// Needs no engine, since the names are made with the class: RUBY, value 12, gives "gem_RUBY".
    /// A value outside the enum fails on the array index.
    /// </summary>
    public static string GemSpriteName(ItemType kind) => GemSpriteNames[(int)kind];

    /// <summary>
    /// Takes the kind as a plain index, 0 to 17, and reads the prepared array instead of looking up
    /// a name. Like the named getters it needs an engine running on the calling thread.
    /// </summary>
    public static Sprite Gem(int kind)
    {
        Sprite[] gems = Current.Gems;
        // The cast to uint turns a negative index into a huge one (-1 becomes 4294967295), so a
        // single comparison rejects both ends of the range.
        if ((uint)kind >= (uint)gems.Length) throw new ArgumentOutOfRangeException(nameof(kind), $"There are {gems.Length} gem kinds.");
        return gems[kind];
    }

    /// <summary>
    /// These getters look their name up in the atlas at each call, so each string must match the
    /// one Build adds; a renamed tile has to change in both places.
    /// </summary>
    public static Sprite Coin => Get("coin");
    public static Sprite Star => Get("star");
    public static Sprite Lock => Get("lock");
    public static Sprite Tick => Get("tick");
    public static Sprite ButtonGreen => Get("button_green");
    public static Sprite ButtonGrey => Get("button_grey");
    public static Sprite ButtonOrange => Get("button_orange");
    public static Sprite ButtonViolet => Get("button_violet");
    public static Sprite Panel => Get("panel");
    public static Sprite Pill => Get("pill");

    /// <summary>
    /// PowerUpIcons supplies both the name asked for here and the tiles added in Build, so the two
    /// have to agree there.
    /// </summary>
    public static Sprite PowerUp(UpgradeType type) => Get(PowerUpIcons.SpriteName(type));

    public static Sprite Get(string name) => Current.Atlas.Get(name);

    /// <summary>
    /// Fails with a clear message instead of a null reference when a getter is used on a thread
    /// that has no current engine.
    /// </summary>
    private static Set Current => For(Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread."));

    private static Set For(Engine engine)
    {
        Set? set = engine.Services.Get<Set>();
        // The set is stored only after Build has returned, so a build that throws leaves nothing
        // behind and the next request tries again.
        if (set == null) engine.Services.Set(set = Build(engine));
        return set;
    }

    private static Set Build(Engine engine)
    {
        var b = new SpriteAtlasBuilder();
        // The loop variable is new on each pass, so each lambda keeps its own kind and does not
        // end up drawing the last one.
        foreach (ItemType kind in ItemTypes.All) b.Add(GemSpriteName(kind), GemSize, GemSize, p => DrawGem(p, kind));
        b.Add("coin", 128, 128, DrawCoin);
        b.Add("star", 128, 128, DrawStar);
        b.Add("lock", 128, 128, DrawLock);
        b.Add("tick", 128, 128, DrawTick);
        PowerUpIcons.AddTo(b);
        var edges = Insets.Uniform(ButtonBorder);
        b.Add("button_green", ButtonSize, ButtonSize, p => DrawButton(p, Color.FromHex("#4CC552")), edges);
        b.Add("button_grey", ButtonSize, ButtonSize, p => DrawButton(p, Color.FromHex("#9AA1AC")), edges);
        b.Add("button_orange", ButtonSize, ButtonSize, p => DrawButton(p, Color.FromHex("#FF9A1F")), edges);
        b.Add("button_violet", ButtonSize, ButtonSize, p => DrawButton(p, Color.FromHex("#9B5CF0")), edges);
        b.Add("panel", 96, 96, DrawPanel, edges);
        // The pill's ends are half circles of radius 34, so its insets take nearly the whole tile:
        // 33 on each side of 68 leaves a 2 pixel middle to stretch.
        b.Add("pill", 68, 68, DrawPill, Insets.Uniform(33));

        // Comes after the last Add, because the sprites fetched below exist only once the atlas is
        // built.
        SpriteAtlas atlas = b.Build(engine.Backend);
        engine.UI.Sprites.Register(atlas);
        var gems = new Sprite[ItemTypes.Count];
        // Looks the names up once, so that Gem can answer with an array read.
        for (int i = 0; i < gems.Length; i++) gems[i] = atlas.Get(GemSpriteNames[i]);
        return new Set { Atlas = atlas, Gems = gems };
    }

    // ---- gems ----

    private static string[] BuildGemSpriteNames()
    {
        var names = new string[ItemTypes.Count];
        // Joining the enum value to the string writes its member name, so renaming a member of
        // ItemType also renames its sprite and breaks rich text that spells out the old name.
        for (int i = 0; i < names.Length; i++) names[i] = "gem_" + ItemTypes.All[i];
        return names;
    }

    /// <summary>
    /// The shared centre of most gem cuts, 3 pixels above the middle of the 128 tile. Shapes that
    /// are not symmetric, such as the pear or the shield, pass their own centre.
    /// </summary>
    private static readonly Vector2 C = new(64, 61);

    /// <summary>
    /// Picks cut and colour by kind. The faceted kinds are finished in one call, while the domed
    /// stones have their own methods. A kind added to the enum without a case here would be drawn
    /// as a zircon.
    /// </summary>
    private static void DrawGem(SpritePainter p, ItemType kind)
    {
        switch (kind)
        {
            case ItemType.SAPPHIRE: // round brilliant, royal blue
                FacetShading.Brilliant(p, Outlines.Regular(C, 52, 16), C, Color.FromHex("#2457D6"));
                break;
            case ItemType.MALACHITE: // banded green, polished oval
                Malachite(p);
                break;
            case ItemType.MORGANITE: // peach-pink pear, point up
                Brilliant(p, Outlines.Teardrop(new Vector2(64, 78), 38, new Vector2(64, 9), 15), new Vector2(64, 70), "#F4A7A0");
                break;
            case ItemType.STAR_STONE: // grey-blue dome with a six-rayed star
                StarStone(p);
                break;
            case ItemType.TOURMALINE: // long step cut, green rim to a pink heart
                FacetShading.Step(p, Outlines.CutCornerRect(C, 66, 110, 8), C, Color.FromHex("#2FA65A"), 3, Color.FromHex("#F05C9A"));
                break;
            case ItemType.SPINEL: // cushion, hot pink-red
                Brilliant(p, Outlines.Superellipse(C, 50, 50, 3.2f, 16), C, "#E8336E");
                break;
            case ItemType.TSAVORITE: // vivid green oval
                Brilliant(p, Outlines.Ellipse(C, 40, 54, 16), C, "#27C24C");
                break;
            case ItemType.AMBER: // warm honey nugget
                Amber(p);
                break;
            case ItemType.AMETHYST: // hexagon, violet
                Brilliant(p, Outlines.Subdivide(Outlines.Regular(C, 54, 6), 2), C, "#8E44D8");
                break;
            case ItemType.TOPAZ: // trillion, deep sky-teal
                Brilliant(p, Trillion(), new Vector2(64, 66), "#1C8FBF", 0.46f);
                break;
            case ItemType.AQUAMARINE: // square step cut with cut corners, pale sea blue
                FacetShading.Step(p, Outlines.CutCornerRect(C, 96, 96, 24), C, Color.FromHex("#6FD3E6"), 3);
                break;
            case ItemType.PERIDOT: // marquise, yellow-green
                Brilliant(p, Outlines.Lens(C, 62, 112, 8), C, "#9BD630", 0.5f);
                break;
            case ItemType.RUBY: // heart, deep red
                Brilliant(p, Outlines.Heart(new Vector2(64, 62), 108, 100, 9), new Vector2(64, 62), "#D0142C", 0.5f);
                break;
            case ItemType.SUGILITE: // opaque purple-magenta, rounded square dome with mottling
                Sugilite(p);
                break;
            case ItemType.KUNZITE: // kite, pale lilac pink
                Brilliant(p, Outlines.Subdivide(new[] { new Vector2(64, 6), new Vector2(108, 50), new Vector2(64, 118), new Vector2(20, 50) }, 3),
                    new Vector2(64, 56), "#E59AD8", 0.48f);
                break;
            case ItemType.EMERALD: // emerald cut, bluish green
                FacetShading.Step(p, Outlines.CutCornerRect(C, 84, 104, 16), C, Color.FromHex("#0E9F6E"), 3);
                break;
            case ItemType.CITRINE: // princess square, golden yellow
                Brilliant(p, Outlines.Subdivide(Outlines.Regular(C, 62, 4, MathF.PI / 4), 3), C, "#F6C320", 0.5f);
                break;
            default: // ZIRCON: colourless shield with flashes of fire
                Zircon(p);
                break;
        }
    }

    private static void Brilliant(SpritePainter p, Vector2[] outline, Vector2 center, string hex, float table = 0.52f) =>
        FacetShading.Brilliant(p, outline, center, Color.FromHex(hex), table);

    /// <summary>A triangle whose sides bow outwards, one corner up.</summary>
    private static Vector2[] Trillion()
    {
        var c = new Vector2(64, 68);
        Vector2[] corners = Outlines.Regular(c, 60, 3);
        // Three sides of four points each. A side starts on its own corner and stops short of the
        // next one, which the following side adds, so no point is doubled.
        var pts = new Vector2[12];
        for (int i = 0; i < 3; i++)
        {
            Vector2 a = corners[i], b = corners[(i + 1) % 3];
            // Points from the centre through the middle of the side, with a length of 7 pixels:
            // the furthest the side is pushed out.
            Vector2 bow = Vector2.Normalize(Vector2.Lerp(a, b, 0.5f) - c) * 7f;
            for (int k = 0; k < 4; k++)
            {
                float t = k / 4f;
                // The factor 4t(1-t) is 0 at the corner and 1 halfway, so corners stay put: t = 0,
                // 0.25, 0.5 and 0.75 push the side out by 0, 5.25, 7 and 5.25 pixels.
                pts[i * 4 + k] = Vector2.Lerp(a, b, t) + bow * 4f * t * (1 - t);
            }
        }
        return pts;
    }

    /// <summary>
    /// Shows the order the domed stones share: shade the dome, clip to the outline, paint the
    /// markings, lift the clip, then finish. Without the clip the rings, which reach a radius of
    /// 99, would spill over the tile around the stone.
    /// </summary>
    private static void Malachite(SpritePainter p)
    {
        Vector2[] outline = Outlines.Ellipse(C, 46, 54, 48);
        Color green = Color.FromHex("#1E9E62");
        FacetShading.Dome(p, outline, C, 54, green);
        p.ClipTo(p.NewPath().AddPolygon(outline));
        // Bands curl round an eye off to one side, as the stone grows.
        var eye = new Vector2(46, 84);
        for (int i = 9; i >= 1; i--)
        {
            float r = i * 11f;
            // Odd rings are light and faint, even ones dark and stronger, so the bands alternate
            // from radius 99 (i = 9, light) in to 11 (i = 1, light).
            Color band = i % 2 == 0 ? Color.FromHex("#0B5E3B").WithAlpha(0.75f) : Color.FromHex("#43C487").WithAlpha(0.35f);
            p.Ring(eye.X, eye.Y, r, 4.5f, band);
        }
        p.ResetClip();
        FacetShading.Finish(p, outline, C, green);
    }

    private static void StarStone(SpritePainter p)
    {
        Vector2[] outline = Outlines.Ellipse(C, 52, 50, 48);
        Color color = Color.FromHex("#56689E");
        FacetShading.Dome(p, outline, C, 52, color);
        p.ClipTo(p.NewPath().AddPolygon(outline));
        // A milky glow under the star, then six soft rays fading out from where the light sits.
        var heart = new Vector2(60, 54);
        p.SoftEllipse(heart.X, heart.Y, 44, 40, Color.FromHex("#C9D6F5").WithAlpha(0.35f));
        for (int i = 0; i < 3; i++)
        {
            // Each long ellipse passes through the heart and so makes two opposite rays; three of
            // them, 60 degrees apart, give six. The added 0.25 radians tilts the star off the
            // axes.
            float a = i * MathF.PI / 3 + 0.25f;
            p.SoftEllipse(heart.X, heart.Y, 50, 3.2f, Color.White.WithAlpha(0.9f), a);
            p.SoftEllipse(heart.X, heart.Y, 30, 1.6f, Color.White, a);
        }
        p.SoftEllipse(heart.X, heart.Y, 12, 12, Color.White.WithAlpha(0.9f));
        p.ResetClip();
        FacetShading.Finish(p, outline, C, color);
    }

    private static void Amber(SpritePainter p)
    {
        SpritePath blob = p.NewPath();
        blob.MoveTo(60, 10).CubicTo(92, 6, 116, 34, 114, 62).CubicTo(112, 96, 88, 116, 60, 114)
            .CubicTo(30, 112, 12, 92, 14, 64).CubicTo(16, 32, 32, 12, 60, 10).Close();
        // The curve's points become the one outline used for the dome, the clip and the finish, so
        // the three share the same edge.
        Vector2[] outline = blob.Points.ToArray();
        Color amber = Color.FromHex("#F08C10");
        FacetShading.Dome(p, outline, C, 52, amber);
        p.ClipTo(p.NewPath().AddPolygon(outline));
        // Warm light from deep inside, and one dark speck caught in the resin.
        p.SoftEllipse(68, 74, 48, 40, Color.FromHex("#FFC940").WithAlpha(0.9f));
        p.SoftEllipse(72, 80, 22, 18, Color.FromHex("#FFF1B0").WithAlpha(0.6f));
        p.SoftEllipse(44, 88, 7, 5, Color.FromHex("#7A3A00").WithAlpha(0.6f), 0.5f);
        p.ResetClip();
        FacetShading.Finish(p, outline, C, amber);
    }

    private static void Sugilite(SpritePainter p)
    {
        Vector2[] outline = Outlines.Superellipse(C, 50, 48, 4f, 48);
        Color purple = Color.FromHex("#A02FB0");
        FacetShading.Dome(p, outline, C, 50, purple);
        p.ClipTo(p.NewPath().AddPolygon(outline));
        // Read in threes as x, y and size, so the length must stay a multiple of three; these 21
        // numbers make seven spots. The step of three also feeds the angle, turning successive
        // spots by another 1.2 radians.
        ReadOnlySpan<float> spots = [38, 44, 9, 82, 40, 7, 70, 80, 11, 42, 88, 6, 92, 70, 8, 58, 62, 5, 28, 66, 5];
        for (int i = 0; i < spots.Length; i += 3)
            p.SoftEllipse(spots[i], spots[i + 1], spots[i + 2] * 1.4f, spots[i + 2], Color.FromHex("#4A0F5C").WithAlpha(0.55f), i * 0.4f);
        p.ResetClip();
        FacetShading.Finish(p, outline, C, purple);
    }

    private static void Zircon(SpritePainter p)
    {
        Vector2[] shield = Outlines.Subdivide(new[]
        {
            new Vector2(20, 14), new Vector2(108, 14), new Vector2(110, 62), new Vector2(64, 118), new Vector2(18, 62),
        }, 2);
        var center = new Vector2(64, 58);
        FacetShading.Brilliant(p, shield, center, Color.FromHex("#C9DDF0"), 0.5f);
        // Fire: the rainbow flashes a colourless stone throws back.
        ReadOnlySpan<string> fire = ["#FF6B6B", "#FFC94D", "#5BE38A", "#5AB8FF", "#C27BFF"];
        Span<Vector2> tri = stackalloc Vector2[3];
        // Uses the same 0.5 that is passed to Brilliant above; keep the two equal. The loop also
        // relies on getting one inner point for each point of the shield.
        Vector2[] top = Outlines.Shrink(shield, center, 0.5f);
        // Takes every other edge, so flashes alternate with bare facets. Each triangle stands on
        // an inner edge and points to the middle of the outer edge.
        for (int i = 0; i < shield.Length; i += 2)
        {
            tri[0] = top[i];
            tri[1] = Vector2.Lerp(shield[i], shield[(i + 1) % shield.Length], 0.5f);
            tri[2] = top[(i + 1) % shield.Length];
            // The division comes first, then the remainder: i = 0, 2, 4 take colours 0, 1, 2, and
            // i = 10 would start again at 0.
            p.Polygon(tri, Color.FromHex(fire[i / 2 % fire.Length]).WithAlpha(0.24f));
        }
        FacetShading.Glint(p, new Vector2(86, 80), 10);
    }

    // ---- icons ----

    private static void DrawCoin(SpritePainter p)
    {
        var c = new Vector2(64, 62);
        p.SoftEllipse(64, 118, 44, 7, Color.Black.WithAlpha(0.3f));
        // The coin's edge, seen a little from below, then its face.
        p.Circle(c.X, c.Y + 4, 56, Color.FromHex("#A8650A"));
        // Same radius as the edge disc but 4 pixels higher, so only a crescent of the edge shows
        // below.
        p.Circle(c.X, c.Y, 56, Paint.Linear(new Vector2(0, 8), new Vector2(0, 118), Color.FromHex("#FFD95A"), Color.FromHex("#D9861A")));
        p.Circle(c.X, c.Y, 44, Paint.Radial(c + new Vector2(-14, -16), 60, Color.FromHex("#FFE684"), Color.FromHex("#E9A526")));
        p.Ring(c.X, c.Y, 44, 3f, Color.FromHex("#B8700E").WithAlpha(0.8f));
        p.Ring(c.X, c.Y - 1, 46, 1.5f, Color.FromHex("#FFF0B0").WithAlpha(0.7f));
        // A stamped star: its shadow low right, its lit edge high left, the face between.
        p.Star(c.X + 1.5f, c.Y + 2.5f, 26, 11, 5, Color.FromHex("#9C5A06").WithAlpha(0.75f));
        p.Star(c.X - 1, c.Y - 1, 26, 11, 5, Color.FromHex("#FFF3C4"));
        // Slightly smaller than the two stars beneath it (24.5 against 26) and drawn last, so they
        // show only as thin rims.
        p.Star(c.X, c.Y, 24.5f, 10.2f, 5, Paint.Linear(new Vector2(0, c.Y - 24), new Vector2(0, c.Y + 20), Color.FromHex("#FFD24A"), Color.FromHex("#E0951C")));
        p.Ring(c.X, c.Y, 56, 3f, Color.FromHex("#8A5206").WithAlpha(0.9f));
        // Keeps the shine off the rim; the clip is lifted again so that it does not limit later
        // drawing.
        p.ClipTo(p.NewPath().AddCircle(c.X, c.Y, 55));
        p.SoftEllipse(38, 32, 26, 12, Color.White.WithAlpha(0.6f), -0.7f);
        p.ResetClip();
    }

    private static void DrawStar(SpritePainter p)
    {
        var c = new Vector2(64, 66);
        SpritePath star = p.NewPath().AddStar(c.X, c.Y, 60, 27, 5);
        p.Shadow(star, new Vector2(0, 4), Color.Black.WithAlpha(0.3f));
        p.Fill(star, Color.FromHex("#C97800"));
        // The smaller star leaves the darker one beneath visible as an outline, and the clip below
        // repeats its measures so the shine stays inside the face.
        p.Star(c.X, c.Y, 54, 23, 5, Paint.Linear(new Vector2(0, 10), new Vector2(0, 110), Color.FromHex("#FFE45C"), Color.FromHex("#FFAE12")));
        p.ClipTo(p.NewPath().AddStar(c.X, c.Y, 54, 23, 5));
        p.SoftEllipse(50, 44, 24, 14, Color.White.WithAlpha(0.55f), -0.5f);
        p.ResetClip();
        FacetShading.Glint(p, new Vector2(46, 46), 9);
    }

    private static void DrawLock(SpritePainter p)
    {
        // The shackle: a dark arch under a steel one.
        Span<Vector2> arch = stackalloc Vector2[17];
        for (int i = 0; i < arch.Length; i++)
        {
            // Runs from pi to two pi, where the sine is negative and so points up: the arch goes
            // from (36, 56) over (64, 26) at i = 8 to (92, 56).
            float a = MathF.PI + MathF.PI * i / (arch.Length - 1);
            arch[i] = new Vector2(64 + MathF.Cos(a) * 28, 56 + MathF.Sin(a) * 30);
        }
        // Lengthens both legs to y = 66, below the body's top at 56. The body is painted
        // afterwards and hides the stroke's ends.
        arch[0].Y += 10;
        arch[^1].Y += 10;
        p.Stroke(arch, closed: false, width: 20, Color.FromHex("#3A4250"));
        // The same path at width 12 over 20 leaves a dark border of 4 pixels on each side.
        p.Stroke(arch, closed: false, width: 12, Paint.Linear(new Vector2(40, 0), new Vector2(90, 0), Color.FromHex("#E2E7EF"), Color.FromHex("#9AA3B2")));
        SpritePath body = p.NewPath().AddRoundedRect(22, 56, 84, 64, 14);
        p.Shadow(body, new Vector2(0, 4), Color.Black.WithAlpha(0.3f));
        p.Fill(body, Color.FromHex("#8C5A12"));
        p.RoundedRect(25, 58, 78, 58, 12, Paint.Linear(new Vector2(0, 58), new Vector2(0, 116), Color.FromHex("#FFD566"), Color.FromHex("#E3961E")));
        p.RoundedRect(30, 62, 68, 10, 5, Color.White.WithAlpha(0.35f));
        // Keyhole.
        p.Circle(64, 84, 9, Color.FromHex("#5A3A08"));
        // Starts at y = 86, above the circle's lowest point at 93, so the two shapes of one colour
        // join into a single keyhole.
        p.Polygon([new(58, 86), new(70, 86), new(73, 104), new(55, 104)], Color.FromHex("#5A3A08"));
    }

    private static void DrawTick(SpritePainter p)
    {
        ReadOnlySpan<Vector2> mark = [new(26, 66), new(52, 92), new(102, 36)];
        p.Circle(64, 64, 58, Color.FromHex("#1F8A3A"));
        p.Circle(64, 62, 55, Paint.Linear(new Vector2(0, 8), new Vector2(0, 118), Color.FromHex("#6BE07F"), Color.FromHex("#2DAE4B")));
        p.Stroke(mark, closed: false, width: 20, Color.FromHex("#17672C").WithAlpha(0.8f));
        // Narrower than the dark stroke under it, which leaves a 3 pixel edge around the white
        // mark.
        p.Stroke(mark, closed: false, width: 14, Color.White);
        p.ClipTo(p.NewPath().AddCircle(64, 62, 55));
        p.SoftEllipse(44, 34, 28, 14, Color.White.WithAlpha(0.45f), -0.5f);
        p.ResetClip();
    }

    // ---- nine-slice backgrounds ----

    /// <summary>A rounded button: darker lip below, a face lit from above, a thin shine along the top.</summary>
    private static void DrawButton(SpritePainter p, Color color)
    {
        // The layers end at different heights: the face at y = 85, the lip at 94 and the darkest
        // edge at 96. The lip and the shine (y 5 to 19) lie within the 36 pixel borders, so both
        // keep their thickness when a button is stretched taller.
        float w = ButtonSize, h = ButtonSize, r = 26;
        p.RoundedRect(0, 2, w, h - 2, r, Tone.Darker(color, 0.5f));
        p.RoundedRect(1, 4, w - 2, h - 6, r - 1, Tone.Darker(color, 0.3f));
        p.RoundedRect(2, 1, w - 4, h - 12, r - 2, Paint.Linear(new Vector2(0, 1), new Vector2(0, h - 12), Tone.Lighter(color, 0.28f), color));
        p.RoundedRect(10, 5, w - 20, 14, 7, Color.White.WithAlpha(0.3f));
    }

    private static void DrawPanel(SpritePainter p)
    {
        float s = 96, r = 30;
        p.RoundedRect(0, 0, s, s, r, Color.FromHex("#C9A36A"));
        p.RoundedRect(3, 3, s - 6, s - 6, r - 3, Paint.Linear(new Vector2(0, 3), new Vector2(0, s - 3), Color.FromHex("#FFF9EA"), Color.FromHex("#FBEBC8")));
        // A slightly deeper bottom edge, inside the rounded corners.
        p.ClipTo(p.NewPath().AddRoundedRect(3, 3, s - 6, s - 6, r - 3));
        // Covers y 84 to 96, inside the bottom slice, so the band keeps its height on a tall
        // panel. The clip cuts it at 93 and leaves the brown border clear.
        p.Rect(0, s - 12, s, 12, Color.FromHex("#F1DDB2").WithAlpha(0.7f));
        p.ResetClip();
    }

    private static void DrawPill(SpritePainter p) =>
        p.RoundedRect(0, 0, 68, 68, 34, Paint.Linear(new Vector2(0, 0), new Vector2(0, 68), Color.FromHex("#2B3245").WithAlpha(0.92f), Color.FromHex("#161B27").WithAlpha(0.92f)));
}
