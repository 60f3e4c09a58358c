/*
 * Starts the game on a private copy of the content in which one file has been broken, and checks
 * that play goes on and the log says what was wrong. The constructor copies the JSON files and
 * fonts to a temporary folder, Break spoils one of them, and only then is Assets.ContentRoot
 * pointed at the copy and the game started. That root is shared static state, so Dispose puts the
 * first value back. The real content is only ever read.
 */
using System;
using System.IO;
using System.Text.RegularExpressions;
using Deepvein.Platform;
using Deepvein.Tests.Platform.Storage;
using Xunit;

namespace Deepvein.Tests.Game;

/// <summary>
/// Content files a hostile tester broke: the game still starts and plays, and the log names the
/// file (and the entry) it could not use. These change the content root, so they run with the
/// game-scene tests, one at a time.
/// </summary>
[Collection(GameSceneCollection.Name)]
public sealed class HostileContentTests : IDisposable
{
    /// <summary>
    /// Read when the test object is made, before the test changes the root, so Dispose has the
    /// right value to restore.
    /// </summary>
    private readonly string _originalRoot = Assets.ContentRoot;
    /// <summary>
    /// A new GUID for each test object keeps one case's broken file out of the next case's folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "deepvein-content-" + Guid.NewGuid().ToString("N"));

    public HostileContentTests()
    {
        // Subfolders are kept, because assets are found by their path relative to the root.
        foreach (string file in Directory.GetFiles(_originalRoot, "*.json", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(_root, Path.GetRelativePath(_originalRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        Directory.CreateDirectory(Path.Combine(_root, "fonts"));
        foreach (string font in Directory.GetFiles(Path.Combine(_originalRoot, "fonts")))
            File.Copy(font, Path.Combine(_root, "fonts", Path.GetFileName(font)));
    }

    /// <summary>
    /// The root is restored before the folder is deleted, so a delete that fails with an
    /// IOException still leaves the next test on the real content.
    /// </summary>
    public void Dispose()
    {
        Assets.ContentRoot = _originalRoot;
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    [Theory]
    // file under content/, how it is broken, what the log must say
    [InlineData("upgrades/powerups.json", "entry:null", "at $.powerUps[1]: null is not allowed for a PowerUpDataSO; the entry is dropped")]
    [InlineData("upgrades/powerups.json", "entry:7", "at $.powerUps[1]: expected an asset name or an object, found 7")]
    [InlineData("vehicles/vehicles.json", "entry:null", "at $.vehicles[1]: null is not allowed for a VehicleDataSO; a default entry takes its place")]
    [InlineData("vehicles/vehicles.json", "entry:\"x\"", "Data asset file not found")] // a string names a shared asset
    [InlineData("items/gems.json", "entry:null", "at $.items[1]: null is not allowed for a ItemDataSO; the entry is dropped")]
    [InlineData("items/gems.json", "entry:[]", "at $.items[1]")]
    [InlineData("items/gems.json", "root:[]", "at $: expected an object")]
    [InlineData("game/defaults.json", "root:garbage", "not valid JSON")]
    [InlineData("game/defaults.json", "fifo", "not a regular file")]
    [InlineData("game/collector.json", "directory", "it is a directory")]
    [InlineData("digging/tuning.json", "zero", "not a regular file")]
    [InlineData("customers/coin_flight.json", "urandom", "not a regular file")]
    [InlineData("customers/cash_text.json", "root:null", "expected an object, found null")]
    [InlineData("input/gameplay.json", "root:{ \"maps\": [null, 5, { \"name\": \"Gameplay\", \"actions\": [null], \"bindings\": [7] }] }", "gameplay.json")]
    [InlineData("input/gameplay.json", "binding:null", "binding 1 of map \"Gameplay\" is not an object; it is dropped")]
    [InlineData("input/gameplay.json", "fifo", "Could not read input actions")]
    [InlineData("input/gameplay.json", "root:garbage", "gameplay.json")]
    [InlineData("input/reader.json", "directory", "it is a directory")]
    // An escape that is half a character pair: the text parses, but reading it as a string throws.
    [InlineData("items/gems.json", "surrogate:key", "an escape that is no character; ignored")]
    [InlineData("game/defaults.json", "surrogate:key", "an escape that is no character; ignored")]
    [InlineData("vehicles/vehicles.json", "surrogate:value", "an escape that is no character")]
    [InlineData("input/gameplay.json", "surrogate:value", "an escape that is no character")]
    public void The_game_starts_and_plays_on_a_broken_content_file_and_the_log_names_it(string file, string breakage, string logged)
    {
        string path = Path.Combine(_root, file);
        // When Break returns false the hostile thing was not put in place, and the case ends
        // before the game starts.
        if (!Break(path, breakage)) return;
        Assets.ContentRoot = _root;

        using TestEngine t = GameScene.Start();
        t.Step(120);
        // A sale after 120 frames shows that the game can still be played, not just started.
        GameScene.Sell(t, 1);

        Assert.Equal(0, t.LogCapture.Count(LogLevel.Exception));
        // Some breakages are logged as errors and others as warnings, so either level will do. The
        // whole log is the failure message.
        Assert.True(t.LogCapture.Contains(LogLevel.Error, logged) || t.LogCapture.Contains(LogLevel.Warning, logged), Logged(t));
        // What still loads: the other power-ups, every place of the vehicle list, every gem kind.
        Assert.Equal(file == "upgrades/powerups.json" && breakage.StartsWith("entry:", StringComparison.Ordinal) ? 3 : 4,
            Assets.Load<PowerUpList>("upgrades/powerups").powerUps.Count);
        // The vehicle list stays at 15 even with a broken entry, since a default takes its place
        // and later vehicles keep their positions. A dropped power-up, in contrast, shortens its
        // list from 4 to 3.
        Assert.Equal(15, Assets.Load<VehicleList>("vehicles/vehicles").vehicles.Count);
        // The catalog must cover every kind even when an entry of the gem file was dropped.
        Assert.Equal(ItemTypes.Count, ItemCatalog.Load().items.Count);
        Assert.DoesNotContain(null, Assets.Load<VehicleList>("vehicles/vehicles").vehicles);
        // One dropped binding costs only itself: the file is still used.
        if (breakage == "binding:null") Assert.False(t.LogCapture.Contains(LogLevel.Warning, "Using the built-in gameplay input"), Logged(t));
    }

    /// <summary>
    /// Turns a breakage word into a change of the file at the path. The prefixes "entry:" and
    /// "root:" carry the replacement text after the colon, a few words name fixed edits, and
    /// anything else is passed to MakeHostile, whose result is returned.
    /// </summary>
    private static bool Break(string path, string breakage)
    {
        if (breakage.StartsWith("entry:", StringComparison.Ordinal))
        {
            // The second entry of the file's first list becomes the hostile value.
            string text = File.ReadAllText(path);
            // Finds the first list whose first item is an object. The match ends on that object's
            // opening brace, so its last character is where the walk starts.
            Match list = Regex.Match(text, @"\[\s*\{");
            int first = list.Index + list.Length - 1;
            int depth = 0, end = first;
            // Counts braces until the object closes: for {"a":{}} the depth runs 1, 2, 1, 0, and
            // the walk stops on the outer closing brace.
            for (; end < text.Length; end++)
            {
                if (text[end] == '{') depth++;
                else if (text[end] == '}' && --depth == 0) break;
            }
            int second = text.IndexOf('{', end);
            int secondEnd = second;
            for (depth = 0; secondEnd < text.Length; secondEnd++)
            {
                if (text[secondEnd] == '{') depth++;
                else if (text[secondEnd] == '}' && --depth == 0) break;
            }
            // Everything from the second object's opening to its closing brace is swapped for the
            // text after "entry:". The commas around it stay, so the list keeps its length and the
            // log can name index 1.
            File.WriteAllText(path, text[..second] + breakage[6..] + text[(secondEnd + 1)..]);
            return true;
        }
        if (breakage == "binding:null")
        {
            string text = File.ReadAllText(path);
            // The null goes in front of the first binding. The log calls it "binding 1", so that
            // message counts from one, while the paths such as $.items[1] count from zero.
            int at = text.IndexOf("\"bindings\": [", StringComparison.Ordinal) + "\"bindings\": [".Length;
            File.WriteAllText(path, text[..at] + " null," + text[at..]);
            return true;
        }
        if (breakage == "surrogate:value")
        {
            // The first string value becomes a lone high half.
            string text = File.ReadAllText(path);
            Match value = Regex.Match(text, "\":\\s*\"[^\"]*\"");
            int open = text.IndexOf('"', value.Index + 1);
            File.WriteAllText(path, text[..open] + "\"\\ud800\"" + text[(value.Index + value.Length)..]);
            return true;
        }
        if (breakage == "surrogate:key")
        {
            string text = File.ReadAllText(path);
            int brace = text.IndexOf('{');
            // The bad key becomes the first member of the root object, and the comma after it
            // relies on the object having at least one member already.
            File.WriteAllText(path, text[..(brace + 1)] + " \"\\udc00x\": 1," + text[(brace + 1)..]);
            return true;
        }
        if (breakage.StartsWith("root:", StringComparison.Ordinal))
        {
            // The word "garbage" stands for a text that doesn't parse; any other value is written
            // as it is, without the five characters of "root:".
            File.WriteAllText(path, breakage == "root:garbage" ? "{ \"not\": json at all" : breakage[5..]);
            return true;
        }
        // The path must be free before a pipe, directory or other special thing can be made there.
        File.Delete(path);
        return StoredFileTests.MakeHostile(breakage, path);
    }

    /// <summary>
    /// Lists every log entry with its level, starting on a new line so that it reads well after an
    /// assertion's own message.
    /// </summary>
    private static string Logged(TestEngine t)
    {
        var lines = new System.Text.StringBuilder("\n");
        foreach (LogEntry e in t.LogCapture.Entries) lines.Append(e.Level).Append(": ").Append(e.Message).Append('\n');
        return lines.ToString();
    }
}
