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

/// <summary>How sure a difference between two variants is, from resampling the sessions.</summary>
public static class Bootstrap
{
    public const int Rounds = 2000;

    /// <summary>
    /// The 90 % interval of median(other) − median(reference). Both lists hold one value per seed in
    /// the same order (null where a session has none); seeds are resampled in pairs, since both
    /// variants played each one. Null when either side has no value at all. A fixed seed (on our own
    /// generator, whose sequence no runtime update moves) keeps the
    /// report the same bytes on every run.
    /// </summary>
    public static (double Low, double High)? MedianDifference(IReadOnlyList<double?> reference, IReadOnlyList<double?> other, int seed = 1)
    {
        int n = Math.Min(reference.Count, other.Count);
        if (n == 0) return null;
        var random = new Deepvein.Platform.RandomSource(seed);
        var differences = new List<double>(Rounds);
        var a = new List<double>(n);
        var b = new List<double>(n);
        for (int round = 0; round < Rounds; round++)
        {
            a.Clear();
            b.Clear();
            for (int k = 0; k < n; k++)
            {
                int i = random.Range(0, n);
                if (reference[i] is double x) a.Add(x);
                if (other[i] is double y) b.Add(y);
            }
            if (a.Count == 0 || b.Count == 0) continue;
            a.Sort();
            b.Sort();
            differences.Add(Stats.Quantile(b, 0.5) - Stats.Quantile(a, 0.5));
        }
        if (differences.Count == 0) return null;
        differences.Sort();
        return (Stats.Quantile(differences, 0.05), Stats.Quantile(differences, 0.95));
    }
}
