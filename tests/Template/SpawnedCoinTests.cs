/*
 * Checks the coin counter of UIModule while collected coins fly to it, with and without a wallet,
 * and the icon shared by CurrencyIconHolder components. Most tests start a UIModuleRig, set a
 * balance, spawn coins and step the engine in quarter frames, noting the values the counter shows
 * on the way. Without a wallet the module keeps the total itself; with one it follows the wallet's
 * balance, and a flight only holds back the coins being paid.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template;

/// <summary>Flying coins: their shares, the counter rising as they land on real time, the pool.</summary>
public class SpawnedCoinTests
{
    /// <summary>
    /// The even share is truncated towards zero and the last coin makes up the difference: 10 over
    /// 3 coins gives 3, 3 and 10 - 6 = 4, and 2 over 4 coins gives 0, 0, 0, 2. Losses mirror gains,
    /// so -10 gives -3, -3, -4.
    /// </summary>
    [Theory]
    [InlineData(3, 10, new[] { 3, 3, 4 })]
    [InlineData(4, 2, new[] { 0, 0, 0, 2 })]
    [InlineData(1, 7, new[] { 7 })]
    [InlineData(3, -10, new[] { -3, -3, -4 })]
    public void Shares_add_up_and_the_last_coin_takes_the_remainder(int coins, int gained, int[] expected)
    {
        var shares = new int[coins];
        for (int i = 0; i < coins; i++) shares[i] = UIModule.CoinShare(i, coins, gained);
        Assert.Equal(expected, shares);
    }

    [Fact]
    public void Three_coins_raise_the_counter_by_ten_in_three_steps_on_real_time()
    {
        var (t, rig) = UIModuleRig.Start(withFlyingCoins: true, withWallet: false);
        using (t)
        {
            rig.UI.SetTotalCoins(20, animate: false);
            rig.UI.SpawnCollectedCoins(new Vector2(100, 100), 3, 10);
            Assert.Equal(3, rig.UI.ActiveSpawnedCoinCount);
            Assert.True(rig.UI.spawnedCoinParent!.Entity.ActiveSelf);
            var seen = new List<long>();
            // Time scale is 0 in the rig: the flight still lasts 1 to 1.28 s of real time.
            for (int f = 0; f < 100; f++)
            {
                t.Step(1, UIModuleRig.Frame / 4f);
                long shown = rig.UI.DisplayedTotalCoins;
                // Records a value only when it differs from the last one, so the list holds the
                // counter's steps and not its frames.
                if (seen.Count == 0 || seen[^1] != shown) seen.Add(shown);
            }
            Assert.Equal(30, rig.UI.DisplayedTotalCoins);
            Assert.Equal(0, rig.UI.ActiveSpawnedCoinCount);
            Assert.False(rig.UI.spawnedCoinParent.Entity.ActiveSelf);
            // From 20 the shares 3, 3 and 4 lead through 23 and 26 to 30. Asking for three values
            // leaves room for two coins landing in the same step.
            Assert.True(seen.Count >= 3, string.Join(",", seen));
            Assert.DoesNotContain(seen, v => v > 30);
        }
    }

    /// <summary>
    /// With a wallet the counters show its one balance: coins paid while their flight is in the air
    /// show as they land; a change made elsewhere meanwhile (a purchase) shows at once.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 0, 30)]
    [InlineData(1, 10, 0, 30)]
    [InlineData(3, 10, -5, 25)]
    [InlineData(0, 10, 0, 30)]
    public void With_a_wallet_the_counter_follows_its_balance_and_flying_coins_only_delay_it(int coins, int paid, int spentMeanwhile, long end)
    {
        var (t, rig) = UIModuleRig.Start(withFlyingCoins: true);
        using (t)
        {
            rig.Coins.IncrementCoins(20, saveChanges: false);
            Assert.Equal(20, rig.UI.DisplayedTotalCoins);
            // The flight is spawned before the wallet is paid, so the module already knows which
            // coins to hold back when the balance rises.
            rig.UI.SpawnCollectedCoins(new Vector2(100, 100), coins, paid);
            rig.Coins.IncrementCoins(paid, saveChanges: false);
            // In the air the paid coins are not shown yet; without a flight they are.
            Assert.Equal(coins > 0 ? 20 : 30, rig.UI.DisplayedTotalCoins);
            if (spentMeanwhile != 0)
            {
                // With -5 the counter drops to 15 while the 10 paid coins are still in the air,
                // then climbs to 25 as they land.
                rig.Coins.IncrementCoins(spentMeanwhile, saveChanges: false);
                Assert.Equal(20 + spentMeanwhile, rig.UI.DisplayedTotalCoins);
            }
            var seen = new List<long>();
            for (int f = 0; f < 100; f++)
            {
                t.Step(1, UIModuleRig.Frame / 4f);
                long shown = rig.UI.DisplayedTotalCoins;
                if (seen.Count == 0 || seen[^1] != shown) seen.Add(shown);
            }
            Assert.Equal(end, rig.Coins.Total);
            Assert.Equal(end, rig.UI.DisplayedTotalCoins);
            // Three coins must show at least two different values. With one coin or none a single
            // value is enough, and the first pass of the loop records that.
            Assert.True(seen.Count >= Math.Min(coins, 2), string.Join(",", seen));
            Assert.DoesNotContain(seen, v => v > end);
        }
    }

    [Fact]
    public void A_new_wallet_shows_at_once_and_the_old_one_is_no_longer_followed()
    {
        var (t, rig) = UIModuleRig.Start();
        using (t)
        {
            var other = new UIModuleRig.Wallet { Total = 70 };
            // Setting the wallet shows its 70 without a step and drops the old one, so the 5 coins
            // added there change nothing, while -20 on the new one gives 50.
            rig.UI.CoinWallet = other;
            Assert.Equal(70, rig.UI.DisplayedTotalCoins);
            rig.Coins.IncrementCoins(5, saveChanges: false);
            Assert.Equal(70, rig.UI.DisplayedTotalCoins);
            other.IncrementCoins(-20, saveChanges: false);
            Assert.Equal(50, rig.UI.DisplayedTotalCoins);
        }
    }

    [Fact]
    public void No_coins_moves_the_counter_at_once_never_below_zero()
    {
        var (t, rig) = UIModuleRig.Start(withFlyingCoins: true, withWallet: false);
        using (t)
        {
            rig.UI.SetTotalCoins(30, animate: false);
            // With 0 coins there is no flight to wait for, so the counter is checked without
            // stepping. 30 - 50 would be -20 and is held at 0.
            rig.UI.SpawnCollectedCoins(Vector2.Zero, 0, -50);
            Assert.Equal(0, rig.UI.DisplayedTotalCoins);
            Assert.Equal(0, rig.UI.ActiveSpawnedCoinCount);
        }
    }

    [Fact]
    public void Before_any_total_the_first_reward_counts_from_zero()
    {
        var (t, rig) = UIModuleRig.Start(withFlyingCoins: true, withWallet: false);
        using (t)
        {
            // -1 marks that no total has been set. The reward must not be added to it: the result
            // is 10, not 9.
            Assert.Equal(-1, rig.UI.DisplayedTotalCoins);
            rig.UI.SpawnCollectedCoins(Vector2.Zero, 0, 10);
            Assert.Equal(10, rig.UI.DisplayedTotalCoins);
        }
    }

    [Fact]
    public void The_pool_reuses_its_coins_and_a_warm_burst_allocates_nothing()
    {
        var (t, rig) = UIModuleRig.Start(withFlyingCoins: true, withWallet: false);
        using (t)
        {
            rig.UI.SetTotalCoins(0, animate: false);
            Assert.Equal(UIModule.SPAWNED_COINS_POOL_SIZE, rig.UI.IdleSpawnedCoinCount);
            void Burst()
            {
                rig.UI.SpawnCollectedCoins(new Vector2(50, 50), 8, 80);
                // A hundred steps let all 8 coins land and return to the pool before the next
                // burst, which the idle count at the end depends on.
                t.Step(100, UIModuleRig.Frame / 4f);
            }
            // Warms the pool up outside the measurement, so costs of first use are not counted.
            Burst();
            long bytes = Allocations.Steady(Burst);
            Assert.Equal(0, bytes);
            Assert.Equal(UIModule.SPAWNED_COINS_POOL_SIZE, rig.UI.IdleSpawnedCoinCount);
            // One warm-up burst and the three that Allocations.Steady runs pay 80 each, 320 in
            // all.
            Assert.Equal(4 * 80, rig.UI.DisplayedTotalCoins);
        }
    }

    [Fact]
    public void The_currency_icon_repaints_every_holder_once_per_new_sprite()
    {
        using var t = TemplateRig.Start();
        Image a = UIBuild.Panel("A", UIBuild.Canvas("C").Transform, Vector2.Zero, Vector2.Zero, Vector2.One, Color.White);
        Image b = UIBuild.Panel("B", a.Transform, Vector2.Zero, Vector2.Zero, Vector2.One, Color.White);
        var own = new Sprite("own", 0, default);
        b.Sprite = own;
        a.Entity.AddComponent<CurrencyIconHolder>();
        b.Entity.AddComponent<CurrencyIconHolder>();
        // While no icon is set, adding a holder leaves the image's own sprite alone.
        Assert.Same(own, b.Sprite);
        var coin = new Sprite("coin", 0, default);
        CurrencyIconHolder.Icon = coin;
        Assert.Same(coin, a.Sprite);
        Assert.Same(coin, b.Sprite);
        // Puts the old sprite back to show that assigning the same icon again repaints nothing; a
        // repaint would bring coin back.
        b.Sprite = own;
        CurrencyIconHolder.Icon = coin;
        Assert.Same(own, b.Sprite);
        // Icon is static and would otherwise carry over into tests that run later in the same
        // process.
        CurrencyIconHolder.Icon = null;
    }
}
