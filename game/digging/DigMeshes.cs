using System;
using System.Numerics;

/// <summary>
/// The dig site's generated meshes, made once per process and shared by every copy and every
/// engine (each engine uploads them to its own backend on first draw).
/// </summary>
public static class DigMeshes
{
    /// <summary>Each layer's quarters come in a few ragged-crust variants so neighbours differ.</summary>
    public const int QuarterVariants = 3;
    public const int RockVariants = 4;
    private const int Layers = 4;

    private static readonly Lazy<Mesh[]> _quarters = new(() =>
    {
        var meshes = new Mesh[Layers * QuarterVariants];
        for (int layer = 0; layer < Layers; layer++)
            for (int v = 0; v < QuarterVariants; v++)
                meshes[layer * QuarterVariants + v] = TileMesh.Quarter(QuarterShape(layer, 31 * layer + 7 * v + 1), $"Tile quarter {layer}.{v}");
        return meshes;
    });

    private static readonly Lazy<Mesh[]> _rocks = new(() =>
    {
        var meshes = new Mesh[RockVariants];
        for (int v = 0; v < RockVariants; v++)
            meshes[v] = RockMesh.Create(101 + 17 * v, new RockStyle { Base = DigPalette.Stone, Mineral = DigPalette.Minerals[v], MineralShare = 0.2f }, "Rock " + v);
        return meshes;
    });

    private static readonly Lazy<Mesh[]> _crystals = new(() =>
    {
        var meshes = new Mesh[RockVariants];
        for (int v = 0; v < RockVariants; v++)
            meshes[v] = GemMesh.Create(new GemCut { Color = DigPalette.Minerals[v], Facets = 6, Table = 0.34f, Crown = 0.7f, Girdle = 0.08f, Pavilion = 0.22f, Seed = v + 1 }, "Crystal " + v);
        return meshes;
    });

    private static readonly PickaxeStyle Pick = new()
    {
        Wood = DigPalette.Handle, Grip = DigPalette.Grip, Steel = DigPalette.Metal, Edge = DigPalette.MetalEdge,
    };

    private static readonly Lazy<Mesh> _handle = new(() => PickaxeMesh.Handle(Pick));
    private static readonly Lazy<Mesh> _head = new(() => PickaxeMesh.Head(Pick));
    private static readonly Lazy<Mesh> _tuft = new(() => Tuft());
    private static readonly Lazy<Mesh> _pebble = new(() => RockMesh.Create(7, new RockStyle { Base = DigPalette.Pebble, Mineral = DigPalette.Pebble, Roughness = 0.15f, Flatness = 0.55f }, "Pebble"));

    public static Mesh Quarter(int layer, int variant) => _quarters.Value[(layer % Layers) * QuarterVariants + variant % QuarterVariants];
    public static Mesh Rock(int variant) => _rocks.Value[variant % RockVariants];
    public static Mesh Crystal(int variant) => _crystals.Value[variant % RockVariants];
    public static Mesh PickaxeHandle => _handle.Value;
    public static Mesh PickaxeHead => _head.Value;
    public static Mesh GrassTuft => _tuft.Value;
    public static Mesh Pebble => _pebble.Value;

    /// <summary>A tile quarter in unit size (the piece's scale sizes it): grass or crust on top, ragged edge down the sides.</summary>
    private static BlockShape QuarterShape(int layer, int seed) => new()
    {
        Size = Vector3.One,
        Bevel = 0.13f,
        BevelSteps = 2,
        CornerRadius = 0.3f,
        CornerSteps = 3,
        EdgeSegments = 6,
        Top = DigPalette.Top(layer),
        Crust = DigPalette.Crust(layer),
        Side = DigPalette.Side(layer),
        Bottom = DigPalette.Side(layer),
        CrustDepth = layer == 0 ? 0.2f : 0.1f,
        CrustWave = layer == 0 ? 0.75f : 0.5f,
        Seed = seed,
    };

    /// <summary>Three thin blades leaning out from one root.</summary>
    private static Mesh Tuft()
    {
        var b = new MeshBuilder { Color = DigPalette.Tuft };
        for (int i = 0; i < 3; i++)
        {
            float yaw = i * 2.1f + 0.3f, lean = 0.25f + 0.12f * i;
            b.Transform = Matrix4x4.CreateRotationZ(lean) * Matrix4x4.CreateRotationY(yaw);
            LatheMesh.Add(b, new LatheRing[] { new(0.06f, 0f, DigPalette.Tuft), new(0f, 0.38f - 0.06f * i, DigPalette.Tuft) }, 3, DigPalette.Tuft, DigPalette.Tuft);
        }
        return b.Build("Grass tuft");
    }
}
