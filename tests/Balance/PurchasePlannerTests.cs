using System.Collections.Generic;
using Xunit;
using static PurchasePlanner;

namespace Deepvein.Tests.Balance;

public class PurchasePlannerTests
{
    /// <summary>
    /// Kind k has price Prices[k] and opens at level k + 1, so level 5 opens the first five, 20 to
    /// 150.
    /// </summary>
    private static readonly int[] Prices = { 20, 40, 70, 110, 150, 200, 250, 310, 380, 450, 530, 610, 700, 800, 900, 1000, 1100, 1250 };

    /// <summary>Buys the planner's choice <paramref name="buys"/> times at <paramref name="level"/> and returns the yields.</summary>
    private static (int[] Yields, bool[] Owned) Spend(int level, int buys, int[]? powerUpPrices = null, int[]? powerUpLevels = null)
    {
        int[] yields = new int[Prices.Length];
        for (int k = 0; k < yields.Length; k++) yields[k] = 1;
        powerUpPrices ??= new[] { 250, 900, 2500, 6000 };
        powerUpLevels ??= new[] { 2, 4, 7, 10 };
        bool[] owned = new bool[powerUpPrices.Length];
        for (int b = 0; b < buys; b++)
        {
            var offers = new List<YieldOffer>();
            for (int k = 0; k < Prices.Length; k++) offers.Add(new YieldOffer(Prices[k], yields[k], level >= k + 1));
            var powers = new List<PowerUpOffer>();
            for (int p = 0; p < powerUpPrices.Length; p++) powers.Add(new PowerUpOffer(powerUpPrices[p], !owned[p] && level >= powerUpLevels[p]));
            // Past level 18 no further kind exists, so the count stops at the length of the price
            // list.
            Choice c = Best(offers, powers, System.Math.Min(level, Prices.Length));
            Assert.False(c.IsNone);
            // A kind of 0 or more is a yield purchase; below 0 the choice is a power-up, which is
            // then owned and no longer buyable.
            if (c.Kind >= 0) yields[c.Kind]++;
            else owned[c.PowerUp] = true;
        }
        return (yields, owned);
    }

    [Theory]
    [InlineData(1, 50)]
    [InlineData(5, 200)]
    [InlineData(12, 600)]
    [InlineData(18, 2000)]
    public void Many_purchases_spread_over_the_kinds_in_play_cheap_ones_higher_none_runs_away(int level, int buys)
    {
        (int[] yields, _) = Spend(level, buys);
        int max = 0, min = int.MaxValue;
        for (int k = 0; k < yields.Length; k++)
        {
            // A kind not yet open must keep its starting yield of 1. At level 1 that leaves one
            // kind, and no power-up opens before level 2, so all 50 purchases go to kind 0 and
            // raise it to 51.
            if (k >= level) { Assert.Equal(1, yields[k]); continue; }
            max = System.Math.Max(max, yields[k]);
            min = System.Math.Min(min, yields[k]);
            if (k > 0) Assert.True(yields[k] <= yields[k - 1], $"kind {k} ({yields[k]}) above the cheaper kind {k - 1} ({yields[k - 1]})");
        }
        if (level > 1)
        {
            Assert.True(min > 1, "every kind in play got at least one yield");
            // Price ratios up to 62 between kinds: yields spread roughly as the root of the ratio, not as the ratio.
            Assert.True(max <= 10 * min, $"yields from {min} to {max}");
        }
    }

    [Fact]
    public void Power_ups_are_bought_once_each_when_their_level_offers_them()
    {
        (_, bool[] owned) = Spend(level: 7, buys: 400);
        // Levels 2, 4 and 7 have been reached, level 10 has not, so the last power-up stays
        // unowned however many purchases are made.
        Assert.Equal(new[] { true, true, true, false }, owned);
    }

    [Fact]
    public void Nothing_open_no_choice()
    {
        var offers = new List<YieldOffer> { new(20, 1, Open: false), new(40, 1, Open: false) };
        var powers = new List<PowerUpOffer> { new(250, Buyable: false) };
        Assert.True(Best(offers, powers, kindsInPlay: 2).IsNone);
        Assert.True(Best(offers, powers, kindsInPlay: 0).IsNone);
    }

    [Theory]
    // type, amount, capacity, ceiling, grinding's share of the gems → gain in the game's pace
    [InlineData(UpgradeType.CAPACITY, 2f, 3, 8, 0.5, 1.0 / 3)]
    [InlineData(UpgradeType.CAPACITY, 2f, 8, 8, 0.5, 0.0)]       // at the ceiling more capacity holds no more
    [InlineData(UpgradeType.CAPACITY, 2f, 7, 8, 1.0, 1.0 / 7)]   // only one more fits under the ceiling
    [InlineData(UpgradeType.COLLECTOR_SPEED, 2f, 3, 8, 0.5, 0.4 * DriveShare * 0.5)]
    [InlineData(UpgradeType.MAGNETIC_AREA, 1f, 3, 8, 0.25, 0.4 * ReachShare * 0.25)]
    [InlineData(UpgradeType.MAGNET_SIZE, 0.5f, 3, 8, 1.0, 0.5 * PullShare)]
    [InlineData(UpgradeType.CAPACITY, 2f, 3, 8, 0.0, 0.0)]       // nothing ground yet: no gain seen
    public void A_power_up_is_worth_its_real_change_to_grinding_times_grindings_share(UpgradeType type, float amount, int capacity, int ceiling, double share, double expected)
    {
        var now = new CollectorStats(movementSpeed: 5f, capacity: capacity, magneticArea: 2.5f, magnetSize: 1f);
        Assert.Equal(expected, PowerUpGain(type, now, ceiling, amount, share), 6);
    }

    [Fact]
    public void The_power_up_that_speeds_grinding_most_per_coin_is_chosen_and_one_with_no_gain_never()
    {
        var offers = new List<YieldOffer> { new(1_000_000, 1, Open: true) };
        var powers = new List<PowerUpOffer> { new(900, true, Gain: 0.05), new(2500, true, Gain: 0.30), new(250, true, Gain: 0) };
        Assert.Equal(1, Best(offers, powers, kindsInPlay: 1).PowerUp);
        powers[1] = new(2500, true, Gain: 0.1);
        Assert.Equal(0, Best(offers, powers, kindsInPlay: 1).PowerUp);
    }

    [Theory]
    // kinds in play, money, most picks, a power-up's price and gain (0: none offered) → picks made
    [InlineData(18, 1_000_000, 48, 0, 0.0, 48)]     // rich: as many as asked
    [InlineData(5, 300, 48, 0, 0.0, -1)]            // the money runs out first
    [InlineData(5, 50_000, 48, 10, 1.0, 0)]         // the power-up is the first pick: no yields
    [InlineData(5, 50_000, 48, 100, 0.5, 1)]        // one yield, then the power-up comes first and ends the run
    public void The_next_yields_are_the_picks_best_makes_in_turn_while_the_money_lasts(int kinds, int money, int most, int powerUpPrice, double gain, int expectedPicks)
    {
        var offers = new List<YieldOffer>();
        for (int k = 0; k < Prices.Length; k++) offers.Add(new YieldOffer(Prices[k], 1 + k % 3, Open: k < kinds));
        var powers = new List<PowerUpOffer>();
        if (powerUpPrice > 0) powers.Add(new PowerUpOffer(powerUpPrice, true, gain));
        var before = new List<YieldOffer>(offers);
        int[] counts = new int[offers.Count];

        int picks = NextYields(offers, powers, kinds, money, most, counts);

        Assert.Equal(before, offers);
        // The same picks one at a time, each bought: yields until a power-up comes first or the money runs short.
        var turn = new List<YieldOffer>(offers);
        int[] expected = new int[offers.Count];
        int left = money, made = 0;
        for (; made < most; made++)
        {
            Choice c = Best(turn, powers, kinds);
            if (c.Kind < 0 || c.Price > left) break;
            left -= c.Price;
            expected[c.Kind]++;
            turn[c.Kind] = turn[c.Kind] with { Yield = turn[c.Kind].Yield + 1 };
        }
        Assert.Equal(expected, counts);
        Assert.Equal(made, picks);
        if (expectedPicks >= 0) Assert.Equal(expectedPicks, picks);
        else Assert.InRange(picks, 1, most - 1);
    }
}
