/*
 * Holds engine mesh generators to shared geometric rules through MeshChecks, then tests what is
 * particular to rocks and gems. The generators sit in a table by name, and the theories look them
 * up there, so a test case carries just a string and a failure names the shape. Meshes are built
 * on demand inside the tests.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Rendering;

/// <summary>Every engine generator makes a closed, outward-facing, consistently indexed solid; seeded ones repeat.</summary>
public class MeshGeneratorTests
{
    private static readonly Color32 Soil = new(180, 120, 70, 255), Grass = new(110, 190, 80, 255);

    /// <summary>
    /// Base shape for the slab entry, which overrides the bevelled edges and the size in a copy
    /// made by "with" and leaves this one unchanged.
    /// </summary>
    private static readonly BlockShape Crusted = new()
    {
        Size = new Vector3(1f, 0.9f, 1f), Bevel = 0.12f, CornerRadius = 0.22f, EdgeSegments = 5,
        Top = Grass, Crust = Grass, Side = Soil, Bottom = Soil, CrustDepth = 0.18f, CrustWave = 0.6f, Seed = 3,
    };

    /// <summary>
    /// A new entry here is picked up by Names and so gets the closed-solid check without further
    /// work. The unit-box test lists its names by hand.
    /// </summary>
    private static readonly Dictionary<string, Func<Mesh>> Generators = new()
    {
        ["box"] = () => BoxMesh.Create(new Vector3(2f, 1f, 0.5f), Soil),
        ["slab"] = () => BlockMesh.Create(Crusted with { Bevelled = BlockEdges.Front, Size = new Vector3(9f, 3f, 2f) }),
        ["rock"] = () => RockMesh.Create(17),
        ["rock detail 2"] = () => RockMesh.Create(4, new RockStyle { Detail = 2, Roughness = 0.4f }),
        ["gem"] = () => GemMesh.Create(),
        ["gem 5 facets"] = () => GemMesh.Create(new GemCut { Facets = 5, Table = 0.3f }),
    };

    public static TheoryData<string> Names => new(Generators.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Generated_meshes_are_closed_face_outwards_and_have_unit_normals_along_their_winding(string name) =>
        MeshChecks.AssertClosedSolid(Generators[name](), name);

    [Fact]
    public void A_rock_is_the_same_for_its_seed_and_another_for_another_seed()
    {
        // Two separate builds from one seed must agree in vertices, indices and colours. For the
        // other seed it is enough that the vertices differ.
        Mesh a = RockMesh.Create(42), again = RockMesh.Create(42), other = RockMesh.Create(43);

        Assert.Equal(a.Vertices, again.Vertices);
        Assert.Equal(a.Indices, again.Indices);
        Assert.Equal(a.Colors, again.Colors);
        Assert.NotEqual(a.Vertices, other.Vertices);
    }

    [Theory]
    [InlineData("rock")]
    [InlineData("gem")]
    public void Fitted_meshes_stay_inside_their_unit_box(string name) => MeshChecks.AssertFitsUnitBox(Generators[name](), name);

    [Fact]
    public void A_gem_has_a_flat_table_on_top_and_comes_to_a_point_below()
    {
        Mesh gem = GemMesh.Create();
        float top = gem.BoundsMax.Y, bottom = gem.BoundsMin.Y;
        // Vertices at one position can carry different normals, so it is enough that some vertex
        // at the very top points straight up.
        Assert.Contains(Enumerable.Range(0, gem.VertexCount), i => gem.Vertices[i].Y == top && gem.Normals[i] == Vector3.UnitY);
        // Several vertices may share the tip, one for each facet that meets there, so positions
        // are made distinct first. One left means a point; a flat underside would leave more.
        Assert.Single(gem.Vertices.Where(v => v.Y == bottom).Distinct());
    }
}
