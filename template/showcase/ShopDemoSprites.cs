/*
 * Registers each picture with an atlas builder as a name, a size and a painter callback, then
 * builds the atlas for the given backend. Build chooses the painter from the item ID's prefix and
 * the colour through ColourOf, and the private painters draw with literal coordinates for their
 * tile's size. ShopDemoScene calls Build first, then looks sprites up by the same names (item IDs,
 * "level" plus index, "rank"), so renaming one here means changing its lookup too. The colour
 * table is the only state kept between calls.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The shop demo's pictures, painted by code into one atlas: each pickaxe part (head, handle,
/// sparkle) in the colour its ID names, level badges, a lock, a coin, a rank star and the
/// highlight frame. Parts share one 128-texel frame so the preview stacks them into one pickaxe.
/// </summary>
internal static class ShopDemoSprites
{
    /// <summary>
    /// The part painters use literal coordinates for a 128-texel tile, so changing this alone would
    /// not scale their drawings.
    /// </summary>
    public const int PartSize = 128;

    private static readonly Dictionary<string, string> PartColours = new(StringComparer.Ordinal)
    {
        ["head_stone"] = "#8C8C8C", ["head_iron"] = "#B8C2CC", ["head_gold"] = "#FFC93C",
        ["head_ruby"] = "#E0245E", ["head_diamond"] = "#7FE3F0",
        ["handle_wood"] = "#8A5A3B", ["handle_birch"] = "#E8D8B0", ["handle_steel"] = "#6E7B88", ["handle_bone"] = "#F2EEDD",
        ["sparkle_none"] = "#FFFFFF40", ["sparkle_embers"] = "#FF8A3D", ["sparkle_frost"] = "#A8E6FF",
        ["sparkle_stars"] = "#FFE66D", ["sparkle_rainbow"] = "#8E6CFF",
    };

    public static SpriteAtlas Build(IEnumerable<CustomizationItem> items, int levelCount, IBackend backend)
    {
        var b = new SpriteAtlasBuilder(1024);
        foreach (CustomizationItem item in items)
        {
            Color colour = ColourOf(item.ID);
            string id = item.ID;
            // Any ID with neither prefix is painted as a sparkle. The colour and ID are locals of
            // the loop body, so each callback captures its own pair.
            if (id.StartsWith("head", StringComparison.Ordinal)) b.Add(id, PartSize, PartSize, p => Head(p, colour));
            else if (id.StartsWith("handle", StringComparison.Ordinal)) b.Add(id, PartSize, PartSize, p => Handle(p, colour));
            else b.Add(id, PartSize, PartSize, p => Sparkle(p, colour, id == "sparkle_rainbow", id == "sparkle_none"));
        }
        for (int i = 0; i < levelCount; i++)
        {
            // Spreads the levels evenly from teal to violet: with 5 levels, index 2 gets 2/4 =
            // 0.5. The guard avoids 0/0, which is NaN, for a single level.
            Color hue = Color.Lerp(Color.FromHex("#3CC7C0"), Color.FromHex("#8E6CFF"), levelCount <= 1 ? 0f : i / (float)(levelCount - 1));
            b.Add("level" + i, 96, 96, p => Badge(p, hue));
        }
        b.Add("lock", 64, 64, TemplateSprites.Lock);
        b.Add("coin", 64, 64, TemplateSprites.Coin);
        b.Add("rank", 96, 96, p => p.Star(48, 48, 44, 20, 5, Color.FromHex("#FFC93C")));
        // The corner arcs end 22 texels in, so insets of 24 keep them whole and stretch only the
        // straight middle.
        b.Add("frame", 64, 64, Frame, Insets.Uniform(24));
        b.Add("bar", 48, 48, p => p.RoundedRect(2, 2, 44, 44, 20, Color.White), Insets.Uniform(22));
        return b.Build(backend);
    }

    public static Color ColourOf(string id)
    {
        if (PartColours.TryGetValue(id, out string? hex)) return Color.FromHex(hex);
        // An item the table does not know still gets a steady colour of its own.
        uint h = 2166136261;
        // FNV-1a over the characters: unlike string.GetHashCode, it gives the same value in every
        // run. The low three bytes become the channels, so a hash ending in FF8040 gives 0x40,
        // 0x80, 0xFF.
        foreach (char c in id) h = (h ^ c) * 16777619;
        return new Color((h & 0xFF) / 255f, ((h >> 8) & 0xFF) / 255f, ((h >> 16) & 0xFF) / 255f);
    }

    private static void Head(SpritePainter p, Color c)
    {
        Span<Vector2> arc = stackalloc Vector2[13];
        for (int i = 0; i < arc.Length; i++)
        {
            // Runs from 0.12π to 0.88π, so the arc goes from about (12, 54) through (64, 26) to
            // (116, 54).
            float a = MathF.PI * (0.12f + 0.76f * i / (arc.Length - 1));
            arc[i] = new Vector2(64 - MathF.Cos(a) * 56, 70 - MathF.Sin(a) * 44);
        }
        // The wider dark stroke goes first; the narrower one over it leaves a 4-texel rim.
        p.Stroke(arc, false, 24, Color.Lerp(c, Color.Black, 0.35f));
        p.Stroke(arc, false, 16, c);
        p.Circle(64, 30, 12, Color.Lerp(c, Color.Black, 0.35f));
        p.Circle(64, 30, 8, Color.Lerp(c, Color.White, 0.3f));
    }

    private static void Handle(SpritePainter p, Color c)
    {
        // Starts at y 34, inside the head's stroke, so the stacked parts join without a gap.
        p.Line(new Vector2(64, 34), new Vector2(64, 122), 20, Color.Lerp(c, Color.Black, 0.35f));
        p.Line(new Vector2(64, 36), new Vector2(64, 120), 13, c);
        p.Rect(54, 100, 20, 6, Color.Lerp(c, Color.Black, 0.45f));
    }

    private static void Sparkle(SpritePainter p, Color c, bool rainbow, bool none)
    {
        if (none)
        {
            p.Ring(64, 64, 40, 4, c);
            return;
        }
        // Triples of x, y and outer radius, five stars in all. The rainbow colours are indexed by
        // star, so a sixth triple needs a sixth colour.
        ReadOnlySpan<float> at = stackalloc float[] { 22, 30, 12, 104, 28, 10, 100, 100, 14, 30, 96, 9, 96, 60, 8 };
        Color[] rainbowColours = { Color.FromHex("#FF5A5A"), Color.FromHex("#FFC93C"), Color.FromHex("#6CCB4F"), Color.FromHex("#3CC7C0"), Color.FromHex("#8E6CFF") };
        for (int i = 0; i < at.Length / 3; i++)
            p.Star(at[i * 3], at[i * 3 + 1], at[i * 3 + 2], at[i * 3 + 2] * 0.4f, 4, rainbow ? rainbowColours[i] : c);
    }

    private static void Badge(SpritePainter p, Color c)
    {
        p.Circle(48, 48, 44, Color.Lerp(c, Color.Black, 0.3f));
        p.Circle(48, 48, 38, c);
        Span<Vector2> gem = stackalloc Vector2[] { new(48, 18), new(74, 42), new(48, 78), new(22, 42) };
        p.Polygon(gem, Color.Lerp(c, Color.White, 0.6f));
    }

    private static void Frame(SpritePainter p)
    {
        const float inset = 4f, radius = 18f, size = 64f;
        Span<Vector2> ring = stackalloc Vector2[36];
        int n = 0;
        ReadOnlySpan<Vector2> centres = stackalloc Vector2[]
        {
            new(size - inset - radius, inset + radius), new(size - inset - radius, size - inset - radius),
            new(inset + radius, size - inset - radius), new(inset + radius, inset + radius),
        };
        for (int k = 0; k < 4; k++)
            for (int s = 0; s < 9; s++)
            {
                // Each corner sweeps a quarter turn in 9 points, filling the 36 slots. Corner 0
                // goes from -π/2 to 0, or (42, 4) to (60, 22); the centres' order must match, and
                // the closed stroke draws the straight sides between arcs.
                float a = MathF.PI * 0.5f * (k - 1 + s / 8f);
                ring[n++] = centres[k] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        p.Stroke(ring, true, 7, Color.White);
    }
}
