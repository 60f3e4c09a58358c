/*
 * Overwrites and shortens good shop and gallery records at random and feeds them to their readers.
 * A successful read is fine; an exception other than InvalidDataException fails the test.
 */
using System;
using System.IO;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template.Shop;

/// <summary>Damaged files only ever fail as bad data: whatever the bytes, the reader throws nothing else.</summary>
public class NrbfHostileTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Damaged_files_fail_only_as_bad_data(int seed)
    {
        // A fixed seed repeats the same damage in each run.
        var random = new System.Random(seed);
        byte[] shop = new ShopModule.SaveData { coins = 5, unlockedItems = { "a", "bb", null, "a" }, nextFreeUnlock = "bb" }.ToNrbf();
        byte[] gallery = new GalleryModule.SaveData { passedLevels = { "l1", "l2" }, highscores = { 7, 8 }, activeLevelID = "l2" }.ToNrbf();
        for (int i = 0; i < 400; i++)
        {
            foreach (byte[] good in new[] { shop, gallery })
            {
                byte[] bad = (byte[])good.Clone();
                int flips = 1 + random.Next(4);
                // One to four bytes change; a new value may equal the old.
                for (int f = 0; f < flips; f++) bad[random.Next(bad.Length)] = (byte)random.Next(256);
                // About a quarter are also cut, possibly to nothing.
                if (random.Next(4) == 0) bad = bad[..random.Next(bad.Length)];
                try
                {
                    // Array comparison is by reference, so this picks the matching reader.
                    if (good == shop) ShopModule.SaveData.FromNrbf(bad);
                    else GalleryModule.SaveData.FromNrbf(bad);
                }
                catch (InvalidDataException)
                {
                }
            }
        }
    }
}
