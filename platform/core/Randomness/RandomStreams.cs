namespace Deepvein.Platform;

/// <summary>
/// The purposes that draw from a run's seed, each from a stream of its own, so a draw added to one
/// purpose never moves another: one more spark in a burst leaves every rock, order and vehicle as
/// it was, and a bot's choices never shift what the game deals.
/// </summary>
public static class RandomStreams
{
    /// <summary>What the game deals: rocks, gems, orders, customers, vehicles (the façade <see cref="Random"/>).</summary>
    public const uint Play = 0;

    /// <summary>What only shows: particles, stars, flying coins, confetti (<see cref="Random.Effects"/>).</summary>
    public const uint Effects = 1;

    /// <summary>A stable stream number for a named purpose such as a bot ("autoplay"): FNV-1a of the name, never 0 or 1.</summary>
    public static uint Named(string purpose)
    {
        uint h = 2166136261;
        foreach (char c in purpose) h = (h ^ c) * 16777619;
        return h <= Effects ? h + 2 : h;
    }
}
