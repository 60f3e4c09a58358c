/*
 * Lets a running game write its save on Quit, then examines the text as a GameData record or
 * starts a second game from it. Gem amounts travel in ItemDropAmount and vehicle amounts in
 * VehicleDropAmount, each with one entry per kind or vehicle. Both containers are reached through
 * static instances, so the first engine is disposed before the second starts.
 */
using System.IO;
using System.Linq;
using Deepvein.Platform;
using Managers;
using Xunit;

namespace Deepvein.Tests.Game.Digging;

/// <summary>Gems and vehicles each carry their drop amounts through the saved game without overwriting the other's.</summary>
[Collection(GameSceneCollection.Name)]
public class VehicleSaveTests
{
    [Fact]
    public void Gem_and_vehicle_drop_amounts_both_survive_a_save_and_a_load()
    {
        string save;
        int vehicles;
        using (TestEngine t = GameScene.Start())
        {
            vehicles = VehicleContainer.Instance!.vehicleDataSOs.Count;
            // The two changed entries sit at different indexes, so a mix-up of the lists would
            // show: after loading, gem 1 must still be 1 and vehicle 2 must keep its designed
            // amount.
            GemContainer.Instance!.gemDataSOs[2].DropAmount = 6;
            VehicleContainer.Instance!.vehicleDataSOs[1].DropAmount = 9;
            t.Engine.Quit();
            // Read after Quit, which writes the file, and before the engine that owns the
            // directory is disposed.
            save = File.ReadAllText(Path.Combine(t.DataDirectory, GameSceneBuilder.SaveFileName));
        }
        GameData written = JsonRecord.FromJson<GameData>(save);
        Assert.Equal(ItemTypes.Count, written.ItemDropAmount.Count);
        Assert.Equal(vehicles, written.VehicleDropAmount.Count);

        using (TestEngine t = GameScene.StartWithSave(save))
        {
            Assert.Equal(6, GemContainer.Instance!.gemDataSOs[2].DropAmount);
            Assert.Equal(1, GemContainer.Instance.gemDataSOs[1].DropAmount);
            Assert.Equal(9, VehicleContainer.Instance!.vehicleDataSOs[1].DropAmount);
            Assert.Equal(Assets.Load<VehicleList>("vehicles/vehicles").vehicles[2].DropAmount, VehicleContainer.Instance.vehicleDataSOs[2].DropAmount);
        }
    }

    [Fact]
    public void Saving_again_and_again_keeps_one_drop_amount_per_gem_kind_and_per_vehicle()
    {
        using TestEngine t = GameScene.Start();
        int vehicles = VehicleContainer.Instance!.vehicleDataSOs.Count;
        DataPersistenceManager persistence = t.Engine.Scenes.ActiveScene.FindComponents<DataPersistenceManager>().Single();
        // Repeated saves must replace the lists. If they appended, the second save would already
        // leave two entries per gem kind.
        for (int i = 0; i < 3; i++) persistence.SaveGame();
        t.Engine.Pause(true);
        t.Engine.Pause(false);
        t.Engine.Quit();
        GameData written = JsonRecord.FromJson<GameData>(File.ReadAllText(Path.Combine(t.DataDirectory, GameSceneBuilder.SaveFileName)));
        Assert.Equal(ItemTypes.Count, written.ItemDropAmount.Count);
        Assert.Equal(vehicles, written.VehicleDropAmount.Count);
    }

    [Fact]
    public void A_file_from_before_the_vehicle_list_keeps_its_gem_amounts_and_leaves_vehicles_their_designers_amounts()
    {
        string gems = string.Join(", ", Enumerable.Repeat(4, ItemTypes.Count));
        using TestEngine t = GameScene.StartWithSave($"{{ \"CurrentLevel\": 2, \"ItemDropAmount\": [{gems}], \"DefaultDropAmount\": 3 }}");
        Assert.All(GemContainer.Instance!.gemDataSOs, g => Assert.Equal(4, g.DropAmount));
        // Parsed afresh from the content file, so the expected amounts do not come from objects
        // the running game holds and may have changed.
        VehicleList designed = Assets.Parse<VehicleList>(File.ReadAllText(Path.Combine(Assets.ContentRoot, "vehicles", "vehicles.json")), "vehicles.json");
        Assert.Equal(designed.vehicles.ConvertAll(v => v.DropAmount), VehicleContainer.Instance!.vehicleDataSOs.ConvertAll(v => v.DropAmount));
        // The old file's DefaultDropAmount of 3 must not reach the vehicles; the check relies on
        // no vehicle being designed with an amount of 3.
        Assert.All(VehicleContainer.Instance.vehicleDataSOs, v => Assert.NotEqual(3, v.DropAmount));
        // An older file is no damaged one: no value of it is warned about (it is only kept as it was).
        Assert.DoesNotContain(t.LogCapture.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Saved game", System.StringComparison.Ordinal));
    }
}
