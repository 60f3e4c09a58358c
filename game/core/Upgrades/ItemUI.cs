using NuboTemplateNamespace;
using System;
using System.Globalization;
using Managers;

/// <summary>
/// The panel that sells one gem's yield upgrade: +1 gem per broken rock at a fixed price, offered
/// once the player reaches the gem's level.
/// </summary>
public sealed class ItemUI : Behaviour
{
    public const string YIELD_TEXT = " Per Grinded Car";

    public ItemDataSO itemDataSO = null!;
    public Button upgradeBtn = null!;
    public Text priceTmp = null!;
    public Text yieldTmp = null!;
    public Image itemImg = null!;
    public Image buttonImg = null!;
    public Entity lockedFrame1 = null!;
    public Entity lockedFrame2 = null!;
    private Item item = null!;
    // Made with the component, when the popup is built, so the popup's first showing makes no delegate.
    private readonly Action onMoneySpent;

    public ItemUI() => onMoneySpent = UpdateButtonStatus;

    public Item Item => item;

    /// <summary>Raised after each yield bought, with the gem kind.</summary>
    // Listeners belong to the engine run: a game beside it, or the next run on this thread, never hears this one.
    private sealed class RunListeners
    {
        public Action<ItemType>? YieldBought;
    }

    public static event Action<ItemType>? YieldBought
    {
        add => EngineServices.Of<RunListeners>().YieldBought += value;
        remove => EngineServices.Of<RunListeners>().YieldBought -= value;
    }

    protected override void Awake()
    {
        item = new Item(itemDataSO);
        SetYieldText(item.Yield);
        SetPriceText(Singleton.Instance!.UIManager.GetFormattedMoney(item.Price));
    }

    protected override void OnEnable()
    {
        EconomyManager.ButtonStatusUpdate += onMoneySpent;
        SetItemStatus(Singleton.Instance!.LevelManager.CurrentLevel);
        UpdateButtonStatus();
    }

    protected override void OnDisable() => EconomyManager.ButtonStatusUpdate -= onMoneySpent;

    protected override void Start()
    {
        upgradeBtn.OnClick.AddListener(Upgrade);
        UpdateButtonStatus();
        itemImg.Sprite = itemDataSO.ItemSprite;
    }

    /// <summary>The yield has saturated: one more would change nothing, so it is not sold.</summary>
    public bool IsMaxed => item.Yield == int.MaxValue;

    public void Upgrade()
    {
        if (IsMaxed || !Singleton.Instance!.EconomyManager.TrySpendMoney(item.Price))
        {
            // Too little money (or nothing left to buy): the refusal is seen and heard, and nothing changes.
            BuyRefusal.Answer(upgradeBtn, poor: !IsMaxed);
            return;
        }
        item.Yield++;
        SetYieldText(item.Yield);
        EngineServices.Of<RunListeners>().YieldBought?.Invoke(itemDataSO.DropType);
    }

    public void SetItemStatus(int newLevel)
    {
        bool locked = newLevel < itemDataSO.Level;
        lockedFrame1.SetActive(locked);
        lockedFrame2.SetActive(locked);
        upgradeBtn.Entity.SetActive(!locked);
    }

    public void UpdateButtonStatus()
    {
        Singleton s = Singleton.Instance!;
        BuyButtonLook.Apply(buttonImg, s.UIManager.ButtonSprites, !IsMaxed && s.EconomyManager.CurrentMoney >= item.Price);
    }

    public void SetYieldText(int yieldCount) => CountText.WriteNumber(yieldTmp, yieldCount, YIELD_TEXT);

    public void SetPriceText(string text) => priceTmp.text = text;
}
