/*
 * Draws a session summary, or several to compare, as five PNG charts of one size. WriteAll
 * registers the font first, because NewPlot picks the font by that outcome, then either uses the
 * builders here for a single summary or hands four of the charts to VariantPlots and draws the
 * grinder chart from the first summary. Each builder here starts from NewPlot, adds its series,
 * fixes the axis limits by hand and returns the plot for WriteAll to save. The internal helpers
 * keep colours, bands and level ticks alike wherever they are used.
 */
using System;
using System.Collections.Generic;
using System.IO;
using ScottPlot;
using ScottPlot.Plottables;

namespace Deepvein.Balance;

/// <summary>
/// The report's four PNG plots, drawn with ScottPlot in the game's own font (content/fonts), so they
/// look the same on a machine without system fonts. Every axis says what it counts and in what unit.
/// </summary>
public static class Plots
{
    /// <summary>
    /// Both branches of WriteAll save under these same names, whether one summary or several are
    /// drawn.
    /// </summary>
    public const string LevelFile = "level_over_time.png";
    public const string MoneyFile = "money_over_time.png";
    public const string MinutesPerLevelFile = "minutes_per_level.png";
    public const string SalesPerLevelFile = "sales_per_level.png";
    public const string GroundFile = "vehicles_ground.png";

    /// <summary>
    /// Pixels, for every chart.
    /// </summary>
    private const int Width = 1000, Height = 600;
    private const string FontName = "DejaVu Sans";
    /// <summary>
    /// Guards the registration of the font, which is process-wide state in ScottPlot.
    /// </summary>
    private static readonly object FontGate = new();
    /// <summary>
    /// Set only after the font file was added and made the default, so a failed attempt can be
    /// repeated.
    /// </summary>
    private static bool _fontAdded;

    private static readonly ScottPlot.Color Line = ScottPlot.Color.FromHex("#3B6FB6");
    /// <summary>
    /// The line's blue with the same 0.22 opacity that MedianWithBand gives its bands, so boxes and
    /// bands match.
    /// </summary>
    private static readonly ScottPlot.Color Band = ScottPlot.Color.FromHex("#3B6FB6").WithAlpha(0.22);
    private static readonly ScottPlot.Color Second = ScottPlot.Color.FromHex("#D9822B");
    internal static readonly ScottPlot.Color Goal = ScottPlot.Color.FromHex("#B8C4D6");
    /// <summary>One colour per variant when variants are compared, the reference first; more variants reuse them in turn.</summary>
    private static readonly ScottPlot.Color[] VariantColours =
    {
        ScottPlot.Color.FromHex("#3B6FB6"), ScottPlot.Color.FromHex("#D9822B"), ScottPlot.Color.FromHex("#3A9A5B"),
        ScottPlot.Color.FromHex("#9C4FB0"), ScottPlot.Color.FromHex("#C23B3B"), ScottPlot.Color.FromHex("#6B6B6B"),
    };

    /// <summary>
    /// Wraps the summary in a list of one, which selects the single-summary branch below.
    /// </summary>
    public static void WriteAll(string directory, Summary summary, string fontFile) => WriteAll(directory, new[] { summary }, fontFile);

    /// <summary>The five plots over one summary per variant.</summary>
    public static void WriteAll(string directory, IReadOnlyList<Summary> summaries, string fontFile)
    {
        // Has to come before any plot is built: NewPlot reads the flag this sets.
        UseFont(fontFile);
        if (summaries.Count == 1)
        {
            Summary summary = summaries[0];
            LevelOverTime(summary).SavePng(Path.Combine(directory, LevelFile), Width, Height);
            MoneyOverTime(summary).SavePng(Path.Combine(directory, MoneyFile), Width, Height);
            MinutesPerLevel(summary).SavePng(Path.Combine(directory, MinutesPerLevelFile), Width, Height);
            SalesPerLevel(summary).SavePng(Path.Combine(directory, SalesPerLevelFile), Width, Height);
            VehiclesGround(summary).SavePng(Path.Combine(directory, GroundFile), Width, Height);
            return;
        }
        VariantPlots.LevelOverTime(summaries).SavePng(Path.Combine(directory, LevelFile), Width, Height);
        VariantPlots.MoneyOverTime(summaries).SavePng(Path.Combine(directory, MoneyFile), Width, Height);
        VariantPlots.MinutesPerLevel(summaries).SavePng(Path.Combine(directory, MinutesPerLevelFile), Width, Height);
        VariantPlots.SalesPerLevel(summaries).SavePng(Path.Combine(directory, SalesPerLevelFile), Width, Height);
        // The grinder's plot is the reference's alone when variants are compared.
        VehiclesGround(summaries[0]).SavePng(Path.Combine(directory, GroundFile), Width, Height);
    }

    /// <summary>
    /// Wraps round the six colours: variant 0 and variant 6 both get the first. The index must not
    /// be negative.
    /// </summary>
    internal static ScottPlot.Color ColourOf(int variant) => VariantColours[variant % VariantColours.Length];

    private static void UseFont(string fontFile)
    {
        lock (FontGate)
        {
            // With no font file the flag stays false and plots use whatever default font ScottPlot
            // has; a later call looks for the file again.
            if (_fontAdded || !File.Exists(fontFile)) return;
            Fonts.AddFontFile(FontName, fontFile);
            Fonts.Default = FontName;
            _fontAdded = true;
        }
    }

    internal static Plot NewPlot(string title, string x, string y, int sessions)
    {
        var plot = new Plot();
        plot.Font.Set(_fontAdded ? FontName : Fonts.Default);
        plot.Title(title + "  (" + sessions + " sessions)");
        plot.XLabel(x);
        plot.YLabel(y);
        return plot;
    }

    private static Plot LevelOverTime(Summary s)
    {
        Plot plot = NewPlot("Level over time", "game time (minutes)", "level reached", s.Sessions.Count);
        // The step is a 300th of the run, but at least one game second: 60 minutes gives 0.2
        // minutes, and runs under 5 minutes get 1/60.
        var (minute, p10, median, p90) = s.LevelSteps(LevelStepMinutes(s.Minutes));
        MedianWithBand(plot, minute, p10, median, p90, "median level");
        plot.Axes.SetLimitsX(0, Math.Max(1, s.Minutes));
        // One level of headroom over the highest 90th percentile: 7 gives a top of 8. The floor of
        // 2 keeps the axis open when no level is known.
        plot.Axes.SetLimitsY(0, Math.Max(2, Max(p90) + 1));
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    private static Plot MoneyOverTime(Summary s)
    {
        Plot plot = NewPlot("Money over time", "game time (minutes)", "money (coins)", s.Sessions.Count);
        var (minute, p10, median, p90) = s.PerMinute(m => m.Money);
        MedianWithBand(plot, minute, p10, median, p90, "median money held");
        var earned = s.PerMinute(m => m.Earned);
        DashedLine(plot, earned.Minute, earned.Median, "median money earned so far");
        plot.Axes.SetLimitsX(0, Math.Max(1, s.Minutes));
        // The earned line can rise far above the money held, so the larger of the two sets the
        // top: 1000 held and 4000 earned gives 4200.
        plot.Axes.SetLimitsY(0, Math.Max(10, Math.Max(Max(p90), Max(earned.Median)) * 1.05));
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    private static Plot MinutesPerLevel(Summary s)
    {
        Plot plot = NewPlot("Minutes spent in each level", "level", "game minutes in the level", s.Sessions.Count);
        var boxes = new List<Box>();
        // Starts at 1 so the axis keeps a height even when no level has a box.
        double top = 1;
        foreach (LevelSummary l in s.Levels)
        {
            // A level without any measured minutes has no quartiles to draw; it keeps its place on
            // the axis but gets no box.
            if (l.MinutesIn.IsEmpty) continue;
            boxes.Add(new Box
            {
                Position = l.Level, BoxMin = l.MinutesIn.Q1, BoxMax = l.MinutesIn.Q3, BoxMiddle = l.MinutesIn.Median,
                WhiskerMin = l.MinutesIn.Min, WhiskerMax = l.MinutesIn.Max,
            });
            top = Math.Max(top, l.MinutesIn.Max);
        }
        if (boxes.Count > 0)
        {
            BoxPlot plotted = plot.Add.Boxes(boxes);
            plotted.FillColor = Band;
            plotted.LineColor = Line;
            plotted.LineWidth = 2;
        }
        plot.Axes.SetLimitsY(0, top * 1.08);
        LevelTicks(plot, s);
        return plot;
    }

    private static Plot SalesPerLevel(Summary s)
    {
        Plot plot = NewPlot("Sales per level against the level goal", "level", "sales (customers served)", s.Sessions.Count);
        var goals = new List<Bar>();
        var levels = new List<double>();
        var sales = new List<double>();
        // Pace has its own level list because some levels have sales but no pace, and a scatter
        // needs x and y of equal length.
        var levelsWithPace = new List<double>();
        var perSale = new List<double>();
        double top = 1, paceTop = 0.1;
        foreach (LevelSummary l in s.Levels)
        {
            // Levels no session reached would otherwise add zeros to the medians drawn.
            if (l.Reached == 0) continue;
            goals.Add(new Bar { Position = l.Level, Value = l.Goal.Median, FillColor = Goal, LineColor = Goal, Size = 0.7 });
            levels.Add(l.Level);
            sales.Add(l.Sales.Median);
            // Scaled by the maxima although medians are drawn, so the axis may reach well above
            // the tallest bar.
            top = Math.Max(top, Math.Max(l.Goal.Max, l.Sales.Max));
            if (!l.MinutesPerSale.IsEmpty)
            {
                levelsWithPace.Add(l.Level);
                // Minutes to seconds: a median of 0.5 minutes per sale is plotted as 30.
                perSale.Add(l.MinutesPerSale.Median * 60);
                paceTop = Math.Max(paceTop, l.MinutesPerSale.Median * 60);
            }
        }
        if (goals.Count > 0)
        {
            BarPlot bars = plot.Add.Bars(goals);
            bars.LegendText = "level goal (sales needed, median)";
        }
        if (levels.Count > 0)
        {
            Scatter made = plot.Add.Scatter(levels.ToArray(), sales.ToArray(), Line);
            // No connecting line, only markers, which sets the sales apart from the pace line.
            made.LineWidth = 0;
            made.MarkerSize = 9;
            made.LegendText = "sales made at the level (median; the last level is unfinished)";
        }
        if (levelsWithPace.Count > 0)
        {
            Scatter pace = plot.Add.Scatter(levelsWithPace.ToArray(), perSale.ToArray(), Second);
            pace.LineWidth = 2;
            pace.MarkerSize = 6;
            // Moves the series to the right axis; left on the default one, seconds would be
            // measured against the scale for sales.
            pace.Axes.YAxis = plot.Axes.Right;
            pace.LegendText = "game seconds per sale (median, right axis)";
            plot.Axes.Right.Label.Text = "game seconds per sale";
            // Only the right axis is limited here; the left one gets its own limits below.
            plot.Axes.SetLimitsY(0, paceTop * 1.15, plot.Axes.Right);
        }
        plot.Axes.SetLimitsY(0, top * 1.25);
        LevelTicks(plot, s);
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    private static Plot VehiclesGround(Summary s)
    {
        Plot plot = NewPlot("Vehicles ground over time", "game time (minutes)", "vehicles ground so far", s.Sessions.Count);
        var (minute, p10, median, p90) = s.PerMinute(m => m.VehiclesGround);
        MedianWithBand(plot, minute, p10, median, p90, "median vehicles ground");
        var gems = s.PerMinute(m => m.GemsGround);
        // DashedLine returns its series so that it can be moved to the right axis here, as gems
        // and vehicles have separate scales.
        DashedLine(plot, gems.Minute, gems.Median, "median gems the grinder paid (right axis)").Axes.YAxis = plot.Axes.Right;
        plot.Axes.Right.Label.Text = "gems from grinding";
        // The floors, 10 gems here and 5 vehicles below, keep both axes readable when nothing was
        // ground.
        plot.Axes.SetLimitsY(0, Math.Max(10, Max(gems.Median) * 1.1), plot.Axes.Right);
        plot.Axes.SetLimitsX(0, Math.Max(1, s.Minutes));
        plot.Axes.SetLimitsY(0, Math.Max(5, Max(p90) * 1.1));
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    /// <summary>A second figure beside the median: a thin dashed line in the second colour.</summary>
    private static Scatter DashedLine(Plot plot, double[] x, double[] y, string label)
    {
        Scatter line = plot.Add.Scatter(x, y, Second);
        line.MarkerSize = 0;
        line.LineWidth = 2;
        line.LinePattern = LinePattern.Dashed;
        line.LegendText = label;
        return line;
    }

    /// <summary>About 300 points over the run, so level steps show without a huge file.</summary>
    internal static double LevelStepMinutes(int minutes) => Math.Max(1.0 / 60, minutes / 300.0);

    /// <summary>
    /// The single-summary form, with the fixed band label and the standard blue; the overload below
    /// lets the caller choose both.
    /// </summary>
    private static void MedianWithBand(Plot plot, double[] x, double[] p10, double[] median, double[] p90, string label) =>
        MedianWithBand(plot, x, p10, median, p90, label, "10 – 90 % of sessions", Line);

    /// <summary>
    /// All four arrays run in parallel: index i is one moment in x with its low, middle and high
    /// value.
    /// </summary>
    internal static void MedianWithBand(Plot plot, double[] x, double[] p10, double[] median, double[] p90, string label, string bandLabel, ScottPlot.Color colour)
    {
        // Added before the median so that the line is drawn on top of the band.
        FillY band = plot.Add.FillY(x, p10, p90);
        band.FillColor = colour.WithAlpha(0.22);
        band.LineWidth = 0;
        band.LegendText = bandLabel;
        Scatter line = plot.Add.Scatter(x, median, colour);
        line.MarkerSize = 0;
        line.LineWidth = 3;
        line.LegendText = label;
    }

    /// <summary>Whole-level ticks along x, from just below the first level reached to just past the last.</summary>
    internal static void LevelTicks(Plot plot, Summary s)
    {
        // Levels[n - 1] is taken as level n. With no levels the axis still shows level 1, and the
        // search below stops at the last level even if none was reached.
        int last = Math.Max(1, s.Levels.Count), first = 1;
        // Sessions started from a save skip the early levels; the axis starts where they do.
        while (first < last && s.Levels[first - 1].Reached == 0) first++;
        // The 0.6 margin leaves room for half a bar of width 0.7 at both ends: levels 1 to 4 give
        // 0.4 to 4.6.
        plot.Axes.SetLimitsX(first - 0.6, last + 0.6);
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        int span = last - first + 1;
        // Thins the labels on long axes. Levels 8 to 40 span 33, so ticks fall on 8, 13, 18 and so
        // on up to 38, counted from the first level shown.
        int step = span > 25 ? 5 : span > 12 ? 2 : 1;
        for (int level = first; level <= last; level += step) ticks.AddMajor(level, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        plot.Axes.Bottom.TickGenerator = ticks;
    }

    /// <summary>
    /// Highest value for scaling an axis, never below 0, which is also the result for an empty
    /// array. NaN entries are skipped because Math.Max would return NaN and spoil the axis limit.
    /// </summary>
    internal static double Max(double[] values)
    {
        double m = 0;
        foreach (double v in values) if (!double.IsNaN(v)) m = Math.Max(m, v);
        return m;
    }
}
