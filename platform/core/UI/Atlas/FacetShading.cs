using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Looks for cut and polished stones, drawn from an outline: a brilliant cut (a table ringed with
/// triangular facets), a step cut (concentric bands) and a smooth dome. Light comes from the top
/// left; every facet is shaded by which way it faces, so the outline alone decides the character.
/// </summary>
public static class FacetShading
{
    /// <summary>Towards the light, on screen (y down).</summary>
    private static readonly Vector2 Light = Vector2.Normalize(new Vector2(-0.55f, -0.85f));

    /// <param name="table">Size of the flat top relative to the outline.</param>
    public static void Brilliant(SpritePainter p, ReadOnlySpan<Vector2> outline, Vector2 center, Color color, float table = 0.52f)
    {
        Base(p, outline, color);
        Vector2[] top = Outlines.Shrink(outline, center, table);
        int n = outline.Length;
        Span<Vector2> tri = stackalloc Vector2[3];
        for (int i = 0; i < n; i++)
        {
            Vector2 o0 = outline[i], o1 = outline[(i + 1) % n];
            Vector2 t0 = top[i], t1 = top[(i + 1) % n];
            // The girdle point between two table corners, pushed out to the rim.
            Vector2 m = Vector2.Lerp(o0, o1, 0.5f);
            float wobble = i % 2 == 0 ? 0.07f : -0.05f;
            tri[0] = o0; tri[1] = m; tri[2] = t0;
            p.Polygon(tri, Tone.Shade(color, Facing(tri, center) * 0.34f + wobble - 0.06f));
            tri[0] = m; tri[1] = o1; tri[2] = t1;
            p.Polygon(tri, Tone.Shade(color, Facing(tri, center) * 0.34f - wobble - 0.02f));
            tri[0] = t0; tri[1] = m; tri[2] = t1;
            p.Polygon(tri, Tone.Shade(color, Facing(tri, center) * 0.28f + 0.1f + wobble));
        }
        Table(p, top, color);
        Finish(p, outline, center, color);
    }

    /// <summary>Concentric bands stepping in to a flat table, lighter towards the middle.</summary>
    public static void Step(SpritePainter p, ReadOnlySpan<Vector2> outline, Vector2 center, Color color, int bands = 3, Color? tableColor = null)
    {
        Base(p, outline, color);
        Vector2[] outer = outline.ToArray();
        Span<Vector2> quad = stackalloc Vector2[4];
        int n = outline.Length;
        for (int b = 0; b < bands; b++)
        {
            float scale = 1f - 0.42f * (b + 1) / bands;
            Vector2[] inner = Outlines.Shrink(outline, center, scale);
            float t = bands > 1 ? b / (float)(bands - 1) : 0f;
            Color band = tableColor.HasValue ? Color.Lerp(color, tableColor.Value, t * 0.7f) : color;
            for (int i = 0; i < n; i++)
            {
                quad[0] = outer[i]; quad[1] = outer[(i + 1) % n]; quad[2] = inner[(i + 1) % n]; quad[3] = inner[i];
                float shade = Facing(quad, center) * 0.3f + (b % 2 == 0 ? -0.05f : 0.06f) + 0.06f * b;
                p.Polygon(quad, Tone.Shade(band, shade));
            }
            outer = inner;
        }
        Table(p, outer, tableColor ?? color);
        Finish(p, outline, center, tableColor ?? color);
    }

    /// <summary>A polished dome: lit from the top left, deeper at the rim, with a soft window of light.</summary>
    public static void Dome(SpritePainter p, ReadOnlySpan<Vector2> outline, Vector2 center, float radius, Color color)
    {
        Base(p, outline, color);
        SpritePath shape = p.NewPath().AddPolygon(outline);
        p.Fill(shape, Paint.Radial(center + new Vector2(-0.25f, -0.3f) * radius, radius * 1.25f, Tone.Lighter(color, 0.35f), Tone.Darker(color, 0.35f)));
    }

    /// <summary>Clips to the outline and lays on a sheen, a bright glint and the dark rim; call last.</summary>
    public static void Finish(SpritePainter p, ReadOnlySpan<Vector2> outline, Vector2 center, Color color)
    {
        (float minY, float maxY, float radius) = Extent(outline, center);
        SpritePath shape = p.NewPath().AddPolygon(outline);
        p.ClipTo(shape);
        p.Fill(p.NewPath().AddPolygon(outline), Paint.Linear(new Vector2(0, minY), new Vector2(0, minY + (maxY - minY) * 0.55f),
            Color.White.WithAlpha(0.28f), Color.White.WithAlpha(0f)));
        Vector2 sheen = center + new Vector2(-0.34f, -0.42f) * radius;
        p.SoftEllipse(sheen.X, sheen.Y, radius * 0.42f, radius * 0.2f, Color.White.WithAlpha(0.55f), -0.65f);
        p.ResetClip();
        p.Stroke(outline, closed: true, width: MathF.Max(2f, radius * 0.06f), Tone.Darker(color, 0.6f).WithAlpha(0.95f));
        Glint(p, center + new Vector2(-0.3f, -0.36f) * radius, radius * 0.2f);
    }

    /// <summary>A four-pointed sparkle with a soft halo.</summary>
    public static void Glint(SpritePainter p, Vector2 at, float size)
    {
        p.SoftEllipse(at.X, at.Y, size * 0.9f, size * 0.9f, Color.White.WithAlpha(0.6f));
        p.Star(at.X, at.Y, size, size * 0.18f, 4, Color.White);
    }

    private static void Base(SpritePainter p, ReadOnlySpan<Vector2> outline, Color color)
    {
        SpritePath shape = p.NewPath().AddPolygon(outline);
        // Two soft offsets read as a shadow on any background.
        p.Shadow(shape, new Vector2(0f, 4f), Color.Black.WithAlpha(0.22f));
        p.Shadow(shape, new Vector2(0f, 2f), Color.Black.WithAlpha(0.2f));
        p.Fill(shape, Tone.Darker(color, 0.35f));
    }

    private static void Table(SpritePainter p, ReadOnlySpan<Vector2> top, Color color)
    {
        (float minY, float maxY, _) = Extent(top, Outlines.Centroid(top));
        p.Polygon(top, Paint.Linear(new Vector2(0, minY), new Vector2(0, maxY), Tone.Lighter(color, 0.38f), Tone.Lighter(color, 0.08f)));
    }

    /// <summary>-1 facing away from the light to 1 facing it, by where the facet sits around the centre.</summary>
    private static float Facing(ReadOnlySpan<Vector2> facet, Vector2 center)
    {
        Vector2 d = Outlines.Centroid(facet) - center;
        float len = d.Length();
        return len < 1e-4f ? 0f : Vector2.Dot(d / len, Light);
    }

    private static (float MinY, float MaxY, float Radius) Extent(ReadOnlySpan<Vector2> pts, Vector2 center)
    {
        float minY = float.MaxValue, maxY = float.MinValue, r = 0f;
        foreach (Vector2 v in pts)
        {
            minY = MathF.Min(minY, v.Y);
            maxY = MathF.Max(maxY, v.Y);
            r = MathF.Max(r, Vector2.Distance(v, center));
        }
        return (minY, maxY, r);
    }
}
