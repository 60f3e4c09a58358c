/*
 * Checks the interval that Bootstrap.MedianDifference gives for two variants, and the sentences
 * the report draws from such differences. The interval tests pass two lists with one entry per
 * seed, null where a seed has no value. The report tests build sessions by hand with Sessions,
 * send them through Summary.PerVariant and ReportMarkdown.Build, and search the finished text.
 */
using System;
using System.Collections.Generic;
using Deepvein.Balance;
using Xunit;

namespace Deepvein.Tests.Balance;

/// <summary>The report's comparison of variants: an interval of the difference, and a sentence only where it excludes zero.</summary>
public class VariantComparisonTests
{
    [Theory]
    // shift of the other variant, noise per seed → whether the 90 % interval excludes zero
    [InlineData(0.0, 0.0, false)]
    [InlineData(-2.0, 0.1, true)]
    [InlineData(1.5, 0.1, true)]
    [InlineData(0.05, 3.0, false)]
    public void The_interval_of_the_median_difference_excludes_zero_only_for_a_clear_shift(double shift, double noise, bool clear)
    {
        var random = new Random(5);
        var reference = new List<double?>();
        var other = new List<double?>();
        for (int i = 0; i < 40; i++)
        {
            // Both lists share x, so entry by entry they differ only by the shift plus a noise
            // between -noise and +noise.
            double x = 10 + random.NextDouble();
            reference.Add(x);
            other.Add(x + shift + noise * (random.NextDouble() - 0.5) * 2);
        }
        var (low, high) = Bootstrap.MedianDifference(reference, other)!.Value;
        Assert.True(low <= high);
        Assert.True(low - 0.3 <= shift && shift <= high + 0.3, $"{low}..{high} is far from {shift}");
        // Both comparisons are strict, so an interval that merely ends at zero counts as including
        // it.
        Assert.Equal(clear, low > 0 || high < 0);
    }

    [Fact]
    public void Seeds_without_a_value_are_left_out_and_no_value_at_all_gives_no_interval()
    {
        // Compared with itself this list leaves two usable seeds, and those already have to yield
        // an interval.
        var some = new double?[] { 1, null, 3, null };
        var none = new double?[] { null, null, null, null };
        Assert.NotNull(Bootstrap.MedianDifference(some, some));
        Assert.Null(Bootstrap.MedianDifference(some, none));
    }

    /// <summary>
    /// Makes twelve sessions that reach level 2 after levelTwoAt(i) minutes, turned into seconds
    /// for ReachedAt. Session and seed numbers are the same for each variant, so that entry i of
    /// one can be set against entry i of the other.
    /// </summary>
    private static List<SessionResult> Sessions(string variant, Func<int, double> levelTwoAt)
    {
        var list = new List<SessionResult>();
        for (int i = 0; i < 12; i++)
        {
            var s = new SessionResult { Session = i, Seed = 1 + i, Variant = variant, FirstSaleAt = 5 };
            s.Levels.Add(new LevelVisit { Level = 1, ReachedAt = 0, Goal = 5 });
            s.Levels.Add(new LevelVisit { Level = 2, ReachedAt = levelTwoAt(i) * 60, Goal = 6 });
            list.Add(s);
        }
        return list;
    }

    [Fact]
    public void A_level_only_one_variant_reaches_is_said_in_words()
    {
        var variants = new[] { ContentVariant.Base, ContentVariant.Described("richer", "{}") };
        var sessions = Sessions("base", i => 2);
        var richer = Sessions("richer", i => 1);
        // Only sessions 0 to 4 get the level 5 visit, which gives the "5 of 12" expected below;
        // 240 seconds lies inside the five-minute run.
        for (int i = 0; i < 5; i++) richer[i].Levels.Add(new LevelVisit { Level = 5, ReachedAt = 240, Goal = 9 });
        sessions.AddRange(richer);
        var settings = new ReportSettings { OutputDirectory = "x", Sessions = 12, Minutes = 5, Variants = variants };
        string report = ReportMarkdown.Build(settings, Summary.PerVariant(variants, sessions, 5), ReportInputs.Restore("1", Array.Empty<(string, string)>(), Array.Empty<(string, string)>()));
        Assert.Contains("- `richer` reaches level 5 in 5 of 12 sessions, `base` in none.", report);
    }

    [Theory]
    [InlineData(0.5, true)]
    [InlineData(0.0, false)]
    public void The_report_names_each_variant_and_says_so_only_when_a_difference_is_clear(double faster, bool said)
    {
        var variants = new[] { ContentVariant.Base, ContentVariant.Described("richer", """{"game/defaults.json":{"StartingDropAmount":3}}""") };
        var sessions = Sessions("base", i => 2 + 0.1 * (i % 3));
        // Shifting the cycle by one makes the seeds disagree without moving the median: both
        // variants hold 2.0, 2.1 and 2.2 four times each before faster is taken off. With faster
        // at 0.5 the medians are 2.1 and 1.6, hence the "0.50 game minutes sooner" looked for
        // below.
        sessions.AddRange(Sessions("richer", i => 2 + 0.1 * ((i + 1) % 3) - faster));
        var settings = new ReportSettings { OutputDirectory = "x", Sessions = 12, Minutes = 5, Variants = variants };
        string report = ReportMarkdown.Build(settings, Summary.PerVariant(variants, sessions, 5), ReportInputs.Restore("1", Array.Empty<(string, string)>(), Array.Empty<(string, string)>()));

        Assert.Contains("| figure | `base` | `richer` | `richer` − `base` (90 % interval) |", report);
        Assert.Contains("- `richer`: `{\"game/defaults.json\":{\"StartingDropAmount\":3}}`", report);
        Assert.Contains("### richer", report);
        Assert.Equal(said, report.Contains("`richer` reaches level 2 0.50 game minutes sooner than `base`", StringComparison.Ordinal));
        Assert.Equal(!said, report.Contains("every 90 % interval includes zero", StringComparison.Ordinal));
    }
}
