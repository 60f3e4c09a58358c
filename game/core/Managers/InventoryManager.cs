using System;
using System.Collections.Generic;

namespace Managers
{
    /// <summary>
    /// Gem counts per kind. Every change refreshes the waiting customers, once per change. A saved
    /// list of the wrong length is mended (missing kinds get the default count, extra entries are
    /// dropped) with one warning, so a damaged save never stops the game.
    /// </summary>
    public sealed class InventoryManager : Behaviour, IDataPersistence
    {
        private static readonly InstanceSlot<InventoryManager> Slot = new();
        public static InventoryManager? Instance => Slot.Instance;

        private readonly Dictionary<ItemType, int> itemInventory = new();

        /// <summary>Raised after a count changed (kind, new count), after the customers were refreshed.</summary>
        public event Action<ItemType, int>? ItemCountChanged;

        protected override void Awake() => Slot.ClaimLatest(this);

        protected override void OnDestroy() => Slot.Release(this);

        public void IncrementItemByType(ItemType itemType) => Change(itemType, 1);

        public void IncrementItemByType(int index) => IncrementItemByType((ItemType)index);

        /// <summary>Adds a whole yield in one change: the same counts as that many increments, one refresh.</summary>
        public void AddItems(int index, int amount)
        {
            if (amount > 0) Change((ItemType)index, amount);
        }

        public void SellItemByType(ItemType itemType, int amount) => Change(itemType, -(long)amount);

        public int GetItemCountByType(ItemType itemType) => itemInventory[itemType];

        private void Change(ItemType itemType, long delta)
        {
            long next = itemInventory[itemType] + delta;
            itemInventory[itemType] = (int)Math.Clamp(next, int.MinValue, int.MaxValue);
            CustomerContainer.Instance?.UpdateCustomers();
            ItemCountChanged?.Invoke(itemType, itemInventory[itemType]);
        }

        public void LoadInventory(List<int> savedItemInventory, int inventoryAmount)
        {
            int[] counts = SavedList.Mend(savedItemInventory, ItemTypes.Count, inventoryAmount, "inventory (gem counts)");
            for (int i = 0; i < counts.Length; i++) itemInventory[(ItemType)i] = counts[i];
        }

        public void LoadData(GameData gameData) => LoadInventory(gameData.ItemInventory, gameData.InventoryAmount);

        public void SaveData(GameData gameData)
        {
            gameData.ItemInventory.Clear();
            for (int i = 0; i < ItemTypes.Count; i++) gameData.ItemInventory.Add(itemInventory[(ItemType)i]);
        }
    }
}
