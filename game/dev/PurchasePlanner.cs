using System;
using System.Collections.Generic;

/// <summary>
/// What a sensible player buys next: the offer that saves the most waiting per coin. Customers ask
/// for every kind in play equally and rocks drop them equally, so the time a sale waits for gems goes
/// with the average of 1 / yield over those kinds; one more yield on a kind saves 1 / (y·(y + 1)) of
/// it, shared by the kinds. Cheap kinds therefore end up with higher yields, dear ones still get
/// bought, and no single yield runs away. A power-up is valued as if it sped every kind up by
/// <see cref="PowerUpShare"/>, since its effect is not measured in gems.
/// </summary>
public static class PurchasePlanner
{
    /// <summary>How much faster a power-up is taken to make the whole game, for comparing it with yields.</summary>
    public const double PowerUpShare = 0.10;

    /// <summary>One yield upgrade as the player sees it: its price, the current yield, and whether its row is open.</summary>
    public readonly record struct YieldOffer(int Price, int Yield, bool Open);

    /// <summary>One power-up: its price and whether it can be bought now (offered and not owned).</summary>
    public readonly record struct PowerUpOffer(int Price, bool Buyable);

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
            if (!o.Buyable || o.Price <= 0) continue;
            double score = PowerUpShare * waiting / o.Price;
            if (Better(score, o.Price, bestScore, best)) { best = new Choice(-1, p, o.Price); bestScore = score; }
        }
        return best;
    }

    private static bool Better(double score, int price, double bestScore, Choice best) =>
        best.IsNone || score > bestScore * (1 + 1e-12) || (score >= bestScore * (1 - 1e-12) && price < best.Price);
}
