using System.Numerics;

/// <summary>
/// Builds the vehicles' playground behind the dig site: a packed-earth yard on the meadow with a low
/// kerb, invisible walls that keep vehicles on it (on the layer the swipe ray skips), one vehicle
/// pool per unlock level, the spawner and the container. Each vehicle gets its HUD picture here.
/// </summary>
public static class PlaygroundBuilder
{
    /// <summary>
    /// The pad's middle: behind the pit, on the meadow (level with the field's top layer), where the
    /// camera shows it between the HUD's top bars and the tiles.
    /// </summary>
    public static readonly Vector3 Center = new(0, DigSiteBuilder.TILE_HEIGHT * 0.5f + PAD_RISE, -7.4f);
    /// <summary>Lattice step of spawn points; the pad spans twice this per unit of scale.</summary>
    public const float SPACING = 2f;
    public static readonly Vector3 Scale = new(2.5f, 1f, 1.5f);
    /// <summary>Half the pad's span along X and Z, from its middle to the kerb's outer edge.</summary>
    public static Vector3 HalfSize => new(SPACING * Scale.X, 0, SPACING * Scale.Z);
    public const float VEHICLE_SCALE = 0.9f;
    public const float SPAWN_HEIGHT = 1.2f;
    public const float SPAWN_RATE = 3f;

    /// <summary>Spawn points on the yard's lattice: one per step along each side, half a step in from the kerb.</summary>
    public static int SpawnPoints => (int)(2 * (Scale.X - 0.5f) + 1) * (int)(2 * (Scale.Z - 0.5f) + 1);

    /// <summary>How far the yard stands above the grass: enough to stand clear of the meadow's tufts.</summary>
    private const float PAD_RISE = 0.2f;
    private const float GROUND_DEPTH = 0.5f, KERB_HEIGHT = 0.12f, KERB_WIDTH = 0.18f, WALL_HEIGHT = 4f, WALL_DEPTH = 1f;

    private static readonly Color Yard = Color.FromHex("#D8B47A");
    private static readonly Color Kerb = Color.FromHex("#F4E9D0");
    private static readonly Color Paint = Color.Lerp(Yard, Color.White, 0.7f);

    public static VehicleSpawner Build(VehicleList vehicles)
    {
        VehicleSprites.Ensure(Engine.Current!, vehicles.vehicles);
        var root = new Entity("Vehicle Playground");
        Vector3 size = new(2 * SPACING * Scale.X, GROUND_DEPTH, 2 * SPACING * Scale.Z);

        var playground = new Entity("Playground", root.Transform);
        playground.Transform.Position = Center;
        playground.Transform.LocalScale = Scale;
        var ground = new Entity("Ground", playground.Transform);
        ground.Transform.LocalPosition = new Vector3(0, -GROUND_DEPTH * 0.5f, 0);
        ground.Transform.LocalScale = new Vector3(2 * SPACING, GROUND_DEPTH, 2 * SPACING);
        ground.AddComponent<BoxCollider>();
        ground.AddComponent<MeshRenderer>().Color = Yard;
        BuildMarkings(root.Transform, size);
        BuildKerbAndWalls(root.Transform, size);

        var parked = new Entity("Vehicles", root.Transform);
        var spawnerEntity = new Entity("Vehicle Spawner", root.Transform);
        VehicleSpawner spawner = spawnerEntity.AddComponent<VehicleSpawner>();
        spawner.playGround = playground.Transform;
        spawner.spawnRate = SPAWN_RATE;
        spawner.spawnSpacing = SPACING;
        spawner.spawnHeight = SPAWN_HEIGHT;
        // Each kind's copies are built in the first frames, one a frame, as many as the yard has spawn
        // points (no more of one kind can stand on it), so no vehicle is built in play.
        PoolTrimmer warm = spawnerEntity.AddComponent<PoolTrimmer>();
        warm.WarmPerFrame = 1;
        for (int i = 0; i < vehicles.vehicles.Count; i++)
        {
            VehicleDataSO data = vehicles.vehicles[i];
            var pool = new EntityPool("Vehicle " + data.vehicleName, VehicleModelBuilder.Prefab(data, i, VEHICLE_SCALE), parked.Transform, SpawnPoints);
            spawner.carPools.Add(pool);
            warm.Pools.Add(pool);
        }
        VehicleContainer container = spawnerEntity.AddComponent<VehicleContainer>();
        container.vehicleSpawner = spawner;
        container.vehicleDataSOs.AddRange(vehicles.vehicles);
        container.vehicleReach = LargestReach(vehicles);
        return spawner;
    }

    /// <summary>Half the ground diagonal of the largest vehicle's body, so one dropped at any heading stays within it of its middle.</summary>
    private static float LargestReach(VehicleList vehicles)
    {
        float reach = 0f;
        for (int i = 0; i < vehicles.vehicles.Count; i++)
        {
            VehicleBlueprints.For(i, VehicleBlueprints.BodyColor(vehicles.vehicles[i])).SolidBounds(out Vector3 min, out Vector3 max);
            Vector3 size = (max - min) * VEHICLE_SCALE;
            reach = System.MathF.Max(reach, 0.5f * new Vector2(size.X, size.Z).Length());
        }
        return reach;
    }

    /// <summary>Parking lines between the lattice rows, so the pad reads as a yard.</summary>
    private static void BuildMarkings(Transform root, Vector3 size)
    {
        int rows = (int)(size.Z / SPACING);
        for (int j = 1; j < rows; j++)
        {
            float z = Center.Z - size.Z * 0.5f + j * SPACING;
            for (int k = 0; k < 7; k++)
            {
                float x = Center.X - size.X * 0.5f + (k + 0.75f) * size.X / 7f;
                Box(root, "Line", new Vector3(x, Center.Y + 0.006f, z), new Vector3(size.X / 14f, 0.01f, 0.07f), Paint);
            }
        }
    }

    private static void BuildKerbAndWalls(Transform root, Vector3 size)
    {
        float hx = size.X * 0.5f, hz = size.Z * 0.5f;
        float kerbY = Center.Y + KERB_HEIGHT * 0.5f;
        Box(root, "Kerb N", Center + new Vector3(0, kerbY - Center.Y, -hz + KERB_WIDTH * 0.5f), new Vector3(size.X, KERB_HEIGHT, KERB_WIDTH), Kerb);
        Box(root, "Kerb S", Center + new Vector3(0, kerbY - Center.Y, hz - KERB_WIDTH * 0.5f), new Vector3(size.X, KERB_HEIGHT, KERB_WIDTH), Kerb);
        Box(root, "Kerb W", Center + new Vector3(-hx + KERB_WIDTH * 0.5f, kerbY - Center.Y, 0), new Vector3(KERB_WIDTH, KERB_HEIGHT, size.Z), Kerb);
        Box(root, "Kerb E", Center + new Vector3(hx - KERB_WIDTH * 0.5f, kerbY - Center.Y, 0), new Vector3(KERB_WIDTH, KERB_HEIGHT, size.Z), Kerb);

        // The walls' inner faces meet the kerb's, so vehicles come to rest against it rather than on it.
        float wallY = Center.Y + WALL_HEIGHT * 0.5f - GROUND_DEPTH;
        float wx = hx - KERB_WIDTH + WALL_DEPTH * 0.5f, wz = hz - KERB_WIDTH + WALL_DEPTH * 0.5f;
        Wall(root, "Wall N", new Vector3(Center.X, wallY, Center.Z - wz), new Vector3(size.X + 2 * WALL_DEPTH, WALL_HEIGHT, WALL_DEPTH));
        Wall(root, "Wall S", new Vector3(Center.X, wallY, Center.Z + wz), new Vector3(size.X + 2 * WALL_DEPTH, WALL_HEIGHT, WALL_DEPTH));
        Wall(root, "Wall W", new Vector3(Center.X - wx, wallY, Center.Z), new Vector3(WALL_DEPTH, WALL_HEIGHT, size.Z));
        Wall(root, "Wall E", new Vector3(Center.X + wx, wallY, Center.Z), new Vector3(WALL_DEPTH, WALL_HEIGHT, size.Z));
    }

    /// <summary>Walls keep vehicles on the pad but must not stop the swipe ray.</summary>
    private static void Wall(Transform root, string name, Vector3 at, Vector3 size)
    {
        var e = new Entity(name, root) { Layer = Physics.IgnoreRaycastLayer };
        e.Transform.Position = at;
        e.AddComponent<BoxCollider>().size = size;
    }

    private static void Box(Transform root, string name, Vector3 at, Vector3 size, Color color)
    {
        var e = new Entity(name, root);
        e.Transform.Position = at;
        e.Transform.LocalScale = size;
        e.AddComponent<MeshRenderer>().Color = color;
    }
}
