using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Support;

/// <summary>What every generated mesh must be, for the engine's generators and the game's looks alike.</summary>
internal static class MeshChecks
{
    /// <summary>A closed, outward-facing solid, indexed in range, with unit normals that agree with their faces' winding.</summary>
    public static void AssertClosedSolid(Mesh mesh, string name)
    {
        Assert.True(mesh.TriangleCount > 0);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.NotNull(mesh.Colors);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            Vector3 face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            for (int k = 0; k < 3; k++)
            {
                Vector3 n = mesh.Normals[mesh.Indices[t + k]];
                Assert.Equal(1f, n.Length(), 3);
                Assert.True(Vector3.Dot(n, face) > 0.999f, $"{name}: a normal disagrees with its face's winding");
            }
        }

        Assert.Equal(0, OpenEdges(mesh));
        Assert.True(SignedVolume(mesh) > 0f, $"{name} is inside out");
    }

    /// <summary>A mesh fitted to the unit box: no side longer than one, centred on the origin.</summary>
    public static void AssertFitsUnitBox(Mesh mesh, string name)
    {
        Vector3 size = mesh.BoundsMax - mesh.BoundsMin;
        Assert.True(size.X <= 1.0001f && size.Y <= 1.0001f && size.Z <= 1.0001f, $"{name} spans {size}");
        Assert.True(Vector3.Distance((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, Vector3.Zero) < 1e-3f, $"{name} is off centre");
    }

    /// <summary>Directed edges with no partner running the other way, once corners in the same place count as one.</summary>
    private static int OpenEdges(Mesh mesh)
    {
        var weld = new Dictionary<(int, int, int), int>();
        int Id(Vector3 p)
        {
            var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            if (!weld.TryGetValue(key, out int id)) weld[key] = id = weld.Count;
            return id;
        }
        var edges = new Dictionary<(int, int), int>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = Id(mesh.Vertices[mesh.Indices[t]]), b = Id(mesh.Vertices[mesh.Indices[t + 1]]), c = Id(mesh.Vertices[mesh.Indices[t + 2]]);
            if (a == b || b == c || c == a) continue;
            foreach ((int u, int v) in new[] { (a, b), (b, c), (c, a) })
            {
                edges[(u, v)] = edges.GetValueOrDefault((u, v)) + 1;
                edges[(v, u)] = edges.GetValueOrDefault((v, u)) - 1;
            }
        }
        return edges.Values.Count(n => n != 0);
    }

    private static float SignedVolume(Mesh mesh)
    {
        float v = 0f;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            v += Vector3.Dot(mesh.Vertices[mesh.Indices[t]], Vector3.Cross(mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]])) / 6f;
        return v;
    }
}
