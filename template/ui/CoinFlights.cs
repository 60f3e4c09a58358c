using System;
using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The UI module's flying coins: the pool they come from, the wallet the coin counters follow, and
/// the coins held back from the counters while they fly. The scene's coin template, parent and
/// scale curve stay on the module, where the builder sets them; this reads them from there.
/// </summary>
internal sealed class CoinFlights
{
    private readonly UIModule ui;
    private readonly List<SpawnedCoin> active = new(UIModule.SPAWNED_COINS_POOL_SIZE);
    private SimplePool<SpawnedCoin>? pool;
    private SpawnedCoin.AnimationFinishedDelegate? returnCoin;

    private ICoinWallet? wallet;
    private Action<long>? showWalletCoins;
    /// <summary>Coins the wallet holds whose flying coins have not landed yet: the counters show them as they land.</summary>
    private long inFlight;

    public CoinFlights(UIModule ui) => this.ui = ui;

    public int ActiveCount => active.Count;
    public int IdleCount => pool?.Count ?? 0;

    public ICoinWallet? Wallet
    {
        get => wallet;
        set
        {
            if (wallet == value) return;
            if (wallet != null) wallet.CoinsChanged -= showWalletCoins;
            wallet = value;
            inFlight = 0;
            if (value == null)
            {
                // The total was the wallet's: without it the counters count from nothing again.
                ui.ForgetDisplayedTotalCoins();
                return;
            }
            value.CoinsChanged += showWalletCoins ??= ShowWalletCoins;
            ShowWalletCoins(value.Coins);
        }
    }

    private void ShowWalletCoins(long coins) => ui.SetTotalCoins(Math.Max(0L, coins - inFlight), animate: false);

    public void PreparePool()
    {
        RectTransform? parent = ui.spawnedCoinParent;
        if (ui.spawnedCoinTemplate == null || parent == null) return;
        parent.Entity.SetActive(false);
        returnCoin = coin => pool!.Push(coin);
        pool = new SimplePool<SpawnedCoin>(UIModule.SPAWNED_COINS_POOL_SIZE, CreateCoin, OnCoinPushed, OnCoinPopped);
    }

    private SpawnedCoin? CreateCoin()
    {
        SpawnedCoin coin = ui.spawnedCoinTemplate!.Instantiate<SpawnedCoin>(ui.spawnedCoinParent);
        coin.OnAnimationFinished = returnCoin;
        return coin;
    }

    private void OnCoinPushed(SpawnedCoin coin)
    {
        coin.Entity.SetActive(false);
        if (!active.Remove(coin) || active.Count != 0) return;
        if (ui.spawnedCoinParent != null) ui.spawnedCoinParent.Entity.SetActive(false);
        // Nothing flies any more, so nothing is held back.
        inFlight = 0;
    }

    private void OnCoinPopped(SpawnedCoin coin)
    {
        coin.Entity.SetActive(true);
        active.Add(coin);
    }

    public void Spawn(Vector2 screenPos, int spawnedCoins, int gainedCoins, float scaleMultiplier, float spread)
    {
        RectTransform? parent = ui.spawnedCoinParent;
        if (spawnedCoins <= 0 || pool == null || parent == null)
        {
            // A wallet shows its own change when it is paid.
            if (gainedCoins != 0 && wallet == null) ui.AddToDisplayedCoins(gainedCoins);
            return;
        }
        if (!parent.Entity.ActiveSelf) parent.Entity.SetActive(true);
        if (wallet != null && gainedCoins > 0) inFlight += gainedCoins;
        Text? counter = ui.totalCoinsText;
        Vector3 destination = counter != null ? Centre(counter.RectTransform.ScreenRect) : Vector3.Zero;
        var start = new Vector3(screenPos, 0f);
        for (int i = 0; i < spawnedCoins; i++)
        {
            SpawnedCoin coin = pool.Pop();
            Vector3 from = i == 0 ? start : start + new Vector3(Deepvein.Platform.Random.Effects.InsideUnitCircle() * spread, 0f);
            float size = Deepvein.Platform.Random.Effects.Range(0.7f, 1.2f) * scaleMultiplier;
            float speed = Deepvein.Platform.Random.Effects.Range(0.78f, 1f);
            coin.Animate(from, destination, ui.collectedCoinsScaleCurve, size, speed, Share(i, spawnedCoins, gainedCoins));
        }
    }

    public static int Share(int index, int spawnedCoins, int gainedCoins)
    {
        int share = gainedCoins / spawnedCoins;
        return index < spawnedCoins - 1 ? share : gainedCoins - share * (spawnedCoins - 1);
    }

    public void Landed(long share)
    {
        if (wallet == null)
        {
            ui.AddToDisplayedCoins(share);
            return;
        }
        if (share > 0) inFlight = Math.Max(0L, inFlight - share);
        ui.SetTotalCoins(Math.Max(0L, wallet.Coins - inFlight), animate: true);
    }

    private static Vector3 Centre(RectF r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, 0f);
}
