/*
 * Holds the shop state that is saved and converts it to and from NRBF bytes; the persistence code
 * hands both conversions to its record file. Members are written and read by name, so a new field
 * needs an entry in both methods.
 */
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

        /// <summary>
        /// Entry names come from nameof, so renaming a field also changes the name looked up in
        /// files already saved.
        /// </summary>
        public byte[] ToNrbf() => NrbfWriter.Write(TypeName,
        [
            NrbfMember.Int64(nameof(coins), coins),
            NrbfMember.StringList(nameof(unlockedItems), unlockedItems),
            NrbfMember.StringList(nameof(equippedItems), equippedItems),
            NrbfMember.String(nameof(nextFreeUnlock), nextFreeUnlock),
            NrbfMember.Int32(nameof(nextFreeUnlockProgress), nextFreeUnlockProgress),
        ]);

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
