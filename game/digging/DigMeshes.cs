using System;
using System.Numerics;

/// <summary>
/// The dig site's generated meshes, made once per process and shared by every copy and every
/// engine (each engine uploads them to its own backend on first draw). A tile has three looks
/// that match where they overlap: four quarters (while it breaks), one whole tile (while it rests),
/// and a whole grid of sixteen (while none of them is touched), so the field costs a handful of draws.
/// </summary>
public static class DigMeshes
{
    public const int RockVariants = 4;
    private const int Layers = 4;

    /// <summary>A quarter's size on screen: the pieces' scale in the builder, kept there as gameplay data.</summary>
    private static Vector3 QuarterSize => new(DigSiteBuilder.TILE * 0.5f - 0.02f, DigSiteBuilder.TILE_HEIGHT, DigSiteBuilder.TILE * 0.5f - 0.02f);

    /// <summary>The whole tile the four quarters make, gaps between them closed.</summary>
    private static Vector3 TileSize => new(2f * QuarterSize.X + 0.02f, DigSiteBuilder.TILE_HEIGHT, 2f * QuarterSize.Z + 0.02f);

    private static readonly Lazy<Mesh[]> _quarters = new(() => PerLayer(layer =>
    {
        var b = new MeshBuilder();
        // Made at its true size and shrunk to unit size, so the piece's own scale brings it back.
        Vector3 size = QuarterSize;
        b.Transform = Matrix4x4.CreateScale(1f / size.X, 1f / size.Y, 1f / size.Z);
        BlockMesh.Add(b, TileShape(layer, 1f) with { Size = size, Bevelled = BlockEdges.Right | BlockEdges.Front, EdgeSegments = 2, Seed = 3 * layer + 1 });
        return b.Build("Tile quarter " + layer);
    }));

    private static readonly Lazy<Mesh[]> _wholeTiles = new(() => PerLayer(layer => TileMesh.Bevelled(TileShape(layer, 1f), "Tile " + layer)));

    private static readonly Lazy<Mesh[]> _grids = new(() => PerLayer(layer =>
    {
        var b = new MeshBuilder();
        for (int row = 0; row < DigSiteBuilder.SIDE; row++)
            for (int col = 0; col < DigSiteBuilder.SIDE; col++)
            {
                b.Transform = Matrix4x4.CreateTranslation(DigSiteBuilder.TileOffset(row, col));
                BlockMesh.Add(b, TileShape(layer, DigPalette.TileShade(row, col)));
            }
        return b.Build("Grid " + layer);
    }));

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

    /// <summary>The standard pickaxe's measures and colours.</summary>
    public static readonly PickaxeStyle PickStyle = new()
    {
        Wood = DigPalette.Handle, Grip = DigPalette.Grip, Steel = DigPalette.Metal, Edge = DigPalette.MetalEdge,
    };

    private static readonly Lazy<Mesh> _handle = new(() => PickaxeMesh.Handle(PickStyle));
    private static readonly Lazy<Mesh> _head = new(() => PickaxeMesh.Head(PickStyle));

    /// <summary>A quarter of a tile of <paramref name="layer"/>, in unit size, its rounded corner at +X +Z.</summary>
    public static Mesh Quarter(int layer) => _quarters.Value[layer % Layers];
    /// <summary>A whole tile of <paramref name="layer"/> at its true size.</summary>
    public static Mesh WholeTile(int layer) => _wholeTiles.Value[layer % Layers];
    /// <summary>All sixteen tiles of a grid of <paramref name="layer"/>, checkered, in the grid's own space.</summary>
    public static Mesh Grid(int layer) => _grids.Value[layer % Layers];
    public static Mesh Rock(int variant) => _rocks.Value[variant % RockVariants];
    public static Mesh Crystal(int variant) => _crystals.Value[variant % RockVariants];
    public static Mesh PickaxeHandle => _handle.Value;
    public static Mesh PickaxeHead => _head.Value;

    /// <summary>A whole tile's shape at its true size: grass or a dry crust on top, a ragged edge down the sides.</summary>
    private static BlockShape TileShape(int layer, float shade) => new()
    {
        Size = TileSize,
        Bevel = 0.09f,
        BevelSteps = 2,
        CornerRadius = 0.22f,
        CornerSteps = 2,
        EdgeSegments = 3,
        Top = MeshColor.Shade(DigPalette.Top(layer), shade),
        Crust = MeshColor.Shade(DigPalette.Crust(layer), shade),
        Side = MeshColor.Shade(DigPalette.Side(layer), shade),
        Bottom = MeshColor.Shade(DigPalette.Side(layer), shade),
        CrustDepth = layer == 0 ? 0.14f : 0.07f,
        CrustWave = layer == 0 ? 0.75f : 0.5f,
        Seed = 5 * layer,
    };

    private static Mesh[] PerLayer(Func<int, Mesh> make)
    {
        var meshes = new Mesh[Layers];
        for (int layer = 0; layer < Layers; layer++) meshes[layer] = make(layer);
        return meshes;
    }
}
