using System;
using System.Numerics;
using static Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Deepvein.Platform.Raylib;

/// <summary>Screen-space shapes and sprites, in window pixels.</summary>
internal sealed class Painter2D
{
    private readonly TextureStore _textures;

    public Painter2D(TextureStore textures) => _textures = textures;

    public void Rect(in DrawCommand cmd)
    {
        RectF r = cmd.Rect;
        if (r.IsEmpty) return;
        Color c = cmd.Color;
        float shorter = MathF.Min(r.Width, r.Height);
        if (cmd.Radius <= 0f || shorter <= 0f)
        {
            DrawRectangleRec(RlConvert.ToRl(r), RlConvert.ToRl(c));
            return;
        }
        // raylib's roundness is the corner radius as a fraction of half the shorter side.
        float radius = MathF.Min(cmd.Radius, shorter * 0.5f);
        float roundness = radius * 2f / shorter;
        DrawRectangleRounded(RlConvert.ToRl(r), roundness, CornerSegments(radius), RlConvert.ToRl(c));
    }

    public void Outline(in DrawCommand cmd)
    {
        RectF r = cmd.Rect;
        if (r.IsEmpty) return;
        float thickness = cmd.Radius > 0f ? cmd.Radius : 1f;
        DrawRectangleLinesEx(RlConvert.ToRl(r), thickness, RlConvert.ToRl(cmd.Color));
    }

    public void Sprite(in DrawCommand cmd)
    {
        if (cmd.Rect.IsEmpty || !_textures.TryGet(cmd.SpriteId, out RlTexture texture)) return;
        RectF src = cmd.SpriteSource;
        // An empty source means the whole texture, so a one-image sprite needs no atlas rect.
        if (src.IsEmpty) src = new RectF(0, 0, texture.Width, texture.Height);
        DrawTexturePro(texture, RlConvert.ToRl(src), RlConvert.ToRl(cmd.Rect), Vector2.Zero, 0f, RlConvert.ToRl(cmd.Color));
    }

    /// <summary>Segments per quarter circle: enough that a corner never shows facets, few enough for tiny ones.</summary>
    private static int CornerSegments(float radius) => Math.Clamp((int)MathF.Ceiling(radius * 0.5f) + 3, 4, 32);
}
