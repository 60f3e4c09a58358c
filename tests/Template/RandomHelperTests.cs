/*
 * Exercises the random helpers against engines created with fixed seeds, so each run draws the
 * same numbers and a failure can be repeated. The helpers take no source as an argument: they draw
 * from the engine the test has just created, which is why a test creates one before its first
 * draw. The checks cover ranges and their ends, draw order, empty collections and the fairness of
 * shuffles. RemoveAtFast uses no randomness and runs without an engine.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;
using Nubo.Random;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template;

/// <summary>Random vectors, floats, elements and shuffles drawn from the engine's seeded source.</summary>
public class RandomHelperTests
{
    // Seeds whose first draw is exactly 0 and exactly 1 of the source's [0, 1] value, found by search.
    private const int FirstDrawIsZero = 19049300;
    private const int FirstDrawIsOne = 19454011;

    [Theory]
    [InlineData(FirstDrawIsZero, -2f)]
    [InlineData(FirstDrawIsOne, 5f)]
    public void RandomFloat_includes_both_ends(int seed, float expected)
    {
        // The seeds only fix the first draw, so nothing may draw between Create and RandomFloat. A
        // draw of 0 gives -2, and a draw of 1 gives -2 + 7 = 5.
        using var t = TestEngine.Create(seed);
        Assert.Equal(expected, RandomValues.RandomFloat(-2f, 5f));
    }

    [Fact]
    public void Random_vectors_stay_in_their_boxes_and_a_positive_y_is_never_negative()
    {
        using var t = TestEngine.Create(seed: 7);
        // The starting values are reversed extremes, so the first vector replaces both.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 5000; i++)
        {
            Vector3 v = RandomValues.RandomVector(1, 2, 3);
            Vector3 up = RandomValues.RandomVectorWithPositiveY(1, 2, 1);
            // A negative y extent counts by its size: -2 has to give the same 0 to 2 range as 2.
            Vector3 flipped = RandomValues.RandomVectorWithPositiveY(1, -2, 1);
            Assert.InRange(v.X, -1, 1);
            Assert.InRange(v.Y, -2, 2);
            Assert.InRange(v.Z, -3, 3);
            Assert.InRange(up.Y, 0, 2);
            Assert.InRange(flipped.Y, 0, 2);
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        // Both halves of each range are reached, so no axis is drawn from [0, x] by mistake.
        Assert.True(min.X < -0.9f && min.Y < -1.9f && min.Z < -2.9f, $"min {min}");
        Assert.True(max.X > 0.9f && max.Y > 1.9f && max.Z > 2.9f, $"max {max}");
    }

    [Fact]
    public void Draws_come_x_then_y_then_z_from_the_seeded_source()
    {
        using var t = TestEngine.Create(seed: 99);
        Vector3 v = RandomValues.RandomVector(1, 2, 3);
        // A second source with the same seed repeats the engine's sequence. C# evaluates the three
        // arguments left to right, so the vectors match only if the helper draws x, y and z in
        // that order with nothing drawn before.
        var mirror = new RandomSource(99);
        Assert.Equal(new Vector3(mirror.Range(-1f, 1f), mirror.Range(-2f, 2f), mirror.Range(-3f, 3f)), v);
    }

    [Fact]
    public void GetRandomElement_reaches_every_index_and_names_an_empty_collection()
    {
        using var t = TestEngine.Create(seed: 3);
        int[] array = { 10, 20, 30 };
        var list = new List<int>(array);
        var hits = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            hits.Add(array.GetRandomElement());
            hits.Add(list.GetRandomElement());
        }
        Assert.Equal(new HashSet<int>(array), hits);

        // The parameter name tells the array and list overloads apart, so both the exception type
        // and the name are checked.
        var e1 = Assert.Throws<ArgumentException>(() => Array.Empty<int>().GetRandomElement());
        var e2 = Assert.Throws<ArgumentException>(() => new List<string>().GetRandomElement());
        Assert.Equal("array", e1.ParamName);
        Assert.Contains("empty array", e1.Message);
        Assert.Equal("list", e2.ParamName);
        Assert.Contains("empty list", e2.Message);
    }

    /// <summary>
    /// 0 and 1 are the sizes with nothing to swap, where a wrong loop bound would show as an
    /// exception.
    /// </summary>
    public static IEnumerable<object[]> Sizes => new[] { new object[] { 0 }, new object[] { 1 }, new object[] { 2 }, new object[] { 17 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Shuffles_keep_every_element(int size)
    {
        using var t = TestEngine.Create(seed: 5);
        int[] array = new int[size];
        // Each slot holds its own index, so after sorting, a lost or doubled element shows up as a
        // mismatch.
        for (int i = 0; i < size; i++) array[i] = i;
        var list = new List<int>(array);

        // Called by name: the game's IList shuffle is an extension in scope too.
        ExtensionFunctions.Shuffle(array);
        ExtensionFunctions.Shuffle(list);

        foreach (IList<int> shuffled in new IList<int>[] { array, list })
        {
            var sorted = new List<int>(shuffled);
            sorted.Sort();
            // Enumerable is the helper at the end of this class, not the LINQ type, which is not
            // imported here.
            Assert.Equal(Enumerable(size), sorted);
        }
        if (size == 1) Assert.Equal(new[] { 0 }, array);
    }

    [Fact]
    public void Every_order_of_three_is_about_equally_likely()
    {
        using var t = TestEngine.Create(seed: 11);
        var arrayCounts = new Dictionary<string, int>();
        var listCounts = new Dictionary<string, int>();
        for (int i = 0; i < 27000; i++)
        {
            int[] a = { 0, 1, 2 };
            var l = new List<int> { 0, 1, 2 };
            // Called by name: as an extension, the list's call binds to the game's IList shuffle.
            ExtensionFunctions.Shuffle(a);
            ExtensionFunctions.Shuffle(l);
            Count(arrayCounts, string.Concat(a));
            Count(listCounts, string.Concat(l));
        }
        // 4500 each when fair; a swap with any slot (not just later ones) gives 4000 and 5000.
        foreach (var counts in new[] { arrayCounts, listCounts })
        {
            Assert.Equal(6, counts.Count);
            // A fair count varies by about 61 (the square root of 27000 × 1/6 × 5/6), so 300
            // either way is nearly five deviations, while the biased 4000 and 5000 still fall
            // outside.
            foreach (int n in counts.Values) Assert.InRange(n, 4200, 4800);
        }

        static void Count(Dictionary<string, int> counts, string key) => counts[key] = counts.GetValueOrDefault(key) + 1;
    }

    [Fact]
    public void RemoveAtFast_moves_the_last_element_into_the_gap()
    {
        var list = new List<string> { "a", "b", "c", "d" };
        list.RemoveAtFast(1);
        Assert.Equal(new[] { "a", "d", "c" }, list);
        // Index 2 is the last element now, so there is nothing to move into the gap and it is
        // simply dropped.
        list.RemoveAtFast(2);
        Assert.Equal(new[] { "a", "d" }, list);
    }

    private static List<int> Enumerable(int n)
    {
        var l = new List<int>(n);
        for (int i = 0; i < n; i++) l.Add(i);
        return l;
    }
}
