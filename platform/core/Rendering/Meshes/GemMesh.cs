using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>Proportions of a cut stone, as shares of its girdle's width.</summary>
public sealed record GemCut
{
    public Color32 Color { get; init; } = new(90, 170, 255, 255);
    /// <summary>Sides around the stone; 8 reads as round from afar and keeps the facets big enough to flash.</summary>
    public int Facets { get; init; } = 8;
    /// <summary>Width of the flat top (the table).</summary>
    public float Table { get; init; } = 0.56f;
    /// <summary>Height of the crown, from the girdle up to the table.</summary>
    public float Crown { get; init; } = 0.2f;
    /// <summary>Height of the girdle band.</summary>
    public float Girdle { get; init; } = 0.05f;
    /// <summary>Depth of the pavilion, from the girdle down to the point.</summary>
    public float Pavilion { get; init; } = 0.46f;
    /// <summary>Brightness spread between facets, so each one catches the light differently.</summary>
    public float FacetJitter { get; init; } = 0.12f;
    public int Seed { get; init; } = 1;
}

/// <summary>
/// A faceted gem: a flat table, a crown of star and kite facets down to the girdle, a short girdle
/// band and a pavilion that narrows to a point. Girdle width 1, centred on its own height.
/// </summary>
public static class GemMesh
{
    public static Mesh Create(GemCut? cut = null, string name = "Gem")
    {
        cut ??= new GemCut();
        int n = Math.Max(3, cut.Facets);
        // Heights measured so the stone's middle is at 0.
        float total = cut.Pavilion + cut.Girdle + cut.Crown;
        float bottom = -total * 0.5f;
        float gBottom = bottom + cut.Pavilion, gTop = gBottom + cut.Girdle, table = gTop + cut.Crown;
        Color32 c = cut.Color;
        LatheRing[] rings =
        {
            new(0f, bottom, c),
            new(0.24f, bottom + cut.Pavilion * 0.55f, c, 0f),
            new(0.5f, gBottom, c, 0.5f),
            new(0.5f, gTop, c, 0.5f),
            new(cut.Table * 0.5f, table, c, 0f),
        };
        var shaded = new MeshBuilder();
        Mesh flat = LatheMesh.Create(rings, n, c, c, name);
        // Re-colour facet by facet: a lathe band shares one colour, a stone wants each facet its own.
        int[] idx = flat.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            Vector3 a = flat.Vertices[idx[t]], b = flat.Vertices[idx[t + 1]], cc = flat.Vertices[idx[t + 2]];
            Vector3 n0 = flat.Normals[idx[t]];
            // Facets that share a plane share a colour, so the table stays one flat face.
            int key = (int)MathF.Round(MathF.Atan2(n0.Z, n0.X) * 16f) * 97 + (int)MathF.Round(n0.Y * 16f);
            shaded.Color = MeshColor.Shade(c, 1f + cut.FacetJitter * MeshNoise.Signed(cut.Seed, key));
            shaded.Triangle(a, b, cc);
        }
        return shaded.Build(name);
    }
}
