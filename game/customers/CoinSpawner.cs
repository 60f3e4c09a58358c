using System.Collections.Generic;
using System.Numerics;
using Managers;

/// <summary>
/// Pays a sale through flying coins: the money is split into coins (<see cref="CoinSplit"/>) that
/// fly from the customer to the HUD money icon, each adding its worth when it lands.
/// <para>
/// Money still in the air belongs to the player already. A save (pause, quit, autosave, level-up)
/// credits it to the economy at once and sets those coins' worth to 0, so the saved money is
/// complete, the coins cannot pay a second time when they land, and a restart finds no debt.
/// The money counter keeps lagging until those coins land, so the player still sees them pay.
/// </para>
/// Spawn points and targets are points of the HUD canvas (x, y in canvas units; z unused).
/// </summary>
public sealed class CoinSpawner : SingleInstanceBehaviour<CoinSpawner>, IDataPersistence, IMovingIconOwner
{

    public EntityPool _coinPool = null!;
    public MovingIconBehaviour coinBehaviour = new();
    public float speed;
    public RectTransform? endPoint;
    public RectTransform? movingCoinHolder;
    public Vector3 initScale = Vector3.One;

    /// <summary>Most coins one sale flies; bigger offers give bigger coins.</summary>
    public int maxCoins = 30;

    private readonly List<MovingIcon> flying = new(64);
    private long unpaid;
    private long creditedInFlight;
    private Vector3 endPointRestScale = Vector3.One;

    /// <summary>Money carried by coins in flight that no one has credited yet.</summary>
    public long UnpaidInFlight => unpaid;

    public int CoinsInFlight => flying.Count;

    protected override void Start()
    {
        UIContainer? hud = Singleton.Instance?.UIManager?.UIContainer;
        if (hud != null)
        {
            endPoint ??= hud.CoinImg as RectTransform;
            movingCoinHolder ??= hud.MovingCoinHolder as RectTransform;
        }
        if (movingCoinHolder != null) _coinPool.Parent = movingCoinHolder;
        if (endPoint != null) endPointRestScale = endPoint.LocalScale;
    }

    /// <summary>Flies the coins of <paramref name="moneyEarned"/> from a canvas point; nothing for 0 or less.</summary>
    public void SpawnCoin(Vector3 position, int moneyEarned)
    {
        CoinSplit split = CoinSplit.Of(moneyEarned, maxCoins);
        float spread = coinBehaviour.StartSpread;
        for (int i = 0; i < split.Count; i++)
        {
            MovingIcon coin = _coinPool.Get<MovingIcon>();
            coin.rect.AnchoredPosition = new Vector2(position.X + Random.Range(-spread, spread), position.Y + Random.Range(-spread, spread));
            Spawn(coin.Entity, split.WorthOf(i));
        }
    }

    /// <summary>Sends one coin taken from the pool on its way; it pays <paramref name="earnIncrement"/> when it lands.</summary>
    public void Spawn(Entity movingCoin, int earnIncrement)
    {
        MovingIcon coin = movingCoin.GetComponent<MovingIcon>()!;
        if (movingCoinHolder != null && coin.Transform.Parent != movingCoinHolder) coin.Transform.SetParent(movingCoinHolder, worldPositionStays: false);
        coin.rect.LocalScale = initScale;
        coin.worth = earnIncrement;
        coin.creditedWorth = 0;
        coin.owner = this;
        coin.flightIndex = flying.Count;
        flying.Add(coin);
        if (earnIncrement > 0) unpaid += earnIncrement;
        speed = Random.Range(coinBehaviour.MinAnimDuration, coinBehaviour.MaxAnimDuration);
        Vector2 target = endPoint != null ? UIPoint.Center(endPoint) : coin.rect.AnchoredPosition;
        coin.Fly(target, initScale.X * coinBehaviour.SwellScale, 0.5f, speed, coinBehaviour.easeType, coinBehaviour.DrawBurst(), coinBehaviour.BurstSeconds);
    }

    public void OnArrived(MovingIcon coin)
    {
        int worth = coin.worth, credited = coin.creditedWorth;
        coin.worth = 0;
        coin.creditedWorth = 0;
        Remove(coin);
        coin.rect.LocalScale = initScale;
        _coinPool.Release(coin.Entity);
        Punch();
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

    private void Punch()
    {
        if (endPoint == null) return;
        Tweens.Kill(endPoint);
        endPoint.LocalScale = endPointRestScale;
        endPoint.TweenPunchScale(0.18f, 0.25f, 6);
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
