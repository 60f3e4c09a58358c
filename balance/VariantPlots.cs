/*
 * Draws the comparison plots from one Summary per variant, given in a fixed order. A variant's
 * index in that list picks its colour through Plots.ColourOf, so all four plots must get the same
 * order for the colours to agree. The two time plots take their axis from the first summary, while
 * the two level plots take theirs from the variant with the most levels. Each method tracks the
 * largest value drawn to set the upper limit of its Y axis.
 */
using System;
using System.Collections.Generic;
using ScottPlot;
using ScottPlot.Plottables;

namespace Deepvein.Balance;

/// <summary>The report's plots when variants are compared: one line and band (or one box, one marker) per variant, in the variant's colour.</summary>
internal static class VariantPlots
{
    /// <summary>
    /// Needs at least one summary, since the first supplies the session count and the time range
    /// for all of them.
    /// </summary>
    public static Plot LevelOverTime(IReadOnlyList<Summary> summaries)
    {
        Summary first = summaries[0];
        Plot plot = Plots.NewPlot("Level over time", "game time (minutes)", "level reached", first.Sessions.Count);
        double top = 0;
        for (int v = 0; v < summaries.Count; v++)
        {
            // The step comes from the first summary's minutes, so variants of equal length are
            // sampled at the same times.
            var (minute, p10, median, p90) = summaries[v].LevelSteps(Plots.LevelStepMinutes(first.Minutes));
            string name = summaries[v].Variant.Name;
            Plots.MedianWithBand(plot, minute, p10, median, p90, name + ": median level", name + ": 10 – 90 %", Plots.ColourOf(v));
            top = Math.Max(top, Plots.Max(p90));
        }
        plot.Axes.SetLimitsX(0, Math.Max(1, first.Minutes));
        // The floor of 2 keeps a usable axis when no level was recorded or nobody got past level
        // 1.
        plot.Axes.SetLimitsY(0, Math.Max(2, top + 1));
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    public static Plot MoneyOverTime(IReadOnlyList<Summary> summaries)
    {
        Summary first = summaries[0];
        Plot plot = Plots.NewPlot("Money held over time", "game time (minutes)", "money (coins)", first.Sessions.Count);
        double top = 0;
        for (int v = 0; v < summaries.Count; v++)
        {
            // PerMinute gives one point per game minute, including minute 0.
            var (minute, p10, median, p90) = summaries[v].PerMinute(m => m.Money);
            string name = summaries[v].Variant.Name;
            Plots.MedianWithBand(plot, minute, p10, median, p90, name + ": median money held", name + ": 10 – 90 %", Plots.ColourOf(v));
            top = Math.Max(top, Plots.Max(p90));
        }
        plot.Axes.SetLimitsX(0, Math.Max(1, first.Minutes));
        plot.Axes.SetLimitsY(0, Math.Max(10, top * 1.05));
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    public static Plot MinutesPerLevel(IReadOnlyList<Summary> summaries)
    {
        Summary widest = Widest(summaries);
        Plot plot = Plots.NewPlot("Minutes spent in each level", "level", "game minutes in the level", widest.Sessions.Count);
        // The boxes of one level share 0.8 of the unit between two levels, which leaves a gap
        // before the next group.
        double top = 1, width = 0.8 / summaries.Count;
        for (int v = 0; v < summaries.Count; v++)
        {
            var boxes = new List<Box>();
            foreach (LevelSummary l in summaries[v].Levels)
            {
                // An empty spread holds NaN, which would spoil both the box and the running
                // maximum.
                if (l.MinutesIn.IsEmpty) continue;
                // Centres the group on its level. With two variants the width is 0.4, so level 5
                // gets boxes at 4.8 and 5.2, each 0.36 wide.
                boxes.Add(new Box
                {
                    Position = l.Level + (v - (summaries.Count - 1) / 2.0) * width, Width = width * 0.9,
                    BoxMin = l.MinutesIn.Q1, BoxMax = l.MinutesIn.Q3, BoxMiddle = l.MinutesIn.Median,
                    WhiskerMin = l.MinutesIn.Min, WhiskerMax = l.MinutesIn.Max,
                });
                top = Math.Max(top, l.MinutesIn.Max);
            }
            // A variant without a finished level adds no boxes and therefore no legend entry.
            if (boxes.Count == 0) continue;
            BoxPlot plotted = plot.Add.Boxes(boxes);
            plotted.FillColor = Plots.ColourOf(v).WithAlpha(0.22);
            plotted.LineColor = Plots.ColourOf(v);
            plotted.LineWidth = 2;
            plotted.LegendText = summaries[v].Variant.Name;
        }
        plot.Axes.SetLimitsY(0, top * 1.08);
        Plots.LevelTicks(plot, widest);
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    public static Plot SalesPerLevel(IReadOnlyList<Summary> summaries)
    {
        Summary widest = Widest(summaries);
        Plot plot = Plots.NewPlot("Sales per level against the level goal", "level", "sales (customers served)", widest.Sessions.Count);
        var goals = new List<Bar>();
        double top = 1;
        // The goal bars show the widest variant's medians only. They are added before the markers
        // so that the markers are drawn over them.
        foreach (LevelSummary l in widest.Levels)
            if (l.Reached > 0) goals.Add(new Bar { Position = l.Level, Value = l.Goal.Median, FillColor = Plots.Goal, LineColor = Plots.Goal, Size = 0.7 });
        if (goals.Count > 0) plot.Add.Bars(goals).LegendText = "level goal (sales needed, median)";
        for (int v = 0; v < summaries.Count; v++)
        {
            var levels = new List<double>();
            var sales = new List<double>();
            foreach (LevelSummary l in summaries[v].Levels)
            {
                // Levels run without gaps from 1 to the highest seen, so one that no session
                // visited still has an entry, with NaN medians.
                if (l.Reached == 0) continue;
                levels.Add(l.Level);
                sales.Add(l.Sales.Median);
                // Uses the maxima rather than the plotted medians, and includes this variant's
                // goals, which may exceed those in the bars.
                top = Math.Max(top, Math.Max(l.Goal.Max, l.Sales.Max));
            }
            if (levels.Count == 0) continue;
            Scatter made = plot.Add.Scatter(levels.ToArray(), sales.ToArray(), Plots.ColourOf(v));
            // Without a line, only the markers remain.
            made.LineWidth = 0;
            made.MarkerSize = 9;
            made.LegendText = summaries[v].Variant.Name + ": sales made at the level (median)";
        }
        // Leaves a quarter of extra height above the data: a top of 40 gives a limit of 50.
        plot.Axes.SetLimitsY(0, top * 1.25);
        Plots.LevelTicks(plot, widest);
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    /// <summary>The variant that got furthest, so the level axis covers every variant.</summary>
    private static Summary Widest(IReadOnlyList<Summary> summaries)
    {
        Summary widest = summaries[0];
        // Summary builds its levels from 1 up to the highest, so the count equals the furthest
        // level. On a tie the earlier variant stays.
        foreach (Summary s in summaries) if (s.Levels.Count > widest.Levels.Count) widest = s;
        return widest;
    }
}
