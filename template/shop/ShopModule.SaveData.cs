using System;
using System.Collections.Generic;

namespace NuboTemplateNamespace;

public partial class ShopModule
{
    /// <summary>
    /// The player's shop state. Its fields, in this order, are the members of "configuration.dat";
    /// the attribute and the names are the file's contract with copies written by earlier builds.
    /// </summary>
    [Serializable]
    internal sealed class SaveData
    {
        public const string TypeName = "NuboTemplateNamespace.ShopModule+SaveData";

        public long coins;
        public List<string?> unlockedItems = new();
        public List<string?> equippedItems = new();
        public string? nextFreeUnlock;
        /// <summary>
        /// Running total across intervals, not cleared by an unlock: with intervals 4, 8 and 12, a
        /// value of 6 reads as 2 of 8.
        /// </summary>
        public int nextFreeUnlockProgress;

        private static readonly NrbfFields<SaveData> Fields = new NrbfFields<SaveData>(TypeName)
            .Int64(nameof(coins), static d => d.coins, static (d, v) => d.coins = v)
            .StringList(nameof(unlockedItems), static d => d.unlockedItems, static (d, v) => d.unlockedItems = v)
            .StringList(nameof(equippedItems), static d => d.equippedItems, static (d, v) => d.equippedItems = v)
            .String(nameof(nextFreeUnlock), static d => d.nextFreeUnlock, static (d, v) => d.nextFreeUnlock = v)
            .Int32(nameof(nextFreeUnlockProgress), static d => d.nextFreeUnlockProgress, static (d, v) => d.nextFreeUnlockProgress = v);

        public byte[] ToNrbf() => Fields.Write(this);

        /// <summary>More progress than any play makes; an increment can never wrap it negative.</summary>
        public const int MaxFreeUnlockProgress = 1_000_000_000;

        /// <summary>Values no play could make, put right on load (the items equipped are checked against the configuration when it is set).</summary>
        public static void Mend(SaveData d, List<string> repairs)
        {
            d.coins = NrbfReader.Clamp(d.coins, long.MaxValue, nameof(coins), repairs);
            d.nextFreeUnlockProgress = NrbfReader.Clamp(d.nextFreeUnlockProgress, MaxFreeUnlockProgress, nameof(nextFreeUnlockProgress), repairs);
        }

        public static SaveData FromNrbf(byte[] bytes) => Fields.Read(bytes, new SaveData());
    }
}
