/*
 * Polls the running game's singletons and turns their state into level visits and minute samples.
 * Observe compares the current level with the one it saw last, closes the previous visit when they
 * differ and opens the next; Finish then fills in the sales of the visit still open. Sample works
 * apart from the visits, but its first call sets the yields that later calls are measured against.
 * All fields belong to one session, so a probe must not be reused for another.
 */
using System;
using System.Collections.Generic;
using Deepvein.Platform;
using Managers;

namespace Deepvein.Balance;

/// <summary>Reads the running game (on the session's thread) for the report: level changes, sales, and the minute samples.</summary>
internal sealed class GameProbe
{
    private List<ItemDataSO>? _items;
    private List<PowerUpDataSO>? _powerUps;
    /// <summary>
    /// Yields at the first Sample call, the baseline for yields bought.
    /// </summary>
    private int[]? _startYields;
    private int _level = int.MinValue;
    private int _salesAtLevelStart;

    /// <summary>Notes a new level or the first sale; called after every frame with the game seconds played.</summary>
    public void Observe(SessionResult result, double seconds)
    {
        Singleton? game = Singleton.Instance;
        if (game == null) return;
        int sales = Sales();
        if (result.FirstSaleAt == null && sales > 0) result.FirstSaleAt = seconds;
        int level = game.LevelManager.CurrentLevel;
        if (level == _level) return;
        if (result.Levels.Count > 0)
        {
            LevelVisit last = result.Levels[^1];
            // Sales are a running total, so a level's share is a difference: 12 at its start and
            // 30 now gives 18.
            last.Sales = sales - _salesAtLevelStart;
            last.Duration = seconds - last.ReachedAt;
        }
        // The first level seen counts as reached at 0, whatever second it was noticed.
        bool first = _level == int.MinValue;
        _level = level;
        _salesAtLevelStart = sales;
        result.Levels.Add(new LevelVisit { Level = level, ReachedAt = first ? 0 : seconds, Goal = game.LevelManager.GetNumberOfCustomersRequired() });
    }

    /// <summary>Counts the sales of the level the session ended in.</summary>
    public void Finish(SessionResult result)
    {
        if (result.Levels.Count > 0) result.Levels[^1].Sales = Sales() - _salesAtLevelStart;
    }

    public MinuteSample Sample(int minute)
    {
        Singleton game = Singleton.Instance ?? throw new InvalidOperationException("The game scene is not running.");
        _items ??= ItemCatalog.Load().items;
        _powerUps ??= Assets.Load<PowerUpList>("upgrades/powerups").powerUps;
        int[] held = new int[ItemTypes.Count], yields = new int[ItemTypes.Count];
        for (int k = 0; k < ItemTypes.Count; k++)
        {
            held[k] = game.InventoryManager.GetItemCountByType((ItemType)k);
            // Takes list position k as item type k; types past the list's end yield 0.
            yields[k] = k < _items.Count ? _items[k].DropAmount : 0;
        }
        // Cloned so that the baseline is a separate array from the one handed to the sample.
        _startYields ??= (int[])yields.Clone();
        int bought = 0;
        // A yield below its start adds nothing and cancels nothing: from [1, 2] to [3, 1] counts
        // 2.
        for (int k = 0; k < yields.Length; k++) bought += Math.Max(0, yields[k] - _startYields[k]);
        int owned = 0;
        foreach (PowerUpDataSO p in _powerUps) if (p.UpgradeStatus == PowerUpStatus.UNLOCKED) owned++;
        EconomyManager economy = game.EconomyManager;
        return new MinuteSample(minute, game.LevelManager.CurrentLevel, economy.CurrentMoney, economy.MoneyEarned, economy.MoneySpent,
            Sales(), held, yields, bought, owned, VehicleContainer.Instance?.GetActiveVehicleCount() ?? 0,
            Grinder.Instance?.VehiclesGround ?? 0, Grinder.Instance?.GemsPaid ?? 0);
    }

    private static int Sales() => CustomerContainer.Instance?.totalNumberOfCustomerSells ?? 0;
}
