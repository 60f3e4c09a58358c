using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Rendering;

/// <summary>Every generator makes a closed, outward-facing, consistently indexed solid; seeded ones repeat.</summary>
public class MeshGeneratorTests
{
    private static readonly Color32 Soil = new(180, 120, 70, 255), Grass = new(110, 190, 80, 255);

    private static readonly BlockShape Crusted = new()
    {
        Size = new Vector3(1f, 0.9f, 1f), Bevel = 0.12f, CornerRadius = 0.22f, EdgeSegments = 5,
        Top = Grass, Crust = Grass, Side = Soil, Bottom = Soil, CrustDepth = 0.18f, CrustWave = 0.6f, Seed = 3,
    };

    private static readonly Dictionary<string, Func<Mesh>> Generators = new()
    {
        ["box"] = () => BoxMesh.Create(new Vector3(2f, 1f, 0.5f), Soil),
        ["tile"] = () => TileMesh.Bevelled(Crusted),
        ["quarter"] = () => TileMesh.Quarter(Crusted),
        ["slab"] = () => BlockMesh.Create(Crusted with { Bevelled = BlockEdges.Front, Size = new Vector3(9f, 3f, 2f) }),
        ["rock"] = () => RockMesh.Create(17),
        ["rock detail 2"] = () => RockMesh.Create(4, new RockStyle { Detail = 2, Roughness = 0.4f }),
        ["gem"] = () => GemMesh.Create(),
        ["gem 5 facets"] = () => GemMesh.Create(new GemCut { Facets = 5, Table = 0.3f }),
        ["pickaxe handle"] = () => PickaxeMesh.Handle(),
        ["pickaxe head"] = () => PickaxeMesh.Head(),
        ["pickaxe"] = () => PickaxeMesh.Composed(),
        ["wheel"] = () => VehicleMeshes.Wheel(0.5f, 0.3f, Soil, Grass),
        ["cabin"] = () => VehicleMeshes.Cabin(new Vector3(1.2f, 0.9f, 1f), Soil, Grass, Soil),
    };

    public static TheoryData<string> Names => new(Generators.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Generated_meshes_are_closed_face_outwards_and_have_unit_normals_along_their_winding(string name)
    {
        Mesh mesh = Generators[name]();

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

    [Fact]
    public void A_rock_is_the_same_for_its_seed_and_another_for_another_seed()
    {
        Mesh a = RockMesh.Create(42), again = RockMesh.Create(42), other = RockMesh.Create(43);

        Assert.Equal(a.Vertices, again.Vertices);
        Assert.Equal(a.Indices, again.Indices);
        Assert.Equal(a.Colors, again.Colors);
        Assert.NotEqual(a.Vertices, other.Vertices);
    }

    [Theory]
    [InlineData("rock")]
    [InlineData("gem")]
    [InlineData("tile")]
    public void Fitted_meshes_stay_inside_their_unit_box(string name)
    {
        Mesh mesh = Generators[name]();
        Vector3 size = mesh.BoundsMax - mesh.BoundsMin;
        Assert.True(size.X <= 1.0001f && size.Y <= 1.0001f && size.Z <= 1.0001f, $"{name} spans {size}");
        Assert.True(Vector3.Distance((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, Vector3.Zero) < 1e-3f, $"{name} is off centre");
    }

    [Fact]
    public void A_gem_has_a_flat_table_on_top_and_comes_to_a_point_below()
    {
        Mesh gem = GemMesh.Create();
        float top = gem.BoundsMax.Y, bottom = gem.BoundsMin.Y;
        Assert.Contains(Enumerable.Range(0, gem.VertexCount), i => gem.Vertices[i].Y == top && gem.Normals[i] == Vector3.UnitY);
        Assert.Single(gem.Vertices.Where(v => v.Y == bottom).Distinct());
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(-1f, -1f)]
    [InlineData(-1f, 1f)]
    public void A_quarter_turn_points_the_rounded_corner_outwards(float x, float z)
    {
        // The quarter's rounded corner is the only place its outline is cut back at the top.
        var corner = new Vector3(0.5f, 0.5f, 0.5f);
        Vector3 turned = Vector3.Transform(corner, TileMesh.QuarterTurn(new Vector2(x, z)));
        Assert.Equal(x * 0.5f, turned.X, 4);
        Assert.Equal(z * 0.5f, turned.Z, 4);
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
