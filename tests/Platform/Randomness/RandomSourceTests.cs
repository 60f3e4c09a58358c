/*
 * Checks RandomSource with fixed seeds, so each run draws the same numbers and the statistical
 * checks cannot fail by chance. The sequence tests compare two runs draw by draw. The range tests
 * take many draws, hold every one to the bounds, and then check that the draws as a whole cover
 * the range.
 */
using System.Collections.Generic;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Randomness;

/// <summary>Seeded runs repeat; integer ranges exclude their top, float ranges stay within both ends.</summary>
public class RandomSourceTests
{
    /// <summary>
    /// Plenty for the checks below: the widest small range has 6 values, so each is expected about
    /// 3,300 times, and the mean of this many uniform draws strays by about 0.002.
    /// </summary>
    private const int Draws = 20_000;

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var c = new RandomSource(43);
        var sa = new List<uint>();
        var sb = new List<uint>();
        var sc = new List<uint>();
        for (int i = 0; i < 100; i++)
        {
            sa.Add(a.NextUInt());
            sb.Add(b.NextUInt());
            sc.Add(c.NextUInt());
        }

        Assert.Equal(sa, sb);
        Assert.NotEqual(sa, sc);

        // The generator is 100 draws in by now, so getting the first number again shows that
        // seeding discards the progress made.
        a.SetSeed(42);
        Assert.Equal(sa[0], a.NextUInt());
    }

    [Fact]
    public void Reseeding_mid_run_restarts_the_sequence_through_every_draw_kind()
    {
        var r = new RandomSource(7);
        // Tuple elements are evaluated left to right, so both tuples make the same draws in the
        // same order. A draw kind that kept state across a reseed would break the match.
        var first = (r.Range(0, 1000), r.Range(-1f, 1f), r.Value, r.InsideUnitCircle());
        r.SetSeed(7);
        Assert.Equal(first, (r.Range(0, 1000), r.Range(-1f, 1f), r.Value, r.InsideUnitCircle()));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-10, -5)]
    [InlineData(-3, 3)]
    [InlineData(5, 6)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    public void Small_integer_ranges_hit_every_value_but_never_the_top(int min, int max)
    {
        var r = new RandomSource(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            int v = r.Range(min, max);
            // InRange accepts both of its ends, so the excluded top is written as max - 1.
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // Every draw is already known to lie in the range, so a full count means no value was
        // missed: -10 to -5 must give the five values -10 to -6.
        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(9, 2)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_or_reversed_integer_range_gives_its_min(int min, int max)
    {
        var r = new RandomSource(1);
        for (int i = 0; i < 100; i++) Assert.Equal(min, r.Range(min, max));
    }

    [Fact]
    public void The_full_int_range_does_not_overflow_and_reaches_both_signs()
    {
        var r = new RandomSource(3);
        bool negative = false, positive = false;
        for (int i = 0; i < Draws; i++)
        {
            // The width of this range does not fit an int: max - min wraps to -1, which would look
            // like a reversed range and give min every time.
            int v = r.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            // Roughly a quarter of the range lies beyond each threshold, so draws that reach both
            // sides are really spread out and not bunched near zero.
            negative |= v < -1_000_000_000;
            positive |= v > 1_000_000_000;
        }
        Assert.True(negative && positive);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-5f, -2f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-1e6f, 1e6f)]
    [InlineData(3f, 3f)]
    [InlineData(1f, 1.0000001f)]
    public void Float_ranges_stay_within_both_ends_and_spread_over_them(float min, float max)
    {
        var r = new RandomSource(5);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < Draws; i++)
        {
            float v = r.Range(min, max);
            Assert.InRange(v, min, max);
            if (v < lo) lo = v;
            if (v > hi) hi = v;
        }
        float span = max - min;
        // The lowest and highest draw must come within 1% of the ends. For 3 to 3 the span is 0,
        // so both must equal 3. From 1 to 1.0000001 there is no float in between, so both ends
        // themselves must be drawn.
        Assert.True(lo - min <= span * 0.01f && max - hi <= span * 0.01f, $"drew only {lo}..{hi}");
    }

    [Fact]
    public void Value_stays_within_zero_and_one()
    {
        var r = new RandomSource(11);
        double sum = 0;
        for (int i = 0; i < Draws; i++)
        {
            float v = r.Value;
            Assert.InRange(v, 0f, 1f);
            sum += v;
        }
        // The expected mean is 0.5, and the margin of 0.02 is about ten times the usual error for
        // this many draws.
        Assert.InRange(sum / Draws, 0.48, 0.52);
    }
}
