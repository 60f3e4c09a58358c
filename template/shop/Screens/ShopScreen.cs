using System;
using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The shop's screen: one tab button per tab, a grid of cells reused across tabs and openings, the
/// buy and video buttons, the selection highlight, the coin balance and the rank bar. It shows what
/// <see cref="ShopModule"/> decides and hands it the taps; the random-unlock hops and the rank-up
/// run here (ShopScreen.Animations.cs) on unscaled time, so a paused game still animates its shop.
/// The component sits on an object that stays active; <see cref="root"/> is what shows and hides.
/// </summary>
public partial class ShopScreen : Behaviour, IShopScreen
{
    // Scene references, set by the builder.
    public ShopModule? shop;
    public Entity? root;
    /// <summary>The recipes of a tab button and a grid cell (cloned once per tab, and for cells as needed).</summary>
    public Prefab? shopTabTemplate;
    public Prefab? shopItemTemplate;
    public RectTransform? background;
    public ScrollRect? itemsScrollView;
    public RectTransform? tabsHolder;
    public GridLayoutGroup? itemsHolder;
    public Button? closeButton;
    public Button? buyButton;
    public Button? watchVideoAdButton;
    public Button? watchVideoAdForCoinsButton;
    public Text? watchVideoAdForCoinsButtonText;
    public Text? coinsText;
    public Text? buyButtonLabelText;
    public Text? buyButtonPriceText;
    public RectTransform? selectedItemHighlight;
    public Color tabActiveColor = Color.White;
    public Color tabInactiveColor = new(0.7f, 0.7f, 0.7f);
    public Color lockedItemColor = new(0.2f, 0.2f, 0.25f, 0.9f);
    public AnimationCurve randomUnlockSwapCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public CanvasGroup? shopCanvasGroup;
    /// <summary>Optional: the buy button then stays pressable when too dear, looks disabled and says why when tapped.</summary>
    public RefusalFeedback? buyRefusal;

    /// <summary>The host's way back to its menu (the shop is already hidden when it runs).</summary>
    public Action? MainMenuRequested;
    /// <summary>The host's way back to the scene that opened the shop.</summary>
    public Action? PrecedingSceneRequested;

    public const string BuyLabel = "BUY";
    public const string RandomUnlockLabel = "RANDOM UNLOCK";
    private const float VideoPollInterval = 0.5f;

    private CanvasGroup? buyButtonCanvasGroup;
    private bool useNormalVideoAdButton;
    private bool useVideoAdForCoinsButton;
    private bool initialized;
    private bool coinsVideoPending;
    private float videoPollTimer = -1f;
    private long buyPrice = -1;
    private readonly List<ShopItem> shopItems = new(32);
    private int shopItemCount;
    private ShopTab[] shopTabs = Array.Empty<ShopTab>();
    private ShopConfiguration? tabsBuiltFor;
    private int shownTab = -1;

    public Color LockedItemColor => lockedItemColor;
    public bool IsShopVisible => root != null && root.ActiveSelf;
    /// <summary>The cells created so far; those past <see cref="ActiveCellCount"/> are switched off.</summary>
    public IReadOnlyList<ShopItem> Cells => shopItems;
    public int ActiveCellCount => shopItemCount;
    public ShopTab[] Tabs => shopTabs;
    public bool InputBlocked => shopCanvasGroup != null && (!shopCanvasGroup.Interactable || !shopCanvasGroup.BlocksRaycasts);

    protected override void Awake()
    {
        if (shop != null) shop.Screen = this;
        if (buyButton != null)
        {
            buyButtonCanvasGroup = buyButton.Entity.GetComponent<CanvasGroup>() ?? buyButton.Entity.AddComponent<CanvasGroup>();
            buyButton.OnClick.AddListener(OnBuyClicked);
        }
        watchVideoAdButton?.OnClick.AddListener(OnVideoPurchaseClicked);
        watchVideoAdForCoinsButton?.OnClick.AddListener(OnVideoCoinsClicked);
        closeButton?.OnClick.AddListener(OnCloseClicked);
        useNormalVideoAdButton = watchVideoAdButton != null && watchVideoAdButton.Entity.ActiveSelf;
        useVideoAdForCoinsButton = watchVideoAdForCoinsButton != null && watchVideoAdForCoinsButton.Entity.ActiveSelf;
    }

    protected override void OnDestroy()
    {
        if (shop != null && ReferenceEquals(shop.Screen, this)) shop.Screen = null;
    }

    /// <summary>Shows the shop and opens it; a block left by an animation that could not finish is lifted first.</summary>
    public void Open()
    {
        // Opening an open shop would take the previews for what is worn, and closing would keep them.
        if (shop == null || IsShopVisible) return;
        shop.Screen = this;
        SetInputBlocked(false);
        root?.SetActive(true);
        if (shop.Configuration == null)
        {
            shop.OnShopOpening(); // logs the error and takes the way back
            return;
        }
        if (initialized && watchVideoAdForCoinsButton != null)
            watchVideoAdForCoinsButton.Entity.SetActive(shop.RewardedAdsEnabled && useVideoAdForCoinsButton);
        shop.OnShopOpening();
        if (!initialized) InitializeOnFirstOpening(shop.Configuration);
        if (shop.RewardedAdsEnabled) videoPollTimer = 0f;
    }

    /// <summary>Hides the shop, stops the hops and the poll, and lets the shop undo previews and save.</summary>
    public void Close()
    {
        if (shop == null || !IsShopVisible) return;
        StopRandomUnlock();
        videoPollTimer = -1f;
        coinsVideoPending = false;
        root?.SetActive(false);
        shop.OnShopClosing();
    }

    private void InitializeOnFirstOpening(ShopConfiguration configuration)
    {
        initialized = true;
        float w = configuration.ShopItemWidth;
        Vector2 cell = new(w, w * ItemAspectRatio(configuration));
        if (itemsHolder != null) itemsHolder.CellSize = cell;
        if (watchVideoAdForCoinsButtonText != null) IntegerText.SetText(watchVideoAdForCoinsButtonText, shop!.VideoAdReward, "+", null);
        InitializeRank(configuration);
    }

    /// <summary>Icon height ÷ width of the first item of the last tab that has one; 1 without.</summary>
    private static float ItemAspectRatio(ShopConfiguration configuration)
    {
        float ratio = 1f;
        foreach (ShopConfiguration.TabHolder tab in configuration.Tabs)
            if (tab.Items.Length > 0 && tab.Items[0].Icon is { } icon && icon.Source.Width > 0) ratio = icon.Source.Height / icon.Source.Width;
        return ratio;
    }

    // --- IShopScreen ---

    public void ShowCoins(long coins)
    {
        if (coinsText != null) IntegerText.SetText(coinsText, coins);
        if (coinsVideoPending && watchVideoAdForCoinsButton != null)
        {
            coinsVideoPending = false;
            watchVideoAdForCoinsButton.Entity.SetActive(false);
        }
        if (buyPrice >= 0) SetBuyButtonPrice(buyPrice);
    }

    public void ShowTab(int tabIndex, ShopConfiguration.TabHolder tab)
    {
        ShopConfiguration configuration = shop!.Configuration!;
        if (!ReferenceEquals(tabsBuiltFor, configuration)) BuildTabs(configuration);
        shownTab = tabIndex;
        PaintTabs(tabIndex);

        shopItemCount = tab.Items.Length + 1;
        while (shopItems.Count < shopItemCount) shopItems.Add(CreateCell());
        bool random = tab.RandomUnlockPrice > 0;
        for (int k = 0; k < shopItems.Count; k++)
        {
            ShopItem cell = shopItems[k];
            if (k >= shopItemCount)
            {
                cell.Entity.SetActive(false);
                continue;
            }
            CustomizationItem item = k == 0 ? tab.DefaultItem : tab.Items[k - 1];
            cell.Entity.SetActive(true);
            cell.Initialize(item, shop.IsCustomizationUnlocked(item), showPrice: !random);
        }
        if (buyButtonLabelText != null) buyButtonLabelText.text = random ? RandomUnlockLabel : BuyLabel;
        RefreshBuyButtons();
        if (itemsScrollView != null) itemsScrollView.VerticalNormalizedPosition = 1f;
    }

    public void ShowSelection(CustomizationItem? item)
    {
        bool random = shop!.GetActiveTab() is { RandomUnlockPrice: > 0 };
        ShopItem? cell = item == null ? null : CellOf(item);
        if (cell == null)
        {
            if (!random) SetBuyButtonsShown(false, false);
            HideHighlight();
            return;
        }
        bool unlocked = shop.IsCustomizationUnlocked(item!);
        // A cell bought a moment ago still shows its lock until it is selected again.
        if (cell.IsUnlocked != unlocked) cell.Initialize(item!, unlocked, cell.ShowsPrice);
        if (!random)
        {
            SetBuyButtonsShown(!unlocked, !unlocked && shop.RewardedAdsEnabled && useNormalVideoAdButton);
            if (!unlocked) SetBuyButtonPrice(item!.Price);
        }
        ShowHighlightOn(cell);
    }

    /// <summary>Closes the shop; then the host's way back when it gave one, else the UI module's: the main menu after the shop menu.</summary>
    public void ReturnToMainMenu()
    {
        Close();
        if (MainMenuRequested != null)
        {
            MainMenuRequested();
            return;
        }
        UIModule? ui = NuboTemplate.UI;
        if (ui == null) return;
        ui.Hide(UIElementType.ShopMenu);
        ui.Show(UIElementType.MainMenu, UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, 0.25f);
    }

    /// <summary>Closes the shop; then the host's way back when it gave one, else a fade to the scene the main menu's shop button left.</summary>
    public void FadeToPrecedingScene()
    {
        Close();
        if (PrecedingSceneRequested != null)
        {
            PrecedingSceneRequested();
            return;
        }
        UIModule? ui = NuboTemplate.UI;
        if (ui == null) return;
        ui.Hide(UIElementType.ShopMenu, 0.25f);
        ui.FadeToScene(ui.ShopPrecedingSceneIndex, 0.25f);
    }

    // --- tabs and cells ---

    private void BuildTabs(ShopConfiguration configuration)
    {
        foreach (ShopTab old in shopTabs) Entity.Destroy(old.Entity);
        int n = configuration.Tabs.Length;
        shopTabs = new ShopTab[n];
        tabsBuiltFor = configuration;
        if (shopTabTemplate == null || tabsHolder == null) return;
        float left = 0f;
        for (int i = 0; i < n; i++)
        {
            ShopTab tab = shopTabTemplate.Instantiate<ShopTab>(tabsHolder);
            tab.Entity.SetActive(true);
            if (tab.Icon != null) tab.Icon.Sprite = configuration.Tabs[i].Icon;
            int index = i;
            tab.Button?.OnClick.AddListener(() => OnTabButton(index));
            tab.Transform.SetAsFirstSibling();
            var rect = (RectTransform)tab.Transform;
            float right = left + 1f / n;
            rect.AnchorMin = new Vector2(left, rect.AnchorMin.Y);
            rect.AnchorMax = new Vector2(i == n - 1 ? 1f : right, rect.AnchorMax.Y);
            left = right;
            shopTabs[i] = tab;
        }
    }

    /// <summary>The selected tab in front of the panel, the others behind it.</summary>
    private void PaintTabs(int selected)
    {
        for (int i = 0; i < shopTabs.Length; i++)
        {
            ShopTab tab = shopTabs[i];
            if (tab.Background != null) tab.Background.Color = i == selected ? tabActiveColor : tabInactiveColor;
            if (background == null) continue;
            int panel = background.GetSiblingIndex();
            tab.Transform.SetSiblingIndex(i == selected ? panel + 1 : Math.Max(0, panel - 1));
        }
    }

    private ShopItem CreateCell()
    {
        ShopItem cell = shopItemTemplate!.Instantiate<ShopItem>(itemsHolder!.Transform);
        cell.screen = this;
        cell.button?.OnClick.AddListener(() => OnCellClicked(cell));
        return cell;
    }

    private ShopItem? CellOf(CustomizationItem item)
    {
        for (int k = 0; k < shopItemCount; k++)
            if (ReferenceEquals(shopItems[k].CustomizationItem, item)) return shopItems[k];
        return null;
    }

    private void ShowHighlightOn(ShopItem cell)
    {
        if (selectedItemHighlight == null) return;
        selectedItemHighlight.SetParent(cell.Transform, false);
        selectedItemHighlight.Stretch();
        selectedItemHighlight.SetAsLastSibling();
        selectedItemHighlight.Entity.SetActive(true);
    }

    private void HideHighlight() => selectedItemHighlight?.Entity.SetActive(false);

    // --- buttons ---

    /// <summary>On a random-unlock tab: the buy and video buttons while anything is left, at the tab's price.</summary>
    public void RefreshBuyButtons()
    {
        ShopConfiguration.TabHolder? tab = shop!.GetActiveTab();
        if (tab is not { RandomUnlockPrice: > 0 }) return;
        bool all = shop.AreAllCustomizationsUnlocked(tab);
        SetBuyButtonsShown(!all, !all && shop.RewardedAdsEnabled && useNormalVideoAdButton);
        if (!all) SetBuyButtonPrice(shop.CalculateRandomUnlockPrice());
    }

    private void SetBuyButtonsShown(bool buy, bool video)
    {
        buyButton?.Entity.SetActive(buy);
        watchVideoAdButton?.Entity.SetActive(video);
        if (!buy) buyPrice = -1;
    }

    private void SetBuyButtonPrice(long price)
    {
        buyPrice = price;
        if (buyButtonPriceText != null) IntegerText.SetText(buyButtonPriceText, price);
        bool affordable = shop!.Coins >= price;
        if (buyRefusal != null)
        {
            buyRefusal.SetRefused(!affordable);
            return;
        }
        if (buyButton != null) buyButton.Interactable = affordable;
        if (buyButtonCanvasGroup != null) buyButtonCanvasGroup.Alpha = affordable ? 1f : 0.75f;
    }

    private void OnBuyClicked()
    {
        bool random = shop!.GetActiveTab() is { RandomUnlockPrice: > 0 };
        if (!shop.BuyItem(false))
        {
            // The shop gave the warning haptic already.
            if (buyRefusal != null && buyPrice >= 0 && shop.Coins < buyPrice) buyRefusal.Refuse(RefusalFeedback.NotEnoughCoins, haptic: false);
            else
            {
                buyButton?.ButtonNotFunctionalFeedback();
                Click(AudioModule.ButtonState.Negative);
            }
        }
        else if (!random) Click(AudioModule.ButtonState.Positive);
        RefreshBuyButtons();
    }

    private void OnVideoPurchaseClicked()
    {
        if (shop!.RequestVideoPurchase()) return;
        watchVideoAdButton?.ButtonNotFunctionalFeedback();
        Click(AudioModule.ButtonState.Negative);
    }

    private void OnVideoCoinsClicked()
    {
        if (shop!.RequestVideoCoins())
        {
            coinsVideoPending = true;
            return;
        }
        watchVideoAdForCoinsButton?.ButtonNotFunctionalFeedback();
        Click(AudioModule.ButtonState.Negative);
    }

    private void OnCloseClicked()
    {
        if (!IsShopVisible) return;
        shop!.ReturnToMainMenu();
        Click(AudioModule.ButtonState.Neutral);
    }

    private void OnTabButton(int index)
    {
        shop!.OnTabClicked(index);
        Click(AudioModule.ButtonState.Neutral);
    }

    private void OnCellClicked(ShopItem cell)
    {
        if (cell.CustomizationItem != null) shop!.SelectItem(cell.CustomizationItem);
        Click(AudioModule.ButtonState.Neutral);
    }

    private static void Click(AudioModule.ButtonState state) => NuboTemplate.Audio?.PlayButtonClickAudio(state);

    /// <summary>The video buttons follow whether a video can be shown, asked every half second of game time while open.</summary>
    private void PollVideoAvailability(float deltaTime)
    {
        if (videoPollTimer < 0f || !IsShopVisible) return;
        videoPollTimer -= deltaTime;
        if (videoPollTimer > 0f) return;
        videoPollTimer = VideoPollInterval;
        bool available = NuboTemplate.Ads != null && NuboTemplate.Ads.IsRewardedAdAvailable();
        if (watchVideoAdButton == null || watchVideoAdButton.Interactable == available) return;
        watchVideoAdButton.Interactable = available;
        if (watchVideoAdForCoinsButton != null) watchVideoAdForCoinsButton.Interactable = available;
    }

    protected override void Update()
    {
        PollVideoAvailability(Time.deltaTime);
        float dt = Time.unscaledDeltaTime;
        StepRandomUnlock(dt);
        StepRankUp(dt);
    }
}
