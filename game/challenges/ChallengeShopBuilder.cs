using System.Numerics;
using NuboTemplateNamespace;

/// <summary>
/// The challenge menus' shop and gallery: the template's shop screen over the pickaxe looks (tabs,
/// grid, rank bar, buy and video buttons) and its gallery list of the challenge levels with their
/// best scores, each inside a fading menu the UI module shows by type. Icons are drawn from the
/// game's atlas, one per item, so each look is told apart.
/// </summary>
public static class ChallengeShopBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);
    private static readonly Color Cloth = Color.FromHex("#2A1E2BF0");

    public static UIElement BuildShop(Transform root, ChallengeMode mode, ShopModule shop)
    {
        RectTransform menu = UIBuild.Fill("Shop Menu", root);
        UIBuild.Panel("Backdrop", menu, Centre, Vector2.Zero, new Vector2(4000, 4000), Cloth).RaycastTarget = true;
        Entity host = Entity.CreateUI("Shop screen", menu);
        host.RectTransform.Stretch();
        ShopScreen screen = host.AddComponent<ShopScreen>();
        mode.shopScreen = screen;
        screen.shop = shop;
        screen.lockedItemColor = new Color(0.25f, 0.2f, 0.22f, 0.85f);
        screen.tabActiveColor = Palette.PanelCream;
        screen.tabInactiveColor = Palette.PanelEdge;
        // The hops speed along at first and slow down sharply for the last few cells.
        screen.randomUnlockSwapCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.6f, 0.1f, 0.4f, 0.4f), new Keyframe(1f, 1f, 3f, 0f));

        RectTransform r = UIBuild.Fill("Shop", host.Transform, active: false);
        screen.root = r.Entity;
        screen.shopCanvasGroup = r.Entity.AddComponent<CanvasGroup>();
        UIBuild.Label("Title", r, Top, new Vector2(0, -200), new Vector2(1000, 100), "PICKAXE SHOP", 72, Palette.Gold, bold: true);
        Image pill = UIBuild.Panel("Coins", r, Top, new Vector2(0, -330), new Vector2(440, 110), Palette.PillDark, 55);
        UIBuild.Sprite("Coin", pill.Transform, Left, new Vector2(60, 0), new Vector2(76, 76), GameSprites.Coin).RaycastTarget = false;
        screen.coinsText = UIBuild.Label("Amount", pill.Transform, Left, new Vector2(150, 0), new Vector2(290, 90), "0", 58, Palette.White, TextAlign.Left, bold: true);

        // Rank: icon, name, bar, and the rank-up text that pops over them.
        RectTransform rank = UIBuild.Node("Rank", r, Top, new Vector2(0, -650), new Vector2(1000, 90));
        screen.rankProgressRoot = rank.Entity;
        screen.rankIcon = UIBuild.Sprite("Rank icon", rank, Left, new Vector2(45, 0), new Vector2(84, 84), GameSprites.Star);
        screen.rankText = UIBuild.Label("Rank name", rank, Left, new Vector2(140, 0), new Vector2(300, 80), "", 44, Palette.Gold, TextAlign.Left, bold: true);
        Image track = UIBuild.Panel("Track", rank, Right, new Vector2(-20, 0), new Vector2(560, 44), Palette.Track, 22);
        track.RaycastTarget = false;
        SlicedFilledImage fill = UIBuild.Fill("Fill", track.Transform).Entity.AddComponent<SlicedFilledImage>();
        fill.sprite = GameSprites.Pill;
        fill.Color = Palette.Green;
        fill.RaycastTarget = false;
        fill.fillAmount = 0f;
        screen.nextRankProgress = fill;
        Text rankUp = UIBuild.Label("Rank up", rank, Left, new Vector2(140, 0), new Vector2(300, 90), "RANK UP!", 56, Palette.Gold, TextAlign.Left, bold: true);
        rankUp.Entity.AddComponent<CanvasGroup>();
        Animator rankUpAnim = rankUp.Entity.AddComponent<Animator>();
        rankUpAnim.UseUnscaledTime = true;
        rankUpAnim.AddState(ShopScreen.RankUpState, Assets.Load<AnimationClip>("shop/rank_up_text"));
        rankUp.Entity.SetActive(false);
        screen.rankUpAnim = rankUpAnim;

        // Tabs over the panel: both share the holder, so the selected tab is drawn in front of it.
        const float tabHeight = 120f, panelHeight = 440f;
        RectTransform tabs = UIBuild.Node("Tabs", r, Top, new Vector2(0, -770), new Vector2(1000, tabHeight + panelHeight));
        screen.tabsHolder = tabs;
        Image panel = UIBuild.Panel("Panel", tabs, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1000, panelHeight), Palette.PanelCream, 36);
        screen.background = panel.Entity.RectTransform;
        float tabBottom = (panelHeight - 20f) / (tabHeight + panelHeight);
        screen.shopTabTemplate = new Prefab("shop tab", parent =>
        {
            Entity e = Entity.CreateUI("Tab", parent);
            RectTransform t = e.RectTransform;
            t.AnchorMin = new Vector2(0f, tabBottom);
            t.AnchorMax = new Vector2(1f, 1f);
            t.SizeDelta = new Vector2(-16, 0);
            Image bg = e.AddComponent<Image>();
            bg.CornerRadius = 30;
            ShopTab tab = e.AddComponent<ShopTab>();
            tab.m_background = bg;
            tab.m_button = e.AddComponent<Button>();
            tab.m_icon = UIBuild.Sprite("Icon", e.Transform, new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(96, 96), GameSprites.Star);
            tab.m_icon.RaycastTarget = false;
            return e;
        });

        ScrollRect scroll = UIBuild.ScrollView("Items", panel.Transform, Centre, Vector2.Zero, new Vector2(960, panelHeight - 40), out RectTransform content);
        screen.itemsScrollView = scroll;
        GridLayoutGroup grid = content.Entity.AddComponent<GridLayoutGroup>();
        grid.Spacing = new Vector2(36, 30);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;
        grid.Padding = Insets.Uniform(10);
        grid.ChildAlignment = ChildAlignment.UpperCenter;
        screen.itemsHolder = grid;
        screen.shopItemTemplate = new Prefab("shop cell", parent => ShopCell(parent!));

        Image highlight = UIBuild.Sprite("Highlight", content, Centre, Vector2.Zero, new Vector2(150, 150), GameSprites.Panel, sliced: true);
        // See-through, so the selected look shows under it.
        highlight.Color = new Color(1f, 0.79f, 0.24f, 0.45f);
        highlight.RaycastTarget = false;
        highlight.Entity.SetActive(false);
        screen.selectedItemHighlight = highlight.Entity.RectTransform;

        Button buy = UIBuild.Button("Buy", r, Top, new Vector2(-250, -1350), new Vector2(480, 150), Palette.Green, "", 40, Palette.White, 40);
        screen.buyButton = buy;
        screen.buyButtonLabelText = UIBuild.Label("Label", buy.Transform, Top, new Vector2(0, -14), new Vector2(460, 60), ShopScreen.BuyLabel, 42, Palette.White, bold: true);
        UIBuild.Sprite("Coin", buy.Transform, new Vector2(0.5f, 0f), new Vector2(-70, 44), new Vector2(56, 56), GameSprites.Coin).RaycastTarget = false;
        screen.buyButtonPriceText = UIBuild.Label("Price", buy.Transform, new Vector2(0.5f, 0f), new Vector2(75, 44), new Vector2(200, 60), "", 44, Palette.White, TextAlign.Left, bold: true);
        screen.watchVideoAdButton = UIBuild.Button("Video buy", r, Top, new Vector2(230, -1350), new Vector2(420, 150), Palette.Violet, "Free with a video", 36, Palette.White, 40);
        screen.watchVideoAdForCoinsButton = UIBuild.Button("Video coins", r, Top, new Vector2(-250, -1530), new Vector2(480, 120), Palette.Teal, "", 40, Palette.White, 40);
        screen.watchVideoAdForCoinsButtonText = screen.watchVideoAdForCoinsButton.Entity.GetComponentInChildren<Text>(includeInactive: true);
        screen.closeButton = UIBuild.Button("Close", r, Top, new Vector2(230, -1530), new Vector2(420, 120), Palette.Orange, "BACK", 42, Palette.White, 40);
        screen.CelebrationRequested = () => NuboTemplate.Audio?.PlayButtonClickAudio(AudioModule.ButtonState.Positive);
        return new UIElement(UIElementType.ShopMenu, menu.Entity.AddComponent<CanvasGroup>());
    }

    private static Entity ShopCell(Transform parent)
    {
        Image body = UIBuild.Panel("Cell", parent, Centre, Vector2.Zero, new Vector2(150, 150), Palette.White, 26);
        ShopItem cell = body.Entity.AddComponent<ShopItem>();
        cell.button = body.Entity.AddComponent<Button>();
        RectTransform iconRect = UIBuild.Fill("Icon", body.Transform);
        // The icon sits above the price line.
        iconRect.SizeDelta = new Vector2(-44, -44);
        iconRect.AnchoredPosition = new Vector2(0, 14);
        cell.icon = iconRect.Entity.AddComponent<Image>();
        cell.icon.RaycastTarget = false;
        cell.icon.PreserveAspect = true;
        cell.lockIcon = UIBuild.Sprite("Lock", body.Transform, new Vector2(1f, 1f), new Vector2(-10, -10), new Vector2(44, 44), GameSprites.Lock).Entity;
        Image coin = UIBuild.Sprite("Coin", body.Transform, new Vector2(0f, 0f), new Vector2(8, 8), new Vector2(34, 34), GameSprites.Coin);
        coin.RaycastTarget = false;
        cell.coinIcon = coin.Entity;
        cell.priceText = UIBuild.Label("Price", body.Transform, new Vector2(0f, 0f), new Vector2(46, 4), new Vector2(104, 40), "", 30, Palette.Ink, TextAlign.Left, bold: true);
        return body.Entity;
    }

    public static UIElement BuildGallery(Transform root, ChallengeMode mode, GalleryModule gallery)
    {
        RectTransform menu = UIBuild.Fill("Gallery Menu", root);
        UIBuild.Panel("Backdrop", menu, Centre, Vector2.Zero, new Vector2(4000, 4000), Cloth).RaycastTarget = true;
        Entity host = Entity.CreateUI("Gallery screen", menu);
        host.RectTransform.Stretch();
        GalleryScreen screen = host.AddComponent<GalleryScreen>();
        mode.galleryScreen = screen;
        screen.gallery = gallery;
        screen.m_lockedItemColor = new Color(0.3f, 0.28f, 0.3f, 0.8f);
        screen.activeItemBackgroundColor = Palette.Gold;
        screen.itemBackgroundColor = Palette.PanelCream;

        RectTransform r = UIBuild.Fill("Gallery", host.Transform, active: false);
        screen.root = r.Entity;
        UIBuild.Label("Title", r, Top, new Vector2(0, -260), new Vector2(1000, 100), "CHALLENGES", 72, Palette.Gold, bold: true);
        ScrollRect scroll = UIBuild.ScrollView("Levels", r, Top, new Vector2(0, -400), new Vector2(1000, 1100), out RectTransform content);
        screen.itemsScrollView = scroll;
        GridLayoutGroup grid = content.Entity.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(980, 124);
        grid.Spacing = new Vector2(0, 16);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.Padding = Insets.Uniform(10);
        screen.itemsHolder = grid;
        int built = 0;
        screen.galleryItemTemplate = new Prefab("gallery cell", parent => GalleryCell(parent!, ++built));

        Image highlight = UIBuild.Sprite("Highlight", content, Centre, Vector2.Zero, new Vector2(980, 124), GameSprites.Panel, sliced: true);
        highlight.Color = new Color(0.24f, 0.78f, 0.75f, 0.4f);
        highlight.RaycastTarget = false;
        highlight.Entity.SetActive(false);
        screen.selectedItemHighlight = highlight.Entity.RectTransform;
        screen.playButton = UIBuild.Button("Play selected", r, Top, new Vector2(-250, -1560), new Vector2(480, 120), Palette.Green, "PLAY", 42, Palette.White, 40);
        screen.closeButton = UIBuild.Button("Close", r, Top, new Vector2(230, -1560), new Vector2(420, 120), Palette.Orange, "BACK", 42, Palette.White, 40);
        return new UIElement(UIElementType.GalleryMenu, menu.Entity.AddComponent<CanvasGroup>());
    }

    private static Entity GalleryCell(Transform parent, int number)
    {
        Image body = UIBuild.Panel("Level " + number, parent, Centre, Vector2.Zero, new Vector2(980, 124), Palette.White, 30);
        GalleryItem cell = body.Entity.AddComponent<GalleryItem>();
        body.Entity.AddComponent<Button>().PressedScale = 0.98f;
        cell.m_background = body;
        cell.icon = UIBuild.Sprite("Icon", body.Transform, Left, new Vector2(70, 0), new Vector2(96, 96), GameSprites.Star);
        cell.icon.RaycastTarget = false;
        UIBuild.Label("Name", body.Transform, Left, new Vector2(190, 0), new Vector2(300, 80), "Level " + number, 42, Palette.Ink, TextAlign.Left, bold: true);
        cell.highscoreText = UIBuild.Label("Score", body.Transform, Left, new Vector2(500, 0), new Vector2(260, 80), "", 38, Palette.Ink, TextAlign.Left);
        cell.lockIcon = UIBuild.Sprite("Lock", body.Transform, Right, new Vector2(-215, 0), new Vector2(56, 56), GameSprites.Lock).Entity;
        cell.playButton = UIBuild.Button("Play", body.Transform, Right, new Vector2(-20, 0), new Vector2(170, 90), Palette.Green, "Play", 38, Palette.White, 45);
        return body.Entity;
    }

    /// <summary>Hands each look and level a picture from the game's atlas: gems for the looks, stars for the levels.</summary>
    public static void AssignIcons(ShopConfiguration shop, GalleryConfiguration gallery)
    {
        int n = 0;
        foreach (ShopConfiguration.TabHolder tab in shop.Tabs)
        {
            tab.DefaultItem.AssignIcon(GameSprites.Gem(n++ % 18));
            foreach (CustomizationItem item in tab.Items) item.AssignIcon(GameSprites.Gem(n++ % 18));
            tab.Icon = tab.Items.Length > 0 ? tab.Items[^1].Icon : tab.DefaultItem.Icon;
        }
        foreach (ShopConfiguration.RankData rank in shop.Ranks) rank.Icon = GameSprites.Star;
        foreach (GalleryConfiguration.LevelHolder level in gallery.Levels) level.Icon = GameSprites.Star;
    }
}
