/*
 * Covers the save from its JSON text up to a full game restart. The lowest tests fix the written
 * format and the way a new game is filled from the defaults. Above them the file handler is tested
 * on missing, damaged, partial and unwritable files, then the save clock with a component that
 * counts saves. The last tests start the real scene, quit or pause it, and inspect the save file
 * or carry its text into a second start. A rule runs through the load tests: a file that cannot be
 * read in full is kept beside the save with a .corrupt ending.
 */
using System.IO;
using System.Numerics;
using Deepvein.Platform;
using Managers;
using Xunit;

namespace Deepvein.Tests.Game;

public class GameDataFormatTests
{
    /// <summary>
    /// The exact text of a save. Enum values are written as numbers, empty lists as [], and fields
    /// the test leaves unset still appear, such as InventoryAmount and LevelSales with 0. Renaming
    /// or reordering a field of the record breaks this text.
    /// </summary>
    private const string Expected = """
{
    "CurrentLevel": 3,
    "CurrentMoney": 1250,
    "ActiveVehicles": [],
    "ItemInventory": [
        4,
        0
    ],
    "ItemDropAmount": [
        2
    ],
    "PowerUpStatus": [
        1,
        2
    ],
    "MovementSpeed": 5.5,
    "Capacity": 10,
    "MagneticArea": 2.5,
    "MagnetSize": 1,
    "InventoryAmount": 0,
    "DefaultDropAmount": 1,
    "CollectorPosition": {
        "x": 0,
        "y": 0,
        "z": -6
    },
    "CollectorRotation": {
        "x": 0,
        "y": 90,
        "z": 0
    },
    "FollowCamPosition": {
        "x": 0,
        "y": 12.5,
        "z": -14
    },
    "VehicleDropAmount": [],
    "LevelSales": 0
}
""";

    [Fact]
    public void GameData_is_written_with_its_keys_in_declared_order_indented_by_four()
    {
        var data = new GameData
        {
            CurrentLevel = 3,
            CurrentMoney = 1250,
            ItemInventory = { 4, 0 },
            ItemDropAmount = { 2 },
            PowerUpStatus = { PowerUpStatus.AVAILABLE, PowerUpStatus.UNLOCKED },
            MovementSpeed = 5.5f,
            Capacity = 10,
            MagneticArea = 2.5f,
            MagnetSize = 1,
            DefaultDropAmount = 1,
            CollectorPosition = new Vector3(0, 0, -6),
            CollectorRotation = new Vector3(0, 90, 0),
            FollowCamPosition = new Vector3(0, 12.5f, -14),
        };
        // Line endings are evened out on both sides, because the raw string takes those of the
        // source file.
        Assert.Equal(Expected.ReplaceLineEndings("\n"), JsonRecord.ToJson(data).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void The_save_file_holds_that_text_and_saving_again_allocates_nothing()
    {
        using TestEngine t = TestEngine.Create();
        var handler = new FileDataHandler(t.DataDirectory, "save.json");
        // The values include awkward ones, int.MaxValue, a negative number and NaN, so the file
        // and the in-memory text must agree on these too.
        var data = new GameData
        {
            CurrentLevel = 3, ItemInventory = { 4, 0 }, ItemDropAmount = { 2, int.MaxValue }, VehicleDropAmount = { -1 },
            PowerUpStatus = { PowerUpStatus.AVAILABLE, PowerUpStatus.UNLOCKED }, MovementSpeed = float.NaN, FollowCamPosition = new Vector3(0, 12.5f, -14),
        };
        // This first save also comes before the measurement, so one-time costs such as growing the
        // buffer are not counted below.
        Assert.True(handler.Save(data));
        Assert.Equal(JsonRecord.ToJson(data), File.ReadAllText(handler.FullPath));

        long bytes = Support.Allocations.Steady(() => handler.Save(data), windows: 5);
        // The text goes through a reused buffer and the file through the C library.
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void NewGame_takes_every_value_from_the_defaults()
    {
        var defaults = new DefaultGameData
        {
            StartingLevel = 4,
            StartingMoney = 99,
            StartingInventoryAmount = 2,
            StartingDropAmount = 3,
            StartingPowerUpStatus = { PowerUpStatus.AVAILABLE },
            StartingCamPos = new Vector3(1, 2, 3),
            CollectorDataSO = new CollectorDataSO { capacity = new IntValueSO { Value = 7 }, movementSpeed = new FloatValueSO { Value = 1.5f } },
        };
        var data = new GameData(defaults);
        // The numbers are compared as one tuple; 7 and 1.5 come from inside the collector's own
        // value assets, the rest from the defaults directly.
        Assert.Equal((4, 99, 2, 3, 7, 1.5f), (data.CurrentLevel, data.CurrentMoney, data.InventoryAmount, data.DefaultDropAmount, data.Capacity, data.MovementSpeed));
        Assert.Equal(new Vector3(1, 2, 3), data.FollowCamPosition);
        Assert.Equal(new[] { PowerUpStatus.AVAILABLE }, data.PowerUpStatus);
        // The list has to be a copy: with a shared one, unlocking a power-up in a game would
        // change the defaults for the next new game.
        Assert.NotSame(defaults.StartingPowerUpStatus, data.PowerUpStatus);
        Assert.Empty(data.ItemInventory);
    }
}

/// <summary>
/// The test framework makes a new instance of this class for each case, so every case gets its own
/// engine, and Dispose ends it.
/// </summary>
public class FileDataHandlerTests : System.IDisposable
{
    private readonly TestEngine _t = TestEngine.Create();

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData("savegame.json")]
    [InlineData("slots/one/savegame.json")]
    public void Save_then_load_round_trips_creating_subdirectories(string fileName)
    {
        // In the second case the folders slots/one are not there yet, so saving has to create
        // them.
        var handler = new FileDataHandler(_t.DataDirectory, fileName);
        var data = new GameData { CurrentLevel = 9, CurrentMoney = 5, Capacity = 3, ItemInventory = { 1, 2, 3 }, FollowCamPosition = new Vector3(1, 2, 3) };
        handler.Save(data);
        GameData? back = handler.Load();
        Assert.NotNull(back);
        // Comparing the JSON of both records covers all written fields at once.
        Assert.Equal(JsonRecord.ToJson(data), JsonRecord.ToJson(back));
        // No temporary file may be left behind after a successful save.
        Assert.False(File.Exists(handler.FullPath + ".tmp"));
    }

    [Fact]
    public void Load_with_no_file_is_silently_nothing()
    {
        // A missing file is the normal first start, so it gives null without a log entry, unlike a
        // damaged one.
        Assert.Null(new FileDataHandler(_t.DataDirectory, "none.json").Load());
        Assert.Empty(_t.LogCapture.Entries);
    }

    /// <summary>
    /// Three kinds of bad content: text that is not JSON or breaks off midway, an empty file, and
    /// valid JSON whose root is an array, a string or null instead of an object.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\n    \"CurrentLevel\": 3,\n    \"CurrentMo")]
    [InlineData("[1, 2]")]
    [InlineData("\"a string\"")]
    [InlineData("")]
    [InlineData("null")]
    public void Load_of_a_bad_file_logs_the_load_error_keeps_the_file_aside_and_gives_nothing(string content)
    {
        var handler = new FileDataHandler(_t.DataDirectory, "savegame.json");
        File.WriteAllText(handler.FullPath, content);
        Assert.Null(handler.Load());
        Assert.True(_t.LogCapture.Contains(LogLevel.Error, "Error occurred when trying to load data from file: " + handler.FullPath + "\n"));
        // The bad file is moved, not copied: its content is under the .corrupt name and the save's
        // own name is free, so a later save cannot overwrite it.
        Assert.Equal(content, File.ReadAllText(handler.FullPath + ".corrupt"));
        Assert.False(File.Exists(handler.FullPath));
    }

    [Fact]
    public void Load_takes_the_new_game_values_for_missing_keys_and_ignores_unknown_ones()
    {
        var handler = new FileDataHandler(_t.DataDirectory, "savegame.json")
        {
            Defaults = new GameData { CurrentLevel = 1, Capacity = 10, PowerUpStatus = { PowerUpStatus.AVAILABLE } },
        };
        // One file with three cases: a known key, an unknown one, and a list given as null, which
        // must load as an empty list.
        File.WriteAllText(handler.FullPath, "{ \"CurrentMoney\": 40, \"Gold\": 3, \"ItemInventory\": null }");
        GameData? data = handler.Load();
        Assert.NotNull(data);
        // Level 1 and capacity 10 come from Defaults, and only the 40 comes from the file.
        Assert.Equal((1, 40, 10), (data.CurrentLevel, data.CurrentMoney, data.Capacity));
        Assert.Empty(data.ItemInventory);
        Assert.Equal(new[] { PowerUpStatus.AVAILABLE }, data.PowerUpStatus);
        // Defaults lend their values, not their list, or changes to the loaded game would reach
        // them.
        Assert.NotSame(handler.Defaults.PowerUpStatus, data.PowerUpStatus);
        Assert.True(_t.LogCapture.Contains(LogLevel.Warning, "unknown key \"Gold\""));
        Assert.True(_t.LogCapture.Contains(LogLevel.Info, "has no value for CurrentLevel, "));
        // What loads is not what the file says (a key ignored, keys left out): the file as it was is kept
        // aside, and the record as loaded replaces it at once.
        Assert.Equal("{ \"CurrentMoney\": 40, \"Gold\": 3, \"ItemInventory\": null }", File.ReadAllText(handler.FullPath + ".corrupt"));
        // The first text had no CurrentLevel, so finding 1 here shows that the file was rewritten
        // with the filled-in value.
        Assert.Equal(1, GameDataReader.Read(File.ReadAllText(handler.FullPath), handler.FullPath).Data!.CurrentLevel);
    }

    [Fact]
    public void Failed_save_logs_the_save_error_and_keeps_the_old_file()
    {
        var handler = new FileDataHandler(_t.DataDirectory, "savegame.json");
        // This save succeeds and leaves the file that the failed one must not damage.
        handler.Save(new GameData { CurrentLevel = 2 });
        string before = File.ReadAllText(handler.FullPath);
        // A directory where the temp file should go makes the write fail midway.
        Directory.CreateDirectory(handler.FullPath + ".tmp");
        handler.Save(new GameData { CurrentLevel = 3 });
        Assert.True(_t.LogCapture.Contains(LogLevel.Error, "Error occurred when trying to save data to file: " + handler.FullPath + "\n"));
        // The failure happens at the temporary file, before the real one is touched, so level 2 is
        // still on disk.
        Assert.Equal(before, File.ReadAllText(handler.FullPath));
    }
}

/// <summary>The save clock: a save every 30 s of play, counted again from any save.</summary>
public class AutosaveTests
{
    /// <summary>
    /// Stands in for a game component with data to save: each save calls SaveData once, so the
    /// count equals the number of saves.
    /// </summary>
    private sealed class SaveCounter : Behaviour, IDataPersistence
    {
        public int Saves;
        public void SaveData(GameData data) => Saves++;
        public void LoadData(GameData data) { }
    }

    /// <summary>
    /// Builds a scene with just the counter and the manager. The callback fills both locals while
    /// the engine starts, so they are set by the time they are returned. The caller has to dispose
    /// the engine.
    /// </summary>
    private static (TestEngine, DataPersistenceManager, SaveCounter) Start()
    {
        DataPersistenceManager manager = null!;
        SaveCounter counter = null!;
        TestEngine t = TestEngine.Start(_ =>
        {
            var e = new Entity("Saves");
            counter = e.AddComponent<SaveCounter>();
            manager = e.AddComponent<DataPersistenceManager>();
        });
        t.Step();
        return (t, manager, counter);
    }

    /// <summary>
    /// Times lie a little to either side of 30 and 60 s, leaving room for the frame already run in
    /// Start and for rounding to whole frames.
    /// </summary>
    [Theory]
    // seconds of play → saves so far
    [InlineData(29.5f, 0)]
    [InlineData(30.2f, 1)]
    [InlineData(59.9f, 1)]
    [InlineData(60.3f, 2)]
    public void Play_saves_every_30_s_and_not_in_the_frames_between(float seconds, int saves)
    {
        var (t, _, counter) = Start();
        // The engine arrives in a tuple, so this statement takes over its disposal.
        using (t)
        {
            t.StepSeconds(seconds);
            Assert.Equal(saves, counter.Saves);
        }
    }

    [Fact]
    public void Any_save_starts_the_30_s_over()
    {
        var (t, manager, counter) = Start();
        using (t)
        {
            t.StepSeconds(20f);
            manager.SaveGame();
            t.StepSeconds(29.5f);
            // By now 49.5 s have been played. A clock that ignored the manual save would have
            // saved at 30 s as well and made this 2.
            Assert.Equal(1, counter.Saves);
            // 29.5 + 0.7 = 30.2 s since the manual save, just past the next one.
            t.StepSeconds(0.7f);
            Assert.Equal(2, counter.Saves);
        }
    }
}

/// <summary>
/// Tests in one collection do not run in parallel with each other.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class PersistenceSceneTests
{
    private static string SavePath(TestEngine t) => Path.Combine(t.DataDirectory, GameSceneBuilder.SaveFileName);

    [Fact]
    public void Quit_and_restart_restores_level_and_money()
    {
        string save;
        using (TestEngine t = GameScene.Start())
        {
            // Level 1 needs five sales, so this ends at level 2.
            GameScene.Sell(t, 5);
            GameScene.Locator.EconomyManager.CurrentMoney = 1234;
            t.Engine.Quit();
            // The text is read before the engine is disposed; it is all that passes to the second
            // game.
            save = File.ReadAllText(SavePath(t));
        }
        using (TestEngine t = GameScene.StartWithSave(save))
        {
            Assert.Equal(2, GameScene.Level.CurrentLevel);
            Assert.Equal("2", GameScene.Hud.LevelTmp.text);
            Assert.Equal(1234, GameScene.Locator.EconomyManager.CurrentMoney);
            Assert.Equal("1.23 K", GameScene.Hud.CoinTmp.text);
        }
    }

    [Fact]
    public void Pause_then_resume_saves_exactly_once_at_the_pause()
    {
        using TestEngine t = GameScene.Start();
        string path = SavePath(t);
        Assert.False(File.Exists(path));
        t.Engine.Pause(true);
        // The save is written on a background thread, so the test waits for it before looking for
        // the file.
        BackgroundWriter.WaitAll();
        Assert.True(File.Exists(path));
        // With the file deleted, a second save on resume would show up as a new file.
        File.Delete(path);
        t.Engine.Pause(false);
        BackgroundWriter.WaitAll();
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void First_start_uses_the_new_game_defaults()
    {
        using TestEngine t = GameScene.Start();
        DefaultGameData defaults = Assets.Load<DefaultGameData>("game/defaults");
        Assert.Equal(defaults.StartingLevel, GameScene.Level.CurrentLevel);
        Assert.Equal(defaults.StartingMoney, GameScene.Locator.EconomyManager.CurrentMoney);
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Error));
    }

    [Fact]
    public void Corrupt_save_starts_a_new_game_and_the_next_save_does_not_destroy_the_bad_file()
    {
        using TestEngine t = GameScene.StartWithSave("{ \"CurrentLevel\": 7, ");
        Assert.Equal(1, GameScene.Level.CurrentLevel);
        // Exactly one error: the broken file is reported once and the new game starts without
        // another.
        Assert.Equal(1, t.LogCapture.Count(LogLevel.Error));
        t.Engine.Quit();
        Assert.True(File.Exists(SavePath(t) + ".corrupt"));
        // Both files exist after quitting, the damaged one set aside and the new game's save under
        // the normal name.
        Assert.True(File.Exists(SavePath(t)));
    }

    [Fact]
    public void Negative_saved_level_starts_at_level_zero_without_crashing()
    {
        using TestEngine t = GameScene.StartWithSave("{ \"CurrentLevel\": -4, \"CurrentMoney\": 10 }");
        // -4 is raised to 0, whose goal is 5, so the five sales below lead to level 1 and play
        // goes on as usual.
        Assert.Equal(0, GameScene.Level.CurrentLevel);
        Assert.Equal(5, GameScene.Level.GetNumberOfCustomersRequired());
        GameScene.Sell(t, 5);
        Assert.Equal(1, GameScene.Level.CurrentLevel);
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Exception));
    }

    [Fact]
    public void A_folder_named_like_the_save_is_said_on_screen_the_game_plays_and_nothing_is_saved_over_it()
    {
        using TestEngine t = TestEngine.Start(scene => GameSceneBuilder.Build(scene, debugSaleKey: true),
            prepare: dir => Directory.CreateDirectory(Path.Combine(dir, GameSceneBuilder.SaveFileName)));
        t.Step();
        StorageBanner banner = Entity.FindObjectOfType<StorageBanner>()!;

        Assert.Equal(1, GameScene.Level.CurrentLevel);
        Assert.True(banner.panel.Entity.ActiveInHierarchy);
        Assert.Contains("is a directory", banner.detail.text);
        GameScene.Sell(t, 5);
        Assert.Equal(2, GameScene.Level.CurrentLevel);
        t.Engine.Quit();

        Assert.True(Directory.Exists(SavePath(t)));
        // The failed write is recorded under the save's path, while the folder itself stays in
        // place.
        Assert.True(t.Engine.Storage.FailedWrites.ContainsKey(SavePath(t)));
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Exception));
    }

    [Fact]
    public void A_save_made_in_part_loads_what_it_can_and_the_banner_stays_hidden()
    {
        using TestEngine t = GameScene.StartWithSave("{ \"CurrentLevel\": 4, \"CurrentMoney\": \"lots\", \"MagnetSize\": 1e39 }");
        StorageBanner banner = Entity.FindObjectOfType<StorageBanner>()!;

        Assert.Equal(4, GameScene.Level.CurrentLevel);
        Assert.Equal(0, GameScene.Locator.EconomyManager.CurrentMoney);
        Assert.False(banner.panel.Entity.ActiveInHierarchy);
        Assert.True(File.Exists(SavePath(t) + ".corrupt"));
        t.Engine.Quit();
        // A fresh handler reads the file after quitting, which shows that the rescued level
        // reached the disk again.
        Assert.Equal(4, new FileDataHandler(t.DataDirectory, GameSceneBuilder.SaveFileName).Load()!.CurrentLevel);
    }
}
