/*
 * Checks the statistics of the balance report on hand-made sessions, without running the game.
 * Session builds one from a list of durations, and Summary then turns several into medians, stalls
 * and reach counts. Times in a session are in seconds and those in a summary in minutes, so the
 * expected values differ by a factor of 60.
 */
using System.Collections.Generic;
using Deepvein.Balance;
using Xunit;

namespace Deepvein.Tests.Balance;

public class SummaryTests
{
    /// <summary>
    /// The position is p times the last index: for five values and 0.1 it is 0.4, so the result
    /// lies 0.4 of the way from 1 to 2, at 1.4.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 0.5, 5)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 0.5, 2.5)]
    [InlineData(new double[] { 1, 2, 3, 4, 5 }, 0.1, 1.4)]
    [InlineData(new double[] { 1, 2, 3, 4, 5 }, 0.9, 4.6)]
    [InlineData(new double[] { 1, 2, 3, 4, 5 }, 1.0, 5)]
    public void Quantile_IsLinearBetweenSortedValues(double[] sorted, double p, double expected) =>
        Assert.Equal(expected, Stats.Quantile(sorted, p), 9);

    /// <summary>A session that reached each level after the given minutes in the one before (from level 1 at 0).</summary>
    private static SessionResult Session(int seed, params double[] minutesPerLevel)
    {
        var s = new SessionResult { Seed = seed };
        double t = 0;
        // Runs one step past the durations: n of them give n + 1 visits, and the last, where the
        // session ended, keeps its default duration.
        for (int i = 0; i <= minutesPerLevel.Length; i++)
        {
            var visit = new LevelVisit { Level = i + 1, ReachedAt = t * 60, Goal = 5 + i, Sales = 5 + i };
            if (i < minutesPerLevel.Length)
            {
                visit.Duration = minutesPerLevel[i] * 60;
                t += minutesPerLevel[i];
            }
            s.Levels.Add(visit);
        }
        s.FirstSaleAt = 6 * seed;
        return s;
    }

    [Fact]
    public void Stall_is_a_level_taking_more_than_twice_the_one_before()
    {
        // Median times are 1, 1, 2.5 and 3 minutes for levels 1 to 4. Level 3 takes over twice as
        // long as level 2; level 4 does not, as 3 is under 5.
        var sessions = new List<SessionResult> { Session(1, 1, 1, 2.5, 3), Session(2, 1, 1.2, 2.4, 3), Session(3, 1, 1, 2.6, 5.5) };
        var summary = new Summary(sessions, minutes: 30);
        LevelSummary stall = Assert.Single(summary.Stalls);
        Assert.Equal(3, stall.Level);
        Assert.Equal(2.5, stall.MinutesIn.Median, 9);
    }

    [Fact]
    public void Headline_counts_only_sessions_that_could_reach_the_level_and_reports_medians()
    {
        // This session starts from a save at level 6, so it could not reach levels 2 or 5 and
        // counts only for level 7, which makes the counts below 2, 2 and 3.
        var fromSave = new SessionResult { Seed = 9, SaveFile = "late.json" };
        fromSave.Levels.Add(new LevelVisit { Level = 6, ReachedAt = 0, Goal = 10, Sales = 10, Duration = 30 });
        fromSave.Levels.Add(new LevelVisit { Level = 7, ReachedAt = 30, Goal = 13 });
        var sessions = new List<SessionResult> { Session(1, 1, 1, 1, 1), Session(2, 2, 2), fromSave };
        var summary = new Summary(sessions, minutes: 10);

        Assert.Equal(2, summary.CouldReach(2));
        Assert.Equal(2, summary.CouldReach(5));
        Assert.Equal(3, summary.CouldReach(7));
        Spread level2 = summary.ReachTimes[2];
        Assert.Equal(2, level2.Count);
        Assert.Equal(1.5, level2.Median, 9);
        Spread level5 = summary.ReachTimes[5];
        Assert.Equal(1, level5.Count);
        Assert.Equal(4, level5.Median, 9);
        // First sales at 6 and 12 seconds have a median of 9 seconds, which is 0.15 minutes.
        Assert.Equal(0.15, summary.FirstSaleMinutes.Median, 9);
        // A level the session started inside is not a whole level: it gives no time spent in it.
        Assert.True(summary.Levels[5].MinutesIn.IsEmpty);
    }
}
