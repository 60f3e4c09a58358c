using System;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Deepvein.Platform.Raylib;

/// <summary>Screen-space shapes and sprites, in window pixels.</summary>
internal sealed class Painter2D
{
    /// <summary>
    /// rlgl's primitive code for quads. Triangles go out as quads with the last corner doubled, as
    /// raylib's own shapes do: a switch to triangle mode would drop the texture just set.
    /// </summary>
    private const int RlQuads = 0x0007;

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

    public void RoundedOutline(in DrawCommand cmd)
    {
        RectF r = cmd.Rect;
        if (r.IsEmpty) return;
        float thickness = cmd.Thickness > 0f ? cmd.Thickness : 1f;
        float shorter = MathF.Min(r.Width, r.Height);
        float radius = MathF.Min(cmd.Radius, shorter * 0.5f);
        if (radius <= 0f)
        {
            DrawRectangleLinesEx(RlConvert.ToRl(r), thickness, RlConvert.ToRl(cmd.Color));
            return;
        }
        DrawRectangleRoundedLinesEx(RlConvert.ToRl(r), radius * 2f / shorter, CornerSegments(radius), thickness, RlConvert.ToRl(cmd.Color));
    }

    public void Sprite(in DrawCommand cmd)
    {
        if (cmd.Rect.IsEmpty || !_textures.TryGet(cmd.SpriteId, out RlTexture texture)) return;
        RectF src = Source(in cmd, texture);
        DrawTexturePro(texture, RlConvert.ToRl(src), RlConvert.ToRl(cmd.Rect), Vector2.Zero, 0f, RlConvert.ToRl(cmd.Color));
    }

    /// <summary>Nine pieces: corners at their given pixel size, edges stretched one way, the middle both.</summary>
    public void Sliced(in DrawCommand cmd)
    {
        RectF d = cmd.Rect;
        if (d.IsEmpty || !_textures.TryGet(cmd.SpriteId, out RlTexture texture)) return;
        RectF s = Source(in cmd, texture);
        Insets b = cmd.SpriteBorder, p = cmd.Slice;
        Span<float> sx = stackalloc float[] { s.X, s.X + b.Left, s.XMax - b.Right, s.XMax };
        Span<float> sy = stackalloc float[] { s.Y, s.Y + b.Top, s.YMax - b.Bottom, s.YMax };
        Span<float> dx = stackalloc float[] { d.X, d.X + p.Left, d.XMax - p.Right, d.XMax };
        Span<float> dy = stackalloc float[] { d.Y, d.Y + p.Top, d.YMax - p.Bottom, d.YMax };
        var tint = RlConvert.ToRl(cmd.Color);
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && cmd.Fill <= 0f) continue;
                var src = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var dst = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (src.Width <= 0 || src.Height <= 0 || dst.Width <= 0 || dst.Height <= 0) continue;
                DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, tint);
            }
        }
    }

    /// <summary>A triangle fan from the rect's centre over the swept part, textured when there is a sprite.</summary>
    public void Radial(in DrawCommand cmd)
    {
        Span<Vector2> fan = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Polygon(cmd.Rect, cmd.Fill, cmd.Clockwise, fan);
        if (n < 3) return;
        var tint = RlConvert.ToRl(cmd.Color);
        RectF r = cmd.Rect;
        bool textured = _textures.TryGet(cmd.SpriteId, out RlTexture texture);
        RectF src = textured ? Source(in cmd, texture) : default;
        if (textured)
        {
            Rlgl.SetTexture(texture.Id);
        }
        else
        {
            // Untextured triangles sample raylib's white shapes texel.
            Texture2D shapes = GetShapesTexture();
            Rectangle rect = GetShapesTextureRectangle();
            Rlgl.SetTexture(shapes.Id);
            src = new RectF(rect.X, rect.Y, rect.Width, rect.Height);
            texture = shapes;
        }
        Rlgl.CheckRenderBatchLimit(4 * (n - 2));
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        float iw = 1f / MathF.Max(1, texture.Width), ih = 1f / MathF.Max(1, texture.Height);
        for (int i = 1; i + 1 < n; i++)
        {
            Vector2 a = fan[0], b = fan[i], c = fan[i + 1];
            // raylib culls triangles that turn clockwise on screen.
            if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0) (b, c) = (c, b);
            Vertex(a, r, src, iw, ih, textured);
            Vertex(b, r, src, iw, ih, textured);
            Vertex(c, r, src, iw, ih, textured);
            Vertex(c, r, src, iw, ih, textured);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, RectF r, RectF src, float iw, float ih, bool textured)
    {
        float u, v;
        if (textured)
        {
            u = (src.X + (p.X - r.X) / r.Width * src.Width) * iw;
            v = (src.Y + (p.Y - r.Y) / r.Height * src.Height) * ih;
        }
        else
        {
            u = (src.X + src.Width * 0.5f) * iw;
            v = (src.Y + src.Height * 0.5f) * ih;
        }
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>An empty source means the whole texture, so a one-image sprite needs no atlas rect.</summary>
    private static RectF Source(in DrawCommand cmd, RlTexture texture) =>
        cmd.SpriteSource.IsEmpty ? new RectF(0, 0, texture.Width, texture.Height) : cmd.SpriteSource;

    /// <summary>Segments per quarter circle: enough that a corner never shows facets, few enough for tiny ones.</summary>
    private static int CornerSegments(float radius) => Math.Clamp((int)MathF.Ceiling(radius * 0.5f) + 3, 4, 32);
}
