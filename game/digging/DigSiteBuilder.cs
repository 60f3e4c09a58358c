using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// Builds the dig site by code: stacked 4×4 grids of tiles (each tile four bevelled quarters that
/// fly apart), a floor and walls that keep rocks in, the meadow around the pit, the ring pools of
/// pickaxes, rocks and effects, and the scene-wide references. The light casts shadows over the pit.
/// </summary>
public static class DigSiteBuilder
{
    public const float TILE = 1.5f, GAP = 0.06f, TILE_HEIGHT = 0.7f;
    public const int SIDE = 4;
    public static float Pitch => TILE + GAP;

    /// <summary>Where tile (row, col) sits in its grid.</summary>
    public static Vector3 TileOffset(int row, int col) => new((col - 1.5f) * Pitch, 0, (row - 1.5f) * Pitch);

    /// <summary>The site's rocks and pickaxes are handed <paramref name="field"/>, which is given the site's references.</summary>
    public static GlobalVariables Build(DigTuning tuning, List<ItemDataSO> items, Transform bag, Transform pickaxeIcon, DigField field)
    {
        var site = new Entity("Dig Site");
        var pools = new Entity("Pools", site.Transform);
        ObjectPoolInitializer init = pools.AddComponent<ObjectPoolInitializer>();

        ObjectPoolSO strikeVfx = ObjectPoolSO.Create("Strike", KitEffects.Prefab(ParticleType.X), 4);
        ObjectPoolSO rockVfx = ObjectPoolSO.Create("RockBurst", KitEffects.Prefab(ParticleType.DESTROY), 8);
        ObjectPoolSO rocks = ObjectPoolSO.Create("Rocks", RockPrefab(tuning, rockVfx, field), tuning.rockPoolSize);
        ObjectPoolSO pickaxes = ObjectPoolSO.Create("Pickaxes", PickaxePrefab(strikeVfx, field), tuning.pickaxePoolSize);
        init.pools = new[] { strikeVfx, rockVfx, rocks, pickaxes };

        GlobalVariables globals = site.AddComponent<GlobalVariables>();
        globals.ItemDataList.AddRange(items);
        globals.BagTransform = bag;
        globals.pickaxeIcon = pickaxeIcon;
        globals.PickaxePool = pickaxes;
        field.Globals = globals;

        DigSiteLook look = site.AddComponent<DigSiteLook>();
        look.groundY = PlaygroundBuilder.Center.Y;
        for (int g = 0; g < tuning.grids; g++)
            globals.grids.Add(BuildGrid(site.Transform, g, tuning, rocks, look));
        BuildBounds(site.Transform, tuning.grids);
        DigSurroundings.Build(site.Transform, SIDE * Pitch * 0.5f, -tuning.grids * TILE_HEIGHT - 1.5f);
        LightThePit(tuning.grids);
        return globals;
    }

    private static TileGrid BuildGrid(Transform site, int index, DigTuning tuning, ObjectPoolSO rocks, DigSiteLook look)
    {
        var e = new Entity("Grid " + index, site);
        e.Transform.LocalPosition = new Vector3(0, -index * TILE_HEIGHT, 0);
        TileGrid grid = e.AddComponent<TileGrid>();
        var gridLook = new DigSiteLook.GridLook { top = -index * TILE_HEIGHT + TILE_HEIGHT * 0.5f };
        var merged = new Entity("Look", e.Transform);
        gridLook.merged = merged.AddComponent<MeshRenderer>();
        gridLook.merged.SharedMesh = DigMeshes.Grid(index);
        for (int row = 0; row < SIDE; row++)
            for (int col = 0; col < SIDE; col++)
                grid.tiles.Add(BuildTile(e.Transform, index, row, col, tuning, rocks, gridLook).Transform);
        look.grids.Add(gridLook);
        return grid;
    }

    private static Tile BuildTile(Transform grid, int layer, int row, int col, DigTuning tuning, ObjectPoolSO rocks, DigSiteLook.GridLook gridLook)
    {
        var e = new Entity($"Tile {row},{col}", grid);
        e.Transform.LocalPosition = TileOffset(row, col);
        BoxCollider box = e.AddComponent<BoxCollider>();
        box.size = new Vector3(TILE, TILE_HEIGHT, TILE);
        Tile tile = e.AddComponent<Tile>();
        tile.col = box;
        tile.breakForceX = tuning.tileForceX;
        tile.breakForceY = tuning.tileForceY;
        tile.breakForceZ = tuning.tileForceZ;
        tile.rockPool = rocks;
        tile.tileHealth = tuning.tileHealth;
        float shade = DigPalette.TileShade(row, col);
        var tileLook = new DigSiteLook.TileLook { tile = tile };
        var whole = new Entity("Look", e.Transform);
        tileLook.whole = whole.AddComponent<MeshRenderer>();
        tileLook.whole.SharedMesh = DigMeshes.WholeTile(layer);
        tileLook.whole.Color = Color.White.Scaled(shade);
        tileLook.whole.Enabled = false;
        float q = TILE * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            var piece = new Entity("Piece " + i, e.Transform);
            var outward = new Vector2((i & 1) - 0.5f, (i >> 1) - 0.5f);
            piece.Transform.LocalPosition = new Vector3(outward.X * q, 0, outward.Y * q);
            piece.Transform.LocalScale = new Vector3(q - 0.02f, TILE_HEIGHT, q - 0.02f);
            // Each quarter's rounded corner faces out of the tile, so the four make the whole tile's shape.
            piece.Transform.LocalRotation = TileMesh.QuarterTurn(outward);
            MeshRenderer r = piece.AddComponent<MeshRenderer>();
            r.SharedMesh = DigMeshes.Quarter(layer);
            r.Color = Color.White.Scaled(shade * (1f - 0.02f * i));
            r.Enabled = false;
            tile.tileParts.Add(piece.Transform);
            tileLook.pieces.Add(r);
        }
        gridLook.tiles.Add(tileLook);
        return tile;
    }

    /// <summary>A floor under the last grid and four low walls, invisible, so rocks stay on the field.</summary>
    private static void BuildBounds(Transform site, int grids)
    {
        float half = SIDE * Pitch * 0.5f;
        float floorY = -grids * TILE_HEIGHT;
        Wall(site, "Floor", new Vector3(0, floorY - 0.5f, 0), new Vector3(half * 2 + 2, 1, half * 2 + 2), visible: true);
        Wall(site, "Wall N", new Vector3(0, 0, -half - 0.5f), new Vector3(half * 2 + 2, 8, 1), visible: false);
        Wall(site, "Wall S", new Vector3(0, 0, half + 0.5f), new Vector3(half * 2 + 2, 8, 1), visible: false);
        Wall(site, "Wall W", new Vector3(-half - 0.5f, 0, 0), new Vector3(1, 8, half * 2 + 2), visible: false);
        Wall(site, "Wall E", new Vector3(half + 0.5f, 0, 0), new Vector3(1, 8, half * 2 + 2), visible: false);
    }

    private static void Wall(Transform site, string name, Vector3 at, Vector3 size, bool visible)
    {
        // Walls keep rocks in but must not stop the swipe ray on its way to them.
        var e = new Entity(name, site) { Layer = visible ? 0 : Physics.IgnoreRaycastLayer };
        e.Transform.LocalPosition = at;
        e.AddComponent<BoxCollider>().size = size;
        if (!visible) return;
        // Made at its real size so the bevel keeps its shape.
        var look = new Entity("Look", e.Transform);
        MeshRenderer r = look.AddComponent<MeshRenderer>();
        r.SharedMesh = BlockMesh.Create(new BlockShape
        {
            Size = size, Bevel = 0f, Bevelled = BlockEdges.None, Top = DigPalette.BedrockTop, Side = DigPalette.BedrockSide, Bottom = DigPalette.BedrockSide,
        }, name);
        // The floor is the bottom of everything: its shadow would fall nowhere.
        r.CastShadows = false;
    }

    /// <summary>
    /// The sun over the pit: from the upper left, a little towards the camera, so tops are bright,
    /// fronts half lit and shadows fall to the right where the camera sees them; shadows fitted to
    /// the pit and its rim so they stay crisp.
    /// </summary>
    private static void LightThePit(int grids)
    {
        RenderSystem rs = Engine.Current!.Rendering;
        rs.LightDirection = Vector3.Normalize(new Vector3(0.55f, -1f, -0.3f));
        rs.Shadows = true;
        rs.ShadowStrength = 0.62f;
        rs.ShadowCenter = new Vector3(0, -grids * TILE_HEIGHT * 0.5f, 0);
        rs.ShadowRadius = SIDE * Pitch * 0.5f + 2.2f;
    }

    private static Prefab RockPrefab(DigTuning tuning, ObjectPoolSO vfx, DigField field)
    {
        int made = 0;
        return new Prefab("Rock", parent => RockCopy(parent, tuning, vfx, field, made++));
    }

    private static Entity RockCopy(Transform? parent, DigTuning tuning, ObjectPoolSO vfx, DigField field, int copy)
    {
        var e = new Entity("Rock", parent);
        Rigidbody rb = e.AddComponent<Rigidbody>();
        rb.mass = 1f;
        rb.drag = 0.2f;
        rb.angularDrag = 0.5f;
        e.AddComponent<BoxCollider>().size = new Vector3(0.62f, 0.55f, 0.62f);
        var look = new Entity("Look", e.Transform);
        look.Transform.LocalScale = new Vector3(0.66f, 0.56f, 0.66f);
        // Copies take the variants in turn, each turned its own way, so a burst of rocks never looks cloned.
        int variant = copy % DigMeshes.RockVariants;
        look.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, copy * 2.4f);
        look.AddComponent<MeshRenderer>().SharedMesh = DigMeshes.Rock(variant);
        Crystal(e.Transform, variant, new Vector3(0.12f, 0.18f, 0.04f), new Vector3(0.5f, 0f, -0.35f), 0.26f);
        Rock rock = e.AddComponent<Rock>();
        rock.rb = rb;
        rock.breakForceX = tuning.rockForceX;
        rock.breakForceY = tuning.rockForceY;
        rock.breakForceZ = tuning.rockForceZ;
        rock.vfxPool = vfx;
        rock.field = field;
        rock.health = tuning.rockHealth;
        return e;
    }

    /// <summary>A glinting crystal poking out of a rock, tilted by <paramref name="tilt"/> (radians about X and Z).</summary>
    private static void Crystal(Transform rock, int variant, Vector3 at, Vector3 tilt, float size)
    {
        var e = new Entity("Crystal", rock);
        e.Transform.LocalPosition = at;
        e.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, tilt.X, tilt.Z);
        e.Transform.LocalScale = new Vector3(size * 0.55f, size, size * 0.55f);
        MeshRenderer r = e.AddComponent<MeshRenderer>();
        r.SharedMesh = DigMeshes.Crystal(variant);
        r.Glint = 1f;
        // Too small to throw a shadow anyone would see; each caster costs the shadow pass a draw.
        r.CastShadows = false;
        r.Emissive = ((Color)DigPalette.Minerals[variant]).Scaled(0.12f);
    }

    private static Prefab PickaxePrefab(ObjectPoolSO vfx, DigField field) => new("Pickaxe", parent =>
    {
        var e = new Entity("Pickaxe", parent);
        // Both meshes are made in the pickaxe's own space, so their entities sit at its origin.
        var handle = new Entity("Handle", e.Transform);
        handle.AddComponent<MeshRenderer>().SharedMesh = DigMeshes.PickaxeHandle;
        var head = new Entity("Head", e.Transform);
        MeshRenderer steel = head.AddComponent<MeshRenderer>();
        steel.SharedMesh = DigMeshes.PickaxeHead;
        steel.Glint = 0.35f;
        var tip = new Entity("Tip", e.Transform);
        tip.Transform.LocalPosition = new Vector3(0.55f, 1.6f, 0);
        Pickaxe p = e.AddComponent<Pickaxe>();
        p.tipPoint = tip.Transform;
        p.vfxPool = vfx;
        p.field = field;
        return e;
    });
}
