/*
 * Tests how the shop and the gallery load and save their records. A test puts bytes in the rig's
 * folder before the modules load, or lets them save, then checks the state, the log and the files
 * on disk, often again after Restart. An unreadable file costs one exception and a fresh start; a
 * readable record with impossible values is mended with one warning. In both cases the original
 * bytes are kept in a copy ending in .corrupt. Bad builds the unreadable files, and Shop and
 * Gallery build records with one field changed.
 */
using System;
using System.IO;
using System.Linq;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template.Shop;

/// <summary>"configuration.dat" and "levels.dat" across restarts, and what a bad file costs.</summary>
[Collection(TemplateStaticsCollection.Name)]
public class SavedFileTests
{
    /// <summary>
    /// Each pair is a file name and a kind of damage that Bad understands. A kind that Bad does not
    /// name falls to its default case, the changed list size.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { ShopModule.FileName, "truncated" }, { ShopModule.FileName, "garbage" }, { ShopModule.FileName, "other record" },
        { ShopModule.FileName, "size past the array" }, { ShopModule.FileName, "too large" },
        { GalleryModule.FileName, "truncated" }, { GalleryModule.FileName, "garbage" }, { GalleryModule.FileName, "other record" },
    };

    /// <summary>
    /// Returns the bytes of a damaged file. The coins, items and scores in the good record would
    /// show up in the test's checks if any of it were loaded.
    /// </summary>
    private static byte[] Bad(string file, string kind)
    {
        byte[] good = file == ShopModule.FileName
            ? new ShopModule.SaveData { coins = 77, unlockedItems = { "a", "b" } }.ToNrbf()
            : new GalleryModule.SaveData { passedLevels = { "l1" }, highscores = { 5 } }.ToNrbf();
        switch (kind)
        {
            // Two thirds of the record, so it starts out valid and breaks off midway.
            case "truncated": return good[..(good.Length * 2 / 3)];
            case "garbage": return "not a binary record at all"u8.ToArray();
            case "too large":
                // One byte over the limit. The valid record comes first and zeros fill the rest,
                // so the reason to refuse it is its size and not a bad beginning.
                byte[] large = new byte[StoredFile.SaveLimit + 1];
                good.CopyTo(large, 0);
                return large;
            case "other record":
                // A well-formed record of the other module's type: it can be parsed, but it is not
                // what this file should hold.
                return file == ShopModule.FileName ? new GalleryModule.SaveData().ToNrbf() : new ShopModule.SaveData().ToNrbf();
            default:
                // _size of the first list set past its array's length
                byte[] bytes = new ShopModule.SaveData { unlockedItems = new() { "a" } }.ToNrbf();
                // After the last member name come 5 bytes of member types and then a 5-byte
                // reference to the items array; the four bytes of _size follow. The search finds
                // the first list in the record.
                int at = IndexOf(bytes, "_version"u8.ToArray()) + "_version".Length + 5 + 5;
                // Overwrites four bytes in place, so the length and the rest of the record stay as
                // they were. The list then claims 9 items while its array has 4 places, the
                // capacity a List takes on its first Add.
                BitConverter.GetBytes(9).CopyTo(bytes, at);
                return bytes;
        }
    }

    /// <summary>
    /// Gives the first position of the needle, or -1. Bad adds an offset to the result directly, so
    /// the needle has to be present there.
    /// </summary>
    private static int IndexOf(byte[] haystack, byte[] needle)
    {
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        return -1;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_logs_one_exception_starts_afresh_and_is_kept_aside(string file, string kind)
    {
        byte[] bad = Bad(file, kind);
        using var rig = new ShopRig(dir => File.WriteAllBytes(Path.Combine(dir, file), bad));

        // Only one file is bad; the other is missing, which logs nothing, so the count is exactly
        // 1 for either file.
        Assert.Equal(1, rig.Exceptions);
        if (kind == "size past the array") Assert.Contains("claims 9 items in an array of 4", rig.Engine.LogCapture.Entries.First(e => e.Level == LogLevel.Exception).Message);
        Assert.Equal(0, rig.Shop.Coins);
        Assert.Empty(rig.Gallery.saveData.passedLevels);
        string path = Path.Combine(rig.Directory, file);
        Assert.Equal(bad, File.ReadAllBytes(path + ".corrupt"));

        // Saving must work again after the bad load: the new values replace the bad file, the next
        // start is silent, and the copy kept aside is still the first bad file.
        rig.Shop.IncrementCoins(5);
        rig.Gallery.SubmitScore("l2", 9);
        rig.Restart();
        Assert.Equal(0, rig.Exceptions);
        Assert.Equal(5, rig.Shop.Coins);
        Assert.Equal(9, rig.Gallery.GetHighscore("l2"));
        Assert.Equal(bad, File.ReadAllBytes(path + ".corrupt"));
    }

    [Fact]
    public void A_second_bad_file_never_replaces_the_first_kept_copy()
    {
        using var rig = new ShopRig(dir => File.WriteAllBytes(Path.Combine(dir, ShopModule.FileName), [1, 2, 3]));
        // The first bad file has already been set aside, so this puts a second one at the same
        // path for the restart to find.
        File.WriteAllBytes(rig.ShopFile, [4, 5, 6]);
        rig.Restart();
        Assert.Equal([1, 2, 3], File.ReadAllBytes(rig.ShopFile + ".corrupt"));
        // A taken name gets a number added, so both copies survive.
        Assert.Equal([4, 5, 6], File.ReadAllBytes(rig.ShopFile + ".corrupt.1"));
    }

    [Fact]
    public void Missing_files_start_silently_and_saved_state_survives_a_restart()
    {
        using var rig = new ShopRig();
        Assert.Equal(0, rig.Exceptions);
        // Loading without a file does not create one; the first save does.
        Assert.False(File.Exists(rig.ShopFile));
        rig.Shop.SetConfiguration(ShopRig.Standard());
        rig.Shop.IncrementCoins(400);
        rig.Shop.UnlockCustomizationItem(rig.Item("head_c"));
        rig.Shop.EquipCustomizationItem(rig.Item("head_c"), true);
        int current = 0, total = 0;
        string target = rig.Shop.GetNextFreeCustomizationItem(true, ref current, ref total)!.ID;

        rig.Restart();
        // The configuration is not part of the saved record, so it is set again before the worn
        // item's ID can be turned back into an item.
        rig.Shop.SetConfiguration(ShopRig.Standard());
        Assert.Equal(400, rig.Shop.Coins);
        Assert.Equal("head_c", rig.Shop.GetActiveCustomization("head")!.ID);
        // The single call with true before the restart both chose the target and moved its
        // progress to 1.
        Assert.Equal((target, 1), (rig.Shop.saveData.nextFreeUnlock, rig.Shop.saveData.nextFreeUnlockProgress));
        // No temporary file from the atomic write is left beside the finished one.
        Assert.False(File.Exists(rig.ShopFile + AtomicFile.TempSuffix));
    }

    [Fact]
    public void ResetSettings_leaves_only_free_items_unlocked()
    {
        using var rig = new ShopRig();
        rig.Shop.SetConfiguration(ShopRig.Standard(defaultPrice: 50));
        rig.Shop.UnlockAllCustomizationItems();
        rig.Shop.ResetSettings();
        Assert.False(File.Exists(rig.ShopFile));
        // The comparison works both ways: priced items, default ones included, must be locked
        // again, and free ones must still be unlocked.
        Assert.All(rig.Shop.Configuration!.Tabs.SelectMany(t => t.Items.Append(t.DefaultItem)),
            i => Assert.Equal(i.Price <= 0, rig.Shop.IsCustomizationUnlocked(i)));
    }

    [Fact]
    public void A_folder_at_the_path_is_reported_and_never_written_over()
    {
        // A folder in the file's place can be neither read as a record nor replaced by one, so the
        // load reports it and the two later saves must leave it alone.
        using var rig = new ShopRig(dir => Directory.CreateDirectory(Path.Combine(dir, ShopModule.FileName)));
        Assert.Equal(1, rig.Exceptions);
        rig.Shop.IncrementCoins(3);
        rig.Shop.IncrementCoins(3);
        Assert.True(Directory.Exists(rig.ShopFile));
        Assert.Equal(1, rig.Exceptions); // the block was said once
    }

    /// <summary>Records no play could make: what loads, and the phrase of the one warning.</summary>
    public static TheoryData<string, string, string> Impossible => new()
    {
        { "shop", "coins=-5", "coins -5 is below 0, so 0 is loaded" },
        { "shop", "progress=2147483647", "nextFreeUnlockProgress 2147483647 is above 1000000000" },
        { "shop", "progress=-1", "nextFreeUnlockProgress -1 is below 0" },
        { "shop", "trailing", "3 bytes after the end of the record are ignored" },
        { "gallery", "stage=-1", "stage -1 is below 0" },
        { "gallery", "stage=2147483647", "stage 2147483647 is above 1000000000" },
        { "gallery", "checkpoint=-7", "checkpoint -7 is below 0" },
        { "gallery", "played=2147483647", "totalPlayedLevelCount 2147483647 is above" },
        { "gallery", "trailing", "3 bytes after the end of the record are ignored" },
    };

    /// <summary>
    /// Each case spoils one thing in an otherwise valid record, so exactly one warning is due.
    /// 2147483647 is the largest int and adding 1 would wrap it below zero; the limit of 1000000000
    /// leaves room to go on counting.
    /// </summary>
    [Theory]
    [MemberData(nameof(Impossible))]
    public void An_impossible_value_is_mended_on_load_with_one_warning_kept_aside_and_the_mended_record_saved(string which, string change, string said)
    {
        byte[] bytes = which == "shop" ? Shop(change).ToNrbf() : Gallery(change).ToNrbf();
        // The record itself stays valid here; only the three bytes after its end are wrong.
        if (change == "trailing") bytes = [.. bytes, 1, 2, 3];
        string name = which == "shop" ? ShopModule.FileName : GalleryModule.FileName;
        using var rig = new ShopRig(dir => File.WriteAllBytes(Path.Combine(dir, name), bytes));
        string path = Path.Combine(rig.Directory, name);

        long coins = rig.Shop.Coins;
        rig.Gallery.GetCurrentProgress(out int stage, out int checkpoint);
        // The mended record is written in the background, so the write must finish before the
        // files are examined.
        BackgroundWriter.WaitFor(path);

        Assert.Equal(1, rig.Engine.LogCapture.Count(LogLevel.Warning, "Saved record"));
        Assert.True(rig.Engine.LogCapture.Contains(LogLevel.Warning, said), string.Join("\n", rig.Engine.LogCapture.Entries));
        Assert.Equal(0, rig.Exceptions);
        // The copy holds the bytes exactly as found, including any trailing ones, and not the
        // mended record.
        Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt"));
        Assert.InRange(coins, 0, long.MaxValue);
        Assert.InRange(stage, 0, 1_000_000_000);
        Assert.InRange(checkpoint, 0, 1_000_000_000);
        // What was saved is the mended record, which the next start takes without a word.
        rig.Restart();
        _ = rig.Shop.Coins;
        Assert.Equal(0, rig.Engine.LogCapture.Count(LogLevel.Warning));
        // A second kept copy would mean that the mended record had itself been found faulty on the
        // restart.
        Assert.False(File.Exists(AtomicFile.AsideName(path, 1)));
    }

    [Fact]
    public void A_valid_record_loads_as_it_is_and_its_bytes_are_never_rewritten()
    {
        byte[] shop = Shop("coins=70").ToNrbf();
        byte[] gallery = Gallery("stage=3").ToNrbf();
        using var rig = new ShopRig(dir =>
        {
            File.WriteAllBytes(Path.Combine(dir, ShopModule.FileName), shop);
            File.WriteAllBytes(Path.Combine(dir, GalleryModule.FileName), gallery);
        });

        Assert.Equal(70, rig.Shop.Coins);
        rig.Gallery.GetCurrentProgress(out int stage, out _);
        Assert.Equal(3, stage);
        // Lets any write still queued reach the disk, so that an unwanted one would show in the
        // comparison below.
        BackgroundWriter.WaitAll();
        Assert.Equal(shop, File.ReadAllBytes(rig.ShopFile));
        Assert.Equal(gallery, File.ReadAllBytes(rig.GalleryFile));
        Assert.Equal(0, rig.Engine.LogCapture.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The record unlocks head_basic, handle_basic and head_a. So head_b exists but is locked,
    /// head_zzz is unknown, null names nothing, and head_a is valid but shares its tab with
    /// head_basic.
    /// </summary>
    [Theory]
    [InlineData("head_b", "\"head_b\", which is locked")]
    [InlineData("head_zzz", "\"head_zzz\", which the shop does not have")]
    [InlineData(null, "a missing item")]
    [InlineData("head_a", "\"head_basic\", a second item of its tab")]
    public void A_saved_item_worn_that_is_locked_or_unknown_is_taken_off_with_one_warning(string? worn, string said)
    {
        // Two of a tab: the file lists the default after the bought one, which is worn.
        var equipped = worn == "head_a" ? new System.Collections.Generic.List<string?> { "head_a", "head_basic", "handle_basic" } : new System.Collections.Generic.List<string?> { worn, "handle_basic" };
        var record = new ShopModule.SaveData { coins = 10, unlockedItems = { "head_basic", "handle_basic", "head_a" }, equippedItems = equipped };
        using var rig = new ShopRig(dir => File.WriteAllBytes(Path.Combine(dir, ShopModule.FileName), record.ToNrbf()));

        // Worn items can be checked only now, since the configuration says which items exist and
        // which tab they belong to.
        rig.Shop.SetConfiguration(ShopRig.Standard());
        BackgroundWriter.WaitFor(rig.ShopFile);

        // When two items of a tab are listed the first stays, so head_a is kept. In the other
        // cases the tab falls back to its default, head_basic.
        string head = worn == "head_a" ? "head_a" : "head_basic";
        Assert.Equal(head, rig.Shop.GetActiveCustomization("head")!.ID);
        Assert.True(rig.Engine.LogCapture.Contains(LogLevel.Warning, "equippedItems names " + said), string.Join("\n", rig.Engine.LogCapture.Entries));
        // The file is read back directly to show that the mended list was saved, with one item for
        // each tab.
        Assert.Equal(new string?[] { head, "handle_basic" }, ShopModule.SaveData.FromNrbf(File.ReadAllBytes(rig.ShopFile)).equippedItems);
        Assert.True(File.Exists(rig.ShopFile + ".corrupt"));
    }

    /// <summary>
    /// Builds a valid record and changes the field named before the equals sign: "coins=-5" gives
    /// coins -5. "trailing" has no equals sign and matches no field, so the record stays valid and
    /// the caller adds the extra bytes. A misspelt name would also leave it valid.
    /// </summary>
    private static ShopModule.SaveData Shop(string change)
    {
        var d = new ShopModule.SaveData { coins = 12, unlockedItems = { "head_basic" }, nextFreeUnlock = "head_a", nextFreeUnlockProgress = 2 };
        int value = change.Contains('=') ? int.Parse(change[(change.IndexOf('=') + 1)..], System.Globalization.CultureInfo.InvariantCulture) : 0;
        if (change.StartsWith("coins=", StringComparison.Ordinal)) d.coins = value;
        if (change.StartsWith("progress=", StringComparison.Ordinal)) d.nextFreeUnlockProgress = value;
        return d;
    }

    /// <summary>
    /// Works as Shop does, for the gallery's fields. The starting values, stage 1, checkpoint 2 and
    /// 9 levels played, are within the limits, so only the changed field can cause a warning.
    /// </summary>
    private static GalleryModule.SaveData Gallery(string change)
    {
        var d = new GalleryModule.SaveData { passedLevels = { "l1" }, highscores = { 7 }, activeLevelID = "l1", stage = 1, checkpoint = 2, totalPlayedLevelCount = 9 };
        int value = change.Contains('=') ? int.Parse(change[(change.IndexOf('=') + 1)..], System.Globalization.CultureInfo.InvariantCulture) : 0;
        if (change.StartsWith("stage=", StringComparison.Ordinal)) d.stage = value;
        if (change.StartsWith("checkpoint=", StringComparison.Ordinal)) d.checkpoint = value;
        if (change.StartsWith("played=", StringComparison.Ordinal)) d.totalPlayedLevelCount = value;
        return d;
    }
}
