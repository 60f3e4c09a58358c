using System;
using System.Collections.Generic;
using System.Numerics;
using Managers;
using NuboTemplateNamespace;

/// <summary>
/// Brings vehicles onto the playground one at a time: a timer fills over the spawn rate and each
/// time it is full one vehicle of a type the level has unlocked drops in at a free lattice point,
/// until the capacity (5 more per level) is reached. The timer keeps cycling when nothing can
/// spawn. The HUD shows the count against the capacity and the filling timer.
/// </summary>
public sealed class VehicleSpawner : SingleInstanceBehaviour<VehicleSpawner>
{
    /// <summary>Lattice step, and half the playground's size per unit of its scale.</summary>
    public const float DEFAULT_SPACING = 5f;

    public Transform playGround = null!;
    public List<EntityPool> carPools = new();
    public float spawnRate = 3f;
    public List<Vector3> playgroundPositions = new();
    public float edgeX1, edgeX2, edgeZ1, edgeZ2;
    public VehicleContainer vehicleContainer = null!;
    public int capacityStartOffset = 5;
    public int capacityIncrement = 5;
    private int vehicleCapacity;
#pragma warning disable CS0169 // never read, on purpose: the timer tween keeps the spawn clock
    private float _lastSpawned;
#pragma warning restore CS0169
    private float spawnValue;
    private LevelManager levelManager = null!;
    private UIManager uiManager = null!;
    private Tween t;

    /// <summary>
    /// Lattice step and least distance between a spawn point and a vehicle. The playground spans
    /// twice this per unit of scale, and points keep half of it clear of the edges.
    /// </summary>
    public float spawnSpacing = DEFAULT_SPACING;
    /// <summary>How far above the playground vehicles appear, so they drop onto it.</summary>
    public float spawnHeight;

    /// <summary>The body the magnet welds vehicles to (its collector's), given room for every copy's weld.</summary>
    public Rigidbody? lockedTo;

    private Func<float>? getSpawnValue;
    private Action<float>? setSpawnValue;

    public int VehicleCapacity { get => vehicleCapacity; set => vehicleCapacity = value; }
    public float SpawnValue => spawnValue;

    protected override void OnRegistered()
    {
        getSpawnValue = () => spawnValue;
        setSpawnValue = v => spawnValue = v;
    }

    protected override void Start()
    {
        vehicleContainer = VehicleContainer.Instance!;
        levelManager = Singleton.Instance!.LevelManager;
        uiManager = Singleton.Instance.UIManager;
        // Read once: a level reached during the session raises the capacity at the next start (intended).
        vehicleCapacity = CapacityFor(levelManager.CurrentLevel);
        GenerateSpawnArea();
        ReserveWelds();
        RestoreSaved();
        SpawnNewVehicle(RandomType());
        uiManager.UpdateVehicleSpawnUI(vehicleContainer.GetActiveVehicleCount(), vehicleCapacity);
        StartTimer();
    }

    /// <summary>How far below the pad a vehicle counts as fallen through it.</summary>
    public const float FALLEN_DEPTH = 3f;

    protected override void Update()
    {
        ReclaimFallen();
        if (spawnValue != 1f) return;
        SpawnNewVehicle(RandomType());
        t.Kill();
        spawnValue = 0f;
        StartTimer();
    }

    /// <summary>Saturates instead of overflowing (5 + 5·level passes int.MaxValue from level 429,496,729).</summary>
    public int CapacityFor(int level) => (int)Math.Clamp(capacityStartOffset + (long)level * capacityIncrement, 0, int.MaxValue);

    /// <summary>
    /// Drops a vehicle of type <paramref name="itemType"/> (its pool's index) at the first free point
    /// of the shuffled lattice that no vehicle stands on; nothing happens at capacity or when no
    /// point is free, so a full playground simply stops filling.
    /// </summary>
    public void SpawnNewVehicle(int itemType)
    {
        if (vehicleCapacity == vehicleContainer.GetActiveVehicleCount()) return;
        if ((uint)itemType >= (uint)carPools.Count)
        {
            Log.Error($"No vehicle pool for type {itemType}; there are {carPools.Count}.");
            return;
        }
        // The template's shuffle draws from the engine's seeded source, so a seeded run puts vehicles in the same places.
        ExtensionFunctions.Shuffle(playgroundPositions);
        for (int i = 0; i < playgroundPositions.Count; i++)
        {
            Vector3 point = playgroundPositions[i];
            if (!vehicleContainer.IsSpawnPositionAvailable(point) || !vehicleContainer.IsSpawnPositionClear(point)) continue;
            Quaternion heading = MathUtil.FromEuler(new Vector3(0, Random.Range(0f, 360f), 0));
            Entity e = carPools[itemType].Get(point, heading);
            vehicleContainer.AddRemoveVehicle(1, e.GetComponent<Vehicle>()!);
            return;
        }
    }

    /// <summary>
    /// A vehicle pressed through the pad (a load driven down onto it) would fall for ever, hold a
    /// place on the playground and lure the magnet, which measures its reach on the ground: it goes
    /// back to its pool, and the timer fills the place again.
    /// </summary>
    private void ReclaimFallen()
    {
        float floor = playGround.Position.Y - FALLEN_DEPTH;
        List<Vehicle> vehicles = vehicleContainer.activeVehicles;
        for (int i = vehicles.Count - 1; i >= 0; i--)
        {
            Vehicle v = vehicles[i];
            if (v.Transform.Position.Y >= floor) continue;
            vehicleContainer.TakeAway(v);
        }
    }

    public void ReleaseVehicleToPool(Vehicle vehicle, int itemType)
    {
        vehicle.StopVehicle();
        carPools[itemType].Release(vehicle.Entity);
    }

    /// <summary>
    /// Brings back the vehicles of the loaded save, up to the capacity: each of its own type, where it
    /// stood (held over the yard, so one saved in the magnet's grip drops back onto it).
    /// </summary>
    private void RestoreSaved()
    {
        List<SavedVehicle> saved = vehicleContainer.toRestore;
        int skipped = 0;
        for (int i = 0; i < saved.Count; i++)
        {
            if (vehicleContainer.GetActiveVehicleCount() >= vehicleCapacity || SpawnVehicleOnLoad(saved[i]) == null) skipped++;
        }
        if (skipped > 0) Log.Warning($"{skipped} saved vehicle(s) could not be brought back (unknown type or a full playground).");
        saved.Clear();
    }

    /// <summary>Takes a vehicle of the saved entry's type from its pool, at its saved place; null for a type without a pool.</summary>
    public Vehicle? SpawnVehicleOnLoad(SavedVehicle saved)
    {
        if ((uint)saved.Type >= (uint)carPools.Count) return null;
        Vector3 p = playGround.Position;
        Vector3 half = new((playGround.LocalScale.X - 0.5f) * spawnSpacing + spawnSpacing * 0.25f, 0, (playGround.LocalScale.Z - 0.5f) * spawnSpacing + spawnSpacing * 0.25f);
        Vector3 at = Vector3.Clamp(saved.Position, new Vector3(p.X - half.X, p.Y + 0.3f, p.Z - half.Z), new Vector3(p.X + half.X, p.Y + spawnHeight + 1f, p.Z + half.Z));
        Entity e = carPools[saved.Type].Get(at, MathUtil.FromEuler(saved.Rotation));
        Vehicle vehicle = e.GetComponent<Vehicle>()!;
        SpawnVehicleOnLoad(saved.Type, vehicle);
        return vehicle;
    }

    /// <summary>Counts a vehicle brought back on load as on the playground.</summary>
    public void SpawnVehicleOnLoad(int itemType, Vehicle vehicle) => vehicleContainer.AddRemoveVehicle(1, vehicle);

    /// <summary>Recomputes the capacity for the current level; nothing in the game calls it (the next start does the same).</summary>
    public void UpgradeVehicleCapacity()
    {
        vehicleCapacity = CapacityFor(levelManager.CurrentLevel);
        uiManager.UpdateVehicleSpawnUI(vehicleContainer.GetActiveVehicleCount(), vehicleCapacity);
    }

    /// <summary>
    /// The bounds of the playground less half a step at each edge, and the lattice of spawn points
    /// one step apart from its positive corner towards the negative one, at the spawn height.
    /// </summary>
    public void GenerateSpawnArea()
    {
        Vector3 p = playGround.Position;
        Vector3 s = playGround.LocalScale;
        float u = spawnSpacing;
        float halfX = (s.X - 0.5f) * u, halfZ = (s.Z - 0.5f) * u;
        edgeX1 = p.X + halfX;
        edgeX2 = p.X - halfX;
        edgeZ1 = p.Z + halfZ;
        edgeZ2 = p.Z - halfZ;
        // Measured from the playground's centre, so a playground away from the origin gets its own lattice.
        float cornerX = MathF.Truncate(halfX), cornerZ = MathF.Truncate(halfZ);
        playgroundPositions.Clear();
        for (int i = 0; i < 2 * halfX / u + 1; i++)
            for (int j = 0; j < 2 * halfZ / u + 1; j++)
                playgroundPositions.Add(new Vector3(p.X + cornerX - u * i, p.Y + spawnHeight, p.Z + cornerZ - u * j));
    }

    /// <summary>
    /// Room on the magnet's body for the weld of every copy the pools will hold (their builder fills
    /// them in the first frames): each copy keeps its weld between locks.
    /// </summary>
    private void ReserveWelds()
    {
        int copies = 0;
        for (int i = 0; i < carPools.Count; i++) copies += carPools[i].Capacity;
        lockedTo?.ReserveWelds(copies);
    }

    /// <summary>A type the level has unlocked; past the last pool every type can come.</summary>
    private int RandomType() => Random.Range(0, Math.Min(levelManager.CurrentLevel, carPools.Count));

    private void StartTimer()
    {
        t = Tweens.To(getSpawnValue!, setSpawnValue!, 1f, spawnRate).SetEase(Ease.Linear);
        uiManager.UpdateVehicleSpawnTimeSlider(spawnRate);
    }
}
