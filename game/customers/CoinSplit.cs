/// <summary>
/// How a sale's money is split into flying coins: up to 10 coins of 1; above that coins of 8, 4
/// or 2 when the money divides evenly, else ten coins of a tenth and one of the rest (an offer of
/// 800 is 100 coins of 8). Past <see cref="MAX_COINS"/> coins (an even 2,002 would be 1,001 coins
/// in one frame) the money is spread over that many instead. Every coin but the last is worth <see cref="Worth"/>; the last is worth
/// <see cref="LastWorth"/>, so the coins always add up to the money exactly.
/// </summary>
public readonly record struct CoinSplit(int Count, int Worth, int LastWorth)
{
    /// <summary>Most coins one sale flies; the split rule itself gives at most this up to an offer of 800.</summary>
    public const int MAX_COINS = 100;

    /// <summary>Most coins of all sales in the air at once (see <see cref="CoinSpawner.SpawnCoin"/>).</summary>
    public const int MAX_COINS_IN_FLIGHT = 3 * MAX_COINS;

    public static CoinSplit Of(int money, int maxCoins = MAX_COINS)
    {
        if (money <= 0) return default;
        CoinSplit split;
        if (money <= 10) split = new CoinSplit(money, 1, 1);
        else if (money % 8 == 0) split = new CoinSplit(money / 8, 8, 8);
        else if (money % 4 == 0) split = new CoinSplit(money / 4, 4, 4);
        else if (money % 2 == 0) split = new CoinSplit(money / 2, 2, 2);
        else split = new CoinSplit(11, money / 10, money % 10);
        if (maxCoins < 1 || split.Count <= maxCoins) return split;
        int worth = money / maxCoins;
        return new CoinSplit(maxCoins, worth, money - worth * (maxCoins - 1));
    }

    /// <summary>What coin <paramref name="index"/> (0-based) pays.</summary>
    public int WorthOf(int index) => index == Count - 1 ? LastWorth : Worth;

    /// <summary>The coins' total, in 64 bits.</summary>
    public long Total => Count <= 0 ? 0 : (long)Worth * (Count - 1) + LastWorth;
}
