/*
 * Checks that Shuffle only reorders, that it favours no order, and that ThreadSafeRandom keeps one
 * generator per thread.
 */
using System.Collections.Generic;
using System.Threading;
using Xunit;

namespace Deepvein.Tests.Game.Kit;

/// <summary>The game's own shuffle and its per-thread generator.</summary>
public class ShuffleTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(17)]
    public void Shuffle_keeps_every_element(int size)
    {
        var list = new List<int>();
        for (int i = 0; i < size; i++) list.Add(i);

        list.Shuffle();

        var sorted = new List<int>(list);
        sorted.Sort();
        // The list started as 0 to size - 1, so after sorting each value must equal its index; a
        // lost or doubled element breaks that.
        for (int i = 0; i < size; i++) Assert.Equal(i, sorted[i]);
    }

    [Fact]
    public void Every_order_of_three_is_about_equally_likely()
    {
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 27000; i++)
        {
            // An array cannot change length, so the shuffle has to work by swapping in place.
            IList<int> items = new[] { 0, 1, 2 };
            items.Shuffle();
            string key = string.Concat(items);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // 4500 each when fair; the generator is seeded from the clock, so the bounds are wide (about 5 deviations).
        Assert.Equal(6, counts.Count);
        // One order has a standard deviation of about 61, the root of 27000 × 1/6 × 5/6, so a
        // margin of 300 is roughly 4.9 deviations.
        foreach (int n in counts.Values) Assert.InRange(n, 4200, 4800);
    }

    [Fact]
    public void Each_thread_has_its_own_generator()
    {
        System.Random mine = ThreadSafeRandom.ThisThreadsRandom;
        System.Random? other = null;
        var thread = new Thread(() => other = ThreadSafeRandom.ThisThreadsRandom);
        thread.Start();
        // Without the join, other could still be null when it is checked.
        thread.Join();

        Assert.Same(mine, ThreadSafeRandom.ThisThreadsRandom);
        Assert.NotNull(other);
        Assert.NotSame(mine, other);
    }
}
