using System;
using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

public partial class UIModule
{
    public const int SPAWNED_COINS_POOL_SIZE = 16;

    /// <summary>The coin cloned for each flying coin; its root carries a <see cref="SpawnedCoin"/>.</summary>
    public Prefab? spawnedCoinTemplate;
    /// <summary>The rectangle all coins live under; on exactly while coins fly.</summary>
    public RectTransform? spawnedCoinParent;
    public AnimationCurve? collectedCoinsScaleCurve;

    private readonly CoinFlights coins;

    /// <summary>
    /// Where coin rewards are paid, and what the coin counters follow (less the coins still flying);
    /// null pays nothing and logs once, and the counters then count the landed coins themselves.
    /// </summary>
    public ICoinWallet? CoinWallet { get => coins.Wallet; set => coins.Wallet = value; }

    internal int ActiveSpawnedCoinCount => coins.ActiveCount;
    internal int IdleSpawnedCoinCount => coins.IdleCount;

    private void PrepareCoinPool() => coins.PreparePool();

    /// <summary>
    /// Flies <paramref name="spawnedCoins"/> coins from a window point to the HUD counter; each adds
    /// its share as it lands, and the shares add up to <paramref name="gainedCoins"/>. Without coins
    /// (or without a coin template) the counter takes the whole amount at once. With a wallet the
    /// coins only delay what is shown: call this before paying the wallet, which then shows the
    /// balance less what is still in flight.
    /// </summary>
    public void SpawnCollectedCoins(Vector2 screenPos, int spawnedCoins, int gainedCoins, float scaleMultiplier = 1f, float spread = 30f) =>
        coins.Spawn(screenPos, spawnedCoins, gainedCoins, scaleMultiplier, spread);

    /// <summary>What coin <paramref name="index"/> of a burst carries: an equal share, the last coin the remainder.</summary>
    public static int CoinShare(int index, int spawnedCoins, int gainedCoins) => CoinFlights.Share(index, spawnedCoins, gainedCoins);

    /// <summary>A flying coin landed with its share: the wallet's count shows that much more of itself.</summary>
    internal void CoinLanded(long share) => coins.Landed(share);

    /// <summary>
    /// Raises or lowers the counter by an amount, never below 0. The counter reads −1 before its
    /// first value; that counts as 0 so the first reward is not one short.
    /// </summary>
    public void AddToDisplayedCoins(long amount) => hud.AddToDisplayedCoins(amount);

    /// <summary>The wallet was taken away: the counters count from nothing again.</summary>
    internal void ForgetDisplayedTotalCoins() => DisplayedTotalCoins = -1;
}
