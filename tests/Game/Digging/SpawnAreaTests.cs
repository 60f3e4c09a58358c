using System.Linq;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Digging;

/// <summary>The lattice of spawn points a playground makes, and which points a vehicle leaves free.</summary>
public class SpawnAreaTests
{
    private static (TestEngine, VehicleSpawner) Area(Vector3 position, Vector3 scale, float spacing, float height)
    {
        VehicleSpawner spawner = null!;
        TestEngine t = TestEngine.Start(_ =>
        {
            var pad = new Entity("Playground");
            pad.Transform.Position = position;
            pad.Transform.LocalScale = scale;
            spawner = new Entity("Spawner").AddComponent<VehicleSpawner>();
            // Only the geometry is under test: no locator, so the timer must not start.
            spawner.Enabled = false;
            spawner.playGround = pad.Transform;
            spawner.spawnSpacing = spacing;
            spawner.spawnHeight = height;
        });
        t.Step();
        return (t, spawner);
    }

    [Theory]
    // The designer's reference pad: 20 × 20 at the origin, points every 5 units.
    [InlineData(0f, 0f, 0f, 2f, 2f, 5f, 0f, 7.5f, 7.5f, new[] { 7f, 2f, -3f, -8f }, new[] { 7f, 2f, -3f, -8f })]
    // The game's pad behind the field: its lattice is centred on it, at its height plus the drop.
    [InlineData(0f, -0.6f, -8f, 2.5f, 1.5f, 2f, 1f, 4f, -6f, new[] { 4f, 2f, 0f, -2f, -4f }, new[] { -6f, -8f, -10f })]
    public void The_lattice_runs_one_step_apart_from_the_positive_corner_inside_the_edges(
        float px, float py, float pz, float sx, float sz, float spacing, float height, float edgeX1, float edgeZ1, float[] xs, float[] zs)
    {
        (TestEngine t, VehicleSpawner spawner) = Area(new Vector3(px, py, pz), new Vector3(sx, 1, sz), spacing, height);
        using (t)
        {
            spawner.GenerateSpawnArea();
            Assert.Equal((edgeX1, edgeZ1), (spawner.edgeX1, spawner.edgeZ1));
            Assert.Equal(xs.Length * zs.Length, spawner.playgroundPositions.Count);
            Assert.Equal(xs, spawner.playgroundPositions.Select(p => p.X).Distinct());
            Assert.Equal(zs, spawner.playgroundPositions.Select(p => p.Z).Distinct());
            Assert.All(spawner.playgroundPositions, p => Assert.Equal(py + height, p.Y));
        }
    }

    private static TestEngine Parked(float[] vehicleXZ, out VehicleContainer container, bool parkedInactive = false)
    {
        VehicleContainer made = null!;
        TestEngine t = TestEngine.Start(_ =>
        {
            var spawner = new Entity("Spawner").AddComponent<VehicleSpawner>();
            spawner.Enabled = false;
            made = spawner.Entity.AddComponent<VehicleContainer>();
            made.vehicleSpawner = spawner;
            VehicleDataSO data = DataAsset.Create<VehicleDataSO>("test/cart");
            for (int i = 0; i < vehicleXZ.Length; i += 2)
            {
                Entity v = VehicleModelBuilder.Build(null, data, VehicleBlueprints.For(1, Color.White), 1f);
                v.Transform.Position = new Vector3(vehicleXZ[i], 0, vehicleXZ[i + 1]);
                v.SetActive(!parkedInactive);
                made.activeVehicles.Add(v.GetComponent<Vehicle>()!);
            }
        });
        t.Step();
        container = made;
        return t;
    }

    [Theory]
    [InlineData(new float[0], 7f, 2f, true)]
    [InlineData(new[] { 0f, 0f }, 7f, 2f, false)]
    [InlineData(new[] { 0f, 0f }, 7f, -8f, true)]
    // One vehicle far off along both axes is enough, even when another stands on the point.
    [InlineData(new[] { 7f, 2f, 0f, -8f }, 7f, 2f, true)]
    // A vehicle settled a hair short of a step away on both axes still stands on its own point.
    [InlineData(new[] { 2.0001f, -2.9999f }, 7f, 2f, true)]
    [InlineData(new[] { 2.2f, -2.9999f }, 7f, 2f, false)]
    public void A_point_is_available_when_the_playground_is_empty_or_some_vehicle_is_a_step_away_on_both_axes(float[] vehicleXZ, float x, float z, bool free)
    {
        using TestEngine t = Parked(vehicleXZ, out VehicleContainer container);
        Assert.Equal(free, container.IsSpawnPositionAvailable(new Vector3(x, 0, z)));
    }

    [Theory]
    [InlineData(7f, 2f, false, false)]
    [InlineData(7f, -3f, false, true)]
    [InlineData(2f, 2f, false, true)]
    // A vehicle back in its pool stands nowhere.
    [InlineData(7f, 2f, true, true)]
    // The neighbouring point of a vehicle settled a hair towards it is its own.
    [InlineData(2.0001f, 2f, false, true)]
    [InlineData(2.2f, 2f, false, false)]
    public void A_point_a_vehicle_stands_on_is_never_dropped_onto(float x, float z, bool parkedInactive, bool clear)
    {
        using TestEngine t = Parked(new[] { 7f, 2f, 0f, -8f }, out VehicleContainer container, parkedInactive);
        Assert.Equal(clear, container.IsSpawnPositionClear(new Vector3(x, 0, z)));
    }

    [Theory]
    // footprint middle and half size, vehicle reach, spawn point → clear
    [InlineData(4f, 0f, 0.5f, 2f, 1f, 4f, 0f, false)]       // on the footprint's middle
    [InlineData(4f, 0f, 0.5f, 2f, 1f, 3.2f, 1.9f, false)]   // off its corner, but within a reach of it
    [InlineData(4f, 0f, 0.5f, 2f, 1f, 2.6f, 0f, false)]     // off it, but a vehicle turned across would lie over its edge
    [InlineData(4f, 0f, 0.5f, 2f, 1f, 2.4f, 0f, true)]      // a reach and more off its edge along X
    [InlineData(4f, 0f, 0.5f, 2f, 1f, 4f, 3.1f, true)]      // and along Z
    [InlineData(4f, 0f, 0.5f, 2f, 0f, 3.4f, 0f, true)]      // a vehicle with no reach only keeps off the footprint itself
    [InlineData(-6f, -8f, 1f, 1f, 1f, -6f, -8f, false)]     // a footprint elsewhere on the pad keeps its own ground clear
    [InlineData(-6f, -8f, 1f, 1f, 1f, 4f, 0f, true)]
    public void A_point_from_which_a_vehicle_would_lie_on_kept_clear_ground_is_never_dropped_onto(
        float kx, float kz, float halfX, float halfZ, float reach, float x, float z, bool clear)
    {
        using TestEngine t = Parked(new float[0], out VehicleContainer container);
        var hopper = new Entity("Hopper");
        hopper.Transform.Position = new Vector3(kx, 0.8f, kz);
        container.KeepClear(hopper.Transform, new Vector2(halfX, halfZ));
        container.vehicleReach = reach;
        Assert.Equal(clear, container.IsSpawnPositionClear(new Vector3(x, 1.2f, z)));
    }
}
