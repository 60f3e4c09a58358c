using System;
using System.Collections.Generic;

namespace Deepvein.Balance;

/// <summary>Spread of one figure over the sessions that have it.</summary>
public readonly record struct Spread(int Count, double P10, double Q1, double Median, double Q3, double P90, double Min, double Max)
{
    public static readonly Spread Empty = new(0, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN);
    public bool IsEmpty => Count == 0;
}

/// <summary>Percentiles as a designer reads them: linear between the sorted values, over what was measured.</summary>
public static class Stats
{
    /// <summary>The <paramref name="p"/>-th quantile (0…1) of sorted values, linear between neighbours.</summary>
    public static double Quantile(IReadOnlyList<double> sorted, double p)
    {
        if (sorted.Count == 0) return double.NaN;
        double at = Math.Clamp(p, 0, 1) * (sorted.Count - 1);
        int lo = (int)Math.Floor(at);
        int hi = Math.Min(lo + 1, sorted.Count - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (at - lo);
    }

    public static Spread Of(IEnumerable<double> values)
    {
        var sorted = new List<double>(values);
        if (sorted.Count == 0) return Spread.Empty;
        sorted.Sort();
        return new Spread(sorted.Count, Quantile(sorted, 0.1), Quantile(sorted, 0.25), Quantile(sorted, 0.5), Quantile(sorted, 0.75),
            Quantile(sorted, 0.9), sorted[0], sorted[^1]);
    }
}
