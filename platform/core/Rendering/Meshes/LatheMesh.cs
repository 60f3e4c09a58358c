using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// One ring of a lathe profile: its radius and height on the Y axis, a turn of its points in
/// fractions of a side (0.5 sets them between the neighbouring rings' points, which cuts facets),
/// and the colour of the band from this ring to the next.
/// </summary>
public readonly record struct LatheRing(float Radius, float Y, Color32 BandAbove, float Twist = 0f);

/// <summary>
/// Turns a profile about the Y axis into a flat-shaded solid with a fixed number of sides: a handle,
/// a wheel, a cut gem. The profile walks around the solid's outline (outwards along the bottom, up the
/// outside, inwards along the top), so every band faces out; the first and last rings are closed with fans.
/// </summary>
public static class LatheMesh
{
    public static Mesh Create(ReadOnlySpan<LatheRing> rings, int sides, Color32 bottomCap, Color32 topCap, string name = "Lathe")
    {
        var b = new MeshBuilder();
        Add(b, rings, sides, bottomCap, topCap);
        return b.Build(name);
    }

    /// <summary>Adds the solid to <paramref name="b"/> through its current transform.</summary>
    public static void Add(MeshBuilder b, ReadOnlySpan<LatheRing> rings, int sides, Color32 bottomCap, Color32 topCap)
    {
        if (rings.Length < 2) throw new ArgumentException("A lathe needs at least two rings.", nameof(rings));
        sides = Math.Max(3, sides);
        for (int r = 0; r + 1 < rings.Length; r++)
        {
            LatheRing lo = rings[r], hi = rings[r + 1];
            b.Color = lo.BandAbove;
            for (int k = 0; k < sides; k++)
            {
                Vector3 a = Point(lo, k, sides), bb = Point(lo, k + 1, sides);
                Vector3 c = Point(hi, k + 1, sides), d = Point(hi, k, sides);
                b.Quad(a, d, c, bb);
            }
        }
        Cap(b, rings[0], sides, bottomCap, upward: false);
        Cap(b, rings[^1], sides, topCap, upward: true);
    }

    public static Vector3 Point(LatheRing ring, int k, int sides)
    {
        float a = MathF.Tau * (k + ring.Twist) / sides;
        return new Vector3(MathF.Cos(a) * ring.Radius, ring.Y, MathF.Sin(a) * ring.Radius);
    }

    private static void Cap(MeshBuilder b, LatheRing ring, int sides, Color32 color, bool upward)
    {
        if (ring.Radius <= 0f) return;
        b.Color = color;
        var mid = new Vector3(0f, ring.Y, 0f);
        for (int k = 0; k < sides; k++)
        {
            Vector3 p = Point(ring, k, sides), q = Point(ring, k + 1, sides);
            if (upward) b.Triangle(mid, q, p);
            else b.Triangle(mid, p, q);
        }
    }
}
