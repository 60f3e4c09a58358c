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
        public int nextFreeUnlockProgress;

        public byte[] ToNrbf() => NrbfWriter.Write(TypeName,
        [
            NrbfMember.Int64(nameof(coins), coins),
            NrbfMember.StringList(nameof(unlockedItems), unlockedItems),
            NrbfMember.StringList(nameof(equippedItems), equippedItems),
            NrbfMember.String(nameof(nextFreeUnlock), nextFreeUnlock),
            NrbfMember.Int32(nameof(nextFreeUnlockProgress), nextFreeUnlockProgress),
        ]);

        /// <summary>More progress than any play makes; an increment can never wrap it negative.</summary>
        public const int MaxFreeUnlockProgress = 1_000_000_000;

        /// <summary>Values no play could make, put right on load (the items equipped are checked against the configuration when it is set).</summary>
        public static void Mend(SaveData d, List<string> repairs)
        {
            d.coins = NrbfReader.Clamp(d.coins, long.MaxValue, nameof(coins), repairs);
            d.nextFreeUnlockProgress = NrbfReader.Clamp(d.nextFreeUnlockProgress, MaxFreeUnlockProgress, nameof(nextFreeUnlockProgress), repairs);
        }

        public static SaveData FromNrbf(byte[] bytes)
        {
            var root = NrbfReader.ReadRoot(bytes, TypeName);
            return new SaveData
            {
                coins = NrbfReader.Int64(root, nameof(coins)),
                unlockedItems = NrbfReader.StringList(root, nameof(unlockedItems)),
                equippedItems = NrbfReader.StringList(root, nameof(equippedItems)),
                nextFreeUnlock = NrbfReader.String(root, nameof(nextFreeUnlock)),
                nextFreeUnlockProgress = NrbfReader.Int32(root, nameof(nextFreeUnlockProgress)),
            };
        }
    }
}
