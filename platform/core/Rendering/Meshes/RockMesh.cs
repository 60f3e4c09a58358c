using System;
using System.Collections.Generic;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>How a generated rock looks: its colours and how lumpy it is.</summary>
public sealed record RockStyle
{
    /// <summary>The stone.</summary>
    public Color32 Base { get; init; } = new(140, 134, 128, 255);
    /// <summary>The vein colour that shows on a patch of faces.</summary>
    public Color32 Mineral { get; init; } = new(200, 150, 90, 255);
    /// <summary>Share of the faces (0..1) the vein reaches, centred on a seeded side.</summary>
    public float MineralShare { get; init; } = 0.18f;
    /// <summary>Subdivisions of the icosahedron: 1 gives 80 facets, 2 gives 320.</summary>
    public int Detail { get; init; } = 1;
    /// <summary>How far lumps and dents move the surface, as a share of the radius.</summary>
    public float Roughness { get; init; } = 0.22f;
    /// <summary>Height over width before fitting; rocks lie flatter than they are wide.</summary>
    public float Flatness { get; init; } = 0.78f;
    /// <summary>Brightness spread between facets, so the low-poly cut reads even in flat light.</summary>
    public float FacetJitter { get; init; } = 0.07f;
}

/// <summary>
/// A low-poly rock: a subdivided icosahedron whose corners are pushed in and out by seeded lumps,
/// squashed, cut flat underneath so it rests, flat-shaded and centred in a unit box (the same seed
/// always gives the same rock).
/// </summary>
public static class RockMesh
{
    public static Mesh Create(int seed, RockStyle? style = null, string name = "Rock")
    {
        style ??= new RockStyle();
        List<Vector3> dirs = new();
        List<(int A, int B, int C)> faces = new();
        Icosahedron(dirs, faces);
        for (int d = 0; d < Math.Clamp(style.Detail, 0, 3); d++) Subdivide(dirs, faces);

        var points = new Vector3[dirs.Count];
        Lumps(seed, style, out Vector3[] lumpDirs, out float[] lumpSize);
        Vector3 stretch = new(1f + 0.22f * MeshNoise.Signed(seed, 101), style.Flatness * (1f + 0.1f * MeshNoise.Signed(seed, 102)), 1f + 0.22f * MeshNoise.Signed(seed, 103));
        float floor = -0.62f * stretch.Y;
        for (int i = 0; i < dirs.Count; i++)
        {
            Vector3 v = dirs[i];
            float r = 1f + style.Roughness * 0.35f * MeshNoise.Signed(seed, 1000 + i);
            for (int k = 0; k < lumpDirs.Length; k++)
            {
                float t = MathF.Max(0f, Vector3.Dot(v, lumpDirs[k]));
                r += lumpSize[k] * t * t * t;
            }
            Vector3 p = v * MathF.Max(r, 0.4f) * stretch;
            if (p.Y < floor) p.Y = floor;
            points[i] = p;
        }
        Fit(points);

        Vector3 vein = Vector3.Normalize(new Vector3(MeshNoise.Signed(seed, 201), 0.3f + MeshNoise.Value(seed, 202), MeshNoise.Signed(seed, 203)) + new Vector3(0, 0, 1e-3f));
        float veinCut = 1f - 2f * Math.Clamp(style.MineralShare, 0f, 1f);
        var b = new MeshBuilder();
        for (int f = 0; f < faces.Count; f++)
        {
            (int ia, int ib, int ic) = faces[f];
            Vector3 centre = Vector3.Normalize(dirs[ia] + dirs[ib] + dirs[ic]);
            float light = 1f + style.FacetJitter * MeshNoise.Signed(seed, 5000 + f);
            float veinAmount = Math.Clamp((Vector3.Dot(centre, vein) - veinCut) * 4f, 0f, 1f) * (0.55f + 0.35f * MeshNoise.Value(seed, 7000 + f));
            b.Color = MeshColor.Shade(MeshColor.Mix(style.Base, style.Mineral, veinAmount), light);
            b.Triangle(points[ia], points[ib], points[ic]);
        }
        return b.Build(name);
    }

    private static void Lumps(int seed, RockStyle style, out Vector3[] dirs, out float[] size)
    {
        const int count = 6;
        dirs = new Vector3[count];
        size = new float[count];
        for (int k = 0; k < count; k++)
        {
            var d = new Vector3(MeshNoise.Signed(seed, 10 + 3 * k), MeshNoise.Signed(seed, 11 + 3 * k), MeshNoise.Signed(seed, 12 + 3 * k));
            dirs[k] = d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.UnitX;
            // Mostly dents with a few bulges: chipped stone rather than a potato.
            size[k] = style.Roughness * (MeshNoise.Value(seed, 50 + k) < 0.35f ? 1.1f : -1.3f) * (0.5f + MeshNoise.Value(seed, 60 + k));
        }
    }

    /// <summary>Centres the points in their box and scales them evenly so the longest side is 1.</summary>
    private static void Fit(Vector3[] points)
    {
        Vector3 min = points[0], max = points[0];
        foreach (Vector3 p in points) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        Vector3 size = max - min;
        float scale = 1f / MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        Vector3 mid = (min + max) * 0.5f;
        for (int i = 0; i < points.Length; i++) points[i] = (points[i] - mid) * scale;
    }

    private static void Icosahedron(List<Vector3> v, List<(int, int, int)> f)
    {
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        Vector3[] corners =
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        foreach (Vector3 c in corners) v.Add(Vector3.Normalize(c));
        int[] tri =
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        for (int i = 0; i < tri.Length; i += 3)
        {
            int a = tri[i], b = tri[i + 1], c = tri[i + 2];
            // Wind every face outwards whatever order the table lists it in.
            Vector3 n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            if (Vector3.Dot(n, v[a] + v[b] + v[c]) < 0f) (b, c) = (c, b);
            f.Add((a, b, c));
        }
    }

    private static void Subdivide(List<Vector3> v, List<(int A, int B, int C)> faces)
    {
        var mids = new Dictionary<(int, int), int>();
        var next = new List<(int, int, int)>(faces.Count * 4);
        int Mid(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (mids.TryGetValue(key, out int m)) return m;
            v.Add(Vector3.Normalize(v[a] + v[b]));
            mids.Add(key, v.Count - 1);
            return v.Count - 1;
        }
        foreach ((int a, int b, int c) in faces)
        {
            int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
            next.Add((a, ab, ca));
            next.Add((b, bc, ab));
            next.Add((c, ca, bc));
            next.Add((ab, bc, ca));
        }
        faces.Clear();
        faces.AddRange(next);
    }
}
