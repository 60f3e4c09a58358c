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

    private FileDataHandler Handler() => new(_t.DataDirectory, "savegame.json") { Defaults = NewGame() };

    /// <summary>The good save with the value of <paramref name="key"/> replaced by <paramref name="json"/> (or the key renamed, or the key given twice).</summary>
    private static string WithValue(string key, string json)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(GoodSave());
        var parts = new List<string>();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Name != key) { parts.Add($"\"{p.Name}\": {p.Value.GetRawText()}"); continue; }
            if (json.StartsWith("rename:", StringComparison.Ordinal)) parts.Add($"\"{json[7..]}\": {p.Value.GetRawText()}");
            else if (json.StartsWith("twice:", StringComparison.Ordinal)) { parts.Add($"\"{key}\": {p.Value.GetRawText()}"); parts.Add($"\"{key}\": {json[6..]}"); }
            else if (json != "drop") parts.Add($"\"{key}\": {json}");
        }
        return "{ " + string.Join(", ", parts) + " }";
    }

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
        { "CurrentLevel", "drop", "CurrentLevel=1", null, false },
        { "CurrentLevel", "rename:currentlevel", "CurrentLevel=1", "did it mean \"CurrentLevel\"?", false },
        { "CurrentMoney", "-5", "CurrentMoney=0", "\"CurrentMoney\" is -5, below 0; loading 0", true },
        { "CurrentMoney", "twice:7", "CurrentMoney=7", "\"CurrentMoney\" appears more than once; the last value is kept", true },
        { "Capacity", "0", "Capacity=1", "\"Capacity\" is 0, below 1", true },
        { "InventoryAmount", "true", "InventoryAmount=2", "\"InventoryAmount\" holds true", true },
        { "ItemInventory", "[1, -3, \"x\", 2.5]", "ItemInventory=1,0,0,0", "\"ItemInventory\" entry 1 is -3, below 0", true },
        { "ItemInventory", "{ \"a\": 1 }", "ItemInventory=", "\"ItemInventory\" holds an object, not a list", true },
        { "ItemDropAmount", "[null, 4]", "ItemDropAmount=1,4", "\"ItemDropAmount\" entry 0 holds null", true },
        { "VehicleDropAmount", "[-1, 99999999999]", "VehicleDropAmount=0,2147483647", "entry 1 is 99999999999, above", true },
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
        Assert.Equal(loads, Field(data, loads[..loads.IndexOf('=')]));
        // The rest of the file still loads.
        if (key != "CurrentLevel") Assert.Equal(6, data.CurrentLevel);
        if (key != "CurrentMoney") Assert.Equal(4321, data.CurrentMoney);
        if (warning != null) Assert.True(_t.LogCapture.Contains(LogLevel.Warning, warning), Logged());
        else Assert.Equal(0, Count(LogLevel.Warning, "Saved game"));
        Assert.Equal(0, _t.LogCapture.Count(LogLevel.Error));
        Assert.Equal(keptAside, File.Exists(handler.FullPath + ".corrupt"));
        if (keptAside) Assert.Equal(text, File.ReadAllText(handler.FullPath + ".corrupt"));

        Assert.True(handler.Save(data));
        _t.LogCapture.Clear();
        Assert.NotNull(handler.Load());
        Assert.Empty(_t.LogCapture.Entries);
    }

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
        File.WriteAllText(handler.FullPath, amountsFirst ? $"{{ {amounts}, {entry} }}" : $"{{ {entry}, {amounts} }}");

        GameData? data = handler.Load();

        Assert.NotNull(data);
        Assert.Equal(loads, Field(data, key));
    }

    [Fact]
    public void No_value_in_memory_makes_a_save_throw_and_what_is_not_finite_reads_back_as_its_default_with_a_warning()
    {
        FileDataHandler handler = Handler();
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
        Assert.Equal((3, 1f, 5f), (back.CurrentLevel, back.MagnetSize, back.MovementSpeed));
        Assert.Equal(new Vector3(0, 0, 1), back.CollectorPosition);
        Assert.Empty(back.ItemInventory);
        // Five values that are not finite (x and y of the vector count apart), then where the file was kept.
        Assert.Equal(5 + 1, _t.LogCapture.Count(LogLevel.Warning));
        Assert.Equal(0, _t.LogCapture.Count(LogLevel.Error));
    }

    [Fact]
    public void Bad_saves_one_after_another_each_keep_their_own_copy_and_the_first_is_never_replaced()
    {
        FileDataHandler handler = Handler();
        var texts = new List<string>();
        for (int i = 0; i < AtomicFile.AsideSlots + 1; i++)
        {
            texts.Add(i == 0 ? WithValue("CurrentLevel", "\"six\"") : "cut off " + i);
            File.WriteAllText(handler.FullPath, texts[i]);
            handler.Load();
        }

        for (int slot = 0; slot < AtomicFile.AsideSlots; slot++)
            Assert.Equal(texts[slot], File.ReadAllText(AtomicFile.AsideName(handler.FullPath, slot)));
        // Every name is taken: the sixth bad file stays, and nothing is saved over it.
        Assert.Equal(texts[^1], File.ReadAllText(handler.FullPath));
        Assert.False(handler.Save(new GameData()));
        Assert.Equal(texts[^1], File.ReadAllText(handler.FullPath));
        Assert.Contains("could not be kept aside", _t.Engine.Storage.Banner);
    }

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

        Assert.Null(data);
        Assert.True(_t.LogCapture.Contains(LogLevel.Error, FileDataHandler.LoadError + handler.FullPath + "\n"), Logged());
        Assert.Contains(handler.FullPath, _t.Engine.Storage.Banner);
        Assert.False(handler.Save(new GameData()));
        Assert.NotEqual(FileKind.Regular, FileKinds.Of(handler.FullPath));
    }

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
        int count = int.TryParse(Environment.GetEnvironmentVariable("DEEPVEIN_SAVE_FUZZ"), out int n) ? n : 300;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("DEEPVEIN_SAVE_FUZZ_SEED"), out int given) ? given : 20261225;
        var random = new System.Random(seed);
        string good = GoodSave();
        FileDataHandler handler = Handler();
        int partial = 0, unreadable = 0;
        long slowest = 0;
        for (int i = 0; i < count; i++)
        {
            foreach (string aside in Directory.GetFiles(_t.DataDirectory, "savegame.json.corrupt*")) File.Delete(aside);
            byte[] mutated = SaveFuzz.Mutate(good, random);
            File.WriteAllBytes(handler.FullPath, mutated);
            _t.LogCapture.Clear();

            var clock = Stopwatch.StartNew();
            GameData? data = handler.Load();
            slowest = Math.Max(slowest, clock.ElapsedMilliseconds);
            if (data == null) unreadable++;
            else if (_t.LogCapture.Count(LogLevel.Warning) > 0) partial++;

            string failure = $"mutation {i}: {Encoding.UTF8.GetString(mutated)}";
            Assert.True(handler.Save(data ?? NewGame()), failure + Logged());
            _t.LogCapture.Clear();
            Assert.NotNull(handler.Load());
            Assert.True(_t.LogCapture.Count(LogLevel.Warning) + _t.LogCapture.Count(LogLevel.Error) == 0, failure + Logged());
        }
        Assert.Null(_t.Engine.Storage.Banner);
        // Shown by a long run: dotnet test --filter Fuzzed_saves --logger "console;verbosity=detailed"
        Console.WriteLine($"save fuzz: {count} mutations, {partial} loaded in part, {unreadable} unreadable, slowest load {slowest} ms");
    }

    private static string Field(GameData data, string name)
    {
        object? value = typeof(GameData).GetField(name)!.GetValue(data);
        string text = value switch
        {
            System.Collections.IEnumerable list and not string => string.Join(",", Strings(list)),
            Vector3 v => $"<{v.X}. {v.Y}. {v.Z}>",
            float f => f.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "",
        };
        return name + "=" + text;
    }

    private static IEnumerable<string> Strings(System.Collections.IEnumerable list)
    {
        foreach (object? o in list) yield return o?.ToString() ?? "null";
    }

    private int Count(LogLevel level, string fragment)
    {
        int c = 0;
        foreach (LogEntry e in _t.LogCapture.Entries) if (e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal)) c++;
        return c;
    }

    private string Logged()
    {
        var sb = new StringBuilder("\n");
        foreach (LogEntry e in _t.LogCapture.Entries) sb.Append(e.Level).Append(": ").Append(e.Message).Append('\n');
        return sb.ToString();
    }
}

/// <summary>The mutations of the save fuzz, one per call, drawn from a seeded source.</summary>
internal static class SaveFuzz
{
    private static readonly string[] HostileValues =
    {
        "1e39", "-1e39", "1e400", "NaN", "\"NaN\"", "Infinity", "-1", "-2147483649", "99999999999", "0", "1.5", "1.0",
        "\"x\"", "null", "true", "[]", "[null]", "{}", "[1e39, -1]", "{\"x\": null}", "\"\"", "[[1]]",
    };

    private const string StrayCharacters = "{}[],:\"-.e0\\\u00ff";

    public static byte[] Mutate(string save, System.Random random)
    {
        var text = new StringBuilder(save);
        int steps = 1 + random.Next(3);
        for (int s = 0; s < steps; s++)
        {
            // Mostly values and keys, which partial loading must survive; now and then a cut that breaks the whole.
            switch (random.Next(10))
            {
                case 0: // cut the file short
                    text.Length = random.Next(text.Length + 1);
                    break;
                case 1: // remove a stretch
                {
                    int at = random.Next(text.Length + 1);
                    text.Remove(at, Math.Min(text.Length - at, 1 + random.Next(8)));
                    break;
                }
                case 2: // insert a stray character
                    text.Insert(random.Next(text.Length + 1), StrayCharacters[random.Next(StrayCharacters.Length)]);
                    break;
                case 3: // a hostile value in place of a number
                case 4:
                case 5:
                case 6:
                    ReplaceNumber(text, HostileValues[random.Next(HostileValues.Length)], random);
                    break;
                case 7: // a line given twice (duplicate keys, or a broken list)
                {
                    string[] lines = text.ToString().Split('\n');
                    int line = random.Next(lines.Length);
                    var copy = new List<string>(lines);
                    copy.Insert(line, lines[line]);
                    text.Clear().Append(string.Join('\n', copy));
                    break;
                }
                default: // a key in the wrong case
                {
                    int q = text.Length == 0 ? -1 : text.ToString().IndexOf('"', random.Next(text.Length));
                    if (q >= 0 && q + 1 < text.Length) text[q + 1] = char.IsUpper(text[q + 1]) ? char.ToLowerInvariant(text[q + 1]) : char.ToUpperInvariant(text[q + 1]);
                    break;
                }
            }
        }
        byte[] bytes = Encoding.UTF8.GetBytes(text.ToString());
        // Now and then a raw byte that is not UTF-8 at all.
        if (bytes.Length > 0 && random.Next(10) == 0) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        return bytes;
    }

    private static void ReplaceNumber(StringBuilder text, string value, System.Random random)
    {
        string s = text.ToString();
        var starts = new List<int>();
        for (int i = 0; i < s.Length; i++)
            if ((char.IsDigit(s[i]) || s[i] == '-') && (i == 0 || !char.IsLetterOrDigit(s[i - 1]) && s[i - 1] != '.')) starts.Add(i);
        if (starts.Count == 0) return;
        int at = starts[random.Next(starts.Count)];
        int end = at + 1;
        while (end < s.Length && (char.IsDigit(s[end]) || s[end] is '.' or 'e' or 'E' or '+' or '-')) end++;
        text.Remove(at, end - at).Insert(at, value);
    }
}

/// <summary>Fuzzed saves through the whole game: every participant loads them, the game plays, and the save at quit is written.</summary>
[Collection(GameSceneCollection.Name)]
public class HostileSaveSceneTests
{
    [Fact]
    public void The_game_starts_plays_and_saves_on_fuzzed_saves()
    {
        int count = int.TryParse(Environment.GetEnvironmentVariable("DEEPVEIN_SCENE_FUZZ"), out int n) ? n : 12;
        var random = new System.Random(1225);
        string good = HostileSaveTests.GoodSave();
        for (int i = 0; i < count; i++)
        {
            string mutated = Encoding.UTF8.GetString(SaveFuzz.Mutate(good, random));
            using TestEngine t = GameScene.StartWithSave(mutated);
            t.Step(30);
            GameScene.Sell(t, 1);
            t.Engine.Quit();

            Assert.True(t.LogCapture.Count(LogLevel.Exception) == 0, $"mutation {i}: {mutated}");
            Assert.Empty(t.Engine.Storage.FailedWrites);
            Assert.NotNull(new FileDataHandler(t.DataDirectory, GameSceneBuilder.SaveFileName).Load());
        }
    }
}
