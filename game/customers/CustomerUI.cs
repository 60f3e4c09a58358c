using System.Collections.Generic;
using System.Numerics;
using Managers;

/// <summary>
/// One customer panel: face, offered money, one or two order lines (gem icon, "held/wanted"
/// counter, tick, highlight) on a cream card that turns green and pulses gently once the
/// inventory covers the whole order. A tap on a green panel sells: coins, stars and a cash text
/// fly, the gems leave the inventory, the sale is counted and the panel shrinks back into its pool.
/// </summary>
public sealed class CustomerUI : Behaviour
{
    /// <summary>The tint of a fully covered order (29, 212, 55).</summary>
    public static readonly Color SellableTint = new(0.1137255f, 0.8313726f, 0.2156863f, 1f);
    public static readonly Color NormalTint = Color.White;

    /// <summary>The panel at rest, the overshoot of its drop-in and the width its closing shrinks to (canvas units).</summary>
    public static readonly Vector2 NormalSize = new(240, 295), DropOvershoot = new(240, 310), ClosedSize = new(25, 295);
    public const float DropGrowSeconds = 0.25f, DropSettleSeconds = 0.1f, CloseSeconds = 0.25f;

    public Button customerPanelBtn = null!;
    public Image avatarImg = null!;
    public Image? coinImg;
    public Text moneyTmp = null!;
    public List<Text> itemsNeededTmps = new();
    public List<Image> checkMarkImgs = new();
    public List<Image> itemImgs = new();
    public List<Entity> itemHighlights = new();
    public CustomerBehaviour? customerBehaviour;
    public Image customerPanel = null!;
    public RectTransform rectTransform = null!;
    public RectTransform singleItemTmp = null!, singleItemImg = null!, singleHighlight = null!;

    /// <summary>Fades the whole panel; kept fully opaque, its alpha only guards a reused panel.</summary>
    public CanvasGroup? group;

    /// <summary>Clips the panel's parts to its rectangle while the drop-in and the closing change its size.</summary>
    public RectMask? sizeMask;

    /// <summary>The "SELL" tag shown beside a panel that can sell, so a new player knows to tap it.</summary>
    public Entity? sellTag;

    /// <summary>Texts drawn on the card; they turn white on green so they stay readable.</summary>
    public List<Text> inkTexts = new();

    private Customer customer = null!;
    private Vector2 doubleItemTmp, doubleItemImg, doubleHighlight;
    private bool shownSellable;
    private Tween pulse;
    private System.Action? onClosed, onSell, onOvershoot, onSettled;

    /// <summary>The slot of the customer column this panel stands in.</summary>
    internal int slot;

    /// <summary>Where the slot is, in the column's anchored coordinates.</summary>
    internal Vector2 slotPosition;

    /// <summary>The spawner whose pool the panel returns to after closing.</summary>
    internal CustomerSpawner? spawner;

    public Customer Customer { get => customer; set => customer = value; }

    private readonly CustomerItem?[] reusedLines = new CustomerItem?[2];

    /// <summary>Line <paramref name="slot"/> of this panel's next order, the same object each time.</summary>
    internal CustomerItem ReusedLine(int slot, ItemType kind, int count, Sprite? icon)
    {
        if (slot >= reusedLines.Length) return new CustomerItem(kind, count, icon);
        CustomerItem line = reusedLines[slot] ??= new CustomerItem(kind, count, icon);
        line.ItemType = kind;
        line.ItemCount = count;
        line.ItemIcon = icon;
        line.ItemsNeededTmp = null;
        line.CheckMarkImg = null;
        line.ItemHighlight = null;
        return line;
    }


    /// <summary>Raised after each sale, once the sale is counted.</summary>
    // Listeners belong to the engine run: a game beside it, or the next run on this thread, never hears this one.
    private sealed class RunListeners
    {
        public System.Action? Sold;
    }

    public static event System.Action? Sold
    {
        add => EngineServices.Of<RunListeners>().Sold += value;
        remove => EngineServices.Of<RunListeners>().Sold -= value;
    }

    /// <summary>True while the panel plays its closing animation after a sale.</summary>
    public bool IsClosing { get; private set; }

    protected override void Awake()
    {
        // The order's lines and their list are made here for both lines, so no sale in play makes them.
        for (int i = 0; i < reusedLines.Length; i++) reusedLines[i] = new CustomerItem(default, 0, null);
        customer = new Customer(0, new List<CustomerItem>(reusedLines.Length), this, false, null);
        onSell = Sell;
        customerPanelBtn.OnClick.AddListener(onSell);
        // The template is laid out for two lines; line 0's places for that layout are kept here.
        doubleItemImg = itemImgs[0].RectTransform.AnchoredPosition;
        doubleHighlight = itemHighlights[0].RectTransform.AnchoredPosition;
        doubleItemTmp = itemsNeededTmps[0].RectTransform.AnchoredPosition;
        onClosed = Closed;
        onOvershoot = () => rectTransform.TweenSize(NormalSize, DropSettleSeconds).SetEase(Ease.Linear).OnComplete(onSettled!);
        onSettled = () => Clip(false);
    }

    /// <summary>Shows the customer just stored in <see cref="Customer"/>; a droppable one falls into its slot.</summary>
    public void InitializeCustomerUI(bool droppable)
    {
        IsClosing = false;
        Tweens.Kill(rectTransform);
        rectTransform.LocalScale = Vector3.One;
        customerPanelBtn.Interactable = true;
        rectTransform.AnchoredPosition = slotPosition;
        rectTransform.SizeDelta = NormalSize;
        if (group != null) group.Alpha = 1f;
        Clip(false);
        if (droppable) DropIn();
        customer.SetItemCredentials(itemsNeededTmps, checkMarkImgs, itemHighlights);
        avatarImg.Sprite = customer.AvatarImg;
        SetItemIcons();
        SetOfferedMoney();
        ShowSellable(false);
        // The second slot is shown before the refresh, so the refresh decides its tick and highlight.
        ToggleSecondItem(customer.CustomerItems.Count > 1);
        UpdateCustomerUI();
    }

    /// <summary>Counters, ticks, highlights and tint from the current inventory.</summary>
    public void UpdateCustomerUI()
    {
        InventoryManager inventory = Singleton.Instance!.InventoryManager;
        List<CustomerItem> lines = customer.CustomerItems;
        int covered = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            int held = inventory.GetItemCountByType(lines[i].ItemType);
            SetNeededItemsText(lines[i], held);
            if (ToggleCheckMark(held, lines[i])) covered++;
        }
        TintCustomerPanel(lines.Count, covered);
    }

    public void SetNeededItemsText(CustomerItem customerItem, int itemCountOnInventory)
    {
        if (customerItem.ItemsNeededTmp != null) CountText.Write(customerItem.ItemsNeededTmp, itemCountOnInventory, customerItem.ItemCount);
    }

    /// <summary>The tap: sells when the customer is ready and every line is covered, else nothing.</summary>
    public void Sell()
    {
        if (IsClosing || !customer.IsReadyToBuy || !customer.IsSellable()) return;
        // Settled before anything else runs, so a second tap (or a save during the sale) finds it sold.
        customer.IsReadyToBuy = false;
        IsClosing = true;
        customerPanelBtn.Interactable = false;
        int money = customer.OfferredMoney;

        if (CoinSpawner.Instance is { } coins) coins.SpawnCoin(UIPoint.Center3(avatarImg.RectTransform), money);
        else Singleton.Instance!.EconomyManager.IncreaseMoney(money);

        // The gems go before the sale is counted: a level-up saves the game, and that save must
        // not find the sold gems still in the inventory. Leaving the list first keeps this panel
        // from being refreshed by the removal.
        CustomerContainer? container = CustomerContainer.Instance;
        container?.AddRemoveCustomer(0, this);
        InventoryManager inventory = Singleton.Instance!.InventoryManager;
        List<CustomerItem> lines = customer.CustomerItems;
        for (int i = 0; i < lines.Count; i++) inventory.SellItemByType(lines[i].ItemType, lines[i].ItemCount);
        container?.IncrementCustomerSell(money, this);

        Vector3 panelPoint = UIPoint.Center3(customerPanel.RectTransform);
        StarSpawner.Instance?.SpawnStar(panelPoint);
        // The text rises beside the panel's right edge, over the field, where nothing covers it.
        CashTextSpawner.Instance?.SpawnCashText(panelPoint + new Vector3(customerPanel.RectTransform.Rect.Width * 0.5f, 0, 0), money);
        ToggleCustomerUI();
        EngineServices.Of<RunListeners>().Sold?.Invoke();
    }

    private void SetItemIcons()
    {
        List<CustomerItem> lines = customer.CustomerItems;
        for (int i = 0; i < lines.Count && i < itemImgs.Count; i++) itemImgs[i].Sprite = lines[i].ItemIcon;
    }

    private void SetOfferedMoney() => Singleton.Instance!.UIManager.WriteFormattedMoney(moneyTmp, customer.OfferredMoney);

    /// <summary>Shows or hides line 1 and moves line 0 to the two-line or the one-line places.</summary>
    public void ToggleSecondItem(bool type)
    {
        if (itemImgs.Count > 1) itemImgs[1].Entity.SetActive(type);
        if (itemHighlights.Count > 1) itemHighlights[1].SetActive(type);
        if (checkMarkImgs.Count > 1) checkMarkImgs[1].Entity.SetActive(type);
        if (itemsNeededTmps.Count > 1) itemsNeededTmps[1].Entity.SetActive(type);
        itemImgs[0].RectTransform.AnchoredPosition = type ? doubleItemImg : singleItemImg.AnchoredPosition;
        itemHighlights[0].RectTransform.AnchoredPosition = type ? doubleHighlight : singleHighlight.AnchoredPosition;
        itemsNeededTmps[0].RectTransform.AnchoredPosition = type ? doubleItemTmp : singleItemTmp.AnchoredPosition;
    }

    /// <summary>Tick and highlight on exactly when the line is covered; returns whether it is.</summary>
    public bool ToggleCheckMark(int itemCountOnInventory, CustomerItem customerItem)
    {
        bool covered = itemCountOnInventory >= customerItem.ItemCount;
        customerItem.CheckMarkImg?.Entity.SetActive(covered);
        customerItem.ItemHighlight?.SetActive(covered);
        return covered;
    }

    /// <summary>Green and pulsing when every line is covered, white and still otherwise.</summary>
    public void TintCustomerPanel(int itemLength, int enoughToSellCount)
    {
        bool sellable = itemLength > 0 && itemLength == enoughToSellCount;
        customerPanel.Color = sellable ? SellableTint : NormalTint;
        if (sellable != shownSellable) ShowSellable(sellable);
    }

    /// <summary>Text colours, the sell tag and the pulse follow the tint only when it changes, so refreshes start no tweens.</summary>
    private void ShowSellable(bool sellable)
    {
        shownSellable = sellable;
        Color ink = sellable ? Palette.White : Palette.Ink;
        for (int i = 0; i < inkTexts.Count; i++) inkTexts[i].Color = ink;
        sellTag?.SetActive(sellable);
        StopPulse();
        if (sellable && !IsClosing)
            pulse = customerPanel.Transform.TweenScale(1.04f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The closing animation: the panel's width shrinks to 25 (linear), then it goes back to the pool.</summary>
    public void ToggleCustomerUI()
    {
        StopPulse();
        sellTag?.SetActive(false);
        Clip(true);
        rectTransform.TweenSize(ClosedSize, CloseSeconds).SetEase(Ease.Linear).OnComplete(onClosed!);
    }

    /// <summary>The drop-in: the height grows from 0 past the rest size, then settles (both linear).</summary>
    private void DropIn()
    {
        Clip(true);
        rectTransform.SizeDelta = new Vector2(NormalSize.X, 0);
        rectTransform.TweenSize(DropOvershoot, DropGrowSeconds).SetEase(Ease.Linear).OnComplete(onOvershoot!);
    }

    private void Clip(bool on)
    {
        if (sizeMask != null) sizeMask.Enabled = on;
    }

    private void StopPulse()
    {
        pulse.Kill();
        customerPanel.Transform.LocalScale = Vector3.One;
    }

    private void Closed()
    {
        rectTransform.SizeDelta = NormalSize;
        Clip(false);
        if (spawner != null) spawner.ReleaseCustomerToPool(Entity);
    }
}
