/*
 * Compares the save records' own writer and reader with the real BinaryFormatter, byte for byte
 * and field for field. Shop and Gallery build a record for a named shape, and the two theories
 * pass it through FormatterReference and through ToNrbf and FromNrbf in both directions. The
 * AssertSame overloads then compare the records, including the capacity of their lists, because a
 * list's whole backing array goes into the file.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template.Shop;

/// <summary>
/// The shop and gallery files against the real binary formatter, both ways: what it writes we
/// read, what we write it reads, and for the same record our bytes are its bytes.
/// </summary>
public class NrbfFormatterTests
{
    /// <summary>
    /// A name needs a matching case in Shop; one without a case, like "fresh", gives an untouched
    /// record, so a misspelt name would quietly test the default.
    /// </summary>
    public static TheoryData<string> ShopShapes => new() { "fresh", "shared strings", "spare capacity", "unicode ids", "long null run", "one list twice" };
    public static TheoryData<string> GalleryShapes => new() { "fresh", "played", "spare capacity", "shared strings" };

    private static ShopModule.SaveData Shop(string shape)
    {
        var data = new ShopModule.SaveData();
        switch (shape)
        {
            case "shared strings":
                // One string object goes into three fields. BinaryFormatter tracks objects by
                // reference, so later uses are written as references to the first, and the bytes
                // match only if the writer does the same.
                string gold = string.Concat("pick", "_gold");
                data.coins = 1234;
                data.unlockedItems.Add(gold);
                data.unlockedItems.Add("pick_iron");
                data.equippedItems.Add(gold);
                data.nextFreeUnlock = gold;
                data.nextFreeUnlockProgress = 7;
                break;
            case "spare capacity":
                data.coins = long.MaxValue;
                // The formatter stores a list's private array, size and version. Four additions
                // and a removal leave three items in ten slots, so spare slots and version must
                // match too.
                data.unlockedItems = new List<string?>(10) { "a", "b", "c", "d" };
                data.unlockedItems.RemoveAt(1);
                data.equippedItems = new List<string?>(3) { "c" };
                data.nextFreeUnlock = "";
                data.nextFreeUnlockProgress = -3;
                break;
            case "unicode ids":
                // The ids mix characters of two, three and four UTF-8 bytes and grow past 127
                // bytes, where the length prefix in the file needs a second byte.
                for (int i = 0; i < 200; i++) data.unlockedItems.Add($"ツルハシ_é_😀_{i}_" + new string('x', i));
                data.equippedItems.Add(data.unlockedItems[199]);
                data.nextFreeUnlock = "ß";
                break;
            case "long null run":
                // The 599 empty slots here, and the 297 after the last item of the next list, are
                // runs of nulls too long for a count held in one byte.
                data.unlockedItems = new List<string?>(600) { "only" };
                data.equippedItems = new List<string?>(300) { null, null, "after nulls" };
                break;
            case "one list twice":
                data.unlockedItems.Add("x");
                // Both fields now hold the same list object, so the formatter writes the list once
                // and refers to it the second time.
                data.equippedItems = data.unlockedItems;
                break;
        }
        return data;
    }

    private static GalleryModule.SaveData Gallery(string shape)
    {
        var data = new GalleryModule.SaveData();
        switch (shape)
        {
            case "played":
                foreach (string id in new[] { "level_1", "level_2", "level_3" }) data.passedLevels.Add(id);
                // The scores include a negative one, so the sign has to survive as well.
                foreach (int score in new[] { 80, 100, -5 }) data.highscores.Add(score);
                data.activeLevelIndex = 3;
                data.activeLevelID = "level_4";
                data.stage = 2;
                data.checkpoint = 4;
                data.totalPlayedLevelCount = 11;
                break;
            case "spare capacity":
                data.passedLevels = new List<string?>(8) { "a", null, "c" };
                data.highscores = new List<int>(16) { 1, 2, 3, 4, 5 };
                // Removing the last int only lowers the size: the 5 stays in its slot of the
                // backing array, past the end. It is still part of the file, so the writer has to
                // emit it.
                data.highscores.RemoveAt(4);
                break;
            case "shared strings":
                // The same object appears twice in the list and once as the active id, and there
                // are two ids for one score, so uneven lists must pass through unchanged.
                string id4 = string.Concat("level", "_4");
                data.passedLevels.Add(id4);
                data.passedLevels.Add(id4);
                data.highscores.Add(3);
                data.activeLevelID = id4;
                break;
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShopShapes))]
    public void Shop_files_are_the_formatters_bytes_and_read_both_ways(string shape)
    {
        ShopModule.SaveData record = Shop(shape);
        byte[] reference = FormatterReference.Write(record);

        // Equal bytes are checked first; the two reads that follow then show that each side
        // understands what the other wrote.
        Assert.Equal(reference, record.ToNrbf());
        AssertSame(record, ShopModule.SaveData.FromNrbf(reference));
        AssertSame(record, (ShopModule.SaveData)FormatterReference.Read(record.ToNrbf()));
        // One list under two names comes back as two lists (never aliased in memory), so it is written as two.
        if (shape != "one list twice") Assert.Equal(reference, ShopModule.SaveData.FromNrbf(reference).ToNrbf());
    }

    [Theory]
    [MemberData(nameof(GalleryShapes))]
    public void Gallery_files_are_the_formatters_bytes_and_read_both_ways(string shape)
    {
        GalleryModule.SaveData record = Gallery(shape);
        byte[] reference = FormatterReference.Write(record);

        Assert.Equal(reference, record.ToNrbf());
        AssertSame(record, GalleryModule.SaveData.FromNrbf(reference));
        AssertSame(record, (GalleryModule.SaveData)FormatterReference.Read(record.ToNrbf()));
        // No gallery shape shares a list between fields, so reading and writing again must
        // reproduce the bytes for all of them.
        Assert.Equal(reference, GalleryModule.SaveData.FromNrbf(reference).ToNrbf());
    }

    private static void AssertSame(ShopModule.SaveData expected, ShopModule.SaveData actual)
    {
        Assert.Equal(expected.coins, actual.coins);
        AssertList(expected.unlockedItems, actual.unlockedItems);
        AssertList(expected.equippedItems, actual.equippedItems);
        Assert.Equal(expected.nextFreeUnlock, actual.nextFreeUnlock);
        Assert.Equal(expected.nextFreeUnlockProgress, actual.nextFreeUnlockProgress);
    }

    private static void AssertSame(GalleryModule.SaveData expected, GalleryModule.SaveData actual)
    {
        AssertList(expected.passedLevels, actual.passedLevels);
        AssertList(expected.highscores, actual.highscores);
        Assert.Equal(
            (expected.activeLevelIndex, expected.activeLevelID, expected.stage, expected.checkpoint, expected.totalPlayedLevelCount),
            (actual.activeLevelIndex, actual.activeLevelID, actual.stage, actual.checkpoint, actual.totalPlayedLevelCount));
    }

    private static void AssertList<T>(List<T> expected, List<T> actual)
    {
        // ToArray covers only the items in use, so the size of the backing array is compared
        // separately on the next line.
        Assert.Equal(expected.ToArray(), actual.ToArray());
        Assert.Equal(expected.Capacity, actual.Capacity);
    }
}
