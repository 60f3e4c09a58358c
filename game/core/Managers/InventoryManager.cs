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
        [field: ThreadStatic] public static InventoryManager? Instance { get; set; }

        private readonly Dictionary<ItemType, int> itemInventory = new();

        /// <summary>Raised after a count changed (kind, new count), after the customers were refreshed.</summary>
        public event Action<ItemType, int>? ItemCountChanged;

        protected override void Awake() => Instance = this;

        protected override void OnDestroy()
        {
            if (Instance == this) Instance = null;
        }

        public void IncrementItemByType(ItemType itemType) => Change(itemType, 1);

        public void IncrementItemByType(int index) => IncrementItemByType((ItemType)index);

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
            bool useSaved = savedItemInventory.Count > 0;
            if (useSaved && savedItemInventory.Count != ItemTypes.Count)
                Log.Warning($"Saved inventory has {savedItemInventory.Count} gem counts, not {ItemTypes.Count}; " +
                            "missing kinds start with the default count and extra entries are dropped.");
            for (int i = 0; i < ItemTypes.Count; i++)
                itemInventory[(ItemType)i] = useSaved && i < savedItemInventory.Count ? savedItemInventory[i] : inventoryAmount;
        }

        public void LoadData(GameData gameData) => LoadInventory(gameData.ItemInventory, gameData.InventoryAmount);

        public void SaveData(GameData gameData)
        {
            gameData.ItemInventory.Clear();
            gameData.ItemInventory.TrimExcess();
            for (int i = 0; i < ItemTypes.Count; i++) gameData.ItemInventory.Add(itemInventory[(ItemType)i]);
        }
    }
}
