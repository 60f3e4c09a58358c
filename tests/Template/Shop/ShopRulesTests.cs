/*
 * Pins down the rules of the shop module and its configuration: prices, balances, ranks, free and
 * random unlocks, previews, video rewards and what they leave in the save. A typical test writes a
 * save before the engine starts, applies a configuration built in code, drives ShopModule directly
 * and, where persistence matters, restarts the rig. The order counts: the save must exist before
 * the first run, and items can be looked up only once a configuration is applied.
 * RecordingShopScreen takes the place of a real screen where a test needs to see the module's
 * requests or decide when a random unlock ends. After a restart, saveData shows what was stored
 * before a configuration adds its defaults again.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template.Shop;

public class ShopRulesTests
{
    /// <summary>
    /// The callback runs after the rig has made its directory and before its first run, so the shop
    /// module finds this save when it starts.
    /// </summary>
    private static ShopRig WithSave(ShopModule.SaveData data) =>
        new(dir => File.WriteAllBytes(Path.Combine(dir, ShopModule.FileName), data.ToNrbf()));

    /// <summary>
    /// Lists left out become empty ones, not null.
    /// </summary>
    private static ShopModule.SaveData Saved(long coins = 0, string[]? unlocked = null, string[]? equipped = null) => new()
    {
        coins = coins,
        unlockedItems = new List<string?>(unlocked ?? []),
        equippedItems = new List<string?>(equipped ?? []),
    };

    /// <summary>
    /// Each interval is taken off the total in turn, and the last one repeats. A total of 11 over
    /// 4, 8, 12 leaves 11 - 4 = 7 of 8; a total of 35 leaves 35 - 4 - 8 - 12 = 11 of the repeated
    /// 12. An interval below 1 counts as 1, as does an empty list.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 8, 12 }, 0, 0, 4)]
    [InlineData(new[] { 4, 8, 12 }, 3, 3, 4)]
    [InlineData(new[] { 4, 8, 12 }, 4, 0, 8)]
    [InlineData(new[] { 4, 8, 12 }, 11, 7, 8)]
    [InlineData(new[] { 4, 8, 12 }, 12, 0, 12)]
    [InlineData(new[] { 4, 8, 12 }, 23, 11, 12)]
    [InlineData(new[] { 4, 8, 12 }, 24, 0, 12)]
    [InlineData(new[] { 4, 8, 12 }, 35, 11, 12)]
    [InlineData(new[] { 5 }, 0, 0, 5)]
    [InlineData(new[] { 5 }, 4, 4, 5)]
    [InlineData(new[] { 5 }, 5, 0, 5)]
    [InlineData(new[] { 5 }, 9, 4, 5)]
    [InlineData(new[] { 5 }, 12, 2, 5)]
    [InlineData(new[] { 0 }, 7, 0, 1)] // an interval of 0 counts as 1 instead of looping for ever
    [InlineData(new[] { 3, -2 }, 5, 0, 1)]
    [InlineData(new int[0], 9, 0, 1)]
    public void GetFreeUnlockProgress_splits_the_running_total_into_intervals(int[] intervals, int total, int current, int length)
    {
        // No tabs and no engine are needed: the split depends on the intervals and the total
        // alone.
        var configuration = new ShopConfiguration([], intervals: intervals);
        configuration.GetFreeUnlockProgress(total, out int c, out int t);
        Assert.Equal((current, length), (c, t));
    }

    /// <summary>
    /// The base price of 1000 is multiplied once per paid unlock: two at 1.5 give 1000 × 1.5 × 1.5
    /// = 2250, three give 3375. A multiplier of 1.0 keeps it at 1000 however many are unlocked.
    /// </summary>
    [Theory]
    [InlineData(new[] { "handle_a", "handle_b" }, 1.5, 2250)]
    [InlineData(new[] { "handle_a", "handle_b", "handle_c" }, 1.5, 3375)]
    [InlineData(new[] { "handle_a", "handle_b", "handle_c" }, 1.0, 1000)]
    [InlineData(new[] { "handle_basic" }, 1.5, 1000)] // a free item never raises the price
    public void The_random_unlock_price_grows_once_per_paid_unlocked_item(string[] unlocked, double multiplier, long price)
    {
        using ShopRig rig = WithSave(Saved(unlocked: unlocked));
        ShopConfiguration configuration = ShopRig.Standard();
        configuration.Tabs[1].RandomUnlockPriceMultiplier = multiplier;
        rig.Shop.SetConfiguration(configuration);
        // The price is that of the active tab, and only tab 1 of the standard configuration sells
        // by random unlock.
        rig.Shop.SetActiveTab(1);
        Assert.Equal(price, rig.Shop.CalculateRandomUnlockPrice());
    }

    [Theory]
    // unlocked items of a tab that sells a free one among its paid ones → price at 1000 × 1.5 a paid unlock
    [InlineData(new[] { "handle_free" }, 1000)]
    [InlineData(new[] { "handle_free", "handle_a" }, 1500)]
    [InlineData(new[] { "handle_a", "handle_b" }, 2250)]
    public void The_random_unlock_price_ignores_unlocked_free_items_in_the_tab(string[] unlocked, long price)
    {
        using ShopRig rig = WithSave(Saved(unlocked: unlocked));
        ShopConfiguration configuration = ShopRig.Standard();
        // Here the free item is among the sold ones and not the default, so skipping the default
        // alone would not be enough: handle_free with handle_a must give 1500, not 2250.
        configuration.Tabs[1].Items = [ShopRig.Look("handle_free", 0), ShopRig.Look("handle_a", 100), ShopRig.Look("handle_b", 200)];
        rig.Shop.SetConfiguration(configuration);
        rig.Shop.SetActiveTab(1);
        Assert.Equal(price, rig.Shop.CalculateRandomUnlockPrice());
    }

    /// <summary>
    /// A video can end after its item was bought another way. The item is then unlocked already,
    /// and counting it again would push the rank too far.
    /// </summary>
    [Theory]
    // item the video was for, already bought → purchases counted by the late reward
    [InlineData("head_b", false, 1)]
    [InlineData("head_b", true, 0)]
    public void A_video_reward_after_closing_counts_a_purchase_only_for_an_item_not_yet_bought(string id, bool alreadyBought, int counted)
    {
        using ShopRig rig = WithSave(Saved(unlocked: alreadyBought ? [id] : []));
        rig.Shop.SetConfiguration(ShopRig.Standard(ranks: [new ShopConfiguration.RankData { ProgressToNext = 3 }, new ShopConfiguration.RankData { ProgressToNext = 5 }]));
        int before = rig.Shop.PurchasedItemCount;

        // The shop was never opened in this run, so the reward arrives as it would after closing.
        rig.Shop.OnVideoPurchaseRewarded(rig.Item(id));

        Assert.True(rig.Shop.IsCustomizationUnlocked(rig.Item(id)));
        Assert.Equal(before + counted, rig.Shop.PurchasedItemCount);
    }

    /// <summary>
    /// The rounds add up to the smallest multiple of the locked count that reaches 15, and the
    /// position is added to it: 4 locked and position 3 give 16 + 3 = 19, and 15 locked and
    /// position 15 give 15 + 15 = 30. With one locked item there is nothing to hop between, so the
    /// result is 0.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 19)]
    [InlineData(20, 1, 21)]
    [InlineData(1, 1, 0)]
    [InlineData(15, 15, 30)]
    public void The_highlight_hops_whole_rounds_past_15_then_lands_on_the_won_cell(int locked, int position, int hops)
    {
        int n = ShopModule.RandomUnlockHops(locked, position);
        Assert.Equal(hops, n);
        // Positions count from 1 and cells from 0: hop 19 over 4 cells lights cell 18 % 4 = 2,
        // which is position 3.
        if (n > 0) Assert.Equal(position - 1, (n - 1) % locked); // the last hop lights the won cell
    }

    [Fact]
    public void The_random_pick_takes_cheap_items_in_proportion_to_one_over_price()
    {
        using var rig = new ShopRig();
        rig.Shop.SetConfiguration(ShopRig.Standard());
        rig.Shop.SetActiveTab(1);
        var counts = new Dictionary<string, int> { ["handle_a"] = 0, ["handle_b"] = 0, ["handle_c"] = 0 };
        // The pick only chooses and unlocks nothing, so all 7000 draws come from the same three
        // items, about 4000, 2000 and 1000 times.
        for (int i = 0; i < 7000; i++) counts[rig.Shop.GetRandomUnlockItem()!.ID]++;
        // weights 1/100 : 1/200 : 1/400 = 4 : 2 : 1
        Assert.InRange(counts["handle_a"] / (double)counts["handle_b"], 1.8, 2.2);
        Assert.InRange(counts["handle_b"] / (double)counts["handle_c"], 1.8, 2.2);

        // With no locked item left there is nothing to draw, and the pick returns null.
        rig.Shop.UnlockAllCustomizationItems();
        Assert.Null(rig.Shop.GetRandomUnlockItem());
    }

    /// <summary>
    /// Purchases fill the ranks in order. With steps 3, 5, 8, seven purchases fill the first and
    /// leave 4 of 5, so index 1 and fill 0.8. Once the ladder is full the index equals the number
    /// of ranks, while the shown rank stays the last one: with steps 3 and 0, five purchases leave
    /// 5 - 3 - 1 = 1, shown as a full bar on "second".
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 5, 8 }, 7, 1, 4, "second", 0.8f)]
    [InlineData(new[] { 3, 5, 8 }, 9, 2, 1, "third", 0.125f)]
    [InlineData(new[] { 3, 5 }, 8, 2, 0, "second", 0f)] // past the last rank the display stays on it
    [InlineData(new[] { 3, 0 }, 5, 2, 1, "second", 1f)] // a rank of no steps counts as one
    public void Ranks_count_purchases_up_the_ladder(int[] steps, int purchased, int index, int progress, string shown, float fill)
    {
        string[] names = ["first", "second", "third"];
        var ranks = steps.Select((s, i) => new ShopConfiguration.RankData { Name = names[i], ProgressToNext = s }).ToArray();
        // Twelve paid items are more than any case unlocks, and the free default does not count as
        // a purchase.
        var items = Enumerable.Range(0, 12).Select(i => (CustomizationItem)ShopRig.Look("item_" + i, 10)).ToArray();
        var configuration = new ShopConfiguration([ShopRig.Tab("t", 0, 1, ShopRig.Look("t_default", 0), items)], ranks);
        using ShopRig rig = WithSave(Saved(unlocked: Enumerable.Range(0, purchased).Select(i => "item_" + i).ToArray()));
        rig.Shop.SetConfiguration(configuration);

        rig.Shop.GetRankProgress(out int i, out int p);
        Assert.Equal((index, progress), (i, p));
        Assert.Equal(shown, rig.Shop.GetShownRank(out float f)!.Name);
        Assert.Equal(fill, f, 4);
    }

    /// <summary>
    /// Seven saved purchases stand at 4 of 5 in the second rank, so the eighth completes it. The
    /// screen gets the progress from before the purchase, (4, 5), so that it can animate the last
    /// step.
    /// </summary>
    [Fact]
    public void The_eighth_purchase_plays_the_rank_up_from_4_of_5()
    {
        var ranks = new[] { 3, 5, 8 }.Select(s => new ShopConfiguration.RankData { ProgressToNext = s }).ToArray();
        var items = Enumerable.Range(0, 10).Select(i => (CustomizationItem)ShopRig.Look("item_" + i, 10)).ToArray();
        using ShopRig rig = WithSave(Saved(coins: 10, unlocked: Enumerable.Range(0, 7).Select(i => "item_" + i).ToArray()));
        var screen = new RecordingShopScreen();
        rig.Shop.Screen = screen;
        rig.Shop.SetConfiguration(new ShopConfiguration([ShopRig.Tab("t", 0, 1, ShopRig.Look("t_default", 0), items)], ranks));
        rig.Shop.OnShopOpening();
        rig.Shop.SelectItem(rig.Item("item_7"));

        Assert.True(rig.Shop.BuyItem(false));
        // The whole list is compared, so a second rank-up call would fail as well.
        Assert.Equal([(4, 5)], screen.RankUps);
        Assert.Equal(8, rig.Shop.PurchasedItemCount);
    }

    /// <summary>
    /// head_b costs 200: the exact amount buys it and leaves 0, one coin less is refused.
    /// </summary>
    [Theory]
    [InlineData(200, true, 0)]
    [InlineData(199, false, 199)]
    public void Buying_needs_the_whole_price_and_saves_only_a_purchase(long coins, bool bought, long left)
    {
        using ShopRig rig = WithSave(Saved(coins: coins));
        rig.Shop.SetConfiguration(ShopRig.Standard());
        rig.Shop.OnShopOpening();
        // Opening may still have a write in the background; without this wait it could land after
        // the snapshot and look like a save made by the refused purchase.
        BackgroundWriter.WaitAll();
        byte[] before = File.ReadAllBytes(rig.ShopFile);
        rig.Shop.SelectItem(rig.Item("head_b"));

        Assert.Equal(bought, rig.Shop.BuyItem(false));
        Assert.Equal(left, rig.Shop.Coins);
        Assert.Equal(bought, rig.Shop.IsCustomizationUnlocked(rig.Item("head_b")));
        BackgroundWriter.WaitAll();
        // Compared only for the refusal, since a purchase is meant to change the file.
        if (!bought) Assert.Equal(before, File.ReadAllBytes(rig.ShopFile));
        // The restart reads the save again, so the checks below see what reached the disk and not
        // what was left in memory.
        rig.Restart();
        Assert.Equal(left, rig.Shop.Coins);
        Assert.Equal(bought, rig.Shop.saveData.unlockedItems.Contains("head_b"));
    }

    [Fact]
    public void Buying_through_a_video_needs_no_coins_and_keeps_the_balance()
    {
        using ShopRig rig = WithSave(Saved(coins: 5));
        rig.Shop.SetConfiguration(ShopRig.Standard());
        rig.Shop.OnShopOpening();
        // head_c costs 300 against a balance of 5, so only payment by video can succeed.
        rig.Shop.SelectItem(rig.Item("head_c"));
        Assert.True(rig.Shop.BuyItem(true));
        Assert.Equal(5, rig.Shop.Coins);
        Assert.True(rig.Shop.IsCustomizationUnlocked(rig.Item("head_c")));
    }

    /// <summary>
    /// A debit larger than the balance stops at 0, and a sum past long.MaxValue stops there: with 5
    /// of room left, adding 10 gives the maximum and not a negative number.
    /// </summary>
    [Theory]
    [InlineData(300, -1000, 0)]
    [InlineData(300, 50, 350)]
    [InlineData(long.MaxValue - 5, 10, long.MaxValue)] // saturates instead of wrapping
    [InlineData(long.MaxValue, long.MaxValue, long.MaxValue)]
    public void IncrementCoins_stays_between_0_and_the_largest_balance(long start, long amount, long end)
    {
        using ShopRig rig = WithSave(Saved(coins: start));
        int events = 0;
        rig.Shop.IncrementCoinEvent = () => events++;
        rig.Shop.IncrementCoins(amount);
        Assert.Equal(end, rig.Shop.Coins);
        // The event comes once per call, also when the amount was cut at a limit.
        Assert.Equal(1, events);
        rig.Restart();
        Assert.Equal(end, rig.Shop.Coins);
    }

    [Fact]
    public void A_previewed_locked_item_is_taken_off_at_closing_and_an_unlocked_one_stays_worn()
    {
        using ShopRig rig = WithSave(Saved(unlocked: ["head_a"]));
        var seen = new List<string>();
        // Records the worn items at each change. In the expected lists the category changed last
        // stands at the end, hence "handle_basic,head_c".
        rig.Shop.OnCustomizationChanged = list => seen.Add(string.Join(",", list.Select(i => i.ID)));
        rig.Shop.SetConfiguration(ShopRig.Standard());
        rig.Shop.OnShopOpening();
        // Drops the changes raised by applying the configuration and opening, so that only the
        // preview and its undoing are compared.
        seen.Clear();

        rig.Shop.SelectItem(rig.Item("head_c"));
        Assert.Equal("handle_basic,head_c", seen[^1]);
        // head_c is locked, so closing puts the head tab back to its default and reports one more
        // change.
        rig.Shop.OnShopClosing();
        Assert.Equal(["handle_basic,head_c", "handle_basic,head_basic"], seen);

        rig.Shop.OnShopOpening();
        rig.Shop.SelectItem(rig.Item("head_a"));
        seen.Clear();
        // head_a is unlocked, so closing has nothing to undo and must not report a change.
        rig.Shop.OnShopClosing();
        Assert.Empty(seen);
        rig.Restart();
        Assert.Equal(["handle_basic", "head_a"], rig.Shop.saveData.equippedItems);
    }

    /// <summary>
    /// With three tabs, 5 becomes 5 % 3 = 2. The % operator keeps the sign of its left side in C#,
    /// so -4 gives -1 and needs 3 added to reach 2.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(-1, 2)] // a negative index wraps like a positive one
    [InlineData(-4, 2)]
    [InlineData(3, 0)]
    public void SetActiveTab_wraps_the_index_over_the_tabs(int asked, int selected)
    {
        using var rig = new ShopRig();
        var configuration = new ShopConfiguration([
            ShopRig.Tab("a", 0, 1, ShopRig.Look("a0", 0)),
            ShopRig.Tab("b", 0, 1, ShopRig.Look("b0", 0)),
            ShopRig.Tab("c", 0, 1, ShopRig.Look("c0", 0))]);
        rig.Shop.SetConfiguration(configuration);
        rig.Shop.SetActiveTab(asked);
        Assert.Equal(selected, rig.Shop.SelectedTab);
        Assert.Same(configuration.Tabs[selected], rig.Shop.GetActiveTab());
    }

    [Fact]
    public void A_configuration_with_fewer_tabs_clamps_the_selected_tab()
    {
        using var rig = new ShopRig();
        rig.Shop.SetConfiguration(ShopRig.Standard());
        rig.Shop.SetActiveTab(1);
        var single = new ShopConfiguration([ShopRig.Tab("only", 0, 1, ShopRig.Look("only0", 0))]);
        // Index 1 was valid for two tabs but lies outside the new single one; left as it was, the
        // next read of the active tab would run past the array.
        rig.Shop.SetConfiguration(single);
        Assert.Same(single.Tabs[0], rig.Shop.GetActiveTab());
        Assert.True(rig.Shop.OnShopOpening());
    }

    /// <summary>
    /// The saved head_b wins over the head tab's default, while the handle tab has nothing saved
    /// and gets its own. An equipped ID that the configuration does not know is passed over.
    /// </summary>
    [Fact]
    public void Applying_a_configuration_adds_defaults_wears_saved_items_and_ignores_a_second_time()
    {
        using ShopRig rig = WithSave(Saved(unlocked: ["head_b"], equipped: ["head_b", "gone_item"]));
        ShopConfiguration configuration = ShopRig.Standard();
        rig.Shop.SetConfiguration(configuration);
        Assert.Equal(["head_b", "handle_basic"], rig.Shop.GetActiveCustomizations().Select(i => i.ID));
        // Missing defaults are added behind the saved unlocks, in tab order.
        Assert.Equal(["head_b", "head_basic", "handle_basic"], rig.Shop.saveData.unlockedItems);
        // The test looks are made without a category, so this one comes from the tab that holds
        // the item.
        Assert.Equal("head", rig.Item("head_c").Category);

        // The preview of head_c shows whether the second call did anything: applying the
        // configuration again would put the saved head_b back on.
        rig.Shop.SelectItem(rig.Item("head_c"));
        rig.Shop.SetConfiguration(configuration);
        Assert.Equal("head_c", rig.Shop.GetActiveCustomization("head")!.ID);
    }

    /// <summary>
    /// The standard configuration is given no intervals here, so the built-in 4, 8, 12 apply, and
    /// their running sums are 4, 12 and 24.
    /// </summary>
    [Fact]
    public void Free_unlocks_come_on_the_4th_step_then_8_later_then_every_12()
    {
        using var rig = new ShopRig();
        rig.Shop.SetConfiguration(ShopRig.Standard());
        var unlockedAt = new List<int>();
        for (int step = 1; step <= 24; step++)
        {
            // As the next-unlock panel does: read the interval afresh, advance by one.
            int current = 0, total = 0;
            // Both counters start at 0 on each step, so the running total has to come from the
            // shop's own save. The call returns the item being worked towards, which is unlocked
            // already on the step that completes an interval.
            CustomizationItem target = rig.Shop.GetNextFreeCustomizationItem(true, ref current, ref total)!;
            if (rig.Shop.IsCustomizationUnlocked(target)) unlockedAt.Add(step);
        }
        Assert.Equal([4, 12, 24], unlockedAt);
        rig.Restart();
        Assert.Equal(24, rig.Shop.saveData.nextFreeUnlockProgress);
        Assert.Equal(2 + 3, rig.Shop.saveData.unlockedItems.Count); // the two defaults, saved with the first unlock, and the three won
    }

    [Fact]
    public void A_stored_free_target_bought_meanwhile_is_replaced_and_none_left_gives_null()
    {
        using var rig = new ShopRig();
        rig.Shop.SetConfiguration(ShopRig.Standard());
        int current = 0, total = 0;
        CustomizationItem first = rig.Shop.GetNextFreeCustomizationItem(false, ref current, ref total)!;
        // Both tabs have an item at 100 and either may be the target, so the price is checked and
        // not the ID.
        Assert.Equal(100, first.Price); // the cheapest locked item of its tab
        // Unlocks the stored target by another way; the next call must notice this and choose
        // again, or the player would work towards an item already owned.
        rig.Shop.UnlockCustomizationItem(first);
        CustomizationItem second = rig.Shop.GetNextFreeCustomizationItem(false, ref current, ref total)!;
        Assert.NotSame(first, second);
        // The replacement is stored too, so later calls keep to the same target.
        Assert.Equal(second.ID, rig.Shop.saveData.nextFreeUnlock);

        rig.Shop.UnlockAllCustomizationItems();
        Assert.Null(rig.Shop.GetNextFreeCustomizationItem(true, ref current, ref total));
    }

    /// <summary>
    /// At a price of 50 the defaults are not free, so a rule that unlocks only free defaults would
    /// miss them here.
    /// </summary>
    [Fact]
    public void UnlockAllCustomizationItems_keeps_a_priced_default_unlocked()
    {
        using var rig = new ShopRig();
        rig.Shop.SetConfiguration(ShopRig.Standard(defaultPrice: 50));
        rig.Shop.UnlockAllCustomizationItems();
        Assert.True(rig.Shop.IsCustomizationUnlocked(rig.Shop.Configuration!.Tabs[0].DefaultItem));
        rig.Restart(); // read back before any configuration adds the defaults again
        Assert.Contains("head_basic", rig.Shop.saveData.unlockedItems);
        rig.Shop.SetConfiguration(ShopRig.Standard(defaultPrice: 50));
        Assert.All(rig.Shop.Configuration!.Tabs.SelectMany(t => t.Items), i => Assert.True(rig.Shop.IsCustomizationUnlocked(i)));
    }

    /// <summary>
    /// The cost and the unlock are settled at the purchase, 5000 - 1000 = 4000, while wearing the
    /// item waits for the screen's callback. Closing in between drops only the wearing.
    /// </summary>
    [Fact]
    public void Closing_during_a_random_unlock_keeps_it_bought_but_not_worn()
    {
        using ShopRig rig = WithSave(Saved(coins: 5000));
        var screen = new RecordingShopScreen();
        rig.Shop.Screen = screen;
        rig.Shop.SetConfiguration(ShopRig.Standard());
        rig.Shop.OnShopOpening();
        rig.Shop.SetActiveTab(1);

        Assert.True(rig.Shop.BuyItem(false));
        Assert.Equal(4000, rig.Shop.Coins);
        Assert.True(rig.Shop.IsRandomUnlockRunning);
        Assert.True(rig.Shop.BuyItem(false)); // handled, without effect, while the hops run
        Assert.Equal(4000, rig.Shop.Coins);
        rig.Shop.OnShopClosing();
        // The screen still holds the callback of the ended unlock, and calling it must not dress
        // the player once the shop is closed.
        screen.FinishRandomUnlock!(); // a late end after closing does nothing
        Assert.False(rig.Shop.IsRandomUnlockRunning);
        Assert.Equal("handle_basic", rig.Shop.GetActiveCustomization("handle")!.ID);
        // The won item is random, so the handle unlocks other than the default are counted instead
        // of named.
        Assert.Equal(1, rig.Shop.saveData.unlockedItems.Count(id => id!.StartsWith("handle_") && id != "handle_basic"));
    }

    [Fact]
    public void A_random_unlock_wears_the_won_item_when_its_hops_end()
    {
        using ShopRig rig = WithSave(Saved(coins: 5000));
        var screen = new RecordingShopScreen();
        rig.Shop.Screen = screen;
        rig.Shop.SetConfiguration(ShopRig.Standard());
        rig.Shop.OnShopOpening();
        rig.Shop.SetActiveTab(1);
        rig.Shop.BuyItem(false);
        // Stands for the end of the screen's animation; the won item is put on only now.
        screen.FinishRandomUnlock!();
        CustomizationItem worn = rig.Shop.GetActiveCustomization("handle")!;
        // Which item was won is random, so it only has to be an unlocked one other than the
        // default.
        Assert.NotEqual("handle_basic", worn.ID);
        Assert.True(rig.Shop.IsCustomizationUnlocked(worn));
    }

    /// <summary>
    /// The refusal returns false, logs an error and asks the screen once for the main menu. No fade
    /// is asked for, as no separate shop scene is known without a configuration.
    /// </summary>
    [Fact]
    public void Opening_without_a_configuration_logs_and_takes_the_overlay_way_back()
    {
        using var rig = new ShopRig();
        var screen = new RecordingShopScreen();
        rig.Shop.Screen = screen;
        Assert.False(rig.Shop.OnShopOpening());
        Assert.True(rig.Engine.LogCapture.Contains(LogLevel.Error, ShopModule.NoConfigurationMessage));
        Assert.Equal((1, 0), (screen.MainMenuReturns, screen.Fades));
    }

    [Fact]
    public void A_shop_scene_not_in_the_build_is_reported_once_and_dropped()
    {
        using var rig = new ShopRig();
        var configuration = new ShopConfiguration([], shopScene: "ShopRoom");
        // Read twice on purpose: both reads give an empty name, yet the log holds a single
        // message.
        Assert.Equal("", configuration.ShopScene);
        Assert.Equal("", configuration.ShopScene);
        Assert.Equal(1, rig.Engine.LogCapture.Entries.Count(e => e.Message == ShopConfiguration.ShopSceneMissingMessage + "ShopRoom"));
        // "Test" is a scene in the build of the running engine, so its name is kept.
        Assert.Equal("Test", new ShopConfiguration([], shopScene: "Test").ShopScene);
    }

    /// <summary>
    /// The same list goes to each tab and is matched to its items by index. Two prices for three
    /// items leave the third at its old price, 300 and 400 here.
    /// </summary>
    [Fact]
    public void UpdatePrices_sets_every_tab_by_position_and_leaves_defaults()
    {
        ShopConfiguration configuration = ShopRig.Standard(defaultPrice: 7);
        configuration.UpdatePrices([1, 2]);
        Assert.Equal([1, 2, 300], configuration.Tabs[0].Items.Select(i => i.Price));
        Assert.Equal([1, 2, 400], configuration.Tabs[1].Items.Select(i => i.Price));
        Assert.Equal(7, configuration.Tabs[0].DefaultItem.Price);
    }

    [Fact]
    public void A_video_reward_after_closing_keeps_what_it_paid_for_and_leaves_the_closed_screen_alone()
    {
        using var rig = new ShopRig();
        var screen = new RecordingShopScreen();
        rig.Shop.Screen = screen;
        rig.Shop.SetConfiguration(ShopRig.Standard());
        rig.Shop.OnShopOpening();
        Assert.Equal(500, rig.Shop.VideoAdReward);
        rig.Shop.SelectItem(rig.Item("head_c"));
        // Closing takes the previewed head_c off again, so the rewards below find head_basic worn.
        rig.Shop.OnShopClosing();
        // Taken after closing, so a later difference can only come from the two rewards.
        int changes = 0, shows = screen.CoinShows;
        rig.Shop.OnCustomizationChanged = _ => changes++;

        rig.Shop.OnVideoCoinsRewarded();
        rig.Shop.OnVideoPurchaseRewarded(rig.Item("head_c"));

        Assert.Equal(500, rig.Shop.Coins);
        Assert.True(rig.Shop.IsCustomizationUnlocked(rig.Item("head_c")));
        // The rewards change the balance and the unlocks, but neither what is worn nor what the
        // closed screen shows.
        Assert.Equal((0, shows), (changes, screen.CoinShows));
        Assert.Equal("head_basic", rig.Shop.GetActiveCustomization("head")!.ID);
    }

    /// <summary>
    /// A shop without tabs is valid and simply empty: it opens, has no active tab and refuses to
    /// buy.
    /// </summary>
    [Fact]
    public void A_configuration_of_no_tabs_opens_and_sells_nothing()
    {
        using ShopRig rig = WithSave(Saved(coins: 10));
        rig.Shop.SetConfiguration(new ShopConfiguration([]));
        Assert.True(rig.Shop.OnShopOpening());
        Assert.Null(rig.Shop.GetActiveTab());
        Assert.False(rig.Shop.BuyItem(false));
        // Wrapping an index over zero tabs must not divide by zero.
        rig.Shop.SetActiveTab(3);
        rig.Shop.OnShopClosing();
        Assert.Equal(10, rig.Shop.Coins);
    }

    /// <summary>
    /// Opening and switching tabs must reuse their lists, so that browsing a large shop gives the
    /// garbage collector nothing to do.
    /// </summary>
    [Fact]
    public void Opening_again_and_switching_tabs_of_40_items_allocates_nothing()
    {
        using var rig = new ShopRig();
        CustomizationItem[] Items(string tab) => Enumerable.Range(0, 40).Select(i => (CustomizationItem)ShopRig.Look(tab + i, 10 + i)).ToArray();
        rig.Shop.SetConfiguration(new ShopConfiguration([
            ShopRig.Tab("a", 0, 1, ShopRig.Look("a_default", 0), Items("a")),
            ShopRig.Tab("b", 500, 1.2, ShopRig.Look("b_default", 0), Items("b"))]));
        // This screen only counts calls or ignores them here, so bytes measured below come from
        // the module and not from drawing.
        rig.Shop.Screen = new RecordingShopScreen();
        int changes = 0;
        rig.Shop.OnCustomizationChanged = _ => changes++;
        // The first opening happens outside the measurement, so anything built only once is not
        // counted.
        rig.Shop.OnShopOpening();

        long bytes = Allocations.Steady(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                rig.Shop.OnShopOpening();
                // Over two tabs the index wraps, so i from 0 to 9 switches tabs on each pass.
                rig.Shop.SetActiveTab(i);
                // A different item is selected on each pass, so the worn list really changes while
                // it is measured.
                rig.Shop.SelectItem(rig.Shop.GetActiveTab()!.Items[i]);
                rig.Shop.CalculateRandomUnlockPrice();
            }
        });
        Assert.Equal(0, bytes);
        // Guards against an empty success: zero bytes would prove nothing if the selections had
        // changed nothing.
        Assert.True(changes > 0);
    }
}
