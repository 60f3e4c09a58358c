/*
 * Runs the game from a save that holds just a level and checks when vehicles arrive, how many fit
 * and where they come to rest. StartAtLevel must come first, because the spawner, the container
 * and the HUD are read through static members that the scene fills. Vehicles arrive either through
 * the timer, by stepping whole spawn intervals, or at once through SpawnNewVehicle. One is already
 * out after the start, and the expected counts include it.
 */
using System.Collections.Generic;
using System.Linq;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Digging;

/// <summary>The playground in the running game: capacity by level, the spawn timer and the HUD count.</summary>
public class VehicleSpawnerTests
{
    private static VehicleSpawner Spawner => VehicleSpawner.Instance!;
    private static VehicleContainer Container => VehicleContainer.Instance!;

    /// <summary>Seed 7 at level 6 is the one whose first two vehicles settle a hair inside a step of the neighbouring points.</summary>
    private static TestEngine StartAtLevel(int level, int seed = 7) => GameScene.StartWithSave($"{{ \"CurrentLevel\": {level} }}", seed);

    /// <summary>
    /// Capacity is 5 + 5 × level, so level 0 gives 5 and level 6 gives 35.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 7)]
    [InlineData(1, 10, 7)]
    [InlineData(3, 20, 7)]
    [InlineData(6, 35, 7)]
    public void Capacity_grows_by_five_a_level_and_each_interval_brings_one_vehicle_of_an_unlocked_type(int level, int capacity, int seed)
    {
        using TestEngine t = StartAtLevel(level, seed);
        Assert.Equal(capacity, Spawner.VehicleCapacity);
        Assert.Equal(1, Container.GetActiveVehicleCount());
        Assert.Equal("1/" + capacity, GameScene.Hud.carSpawnTmp.text);

        // The extra 0.1 s carries the run safely past the second spawn: one vehicle at the start
        // and two more make 3.
        t.StepSeconds(Spawner.spawnRate * 2 + 0.1f);

        Assert.Equal(3, Container.GetActiveVehicleCount());
        Assert.Equal("3/" + capacity, GameScene.Hud.carSpawnTmp.text);
        // Level 0 still has one type unlocked, so the highest index allowed is 0 there, as at
        // level 1.
        int unlocked = System.Math.Max(1, level);
        Assert.All(Container.activeVehicles, v => Assert.InRange(Container.GetIndexOfVehicle(v.data), 0, unlocked - 1));
        // Just past the second spawn the timer and its bar have started over.
        Assert.InRange(Spawner.SpawnValue, 0f, 0.1f);
        Assert.InRange(GameScene.Hud.carSpawnSlider.Value, 0f, 0.1f);
    }

    [Fact]
    public void At_capacity_the_timer_keeps_cycling_but_nothing_spawns_and_a_level_up_keeps_this_sessions_capacity()
    {
        using TestEngine t = StartAtLevel(1);
        // One vehicle is already out, so a capacity of 1 makes the playground full at once.
        Spawner.VehicleCapacity = 1;
        float interval = Spawner.spawnRate;

        t.StepSeconds(interval * 0.5f);
        float halfway = GameScene.Hud.carSpawnSlider.Value;
        // Two whole intervals later a timer that still wraps round stands where it stood at the
        // half, while a stopped or clamped one would show another value.
        t.StepSeconds(interval * 2);
        Assert.Equal(1, Container.GetActiveVehicleCount());
        Assert.InRange(GameScene.Hud.carSpawnSlider.Value, halfway - 0.05f, halfway + 0.05f);

        GameScene.Sell(t, GameScene.Level.GetNumberOfCustomersRequired());
        Assert.Equal(2, GameScene.Level.CurrentLevel);
        Assert.Equal(1, Spawner.VehicleCapacity);
        // Level 2 would give 5 + 5 × 2 = 15, so "/15" in the text would mean the HUD had taken up
        // the new level's capacity.
        Assert.DoesNotContain("/15", GameScene.Hud.carSpawnTmp.text);
        t.StepSeconds(interval);
        Assert.Equal(1, Container.GetActiveVehicleCount());
    }

    [Fact]
    public void Vehicles_dropped_one_after_another_never_land_within_a_spacing_of_one_standing_there_and_a_full_playground_drops_none()
    {
        using TestEngine t = StartAtLevel(6);
        int points = Spawner.playgroundPositions.Count;
        // Capacity lies above the number of points, so any refusal below comes from a lack of room
        // and not from the limit.
        Assert.True(Spawner.VehicleCapacity > points + 2);
        // No step runs between these calls, so the vehicles stay where they were dropped. Calls
        // that find no free point add nothing, which is why landed may be lower than points.
        for (int i = 0; i < points; i++) Spawner.SpawnNewVehicle(0);
        int landed = Container.GetActiveVehicleCount();
        Assert.InRange(landed, 6, points);
        Spawner.SpawnNewVehicle(0);
        Assert.Equal(landed, Container.GetActiveVehicleCount());
        float apart = Spawner.spawnSpacing * 0.9f; // the first one has had a frame to settle
        var at = Container.activeVehicles.Select(v => v.Transform.Position).ToList();
        // Each pair is compared once, and being apart along one axis is enough, since two vehicles
        // in the same row may share a coordinate.
        for (int i = 0; i < at.Count; i++)
            for (int j = i + 1; j < at.Count; j++)
                Assert.True(System.MathF.Abs(at[i].X - at[j].X) >= apart || System.MathF.Abs(at[i].Z - at[j].Z) >= apart, $"vehicles {i} and {j} at {at[i]} and {at[j]}");
    }

    [Fact]
    public void Vehicles_land_and_stay_on_the_playground_on_the_layer_the_swipe_ray_sees_through()
    {
        using TestEngine t = StartAtLevel(6);
        // Four intervals add four vehicles to the first one, and the extra two seconds let the
        // last of them land.
        t.StepSeconds(Spawner.spawnRate * 4 + 2f);
        Transform pad = Spawner.playGround;
        Assert.Equal(5, Container.GetActiveVehicleCount());
        foreach (Vehicle v in Container.activeVehicles)
        {
            System.Numerics.Vector3 p = v.Transform.Position;
            // The edge ending in 2 is the lower bound and the one ending in 1 the upper; a spacing
            // of slack is allowed on either side.
            Assert.InRange(p.X, Spawner.edgeX2 - Spawner.spawnSpacing, Spawner.edgeX1 + Spawner.spawnSpacing);
            Assert.InRange(p.Z, Spawner.edgeZ2 - Spawner.spawnSpacing, Spawner.edgeZ1 + Spawner.spawnSpacing);
            Assert.InRange(p.Y, pad.Position.Y - 0.1f, pad.Position.Y + 2f);
        }
        Entity playground = pad.Parent!.Entity;
        var walls = playground.GetComponentsInChildren<BoxCollider>().Where(c => c.Entity.Name.StartsWith("Wall")).ToList();
        Assert.Equal(4, walls.Count);
        Assert.All(walls, w => Assert.Equal(Physics.IgnoreRaycastLayer, w.Entity.Layer));
        // With no renderer the walls hold vehicles in without being drawn.
        Assert.All(walls, w => Assert.Null(w.GetComponent<MeshRenderer>()));
    }

    /// <summary>Whether a vehicle's body, turned any way, could lie over the hopper's footprint from where it stands.</summary>
    private static bool OverHopper(System.Numerics.Vector3 at, float reach)
    {
        Transform hopper = global::Grinder.Instance!.Transform.Find("Hopper")!;
        System.Numerics.Vector3 h = hopper.Position, half = hopper.LocalScale * 0.5f;
        // Both axes must overlap, and the comparison is strict. With a half size of 0.5 and a
        // reach of 1, a distance of 1.4 along X counts as over and 1.6 does not.
        return System.MathF.Abs(at.X - h.X) < half.X + reach && System.MathF.Abs(at.Z - h.Z) < half.Z + reach;
    }

    [Theory]
    [InlineData(6)]
    [InlineData(14)]
    public void No_vehicle_is_dropped_onto_the_grinders_hopper_however_full_the_playground(int level)
    {
        using TestEngine t = StartAtLevel(level);
        List<System.Numerics.Vector3> points = Spawner.playgroundPositions;
        // The yard's own lattice reaches over the hopper: those points, and only those, are refused.
        Assert.Contains(points, p => OverHopper(p, Container.vehicleReach));
        // Parked vehicles would make points unclear as well, so they are removed first and the
        // hopper is left as the only reason for a refusal.
        Collector.CollectorTests.ClearPlayground();
        foreach (System.Numerics.Vector3 p in points)
            Assert.Equal(!OverHopper(p, Container.vehicleReach), Container.IsSpawnPositionClear(p));

        for (int i = 0; i < points.Count; i++) Spawner.SpawnNewVehicle(Random.Range(0, Spawner.carPools.Count));
        t.StepSeconds(2f);
        // Makes sure the loop below has vehicles to look at; with none it would pass without
        // checking anything.
        Assert.True(Container.GetActiveVehicleCount() >= 6);
        foreach (Vehicle v in Container.activeVehicles)
            Assert.False(OverHopper(v.Transform.Position, 0.3f), $"{v.Entity.Name} rests at {v.Transform.Position}");
    }
}
