using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Deepvein.Platform;
using Managers;
using Xunit;

namespace Deepvein.Tests.Game.Collector;

/// <summary>The collector on the playground: its magnet's pull and lock limit, the grinder's pay, and driving.</summary>
public class CollectorTests
{
    internal static global::Collector TheCollector => global::Collector.Instance!;
    internal static Magnet TheMagnet => TheCollector.GetComponentInChildren<Magnet>()!;

    /// <summary>Takes every vehicle off the playground, so a test places its own.</summary>
    internal static void ClearPlayground()
    {
        VehicleContainer c = VehicleContainer.Instance!;
        foreach (Vehicle v in c.activeVehicles.ToList())
        {
            c.VehicleSpawner.ReleaseVehicleToPool(v, c.GetIndexOfVehicle(v.data));
            c.AddRemoveVehicle(0, v);
        }
    }

    /// <summary>A vehicle of <paramref name="type"/> at <paramref name="at"/>, counted on the playground.</summary>
    internal static Vehicle Place(int type, Vector3 at)
    {
        VehicleContainer c = VehicleContainer.Instance!;
        Vehicle v = c.VehicleSpawner.carPools[type].Get(at, Quaternion.Identity).GetComponent<Vehicle>()!;
        c.AddRemoveVehicle(1, v);
        return v;
    }

    /// <summary>
    /// The collector in the yard's middle, facing up the screen (−Z) with its magnet ahead, so vehicles
    /// placed in front of it (angles 180 to 360 below) stand clear of its body and of the walls.
    /// </summary>
    private static void ParkInTheMiddle(TestEngine t)
    {
        global::Collector c = TheCollector;
        c.Transform.Position = new Vector3(-1f, c.Transform.Position.Y, PlaygroundBuilder.Center.Z + 1f);
        c.Transform.Rotation = MathUtil.FromEuler(new Vector3(0, 180, 0));
        // The magnet takes hold only while the player is at the yard.
        t.Engine.Scenes.ActiveScene.FindComponents<PlayView>().Single().Show(PlayView.View.Yard);
        t.Step();
    }

    /// <summary>A point on the yard <paramref name="distance"/> from below the magnet at <paramref name="degrees"/> (0 is +X, 270 is −Z).</summary>
    private static Vector3 AroundMagnet(float distance, float degrees)
    {
        Vector3 m = TheMagnet.Transform.Position;
        float a = degrees * MathUtil.Deg2Rad;
        return new Vector3(m.X + distance * System.MathF.Cos(a), PlaygroundBuilder.Center.Y + 0.5f, m.Z + distance * System.MathF.Sin(a));
    }

    [Theory]
    // capacity, ceiling of vehicles attached at once → vehicles locked when five stand within reach
    [InlineData(3, 8, 3)]
    [InlineData(1, 8, 1)]
    [InlineData(12, 4, 4)]
    public void The_magnet_pulls_vehicles_in_reach_and_locks_no_more_than_the_collector_holds(int capacity, int ceiling, int expected)
    {
        using TestEngine t = GameScene.Start();
        ClearPlayground();
        ParkInTheMiddle(t);
        global::Collector collector = TheCollector;
        collector.maxNumberOfCarsAttached = ceiling;
        CollectorStats s = collector.Stats;
        s.Capacity = capacity;
        s.MagneticArea = 3f;
        collector.SetStats(s);
        var near = new List<Vehicle>();
        for (int i = 0; i < 5; i++) near.Add(Place(0, AroundMagnet(2.4f, 190 + i * 40)));
        Vehicle far = Place(0, AroundMagnet(4.2f, 0));
        t.StepSeconds(0.2f);
        Assert.Equal(expected, TheMagnet.Attached);
        Assert.False(far.BeginPulling || far.IsLocked);

        t.StepSeconds(4f);
        Magnet magnet = TheMagnet;
        Assert.Equal(expected, magnet.Locked.Count);
        Assert.Equal(expected, magnet.Attached);
        Assert.All(magnet.Locked, v => Assert.Same(collector.rb, v.Joint!.connectedBody));
        Assert.Equal(5 - expected, near.Count(v => !v.BeginPulling && !v.IsLocked));
        Assert.False(far.BeginPulling || far.IsLocked);
    }

    [Theory]
    [InlineData(-10f, false)] // pressed through the pad, falling
    [InlineData(0.6f, true)]  // resting on it
    public void A_vehicle_fallen_through_the_pad_goes_back_to_its_pool(float height, bool stays)
    {
        using TestEngine t = GameScene.Start();
        ClearPlayground();
        Vehicle v = Place(0, new Vector3(-2f, PlaygroundBuilder.Center.Y + height, PlaygroundBuilder.Center.Z));
        t.Step();

        Assert.Equal(stays, v.Entity.ActiveInHierarchy);
        Assert.Equal(stays, VehicleContainer.Instance!.activeVehicles.Contains(v));
    }

    [Fact]
    public void In_the_pit_view_the_magnet_takes_hold_of_nothing()
    {
        using TestEngine t = GameScene.Start();
        ClearPlayground();
        ParkInTheMiddle(t);
        t.Engine.Scenes.ActiveScene.FindComponents<PlayView>().Single().Show(PlayView.View.Pit);
        Vehicle v = Place(0, AroundMagnet(1.5f, 270));
        t.StepSeconds(1f);
        Assert.False(v.BeginPulling || v.IsLocked);
        Assert.Equal(0, TheMagnet.Attached);
    }

    [Theory]
    // vehicle type, its drop amount, its gem kind's yield → gems of its drop type
    [InlineData(0, 1, 1, 1)]
    [InlineData(0, 3, 4, 12)]
    [InlineData(4, 2, 5, 10)]
    [InlineData(9, 1, 7, 7)]
    public void Grinding_a_vehicle_pays_its_drop_amount_times_its_kinds_yield_in_its_drop_type(int type, int dropAmount, int yield, int expected)
    {
        using TestEngine t = GameScene.Start();
        ClearPlayground();
        VehicleContainer container = VehicleContainer.Instance!;
        VehicleDataSO data = container.vehicleDataSOs[type];
        data.DropAmount = dropAmount;
        GlobalVariables.Instance!.ItemDataList[(int)data.DropType].DropAmount = yield;
        InventoryManager inventory = InventoryManager.Instance!;
        int[] before = Enumerable.Range(0, ItemTypes.Count).Select(k => inventory.GetItemCountByType((ItemType)k)).ToArray();
        Vehicle v = Place(type, AroundMagnet(1.5f, 0));
        var paid = new List<(ItemType, int)>();
        global::Grinder grinder = global::Grinder.Instance!;
        grinder.VehicleGround += (kind, gems) => paid.Add((kind, gems));

        grinder.Grind(v);

        for (int k = 0; k < ItemTypes.Count; k++)
            Assert.Equal(before[k] + ((ItemType)k == data.DropType ? expected : 0), inventory.GetItemCountByType((ItemType)k));
        Assert.Equal(new[] { (data.DropType, expected) }, paid);
        Assert.DoesNotContain(v, container.activeVehicles);
        Assert.False(v.Entity.ActiveSelf);
        Assert.Equal((1, (long)expected), (grinder.VehiclesGround, grinder.GemsPaid));
    }

    [Fact]
    public void Driving_the_magnet_over_the_grinder_grinds_every_locked_vehicle_once()
    {
        using TestEngine t = GameScene.Start();
        ClearPlayground();
        ParkInTheMiddle(t);
        // No new vehicle comes meanwhile, so what the grinder takes is only what the magnet carried.
        VehicleSpawner.Instance!.Enabled = false;
        Magnet magnet = TheMagnet;
        for (int i = 0; i < 2; i++) Place(0, AroundMagnet(1.8f, 220 + i * 100));
        t.StepSeconds(4f);
        Assert.Equal(2, magnet.Locked.Count);
        Vehicle[] carried = magnet.Locked.ToArray();
        global::Grinder grinder = global::Grinder.Instance!;
        int ground = 0;
        grinder.VehicleGround += (_, _) => ground++;

        // The grinder stands east of the collector's start: the stick pushed right drives there.
        AgentComponents.InputController stick = TheCollector.driver.InputController!;
        stick.scriptedInput = new Vector2(1, 0);
        for (int i = 0; i < 600 && !grinder.MagnetOverMouth; i++) t.Step();
        stick.scriptedInput = Vector2.Zero;
        Assert.True(grinder.MagnetOverMouth, "the collector never reached the grinder");
        t.StepSeconds(1.5f);

        Assert.Equal(2, ground);
        Assert.Equal(0, magnet.Attached);
        Assert.All(carried, v => Assert.False(v.Entity.ActiveSelf));
        Assert.Empty(VehicleContainer.Instance!.activeVehicles);
        Assert.Equal(2, grinder.VehiclesGround);
    }

    [Theory]
    // the wall a locked vehicle is pressed past: +X, −X, +Z, −Z
    [InlineData(1, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(0, -1)]
    public void A_locked_vehicle_pressed_into_a_wall_is_let_go_and_set_down_inside_it(int x, int z)
    {
        using TestEngine t = GameScene.Start();
        ClearPlayground();
        ParkInTheMiddle(t);
        VehicleSpawner.Instance!.Enabled = false;
        Magnet magnet = TheMagnet;
        Vehicle v = Place(0, AroundMagnet(1.8f, 270));
        Vehicle keep = Place(0, AroundMagnet(1.8f, 230));
        t.StepSeconds(4f);
        Assert.Contains(v, magnet.Locked);
        Assert.Contains(keep, magnet.Locked);

        // As if the drive had pushed its middle a little past the wall's inner face.
        Vector3 p = v.Transform.Position;
        if (x != 0) p.X = (x > 0 ? magnet.padMax.X : magnet.padMin.X) + x * 0.3f;
        if (z != 0) p.Z = (z > 0 ? magnet.padMax.Z : magnet.padMin.Z) + z * 0.3f;
        v.Transform.Position = p;
        t.Step(2);

        Assert.DoesNotContain(v, magnet.Locked);
        Assert.Contains(keep, magnet.Locked);
        Vector3 at = v.Transform.Position;
        Assert.InRange(at.X, magnet.padMin.X, magnet.padMax.X);
        Assert.InRange(at.Z, magnet.padMin.Z, magnet.padMax.Z);
        if (x != 0) Assert.InRange(System.MathF.Abs(at.X - (x > 0 ? magnet.padMax.X : magnet.padMin.X)), Magnet.SCRAPED_INSET - 0.3f, Magnet.SCRAPED_INSET + 0.3f);
        if (z != 0) Assert.InRange(System.MathF.Abs(at.Z - (z > 0 ? magnet.padMax.Z : magnet.padMin.Z)), Magnet.SCRAPED_INSET - 0.3f, Magnet.SCRAPED_INSET + 0.3f);
    }

    [Fact]
    public void The_collector_turns_no_faster_than_its_rotation_speed_and_drives_at_its_speed()
    {
        using TestEngine t = GameScene.Start();
        ClearPlayground();
        ParkInTheMiddle(t);
        global::Collector collector = TheCollector;
        float start = global::Collector.HeadingOf(collector.Transform.Rotation);
        AgentComponents.InputController stick = collector.driver.InputController!;
        // Left on the screen: a quarter turn from facing up it, half of it in a quarter second.
        stick.scriptedInput = new Vector2(-1, 0);
        t.StepSeconds(0.25f);
        float turned = System.MathF.Abs(global::Collector.DeltaDegrees(start, global::Collector.HeadingOf(collector.Transform.Rotation)));
        Assert.InRange(turned, collector.RotationSpeed * 0.25f * 0.8f, collector.RotationSpeed * 0.25f * 1.1f);

        t.StepSeconds(0.25f);
        Vector3 v = collector.rb.velocity;
        Assert.InRange(new Vector2(v.X, v.Z).Length(), collector.Stats.MovementSpeed * 0.8f, collector.Stats.MovementSpeed * 1.05f);
        stick.scriptedInput = Vector2.Zero;
        t.StepSeconds(1f);
        v = collector.rb.velocity;
        Assert.True(new Vector2(v.X, v.Z).Length() < 0.2f, "an idle collector rolls to a stop");
    }

    [Fact]
    public void A_load_over_the_mouth_grinds_while_it_holds_the_magnet_off_it()
    {
        using TestEngine t = GameScene.Start();
        ClearPlayground();
        VehicleSpawner.Instance!.Enabled = false;
        ParkInTheMiddle(t);
        Magnet magnet = TheMagnet;
        for (int i = 0; i < 2; i++) Place(0, AroundMagnet(1.8f, 220 + i * 100));
        t.StepSeconds(4f);
        Assert.Equal(2, magnet.Locked.Count);
        global::Grinder grinder = global::Grinder.Instance!;
        // The mouth just beyond the outer vehicle, out of the magnet's own reach: as when the load
        // hanging out ahead meets the hopper first and stops the collector there.
        Vehicle outer = magnet.Locked.OrderByDescending(v => Vector3.Distance(v.Transform.Position, magnet.Transform.Position)).First();
        Vector3 m = magnet.Transform.Position, p = outer.Transform.Position;
        Vector3 away = Vector3.Normalize(new Vector3(p.X - m.X, 0, p.Z - m.Z));
        grinder.mouth.Position = new Vector3(p.X, grinder.mouth.Position.Y, p.Z) + away * (grinder.MouthRadius * 0.6f);
        Assert.False(grinder.MagnetOverMouth);

        t.StepSeconds(1.5f);
        Assert.Equal(2, grinder.VehiclesGround);
        Assert.Equal(0, magnet.Attached);
    }
}
