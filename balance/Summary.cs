using System;
using System.Collections.Generic;

namespace Deepvein.Balance;

/// <summary>One level over all sessions: how long it took, what it asked for, how quickly it sold.</summary>
public sealed record LevelSummary(int Level, int Reached, Spread ReachedAtMinutes, Spread MinutesIn, Spread Goal, Spread Sales, Spread MinutesPerSale);

/// <summary>The figures the report is built from, worked out once from the sessions.</summary>
public sealed class Summary
{
    /// <summary>Levels whose arrival time the headline gives.</summary>
    public static readonly int[] HeadlineLevels = { 2, 5, 10, 20 };

    /// <summary>A level is a stall when its median time is more than this many times the level before.</summary>
    public const double StallFactor = 2.0;

    public Summary(IReadOnlyList<SessionResult> sessions, int minutes, ContentVariant? variant = null)
    {
        Sessions = sessions;
        Minutes = minutes;
        Variant = variant ?? ContentVariant.Base;
        FirstSaleMinutes = Stats.Of(Each(FirstSale));
        int top = 0;
        foreach (SessionResult s in sessions)
            foreach (LevelVisit v in s.Levels) top = Math.Max(top, v.Level);
        for (int level = 1; level <= top; level++) Levels.Add(SummariseLevel(level));
        foreach (int level in HeadlineLevels) ReachTimes[level] = TimeToReach(level);
        for (int i = 1; i < Levels.Count; i++)
        {
            LevelSummary before = Levels[i - 1], now = Levels[i];
            if (!before.MinutesIn.IsEmpty && !now.MinutesIn.IsEmpty && now.MinutesIn.Median > StallFactor * before.MinutesIn.Median)
                Stalls.Add(now);
        }
    }

    /// <summary>One summary per variant, in the settings' order, each over that variant's sessions.</summary>
    public static List<Summary> PerVariant(IReadOnlyList<ContentVariant> variants, IReadOnlyList<SessionResult> sessions, int minutes)
    {
        var summaries = new List<Summary>(variants.Count);
        foreach (ContentVariant variant in variants)
        {
            var own = new List<SessionResult>();
            foreach (SessionResult s in sessions) if (s.Variant == variant.Name) own.Add(s);
            summaries.Add(new Summary(own, minutes, variant));
        }
        return summaries;
    }

    /// <summary>Game minutes to the first sale; null when nothing was sold.</summary>
    public static double? FirstSale(SessionResult s) => s.FirstSaleAt / 60;

    /// <summary>Game minutes to reach <paramref name="level"/>; null when the session started at or above it or never got there.</summary>
    public static double? ReachMinutes(SessionResult s, int level) =>
        s.Levels.Count > 0 && s.StartLevel < level && s.ReachedAt(level) is double t ? t / 60 : null;

    public IReadOnlyList<SessionResult> Sessions { get; }
    public ContentVariant Variant { get; }
    public int Minutes { get; }
    public Spread FirstSaleMinutes { get; }
    public List<LevelSummary> Levels { get; } = new();
    /// <summary>For each headline level, game minutes to reach it over the sessions that started below it and got there.</summary>
    public Dictionary<int, Spread> ReachTimes { get; } = new();
    public List<LevelSummary> Stalls { get; } = new();

    /// <summary>Sessions that started below <paramref name="level"/>: those that could reach it.</summary>
    public int CouldReach(int level)
    {
        int n = 0;
        foreach (SessionResult s in Sessions) if (s.Levels.Count > 0 && s.StartLevel < level) n++;
        return n;
    }

    /// <summary>Median, 10 % and 90 % of a per-minute figure over the sessions, minute by minute.</summary>
    public (double[] Minute, double[] P10, double[] Median, double[] P90) PerMinute(Func<MinuteSample, double> value)
    {
        int count = Minutes + 1;
        var minute = new double[count];
        var p10 = new double[count];
        var median = new double[count];
        var p90 = new double[count];
        for (int m = 0; m < count; m++)
        {
            var at = new List<double>();
            foreach (SessionResult s in Sessions)
                if (m < s.Minutes.Count) at.Add(value(s.Minutes[m]));
            Spread spread = Stats.Of(at);
            minute[m] = m;
            p10[m] = spread.P10;
            median[m] = spread.Median;
            p90[m] = spread.P90;
        }
        return (minute, p10, median, p90);
    }

    /// <summary>Median, 10 % and 90 % of the level every <paramref name="step"/> game minutes, from the exact times levels were reached.</summary>
    public (double[] Minute, double[] P10, double[] Median, double[] P90) LevelSteps(double step)
    {
        int count = (int)Math.Floor(Minutes / step + 1e-9) + 1;
        var minute = new double[count];
        var p10 = new double[count];
        var median = new double[count];
        var p90 = new double[count];
        var at = new List<double>(Sessions.Count);
        for (int i = 0; i < count; i++)
        {
            double t = i * step;
            at.Clear();
            foreach (SessionResult s in Sessions)
            {
                int level = -1;
                foreach (LevelVisit v in s.Levels)
                    if (v.ReachedAt / 60 <= t + 1e-9) level = v.Level;
                if (level >= 0) at.Add(level);
            }
            Spread spread = Stats.Of(at);
            minute[i] = t;
            p10[i] = spread.P10;
            median[i] = spread.Median;
            p90[i] = spread.P90;
        }
        return (minute, p10, median, p90);
    }

    private Spread TimeToReach(int level)
    {
        var times = new List<double>();
        foreach (SessionResult s in Sessions)
            if (ReachMinutes(s, level) is double t) times.Add(t);
        return Stats.Of(times);
    }

    private LevelSummary SummariseLevel(int level)
    {
        var reachedAt = new List<double>();
        var minutesIn = new List<double>();
        var goal = new List<double>();
        var sales = new List<double>();
        var perSale = new List<double>();
        foreach (SessionResult s in Sessions)
            foreach (LevelVisit v in s.Levels)
            {
                if (v.Level != level) continue;
                // A session that started inside this level did not play all of it.
                bool whole = v != s.Levels[0] || s.SaveFile == null;
                reachedAt.Add(v.ReachedAt / 60);
                goal.Add(v.Goal);
                sales.Add(v.Sales);
                if (v.Duration is double d && whole)
                {
                    minutesIn.Add(d / 60);
                    if (v.Sales > 0) perSale.Add(d / 60 / v.Sales);
                }
            }
        return new LevelSummary(level, reachedAt.Count, Stats.Of(reachedAt), Stats.Of(minutesIn), Stats.Of(goal), Stats.Of(sales), Stats.Of(perSale));
    }

    private IEnumerable<double> Each(Func<SessionResult, double?> value)
    {
        foreach (SessionResult s in Sessions)
            if (value(s) is double v) yield return v;
    }
}
