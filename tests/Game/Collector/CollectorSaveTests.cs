/*
 * Starts the game from JSON save text, changes or observes it, and compares it with what a later
 * start brings back. A restart is played by passing the text that Quit returns to a second
 * StartWithSave. The collector, the HUD and the vehicle container are reached through statics, so
 * they are fetched again after each start, and whatever must outlive the first engine is copied
 * into locals before its using block ends.
 */
using System.IO;
using System.Linq;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Collector;

/// <summary>Power-ups change the collector and are kept; vehicles and the collector's pose come back after a restart; older saves still load.</summary>
[Collection(GameSceneCollection.Name)]
public class CollectorSaveTests
{
    /// <summary>
    /// The level and money are high enough for each of the four power-ups to be bought below. It
    /// holds no vehicles or poses, so loading must also cope with those keys being absent.
    /// </summary>
    private const string RichSave = "{ \"CurrentLevel\": 12, \"CurrentMoney\": 100000, \"PowerUpStatus\": [0, 0, 0, 0], "
        + "\"MovementSpeed\": 5, \"Capacity\": 3, \"MagneticArea\": 2.5, \"MagnetSize\": 1 }";

    /// <summary>
    /// Returns the save as written on quitting. The order counts: the file is written in the
    /// background, so reading it before WaitAll could find it missing or unfinished. Call it while
    /// the engine is still in scope.
    /// </summary>
    private static string Quit(TestEngine t)
    {
        t.Engine.Quit();
        BackgroundWriter.WaitAll();
        return File.ReadAllText(Path.Combine(t.DataDirectory, GameSceneBuilder.SaveFileName));
    }

    /// <summary>
    /// Searches inactive children too, so a panel is found in a closed popup; Single throws unless
    /// exactly one panel sells this type.
    /// </summary>
    private static PowerUpUI Panel(UpgradeType type) =>
        GameScene.Hud.powerUpPopup.GetComponentsInChildren<PowerUpUI>(includeInactive: true).Single(p => p.powerUpDataSO.UpgradeType == type);

    [Theory]
    [InlineData(UpgradeType.MAGNET_SIZE)]
    [InlineData(UpgradeType.COLLECTOR_SPEED)]
    [InlineData(UpgradeType.CAPACITY)]
    [InlineData(UpgradeType.MAGNETIC_AREA)]
    public void A_bought_power_up_raises_its_value_alone_and_both_survive_a_restart(UpgradeType type)
    {
        string save;
        // Both must be snapshots: if Stats handed out one object changed in place, before and
        // after would be equal and the check on the bought type would fail.
        CollectorStats before, after;
        float amount;
        using (TestEngine t = GameScene.StartWithSave(RichSave))
        {
            GameScene.Hud.powerUpPopup.SetActive(true);
            t.Step(2);
            PowerUpUI panel = Panel(type);
            amount = panel.powerUpDataSO.amount;
            before = CollectorTests.TheCollector.Stats;
            // The arrow stands in the text while the power-up can still be bought and must be gone
            // once it is unlocked.
            Assert.Contains("→", panel.statusTmp!.text);
            panel.Upgrade(type);
            after = CollectorTests.TheCollector.Stats;
            Assert.Equal(PowerUpStatus.UNLOCKED, panel.powerUpDataSO.UpgradeStatus);
            Assert.DoesNotContain("→", panel.statusTmp.text);
            save = Quit(t);
        }
        Assert.True(amount > 0);
        foreach (UpgradeType other in new[] { UpgradeType.MAGNET_SIZE, UpgradeType.COLLECTOR_SPEED, UpgradeType.CAPACITY, UpgradeType.MAGNETIC_AREA })
        {
            // With a value of 3 before and an amount of 1, the bought type must read 4 and the
            // other three stay as they were, compared to three decimals.
            float expected = before.ValueOf(other) + (other == type ? amount : 0);
            Assert.Equal(expected, after.ValueOf(other), 3);
        }

        using (TestEngine t = GameScene.StartWithSave(save))
        {
            // Equality of all stats also catches a load that adds the amount of an unlocked
            // power-up a second time.
            Assert.Equal(after, CollectorTests.TheCollector.Stats);
            GameScene.Hud.powerUpPopup.SetActive(true);
            t.Step(2);
            PowerUpUI panel = Panel(type);
            Assert.Equal(PowerUpStatus.UNLOCKED, panel.PowerUp.UpgradeStatus);
            Assert.True(panel.unlockedImg.ActiveSelf);
            Assert.False(panel.upgradeBtn.Entity.ActiveSelf);
            // The others are still for sale.
            Assert.All(panel.Entity.Transform.Parent!.Entity.GetComponentsInChildren<PowerUpUI>(includeInactive: true).Where(p => p != panel),
                p => Assert.NotEqual(PowerUpStatus.UNLOCKED, p.PowerUp.UpgradeStatus));
        }
    }

    [Fact]
    public void Vehicles_the_collector_and_the_follow_camera_come_back_after_a_restart()
    {
        string save;
        (int type, Vector3 at)[] vehicles;
        Vector3 collectorAt, follow;
        float heading;
        using (TestEngine t = GameScene.StartWithSave("{ \"CurrentLevel\": 5, \"PowerUpStatus\": [0, 0, 0, 0] }"))
        {
            // Time for the spawner to fill the yard; at least four vehicles are demanded below.
            t.StepSeconds(14f);
            global::Collector collector = CollectorTests.TheCollector;
            collector.driver.InputController!.scriptedInput = new Vector2(0.6f, 0.4f);
            t.StepSeconds(0.6f);
            // Zero is still a scripted input, unlike null, so the stick is held at rest. The two
            // seconds after it let the collector and the camera following it settle before their
            // poses are read.
            collector.driver.InputController.scriptedInput = Vector2.Zero;
            t.StepSeconds(2f);
            VehicleContainer c = VehicleContainer.Instance!;
            // Kind and position are copied out in list order, with no step between here and the
            // save, so they describe what is written.
            vehicles = c.activeVehicles.Select(v => (c.GetIndexOfVehicle(v.data), v.Transform.Position)).ToArray();
            collectorAt = collector.Transform.Position;
            heading = global::Collector.HeadingOf(collector.Transform.Rotation);
            follow = t.Engine.Scenes.ActiveScene.FindComponents<PlayView>().Single().FollowPosition;
            save = Quit(t);
        }
        Assert.True(vehicles.Length >= 4, $"only {vehicles.Length} vehicles spawned");
        // Needs a kind other than index 0; otherwise a load that turned each vehicle into the
        // first kind would go unnoticed.
        Assert.Contains(vehicles, v => v.type > 0);

        using (TestEngine t = GameScene.StartWithSave(save))
        {
            VehicleContainer c = VehicleContainer.Instance!;
            // Those saved come back first, each of its kind where it stood; the spawner may have added one after them.
            Assert.InRange(c.activeVehicles.Count, vehicles.Length, vehicles.Length + 1);
            // Pairs by index, so this relies on the load keeping the saved order and on a newly
            // spawned vehicle being appended.
            for (int i = 0; i < vehicles.Length; i++)
            {
                Vehicle v = c.activeVehicles[i];
                Assert.Equal(vehicles[i].type, c.GetIndexOfVehicle(v.data));
                Assert.True(Vector3.Distance(vehicles[i].at, v.Transform.Position) < 0.25f, $"vehicle {i}: {vehicles[i].at} → {v.Transform.Position}");
            }
            global::Collector collector = CollectorTests.TheCollector;
            Assert.True(Vector3.Distance(collectorAt, collector.Transform.Position) < 0.1f, $"{collectorAt} → {collector.Transform.Position}");
            Assert.InRange(global::Collector.DeltaDegrees(heading, global::Collector.HeadingOf(collector.Transform.Rotation)), -1f, 1f);
            Assert.True(Vector3.Distance(follow, t.Engine.Scenes.ActiveScene.FindComponents<PlayView>().Single().FollowPosition) < 0.3f);
            Assert.DoesNotContain(t.LogCapture.Entries, e => e.Level >= LogLevel.Warning);
        }
    }

    [Fact]
    public void A_save_from_before_the_collector_loads_with_the_collector_datas_values_and_no_vehicles_brought_back()
    {
        // As saves were written before: references only in the vehicle list, the power-up list emptied, the old capacity.
        const string old = "{ \"CurrentLevel\": 3, \"CurrentMoney\": 40, \"ActiveVehicles\": [ { \"instanceID\": 812 }, { \"instanceID\": 815 } ], "
            + "\"ItemInventory\": [], \"ItemDropAmount\": [], \"PowerUpStatus\": [], \"MovementSpeed\": 5, \"Capacity\": 10, \"MagneticArea\": 2.5, "
            + "\"MagnetSize\": 1, \"InventoryAmount\": 0, \"DefaultDropAmount\": 1, \"CollectorPosition\": { \"x\": 0, \"y\": 0, \"z\": -6 }, "
            + "\"CollectorRotation\": { \"x\": 0, \"y\": 0, \"z\": 0 }, \"FollowCamPosition\": { \"x\": 0, \"y\": 12, \"z\": -14 } }";
        using TestEngine t = GameScene.StartWithSave(old);
        // The expected stats come from the data asset, so the old save's capacity of 10 must not
        // win unless the asset says the same.
        CollectorStats fresh = CollectorStats.Of(Assets.Load<CollectorDataSO>("game/collector"));
        Assert.Equal(fresh, CollectorTests.TheCollector.Stats);
        // The old list names two vehicles by reference only. Bringing them back would give at
        // least two; the one allowed is the spawner's.
        Assert.True(VehicleContainer.Instance!.activeVehicles.Count <= 1);
        Assert.All(Assets.Load<PowerUpList>("upgrades/powerups").powerUps, p => Assert.NotEqual(PowerUpStatus.UNLOCKED, p.UpgradeStatus));
        // The old start lies on the yard; it is kept, at the yard's height.
        Assert.Equal(-6f, CollectorTests.TheCollector.Transform.Position.Z, 1);
        // Shows that the old file was really read: a load that gave up and began a new game would
        // not be expected to reach level 3.
        Assert.Equal(3, GameScene.Level.CurrentLevel);
        // An older file is no damaged one: no value of it is warned about (it is only kept as it was).
        Assert.DoesNotContain(t.LogCapture.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Saved game", System.StringComparison.Ordinal));
        // Errors of any kind fail the test, while warnings fail it only when they begin with
        // "Saved game".
        Assert.DoesNotContain(t.LogCapture.Entries, e => e.Level >= LogLevel.Error);
    }
}
