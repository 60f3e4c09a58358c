using System;
using System.Collections.Generic;

/// <summary>
/// What a sensible player buys next: the offer that saves the most waiting per coin. Customers ask
/// for every kind in play equally and rocks drop them equally, so the time a sale waits for gems goes
/// with the average of 1 / yield over those kinds; one more yield on a kind saves 1 / (y·(y + 1)) of
/// it, shared by the kinds. Cheap kinds therefore end up with higher yields, dear ones still get
/// bought, and no single yield runs away. A power-up is valued by what it does to the collector
/// (<see cref="PowerUpGain"/>): how much faster grinding brings gems, times the share of the gems
/// that grinding has brought so far.
/// </summary>
public static class PurchasePlanner
{
    /// <summary>How much faster a power-up is taken to make the whole game when nothing better is known.</summary>
    public const double PowerUpShare = 0.10;

    /// <summary>
    /// Shares of a collector trip that each value speeds up: driving about (speed), reaching vehicles
    /// (the magnet's reach saves part of the driving to them), and the last stretch of the pull (size).
    /// </summary>
    public const double DriveShare = 0.6, ReachShare = 0.4, PullShare = 0.1;

    /// <summary>
    /// How much faster the whole game goes with the power-up: grinding's share of the gems so far
    /// (<paramref name="grindShare"/>) times how much faster grinding pays with the value raised by
    /// <paramref name="amount"/>. More held per trip pays in full (up to the ceiling of vehicles
    /// attached at once, past which more capacity does nothing); speed, reach and size shorten the
    /// part of a trip they touch.
    /// </summary>
    public static double PowerUpGain(UpgradeType type, CollectorStats now, int ceiling, float amount, double grindShare)
    {
        if (grindShare <= 0) return 0;
        CollectorStats next = now.With(type, amount);
        double ratio = type switch
        {
            UpgradeType.CAPACITY => (double)Math.Min(next.Capacity, ceiling) / Math.Max(1, Math.Min(now.Capacity, ceiling)) - 1,
            UpgradeType.COLLECTOR_SPEED => (next.MovementSpeed / now.MovementSpeed - 1) * DriveShare,
            UpgradeType.MAGNETIC_AREA => (next.MagneticArea / now.MagneticArea - 1) * ReachShare,
            UpgradeType.MAGNET_SIZE => (next.MagnetSize / now.MagnetSize - 1) * PullShare,
            _ => 0,
        };
        return Math.Max(0, ratio) * Math.Min(1, grindShare);
    }

    /// <summary>One yield upgrade as the player sees it: its price, the current yield, and whether its row is open.</summary>
    public readonly record struct YieldOffer(int Price, int Yield, bool Open);

    /// <summary>One power-up: its price, whether it can be bought now (offered and not owned), and how much faster it makes the game.</summary>
    public readonly record struct PowerUpOffer(int Price, bool Buyable, double Gain = PowerUpShare);

    /// <summary>The chosen offer: a kind's yield (<see cref="Kind"/> ≥ 0) or a power-up (<see cref="PowerUp"/> ≥ 0); none when both are −1.</summary>
    public readonly record struct Choice(int Kind, int PowerUp, int Price)
    {
        public static readonly Choice None = new(-1, -1, 0);
        public bool IsNone => Kind < 0 && PowerUp < 0;
    }

    /// <summary>
    /// The best offer for the kinds in play (the first <paramref name="kindsInPlay"/>); ties go to the
    /// cheaper, then the earlier offer, so the choice never depends on anything but its inputs.
    /// </summary>
    public static Choice Best(IReadOnlyList<YieldOffer> yields, IReadOnlyList<PowerUpOffer> powerUps, int kindsInPlay)
    {
        int n = Math.Min(kindsInPlay, yields.Count);
        if (n <= 0) return Choice.None;
        Choice best = Choice.None;
        double bestScore = 0;
        double waiting = 0;
        for (int k = 0; k < n; k++)
        {
            YieldOffer o = yields[k];
            double y = Math.Max(1, o.Yield);
            waiting += 1.0 / y;
            if (!o.Open || o.Price <= 0 || o.Yield == int.MaxValue) continue;
            double score = 1.0 / (y * (y + 1)) / n / o.Price;
            if (Better(score, o.Price, bestScore, best)) { best = new Choice(k, -1, o.Price); bestScore = score; }
        }
        waiting /= n;
        for (int p = 0; p < powerUps.Count; p++)
        {
            PowerUpOffer o = powerUps[p];
            if (!o.Buyable || o.Price <= 0 || o.Gain <= 0) continue;
            double score = o.Gain * waiting / o.Price;
            if (Better(score, o.Price, bestScore, best)) { best = new Choice(-1, p, o.Price); bestScore = score; }
        }
        return best;
    }

    /// <summary>
    /// The yields among the next picks while <paramref name="money"/> lasts: the choices <see cref="Best"/>
    /// makes one after another, each bought in thought, up to <paramref name="most"/> or the first power-up
    /// (whose gain the stats it changes would move). <paramref name="counts"/>[k] gets how many of kind k;
    /// the offers are left as they came. Returns how many picks in all.
    /// </summary>
    public static int NextYields(List<YieldOffer> yields, IReadOnlyList<PowerUpOffer> powerUps, int kindsInPlay, int money, int most, Span<int> counts)
    {
        counts.Clear();
        int picked = 0;
        while (picked < most)
        {
            Choice c = Best(yields, powerUps, kindsInPlay);
            if (c.Kind < 0 || c.Price > money) break;
            money -= c.Price;
            counts[c.Kind]++;
            yields[c.Kind] = yields[c.Kind] with { Yield = yields[c.Kind].Yield + 1 };
            picked++;
        }
        for (int k = 0; k < counts.Length && k < yields.Count; k++)
            if (counts[k] > 0) yields[k] = yields[k] with { Yield = yields[k].Yield - counts[k] };
        return picked;
    }

    private static bool Better(double score, int price, double bestScore, Choice best) =>
        best.IsNone || score > bestScore * (1 + 1e-12) || (score >= bestScore * (1 - 1e-12) && price < best.Price);
}
