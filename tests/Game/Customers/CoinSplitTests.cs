/*
 * Checks how CoinSplit.Of divides a sum of money into coins: all but the last are worth the same,
 * and the last also takes the remainder. So 25 becomes 11 coins, ten of 2 and one of 5. The table
 * fixes single results, and the sweep checks total, cap and minimum worth over many sums.
 */
using Xunit;

namespace Deepvein.Tests.Game.Customers;

public class CoinSplitTests
{
    [Theory]
    [InlineData(7, 0, 7, 1, 1)]
    [InlineData(10, 0, 10, 1, 1)]
    [InlineData(11, 0, 11, 1, 1)]
    [InlineData(16, 0, 2, 8, 8)]
    [InlineData(12, 0, 3, 4, 4)]
    [InlineData(14, 0, 7, 2, 2)]
    [InlineData(25, 0, 11, 2, 5)]
    [InlineData(24, 0, 3, 8, 8)]
    [InlineData(20, 0, 5, 4, 4)]
    [InlineData(13, 0, 11, 1, 3)]
    [InlineData(800, 0, 100, 8, 8)]
    [InlineData(800, 100, 100, 8, 8)] // the rule itself, at the cap
    [InlineData(2002, 100, 100, 20, 22)] // 1,001 coins of 2 by the rule: past the cap, fewer, bigger coins, the last takes the rest
    [InlineData(800, 30, 30, 26, 46)]
    [InlineData(0, 30, 0, 0, 0)]
    [InlineData(-40, 30, 0, 0, 0)]
    public void Split_FollowsTheCoinRules(int money, int maxCoins, int count, int worth, int lastWorth) =>
        Assert.Equal(new CoinSplit(count, worth, lastWorth), CoinSplit.Of(money, maxCoins));

    [Fact]
    public void Coins_always_add_up_to_the_money_within_the_cap_each_worth_something()
    {
        // The sweep starts below zero, where the split must total 0, and the list after it ends at
        // int.MaxValue, where arithmetic could overflow.
        for (int m = -5; m < 5000; m++) Check(m);
        foreach (int m in new[] { 99_999, 1_000_001, int.MaxValue - 1, int.MaxValue }) Check(m);

        static void Check(int money)
        {
            CoinSplit split = CoinSplit.Of(money);
            Assert.Equal(System.Math.Max(0, money), split.Total);
            Assert.InRange(split.Count, 0, CoinSplit.MAX_COINS);
            if (split.Count > 0) Assert.True(split.Worth >= 1 && split.LastWorth >= 1, $"{money}: {split}");
        }
    }
}
