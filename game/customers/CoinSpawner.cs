using System.Collections.Generic;
using System.Numerics;
using Managers;

/// <summary>
/// Pays a sale through flying coins: the money is split into coins (<see cref="CoinSplit"/>) that
/// start at the customer's face and fly to the HUD money icon, each adding its worth when it lands.
/// <para>
/// Money still in the air belongs to the player already. A save (pause, quit, autosave, level-up)
/// credits it to the economy at once and sets those coins' worth to 0, so the saved money is
/// complete, the coins cannot pay a second time when they land, and a restart finds no debt.
/// The money counter keeps lagging until those coins land, so the player still sees them pay.
/// </para>
/// </summary>
public sealed class CoinSpawner : MovingIconSpawner<CoinSpawner>, IDataPersistence
{
    public EntityPool _coinPool = null!;
    public MovingIconBehaviour coinBehaviour = new();
    /// <summary>The coin template; its local scale is the coins' rest scale.</summary>
    public Entity? movingCoin;
    public RectTransform? movingCoinHolder;

    private readonly List<MovingIcon> flying = new(CoinSplit.MAX_COINS_IN_FLIGHT + CoinSplit.MAX_COINS);
    private long unpaid;
    private long creditedInFlight;

    /// <summary>Money carried by coins in flight that no one has credited yet.</summary>
    public long UnpaidInFlight => unpaid;

    public int CoinsInFlight => flying.Count;

    protected override EntityPool IconPool => _coinPool;
    protected override MovingIconBehaviour Flight => coinBehaviour;
    protected override Entity? Template => movingCoin;
    protected override RectTransform? Holder { get => movingCoinHolder; set => movingCoinHolder = value; }
    protected override float SwellTo => coinBehaviour.SwellScale;
    protected override float LandingPunch => 0.18f;
    protected override RectTransform? TargetOn(UIContainer hud) => hud.CoinImg as RectTransform;
    protected override RectTransform? HolderOn(UIContainer hud) => hud.MovingCoinHolder as RectTransform;

    /// <summary>Flies the coins of <paramref name="moneyEarned"/> from a canvas point, all in this frame; nothing for 0 or less.</summary>
    public void SpawnCoin(Vector3 position, int moneyEarned)
    {
        // Sales in quick succession share a bound on coins in the air: past it a sale flies fewer
        // coins, each worth more (the money is the same), so no burst builds coins or tweens.
        int room = System.Math.Clamp(CoinSplit.MAX_COINS_IN_FLIGHT - flying.Count, 1, CoinSplit.MAX_COINS);
        CoinSplit split = CoinSplit.Of(moneyEarned, room);
        var at = new Vector2(position.X, position.Y);
        for (int i = 0; i < split.Count; i++) Spawn(TakeAt(at).Entity, split.WorthOf(i));
    }

    /// <summary>Sends one coin taken from the pool on its way; it pays <paramref name="earnIncrement"/> when it lands.</summary>
    public void Spawn(Entity movingCoin, int earnIncrement)
    {
        MovingIcon coin = movingCoin.GetComponent<MovingIcon>()!;
        coin.creditedWorth = 0;
        coin.flightIndex = flying.Count;
        flying.Add(coin);
        if (earnIncrement > 0) unpaid += earnIncrement;
        Launch(coin, earnIncrement);
    }

    public override void OnArrived(MovingIcon coin)
    {
        int worth = coin.worth, credited = coin.creditedWorth;
        coin.worth = 0;
        coin.creditedWorth = 0;
        Remove(coin);
        Land(coin);
        EconomyManager? economy = Singleton.Instance?.EconomyManager;
        if (economy == null) return;
        if (worth > 0)
        {
            unpaid -= worth;
            economy.IncreaseMoney(worth);
        }
        if (credited > 0) creditedInFlight -= credited;
        if (credited > 0 || creditedInFlight > 0) ShowMoney(economy);
    }

    /// <summary>Credits the money still in the air, so the saved money already holds it.</summary>
    public void SaveData(GameData data)
    {
        EconomyManager? economy = Singleton.Instance?.EconomyManager;
        if (economy == null) return;
        if (unpaid > 0)
        {
            long credit = unpaid;
            for (int i = 0; i < flying.Count; i++)
            {
                MovingIcon coin = flying[i];
                coin.creditedWorth += coin.worth;
                coin.worth = 0;
            }
            unpaid = 0;
            creditedInFlight += credit;
            economy.IncreaseMoney((int)System.Math.Min(credit, int.MaxValue));
            ShowMoney(economy);
        }
        // Whichever participant saves first, the record ends up with the money credited here.
        data.CurrentMoney = economy.CurrentMoney;
    }

    /// <summary>Coins never outlive a run, so there is nothing to load.</summary>
    public void LoadData(GameData data) { }

    /// <summary>The counter shows the money minus what credited coins still carry, so they still seem to pay as they land.</summary>
    private void ShowMoney(EconomyManager economy)
    {
        if (creditedInFlight < 0) creditedInFlight = 0;
        long shown = System.Math.Max(0, economy.CurrentMoney - creditedInFlight);
        Singleton.Instance!.UIManager.UpdateCashText((int)shown);
    }

    private void Remove(MovingIcon coin)
    {
        int i = coin.flightIndex;
        if ((uint)i >= (uint)flying.Count || flying[i] != coin) return;
        int last = flying.Count - 1;
        flying[i] = flying[last];
        flying[i].flightIndex = i;
        flying.RemoveAt(last);
        coin.flightIndex = -1;
    }
}
