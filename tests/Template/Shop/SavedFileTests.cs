using System;
using System.IO;
using System.Linq;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template.Shop;

/// <summary>"configuration.dat" and "levels.dat" across restarts, and what a bad file costs.</summary>
public class SavedFileTests
{
    public static TheoryData<string, string> BadFiles => new()
    {
        { ShopModule.FileName, "truncated" }, { ShopModule.FileName, "garbage" }, { ShopModule.FileName, "other record" },
        { ShopModule.FileName, "size past the array" }, { ShopModule.FileName, "too large" },
        { GalleryModule.FileName, "truncated" }, { GalleryModule.FileName, "garbage" }, { GalleryModule.FileName, "other record" },
    };

    private static byte[] Bad(string file, string kind)
    {
        byte[] good = file == ShopModule.FileName
            ? new ShopModule.SaveData { coins = 77, unlockedItems = { "a", "b" } }.ToNrbf()
            : new GalleryModule.SaveData { passedLevels = { "l1" }, highscores = { 5 } }.ToNrbf();
        switch (kind)
        {
            case "truncated": return good[..(good.Length * 2 / 3)];
            case "garbage": return "not a binary record at all"u8.ToArray();
            case "too large":
                byte[] large = new byte[StoredFile.SaveLimit + 1];
                good.CopyTo(large, 0);
                return large;
            case "other record":
                return file == ShopModule.FileName ? new GalleryModule.SaveData().ToNrbf() : new ShopModule.SaveData().ToNrbf();
            default:
                // _size of the first list set past its array's length
                byte[] bytes = new ShopModule.SaveData { unlockedItems = new() { "a" } }.ToNrbf();
                int at = IndexOf(bytes, "_version"u8.ToArray()) + "_version".Length + 5 + 5;
                BitConverter.GetBytes(9).CopyTo(bytes, at);
                return bytes;
        }
    }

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

        Assert.Equal(1, rig.Exceptions);
        if (kind == "size past the array") Assert.Contains("claims 9 items in an array of 4", rig.Engine.LogCapture.Entries.First(e => e.Level == LogLevel.Exception).Message);
        Assert.Equal(0, rig.Shop.Coins);
        Assert.Empty(rig.Gallery.saveData.passedLevels);
        string path = Path.Combine(rig.Directory, file);
        Assert.Equal(bad, File.ReadAllBytes(path + ".corrupt"));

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
        File.WriteAllBytes(rig.ShopFile, [4, 5, 6]);
        rig.Restart();
        Assert.Equal([1, 2, 3], File.ReadAllBytes(rig.ShopFile + ".corrupt"));
        Assert.Equal([4, 5, 6], File.ReadAllBytes(rig.ShopFile + ".corrupt.1"));
    }

    [Fact]
    public void Missing_files_start_silently_and_saved_state_survives_a_restart()
    {
        using var rig = new ShopRig();
        Assert.Equal(0, rig.Exceptions);
        Assert.False(File.Exists(rig.ShopFile));
        rig.Shop.SetConfiguration(ShopRig.Standard());
        rig.Shop.IncrementCoins(400);
        rig.Shop.UnlockCustomizationItem(rig.Item("head_c"));
        rig.Shop.EquipCustomizationItem(rig.Item("head_c"), true);
        int current = 0, total = 0;
        string target = rig.Shop.GetNextFreeCustomizationItem(true, ref current, ref total)!.ID;

        rig.Restart();
        rig.Shop.SetConfiguration(ShopRig.Standard());
        Assert.Equal(400, rig.Shop.Coins);
        Assert.Equal("head_c", rig.Shop.GetActiveCustomization("head")!.ID);
        Assert.Equal((target, 1), (rig.Shop.saveData.nextFreeUnlock, rig.Shop.saveData.nextFreeUnlockProgress));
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
        Assert.All(rig.Shop.Configuration!.Tabs.SelectMany(t => t.Items.Append(t.DefaultItem)),
            i => Assert.Equal(i.Price <= 0, rig.Shop.IsCustomizationUnlocked(i)));
    }

    [Fact]
    public void A_folder_at_the_path_is_reported_and_never_written_over()
    {
        using var rig = new ShopRig(dir => Directory.CreateDirectory(Path.Combine(dir, ShopModule.FileName)));
        Assert.Equal(1, rig.Exceptions);
        rig.Shop.IncrementCoins(3);
        rig.Shop.IncrementCoins(3);
        Assert.True(Directory.Exists(rig.ShopFile));
        Assert.Equal(1, rig.Exceptions); // the block was said once
    }
}
