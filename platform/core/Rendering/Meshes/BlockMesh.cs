using System;
using System.Collections.Generic;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Builds a <see cref="BlockShape"/>: its outline seen from above is swept through a stack of rings
/// (bottom, colour bands, the ragged crust edge, the bevel), every ring with the same number of
/// points, so neighbouring bands share their edges and the block is closed; the top and bottom
/// are fans over the first and last ring.
/// </summary>
public static class BlockMesh
{
    private readonly record struct Ring(float Inset, float Y, float Wave, Color32 BandAbove);

    public static Mesh Create(BlockShape shape, string name = "Block")
    {
        var b = new MeshBuilder();
        Add(b, shape);
        return b.Build(name);
    }

    /// <summary>Adds the block to <paramref name="b"/> through its current transform, for composed meshes.</summary>
    public static void Add(MeshBuilder b, BlockShape shape)
    {
        List<Ring> rings = Rings(shape);
        int count = PointCount(shape);
        Span<Vector2> lower = new Vector2[count], upper = new Vector2[count];
        for (int r = 0; r + 1 < rings.Count; r++)
        {
            Ring lo = rings[r], hi = rings[r + 1];
            Outline(shape, lo.Inset, lower);
            Outline(shape, hi.Inset, upper);
            b.Color = lo.BandAbove;
            for (int k = 0; k < count; k++)
            {
                int n = (k + 1) % count;
                Vector3 a = At(lower, k, lo, shape.Seed), bb = At(lower, n, lo, shape.Seed);
                Vector3 c = At(upper, n, hi, shape.Seed), d = At(upper, k, hi, shape.Seed);
                // The outline turns from +X towards +Z, so this order faces outwards.
                b.Quad(a, d, c, bb);
            }
        }
        Cap(b, shape, rings[^1], upward: true, shape.Top, count);
        Cap(b, shape, rings[0], upward: false, shape.Bottom, count);
    }

    /// <summary>
    /// Closes a ring with triangles that zigzag from its nearest point (lowest Z) to its farthest,
    /// using every outline point, so the cap shares the bands' edges. Unlike a fan from the middle
    /// this never makes long slivers, which software rasterisers pay for tile by tile.
    /// </summary>
    private static void Cap(MeshBuilder b, BlockShape shape, Ring ring, bool upward, Color32 color, int count)
    {
        Span<Vector2> pts = new Vector2[count];
        Outline(shape, ring.Inset, pts);
        b.Color = color;
        int first = 0;
        for (int k = 1; k < count; k++)
            if (pts[k].Y < pts[first].Y - 1e-6f || (MathF.Abs(pts[k].Y - pts[first].Y) <= 1e-6f && pts[k].X < pts[first].X)) first = k;
        // One chain runs forwards round the outline, the other backwards; both end where they meet.
        int a = first, c = first, steps = count - 1;
        int nextA = (a + 1) % count, nextC = (c - 1 + count) % count;
        Emit(b, ring, pts[a], pts[nextA], pts[nextC], upward);
        a = nextA;
        c = nextC;
        steps -= 2;
        while (steps-- > 0)
        {
            nextA = (a + 1) % count;
            nextC = (c - 1 + count) % count;
            if (pts[nextA].Y <= pts[nextC].Y)
            {
                Emit(b, ring, pts[a], pts[nextA], pts[c], upward);
                a = nextA;
            }
            else
            {
                Emit(b, ring, pts[a], pts[nextC], pts[c], upward);
                c = nextC;
            }
        }
    }

    /// <summary>One cap triangle, turned to face up or down whatever order its corners came in.</summary>
    private static void Emit(MeshBuilder b, Ring ring, Vector2 p, Vector2 q, Vector2 r, bool upward)
    {
        var pp = new Vector3(p.X, ring.Y, p.Y);
        var qq = new Vector3(q.X, ring.Y, q.Y);
        var rr = new Vector3(r.X, ring.Y, r.Y);
        float facing = Vector3.Cross(qq - pp, rr - pp).Y;
        if (facing > 0f == upward) b.Triangle(pp, qq, rr);
        else b.Triangle(pp, rr, qq);
    }

    private static Vector3 At(Span<Vector2> pts, int k, Ring ring, int seed) =>
        new(pts[k].X, ring.Y + ring.Wave * MeshNoise.Signed(seed, k), pts[k].Y);

    private static List<Ring> Rings(BlockShape s)
    {
        float h = s.Size.Y, y0 = -h * 0.5f, yTop = h * 0.5f;
        float bevel = Math.Clamp(s.Bevel, 0f, h * 0.45f);
        int steps = Math.Max(1, s.BevelSteps);
        bool crust = s.CrustDepth > 0f;
        Color32 bevelColor = crust ? s.Crust : s.Top;
        var rings = new List<Ring>();

        if (s.BevelBottom && bevel > 0f)
        {
            for (int j = 0; j <= steps; j++)
            {
                float phi = MathF.PI * 0.5f * (steps - j) / steps;
                rings.Add(new Ring(bevel * (1f - MathF.Cos(phi)), y0 + bevel - bevel * MathF.Sin(phi), 0f, s.Side));
            }
        }
        else rings.Add(new Ring(0f, y0, 0f, s.Side));

        float sideTop = yTop - bevel;
        if (s.BandTo > s.BandFrom)
        {
            float from = Math.Clamp(y0 + s.BandFrom, rings[^1].Y, sideTop), to = Math.Clamp(y0 + s.BandTo, from, sideTop);
            rings.Add(new Ring(0f, from, 0f, s.Band));
            rings.Add(new Ring(0f, to, 0f, s.Side));
        }
        if (crust)
        {
            float y = Math.Max(sideTop - s.CrustDepth, rings[^1].Y + 1e-3f);
            float wave = Math.Min(s.CrustDepth * Math.Clamp(s.CrustWave, 0f, 0.95f), Math.Min(sideTop - y, y - rings[^1].Y) * 0.95f);
            rings.Add(new Ring(0f, y, wave, s.Crust));
        }
        rings.Add(new Ring(0f, sideTop, 0f, bevelColor));
        if (bevel > 0f)
        {
            for (int j = 1; j <= steps; j++)
            {
                float theta = MathF.PI * 0.5f * j / steps;
                rings.Add(new Ring(bevel * (1f - MathF.Cos(theta)), sideTop + bevel * MathF.Sin(theta), 0f, bevelColor));
            }
        }
        return rings;
    }

    private static bool Bevelled(BlockShape s, int edge) => ((int)s.Bevelled & (1 << edge)) != 0;

    // Corner q lies between edge q − 1 and edge q (edges: 0 back, 1 right, 2 front, 3 left).
    private static bool Rounded(BlockShape s, int corner) => s.Bevel > 0f && Bevelled(s, (corner + 3) & 3) && Bevelled(s, corner);

    private static int PointCount(BlockShape s)
    {
        int n = 4 * (Math.Max(1, s.EdgeSegments) - 1);
        for (int q = 0; q < 4; q++) n += Rounded(s, q) ? Math.Max(1, s.CornerSteps) + 1 : 1;
        return n;
    }

    /// <summary>
    /// The outline at one inset: straight sides pulled in by <paramref name="inset"/> where they are
    /// bevelled, corners rounded where both sides are, turning from +X towards +Z.
    /// </summary>
    private static void Outline(BlockShape s, float inset, Span<Vector2> into)
    {
        float hx = s.Size.X * 0.5f, hz = s.Size.Z * 0.5f;
        float bevel = Math.Clamp(s.Bevel, 0f, s.Size.Y * 0.45f);
        float radius = Math.Clamp(Math.Max(s.CornerRadius, bevel), 0f, Math.Min(hx, hz));
        float back = -hz + (Bevelled(s, 0) ? inset : 0f);
        float right = hx - (Bevelled(s, 1) ? inset : 0f);
        float front = hz - (Bevelled(s, 2) ? inset : 0f);
        float left = -hx + (Bevelled(s, 3) ? inset : 0f);
        int segments = Math.Max(1, s.EdgeSegments), arc = Math.Max(1, s.CornerSteps);
        int n = 0;
        for (int q = 0; q < 4; q++)
        {
            float sx = q is 1 or 2 ? 1f : -1f, sz = q >= 2 ? 1f : -1f;
            if (Rounded(s, q))
            {
                var centre = new Vector2(sx * (hx - radius), sz * (hz - radius));
                float r = Math.Max(radius - inset, 0f);
                float start = MathF.PI * (1f + 0.5f * q);
                for (int j = 0; j <= arc; j++)
                {
                    float a = start + MathF.PI * 0.5f * j / arc;
                    into[n++] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                }
            }
            else into[n++] = new Vector2(sx > 0 ? right : left, sz > 0 ? front : back);

            // The straight run to the next corner's first point, which that corner writes.
            Vector2 from = into[n - 1];
            Vector2 to = NextCornerStart(s, (q + 1) & 3, hx, hz, radius, inset, back, right, front, left);
            for (int m = 1; m < segments; m++) into[n++] = Vector2.Lerp(from, to, (float)m / segments);
        }
    }

    private static Vector2 NextCornerStart(BlockShape s, int q, float hx, float hz, float radius, float inset, float back, float right, float front, float left)
    {
        float sx = q is 1 or 2 ? 1f : -1f, sz = q >= 2 ? 1f : -1f;
        if (!Rounded(s, q)) return new Vector2(sx > 0 ? right : left, sz > 0 ? front : back);
        var centre = new Vector2(sx * (hx - radius), sz * (hz - radius));
        float r = Math.Max(radius - inset, 0f);
        float start = MathF.PI * (1f + 0.5f * q);
        return centre + new Vector2(MathF.Cos(start), MathF.Sin(start)) * r;
    }
}
