using System;
using System.Collections.Generic;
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

    private readonly List<SpawnedCoin> activeSpawnedCoins = new(SPAWNED_COINS_POOL_SIZE);
    private SimplePool<SpawnedCoin>? spawnedCoinsPool;
    private SpawnedCoin.AnimationFinishedDelegate? returnCoin;

    private ICoinWallet? coinWallet;
    private Action<long>? showWalletCoins;
    /// <summary>Coins the wallet holds whose flying coins have not landed yet: the counters show them as they land.</summary>
    private long coinsInFlight;

    /// <summary>
    /// Where coin rewards are paid, and what the coin counters follow (less the coins still flying);
    /// null pays nothing and logs once, and the counters then count the landed coins themselves.
    /// </summary>
    public ICoinWallet? CoinWallet
    {
        get => coinWallet;
        set
        {
            if (coinWallet == value) return;
            if (coinWallet != null) coinWallet.CoinsChanged -= showWalletCoins;
            coinWallet = value;
            coinsInFlight = 0;
            if (value == null)
            {
                // The total was the wallet's: without it the counters count from nothing again.
                DisplayedTotalCoins = -1;
                return;
            }
            value.CoinsChanged += showWalletCoins ??= ShowWalletCoins;
            ShowWalletCoins(value.Coins);
        }
    }

    private void ShowWalletCoins(long coins) => SetTotalCoins(Math.Max(0L, coins - coinsInFlight), animate: false);

    internal int ActiveSpawnedCoinCount => activeSpawnedCoins.Count;
    internal int IdleSpawnedCoinCount => spawnedCoinsPool?.Count ?? 0;

    private void PrepareCoinPool()
    {
        if (spawnedCoinTemplate == null || spawnedCoinParent == null) return;
        spawnedCoinParent.Entity.SetActive(false);
        returnCoin = coin => spawnedCoinsPool!.Push(coin);
        spawnedCoinsPool = new SimplePool<SpawnedCoin>(SPAWNED_COINS_POOL_SIZE, CreateCoin, OnCoinPushed, OnCoinPopped);
    }

    private SpawnedCoin? CreateCoin()
    {
        SpawnedCoin coin = spawnedCoinTemplate!.Instantiate<SpawnedCoin>(spawnedCoinParent);
        coin.OnAnimationFinished = returnCoin;
        return coin;
    }

    private void OnCoinPushed(SpawnedCoin coin)
    {
        coin.Entity.SetActive(false);
        if (!activeSpawnedCoins.Remove(coin) || activeSpawnedCoins.Count != 0) return;
        if (spawnedCoinParent != null) spawnedCoinParent.Entity.SetActive(false);
        // Nothing flies any more, so nothing is held back.
        coinsInFlight = 0;
    }

    private void OnCoinPopped(SpawnedCoin coin)
    {
        coin.Entity.SetActive(true);
        activeSpawnedCoins.Add(coin);
    }

    /// <summary>
    /// Flies <paramref name="spawnedCoins"/> coins from a window point to the HUD counter; each adds
    /// its share as it lands, and the shares add up to <paramref name="gainedCoins"/>. Without coins
    /// (or without a coin template) the counter takes the whole amount at once. With a wallet the
    /// coins only delay what is shown: call this before paying the wallet, which then shows the
    /// balance less what is still in flight.
    /// </summary>
    public void SpawnCollectedCoins(Vector2 screenPos, int spawnedCoins, int gainedCoins, float scaleMultiplier = 1f, float spread = 30f)
    {
        if (spawnedCoins <= 0 || spawnedCoinsPool == null || spawnedCoinParent == null)
        {
            // A wallet shows its own change when it is paid.
            if (gainedCoins != 0 && coinWallet == null) AddToDisplayedCoins(gainedCoins);
            return;
        }
        if (!spawnedCoinParent.Entity.ActiveSelf) spawnedCoinParent.Entity.SetActive(true);
        if (coinWallet != null && gainedCoins > 0) coinsInFlight += gainedCoins;
        Vector3 destination = totalCoinsText != null ? Centre(totalCoinsText.RectTransform.ScreenRect) : Vector3.Zero;
        var start = new Vector3(screenPos, 0f);
        for (int i = 0; i < spawnedCoins; i++)
        {
            SpawnedCoin coin = spawnedCoinsPool.Pop();
            Vector3 from = i == 0 ? start : start + new Vector3(Deepvein.Platform.Random.Effects.InsideUnitCircle() * spread, 0f);
            float size = Deepvein.Platform.Random.Effects.Range(0.7f, 1.2f) * scaleMultiplier;
            float speed = Deepvein.Platform.Random.Effects.Range(0.78f, 1f);
            coin.Animate(from, destination, collectedCoinsScaleCurve, size, speed, CoinShare(i, spawnedCoins, gainedCoins));
        }
    }

    /// <summary>What coin <paramref name="index"/> of a burst carries: an equal share, the last coin the remainder.</summary>
    public static int CoinShare(int index, int spawnedCoins, int gainedCoins)
    {
        int share = gainedCoins / spawnedCoins;
        return index < spawnedCoins - 1 ? share : gainedCoins - share * (spawnedCoins - 1);
    }

    /// <summary>A flying coin landed with its share: the wallet's count shows that much more of itself.</summary>
    internal void CoinLanded(long share)
    {
        if (coinWallet == null)
        {
            AddToDisplayedCoins(share);
            return;
        }
        if (share > 0) coinsInFlight = Math.Max(0L, coinsInFlight - share);
        long shown = Math.Max(0L, coinWallet.Coins - coinsInFlight);
        SetTotalCoins(shown, animate: true);
    }

    /// <summary>
    /// Raises or lowers the counter by an amount, never below 0. The counter reads −1 before its
    /// first value; that counts as 0 so the first reward is not one short.
    /// </summary>
    public void AddToDisplayedCoins(long amount)
    {
        long shown = Math.Max(0L, DisplayedTotalCoins);
        long sum = amount > 0 && shown > long.MaxValue - amount ? long.MaxValue : shown + amount;
        SetTotalCoins(Math.Max(0L, sum), animate: true);
    }

    private static Vector3 Centre(RectF r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, 0f);
}
