/*
 * Tests loading a content variant from a patch file and running it in an engine. Bad names and
 * patches must give null and an error that starts with the option and the variant's name. A good
 * patch is then given to one of two engines living at the same time on separate threads, and each
 * thread must read its own engine's content.
 */
using System;
using System.IO;
using System.Threading;
using Deepvein.Balance;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Balance;

/// <summary>A variant file is read and checked against the shipped content; its patched files reach only the engines that run it.</summary>
public class ContentVariantTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepvein-variant-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Creating the directory up front lets tests write patches at once and lets Dispose delete
    /// without checking that it exists.
    /// </summary>
    public ContentVariantTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Writes a patch under a fresh name and returns its path. The method hides System.IO.File
    /// within this class, hence the full name below.
    /// </summary>
    private string File(string json)
    {
        string path = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".json");
        System.IO.File.WriteAllText(path, json);
        return path;
    }

    [Theory]
    // variant name, patch file text (null: no file) → what the error names
    [InlineData("v", """{"game/nothing.json": {"a": 1}}""", "no content file \"game/nothing.json\"")]
    [InlineData("v", """{"game/defaults.json": {"StartingDropAmont": 3}}""", "has no $.StartingDropAmont")]
    [InlineData("v", """{"../Deepvein.dll": {}}""", "no content file")]
    [InlineData("v", """{"/etc/hostname": {}}""", "no content file")]
    [InlineData("v", """[1, 2]""", "is not a JSON object")]
    [InlineData("v", """{"game/defaults.json": """, "is not a JSON object")]
    [InlineData("v", null, "cannot read")]
    [InlineData("a,b", "{}", "the name takes letters")]
    public void A_bad_variant_is_refused_with_what_is_wrong(string name, string? text, string expected)
    {
        // For null the path is returned without writing anything, so Load meets a missing file.
        string path = text == null ? Path.Combine(_dir, "none.json") : File(text);
        Assert.Null(ContentVariant.Load(name, path, Assets.ContentRoot, out string? error));
        Assert.Contains(expected, error);
        Assert.StartsWith("--variant " + name + ":", error);
    }

    [Fact]
    public void The_patched_file_goes_to_the_engine_that_runs_the_variant_and_no_other()
    {
        ContentVariant richer = ContentVariant.Load("richer", File("""{"game/defaults.json": {"StartingDropAmount": 3}}"""), Assets.ContentRoot, out string? error)!;
        Assert.Null(error);
        Assert.Equal(new[] { "game/defaults.json" }, richer.Overrides.Keys);

        // Two engines alive at once on their own threads, as the report runs sessions.
        var both = new Barrier(2);
        // Each thread writes only its own slot, and the slots are read after both joins, so no
        // lock is needed.
        int[] drops = new int[2];
        void Session(int slot, ContentVariant variant)
        {
            string data = Path.Combine(_dir, "data" + slot);
            using var engine = new Engine(new HeadlessBackend(), new EngineOptions { DataDirectory = data, ContentOverrides = variant.Overrides });
            // The first meeting holds both reads until both engines exist. The second keeps each
            // engine from being disposed before the other thread has read.
            both.SignalAndWait();
            drops[slot] = Assets.Load<DefaultGameData>("game/defaults").StartingDropAmount;
            both.SignalAndWait();
        }
        var threads = new[] { new Thread(() => Session(0, richer)), new Thread(() => Session(1, ContentVariant.Base)) };
        foreach (Thread t in threads) t.Start();
        foreach (Thread t in threads) t.Join();

        // Slot 0 ran the patched variant and reads 3; slot 1 ran the base and reads the shipped 1.
        Assert.Equal(new[] { 3, 1 }, drops);
        // Without an engine the content directory is read as shipped.
        Assert.Contains("\"StartingDropAmount\": 1", Assets.ReadContent("game/defaults.json").Text);
    }
}
