/*
 * Checks the arithmetic behind customer orders: how many kinds, gems and how much money a level
 * allows, and how random values are drawn from those ranges. The range table covers the edges
 * where a rule changes or an int would overflow. The draw tests use a seeded engine, so their
 * results repeat. The last two cover drawing a kind while leaving out kinds already used.
 */
using System.Collections.Generic;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Customers;

public class OrderRulesTests
{
    [Theory]
    //          level, kinds, count [min, max), money [min, max)
    [InlineData(-3, 1, 4, 8, 4, 8)] // a damaged save's level orders like level 1
    [InlineData(0, 1, 4, 8, 4, 8)]
    [InlineData(1, 1, 4, 8, 4, 8)]
    [InlineData(2, 2, 8, 10, 8, 20)]
    [InlineData(3, 3, 12, 12, 12, 36)] // equal ends: the count is exactly 12
    [InlineData(4, 4, 14, 16, 16, 56)] // reversed ends (16, 14): drawn between them
    [InlineData(11, 11, 28, 44, 44, 308)]
    [InlineData(12, 12, 30, 48, 48, 360)]
    [InlineData(18, 18, 42, 72, 72, 756)]
    [InlineData(19, 18, 44, 76, 76, 836)] // past the eighteenth kind the kinds stop growing
    [InlineData(40000, 18, 80006, 160000, 160000, int.MaxValue)]
    [InlineData(int.MaxValue, 18, int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue)]
    public void Ranges_AtTheBandEdges_SaturateAndNeverReverse(int level, int kinds, int countMin, int countMax, int moneyMin, int moneyMax)
    {
        Assert.Equal(kinds, OrderRules.KindCount(level));
        // From level 1 the rows fit 4 × level and 2 × level + 6 as the two ends, smaller first.
        // Level 4 gives 16 and 14, hence 14 to 16.
        Assert.Equal((countMin, countMax), OrderRules.CountRange(level));
        // Money runs from 4 × level to level × (2 × level + 6), so level 4 gives 16 to 56. At
        // level 40000 the product passes the int range and stays at int.MaxValue.
        Assert.Equal((moneyMin, moneyMax), OrderRules.MoneyRange(level));
        Assert.Equal(level >= 12, OrderRules.HasTwoLines(level));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(11)]
    [InlineData(20)]
    [InlineData(int.MaxValue)]
    public void Draws_stay_in_the_range_and_reach_both_ends(int level)
    {
        using TestEngine t = TestEngine.Create(seed: level);
        (int min, int max) = OrderRules.CountRange(level);
        var seen = new HashSet<int>();
        // Level 20 has the widest range here, 34 values from 46 to 79, and 400 draws are ample to
        // meet both ends.
        for (int i = 0; i < 400; i++)
        {
            int count = OrderRules.Draw(OrderRules.CountRange(level));
            if (min == max) Assert.Equal(min, count);
            else Assert.InRange(count, min, max - 1);
            seen.Add(count);
        }
        if (max - min > 50) return;
        Assert.Contains(min, seen);
        // Max covers equal ends: for 12 and 12 the last value is 12, not 11.
        Assert.Contains(System.Math.Max(min, max - 1), seen);
    }

    /// <summary>
    /// A draw moves up by one for each excluded value it reaches, taken in ascending order. With 2
    /// and 3 excluded, a draw of 2 becomes 3 and then 4.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 5 }, 11)]
    [InlineData(4, new[] { 5 }, 4)]
    [InlineData(5, new[] { 5 }, 6)]
    [InlineData(0, new[] { 0 }, 1)]
    [InlineData(3, new[] { 2, 5 }, 4)]
    [InlineData(2, new[] { 2, 3 }, 4)]
    public void SkipExceptions_MapsTheDrawPastEveryExcludedValue(int drawn, int[] excluded, int expected) =>
        Assert.Equal(expected, CustomerSpawner.SkipExceptions(drawn, excluded));

    [Fact]
    public void GetRandomWithException_is_uniform_over_the_allowed_values()
    {
        using TestEngine t = TestEngine.Create(seed: 11);
        // One slot for each value, the excluded 5 included, so a wrong draw is counted too. The
        // other 11 values share 22,000 draws, 2,000 each.
        var counts = new int[12];
        const int draws = 22000;
        for (int i = 0; i < draws; i++) counts[CustomerSpawner.GetRandomWithException(12, new[] { 5 })]++;
        Assert.Equal(0, counts[5]);
        for (int v = 0; v < 12; v++)
            if (v != 5) Assert.InRange(counts[v], 1800, 2200); // 2000 expected, ±4.6 standard deviations
    }
}
