/*
 * Drives the demo's shop and gallery screens on a test engine and checks purchases, random
 * unlocks, ranks, videos and saved state. ShopDemoRig owns the engine and a temporary data
 * directory; its shortcuts read through Demo, so they follow the new scene after Restart. A
 * typical test opens a screen, raises clicks with Tap, steps the engine so timed work can run,
 * then compares the screen with the module behind it. The last test does without the rig, because
 * it has to configure the modules inside the scene builder.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template.Shop;

/// <summary>The shop demo scene on a data directory that outlives restarts: the real screens over the shipped pickaxe shop and levels.</summary>
internal sealed class ShopDemoRig : IDisposable
{
    /// <summary>
    /// The GUID keeps one rig's saves from being loaded by another, while the fixed path lets
    /// Restart find the files of the run before.
    /// </summary>
    public readonly string Directory = Path.Combine(Path.GetTempPath(), "deepvein-shopdemo-" + Guid.NewGuid().ToString("N"));
    public TestEngine Engine = null!;

    private readonly bool houseAds;

    public ShopDemoRig(bool houseAds = false)
    {
        // The flag and the directory must both be in place before Restart, which builds the scene
        // from one and hands the other to the engine.
        this.houseAds = houseAds;
        System.IO.Directory.CreateDirectory(Directory);
        Restart();
    }

    /// <summary>
    /// Disposes the running engine before starting another on the same directory. In the
    /// constructor's call Engine is still null, so the dispose is skipped. Cells and modules
    /// fetched before a restart belong to the old engine and must be fetched again.
    /// </summary>
    public void Restart()
    {
        Engine?.Dispose();
        Engine = TestEngine.Start(_ => ShopDemoScene.Build(houseAds), dataDirectory: Directory);
        Demo = Entity.FindObjectOfType<ShopDemo>()!;
    }

    public ShopDemo Demo { get; private set; } = null!;
    public ShopModule Shop => Demo.shop;
    public ShopScreen Screen => Demo.shopScreen;
    public GalleryScreen Gallery => Demo.galleryScreen;

    /// <summary>
    /// Searches the first ActiveCellCount cells, since those after them are switched off. Single
    /// throws when the item is not on the selected tab, so a wrong tab fails here.
    /// </summary>
    public ShopItem CellOf(string id) => Screen.Cells.Take(Screen.ActiveCellCount).Single(c => c.CustomizationItem!.ID == id);

    /// <summary>
    /// Raises the click event directly, with no pointer or raycast involved.
    /// </summary>
    public void Tap(Button button) => button.OnClick.Invoke();

    /// <summary>
    /// The engine goes first so that it is done with the files before they are deleted. An
    /// IOException leaves the directory behind instead of failing the test; other exceptions pass
    /// through.
    /// </summary>
    public void Dispose()
    {
        Engine.Dispose();
        try { System.IO.Directory.Delete(Directory, recursive: true); } catch (IOException) { }
    }
}

public class ShopScreenTests
{
    /// <summary>
    /// Index into Configuration.Tabs, also passed to SetActiveTab. On this tab the buy button
    /// starts a random unlock instead of buying a chosen item.
    /// </summary>
    private const int SparkleTab = 2;

    [Fact]
    public void Cells_are_reused_across_tabs_and_opening_or_switching_allocates_nothing()
    {
        using var rig = new ShopDemoRig();
        rig.Screen.Open();
        rig.Engine.Step();
        Assert.Equal(5, rig.Screen.ActiveCellCount); // the default first, then four heads
        ShopItem[] first = rig.Screen.Cells.ToArray();
        Assert.Equal("head_stone", first[0].CustomizationItem!.ID);

        rig.Shop.SetActiveTab(1); // a default and three handles
        Assert.Equal(4, rig.Screen.ActiveCellCount);
        Assert.Equal(first, rig.Screen.Cells.ToArray());
        Assert.True(first[3].Entity.ActiveSelf);
        Assert.False(first[4].Entity.ActiveSelf); // switched off, not destroyed
        Assert.True(first[4].Entity.IsAlive);

        // Step is part of the measured action, so allocations put off until the next frame count
        // as well.
        long bytes = Allocations.Steady(() =>
        {
            for (int i = 0; i < 6; i++)
            {
                rig.Screen.Open(); // already open: nothing (closing saves the file, which allocates)
                rig.Shop.SetActiveTab(i);
                rig.Tap(rig.Screen.Cells[1].button!);
                rig.Engine.Step();
            }
        });
        Assert.Equal(0, bytes);
        Assert.Equal(first, rig.Screen.Cells.ToArray());
    }

    /// <summary>
    /// Two AddCoins calls bring 500 coins, which cover the price of 400 and leave 100. Buying also
    /// equips the item, hence the last check.
    /// </summary>
    [Fact]
    public void A_cell_shows_lock_and_price_until_bought_and_the_buy_button_follows_the_coins()
    {
        using var rig = new ShopDemoRig();
        rig.Screen.Open();
        ShopItem gold = rig.CellOf("head_gold");
        rig.Tap(gold.button!);
        Assert.False(gold.IsUnlocked);
        Assert.True(gold.lockIcon!.ActiveSelf);
        Assert.Equal("400", gold.priceText!.text);
        Assert.Same(gold, rig.Screen.HighlightedCell);
        Assert.True(rig.Screen.buyButton!.Entity.ActiveSelf);
        Assert.False(rig.Screen.buyButton.Interactable); // 0 coins

        rig.Demo.AddCoins();
        rig.Demo.AddCoins();
        Assert.True(rig.Screen.buyButton.Interactable);
        rig.Tap(rig.Screen.buyButton);

        Assert.True(gold.IsUnlocked);
        Assert.False(gold.lockIcon.ActiveSelf);
        Assert.Equal("", gold.priceText.text);
        Assert.False(rig.Screen.buyButton.Entity.ActiveSelf);
        Assert.Equal("100", rig.Screen.coinsText!.text);
        Assert.Same(rig.Shop.GetCustomizationByID("head_gold"), rig.Shop.GetActiveCustomization("head"));
    }

    /// <summary>Sparkles unlocked before opening leave fewer locked cells; the hops land on the won one.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_unlock_hops_over_the_locked_cells_on_unscaled_time_and_land_on_the_won_item(int unlockedBefore)
    {
        using var rig = new ShopDemoRig();
        ShopConfiguration.TabHolder sparkles = rig.Shop.Configuration!.Tabs[SparkleTab];
        // Unlocks from the front of the tab, so the items still locked are those from index
        // unlockedBefore upwards; the position worked out below relies on that.
        for (int i = 0; i < unlockedBefore; i++) rig.Shop.UnlockCustomizationItem(sparkles.Items[i]);
        rig.Shop.IncrementCoins(100_000);
        rig.Screen.Open();
        rig.Shop.SetActiveTab(SparkleTab);
        Time.timeScale = 0f; // a paused game still plays its shop

        rig.Tap(rig.Screen.buyButton!);
        int locked = sparkles.Items.Length - unlockedBefore;
        // The item is unlocked at the tap, before the hops end, so the winner can be read already:
        // the one unlocked item beyond those the setup opened.
        CustomizationItem won = sparkles.Items.Single(i => rig.Shop.IsCustomizationUnlocked(i) && Array.IndexOf(sparkles.Items, i) >= unlockedBefore);
        int position = Array.IndexOf(sparkles.Items, won) - unlockedBefore + 1;
        // Whole rounds come first, at least 15 hops, then the way on to the winner. With 4 locked
        // cells, ceil(15 / 4) = 4 rounds make 16 hops, and a winner in third place gives 19. The
        // 15.0 keeps the division from truncating to 3 rounds. A lone locked cell needs no hops.
        int rounds = locked < 2 ? 0 : (int)Math.Ceiling(15.0 / locked) * locked;
        int expected = locked < 2 ? 0 : rounds + position;
        Assert.Equal(expected, rig.Screen.HopCount);

        // The tap itself lights the first cell, so that hop is counted before the loop starts.
        int hops = rig.Screen.IsHopping ? 1 : 0, frames = 0;
        ShopItem? lit = rig.Screen.HighlightedCell, lastHop = rig.Screen.IsHopping ? lit : null;
        // The frame cap turns hops that never end into a failed check instead of a hung run.
        while (rig.Screen.IsHopping && frames < 10_000)
        {
            rig.Engine.Step();
            frames++;
            // A hop shows as a change of the highlighted cell. A change on the frame that ends the
            // hopping is not counted, because IsHopping is false by then.
            if (rig.Screen.IsHopping && rig.Screen.HighlightedCell != lit)
            {
                hops++;
                lastHop = rig.Screen.HighlightedCell;
            }
            lit = rig.Screen.HighlightedCell;
        }
        Assert.Equal(expected, hops);
        // In the time check below, frames / 60 gives seconds. For 17 hops the range is 1.65 to
        // 8.55 s, with a margin of three frames at either end.
        if (expected > 0) Assert.Same(won, lastHop!.CustomizationItem); // the last hop itself lands on it
        // Each hop waits 0.1 s to 0.5 s.
        Assert.InRange(frames / 60f, expected * 0.1f - 0.05f, expected * 0.5f + 0.05f);
        Assert.Same(won, rig.Screen.HighlightedCell!.CustomizationItem);
        Assert.True(rig.Screen.HighlightedCell.IsUnlocked);
        Assert.Same(won, rig.Shop.GetActiveCustomization("sparkle"));
        Assert.False(rig.Shop.IsRandomUnlockRunning);
    }

    /// <summary>
    /// The unlock happens at the tap and the equipping only after the last hop. Closing midway
    /// therefore leaves one sparkle unlocked and the earlier one worn.
    /// </summary>
    [Fact]
    public void Taps_during_the_hops_are_ignored_and_closing_stops_them_with_the_item_kept_unworn()
    {
        using var rig = new ShopDemoRig();
        rig.Shop.IncrementCoins(100_000);
        rig.Screen.Open();
        rig.Shop.SetActiveTab(SparkleTab);
        CustomizationItem before = rig.Shop.GetActiveCustomization("sparkle")!;
        rig.Tap(rig.Screen.buyButton!);
        Assert.True(rig.Screen.IsHopping);
        rig.Tap(rig.Screen.Tabs[0].Button!);
        Assert.Equal(SparkleTab, rig.Shop.SelectedTab);

        rig.Screen.Close();
        // Gives a hop sequence that survived the closing time to go on and equip its winner, which
        // the checks below would catch.
        rig.Engine.StepSeconds(10);
        Assert.False(rig.Screen.IsHopping);
        Assert.Same(before, rig.Shop.GetActiveCustomization("sparkle"));
        Assert.Equal(1, rig.Shop.Configuration!.Tabs[SparkleTab].Items.Count(rig.Shop.IsCustomizationUnlocked));
    }

    /// <summary>
    /// The first rank needs 2 purchases. The first one fills the bar to 1 / 2 = 0.5, sampled on its
    /// way at 0.3 s and at rest at 0.8 s. The second has filled it by 0.7 s, when the title changes
    /// and the pop shows; 1.05 s later the pop is gone and the bar is back at 0 for the next rank.
    /// </summary>
    [Fact]
    public void The_rank_bar_fills_per_purchase_and_ranks_up_at_the_threshold_blocking_input_until_it_ends()
    {
        using var rig = new ShopDemoRig(); // ranks of 2, 3, 3, 3 purchases
        rig.Shop.IncrementCoins(100_000);
        rig.Screen.Open();
        Assert.Equal("Digger", rig.Screen.rankText!.text);
        Assert.Equal(0f, rig.Screen.RankFill);

        rig.Tap(rig.CellOf("head_iron").button!);
        rig.Tap(rig.Screen.buyButton!);
        Assert.True(rig.Screen.InputBlocked);
        rig.Engine.StepSeconds(0.3f);
        Assert.InRange(rig.Screen.RankFill, 0.1f, 0.45f); // filling towards 1 of 2
        rig.Engine.StepSeconds(0.5f);
        Assert.Equal(0.5f, rig.Screen.RankFill, 3);
        Assert.False(rig.Screen.InputBlocked);
        Assert.Equal("Digger", rig.Screen.rankText.text);

        rig.Tap(rig.CellOf("head_gold").button!);
        rig.Tap(rig.Screen.buyButton!);
        rig.Engine.StepSeconds(0.4f);
        Assert.False(rig.Screen.rankUpAnim!.Entity.ActiveSelf);
        rig.Engine.StepSeconds(0.3f); // the bar is full: the new rank pops
        Assert.True(rig.Screen.rankUpAnim.Entity.ActiveSelf);
        Assert.Equal("Miner", rig.Screen.rankText.text);
        Assert.True(rig.Screen.InputBlocked);
        rig.Engine.StepSeconds(1.05f);
        Assert.False(rig.Screen.rankUpAnim.Entity.ActiveSelf);
        Assert.Equal(0f, rig.Screen.RankFill);
        Assert.False(rig.Screen.InputBlocked);
    }

    /// <summary>
    /// Tapping a locked item only previews it. A repeated Open must not take that preview for the
    /// worn look, so closing comes back to head_stone, the default.
    /// </summary>
    [Fact]
    public void Opening_an_open_shop_does_not_make_a_locked_preview_worn()
    {
        using var rig = new ShopDemoRig();
        rig.Screen.Open();
        rig.Tap(rig.CellOf("head_diamond").button!);
        rig.Screen.Open();
        rig.Screen.Close();
        Assert.Equal("head_stone", rig.Shop.GetActiveCustomization("head")!.ID);
    }

    [Fact]
    public void A_block_left_behind_is_lifted_when_the_shop_opens()
    {
        using var rig = new ShopDemoRig();
        rig.Screen.Open();
        // Sets by hand what a block leaves on the canvas group. Open has to clear it, or the
        // reopened shop would take no input.
        rig.Screen.shopCanvasGroup!.Interactable = false;
        rig.Screen.shopCanvasGroup.BlocksRaycasts = false;
        rig.Screen.Close();
        rig.Screen.Open();
        Assert.False(rig.Screen.InputBlocked);
    }

    /// <summary>
    /// The rig has no house videos, so the tap has nothing to play; the balance of 0 shows that the
    /// tap alone pays nothing.
    /// </summary>
    [Fact]
    public void The_video_coins_button_reads_the_reward_and_without_videos_says_none_is_available()
    {
        using var rig = new ShopDemoRig();
        rig.Screen.Open();
        Assert.NotNull(rig.Screen.watchVideoAdForCoinsButtonText);
        Assert.Equal("+500", rig.Screen.watchVideoAdForCoinsButtonText.text);
        rig.Tap(rig.Screen.watchVideoAdForCoinsButton!);
        Assert.Equal(0, rig.Shop.Coins);
    }

    /// <summary>
    /// The coins button pays 500, while the item button unlocks the selected cell without touching
    /// the balance, which is still 500 after the diamond. Each wait of 3.5 s is long enough for a
    /// house video to end and give its reward.
    /// </summary>
    [Fact]
    public void With_house_videos_one_pays_coins_and_hides_its_button_and_another_buys_the_selected_item()
    {
        using var rig = new ShopDemoRig(houseAds: true);
        rig.Engine.Step();
        rig.Screen.Open();
        rig.Engine.StepSeconds(0.6f); // the availability poll
        Assert.True(rig.Screen.watchVideoAdForCoinsButton!.Interactable);

        rig.Tap(rig.Screen.watchVideoAdForCoinsButton);
        rig.Engine.StepSeconds(3.5f);
        Assert.Equal(500, rig.Shop.Coins);
        Assert.Equal("500", rig.Screen.coinsText!.text);
        Assert.False(rig.Screen.watchVideoAdForCoinsButton.Entity.ActiveSelf);

        ShopItem diamond = rig.CellOf("head_diamond");
        rig.Tap(diamond.button!);
        Assert.True(rig.Screen.watchVideoAdButton!.Entity.ActiveSelf);
        rig.Tap(rig.Screen.watchVideoAdButton);
        rig.Engine.StepSeconds(3.5f);
        Assert.True(diamond.IsUnlocked);
        Assert.Equal(500, rig.Shop.Coins);
        Assert.False(rig.Screen.watchVideoAdButton.Entity.ActiveSelf);

        rig.Screen.Close();
        rig.Screen.Open(); // every later opening shows the coins button again while videos are on
        Assert.True(rig.Screen.watchVideoAdForCoinsButton.Entity.ActiveSelf);
    }

    [Fact]
    public void The_gallery_lists_levels_with_scores_and_plays_only_unlocked_ones()
    {
        using var rig = new ShopDemoRig();
        GalleryModule gallery = rig.Demo.gallery;
        gallery.SubmitScore("challenge_2", 80);
        var played = new List<string>();
        rig.Gallery.Open();
        // The assignment replaces any handler held so far. Returning true accepts the level, after
        // which the play and close buttons are off; a tap on a locked level does not reach the
        // handler.
        gallery.OnGalleryPlayButtonClicked = level => { played.Add(level.ID); return true; };
        IReadOnlyList<GalleryItem> cells = rig.Gallery.Cells;
        Assert.Equal(gallery.NumberOfLevels, cells.Count);
        // An unlocked level without a result reads 0%, a locked one shows a dash.
        Assert.Equal(new[] { "Score: 0%", "Score: 80%", "Score: 0%", "Score: -" }, cells.Take(4).Select(c => c.highscoreText!.text));
        Assert.True(cells[3].lockIcon!.ActiveSelf);
        Assert.Same(cells[0], rig.Gallery.SelectedItem); // the active level

        rig.Tap(cells[3].playButton!);
        Assert.Empty(played);
        Assert.True(rig.Gallery.playButton!.Interactable);
        rig.Tap(cells[2].playButton!);
        Assert.Equal(new[] { "challenge_3" }, played);
        Assert.False(rig.Gallery.playButton.Interactable);
        Assert.False(rig.Gallery.closeButton!.Interactable);
    }

    [Fact]
    public void Coins_looks_and_level_scores_survive_a_restart()
    {
        using var rig = new ShopDemoRig();
        rig.Demo.AddCoins();
        rig.Demo.AddCoins();
        rig.Screen.Open();
        rig.Tap(rig.CellOf("head_iron").button!);
        rig.Tap(rig.Screen.buyButton!);
        rig.Screen.Close();
        rig.Gallery.Open();
        // Played after the shop has closed, so the save made on closing cannot account for the
        // coins this level pays.
        rig.Tap(rig.Gallery.Cells[0].playButton!); // the demo records a score and advances

        rig.Restart();
        // Two AddCoins calls give 500, head_iron costs 150, and the level played adds its pay.
        Assert.Equal(500 - 150 + ShopDemo.CoinsPerLevel, rig.Shop.Coins);
        Assert.Equal("head_iron", rig.Shop.GetActiveCustomization("head")!.ID);
        Assert.InRange(rig.Demo.gallery.GetHighscore("challenge_1"), 40, 100);
        Assert.Equal(1, rig.Demo.gallery.ActiveLevelIndex);
        Assert.True(File.Exists(Path.Combine(rig.Directory, "configuration.dat")));
        Assert.True(File.Exists(Path.Combine(rig.Directory, "levels.dat")));
    }

    [Fact]
    public void Configurations_applied_by_a_scene_builder_before_the_modules_wake_keep_the_saved_state()
    {
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-early-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(dir);
        try
        {
            // The builder assigns both variables again on each Run, so the checks in the second
            // block read the new modules, not the disposed ones.
            ShopModule shop = null!;
            GalleryModule gallery = null!;
            // Built inside the scene builder, so both wake only after their configurations are applied.
            TestEngine Run() => TestEngine.Start(_ =>
            {
                shop = new Entity("Shop").AddComponent<ShopModule>();
                gallery = new Entity("Gallery").AddComponent<GalleryModule>();
                shop.SetConfiguration(ShopRig.Standard());
                gallery.SetConfiguration(GalleryConfiguration.CreateFrom(new[] { "a", "b", "c" }, Array.Empty<Sprite>()));
            }, dataDirectory: dir);

            using (Run())
            {
                shop.IncrementCoins(700);
                shop.UnlockCustomizationItem(shop.GetCustomizationByID("head_b")!);
                shop.EquipCustomizationItem(shop.GetCustomizationByID("head_b")!, true);
                gallery.SubmitScore("a", 90);
                gallery.IncrementActiveLevel();
            }
            // Starts after the first engine is disposed and applies the same configurations to new
            // modules; the saved state must win over them. The balance is still the full 700
            // because UnlockCustomizationItem charges nothing.
            using (Run())
            {
                Assert.Equal(700, shop.Coins);
                Assert.Equal("head_b", shop.GetActiveCustomization("head")!.ID);
                Assert.Equal(90, gallery.GetHighscore("a"));
                Assert.Equal("b", gallery.ActiveLevel!.ID);
            }
        }
        finally
        {
            try { System.IO.Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
