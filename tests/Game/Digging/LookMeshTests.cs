/*
 * Builds the game's tile, pickaxe and vehicle meshes and passes them to the shared mesh checks.
 * The table of looks drives the main test, so a mesh added there is checked with no further code.
 * No scene or engine is started here.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Digging;

/// <summary>The game's looks built on the engine's generators are closed, outward-facing solids too.</summary>
public class LookMeshTests
{
    private static readonly Color32 Soil = new(180, 120, 70, 255), Grass = new(110, 190, 80, 255);

    /// <summary>
    /// Soil and Grass have to stay declared above this field: static initializers run in textual
    /// order, and this one reads both.
    /// </summary>
    private static readonly BlockShape Crusted = new()
    {
        Size = new Vector3(1f, 0.9f, 1f), Bevel = 0.12f, CornerRadius = 0.22f, EdgeSegments = 5,
        Top = Grass, Crust = Grass, Side = Soil, Bottom = Soil, CrustDepth = 0.18f, CrustWave = 0.6f, Seed = 3,
    };

    /// <summary>
    /// Holds functions and not meshes, so each mesh is built inside the test that asks for it and a
    /// failing generator fails only the tests that use it.
    /// </summary>
    private static readonly Dictionary<string, Func<Mesh>> Looks = new()
    {
        ["tile"] = () => TileMesh.Bevelled(Crusted),
        ["quarter"] = () => TileMesh.Quarter(Crusted),
        ["pickaxe handle"] = () => PickaxeMesh.Handle(),
        ["pickaxe head"] = () => PickaxeMesh.Head(),
        ["pickaxe"] = () => PickaxeMesh.Composed(),
        ["wheel"] = () => VehicleMeshes.Wheel(0.5f, 0.3f, Soil, Grass),
        ["cabin"] = () => VehicleMeshes.Cabin(new Vector3(1.2f, 0.9f, 1f), Soil, Grass, Soil),
    };

    public static TheoryData<string> Names => new(Looks.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Look_meshes_are_closed_face_outwards_and_have_unit_normals_along_their_winding(string name) =>
        MeshChecks.AssertClosedSolid(Looks[name](), name);

    [Fact]
    public void A_tile_fits_its_unit_box() => MeshChecks.AssertFitsUnitBox(Looks["tile"](), "tile");

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(-1f, -1f)]
    [InlineData(-1f, 1f)]
    public void A_quarter_turn_points_the_rounded_corner_outwards(float x, float z)
    {
        // The quarter's rounded corner is the only place its outline is cut back at the top.
        var corner = new Vector3(0.5f, 0.5f, 0.5f);
        // For (1, -1) the corner (0.5, 0.5, 0.5) has to land at x 0.5 and z -0.5. The comparison
        // allows for rounding in the rotation by using four decimals.
        Vector3 turned = Vector3.Transform(corner, TileMesh.QuarterTurn(new Vector2(x, z)));
        Assert.Equal(x * 0.5f, turned.X, 4);
        Assert.Equal(z * 0.5f, turned.Z, 4);
    }
}
