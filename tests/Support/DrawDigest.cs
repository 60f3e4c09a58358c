using System;
using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;

namespace Deepvein.Tests.Support;

/// <summary>
/// What a frame's 2D commands show, in a form two frames can be compared by: every field the
/// backends read, texts by their characters rather than by the buffer they sit in.
/// </summary>
internal static class DrawDigest
{
    public static bool Is2D(DrawKind k) => k is DrawKind.Rect or DrawKind.RectOutline or DrawKind.Sprite or DrawKind.Text or DrawKind.Clip
        or DrawKind.SlicedSprite or DrawKind.RadialFill or DrawKind.RoundedOutline;

    public static string Describe(in DrawCommand c) =>
        $"{c.Kind} {c.Rect} {c.Color} r{c.Radius} f{c.FontSize} {c.Align} b{c.Bold} '{c.TextSpan}' s{c.SpriteId} {c.SpriteSource} {c.SpriteBorder} {c.Slice} fill{c.Fill} cw{c.Clockwise} t{c.Thickness}";

    public static List<string> Describe(ReadOnlySpan<DrawCommand> commands)
    {
        var lines = new List<string>();
        foreach (ref readonly DrawCommand c in commands) if (Is2D(c.Kind)) lines.Add(Describe(c));
        return lines;
    }

    /// <summary>What the pointer would hit at a grid of window points: the hit graphic's instance, or 0.</summary>
    public static long Hits(Engine engine)
    {
        var h = new HashCode();
        int w = engine.Backend.ScreenWidth, ht = engine.Backend.ScreenHeight;
        for (int y = 1; y < 16; y++)
            for (int x = 1; x < 8; x++)
                h.Add(engine.UI.Raycast(new Vector2(w * x / 8f, ht * y / 16f))?.InstanceId ?? 0);
        return h.ToHashCode();
    }
}
