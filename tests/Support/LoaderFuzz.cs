using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Threading;
using Deepvein.Platform;
using Random = System.Random;
using NuboTemplateNamespace;

namespace Deepvein.Tests.Support;

/// <summary>The files a run reads that a player, a disk or a tool can damage.</summary>
public enum FuzzedLoader { Save, Preferences, RemoteConfig, Content, ShopDat, GalleryDat }

/// <summary>What a fuzz run of one loader found; every count but <see cref="Runs"/>, <see cref="Changed"/> and <see cref="Unreadable"/> must stay 0.</summary>
public sealed class FuzzResult
{
    public FuzzedLoader Loader;
    public int Seed;
    public int Runs;
    /// <summary>Exceptions that left a loader or a save, or exception entries a load should not log.</summary>
    public int Crashes;
    /// <summary>A load or save that did not finish within the deadline (the run stops there).</summary>
    public int Hangs;
    /// <summary>Saves after a load that were refused or failed, or a banner left up.</summary>
    public int BlockedSaves;
    /// <summary>Files changed on load that were not kept aside exactly once as they were, or kept aside unchanged.</summary>
    public int AsideFaults;
    /// <summary>What was written after a load read back with a complaint.</summary>
    public int DirtyRewrites;
    /// <summary>Files changed on load (mended, or unreadable and moved aside).</summary>
    public int Changed;
    public int Unreadable;
    public readonly List<string> Failures = new();

    public bool Clean => Crashes + Hangs + BlockedSaves + AsideFaults + DirtyRewrites == 0;

    public override string ToString() =>
        $"{Loader}: {Runs} mutations (seed {Seed}): {Crashes} crashes, {Hangs} hangs, {BlockedSaves} blocked saves, " +
        $"{AsideFaults} aside faults, {DirtyRewrites} dirty rewrites; {Changed} changed on load, {Unreadable} unreadable";
}

/// <summary>
/// Mutates each stored or shipped file a run reads and feeds it to its loader in process: nothing
/// may escape a load or a save, nothing may hang, the save after a load must be written, and a
/// file the load changed must be kept aside once, byte for byte. For a long run by hand (the
/// normal test run does a short seeded one): DEEPVEIN_LOADER_FUZZ=20000 dotnet test --filter LoaderFuzz.
/// </summary>
public static class LoaderFuzz
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(20);

    /// <summary>Runs <paramref name="count"/> mutations of <paramref name="loader"/>'s file on a worker thread watched for hangs.</summary>
    public static FuzzResult Run(FuzzedLoader loader, int count, int seed)
    {
        var result = new FuzzResult { Loader = loader, Seed = seed };
        int progress = 0;
        Exception? escaped = null;
        var worker = new Thread(() =>
        {
            try { RunAll(loader, count, seed, result, ref progress); }
            catch (Exception e) { escaped = e; }
        }) { IsBackground = true, Name = "loader fuzz" };
        worker.Start();
        int seen = -1;
        while (!worker.Join(Deadline))
        {
            int now = Volatile.Read(ref progress);
            if (now != seen)
            {
                seen = now;
                continue;
            }
            // No mutation finished within the deadline: that one hangs; the thread is left behind.
            result.Hangs++;
            result.Failures.Add($"mutation {now} did not finish within {Deadline.TotalSeconds} s");
            return result;
        }
        if (escaped != null)
        {
            result.Crashes++;
            result.Failures.Add("the harness itself: " + escaped);
        }
        return result;
    }

    private static void RunAll(FuzzedLoader loader, int count, int seed, FuzzResult result, ref int progress)
    {
        var random = new Random(seed);
        using TestEngine t = TestEngine.Create(seed);
        string dir = t.DataDirectory;
        string path = Path.Combine(dir, FileOf(loader));
        Good good = GoodFiles(loader);
        for (int i = 0; i < count; i++)
        {
            foreach (string aside in Directory.GetFiles(dir, Path.GetFileName(path) + ".corrupt*")) File.Delete(aside);
            int which = random.Next(good.Files.Count);
            byte[] mutated = loader is FuzzedLoader.ShopDat or FuzzedLoader.GalleryDat
                ? MutateRecord(loader, good.Files[which], random)
                : MutateJson(Encoding.UTF8.GetString(good.Files[which]), random);
            File.WriteAllBytes(path, mutated);
            t.LogCapture.Clear();
            try
            {
                RunOne(loader, t, path, good.Names[which], mutated, i, result);
            }
            catch (Exception e)
            {
                result.Crashes++;
                Note(result, i, mutated, "an exception left the loader: " + e);
            }
            result.Runs++;
            Volatile.Write(ref progress, i + 1);
        }
    }

    private static void RunOne(FuzzedLoader loader, TestEngine t, string path, string name, byte[] mutated, int i, FuzzResult result)
    {
        switch (loader)
        {
            case FuzzedLoader.Save:
            {
                var handler = new FileDataHandler(t.DataDirectory, FileOf(loader)) { Defaults = new GameData { CurrentLevel = 1, Capacity = 10 } };
                GameData? data = handler.Load();
                if (data == null) result.Unreadable++;
                CheckAside(path, mutated, i, result, t);
                if (!handler.Save(data ?? handler.Defaults)) Blocked(result, i, mutated, t);
                t.LogCapture.Clear();
                if (handler.Load() == null || Complaints(t) > 0) Dirty(result, i, mutated, t);
                break;
            }
            case FuzzedLoader.Preferences:
            {
                var store = new PrefsStore(path);
                _ = store.GetInt("runs");
                CheckAside(path, mutated, i, result, t);
                store.SetInt("fuzz", i);
                store.Save();
                t.LogCapture.Clear();
                if (new PrefsStore(path).GetInt("fuzz", -1) != i) Blocked(result, i, mutated, t);
                if (Complaints(t) > 0) Dirty(result, i, mutated, t);
                break;
            }
            case FuzzedLoader.RemoteConfig:
            {
                Dictionary<string, object?> values = RemoteConfigFile.Read(path) ?? throw new InvalidOperationException("a file present read as none");
                foreach (KeyValuePair<string, object?> kv in values)
                    if (kv.Value is float f && !float.IsFinite(f)) throw new InvalidOperationException($"\"{kv.Key}\" read as {f}");
                break;
            }
            case FuzzedLoader.Content:
                LoadContent(name, Encoding.UTF8.GetString(mutated));
                break;
            case FuzzedLoader.ShopDat:
                LoadRecord(ShopModule.OpenFile(path), path, mutated, i, result, t);
                break;
            case FuzzedLoader.GalleryDat:
                LoadRecord(GalleryModule.OpenFile(path), path, mutated, i, result, t);
                break;
        }
        if (loader is not (FuzzedLoader.ShopDat or FuzzedLoader.GalleryDat) && t.LogCapture.Count(LogLevel.Exception) > 0)
        {
            result.Crashes++;
            Note(result, i, mutated, "an exception was logged");
        }
        if (t.Engine.Storage.Banner != null) Blocked(result, i, mutated, t);
    }

    private static void LoadRecord<T>(SavedRecordFile<T> file, string path, byte[] mutated, int i, FuzzResult result, TestEngine t) where T : class
    {
        T record = file.Load();
        BackgroundWriter.WaitFor(path);
        // A file that cannot be decoded is kept aside with one exception entry, by design; anything more is a fault.
        if (t.LogCapture.Count(LogLevel.Exception) > 1)
        {
            result.Crashes++;
            Note(result, i, mutated, "more than one exception logged");
        }
        if (!File.Exists(path) && File.Exists(path + ".corrupt")) result.Unreadable++;
        CheckAside(path, mutated, i, result, t);
        if (!file.Save(record)) Blocked(result, i, mutated, t);
        BackgroundWriter.WaitFor(path);
        t.Engine.Storage.Settle();
        if (t.Engine.Storage.FailedWrites.Count > 0) Blocked(result, i, mutated, t);
        t.LogCapture.Clear();
        file.Load();
        BackgroundWriter.WaitFor(path);
        if (Complaints(t) > 0) Dirty(result, i, mutated, t);
    }

    /// <summary>Content is read by its own loader: data assets, the input map, the state file, the shop's tabs.</summary>
    private static void LoadContent(string name, string json)
    {
        switch (name)
        {
            case "input/gameplay.json":
                InputActionAsset.TryFromJson(json, name, out _);
                break;
            case "states/agent.json":
                StateAssetLibrary.Parse(json, name);
                break;
            case "shop/pickaxes.json":
                // As the shop loads it: its items first, as the game's kind, then the tabs that name them.
                ShopConfiguration.PreloadItems<PickaxeLook>(json);
                var shop = new ShopConfiguration();
                AssetReader.Fill(shop, json, name);
                shop.DropTabsWithoutDefault(name);
                break;
            default:
                AssetReader.Fill(new VehicleList(), json, name);
                break;
        }
    }

    /// <summary>
    /// A file the load changed is kept aside once with exactly the bytes it had and no longer stands
    /// as it was (rewritten mended, or moved); one the load took as it stands keeps its bytes and has
    /// no copy. The load changed it when it said anything about it (a warning, an error, keys left
    /// out), or when its bytes on disk changed.
    /// </summary>
    private static void CheckAside(string path, byte[] mutated, int i, FuzzResult result, TestEngine t)
    {
        BackgroundWriter.WaitFor(path);
        bool rewritten = !File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(mutated);
        bool said = Complaints(t) > 0 || t.LogCapture.Contains(LogLevel.Info, "has no value");
        bool changed = rewritten || said;
        string first = AtomicFile.AsideName(path, 0);
        bool kept = File.Exists(first) && File.ReadAllBytes(first).AsSpan().SequenceEqual(mutated);
        bool extra = File.Exists(AtomicFile.AsideName(path, 1));
        if (changed) result.Changed++;
        if (changed != kept || changed != rewritten || extra || (!changed && File.Exists(first)))
        {
            result.AsideFaults++;
            Note(result, i, mutated, $"changed on load: {changed} (said so: {said}, rewritten or moved: {rewritten}), kept aside as it was: {kept}, a second copy: {extra}" + Logged(t));
        }
    }

    private static int Complaints(TestEngine t) =>
        t.LogCapture.Count(LogLevel.Warning) + t.LogCapture.Count(LogLevel.Error) + t.LogCapture.Count(LogLevel.Exception);

    private static void Blocked(FuzzResult result, int i, byte[] mutated, TestEngine t)
    {
        result.BlockedSaves++;
        Note(result, i, mutated, "the save after the load was not written: " + t.Engine.Storage.Banner + Logged(t));
    }

    private static void Dirty(FuzzResult result, int i, byte[] mutated, TestEngine t)
    {
        result.DirtyRewrites++;
        Note(result, i, mutated, "what was written reads back with a complaint" + Logged(t));
    }

    private static void Note(FuzzResult result, int i, byte[] mutated, string what)
    {
        if (result.Failures.Count < 10) result.Failures.Add($"mutation {i}: {what}\n  file: {Encoding.UTF8.GetString(mutated)}");
    }

    private static string Logged(TestEngine t)
    {
        var b = new StringBuilder();
        foreach (LogEntry e in t.LogCapture.Entries) b.Append("\n  ").Append(e.Level).Append(": ").Append(e.Message);
        return b.ToString();
    }

    private static string FileOf(FuzzedLoader loader) => loader switch
    {
        FuzzedLoader.Save => "savegame.json",
        FuzzedLoader.Preferences => PrefsStore.FileName,
        FuzzedLoader.RemoteConfig => RemoteConfigFile.FileName,
        FuzzedLoader.Content => "content.json",
        FuzzedLoader.ShopDat => ShopModule.FileName,
        _ => GalleryModule.FileName,
    };

    private sealed class Good
    {
        public readonly List<byte[]> Files = new();
        public readonly List<string> Names = new();

        public Good Add(string name, byte[] bytes)
        {
            Names.Add(name);
            Files.Add(bytes);
            return this;
        }
    }

    private static Good GoodFiles(FuzzedLoader loader)
    {
        var good = new Good();
        switch (loader)
        {
            case FuzzedLoader.Save:
                return good.Add("save", Encoding.UTF8.GetBytes(Deepvein.Tests.Game.HostileSaveTests.GoodSave()));
            case FuzzedLoader.Preferences:
                return good.Add("prefs", Encoding.UTF8.GetBytes(
                    "{\n    \"ints\": {\n        \"runs\": 4,\n        \"challenge_level\": 7\n    },\n    \"floats\": {\n        \"volume\": 0.5\n    },\n" +
                    "    \"strings\": {\n        \"challenge_coins\": \"5000\",\n        \"name\": \"digger\"\n    }\n}"));
            case FuzzedLoader.RemoteConfig:
                return good.Add("remote", Encoding.UTF8.GetBytes(
                    "{ \"shop_reward\": 750, \"fail_v2_timer\": 3.5, \"bonus_stick_speed\": 1.5, \"fail_v2_skip_interstitial\": true, \"note\": \"hi\" }"));
            case FuzzedLoader.Content:
                foreach (string name in new[] { "vehicles/vehicles.json", "input/gameplay.json", "states/agent.json", "shop/pickaxes.json" })
                    good.Add(name, File.ReadAllBytes(Path.Combine(Assets.ContentRoot, name)));
                return good;
            case FuzzedLoader.ShopDat:
                return good.Add("shop", new ShopModule.SaveData
                {
                    coins = 1234, unlockedItems = { "head_stone", "head_iron" }, equippedItems = { "head_iron" }, nextFreeUnlock = "head_gold", nextFreeUnlockProgress = 3,
                }.ToNrbf());
            default:
                return good.Add("gallery", new GalleryModule.SaveData
                {
                    passedLevels = { "l1", "l2" }, highscores = { 7, 8 }, activeLevelIndex = 2, activeLevelID = "l3", stage = 1, checkpoint = 2, totalPlayedLevelCount = 9,
                }.ToNrbf());
        }
    }

    private static readonly string[] HostileValues =
    {
        "1e39", "-1e39", "1e400", "NaN", "\"NaN\"", "\"Infinity\"", "-1", "-2147483649", "2147483647", "99999999999", "0", "1.5",
        "\"x\"", "null", "true", "[]", "[null]", "{}", "\"\\ud800\"", "\"\\udc00x\"", "\"a\\ud800b\"", "[\"\\ud800\"]", "\"\"", "[[1]]",
    };

    private const string StrayCharacters = "{}[],:\"-.e0\\\u00ff";

    /// <summary>One to three edits of a JSON text: cuts, stray characters, hostile values, doubled lines, renamed keys, broken escapes.</summary>
    public static byte[] MutateJson(string json, Random random)
    {
        var text = new StringBuilder(json);
        int steps = 1 + random.Next(3);
        for (int s = 0; s < steps; s++)
        {
            switch (random.Next(12))
            {
                case 0:
                    text.Length = random.Next(text.Length + 1);
                    break;
                case 1:
                {
                    int at = random.Next(text.Length + 1);
                    text.Remove(at, Math.Min(text.Length - at, 1 + random.Next(8)));
                    break;
                }
                case 2:
                    text.Insert(random.Next(text.Length + 1), StrayCharacters[random.Next(StrayCharacters.Length)]);
                    break;
                case 3:
                case 4:
                case 5:
                    ReplaceValue(text, HostileValues[random.Next(HostileValues.Length)], random);
                    break;
                case 6:
                {
                    string[] lines = text.ToString().Split('\n');
                    int line = random.Next(lines.Length);
                    var copy = new List<string>(lines);
                    copy.Insert(line, lines[line]);
                    text.Clear().Append(string.Join('\n', copy));
                    break;
                }
                case 7: // a key misspelt or cased differently
                {
                    int q = KeyStart(text, random);
                    if (q >= 0) text[q] = random.Next(2) == 0 ? (char.IsUpper(text[q]) ? char.ToLowerInvariant(text[q]) : char.ToUpperInvariant(text[q])) : 'q';
                    break;
                }
                case 8: // a broken escape in a key
                {
                    int q = KeyStart(text, random);
                    if (q >= 0) text.Insert(q, random.Next(2) == 0 ? "\\ud800" : "\\udfff");
                    break;
                }
                case 9: // a key dropped with its value (a line)
                {
                    string[] lines = text.ToString().Split('\n');
                    if (lines.Length < 3) break;
                    var copy = new List<string>(lines);
                    copy.RemoveAt(1 + random.Next(lines.Length - 2));
                    text.Clear().Append(string.Join('\n', copy));
                    break;
                }
                case 10: // an unknown key next to the first
                {
                    int brace = text.ToString().IndexOf('{');
                    if (brace >= 0) text.Insert(brace + 1, "\"Unknown" + random.Next(100) + "\": 1, ");
                    break;
                }
                default: // many bad entries in a list
                {
                    int open = text.ToString().IndexOf('[', random.Next(text.Length + 1));
                    if (open >= 0) text.Insert(open + 1, string.Join(", ", System.Linq.Enumerable.Repeat("\"x\"", 1 + random.Next(200))) + ", ");
                    break;
                }
            }
        }
        byte[] bytes = Encoding.UTF8.GetBytes(text.ToString());
        if (bytes.Length > 0 && random.Next(10) == 0) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        return bytes;
    }

    private static int KeyStart(StringBuilder text, Random random)
    {
        string s = text.ToString();
        if (s.Length == 0) return -1;
        int q = s.IndexOf('"', random.Next(s.Length));
        return q >= 0 && q + 1 < s.Length && s.IndexOf(':', q) > 0 ? q + 1 : -1;
    }

    private static void ReplaceValue(StringBuilder text, string value, Random random)
    {
        string s = text.ToString();
        var starts = new List<int>();
        for (int i = 1; i < s.Length; i++)
        {
            if ((char.IsDigit(s[i]) || s[i] == '-') && !char.IsLetterOrDigit(s[i - 1]) && s[i - 1] != '.' && s[i - 1] != '\\') starts.Add(i);
            else if (s[i] == '"' && (s[i - 1] == ' ' || s[i - 1] == '[') && i >= 2 && (s[i - 2] == ':' || s[i - 1] == '[' || s[i - 2] == ',')) starts.Add(i);
        }
        if (starts.Count == 0) return;
        int at = starts[random.Next(starts.Count)];
        int end = at + 1;
        if (s[at] == '"')
        {
            while (end < s.Length && s[end] != '"') end++;
            end = Math.Min(s.Length, end + 1);
        }
        else
            while (end < s.Length && (char.IsDigit(s[end]) || s[end] is '.' or 'e' or 'E' or '+' or '-')) end++;
        text.Remove(at, end - at).Insert(at, value);
    }

    private static readonly int[] Extremes = { -1, -7, int.MinValue, int.MaxValue, int.MaxValue - 1, 1_000_000_001, 0, 3 };

    /// <summary>Half the time a record of impossible values (mended on load), else damaged bytes of a good one.</summary>
    private static byte[] MutateRecord(FuzzedLoader loader, byte[] good, Random random)
    {
        if (random.Next(2) == 0)
        {
            byte[] bytes = loader == FuzzedLoader.ShopDat
                ? new ShopModule.SaveData
                {
                    coins = random.Next(3) == 0 ? -random.Next(1, 1000) : random.Next(5000),
                    unlockedItems = { "head_stone", random.Next(3) == 0 ? null : "head_iron" },
                    equippedItems = { random.Next(3) == 0 ? "unknown" : "head_iron", random.Next(4) == 0 ? null : "handle_wood" },
                    nextFreeUnlock = random.Next(2) == 0 ? null : "head_gold",
                    nextFreeUnlockProgress = Extremes[random.Next(Extremes.Length)],
                }.ToNrbf()
                : new GalleryModule.SaveData
                {
                    passedLevels = { "l1", random.Next(3) == 0 ? null : "l2" },
                    highscores = { Extremes[random.Next(Extremes.Length)] },
                    activeLevelIndex = Extremes[random.Next(Extremes.Length)],
                    activeLevelID = random.Next(3) == 0 ? null : "l3",
                    stage = Extremes[random.Next(Extremes.Length)],
                    checkpoint = Extremes[random.Next(Extremes.Length)],
                    totalPlayedLevelCount = Extremes[random.Next(Extremes.Length)],
                }.ToNrbf();
            if (random.Next(4) == 0) bytes = [.. bytes, .. new byte[1 + random.Next(16)]];
            return bytes;
        }
        byte[] bad = (byte[])good.Clone();
        int flips = 1 + random.Next(4);
        for (int f = 0; f < flips; f++) bad[random.Next(bad.Length)] = (byte)random.Next(256);
        if (random.Next(4) == 0) bad = bad[..random.Next(bad.Length)];
        return bad;
    }
}
