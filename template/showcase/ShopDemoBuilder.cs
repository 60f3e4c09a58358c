using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>Lays out the shop demo in canvas units (1080 × 1920, y up): header, preview, rank bar, tabs over the grid panel, buttons, and the gallery list.</summary>
internal static class ShopDemoBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    public static void Build(ShopDemo demo, Canvas canvas, SpriteAtlas atlas)
    {
        Color cream = ShopDemoScene.Cream, ink = ShopDemoScene.Ink;
        Transform c = canvas.Transform;

        // Header: the balance, "add coins", and the way to the shop and the gallery.
        Image pill = UIBuild.Panel("Coins", c, Top, new Vector2(-250, -40), new Vector2(440, 110), ShopDemoScene.Pill, 55);
        UIBuild.Sprite("Coin", pill.Transform, Left, new Vector2(60, 0), new Vector2(76, 76), atlas.Get("coin"));
        demo.coinsText = UIBuild.Label("Amount", pill.Transform, Left, new Vector2(150, 0), new Vector2(290, 90), "0", 58, Color.White, TextAlign.Left, bold: true);
        Button add = UIBuild.Button("Add coins", c, Top, new Vector2(260, -40), new Vector2(420, 110), ShopDemoScene.Gold, "+250 coins", 46, ink, 55);
        add.OnClick.AddListener(demo.AddCoins);
        Button toShop = UIBuild.Button("Open shop", c, Top, new Vector2(-250, -175), new Vector2(440, 100), ShopDemoScene.Teal, "Shop", 48, Color.White, 50);
        toShop.OnClick.AddListener(demo.OpenShop);
        Button toGallery = UIBuild.Button("Open gallery", c, Top, new Vector2(260, -175), new Vector2(420, 100), ShopDemoScene.Violet, "Gallery", 48, Color.White, 50);
        toGallery.OnClick.AddListener(demo.OpenGallery);
        demo.menuHint = UIBuild.Label("Hint", c, Centre, new Vector2(0, -60), new Vector2(900, 200), "Open the shop or the gallery", 52, cream).Entity;
        demo.status = UIBuild.Label("Status", c, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(1040, 70), "", 36, cream);

        demo.shopScreen = BuildShop(demo, c, atlas);
        demo.galleryScreen = BuildGallery(demo, c, atlas);
    }

    private static ShopScreen BuildShop(ShopDemo demo, Transform c, SpriteAtlas atlas)
    {
        Color cream = ShopDemoScene.Cream, edge = ShopDemoScene.Edge;
        Entity host = Entity.CreateUI("Shop screen", c);
        host.RectTransform.Stretch();
        ShopScreen screen = host.AddComponent<ShopScreen>();
        screen.shop = demo.shop;
        screen.coinsText = demo.coinsText;
        screen.lockedItemColor = new Color(0.25f, 0.2f, 0.22f, 0.85f);
        screen.tabActiveColor = cream;
        screen.tabInactiveColor = edge;
        // The hops speed along at first and slow down sharply for the last few cells.
        screen.randomUnlockSwapCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.6f, 0.1f, 0.4f, 0.4f), new Keyframe(1f, 1f, 3f, 0f));

        RectTransform root = UIBuild.Fill("Shop", host.Transform, active: false);
        screen.root = root.Entity;
        screen.shopCanvasGroup = root.Entity.AddComponent<CanvasGroup>();

        // Preview: the worn parts stacked into one pickaxe, shown in the menu too.
        Image stage = UIBuild.Panel("Preview", c, Top, new Vector2(0, -300), new Vector2(1000, 330), new Color(1f, 1f, 1f, 0.08f), 40);
        foreach (string category in new[] { "handle", "head", "sparkle" })
        {
            Image layer = UIBuild.Sprite("Preview " + category, stage.Transform, Centre, Vector2.Zero, new Vector2(300, 300), atlas.Get("frame"));
            layer.RaycastTarget = false;
            demo.previewLayers[category] = layer;
        }
        demo.preview = stage.Entity;

        // Rank: icon, name, bar, and the rank-up text that pops over them.
        RectTransform rank = UIBuild.Node("Rank", root, Top, new Vector2(0, -650), new Vector2(1000, 90));
        screen.rankProgressRoot = rank.Entity;
        screen.rankIcon = UIBuild.Sprite("Rank icon", rank, Left, new Vector2(45, 0), new Vector2(84, 84), atlas.Get("rank"));
        screen.rankText = UIBuild.Label("Rank name", rank, Left, new Vector2(140, 0), new Vector2(300, 80), "", 44, ShopDemoScene.Gold, TextAlign.Left, bold: true);
        Image track = UIBuild.Panel("Track", rank, Right, new Vector2(-20, 0), new Vector2(560, 44), new Color(0f, 0f, 0f, 0.4f), 22);
        track.RaycastTarget = false;
        SlicedFilledImage fill = UIBuild.Fill("Fill", track.Transform).Entity.AddComponent<SlicedFilledImage>();
        fill.sprite = atlas.Get("bar");
        fill.Color = ShopDemoScene.Green;
        fill.RaycastTarget = false;
        fill.fillAmount = 0f;
        screen.nextRankProgress = fill;
        Text rankUp = UIBuild.Label("Rank up", rank, Left, new Vector2(140, 0), new Vector2(300, 90), "RANK UP!", 56, ShopDemoScene.Gold, TextAlign.Left, bold: true);
        rankUp.Entity.AddComponent<CanvasGroup>();
        Animator rankUpAnim = rankUp.Entity.AddComponent<Animator>();
        rankUpAnim.UseUnscaledTime = true;
        rankUpAnim.AddState(ShopScreen.RankUpState, Assets.Load<AnimationClip>("shop/rank_up_text"));
        rankUp.Entity.SetActive(false);
        screen.rankUpAnim = rankUpAnim;

        // Tabs over the panel: both share the holder, so the selected tab is drawn in front of it.
        const float tabHeight = 120f, panelHeight = 440f;
        RectTransform tabs = UIBuild.Node("Tabs", root, Top, new Vector2(0, -770), new Vector2(1000, tabHeight + panelHeight));
        screen.tabsHolder = tabs;
        Image panel = UIBuild.Panel("Panel", tabs, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1000, panelHeight), cream, 36);
        screen.background = panel.Entity.RectTransform;
        float tabBottom = (panelHeight - 20f) / (tabHeight + panelHeight);
        screen.shopTabTemplate = new Prefab("shop tab", parent =>
        {
            Entity e = Entity.CreateUI("Tab", parent);
            RectTransform r = e.RectTransform;
            r.AnchorMin = new Vector2(0f, tabBottom);
            r.AnchorMax = new Vector2(1f, 1f);
            r.SizeDelta = new Vector2(-16, 0);
            Image bg = e.AddComponent<Image>();
            bg.CornerRadius = 30;
            ShopTab tab = e.AddComponent<ShopTab>();
            tab.m_background = bg;
            tab.m_button = e.AddComponent<Button>();
            tab.m_icon = UIBuild.Sprite("Icon", e.Transform, new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(96, 96), atlas.Get("frame"));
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
        screen.shopItemTemplate = new Prefab("shop cell", parent => ShopCell(parent!, atlas));

        Image highlight = UIBuild.Sprite("Highlight", content, Centre, Vector2.Zero, new Vector2(150, 150), atlas.Get("frame"), sliced: true);
        highlight.Color = ShopDemoScene.Gold;
        highlight.RaycastTarget = false;
        highlight.Entity.SetActive(false);
        screen.selectedItemHighlight = highlight.Entity.RectTransform;

        // Buttons: buy (label and price), buy through a video, coins through a video, close.
        Button buy = UIBuild.Button("Buy", root, Top, new Vector2(-250, -1350), new Vector2(480, 150), ShopDemoScene.Green, "", 40, Color.White, 40);
        screen.buyButton = buy;
        screen.buyButtonLabelText = UIBuild.Label("Label", buy.Transform, Top, new Vector2(0, -14), new Vector2(460, 60), ShopScreen.BuyLabel, 42, Color.White, bold: true);
        UIBuild.Sprite("Coin", buy.Transform, new Vector2(0.5f, 0f), new Vector2(-70, 44), new Vector2(56, 56), atlas.Get("coin")).RaycastTarget = false;
        screen.buyButtonPriceText = UIBuild.Label("Price", buy.Transform, new Vector2(0.5f, 0f), new Vector2(75, 44), new Vector2(200, 60), "", 44, Color.White, TextAlign.Left, bold: true);
        screen.watchVideoAdButton = UIBuild.Button("Video buy", root, Top, new Vector2(230, -1350), new Vector2(420, 150), ShopDemoScene.Violet, "Free with a video", 36, Color.White, 40);
        screen.watchVideoAdForCoinsButton = UIBuild.Button("Video coins", root, Top, new Vector2(-250, -1530), new Vector2(480, 120), ShopDemoScene.Teal, "", 40, Color.White, 40);
        screen.watchVideoAdForCoinsButtonText = screen.watchVideoAdForCoinsButton.Entity.GetComponentInChildren<Text>(includeInactive: true);
        screen.closeButton = UIBuild.Button("Close", root, Top, new Vector2(230, -1530), new Vector2(420, 120), new Color(0.45f, 0.36f, 0.4f), "Close", 42, Color.White, 40);
        screen.CelebrationRequested = () => NuboTemplate.Audio?.PlayButtonClickAudio(AudioModule.ButtonState.Positive);
        return screen;
    }

    private static Entity ShopCell(Transform parent, SpriteAtlas atlas)
    {
        Image body = UIBuild.Panel("Cell", parent, Centre, Vector2.Zero, new Vector2(150, 150), Color.White, 26);
        ShopItem cell = body.Entity.AddComponent<ShopItem>();
        cell.button = body.Entity.AddComponent<Button>();
        RectTransform iconRect = UIBuild.Fill("Icon", body.Transform);
        // The icon sits above the price line.
        iconRect.SizeDelta = new Vector2(-44, -44);
        iconRect.AnchoredPosition = new Vector2(0, 14);
        cell.icon = iconRect.Entity.AddComponent<Image>();
        cell.icon.RaycastTarget = false;
        cell.lockIcon = UIBuild.Sprite("Lock", body.Transform, new Vector2(1f, 1f), new Vector2(-10, -10), new Vector2(44, 44), atlas.Get("lock")).Entity;
        Image coin = UIBuild.Sprite("Coin", body.Transform, new Vector2(0f, 0f), new Vector2(8, 8), new Vector2(34, 34), atlas.Get("coin"));
        coin.RaycastTarget = false;
        cell.coinIcon = coin.Entity;
        cell.priceText = UIBuild.Label("Price", body.Transform, new Vector2(0f, 0f), new Vector2(46, 4), new Vector2(104, 40), "", 30, ShopDemoScene.Ink, TextAlign.Left, bold: true);
        return body.Entity;
    }

    private static GalleryScreen BuildGallery(ShopDemo demo, Transform c, SpriteAtlas atlas)
    {
        Color cream = ShopDemoScene.Cream;
        Entity host = Entity.CreateUI("Gallery screen", c);
        host.RectTransform.Stretch();
        GalleryScreen screen = host.AddComponent<GalleryScreen>();
        screen.gallery = demo.gallery;
        screen.m_lockedItemColor = new Color(0.3f, 0.28f, 0.3f, 0.8f);
        screen.activeItemBackgroundColor = ShopDemoScene.Gold;
        screen.itemBackgroundColor = cream;

        RectTransform root = UIBuild.Fill("Gallery", host.Transform, active: false);
        screen.root = root.Entity;
        UIBuild.Label("Title", root, Top, new Vector2(0, -300), new Vector2(1000, 80), "Challenge levels", 54, ShopDemoScene.Gold, bold: true);

        ScrollRect scroll = UIBuild.ScrollView("Levels", root, Top, new Vector2(0, -400), new Vector2(1000, 1100), out RectTransform content);
        screen.itemsScrollView = scroll;
        GridLayoutGroup grid = content.Entity.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(980, 124);
        grid.Spacing = new Vector2(0, 16);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.Padding = Insets.Uniform(10);
        screen.itemsHolder = grid;
        int built = 0;
        screen.galleryItemTemplate = new Prefab("gallery cell", parent => GalleryCell(parent!, atlas, ++built));

        Image highlight = UIBuild.Sprite("Highlight", content, Centre, Vector2.Zero, new Vector2(980, 124), atlas.Get("frame"), sliced: true);
        highlight.Color = ShopDemoScene.Teal;
        highlight.RaycastTarget = false;
        highlight.Entity.SetActive(false);
        screen.selectedItemHighlight = highlight.Entity.RectTransform;

        screen.playButton = UIBuild.Button("Play selected", root, Top, new Vector2(-250, -1530), new Vector2(480, 120), ShopDemoScene.Green, "Play selected", 42, Color.White, 40);
        screen.closeButton = UIBuild.Button("Close", root, Top, new Vector2(230, -1530), new Vector2(420, 120), new Color(0.45f, 0.36f, 0.4f), "Close", 42, Color.White, 40);
        return screen;
    }

    private static Entity GalleryCell(Transform parent, SpriteAtlas atlas, int number)
    {
        Image body = UIBuild.Panel("Level " + number, parent, Centre, Vector2.Zero, new Vector2(980, 124), Color.White, 30);
        GalleryItem cell = body.Entity.AddComponent<GalleryItem>();
        body.Entity.AddComponent<Button>().PressedScale = 0.98f;
        cell.m_background = body;
        cell.icon = UIBuild.Sprite("Icon", body.Transform, Left, new Vector2(70, 0), new Vector2(96, 96), atlas.Get("frame"));
        cell.icon.RaycastTarget = false;
        UIBuild.Label("Name", body.Transform, Left, new Vector2(190, 0), new Vector2(300, 80), "Challenge " + number, 42, ShopDemoScene.Ink, TextAlign.Left, bold: true);
        cell.highscoreText = UIBuild.Label("Score", body.Transform, Left, new Vector2(500, 0), new Vector2(260, 80), "", 38, ShopDemoScene.Ink, TextAlign.Left);
        cell.lockIcon = UIBuild.Sprite("Lock", body.Transform, Right, new Vector2(-215, 0), new Vector2(56, 56), atlas.Get("lock")).Entity;
        cell.playButton = UIBuild.Button("Play", body.Transform, Right, new Vector2(-20, 0), new Vector2(170, 90), ShopDemoScene.Green, "Play", 38, Color.White, 45);
        return body.Entity;
    }
}
