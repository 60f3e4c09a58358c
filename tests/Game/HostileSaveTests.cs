/*
 * Feeds damaged save files to FileDataHandler and checks what loads, what is logged, which copy is
 * kept aside and whether the next save works. Most tests build a bad text from GoodSave, write it
 * to the handler's path, call Load, and then call Save, since a load decides whether saving over
 * the file is allowed. The fuzz tests draw their damage from SaveFuzz with a seeded random source.
 * HostileSaveTests works on the handler alone, with an engine that has no scene built by the test,
 * while HostileSaveSceneTests runs the whole game on such files.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Numerics;
using System.Text;
using System.Threading.Tasks;
using Deepvein.Platform;
using Deepvein.Tests.Platform.Storage;
using Xunit;

namespace Deepvein.Tests.Game;

/// <summary>
/// Saves a hostile tester made: each loads what it can, says what it could not take, keeps the
/// file as it was, and the next save is written.
/// </summary>
public sealed class HostileSaveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new object for each test case, so every case has its own engine, log and data
    /// directory.
    /// </summary>
    private readonly TestEngine _t = TestEngine.Create();

    public void Dispose() => _t.Dispose();

    /// <summary>The new-game values the handler falls back on (those of content/game/defaults.json, more or less).</summary>
    private static GameData NewGame() => new()
    {
        CurrentLevel = 1,
        PowerUpStatus = { PowerUpStatus.UNAVAILABLE },
        MovementSpeed = 5,
        Capacity = 10,
        MagneticArea = 2.5f,
        MagnetSize = 1,
        InventoryAmount = 2,
        DefaultDropAmount = 1,
        CollectorPosition = new Vector3(0, 0, -6),
        FollowCamPosition = new Vector3(0, 12, -14),
    };

    /// <summary>A level-6 save with every key, as the game writes it.</summary>
    internal static string GoodSave() => JsonRecord.ToJson(new GameData
    {
        CurrentLevel = 6,
        CurrentMoney = 4321,
        ItemInventory = { 3, 4, 5 },
        ItemDropAmount = { 2, 2, 3 },
        PowerUpStatus = { PowerUpStatus.AVAILABLE },
        MovementSpeed = 5,
        Capacity = 10,
        MagneticArea = 2.5f,
        MagnetSize = 1,
        InventoryAmount = 0,
        DefaultDropAmount = 1,
        CollectorPosition = new Vector3(0, 0, -6),
        CollectorRotation = new Vector3(0, 90, 0),
        FollowCamPosition = new Vector3(0, 12, -14),
        VehicleDropAmount = { 1, 2 },
    });

    /// <summary>
    /// The defaults differ from the good save on purpose: level 1 against 6 and InventoryAmount 2
    /// against 0. A test can therefore tell a value that fell back from one that was read.
    /// </summary>
    private FileDataHandler Handler() => new(_t.DataDirectory, "savegame.json") { Defaults = NewGame() };

    /// <summary>The good save with the value of <paramref name="key"/> replaced by <paramref name="json"/> (or the key renamed, or the key given twice).</summary>
    private static string WithValue(string key, string json)
    {
        // The text is joined from raw pieces, so it can hold what a serializer would not write,
        // such as a key given twice. For CurrentMoney, "twice:7" writes 4321 first and 7 after it,
        // "rename:" keeps the value under another key, and "drop" leaves the key out.
        using var doc = System.Text.Json.JsonDocument.Parse(GoodSave());
        var parts = new List<string>();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            // Every other key is copied with its raw value and in its old order, so the chosen key
            // is the only difference from the good save.
            if (p.Name != key) { parts.Add($"\"{p.Name}\": {p.Value.GetRawText()}"); continue; }
            if (json.StartsWith("rename:", StringComparison.Ordinal)) parts.Add($"\"{json[7..]}\": {p.Value.GetRawText()}");
            else if (json.StartsWith("twice:", StringComparison.Ordinal)) { parts.Add($"\"{key}\": {p.Value.GetRawText()}"); parts.Add($"\"{key}\": {json[6..]}"); }
            else if (json != "drop") parts.Add($"\"{key}\": {json}");
        }
        return "{ " + string.Join(", ", parts) + " }";
    }

    /// <summary>
    /// Two rules decide what loads. A value that can't be read as its type falls back to the
    /// default, as level 2.5 becomes 1; a number out of range moves to the nearest limit, as level
    /// -4 becomes 0 and 1e10 becomes 2147483647. In a list the same holds for each entry, and the
    /// good ones stay in place.
    /// </summary>
    public static TheoryData<string, string, string, string?, bool> Values => new()
    {
        // key, value in the file, what loads (a field's text), the warning (null: none), kept aside
        { "CollectorPosition", "{ \"x\": 1e39, \"y\": 0, \"z\": 4 }", "CollectorPosition=<0. 0. 4>", "\"CollectorPosition\" x holds 1e39, not a finite number", true },
        { "CollectorRotation", "{ \"x\": \"NaN\", \"y\": \"-Infinity\", \"z\": 0 }", "CollectorRotation=<0. 0. 0>", "\"CollectorRotation\" x holds \"NaN\"", true },
        { "FollowCamPosition", "7", "FollowCamPosition=<0. 12. -14>", "not an object with x, y and z", true },
        { "MagnetSize", "\"x\"", "MagnetSize=1", "\"MagnetSize\" holds \"x\", not a finite number; keeping 1", true },
        { "MovementSpeed", "\"Infinity\"", "MovementSpeed=5", "\"MovementSpeed\" holds \"Infinity\"", true },
        { "MagneticArea", "-2", "MagneticArea=0", "\"MagneticArea\" is -2, below 0", true },
        { "CurrentLevel", "1.0", "CurrentLevel=1", null, false },
        { "CurrentLevel", "2.5", "CurrentLevel=1", "\"CurrentLevel\" holds 2.5, not a whole number; keeping 1", true },
        { "CurrentLevel", "-4", "CurrentLevel=0", "\"CurrentLevel\" is -4, below 0", true },
        { "CurrentLevel", "1e10", "CurrentLevel=2147483647", "above 2147483647", true },
        // A key left out or not ours: what loads is not what the file says, so the file is kept as it was.
        { "CurrentLevel", "drop", "CurrentLevel=1", null, true },
        { "CurrentLevel", "rename:currentlevel", "CurrentLevel=1", "did it mean \"CurrentLevel\"?", true },
        { "CurrentLevel", "rename:CurrentLevem", "CurrentLevel=1", "unknown key \"CurrentLevem\" ignored", true },
        // Escapes that are half a character pair parse, but throw when read as text.
        { "CurrentLevel", "rename:\\ud800", "CurrentLevel=1", "the key \"\\ud800\" holds an escape that is no character; ignored", true },
        { "CurrentMoney", "\"\\udc00\"", "CurrentMoney=0", "\"CurrentMoney\" holds \"\\udc00\" (an escape that is no character), not a whole number", true },
        { "CollectorPosition", "{ \"\\ud800\": 3, \"x\": 1 }", "CollectorPosition=<1. 0. -6>", null, false },
        { "ItemInventory", "[\"\\ud800\", \"\\ud801\", 4, -1]", "ItemInventory=0,0,4,0", "entry 0 holds \"\\ud800\" (an escape that is no character), not a whole number; it takes the default amount (3 entries of this list mended in all)", true },
        { "CurrentMoney", "-5", "CurrentMoney=0", "\"CurrentMoney\" is -5, below 0; loading 0", true },
        { "CurrentMoney", "twice:7", "CurrentMoney=7", "\"CurrentMoney\" appears more than once; the last value is kept", true },
        { "Capacity", "0", "Capacity=1", "\"Capacity\" is 0, below 1", true },
        { "InventoryAmount", "true", "InventoryAmount=2", "\"InventoryAmount\" holds true", true },
        { "ItemInventory", "[1, -3, \"x\", 2.5]", "ItemInventory=1,0,0,0", "\"ItemInventory\" entry 1 is -3, below 0", true },
        { "ItemInventory", "{ \"a\": 1 }", "ItemInventory=", "\"ItemInventory\" holds an object, not a list", true },
        { "ItemDropAmount", "[null, 4]", "ItemDropAmount=1,4", "\"ItemDropAmount\" entry 0 holds null", true },
        { "VehicleDropAmount", "[-1, 99999999999]", "VehicleDropAmount=0,2147483647", "entry 0 is -1, below 0; loading 0 (2 entries of this list mended in all)", true },
        { "PowerUpStatus", "[null]", "PowerUpStatus=UNAVAILABLE", "\"PowerUpStatus\" entry 0 holds null, not 0, 1 or 2", true },
        { "PowerUpStatus", "[2, 7]", "PowerUpStatus=UNLOCKED,UNAVAILABLE", "entry 1 holds 7", true },
        { "ActiveVehicles", "[{ \"instanceID\": 4 }, null, 3]", "CurrentLevel=6", null, false },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_bad_value_costs_only_itself_the_file_is_kept_aside_and_the_next_save_is_written(
        string key, string json, string loads, string? warning, bool keptAside)
    {
        FileDataHandler handler = Handler();
        string text = WithValue(key, json);
        File.WriteAllText(handler.FullPath, text);

        GameData? data = handler.Load();

        Assert.NotNull(data);
        // The field to check comes from the expected text and not from the key, because the
        // ActiveVehicles row checks CurrentLevel instead.
        Assert.Equal(loads, Field(data, loads[..loads.IndexOf('=')]));
        // The rest of the file still loads.
        if (key != "CurrentLevel") Assert.Equal(6, data.CurrentLevel);
        // Together with the level above, this shows that a bad value doesn't spoil its neighbours:
        // 6 and 4321 come from the file, not from the defaults.
        if (key != "CurrentMoney") Assert.Equal(4321, data.CurrentMoney);
        // A null warning doesn't mean that the file was fine. A missing level is loaded as 1
        // without a word, yet the file is still kept aside.
        if (warning != null) Assert.True(_t.LogCapture.Contains(LogLevel.Warning, warning), Logged());
        else Assert.Equal(0, Count(LogLevel.Warning, "Saved game"));
        Assert.Equal(0, _t.LogCapture.Count(LogLevel.Error));
        Assert.Equal(keptAside, File.Exists(handler.FullPath + ".corrupt"));
        // The copy must hold the text as it was found, not the mended record.
        if (keptAside) Assert.Equal(text, File.ReadAllText(handler.FullPath + ".corrupt"));
        // A changed file is replaced by the mended record at once; one loaded as it stands is left alone.
        Assert.Equal(keptAside, File.ReadAllText(handler.FullPath) != text);

        Assert.True(handler.Save(data));
        // The log is cleared after the save, so the check below covers only the second load: what
        // the handler writes must read back without any complaint.
        _t.LogCapture.Clear();
        Assert.NotNull(handler.Load());
        Assert.Empty(_t.LogCapture.Entries);
    }

    /// <summary>
    /// Each pair of rows differs only in key order, since the amount that fills a hole may stand
    /// after the list in the file. The "x" in [4, "x", 6] becomes 7 both ways, never the new game's
    /// 2.
    /// </summary>
    [Theory]
    // list key, its entries in the file, what loads; the file says InventoryAmount 7 and DefaultDropAmount 5
    // (the new game 2 and 1), written before or after the list
    [InlineData("ItemInventory", "[4, \"x\", 6]", "ItemInventory=4,7,6", false)]
    [InlineData("ItemInventory", "[4, \"x\", 6]", "ItemInventory=4,7,6", true)]
    [InlineData("ItemDropAmount", "[true, 3]", "ItemDropAmount=5,3", false)]
    [InlineData("ItemDropAmount", "[true, 3]", "ItemDropAmount=5,3", true)]
    [InlineData("VehicleDropAmount", "[1, null]", "VehicleDropAmount=1,5", false)]
    [InlineData("VehicleDropAmount", "[1, null]", "VehicleDropAmount=1,5", true)]
    public void An_unreadable_list_entry_takes_the_amount_its_own_file_gives(string key, string list, string loads, bool amountsFirst)
    {
        FileDataHandler handler = Handler();
        const string amounts = "\"InventoryAmount\": 7, \"DefaultDropAmount\": 5";
        string entry = $"\"{key}\": {list}";
        // Doubled braces are literal ones in an interpolated string, so both forms are complete
        // JSON objects.
        File.WriteAllText(handler.FullPath, amountsFirst ? $"{{ {amounts}, {entry} }}" : $"{{ {entry}, {amounts} }}");

        GameData? data = handler.Load();

        Assert.NotNull(data);
        Assert.Equal(loads, Field(data, key));
    }

    [Fact]
    public void No_value_in_memory_makes_a_save_throw_and_what_is_not_finite_reads_back_as_its_default_with_a_warning()
    {
        FileDataHandler handler = Handler();
        // Covers values that JSON numbers can't express, and a null list. CollectorPosition mixes
        // two such parts with a finite z of 1, to show that each part falls back alone.
        var data = new GameData
        {
            CurrentLevel = 3,
            MagnetSize = float.NaN,
            MovementSpeed = float.PositiveInfinity,
            CollectorPosition = new Vector3(float.PositiveInfinity, float.NaN, 1),
            ItemInventory = null!,
        };

        Assert.True(handler.Save(data));
        GameData? back = handler.Load();

        Assert.NotNull(back);
        // The level survives, while the size and speed come back as 1 and 5, the values of
        // NewGame.
        Assert.Equal((3, 1f, 5f), (back.CurrentLevel, back.MagnetSize, back.MovementSpeed));
        Assert.Equal(new Vector3(0, 0, 1), back.CollectorPosition);
        // A null list is saved without an exception and comes back as an empty list, not as null.
        Assert.Empty(back.ItemInventory);
        // Five values that are not finite (x and y of the vector count apart), then where the file was kept.
        Assert.Equal(5 + 1, _t.LogCapture.Count(LogLevel.Warning));
        Assert.Equal(0, _t.LogCapture.Count(LogLevel.Error));
    }

    [Fact]
    public void The_same_bad_save_met_again_and_again_is_kept_once_and_every_save_is_written()
    {
        FileDataHandler handler = Handler();
        string bad = WithValue("CurrentLevel", "\"six\"");
        // There are two more rounds than names for kept copies. If each round took a new name,
        // they would run out and the later saves would be refused.
        for (int start = 0; start < AtomicFile.AsideSlots + 2; start++)
        {
            // Replaces the good save of the previous round, so each load meets the same bad text
            // again.
            File.WriteAllText(handler.FullPath, bad);
            Assert.NotNull(handler.Load());
            Assert.True(handler.Save(NewGame()));
        }

        Assert.Equal(bad, File.ReadAllText(handler.FullPath + ".corrupt"));
        // Slot 1 stays free because the text already kept under the first name is recognised and
        // not copied again.
        Assert.False(File.Exists(AtomicFile.AsideName(handler.FullPath, 1)));
        Assert.Null(_t.Engine.Storage.Banner);
    }

    [Fact]
    public void A_million_bad_list_entries_cost_one_warning_line_per_key()
    {
        FileDataHandler handler = Handler();
        var entries = new StringBuilder();
        // The comma goes before every entry but the first, so the list itself is valid JSON and
        // only its entries are bad.
        for (int i = 0; i < 200_000; i++) entries.Append(i == 0 ? "" : ",").Append("\"x\"");
        // The second list gets three negative entries in front of its own 2, 2, 3. It is only
        // partly bad, and its warning must count 3 mended entries.
        File.WriteAllText(handler.FullPath, WithValue("ItemInventory", "[" + entries + "]").Replace("\"ItemDropAmount\": [", "\"ItemDropAmount\": [-1, -2, -3, ", StringComparison.Ordinal));

        GameData? data = handler.Load();

        Assert.NotNull(data);
        // Mended entries keep their places, so the list is as long as it was in the file.
        Assert.Equal(200_000, data.ItemInventory.Count);
        // One line per key keeps the log short however long the list is; the line names the first
        // bad entry and gives the total.
        Assert.Equal(1, Count(LogLevel.Warning, "\"ItemInventory\""));
        Assert.Equal(1, Count(LogLevel.Warning, "\"ItemDropAmount\" entry 0 is -1, below 0; loading 0 (3 entries of this list mended in all)"));
    }

    [Fact]
    public void Bad_saves_one_after_another_each_keep_their_own_copy_and_the_first_is_never_replaced()
    {
        FileDataHandler handler = Handler();
        var texts = new List<string>();
        // One file more than there are names, and each with a different text, so each needs a copy
        // of its own. The first can be loaded in part and the others aren't JSON at all.
        for (int i = 0; i < AtomicFile.AsideSlots + 1; i++)
        {
            texts.Add(i == 0 ? WithValue("CurrentLevel", "\"six\"") : "cut off " + i);
            File.WriteAllText(handler.FullPath, texts[i]);
            handler.Load();
        }

        // Slot numbers follow the order of arrival, so text 0 in slot 0 shows that the oldest copy
        // was not overwritten.
        for (int slot = 0; slot < AtomicFile.AsideSlots; slot++)
            Assert.Equal(texts[slot], File.ReadAllText(AtomicFile.AsideName(handler.FullPath, slot)));
        // Every name is taken: the sixth bad file stays, and nothing is saved over it.
        Assert.Equal(texts[^1], File.ReadAllText(handler.FullPath));
        // Save must return false here, because the file in place is the only copy of that text.
        Assert.False(handler.Save(new GameData()));
        Assert.Equal(texts[^1], File.ReadAllText(handler.FullPath));
        Assert.Contains("could not be kept aside", _t.Engine.Storage.Banner);
    }

    /// <summary>
    /// Reading a pipe that nobody writes to, or a device that never ends, could block for good. The
    /// load therefore runs on a worker with a limit of ten seconds, and a hang becomes a failed
    /// test.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("urandom")]
    [InlineData("zero")]
    [InlineData("directory")]
    public async Task Something_that_is_not_a_file_as_the_save_is_no_save_it_is_said_and_never_written_over(string kind)
    {
        FileDataHandler handler = Handler();
        if (!StoredFileTests.MakeHostile(kind, handler.FullPath)) return;

        // The engine is per thread, so the worker that carries the deadline makes it its own.
        GameData? data = await Task.Run(() => { _t.Engine.MakeCurrent(); return handler.Load(); }).WaitAsync(TimeSpan.FromSeconds(10));

        // Null means that there is no save to play from. The error and the banner must both name
        // the path, so the player can find what is in the way.
        Assert.Null(data);
        Assert.True(_t.LogCapture.Contains(LogLevel.Error, FileDataHandler.LoadError + handler.FullPath + "\n"), Logged());
        Assert.Contains(handler.FullPath, _t.Engine.Storage.Banner);
        Assert.False(handler.Save(new GameData()));
        // Save returned false, and what stands at the path is still not a regular file, so nothing
        // replaced it.
        Assert.NotEqual(FileKind.Regular, FileKinds.Of(handler.FullPath));
    }

    /// <summary>
    /// Unlike a pipe or a directory, an oversized file can be moved out of the way. Load still
    /// gives null, but the path is then free and the next save succeeds.
    /// </summary>
    [Fact]
    public void A_save_over_the_size_limit_is_kept_aside_and_a_new_game_is_saved()
    {
        FileDataHandler handler = Handler();
        StoredFileTests.MakeHostile("huge", handler.FullPath);

        Assert.Null(handler.Load());
        Assert.True(File.Exists(handler.FullPath + ".corrupt"));
        Assert.True(handler.Save(new GameData()));
    }

    /// <summary>
    /// Mutations of a real save: cuts, inserted bytes, hostile values in place of numbers, doubled
    /// and renamed keys. No exception may leave the load, every save afterwards must be written,
    /// and what we write must read back without a word. DEEPVEIN_SAVE_FUZZ sets the count (and DEEPVEIN_SAVE_FUZZ_SEED the seed) for a long run by hand.
    /// </summary>
    [Fact]
    public void Fuzzed_saves_never_throw_never_hang_and_never_block_the_next_save()
    {
        // Without a number in the environment variable the test runs 300 mutations, and the seed
        // has a fixed fallback too, so ordinary runs repeat exactly.
        int count = int.TryParse(Environment.GetEnvironmentVariable("DEEPVEIN_SAVE_FUZZ"), out int n) ? n : 300;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("DEEPVEIN_SAVE_FUZZ_SEED"), out int given) ? given : 20261225;
        // One source feeds all the mutations, so number i depends on those before it. To repeat a
        // failure, run from the start with the same seed.
        var random = new System.Random(seed);
        string good = GoodSave();
        FileDataHandler handler = Handler();
        int partial = 0, unreadable = 0;
        long slowest = 0;
        for (int i = 0; i < count; i++)
        {
            // Copies from earlier rounds are deleted because their names are limited. Once all
            // were taken by different bad files, Save would be refused and the round would fail
            // for the wrong reason.
            foreach (string aside in Directory.GetFiles(_t.DataDirectory, "savegame.json.corrupt*")) File.Delete(aside);
            byte[] mutated = SaveFuzz.Mutate(good, random);
            File.WriteAllBytes(handler.FullPath, mutated);
            // Cleared before the load, so a warning counted below belongs to this mutation.
            _t.LogCapture.Clear();

            var clock = Stopwatch.StartNew();
            GameData? data = handler.Load();
            // The slowest load is only printed at the end; no time limit is checked here.
            slowest = Math.Max(slowest, clock.ElapsedMilliseconds);
            // Null counts as unreadable, and a record with at least one warning as loaded in part.
            // A mutation that loads without a warning is in neither count.
            if (data == null) unreadable++;
            else if (_t.LogCapture.Count(LogLevel.Warning) > 0) partial++;

            // The message holds the mutation's number and its text. Bytes that aren't valid UTF-8
            // show up as replacement characters, so it may differ from the file.
            string failure = $"mutation {i}: {Encoding.UTF8.GetString(mutated)}";
            // An unreadable file still has to be followed by a good save, so a new game stands in
            // for the missing record.
            Assert.True(handler.Save(data ?? NewGame()), failure + Logged());
            _t.LogCapture.Clear();
            Assert.NotNull(handler.Load());
            // The log was cleared after the save, so any warning or error here is about a file
            // that the handler itself wrote.
            Assert.True(_t.LogCapture.Count(LogLevel.Warning) + _t.LogCapture.Count(LogLevel.Error) == 0, failure + Logged());
        }
        Assert.Null(_t.Engine.Storage.Banner);
        // Shown by a long run: dotnet test --filter Fuzzed_saves --logger "console;verbosity=detailed"
        Console.WriteLine($"save fuzz: {count} mutations, {partial} loaded in part, {unreadable} unreadable, slowest load {slowest} ms");
    }

    private static string Field(GameData data, string name)
    {
        // GetField finds public fields only, so a name that is misspelt or belongs to a property
        // gives null and the test stops with an exception.
        object? value = typeof(GameData).GetField(name)!.GetValue(data);
        // Gives the form used in the expected texts, such as "MagneticArea=0",
        // "ItemInventory=1,0,0,0" or "ItemInventory=" for an empty list. A string is also a
        // sequence of characters, so it is kept out of the list case.
        string text = value switch
        {
            System.Collections.IEnumerable list and not string => string.Join(",", Strings(list)),
            Vector3 v => $"<{v.X}. {v.Y}. {v.Z}>",
            float f => f.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "",
        };
        return name + "=" + text;
    }

    /// <summary>
    /// Takes the non-generic interface, so one method serves lists of numbers and of enum values
    /// alike.
    /// </summary>
    private static IEnumerable<string> Strings(System.Collections.IEnumerable list)
    {
        foreach (object? o in list) yield return o?.ToString() ?? "null";
    }

    /// <summary>
    /// Counts entries of one level that contain the fragment, with exact case. LogCapture's own
    /// Count is used where only the level matters.
    /// </summary>
    private int Count(LogLevel level, string fragment)
    {
        int c = 0;
        foreach (LogEntry e in _t.LogCapture.Entries) if (e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal)) c++;
        return c;
    }

    /// <summary>
    /// Puts the whole log into a failure message, as a bare true or false would not show what the
    /// handler said.
    /// </summary>
    private string Logged()
    {
        var sb = new StringBuilder("\n");
        foreach (LogEntry e in _t.LogCapture.Entries) sb.Append(e.Level).Append(": ").Append(e.Message).Append('\n');
        return sb.ToString();
    }
}

/// <summary>The mutations of the save fuzz, one per call, drawn from a seeded source: those of the loader fuzz.</summary>
internal static class SaveFuzz
{
    /// <summary>
    /// The caller's random source moves on with each call, so repeated calls with the same save
    /// give a repeatable series of different mutations.
    /// </summary>
    public static byte[] Mutate(string save, System.Random random) => Deepvein.Tests.Support.LoaderFuzz.MutateJson(save, random);
}

/// <summary>Fuzzed saves through the whole game: every participant loads them, the game plays, and the save at quit is written.</summary>
[Collection(GameSceneCollection.Name)]
public class HostileSaveSceneTests
{
    [Fact]
    public void The_game_starts_plays_and_saves_on_fuzzed_saves()
    {
        // The default is only 12 because every mutation starts a whole game; DEEPVEIN_SCENE_FUZZ
        // can raise it.
        int count = int.TryParse(Environment.GetEnvironmentVariable("DEEPVEIN_SCENE_FUZZ"), out int n) ? n : 12;
        var random = new System.Random(1225);
        string good = HostileSaveTests.GoodSave();
        for (int i = 0; i < count; i++)
        {
            // The scene starts from text, so bytes that aren't valid UTF-8 have become replacement
            // characters by then. The handler's own fuzz test writes the raw bytes.
            string mutated = Encoding.UTF8.GetString(SaveFuzz.Mutate(good, random));
            using TestEngine t = GameScene.StartWithSave(mutated);
            t.Step(30);
            GameScene.Sell(t, 1);
            // Quitting comes before the checks because they look at the save it writes.
            t.Engine.Quit();

            Assert.True(t.LogCapture.Count(LogLevel.Exception) == 0, $"mutation {i}: {mutated}");
            Assert.Empty(t.Engine.Storage.FailedWrites);
            // A new handler reads the file from disk, so the result can't come from anything the
            // running game still holds in memory.
            Assert.NotNull(new FileDataHandler(t.DataDirectory, GameSceneBuilder.SaveFileName).Load());
        }
    }
}
