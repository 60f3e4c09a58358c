using System;
using Deepvein.Platform;
using Random = Deepvein.Platform.Random;

namespace NuboTemplateNamespace;

public partial class ShopModule
{
    /// <summary>The random-unlock price of the selected tab: its start price, times the multiplier per paid item already unlocked.</summary>
    internal long CalculateRandomUnlockPrice()
    {
        ShopConfiguration.TabHolder? tab = SelectedTabHolder;
        if (tab == null) return 0;
        double price = tab.RandomUnlockPrice;
        foreach (CustomizationItem item in tab.Items)
            if (item.Price > 0 && IsCustomizationUnlocked(item)) price *= tab.RandomUnlockPriceMultiplier;
        return (long)price;
    }

    /// <summary>A locked item of the selected tab, weighted by 1 ÷ price: an item half as dear is twice as likely.</summary>
    internal CustomizationItem? GetRandomUnlockItem()
    {
        CustomizationItem[]? items = SelectedTabHolder?.Items;
        if (items == null) return null;
        float sum = 0f;
        CustomizationItem? last = null;
        foreach (CustomizationItem item in items)
        {
            if (IsCustomizationUnlocked(item)) continue;
            sum += 1f / item.Price;
            last = item;
        }
        if (last == null) return null;
        float r = Random.Range(0f, sum);
        foreach (CustomizationItem item in items)
        {
            if (IsCustomizationUnlocked(item)) continue;
            float weight = 1f / item.Price;
            if (r <= weight) return item;
            r -= weight;
        }
        return last; // rounding ran past the end
    }

    /// <summary>
    /// How many hops the random-unlock highlight makes over <paramref name="lockedCount"/> cells to
    /// land on the won one at 1-based <paramref name="targetPosition"/>: whole rounds until at least 15, then the position.
    /// </summary>
    internal static int RandomUnlockHops(int lockedCount, int targetPosition)
    {
        if (lockedCount < 2) return 0;
        int hops = 0;
        while (hops < 15) hops += lockedCount;
        return hops + targetPosition;
    }

    /// <summary>The rank reached with the purchases counted so far, and the progress within it; past the last rank the index is the rank count.</summary>
    internal void GetRankProgress(out int rankIndex, out int rankProgress)
    {
        ShopConfiguration.RankData[] ranks = configuration?.Ranks ?? Array.Empty<ShopConfiguration.RankData>();
        rankIndex = 0;
        rankProgress = purchasedItemCount;
        // A rank of no steps counts as one, so a bad ladder cannot stall the walk.
        while (rankIndex < ranks.Length && rankProgress >= Math.Max(1, ranks[rankIndex].ProgressToNext))
        {
            rankProgress -= Math.Max(1, ranks[rankIndex].ProgressToNext);
            rankIndex++;
        }
    }

    /// <summary>The rank to show (the index clamped to the ladder) and the bar's fill.</summary>
    internal ShopConfiguration.RankData? GetShownRank(out float fill)
    {
        fill = 1f;
        ShopConfiguration.RankData[] ranks = configuration?.Ranks ?? Array.Empty<ShopConfiguration.RankData>();
        if (ranks.Length == 0) return null;
        GetRankProgress(out int index, out int progress);
        ShopConfiguration.RankData shown = ranks[Math.Clamp(index, 0, ranks.Length - 1)];
        if (purchasedItemCount < totalPurchasableItemCount) fill = progress / (float)Math.Max(1, shown.ProgressToNext);
        return shown;
    }

    /// <summary>Counts a purchase towards the ranks; below the last rank the screen plays the bar's step.</summary>
    private void CountPurchase(bool playOnScreen = true)
    {
        if (configuration == null || configuration.Ranks.Length == 0 || purchasedItemCount >= totalPurchasableItemCount) return;
        GetRankProgress(out int rankIndex, out int rankProgress);
        purchasedItemCount++;
        if (playOnScreen && rankIndex < configuration.Ranks.Length)
            Screen?.PlayRankUp(rankProgress, Math.Max(1, configuration.Ranks[rankIndex].ProgressToNext));
    }

    /// <summary>
    /// The item the free-unlock progress works towards (chosen when none is stored or it is taken),
    /// advancing the progress by one step when asked; the step that completes an interval unlocks it.
    /// Null when nothing is left to give.
    /// </summary>
    internal CustomizationItem? GetNextFreeCustomizationItem(bool shouldProgress, ref int unlockProgressCurrent, ref int unlockProgressTotal)
    {
        if (configuration == null) return null;
        if (unlockProgressTotal <= 0)
            configuration.GetFreeUnlockProgress(saveData.nextFreeUnlockProgress, out unlockProgressCurrent, out unlockProgressTotal);

        CustomizationItem? target = null;
        if (!string.IsNullOrEmpty(saveData.nextFreeUnlock))
        {
            target = GetCustomizationByID(saveData.nextFreeUnlock);
            if (target != null && IsCustomizationUnlocked(target)) target = null;
        }
        bool chose = false;
        if (target == null)
        {
            target = ChooseFreeUnlockTarget();
            if (target == null) return null;
            saveData.nextFreeUnlock = target.ID;
            chose = true;
        }

        bool autoSave = configuration.AutoSaveFreeUnlockProgress;
        if (shouldProgress)
        {
            if (saveData.nextFreeUnlockProgress < SaveData.MaxFreeUnlockProgress) saveData.nextFreeUnlockProgress++;
            if (unlockProgressCurrent + 1 >= unlockProgressTotal)
            {
                UnlockCustomizationItem(target, autoSave);
                NuboTemplate.Analytics?.ContentUnlockedEvent(target.Category + "_" + target.AssetName, 1, LevelIndex(), Array.Empty<AnalyticsModule.Parameter>());
            }
            else if (autoSave) SaveSettings();
        }
        else if (chose && autoSave) SaveSettings();
        return target;
    }

    /// <summary>The cheapest locked item of the first tab that has one, visiting the tabs from a random start; equal prices are a coin toss.</summary>
    private CustomizationItem? ChooseFreeUnlockTarget()
    {
        ShopConfiguration.TabHolder[] tabs = configuration!.Tabs;
        if (tabs.Length == 0) return null;
        int start = Random.Range(0, tabs.Length);
        for (int k = 0; k < tabs.Length; k++)
        {
            CustomizationItem? best = null;
            foreach (CustomizationItem item in tabs[(start + k) % tabs.Length].Items)
            {
                if (IsCustomizationUnlocked(item)) continue;
                if (best == null || item.Price < best.Price || (item.Price == best.Price && Random.value < 0.5f)) best = item;
            }
            if (best != null) return best;
        }
        return null;
    }

    /// <summary>
    /// Unlocks every item of every tab and saves. The items join the unlocked list rather than
    /// replacing it, so tab defaults with a price stay unlocked.
    /// </summary>
    public void UnlockAllCustomizationItems()
    {
        if (configuration == null) return;
        foreach (ShopConfiguration.TabHolder tab in configuration.Tabs)
            foreach (CustomizationItem item in tab.Items)
                if (unlockedItemsSet.Add(item.ID)) saveData.unlockedItems.Add(item.ID);
        SaveSettings();
    }
}
