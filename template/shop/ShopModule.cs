using System;
using System.Collections.Generic;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The owner of the player's shop state and the shop's rules: tabs, previews through the active
/// list, buying, equipping, and the coin balance. The screen is reached through <see cref="Screen"/>;
/// the rules never wait for it. Random unlocks, ranks and free unlocks are in ShopModule.Rewards.cs,
/// the saved file in ShopModule.Persistence.cs.
/// </summary>
public partial class ShopModule : Behaviour, ICoinWallet
{
    public const string NoConfigurationMessage = "Call SetConfiguration before displaying the Shop!";

    private ShopConfiguration? configuration;
    private int selectedTab;
    private CustomizationItem? selectedItem;
    private bool randomUnlockRunning;
    private bool isOpen;
    private readonly HashSet<string> unlockedItemsSet = new(StringComparer.Ordinal);
    private int purchasedItemCount;
    private int totalPurchasableItemCount;
    private readonly List<CustomizationItem> cachedPlayerCustomizations = new(4);
    private readonly List<CustomizationItem> activePlayerCustomizations = new(4);
    internal SaveData saveData = new();

    /// <summary>The selected tab changed.</summary>
    public Action<ShopConfiguration.TabHolder>? OnActiveTabChanged;
    /// <summary>What is shown changed (one item per category).</summary>
    public Action<List<CustomizationItem>>? OnCustomizationChanged;
    /// <summary>Returns true when the game handles leaving the shop itself.</summary>
    public Func<bool>? CloseShopHandler;
    public Action? IncrementCoinEvent;
    /// <summary>The balance changed (a payment, a purchase, a video's reward); raised with the new balance.</summary>
    public event Action<long>? CoinsChanged;

    /// <summary>The shop's screen; none until the UI module gives one.</summary>
    public IShopScreen? Screen { get; set; }

    public ShopConfiguration? Configuration => configuration;
    public long Coins => saveData.coins;
    public int SelectedTab => selectedTab;
    public CustomizationItem? SelectedItem => selectedItem;
    internal bool AutoSaveFreeUnlockProgress => configuration?.AutoSaveFreeUnlockProgress ?? true;
    internal string ShopScene => configuration?.ShopScene ?? "";
    internal int PurchasedItemCount => purchasedItemCount;
    internal int TotalPurchasableItemCount => totalPurchasableItemCount;
    internal bool IsRandomUnlockRunning => randomUnlockRunning;
    internal bool IsOpen => isOpen;

    private bool IsSelectedTabUsingRandomUnlock => SelectedTabHolder is { RandomUnlockPrice: > 0 };

    /// <summary>The selected tab, or null without a configuration or with one of no tabs.</summary>
    private ShopConfiguration.TabHolder? SelectedTabHolder =>
        configuration != null && selectedTab < configuration.Tabs.Length ? configuration.Tabs[selectedTab] : null;

    private bool loaded;

    protected override void Awake() => EnsureLoaded();

    /// <summary>The shop's coins are the menus' coins: the UI module pays rewards here unless the game chose another wallet.</summary>
    internal void OfferCoinWallet()
    {
        UIModule? ui = NuboTemplate.UI;
        if (ui != null && ui.CoinWallet == null) ui.CoinWallet = this;
    }

    /// <summary>
    /// The file is read once, before the first configuration is applied, even when a scene builder
    /// applies it before this component wakes: applying it to a fresh record would lose the saved state.
    /// </summary>
    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        LoadSettings();
    }

    public void SetConfiguration(ShopConfiguration? newConfiguration)
    {
        if (newConfiguration == null || ReferenceEquals(newConfiguration, configuration)) return;
        EnsureLoaded();
        activePlayerCustomizations.Clear();
        purchasedItemCount = totalPurchasableItemCount = 0;
        configuration = newConfiguration;
        // A configuration with fewer tabs must not leave the selection past its end.
        selectedTab = Math.Clamp(selectedTab, 0, Math.Max(0, newConfiguration.Tabs.Length - 1));
        foreach (ShopConfiguration.TabHolder tab in newConfiguration.Tabs)
        {
            tab.DefaultItem.AssignCategory(tab.Category);
            foreach (CustomizationItem item in tab.Items) item.AssignCategory(tab.Category);

            CustomizationItem equipped = tab.DefaultItem;
            foreach (CustomizationItem item in tab.Items)
            {
                if (!saveData.equippedItems.Contains(item.ID)) continue;
                // Only what was unlocked can be worn; a file saying otherwise is mended below.
                if (!unlockedItemsSet.Contains(item.ID)) continue;
                equipped = item;
                break;
            }
            activePlayerCustomizations.Add(equipped);

            totalPurchasableItemCount += tab.Items.Length;
            foreach (CustomizationItem item in tab.Items)
                if (unlockedItemsSet.Contains(item.ID)) purchasedItemCount++;

            if (unlockedItemsSet.Add(tab.DefaultItem.ID)) saveData.unlockedItems.Add(tab.DefaultItem.ID);
        }
        MendEquipped();
    }

    /// <summary>
    /// The saved items worn must be ones the configuration has, unlocked, one a tab: any other (a
    /// locked item, an unknown or missing ID) is taken off with one warning and the record saved.
    /// </summary>
    private void MendEquipped()
    {
        var repairs = new List<string>();
        foreach (string? id in saveData.equippedItems)
        {
            bool worn = false;
            foreach (CustomizationItem item in activePlayerCustomizations)
                if (item.ID == id) worn = true;
            if (worn) continue;
            string what = id == null ? "a missing item"
                : GetCustomizationByID(id) != null && !unlockedItemsSet.Contains(id) ? $"\"{id}\", which is locked"
                : GetCustomizationByID(id) != null || IsDefaultItem(id) ? $"\"{id}\", a second item of its tab"
                : $"\"{id}\", which the shop does not have";
            repairs.Add($"equippedItems names {what}; it is taken off");
        }
        if (repairs.Count == 0) return;
        saveData.equippedItems.Clear();
        foreach (CustomizationItem item in activePlayerCustomizations) saveData.equippedItems.Add(item.ID);
        File.Mended(saveData, repairs);
    }

    /// <summary>The UI module's opening: through the screen when there is one (it shows itself first), else the logic alone.</summary>
    internal void OpenFromMenu()
    {
        if (Screen != null) Screen.Open();
        else OnShopOpening();
    }

    /// <summary>The UI module's closing: through the screen when there is one, else the logic alone.</summary>
    internal void CloseFromMenu()
    {
        if (Screen != null) Screen.Close();
        else OnShopClosing();
    }

    /// <summary>The logic of opening: false (after the error and the way back) without a configuration.</summary>
    internal bool OnShopOpening()
    {
        if (configuration == null)
        {
            Log.Error(NoConfigurationMessage);
            ReturnToMainMenu();
            return false;
        }
        isOpen = true;
        if (!initialized) InitializeOnFirstOpening();
        Screen?.ShowCoins(saveData.coins);
        cachedPlayerCustomizations.Clear();
        cachedPlayerCustomizations.AddRange(activePlayerCustomizations);
        OnTabClicked(selectedTab);
        return true;
    }

    /// <summary>Undoes previews of locked items, stores what is worn and saves.</summary>
    internal void OnShopClosing()
    {
        isOpen = false;
        // A shop that never opened (no configuration yet) has nothing worn to store: writing its
        // empty lists would erase what the file holds.
        if (configuration == null) return;
        // The won item stays unlocked; it is only not equipped, as the hops never finished.
        randomUnlockRunning = false;
        bool changed = false;
        for (int i = activePlayerCustomizations.Count - 1; i >= 0; i--)
        {
            CustomizationItem entry = activePlayerCustomizations[i];
            if (IsCustomizationUnlocked(entry)) continue;
            CustomizationItem? worn = FirstOfCategory(cachedPlayerCustomizations, entry.Category);
            if (worn != null) activePlayerCustomizations[i] = worn;
            else activePlayerCustomizations.RemoveAt(i);
            changed = true;
        }
        StoreEquipped();
        if (changed) OnCustomizationChanged?.Invoke(activePlayerCustomizations);
        SaveSettings();
    }

    internal void ReturnToMainMenu()
    {
        if (CloseShopHandler != null && CloseShopHandler()) return;
        // Without a configuration there is no shop scene to leave: the overlay's way back is the safe one.
        string scene = configuration?.ShopScene ?? "";
        if (scene.Length > 0 && scene == Engine.Current?.Scenes.ActiveScene.Name) Screen?.FadeToPrecedingScene();
        else Screen?.ReturnToMainMenu();
    }

    public void SetActiveTab(int tabIndex)
    {
        if (configuration == null || configuration.Tabs.Length == 0) return;
        int count = configuration.Tabs.Length;
        OnTabClicked(((tabIndex % count) + count) % count);
    }

    public ShopConfiguration.TabHolder? GetActiveTab() => SelectedTabHolder;

    internal void OnTabClicked(int index)
    {
        if (randomUnlockRunning || configuration == null || index < 0 || index >= configuration.Tabs.Length) return;
        bool changed = index != selectedTab;
        selectedTab = index;
        ShopConfiguration.TabHolder tab = configuration.Tabs[index];
        if (changed) OnActiveTabChanged?.Invoke(tab);
        SelectItem(null);
        Screen?.ShowTab(index, tab);
        // The grid selects the last cell of the tab that is worn, which previews it again.
        CustomizationItem? worn = null;
        if (activePlayerCustomizations.Contains(tab.DefaultItem)) worn = tab.DefaultItem;
        foreach (CustomizationItem item in tab.Items)
            if (activePlayerCustomizations.Contains(item)) worn = item;
        if (worn != null) SelectItem(worn);
    }

    /// <summary>A tap on a cell: select it and show it on the player, locked or not.</summary>
    internal void SelectItem(CustomizationItem? item)
    {
        if (randomUnlockRunning) return;
        selectedItem = item;
        Screen?.ShowSelection(item);
        if (item == null) return;
        ReplaceInCategory(activePlayerCustomizations, item);
        OnCustomizationChanged?.Invoke(activePlayerCustomizations);
    }

    /// <summary>
    /// Buys the selected item (or a random one on a random-unlock tab). True when handled,
    /// false when refused (nothing selected, or too few coins).
    /// </summary>
    internal bool BuyItem(bool viaVideoAd)
    {
        if (randomUnlockRunning || configuration == null) return true;
        bool random = IsSelectedTabUsingRandomUnlock;
        CustomizationItem? item;
        if (random)
        {
            item = GetRandomUnlockItem();
            if (item == null) return true;
        }
        else
        {
            item = selectedItem;
            if (item == null) return false;
            if (IsCustomizationUnlocked(item)) return true;
        }
        long price = random ? CalculateRandomUnlockPrice() : item.Price;
        if (!viaVideoAd)
        {
            if (saveData.coins < price)
            {
                Haptics.Warning();
                return false;
            }
            saveData.coins -= price;
            Screen?.ShowCoins(saveData.coins);
            CoinsChanged?.Invoke(saveData.coins);
        }
        UnlockCustomizationItem(item, true);
        if (random)
        {
            randomUnlockRunning = true;
            if (Screen != null) Screen.PlayRandomUnlock(item, () => FinishRandomUnlock(item));
            else FinishRandomUnlock(item);
        }
        else
        {
            EquipCustomizationItem(item, false);
            SelectItem(item);
            Haptics.Success();
        }
        CountPurchase();
        ReportPurchase(item, viaVideoAd, viaVideoAd ? 0 : price);
        return true;
    }

    /// <summary>The end of a random unlock's hops: wear the won item and show it selected.</summary>
    internal void FinishRandomUnlock(CustomizationItem won)
    {
        if (!randomUnlockRunning) return; // the shop closed first
        randomUnlockRunning = false;
        EquipCustomizationItem(won, false);
        SelectItem(won);
        Haptics.Success();
    }

    private void ReportPurchase(CustomizationItem item, bool viaVideoAd, long price)
    {
        if (NuboTemplate.Analytics == null) return;
        NuboTemplate.Analytics.TransactionEvent("shop", "coin", LevelIndex(), -price, saveData.coins,
            (viaVideoAd ? "rewarded_ad_" : "buy_") + item.Category, item.AssetName);
    }

    internal static int LevelIndex() => NuboTemplate.Gallery != null ? NuboTemplate.Gallery.ActiveLevelIndex : 0;

    /// <summary>Adds coins (negative amounts spend), never below 0 and never past the largest balance.</summary>
    public void IncrementCoins(long amount, bool saveChanges = true)
    {
        if (amount == 0) return;
        long sum = amount > 0 && saveData.coins > long.MaxValue - amount ? long.MaxValue : saveData.coins + amount;
        saveData.coins = Math.Max(sum, 0);
        if (saveChanges) SaveSettings();
        IncrementCoinEvent?.Invoke();
        CoinsChanged?.Invoke(saveData.coins);
    }

    public List<CustomizationItem> GetActiveCustomizations() => activePlayerCustomizations;

    public CustomizationItem? GetActiveCustomization(string category) => FirstOfCategory(activePlayerCustomizations, category);

    public List<CustomizationItem> GetAllCustomizations(string category)
    {
        var all = new List<CustomizationItem>();
        if (configuration == null) return all;
        foreach (ShopConfiguration.TabHolder tab in configuration.Tabs)
        {
            if (tab.Category != category) continue;
            all.Add(tab.DefaultItem);
            all.AddRange(tab.Items);
        }
        return all;
    }

    private bool IsDefaultItem(string id)
    {
        foreach (ShopConfiguration.TabHolder tab in configuration!.Tabs)
            if (tab.DefaultItem.ID == id) return true;
        return false;
    }

    public CustomizationItem? GetCustomizationByID(string? id)
    {
        if (configuration == null || id == null) return null;
        foreach (ShopConfiguration.TabHolder tab in configuration.Tabs)
            foreach (CustomizationItem item in tab.Items)
                if (item.ID == id) return item;
        return null;
    }

    public void UnlockCustomizationItem(CustomizationItem item, bool saveSettings = true)
    {
        if (IsCustomizationUnlocked(item)) return;
        saveData.unlockedItems.Add(item.ID);
        unlockedItemsSet.Add(item.ID);
        if (saveSettings) SaveSettings();
    }

    public bool IsCustomizationUnlocked(CustomizationItem item) => item.Price <= 0 || unlockedItemsSet.Contains(item.ID);

    internal bool AreAllCustomizationsUnlocked(ShopConfiguration.TabHolder tab)
    {
        foreach (CustomizationItem item in tab.Items)
            if (!IsCustomizationUnlocked(item)) return false;
        return true;
    }

    internal void EquipCustomizationItem(CustomizationItem item, bool saveChanges)
    {
        ReplaceInCategory(cachedPlayerCustomizations, item);
        ReplaceInCategory(activePlayerCustomizations, item);
        if (!saveChanges) return;
        StoreEquipped();
        SaveSettings();
    }

    internal void RefreshCustomization() => OnCustomizationChanged?.Invoke(activePlayerCustomizations);

    private void StoreEquipped()
    {
        saveData.equippedItems.Clear();
        foreach (CustomizationItem item in activePlayerCustomizations) saveData.equippedItems.Add(item.ID);
    }

    private static void ReplaceInCategory(List<CustomizationItem> list, CustomizationItem item)
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].Category == item.Category) list.RemoveAt(i);
        list.Add(item);
    }

    private static CustomizationItem? FirstOfCategory(List<CustomizationItem> list, string category)
    {
        foreach (CustomizationItem item in list)
            if (item.Category == category) return item;
        return null;
    }
}
